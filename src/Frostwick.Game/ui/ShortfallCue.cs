using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Platform;

namespace Frostwick.Game.UI;

/// <summary>
/// Marks a price the player cannot pay yet, by more than colour: while the buy button is shown but not
/// interactable, the price turns a warm red and a red bar underlines it (the lobby's red "!" badges mean
/// something to do, so the mark is a different shape). Speech says the price with what it is paid in, and
/// that it is out of reach.
/// </summary>
public sealed class ShortfallCue : Component, ISpokenState
{
    public UIButton button = null!;
    public UILabel price = null!;
    public GameObject mark = null!;
    /// <summary>The terms of the spoken price ("{0} Hearts") and of its shortfall ("not enough Hearts").</summary>
    public string priceTerm = "", shortTerm = "";
    Rgba normal;

    public static readonly Rgba ShortInk = Rgba.Hex("#ffd2c8");
    static readonly Rgba MarkFill = Rgba.Hex("#ff6a5c");

    public static ShortfallCue Attach(UIButton button, UILabel price, string priceTerm, string shortTerm)
    {
        var mark = price.GameObject.CreateChild("Short");
        float width = (price.GetComponent<UIRect>()?.SizeDelta.X ?? 120) * 0.7f;
        mark.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, -5), new Vector2(width, 5));
        var bar = mark.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 2; s.Color = MarkFill; });
        // In high contrast the bar is white edged in black, so it shows on every button face.
        HighContrastLook.On(bar, Rgba.White, 1.5f).shape.OutlineColor = new Rgba(20, 12, 20);
        mark.SetActive(false);
        return button.GameObject.AddComponent<ShortfallCue>(c =>
        {
            c.button = button;
            c.price = price;
            c.mark = mark;
            c.normal = price.Color;
            c.priceTerm = priceTerm;
            c.shortTerm = shortTerm;
        });
    }

    public bool IsShort => !button.Interactable;

    public string? Says(UILabel label) => label == price ? LocalizedText.Get(priceTerm, price.Text) : null;

    public string? State => IsShort ? LocalizedText.Get(shortTerm) : null;

    protected override void LateUpdate()
    {
        bool isShort = IsShort;
        if (mark.ActiveSelf != isShort) mark.SetActive(isShort);
        price.Color = isShort ? ShortInk : normal;
    }
}
