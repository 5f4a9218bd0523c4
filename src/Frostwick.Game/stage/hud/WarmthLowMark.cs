using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>
/// Says in words that the warmth runs low: below a quarter a "Cold!" plate stands at the right of the
/// warmth's caption, so the warning is not left to the bar's length alone; never during a fever.
/// </summary>
public sealed class WarmthLowMark : Component
{
    public const float LowShare = 0.25f;
    public const string Term = "UILabel/WarmthLow";

    static readonly Rgba Plate = new(150, 34, 40), PlateHigh = new(20, 10, 14);

    public GameObject mark = null!;

    /// <summary>The plate over the warmth panel's caption row, hidden until the warmth runs low.</summary>
    public static WarmthLowMark Build(GameObject panel)
    {
        var mark = HudKit.Element(panel, "Low", r => r.Place(182, 8, 104, 34));
        var plate = mark.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 17; s.Color = Plate; s.OutlineWidth = 2; s.OutlineColor = Rgba.White; });
        HighContrastLook.On(plate, PlateHigh, 3);
        HudKit.TermLabel(mark, "Label", Term, r => r.Stretch(8, 0, 8, 2), 20).GameObject.AddComponent<ShrinkToFit>();
        mark.SetActive(false);
        return panel.AddComponent<WarmthLowMark>(m => m.mark = mark);
    }

    // At once with the warmth, and each frame for the fever: a fever takes the cold away and names itself
    // on the same row, so the mark keeps out of its way then.
    protected override void Start() => AccountManager.I.Temperature.Subscribe(this, _ => Refresh());

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        bool low = AccountManager.ExistInstance() && AccountManager.I.Temperature.Value < LowShare
            && !(BattleManager.ExistInstance() && BattleManager.I.IsFever);
        if (mark.ActiveSelf != low) mark.SetActive(low);
    }
}
