using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// The line under a currency counter with what comes in per second, as the account measures it over the
/// last minutes: the Hearts earned (in the stages, so the lobby shows what the last visits brought), or the
/// gifts made by the timer and by taps, on two lines, so a player sees what tapping adds. Written twice a second.
/// </summary>
public sealed class RateLine : Component
{
    public enum Measure
    {
        Hearts,
        TimerGifts,
        TapGifts,
    }

    const double RefreshSeconds = 0.5;

    public UILabel label = null!;
    public Measure measure;

    double nextRefresh;

    const float LineHeight = 26;

    /// <summary>A plate <paramref name="width"/> wide under a counter of <paramref name="counterHeight"/>, on the <paramref name="line"/>th line.</summary>
    public static RateLine Under(GameObject counter, Measure measure, float width, float counterHeight, int line = 0) =>
        At(counter, measure, 8, counterHeight + 2 + line * (LineHeight + 2), width - 16);

    /// <summary>A plate <paramref name="width"/> wide at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="parent"/>.</summary>
    public static RateLine At(GameObject parent, Measure measure, float x, float y, float width)
    {
        var plate = HudKit.Element(parent, "Rate " + measure, r => r.Place(x, y, width, LineHeight));
        plate.AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.CornerRadius = 13;
            s.Color = new Rgba(30, 14, 20, 170);
        });
        var text = HudKit.Label(plate, "Text", r => r.Stretch(8, 0, 8, 0), 17, TextAlign.Center);
        text.Wrap = false;
        // A late-game rate in full digits is wider than the plate; it is drawn smaller, not cut.
        text.GameObject.AddComponent<ShrinkToFit>();
        return plate.AddComponent<RateLine>(l =>
        {
            l.label = text;
            l.measure = measure;
        });
    }

    protected override void Update()
    {
        if (Runtime.Time.RealTime < nextRefresh || !AccountManager.ExistInstance()) return;
        nextRefresh = Runtime.Time.RealTime + RefreshSeconds;
        var account = AccountManager.I;
        var numbers = NumberFormat.Of(Runtime);
        var (term, perSecond) = measure switch
        {
            Measure.Hearts => (RateText.HeartsTerm, account.HeartsPerSecond),
            Measure.TimerGifts => (RateText.TimerGiftsTerm, account.TimerGiftsPerSecond),
            _ => (RateText.TapGiftsTerm, account.TapGiftsPerSecond),
        };
        label.Text = LocalizedText.Get(term, RateText.Rate(perSecond, numbers));
    }
}
