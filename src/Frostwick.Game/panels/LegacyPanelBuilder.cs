/*
 * Builds the legacy panel, with a fixed grid of slots on the left and the soul total and draw card
 * on the right, and the detail window in two variants. Build reads the legacy table, sizes the
 * slots so that their rows fit the grid, and gives each slot a LegacyListItem whose click asks the
 * lobby for that legacy's detail. BuildDetail serves both the panel's own popup and the
 * announcement, which gets null for the upgrade references. Everything is assembled under inactive
 * roots, so the references are set before the components wake.
 */
using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Panels;

/// <summary>
/// Lays out the legacy panel (a slot per legacy of the legacy table, with its own detail popup) and the
/// new-legacy announcement under a UI parent, both closed. The caller wires the panel with
/// <see cref="UIPanelLegacy.Init"/>.
/// </summary>
public static class LegacyPanelBuilder
{
    /// <summary>
    /// Four slots of 134 and three gaps of 12 make the grid 572 wide, which leaves 52 units before
    /// the right-hand column at 624.
    /// </summary>
    const int Columns = 4;
    const float SlotWidth = 134, GridHeight = 500, Gap = 12;
    static readonly Rgba LockShade = new(60, 40, 56, 215);

    public static UIPanelLegacy Build(GameObject parent)
    {
        var root = PanelKit.Root(parent, "PanelLegacy");
        var body = PanelKit.Window(root, new Vector2(1040, 640), "UILabel/LegacyPanelTitle", out var bg, out var close);

        // The table is read once, so it has to be loaded before the panel is built; legacies added
        // later get no slot.
        var legacies = LegacySettingManager.I.legacies;
        // Rounds up to whole rows: 9 legacies give (9 + 3) / 4 = 3. An empty table still counts as
        // one row, which keeps the divisor below from being zero.
        int rows = Math.Max(1, (legacies.Count + Columns - 1) / Columns);
        // Four rows fill the grid exactly at the 116 limit: (500 - 36) / 4 = 116. Fewer rows keep
        // that height, and a fifth shrinks each slot to (500 - 48) / 5 = 90.4.
        float slotHeight = MathF.Min(116, (GridHeight - (rows - 1) * Gap) / rows);
        var grid = PanelKit.Element(body, "Grid", 0, 0, Columns * SlotWidth + (Columns - 1) * Gap, GridHeight);
        // Fills row by row in table order: index 5 lands in column 1 of row 1, at x = 146 and,
        // with 116-unit slots, y = 128.
        for (int i = 0; i < legacies.Count; i++)
            Slot(grid, legacies[i], (i % Columns) * (SlotWidth + Gap), (i / Columns) * (slotHeight + Gap), slotHeight);

        const float x = 624, w = 348;
        var souls = PanelKit.Card(body, "Souls", x, 0, w, 70);
        PanelKit.Icon(souls, IconKind.Soul, 16, 13, 44);
        PanelKit.Term(souls, "Caption", "UILabel/SoulTotal", 72, 0, 140, 70, 26);
        var soulValue = PanelKit.Label(souls, "SoulValue", 190, 0, 140, 70, 32, TextAlign.Right, PanelKit.Title, bold: true);

        var draw = PanelKit.Card(body, "Draw", x, 86, w, 300);
        PanelKit.Term(draw, "Caption", "UILabel/LegacyDraw", 20, 12, w - 40, 40, 28, color: PanelKit.Title, bold: true);
        PanelKit.Term(draw, "Desc", "UILabel/LegacyDrawDesc", 20, 56, w - 40, 110, 22, color: PanelKit.InkSoft).VerticalAlign = TextVerticalAlign.Top;
        PanelKit.Term(draw, "PriceCaption", "UILabel/LegacyDrawPrice", 20, 170, 170, 40, 24);
        PanelKit.Icon(draw, IconKind.Soul, 196, 172, 36);
        var need = PanelKit.Label(draw, "NeedSoul", 238, 170, 100, 40, 30, color: PanelKit.Title, bold: true);
        var getNew = PanelKit.Button(draw, "GetNew", ButtonColour.Blue, 44, 218, 260, 72, "UIButton/LegacyDraw", 28);
        // Takes the button's own width and height, so the two calls have to be changed together.
        PriceWait.Attach(getNew, 260, 72, PriceCurrency.Souls);
        var badge = PanelKit.Badge(draw, w - 30, -12);

        // Hangs under the panel's root and not its body, because the popup's dimming background
        // stretches over its parent and would otherwise cover only the content area.
        var detail = BuildDetail(root, withUpgrade: true);

        return root.AddComponent<UIPanelLegacy>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.legacyDetail = detail;
            p.btnGetNew = getNew;
            p.imgBadge = badge;
            p.txtSoulValue = soulValue;
            p.txtNeedSoulValue = need;
        });
    }

    /// <summary>The announcement of a newly drawn legacy: the detail popup without the upgrade.</summary>
    public static UIPopupLegacyDetail BuildNewLegacyPopup(GameObject parent) => BuildDetail(parent, withUpgrade: false);

    static void Slot(GameObject grid, LegacyMetaData meta, float x, float y, float h)
    {
        var slot = PanelKit.Card(grid, "Slot " + meta.name, x, y, SlotWidth, h);
        var select = slot.AddComponent<UIButton>();
        // Makes the picture end exactly where the level strip begins. With h = 116 it is 78 high
        // and centred in an area from 4 to 90, so it runs from 8 to 86, and the strip starts at
        // 86.
        float size = h - 38;
        // The picture fills the slot above the level strip, centred on its holder with no offset, so a
        // copy placed in the detail sits in the middle there too.
        var iconArea = PanelKit.Element(slot, "IconArea", 0, 4, SlotWidth, h - 30);
        var icon = iconArea.CreateChild("Icon");
        icon.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        icon.Transform.LocalPosition = Vector2.Zero;
        PanelKit.Picture(icon, ArtNames.Legacy(meta.name));
        var content = PanelKit.Element(slot, "Content", 0, h - 30, SlotWidth, 30);
        PanelKit.Term(content, "LvCaption", "UILabel/Level", 0, 0, 64, 28, 20, TextAlign.Right, PanelKit.InkSoft);
        var lv = PanelKit.Label(content, "Lv", 68, 0, 60, 28, 22, color: PanelKit.Title, bold: true);
        // Created last so that it draws over the picture, which sits outside Content and therefore
        // stays active while the slot is locked. The inset of 3 leaves the card's 2-unit outline
        // visible.
        var lockImg = slot.CreateChild("Lock");
        lockImg.AddComponent<UIRect>().Stretch(3, 3, 3, 3);
        lockImg.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 12; s.Color = LockShade; });
        var lockIcon = lockImg.CreateChild("LockIcon");
        lockIcon.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52, 52));
        PanelKit.Picture(lockIcon, ArtNames.Icon(IconKind.Lock));

        // LegacyListItem.Awake subscribes to btnSelect, so the button has to be assigned before
        // the item wakes; the panel's inactive root holds that back until the first showing.
        slot.AddComponent<LegacyListItem>(s =>
        {
            s.legacyID = meta.legacyID;
            s.txtLv = lv;
            s.btnSelect = select;
            s.icon = icon;
            s.pnlContent = content;
            s.lockImg = lockImg;
        });
    }

    static UIPopupLegacyDetail BuildDetail(GameObject parent, bool withUpgrade)
    {
        var root = PanelKit.Root(parent, withUpgrade ? "PopupLegacyDetail" : "PopupNewLegacy");
        // The upgrade variant is 160 taller to make room for the next-level line and its button.
        // Without them the content ends at 246, within the announcement's 272-unit body.
        var body = PanelKit.Window(root, new Vector2(760, withUpgrade ? 540 : 380), withUpgrade ? "UILabel/LegacyDetailTitle" : "UILabel/NewLegacyTitle", out var bg, out var close);

        var frame = PanelKit.Card(body, "PictureFrame", 0, 0, 220, 220);
        // At 2.1 times its size the 100-unit holder covers 210 units, which leaves 5 on each side
        // of the 220-unit frame.
        var holder = frame.CreateChild("Sprite");
        holder.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // The copied slot picture keeps its own size; the holder draws it larger.
        holder.Transform.LocalScale = new Vector2(2.1f, 2.1f);

        const float x = 244, w = 448;
        var name = PanelKit.Term(body, "Name", "Empty", x, 0, w, 44, 32, color: PanelKit.Title, bold: true);
        var desc = PanelKit.Term(body, "Desc", "Empty", x, 50, w, 100, 22, color: PanelKit.InkSoft);
        // Has to follow Window, because WindowTitle reads the title from the CardSpeech that
        // Window put on the root.
        CardSpeech.On(root, PanelKit.WindowTitle(root), name);
        desc.VerticalAlign = TextVerticalAlign.Top;
        // The caption sits inside an element of its own because the popup takes txtLv as an object
        // and txtLvValue as a label.
        var lvCaption = PanelKit.Element(body, "LvCaption", x, 156, 80, 40);
        PanelKit.Term(lvCaption, "Text", "UILabel/Level", 0, 0, 80, 40, 24, color: PanelKit.InkSoft);
        var lvValue = PanelKit.Label(body, "LvValue", x + 84, 156, 100, 40, 30, bold: true);
        // Two lines of room: some languages need them for the longer effect names.
        var option = PanelKit.Term(body, "Option", "Empty", x, 196, 300, 50, 22);
        var optionValue = PanelKit.Label(body, "OptionValue", x + 300, 200, 148, 40, 30, TextAlign.Right, PanelKit.Title, bold: true);

        if (!withUpgrade)
        {
            // The announcement has no level line: only the upgrade instance fills it in.
            lvCaption.SetActive(false);
            lvValue.GameObject.SetActive(false);
        }

        // These stay null in the announcement and are passed on that way, so code using the
        // popup's upgrade fields has to allow for null.
        UIButton? next = null;
        UILabel? need = null, nextOption = null, nextValue = null;
        if (withUpgrade)
        {
            // The next-level line lives on the button's object, so it goes with the button at the top level.
            next = PanelKit.Button(body, "Next", ButtonColour.Blue, 210, 336, 280, 84, "");
            // Offsets are relative to the button at (210, 336), so the card lands at (0, 250) in
            // the body, spans its full 692 units and ends 16 above the button. Moving the button
            // moves this line too.
            var line = PanelKit.Card(next.GameObject, "NextLine", -210, -86, 692, 70);
            PanelKit.Term(line, "Caption", "UILabel/NextLevel", 18, 0, 180, 70, 24, bold: true);
            nextOption = PanelKit.Term(line, "Option", "Empty", 200, 0, 300, 70, 24, color: PanelKit.InkSoft);
            PanelKit.Label(line, "Plus", 500, 0, 24, 70, 30, color: PanelKit.Title, bold: true, text: "+");
            nextValue = PanelKit.Label(line, "Value", 524, 0, 150, 70, 30, color: PanelKit.Title, bold: true);
            PanelKit.Term(next.GameObject, "Caption", "UIButton/Upgrade", 0, 6, 280, 34, 26, TextAlign.Center, PanelKit.ButtonText, bold: true).Shadow = PanelKit.ButtonShadow;
            PanelKit.Icon(next.GameObject, IconKind.Soul, 80, 40, 34);
            need = PanelKit.Label(next.GameObject, "Need", 120, 36, 100, 40, 28, TextAlign.Left, PanelKit.ButtonText, bold: true);
            need.Shadow = PanelKit.ButtonShadow;
            PriceWait.Attach(next, 280, 84, PriceCurrency.Souls);
        }

        return root.AddComponent<UIPopupLegacyDetail>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.sprite = holder;
            p.txtName = PanelKit.Localized(name);
            p.txtDesc = PanelKit.Localized(desc);
            p.txtOption = PanelKit.Localized(option);
            p.txtOptionValue = optionValue;
            p.txtLv = lvCaption;
            p.txtLvValue = lvValue;
            p.btnNext = next;
            p.txtNextNeed = need;
            // Localized reads its argument's GameObject, so the announcement's null label has to
            // be caught before the call.
            p.txtNextOption = nextOption is null ? null : PanelKit.Localized(nextOption);
            p.txtNextOptionValue = nextValue;
        });
    }
}
