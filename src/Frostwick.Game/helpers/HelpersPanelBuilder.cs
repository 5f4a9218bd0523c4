/*
 * Lays out the window in which the player switches helpers on and sets their choices, and the HUD
 * button for it. Build puts one card per entry of Order in the left column and the rule, reserve
 * and Souls cards in the right one, then hands the controls to UIPanelHelpers. Stepper,
 * SymbolButton and Shrinking make the repeated pieces. Texts that depend on the account are
 * created empty here, and UIPanelHelpers.UpdateData fills them.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Helpers;

/// <summary>Builds the helpers' panel, closed, and the round button over the room that opens it.</summary>
public static class HelpersPanelBuilder
{
    /// <summary>The rows in the order the helpers are usually earned.</summary>
    public static readonly HelperType[] Order =
        [HelperType.Launch, HelperType.BuyUpgrades, HelperType.CloseResults, HelperType.RaiseHeater, HelperType.CatchStars, HelperType.Diverge];

    /// <summary>Left of the options' gear: the camera is slot 0, the gear slot 1.</summary>
    const int ButtonSlot = 2;

    /// <summary>
    /// No click is attached to the returned button here, so the caller has to connect it to the
    /// panel.
    /// </summary>
    public static (UIPanelHelpers Panel, UIButton Button) Build(GameObject canvas)
    {
        var button = OptionPopupsBuilder.HudButton(canvas, "Helpers", IconKind.Clock, ButtonSlot);
        PanelKit.Badge(button.GameObject, 44, -8, 30).SetActive(false);
        // Hidden until there is a helper to tell of: LobbyHelpers asks LobbyUI to show the button
        // when it announces one.
        button.GameObject.SetActive(false);

        const float left = 596, gap = 16, right = 360, rowH = 68, pitch = 76;
        var root = PanelKit.Root(canvas, "PanelHelpers");
        // The height follows Order: six rows give 6 * 76 + 100 = 556, and the last card ends at 5
        // * 76 + 68 = 448. The right column ends at 304 + 140 = 444, so fewer rows would leave it
        // too little room.
        var body = PanelKit.Window(root, new Vector2(left + gap + right + 68, Order.Length * pitch + 100), UIPanelHelpers.TitleTerm, out var bg, out var close);
        var rows = new UIPanelHelpers.Row[Order.Length];
        for (int i = 0; i < Order.Length; i++)
        {
            var type = Order[i];
            var card = PanelKit.Card(body, "Row " + type, 0, i * pitch, left, rowH);
            Shrinking(PanelKit.Term(card, "Caption", UIPanelHelpers.NameTerm(type), 18, 2, left - 230, 36, 24, TextAlign.Left, PanelKit.Ink, bold: true));
            var line = Shrinking(PanelKit.Label(card, "Line", 18, 36, left - 230, 28, 17, TextAlign.Left, PanelKit.InkSoft));
            var toggle = OptionPopupsBuilder.Switch(card, "Toggle", left - 166, (rowH - 56) / 2);
            var locked = PanelKit.Icon(card, IconKind.Lock, left - 206, (rowH - 34) / 2, 34).GameObject;
            // The row carries its own type, so the panel works by type and Order can be rearranged
            // freely.
            rows[i] = new UIPanelHelpers.Row(type, toggle, locked, line);
        }

        float x = left + gap;
        var ruleCard = PanelKit.Card(body, "Rule", x, 0, right, 140);
        Shrinking(PanelKit.Term(ruleCard, "Caption", "UILabel/Helpers_BuyRule", 18, 6, right - 36, 36, 22, TextAlign.Left, PanelKit.Ink, bold: true));
        // The button's own caption stays empty because the text changes with the rule; the label
        // below becomes txtRule.
        var rule = PanelKit.Button(ruleCard, "BtnRule", ButtonColour.Blue, 18, 56, right - 36, 66, "", 24);
        var ruleText = Shrinking(PanelKit.Label(rule.GameObject, "Caption", 24, 0, right - 84, 58, 24, TextAlign.Center, PanelKit.ButtonText, bold: true));
        ruleText.Shadow = PanelKit.ButtonShadow;

        var (reserveLess, reserve, reserveMore) = Stepper(body, "Reserve", "UILabel/Helpers_Reserve", x, 152, right);
        var (soulsLess, souls, soulsMore) = Stepper(body, "Souls", "UILabel/Helpers_DivergeSouls", x, 304, right);

        // UIPanelHelpers.Awake subscribes to these buttons and to the switch of each row, and
        // UpdateData writes the labels, so a control left out here is null at its first use.
        var panel = root.AddComponent<UIPanelHelpers>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.rows = rows;
            p.btnRule = rule;
            p.txtRule = ruleText;
            p.btnReserveLess = reserveLess;
            p.txtReserve = reserve;
            p.btnReserveMore = reserveMore;
            p.btnSoulsLess = soulsLess;
            p.txtSouls = souls;
            p.btnSoulsMore = soulsMore;
        });
        return (panel, button);
    }

    /// <summary>A card with its caption and a number between a down and an up button.</summary>
    static (UIButton Less, UILabel Value, UIButton More) Stepper(GameObject body, string name, string captionTerm, float x, float y, float w)
    {
        const float buttonW = 76, buttonH = 62;
        var card = PanelKit.Card(body, name, x, y, w, 140);
        Shrinking(PanelKit.Term(card, "Caption", captionTerm, 18, 6, w - 36, 36, 22, TextAlign.Left, PanelKit.Ink, bold: true));
        var less = SymbolButton(card, "BtnLess", "−", 18, 58, buttonW, buttonH);
        // The value fills the space between the buttons with 8 on either side: for w = 360 it runs
        // from 102 to 258, between buttons ending at 94 and starting at 266.
        var value = Shrinking(PanelKit.Label(card, "Value", 18 + buttonW + 8, 58, w - 2 * (buttonW + 26), buttonH, 30, TextAlign.Center, PanelKit.Title, bold: true));
        var more = SymbolButton(card, "BtnMore", "+", w - 18 - buttonW, 58, buttonW, buttonH);
        return (less, value, more);
    }

    static UIButton SymbolButton(GameObject parent, string name, string symbol, float x, float y, float w, float h)
    {
        var button = PanelKit.Button(parent, name, ButtonColour.Green, x, y, w, h, "");
        PanelKit.Label(button.GameObject, "Caption", 0, 0, w, h - 8, 36, TextAlign.Center, PanelKit.ButtonText, bold: true, text: symbol).Shadow = PanelKit.ButtonShadow;
        return button;
    }

    /// <summary>
    /// Keeps a text on one line and returns the same label, so the call can be wrapped around the
    /// one that creates it.
    /// </summary>
    static UILabel Shrinking(UILabel label)
    {
        label.Wrap = false;
        label.GameObject.AddComponent<ShrinkToFit>();
        return label;
    }
}
