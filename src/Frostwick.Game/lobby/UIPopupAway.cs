using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using System.Numerics;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Data;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The card shown on return: how long the player was away, the gifts wrapped meanwhile, and when the
/// sack filled and how much wrapping found it full; one button closes it. When the time away was played,
/// the card grows by the trips: chapter by chapter, what the helpers bought, and what the cap or the
/// offline switch kept back.
/// </summary>
public sealed class UIPopupAway : UIPanelCommon
{
    /// <summary>The plain card's height and the OK button's place in it; the trips add their height below the sack.</summary>
    public const float PlainHeight = 470, OkTop = 262, TripsHeight = 236, SwitchedOffHeight = 112;
    /// <summary>Chapters listed one a line; the earlier ones are summed in one more line.</summary>
    public const int ChapterLines = 3;

    public UILabel txtAway = null!;
    public UILabel txtMade = null!;
    public UILabel txtSack = null!;
    public UIButton btnOk = null!;
    public UIRect frame = null!;
    public GameObject tripsCard = null!;
    public UILabel txtTrips = null!;
    public UILabel txtChapters = null!;
    public UILabel txtBought = null!;
    public UILabel txtCost = null!;

    protected override void Awake()
    {
        base.Awake();
        btnOk.Click += Hide;
    }

    public void SetSummary(AwaySummary summary, AwayReport? trips = null)
    {
        ShowTrips(trips);
        var numbers = NumberFormat.Of(Runtime);
        txtAway.Text = LocalizedText.Get("PopupMsg/Away_Time", DurationText.Format(summary.Away));
        txtMade.Text = LocalizedText.Get("PopupMsg/Away_Made", numbers.Format(summary.GiftsMade));
        txtSack.Text = summary switch
        {
            { WasFullOnLeaving: true } => LocalizedText.Get("PopupMsg/Away_FullOnLeaving", DurationText.Format(summary.NoRoom)),
            { FullAfter: TimeSpan after } => LocalizedText.Get("PopupMsg/Away_FullAfter", DurationText.Format(after), DurationText.Format(summary.NoRoom)),
            _ => LocalizedText.Get("PopupMsg/Away_Room", numbers.Format(summary.RoomLeft)),
        };
    }

    void ShowTrips(AwayReport? report)
    {
        float extra = report is null ? 0 : report.SwitchedOff ? SwitchedOffHeight : TripsHeight;
        tripsCard.SetActive(report is not null);
        var card = tripsCard.GetComponent<UIRect>()!;
        card.SizeDelta = new Vector2(card.SizeDelta.X, extra - 12);
        frame.SizeDelta = new Vector2(frame.SizeDelta.X, PlainHeight + extra);
        // Grown, the card rises to keep clear of the screen's bottom edge.
        frame.AnchoredPosition = new Vector2(frame.AnchoredPosition.X, extra > SwitchedOffHeight ? 0 : 20);
        btnOk.GameObject.GetComponent<UIRect>()!.Place(176, OkTop + extra, 340, 76);
        if (report is null) return;

        var numbers = NumberFormat.Of(Runtime);
        // Switched off, the one line of what was not played sits under the title of the smaller card.
        txtChapters.GameObject.GetComponent<UIRect>()!.Place(20, report.SwitchedOff ? 42 : 56, 652, report.SwitchedOff ? 50 : 88);
        if (report.SwitchedOff)
        {
            txtTrips.Text = LocalizedText.Get("PopupMsg/Away_OfflineOff");
            txtChapters.Text = LocalizedText.Get("PopupMsg/Away_NotPlayed", DurationText.Format(report.Played));
            txtBought.Text = "";
            txtCost.Text = "";
            return;
        }
        txtTrips.Text = LocalizedText.Get("PopupMsg/Away_Trips", numbers.Format(report.Trips), numbers.Format(report.Hearts),
            numbers.Format(report.ChaptersCleared));
        txtChapters.Text = ChapterText(report.Chapters, numbers);
        var b = report.Bought;
        txtBought.Text = b.Any
            ? LocalizedText.Get("PopupMsg/Away_Bought", numbers.Format(b.Levels), numbers.Format(b.FriendLevels), numbers.Format(b.HeaterLevels))
            : "";
        string played = LocalizedText.Get("PopupMsg/Away_Played", DurationText.Format(report.Played), DurationText.Format(report.Counted));
        txtCost.Text = report.BeyondCap > TimeSpan.Zero
            ? played + " " + LocalizedText.Get("PopupMsg/Away_BeyondCap", DurationText.Format(report.BeyondCap),
                DurationText.Format(report.Counted), numbers.Format(report.HeartsBeyondCap(GameConfigManager.I.AwayEfficiency)))
            : played;
    }

    /// <summary>The last chapters one a line, the latest at the bottom; what came before summed up in one line above them.</summary>
    public static string ChapterText(IReadOnlyList<AwayChapter> chapters, NumberFormat numbers)
    {
        if (chapters.Count == 0) return LocalizedText.Get("PopupMsg/Away_NoTrips");
        var lines = new List<string>();
        int listed = Math.Min(chapters.Count, ChapterLines);
        var earlier = chapters.Take(chapters.Count - listed).ToList();
        if (earlier.Count > 0)
            lines.Add(LocalizedText.Get("PopupMsg/Away_EarlierChapters", numbers.Format(earlier.Count),
                numbers.Format(earlier.Sum(c => c.Trips)), numbers.Format(earlier.Sum(c => c.Hearts))));
        foreach (var c in chapters.Skip(chapters.Count - listed))
            lines.Add(LocalizedText.Get(c.Cleared ? "PopupMsg/Away_ChapterCleared" : "PopupMsg/Away_Chapter",
                numbers.Format(c.Number), numbers.Format(c.Trips), numbers.Format(c.Hearts)));
        return string.Join("\n", lines);
    }
}
