using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;

namespace Frostwick.Game.Panels;

/// <summary>
/// Lays out the heater panel under a UI parent and returns it closed; it wires itself the first time it
/// is shown. One picture per heater look, in the heater table's picture order.
/// </summary>
public static class HeaterPanelBuilder
{
    public static UIPanelHeater Build(GameObject parent)
    {
        var root = PanelKit.Root(parent, "PanelHeater");
        var body = PanelKit.Window(root, new Vector2(820, 590), "UILabel/HeaterPanelTitle", out var bg, out var close);

        var stage = PanelKit.Element(body, "Pictures", 0, 0, 280, 400);
        stage.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 18; s.Color = new Rgba(62, 40, 44); });
        var looks = new GameObject[ArtNames.HeaterLooks];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = PanelKit.Element(stage, $"Look{i}", 20, 40, 240, 320);
            PanelKit.Picture(looks[i], ArtNames.Heater(i));
            looks[i].SetActive(false);
        }

        const float x = 304, w = 448;
        var now = PanelKit.Card(body, "Current", x, 0, w, 190);
        var name = PanelKit.Term(now, "Name", "Empty", 20, 12, w - 40, 44, 32, color: PanelKit.Title, bold: true);
        PanelKit.Term(now, "LvCaption", "UILabel/Level", 20, 62, 80, 40, 26, color: PanelKit.InkSoft);
        var lv = PanelKit.Label(now, "Lv", 100, 60, 120, 44, 34, bold: true);
        PanelKit.Icon(now, IconKind.Warmth, 20, 118, 44);
        PanelKit.Term(now, "WarmthCaption", "UILabel/HeaterWarmth", 76, 114, 220, 52, 24, color: PanelKit.InkSoft);
        PanelKit.Label(now, "Plus", 296, 114, 24, 52, 32, color: PanelKit.Title, bold: true, text: "+");
        var val = PanelKit.Label(now, "Val", 320, 114, 110, 52, 32, color: PanelKit.Title, bold: true);

        var next = PanelKit.NextLevelCard(body, "Next", new RectF(x, 206, w, 194), "UILabel/HeaterNextWarmth",
            gainAt: new RectF(280, 48, 154, 44), "Upgrade", "UIButton/Upgrade", buyAt: new RectF(94, 98, 260, 88));
        // How many levels a press buys: the switch under the next level and, beside it, the count it comes to now.
        var buyLevels = PanelKit.Label(body, "BuyLevels", x, 412, w - 290, 44, 22, TextAlign.Right, PanelKit.InkSoft, bold: true);
        var bulk = PanelKit.BulkSelector(body, "heater", x + w - 268, 408, 84, 44);

        var panel = root.AddComponent<UIPanelHeater>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.mainLegacyLvs = looks;
            p.txtLv = lv;
            p.txtName = PanelKit.Localized(name);
            p.txtOptionVal = val;
            p.btnNext = next.Buy;
            p.txtNeedHearts = next.Price;
            p.txtNextOptionValue = next.Gain;
            p.bulk = bulk;
            p.txtBuyLevels = buyLevels;
        });
        return panel;
    }
}
