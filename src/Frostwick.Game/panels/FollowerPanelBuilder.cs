/*
 * Builds the follower window from PanelKit parts: a total-DPS card at the top, a scrolling list
 * under it and a bulk-buy switch at the bottom. PanelKit.List hands back a hidden row template,
 * and BuildRow fills it with two overlapping layers, one for an open follower and one for a locked
 * one. This has to happen before rows are copied from the template. The finished parts are stored
 * as references on UIPanelFollower and FollowerListItem. The root is inactive from the start, so
 * those references are in place before anything wakes.
 */
using System.Numerics;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Panels;

/// <summary>
/// Lays out the follower panel with its row template under a UI parent and returns it closed. The
/// caller builds the rows with <see cref="UIPanelFollower.Init"/>.
/// </summary>
public static class FollowerPanelBuilder
{
    /// <summary>
    /// Holds the 104-unit icon with 10 above and below (10 + 104 + 10 = 124) and the 96-unit
    /// buttons with 14 above and below, so the offsets in BuildRow have to change with it.
    /// </summary>
    const float RowHeight = 124;

    public static UIPanelFollower Build(GameObject parent)
    {
        var root = PanelKit.Root(parent, "PanelFollower");
        var body = PanelKit.Window(root, new Vector2(980, 620), "UILabel/FollowerPanelTitle", out var bg, out var close);

        var total = PanelKit.Card(body, "Total", 0, 0, 912, 60);
        PanelKit.Icon(total, IconKind.Gift, 14, 10, 40);
        PanelKit.Term(total, "Caption", "UILabel/FollowerTotalDPS", 66, 0, 420, 60, 26);
        var totalDPS = PanelKit.Label(total, "TotalDPS", 500, 0, 300, 60, 32, TextAlign.Right, PanelKit.Title, bold: true);
        PanelKit.Term(total, "PerSecond", "UILabel/PerSecond", 806, 0, 90, 60, 24, color: PanelKit.InkSoft);
        // Shown only when the HUD has no marker for this panel; otherwise LobbyPanels.Attach
        // switches this badge off and puts the HUD's marker in imgBadge.
        var badge = PanelKit.Badge(total, 880, -10);

        var list = PanelKit.List(body, "FollowerList", 0, 72, 912, 384, RowHeight, out var template);
        BuildRow(template);
        // Three buttons of 84 and two gaps of 8 come to 268, which sets the switch against the
        // right edge of the 912-unit body.
        var bulk = PanelKit.BulkSelector(body, "follower", 912 - 268, 462, 84, 44);

        var panel = root.AddComponent<UIPanelFollower>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.followerList = list;
            p.totalDPS = totalDPS;
            p.imgBadge = badge;
            p.bulk = bulk;
        });
        return panel;
    }

    static void BuildRow(GameObject row)
    {
        // The list is 912 wide and pads its content by 4 on each side, which leaves 904. The
        // buttons are placed back from this right edge.
        const float w = 904;
        row.AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.CornerRadius = 14;
            s.Color = PanelKit.RowFill;
            s.OutlineWidth = 2;
            s.OutlineColor = PanelKit.RowLine;
        });

        var content = row.CreateChild("Content");
        content.AddComponent<UIRect>().Stretch();
        var icon = PanelKit.Element(content, "Icon", 12, 10, 104, 104);
        // Picture also attaches the PanelPicture that imgIcon is fetched from at the end, so this
        // call has to come before the wiring.
        PanelKit.Picture(icon, "");
        var name = PanelKit.Term(content, "Name", "Empty", 132, 8, 300, 40, 30, bold: true);
        PanelKit.Term(content, "LvCaption", "UILabel/Level", 440, 8, 60, 40, 24, TextAlign.Right, PanelKit.InkSoft);
        var lv = PanelKit.Label(content, "Lv", 506, 8, 90, 40, 30, color: PanelKit.Title, bold: true);
        var option = PanelKit.Term(content, "Option", "Empty", 132, 48, 300, 32, 22, color: PanelKit.InkSoft);
        // A long effect name ("Fewer gifts needed per stage") would wrap onto the name and the output above and below it.
        option.Wrap = false;
        option.GameObject.AddComponent<ShrinkToFit>();
        var optionValue = PanelKit.Label(content, "OptionValue", 440, 48, 150, 32, 24, color: PanelKit.Title, bold: true);
        PanelKit.Icon(content, IconKind.Gift, 132, 84, 30);
        var dps = PanelKit.Label(content, "Dps", 168, 82, 150, 34, 26, bold: true);
        PanelKit.Term(content, "NextCaption", "UILabel/NextDps", 320, 82, 150, 34, 22, TextAlign.Right, PanelKit.InkSoft);
        var nextDps = PanelKit.Label(content, "NextDps", 478, 82, 120, 34, 26, color: PanelKit.Title, bold: true);

        var upgrade = PanelKit.HeartsButton(content, "Upgrade", "UIButton/Upgrade", new RectF(w - 262, 14, 240, 96), out var next);
        // Ends 8 units short of the button: the button starts at 904 - 262 = 642, and this label
        // runs from 558 to 634.
        var buyTimes = PanelKit.Label(content, "BuyTimes", w - 262 - 84, 40, 76, 44, 24, TextAlign.Right, PanelKit.InkSoft, bold: true);

        // Fills the same row as Content and is created after it, so it draws on top. Its shade
        // covers the icon's rect, and its Open button takes exactly the Upgrade button's place.
        // Both layers are left active here and handed to FollowerListItem.
        var locked = row.CreateChild("Lock");
        locked.AddComponent<UIRect>().Stretch();
        var lockBox = PanelKit.Element(locked, "Shade", 12, 10, 104, 104);
        lockBox.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 16; s.Color = new Rgba(92, 70, 80, 90); });
        PanelKit.Icon(locked, IconKind.Lock, 32, 26, 64);
        PanelKit.Term(locked, "Caption", "UILabel/FollowerOpenChapter", 132, 20, 330, 40, 26, color: PanelKit.InkSoft);
        var condition = PanelKit.Label(locked, "Condition", 462, 14, 120, 50, 36, color: PanelKit.Title, bold: true);
        PanelKit.Term(locked, "Hint", "UILabel/FollowerOpenHint", 132, 62, 460, 54, 20, color: PanelKit.InkSoft);
        var open = PanelKit.Button(locked, "Open", ButtonColour.Gold, w - 262, 14, 240, 96, "UIButton/Open", 30);

        row.AddComponent<FollowerListItem>(r =>
        {
            r.btnUpgrade = upgrade;
            r.pnlLock = locked;
            r.pnlContent = content;
            r.btnOpen = open;
            // Localized works only on labels made by PanelKit.Term. A label made by PanelKit.Label
            // has no LocalizedLabel, and null would be stored here without an error.
            r.txtName = PanelKit.Localized(name);
            r.txtLv = lv;
            r.txtOption = PanelKit.Localized(option);
            r.txtOptionValue = optionValue;
            r.txtDps = dps;
            r.txtNext = next;
            r.imgIcon = icon.GetComponent<PanelPicture>()!;
            r.txtLockLvCondition = condition;
            r.txtNextDPS = nextDps;
            r.txtBuyTimes = buyTimes;
        });
    }
}
