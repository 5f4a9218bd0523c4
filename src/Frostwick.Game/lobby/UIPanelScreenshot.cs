using System.Globalization;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Randomness;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The screenshot panel: shows the last capture of the lobby and shares it on Facebook or Twitter. A
/// completed share counts towards the social-share achievement and is reported to analytics.
/// </summary>
public sealed class UIPanelScreenshot : UIPanelCommon
{
    public const string ShareKind = "share";

    public UIImage rawImage = null!;
    public UIButton btnFacebook = null!;
    public UIButton btnTwitter = null!;
    public ImageAsset? screenShot;

    IShareService? share;

    protected override void Awake()
    {
        base.Awake();
        share = PlatformServices.Share;
        share.ShareResult += OnShareResult;
        btnFacebook.Click += () => ShareWith(s => s.ShareOnFacebook(LocalizedText.Get("PopupMsg/FBShareMsg"), screenShot!));
        btnTwitter.Click += () =>
        {
            // The message is picked apart from the run's generator, whose draws the account saves for the legacies.
            int n = new XorShift128(unchecked((int)Runtime.Clock.Now.Ticks)).Range(1, 5);
            ShareWith(s => s.ShareOnTwitter(LocalizedText.Get(string.Format(CultureInfo.InvariantCulture, "PopupMsg/TwitterShareMsg{0}", n)), screenShot!));
        };
    }

    void ShareWith(Action<IShareService> send)
    {
        if (screenShot is null || share is null)
        {
            Log.Warning("Sharing: there is no picture to share.");
            return;
        }
        send(share);
    }

    /// <summary>Shows a capture; the one shown before is let go.</summary>
    public void SetScreenshot(ImageAsset picture)
    {
        if (rawImage.Image is not null && rawImage.Image != picture) Release(rawImage.Image);
        rawImage.Image = picture;
        screenShot = picture;
    }

    public void OnShareResult(bool posted, string data)
    {
        var ui = LobbyUI.I;
        if (posted) ui.ShowPopup(LocalizedText.Get("PopupMsg/SharedSuccess"), UIPopupCommon.DefaultTitle);

        var pieces = (data ?? "").Split('|');
        var target = pieces[0];
        // Without a detail piece the share says nothing about its post; "Posted" then carries the flag.
        var detail = pieces.Length > 1 ? pieces[1] : posted.ToString();

        if (target.ToLowerInvariant().Contains("twitter") && !posted)
            ui.ShowPopup(LocalizedText.Get("PopupMsg/SharedFailed"), UIPopupCommon.DefaultTitle);
        else
            AccountManager.I.AddSocialShareCount();

        ui.UpdateAchievementBadge();
        PlatformServices.Analytics.LogEvent(new AnalyticsEvent(ShareKind).With("method", target)
            .WithAttribute("AccountID", AccountManager.I.AccountID)
            .WithAttribute("Posted", detail));
    }

    protected override void OnDestroy()
    {
        if (share is not null) share.ShareResult -= OnShareResult;
        share = null;
        if (rawImage.IsAlive() && rawImage.Image is not null) Release(rawImage.Image);
        else if (screenShot is not null) Release(screenShot);
        screenShot = null;
    }

    void Release(ImageAsset picture) => Runtime.Images.Remove(picture);
}
