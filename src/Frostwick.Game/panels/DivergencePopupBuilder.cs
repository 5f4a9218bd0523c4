using System.Numerics;
using Frostwick.Engine.UI;
using Frostwick.Game.Scenes.Art;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>Lays out the Divergence popup under a UI parent and returns it closed; it wires itself at its first showing.</summary>
public static class DivergencePopupBuilder
{
    const int CountDigits = 3;

    public static UIPopupDivergence Build(GameObject parent)
    {
        var root = PanelKit.Root(parent, "PopupDivergence");
        var body = PanelKit.Window(root, new Vector2(700, 500), "UILabel/DivergenceTitle", out var bg, out var close);

        var desc = PanelKit.Term(body, "Desc", "UILabel/DivergencePopupDesc", 0, 0, 632, 110, 23, TextAlign.Center, PanelKit.InkSoft);
        desc.VerticalAlign = TextVerticalAlign.Top;

        var souls = PanelKit.Card(body, "Souls", 0, 120, 632, 76);
        PanelKit.Term(souls, "Caption", "UILabel/DivergenceGetSoul", 20, 0, 340, 76, 26);
        PanelKit.Icon(souls, IconKind.Soul, 400, 16, 44);
        var getSoul = PanelKit.Label(souls, "GetSoul", 452, 0, 160, 76, 36, color: PanelKit.Title, bold: true);

        var count = PanelKit.Card(body, "Count", 0, 208, 632, 76);
        PanelKit.Term(count, "Caption", "UILabel/DivergenceCount", 20, 0, 340, 76, 26);
        var digits = DigitPictures.Get(parent.Runtime);
        var holders = new UIImage[CountDigits];
        for (int i = 0; i < CountDigits; i++)
        {
            // Slot 0 is the ones digit, on the right.
            var slot = PanelKit.Element(count, $"Digit{i}", 452 + (CountDigits - 1 - i) * 38, 12, 36, 52);
            holders[i] = slot.AddComponent<UIImage>(img => { img.PreserveAspect = true; img.Image = digits[0]; });
        }
        var number = count.AddComponent<NumberText>(n => { n.numberHolder = holders; n.numberSprite = digits; });

        var button = PanelKit.Button(body, "BtnDivergence", ButtonColour.Blue, 166, 300, 300, 84, "UIButton/Divergence", 30);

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
