using System.Collections;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Routines;
using Frostwick.Game.Account;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Lobby;

public sealed partial class LobbyUI
{
    public const string RatingKind = "rating";

    /// <summary>The store page of the game's own package, where the rating dialog sends the player.</summary>
    public const string StoreLink = "https://play.google.com/store/apps/details?id=com.brightmoss.frostwick";

    /// <summary>The lobby's own rate-us dialog, used where the platform offers none.</summary>
    public UIPopupRate? popupRate;

    /// <summary>The developer options panel (reached from the developer popup's No, and F12).</summary>
    public UIPanelCommon? pnlDebugOptions;

    public void ShowPopupLanguage() => popupLanguage?.Show();

    public void ShowCredit() => pnlCredit?.Show();

    /// <summary>Asks for a rating; <paramref name="next"/> runs after the dialog closes, whatever the answer.</summary>
    public void ShowAppRatePopup(Action? next)
    {
        IRateDialog? dialog = PlatformServices.RateDialog ?? (popupRate.IsAlive() ? popupRate : null);
        if (dialog is null)
        {
            Log.Warning("Rating: there is no rate-us dialog here.");
            next?.Invoke();
            return;
        }
        var request = new RateDialogRequest(
            LocalizedText.Get("PopupMsg/ReviewTitle"),
            LocalizedText.Get("PopupMsg/Review"),
            LocalizedText.Get("UIButton/ReviewRate"),
            LocalizedText.Get("UIButton/ReviewLater"),
            LocalizedText.Get("UIButton/ReviewNo"),
            StoreLink);
        dialog.Show(request, result =>
        {
            var account = AccountManager.I;
            if (result == RateResult.REMIND) account.ResetAppReview();
            PlatformServices.Analytics.LogEvent(new AnalyticsEvent(RatingKind)
                .With("rating", null).With("contentName", null).With("contentType", null).With("contentId", null)
                .WithAttribute("AccountID", account.AccountID)
                .WithAttribute("Divergence Count", account.GetDivergenceCount())
                .WithAttribute("Chapter Number", account.GetChapterNumber())
                .WithAttribute("Result", result.ToString()));
            next?.Invoke();
        });
    }

    /// <summary>Takes a picture of the lobby as drawn, HUD and all, and opens the screenshot panel with it.</summary>
    public IEnumerator ShowScreenshot()
    {
        // The frame is read once it is completely drawn.
        yield return WaitForEndOfFrame.Instance;
        var capture = Runtime.ScreenCapture?.CaptureScreen($"Screenshot {Runtime.Time.FrameCount}");
        if (capture is null)
        {
            Log.Warning("Screenshot: this backend cannot read the screen; no picture was taken.");
            yield break;
        }
        Runtime.Images.Add(capture);
        if (pnlScreenshot is not UIPanelScreenshot panel)
        {
            Runtime.Images.Remove(capture);
            yield break;
        }
        panel.SetScreenshot(capture);
        panel.Show();
    }

    public void ShowDebugOptions() => pnlDebugOptions?.Show();

    public const string OtherGameTerm = "PopupMsg/OtherMachineGame";
    public const string OtherGameTitleTerm = "PopupMsg/OtherMachineGameTitle";

    /// <summary>
    /// A later game another machine saved through the sync tool, shown beside this one (what each holds,
    /// when and where it was saved): a Yes plays the other (this game kept as a copy first), a No plays on
    /// with this one. The other stays in the backups either way.
    /// </summary>
    void OfferOtherMachineGame(SaveCopyInfo? other)
    {
        if (other?.Preview is not { } theirs) return;
        var account = AccountManager.I;
        var ours = SavePreview.Of(account.saveData);
        ShowPopup(LocalizedText.Get(OtherGameTerm,
                other.Machine, UIPanelBackups.HoldsText(Runtime, theirs), SavedAt(theirs),
                Runtime.MachineName, UIPanelBackups.HoldsText(Runtime, ours), SavedAt(ours)),
            LocalizedText.Get(OtherGameTitleTerm), onYes: () =>
            {
                account.OtherMachineGame.Value = null;
                UIPanelBackups.Restore(Runtime, other);
            }, onNo: () => account.OtherMachineGame.Value = null);
        // Two games, each with what it holds, when and where: more lines than a question usually has.
        popupNotice.MakeRoom(OtherGameRoom);
    }

    const float OtherGameRoom = 170;

    /// <summary>The questions shown with more room than the notice usually has, and how much more.</summary>
    public static readonly IReadOnlyList<(string Term, float Room)> RoomyQuestions = [(OtherGameTerm, OtherGameRoom)];

    string SavedAt(SavePreview game) => game.SavedAt.ToString("g", UI.NumberFormat.Of(Runtime).Culture).Replace(' ', '\u00A0');
}
