using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Panels;

namespace Frostwick.Game.UI;

/// <summary>
/// Marks a price the player cannot pay yet, by more than colour: while the buy button is shown but not
/// interactable, the price turns a warm red and a round "!" mark sits on the button's corner.
/// </summary>
public sealed class ShortfallCue : Component
{
    public UIButton button = null!;
    public UILabel price = null!;
    public GameObject mark = null!;
    Rgba normal;

    public static readonly Rgba ShortInk = Rgba.Hex("#ffd2c8");
    static readonly Rgba MarkFill = Rgba.Hex("#c8322a");

    public static ShortfallCue Attach(UIButton button, UILabel price)
    {
        var mark = button.GameObject.CreateChild("Short");
        mark.AddComponent<UIRect>().Anchor(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-8, 8), new Vector2(32, 32));
        mark.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = MarkFill; s.OutlineWidth = 2; s.OutlineColor = Rgba.White; });
        PanelKit.Label(mark, "Bang", 0, 0, 32, 31, 24, TextAlign.Center, Rgba.White, bold: true, text: "!");
        mark.SetActive(false);
        return button.GameObject.AddComponent<ShortfallCue>(c => { c.button = button; c.price = price; c.mark = mark; c.normal = price.Color; });
    }

    public bool IsShort => !button.Interactable;

    protected override void LateUpdate()
    {
        bool isShort = IsShort;
        if (mark.ActiveSelf != isShort) mark.SetActive(isShort);
        price.Color = isShort ? ShortInk : normal;
    }
}
