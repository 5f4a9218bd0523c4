using System.Numerics;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>Lays out the Divergence popup under a UI parent and returns it closed; it wires itself at its first showing.</summary>
public static class DivergencePopupBuilder
{
    const int CountDigits = 3;

    public static UIPopupDivergence Build(GameObject parent)
    {
        var root = PanelKit.Root(parent, "PopupDivergence");
        var body = PanelKit.Window(root, new Vector2(700, 520), "UILabel/DivergenceTitle", out var bg, out var close);

        var desc = PanelKit.Term(body, "Desc", "UILabel/DivergencePopupDesc", 0, 0, 632, 110, 23, TextAlign.Center, PanelKit.InkSoft);
        desc.VerticalAlign = TextVerticalAlign.Top;
        CardSpeech.On(root, PanelKit.WindowTitle(root), desc);

        var souls = PanelKit.Card(body, "Souls", 0, 120, 632, 76);
        PanelKit.Term(souls, "Caption", "UILabel/DivergenceGetSoul", 20, 0, 340, 76, 26);
        PanelKit.Icon(souls, IconKind.Soul, 400, 16, 44);
        var getSoul = PanelKit.Label(souls, "GetSoul", 452, 0, 160, 76, 36, color: PanelKit.Title, bold: true);

        var count = PanelKit.Card(body, "Count", 0, 208, 632, 96);
        PanelKit.Term(count, "Caption", "UILabel/DivergenceCount", 20, 0, 340, 96, 26);
        // The digit pictures are light with a dark rim: they sit on a dark plate.
        var plate = PanelKit.Element(count, "Plate", 428, 8, 180, 80);
        plate.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 12; s.Color = new Engine.Rendering.Rgba(62, 40, 44); });
        var digits = DigitPictures.Get(parent.Runtime);
        var holders = new UIImage[CountDigits];
        for (int i = 0; i < CountDigits; i++)
        {
            // Slot 0 is the ones digit, on the right; twice the pictures' size keeps their pixels crisp.
            var slot = PanelKit.Element(count, $"Digit{i}", 440 + (CountDigits - 1 - i) * 52, 12, 48, 72);
            holders[i] = slot.AddComponent<UIImage>(img => { img.PreserveAspect = true; img.Image = digits[0]; });
        }
        // On the popup's own object, ahead of the popup: it wakes (showing zeros) before the popup's
        // first showing sets the count, where a child would wake after it and wipe the count again.
        var number = root.AddComponent<NumberText>(n => { n.numberHolder = holders; n.numberSprite = digits; });

        var button = PanelKit.Button(body, "BtnDivergence", ButtonColour.Blue, 166, 320, 300, 84, "UIButton/Divergence", 30);

        return root.AddComponent<UIPopupDivergence>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.btnDivergence = button;
            p.txtGetSoul = getSoul;
            p.txtNumber = number;
        });
    }
}
