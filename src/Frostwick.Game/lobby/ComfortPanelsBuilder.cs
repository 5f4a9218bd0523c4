using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Panels;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;

namespace Frostwick.Game.Lobby;

/// <summary>
/// Builds the lobby's comfort cards under the HUD's canvas, closed: the away card, the statistics panel
/// and the list of keys, with the <see cref="LobbyComforts"/> that shows them.
/// </summary>
public static class ComfortPanelsBuilder
{
    static readonly Rgba ChartInk = new(214, 64, 84);

    /// <summary>
    /// The keys the player cannot choose, and the gamepad's map, with what they do, as (key caps, meaning)
    /// terms; the chosen keys' buttons show the keyboard's keys only.
    /// </summary>
    public static readonly (string Keys, string Meaning)[] FixedKeyRows =
    [
        ("UILabel/KeyCap_Focus", "UILabel/Keys_Focus"),
        ("UILabel/KeyCap_PadFocus", "UILabel/Keys_PadFocus"),
        (KeyNames.PadTapTerm, "UILabel/Keys_Tap"),
        ("UILabel/KeyCap_FullScreen", "UILabel/Keys_FullScreen"),
        ("UILabel/KeyCap_Close", "UILabel/Keys_Close"),
    ];

    public static LobbyComforts Build(GameObject canvas)
    {
        var statistics = BuildStatistics(canvas);
        var keys = BuildKeys(canvas);
        // Last, so the card lies over everything the lobby shows on arrival.
        var away = BuildAway(canvas);
        return canvas.AddComponent<LobbyComforts>(c =>
        {
            c.popupAway = away;
            c.pnlStatistics = statistics;
            c.pnlKeys = keys;
        });
    }

    static UIPopupAway BuildAway(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PopupAway");
        var body = PanelKit.Window(root, new Vector2(760, 470), "UILabel/Away_Title", out var bg, out var close);
        PanelKit.Icon(body, IconKind.Gift, 0, 6, 84);
        var away = PanelKit.Label(body, "Away", 100, 0, 592, 44, 28, TextAlign.Left, PanelKit.Ink, bold: true);
        // Room for two lines: some languages need them.
        var made = PanelKit.Label(body, "Made", 100, 44, 592, 62, 23, TextAlign.Left);
        var sackCard = PanelKit.Card(body, "Sack", 0, 114, 692, 124);
        var sack = PanelKit.Label(sackCard, "Text", 20, 0, 652, 124, 24, TextAlign.Left);
        sack.Wrap = true;
        var ok = PanelKit.Button(body, "BtnOk", ButtonColour.Green, 176, 262, 340, 76, "UIButton/Away_Ok", 28);
        return root.AddComponent<UIPopupAway>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.txtAway = away;
            p.txtMade = made;
            p.txtSack = sack;
            p.btnOk = ok;
        });
    }

    static UIPanelStatistics BuildStatistics(GameObject canvas)
    {
        var root = PanelKit.Root(canvas, "PanelStatistics");
        var body = PanelKit.Window(root, new Vector2(980, 640), "UILabel/Stats_Title", out var bg, out var close);
        const float columnWidth = 450, rowHeight = 40, gap = 12;
        var terms = UIPanelStatistics.Terms;
        int perColumn = (terms.Length + 1) / 2;
        var values = new UILabel[terms.Length];
        for (int i = 0; i < terms.Length; i++)
        {
            float x = i < perColumn ? 0 : columnWidth + gap;
            float y = (i % perColumn) * (rowHeight + 4);
            var row = PanelKit.Card(body, "Row " + terms[i], x, y, columnWidth, rowHeight);
            PanelKit.Term(row, "Caption", terms[i], 14, 0, 270, rowHeight, 20, TextAlign.Left, PanelKit.InkSoft);
            values[i] = PanelKit.Label(row, "Value", 284, 0, columnWidth - 298, rowHeight, 22, TextAlign.Right, PanelKit.Ink, bold: true);
        }

        float chartTop = perColumn * (rowHeight + 4) + 8;
        var chartCard = PanelKit.Card(body, "Chart", 0, chartTop, columnWidth * 2 + gap, 532 - chartTop);
        PanelKit.Term(chartCard, "Caption", "UILabel/Stats_Chart", 16, 4, 560, 30, 20, TextAlign.Left, PanelKit.InkSoft, bold: true);
        var peak = PanelKit.Label(chartCard, "Peak", 580, 4, 316, 30, 20, TextAlign.Right, PanelKit.InkSoft);
        var area = PanelKit.Element(chartCard, "Columns", 16, 40, columnWidth * 2 + gap - 32, 532 - chartTop - 52);
        var chart = area.AddComponent<BarChart>(c => { c.color = ChartInk; c.capacity = Account.AccountManager.MaxHeartBuckets; });

        return root.AddComponent<UIPanelStatistics>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.values = values;
            p.chart = chart;
            p.txtChartPeak = peak;
        });
    }

    static UIPanelKeys BuildKeys(GameObject canvas)
    {
        const float pitch = 38, rowHeight = 34;
        var root = PanelKit.Root(canvas, "PanelKeys");
        int rows = KeyChoices.Choosable.Length + FixedKeyRows.Length;
        float height = 104 + rows * pitch + 40;
        var body = PanelKit.Window(root, new Vector2(760, height), "UILabel/Keys_Title", out var bg, out var close);
        var choices = new UIPanelKeys.Choice[KeyChoices.Choosable.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            string action = KeyChoices.Choosable[i];
            var row = PanelKit.Card(body, "Row " + action, 0, i * pitch, 692, rowHeight);
            PanelKit.Term(row, "Meaning", UIPanelKeys.MeaningTerm(action), 14, 0, 440, rowHeight, 18, TextAlign.Left);
            var button = PanelKit.Button(row, "Key", ButtonColour.Blue, 464, 1, 222, rowHeight - 2, "");
            var caption = PanelKit.Label(button.GameObject, "Caption", 12, 0, 198, rowHeight - 6, 19, TextAlign.Center, PanelKit.ButtonText, bold: true);
            caption.GameObject.AddComponent<ShrinkToFit>();
            choices[i] = new UIPanelKeys.Choice(action, button, caption);
        }
        for (int i = 0; i < FixedKeyRows.Length; i++)
        {
            var (keys, meaning) = FixedKeyRows[i];
            var row = PanelKit.Card(body, "Row " + meaning, 0, (choices.Length + i) * pitch, 692, rowHeight);
            PanelKit.Term(row, "Meaning", meaning, 14, 0, 440, rowHeight, 18, TextAlign.Left);
            PanelKit.Term(row, "Keys", keys, 464, 0, 222, rowHeight, 19, TextAlign.Center, PanelKit.Title, bold: true);
        }
        var status = PanelKit.Label(body, "Status", 0, rows * pitch + 2, 692, 34, 19, TextAlign.Center, PanelKit.InkSoft);
        return root.AddComponent<UIPanelKeys>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.choices = choices;
            p.txtStatus = status;
        });
    }
}
