using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The card shown on return: how long the player was away, the gifts wrapped meanwhile, and when the
/// sack filled and how much wrapping found it full; one button closes it.
/// </summary>
public sealed class UIPopupAway : UIPanelCommon
{
    public UILabel txtAway = null!;
    public UILabel txtMade = null!;
    public UILabel txtSack = null!;
    public UIButton btnOk = null!;

    protected override void Awake()
    {
        base.Awake();
        btnOk.Click += Hide;
    }

    public void SetSummary(AwaySummary summary)
    {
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
}
