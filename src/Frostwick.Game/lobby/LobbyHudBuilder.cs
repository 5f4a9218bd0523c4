/*
 * Builds the whole lobby HUD in code, as one object tree under a canvas root, and hands back the
 * component that the rest of the lobby uses to reach it. Build makes the pieces in drawing order,
 * since later siblings lie over earlier ones and get the press first. The private helpers each
 * create one kind of piece and return the component or object that has to be wired up. Nothing is
 * kept in the class between calls: the references travel as locals and out parameters until the
 * LobbyUI callback at the end of Build stores them. Only then are the panels, option popups,
 * comforts and shop attached, because they need the HUD that holds those references.
 */
using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Lobby;

/// <summary>
/// Lays the lobby HUD over the room: the currency counters along the top, the chapter's gift panel at the
/// top right, the panel buttons at the bottom left, the launch button at the bottom right, the press
/// areas over the floor and the heater, the panels and the notice popup.
/// </summary>
public static class LobbyHudBuilder
{
    public const int HudSortOrder = 10;
    public const string AnimatorName = "LobbyHud";

    const float Margin = 16;
    /// <summary>
    /// The counters are set out in steps of 206, so a width of 196 leaves a gap of 10 between
    /// neighbours. A wider counter needs a larger step in Counter as well.
    /// </summary>
    const float CounterWidth = 196, CounterHeight = 52;
    static readonly Rgba PanelInk = Rgba.Hex("#4a2a22");

    /// <summary>
    /// Adds the HUD to the given scene and returns its LobbyUI with the references made here filled
    /// in. Each call creates a new root, so calling it twice for one scene would give two HUDs on
    /// top of each other.
    /// </summary>
    public static LobbyUI Build(Scene scene)
    {
        var root = scene.CreateObject("LobbyUI");
        root.AddComponent<Canvas>(c => c.SortOrder = HudSortOrder);
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var ani = root.AddComponent<Animator>(a => a.ControllerName = AnimatorName);

        // First children, so every button and panel lies over them and takes its own presses; the room's
        // hint area lies under the make-gift area and gets a press only while gift making is not open.
        var roomHint = HudKit.Element(root, "Room Hint", r => r.Stretch(0, 96, 0, 0));
        // A fully transparent shape draws nothing but still catches the pointer, which is what
        // turns this empty area into something that can be pressed.
        roomHint.AddComponent<UIShape>(s => { s.Color = Rgba.Transparent; s.RaycastTarget = true; });
        var hint = roomHint.AddComponent<RoomHintArea>();
        var makeGift = HudKit.Element(root, "Make Gift", r => r.Stretch(0, 96, 0, 0));
        makeGift.AddComponent<UIShape>(s => { s.Color = Rgba.Transparent; s.RaycastTarget = true; });
        var input = makeGift.AddComponent<LobbyInput>();

        var fireplaces = FireplaceButtons(root);
        var highlight = HeaterHighlight(root);
        var developer = InvisibleButton(root, "Develop", new RectF(850, 150, 120, 100));

        var heart = Counter(root, "Hearts", 0, IconKind.Heart, out var heartPanel);
        var gift = Counter(root, "Gifts", 1, IconKind.Gift, out var giftPanel);
        // Under the counters they speak of, where a player looks to see the amounts move.
        RateLine.Under(heartPanel, RateLine.Measure.Hearts, CounterWidth, CounterHeight);
        RateLine.Under(giftPanel, RateLine.Measure.TimerGifts, CounterWidth, CounterHeight);
        // The gifts counter carries two rates, one for the timer and one for taps, so this one
        // names its own line to stand apart from the first.
        RateLine.Under(giftPanel, RateLine.Measure.TapGifts, CounterWidth, CounterHeight, line: 1);
        var crystal = Counter(root, "Crystals", 2, IconKind.Crystal, out var crystalPanel);
        var btnShop = ShopPanelsBuilder.BuildShopButton(crystalPanel, out var badgeCrystal);
        var soul = Counter(root, "Souls", 3, IconKind.Soul, out var soulPanel);

        var (stagePanel, stageNaming) = StageInfo(root);
        // The counter is made before the chapter panel and outside StageInfo, so the link is set
        // here. It is the same LongText that the HUD gets as giftCount.
        stagePanel.counter = gift;

        // Slots 0 to 3 run left to right and match the indexes that LobbyComforts.PanelButton and
        // NeighbourPanel use for the keyboard. Reordering the row here without changing those two
        // would make the panel keys open buttons in a different order from the one on screen.
        var btnSanta = PanelButton(root, "Player", 0, ArtLibrary.Get(root.Runtime.Images, ArtNames.PlayerPortrait), "UIButton/Lobby_Player", out var badgeSanta);
        var btnFollower = PanelButton(root, "Followers", 1, ArtLibrary.Get(root.Runtime.Images, ArtNames.FollowerPortrait("Reindeer")), "UIButton/Lobby_Follower", out var badgeFollower);
        var btnLegacy = PanelButton(root, "Legacies", 2, ArtLibrary.Get(root.Runtime.Images, ArtNames.Legacy("StarLantern")), "UIButton/Lobby_Legacy", out var badgeLegacy);
        var btnAchievement = PanelButton(root, "Achievements", 3, ArtLibrary.Icon(root.Runtime.Images, IconKind.Trophy), "UIButton/Lobby_Achievement", out var badgeAchievement);

        LockedLook.Attach(btnFollower, round: true);
        LockedLook.Attach(btnLegacy, round: true);
        LockedLook.Attach(btnShop, round: false, lockSize: 30);

        // The TV marker and the gift service button are made before the panels, so that open
        // panels cover them. The shop, built later, receives both.
        var tvMarker = ShopPanelsBuilder.BuildTVMarker(root);
        var giftService = ShopPanelsBuilder.BuildGiftServiceButton(root);

        // On a plate over the TV it speaks of, below the character's bubble, so it never runs across the room's lines.
        var notePlate = PanelKit.Element(root, "Note", 690, 430, 430, 100).AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.CornerRadius = 14;
            s.Color = new Rgba(30, 14, 20, 215);
        });
        // The text box keeps 16 units free at the sides and 8 above and below inside the 430 by
        // 100 plate, and long lines wrap within it.
        var note = PanelKit.Label(notePlate.GameObject, "Text", 16, 8, 398, 84, 24, TextAlign.Center, Rgba.Hex("#fff4d6"), bold: true);
        note.Wrap = true;
        note.VerticalAlign = TextVerticalAlign.Middle;
        // The component sits on the plate and is given both the plate and the text, so the two can
        // fade as one.
        var fadingNote = notePlate.GameObject.AddComponent<FadingNote>(n => { n.label = note; n.plate = notePlate; });

        var launch = LaunchButton(root);
        var finger = GuideFinger(root);

        // Panels and popups come after all the buttons above, so an open one covers them. Moving a
        // button's creation below this point would put it over the open panels.
        var panels = LobbyPanelsBuilder.Build(root);
        var options = OptionPopupsBuilder.Build(root);
        var shop = ShopPanelsBuilder.Build(root, tvMarker, giftService);
        var comforts = ComfortPanelsBuilder.Build(root);
        var (helpers, btnHelpers) = Helpers.HelpersPanelBuilder.Build(root);
        // After the panels, so a notice about a refused purchase shows over the panel that asked for it.
        var notice = NoticePopup(root);

        // All references are set in this one callback. The assignments come before the Attach
        // calls, which take the HUD as argument and may read what is already stored on it.
        return root.AddComponent<LobbyUI>(ui =>
        {
            ui.ani = ani;
            ui.lobbyCanvasGroup = group;
            ui.btnMakeGift = input;
            ui.roomHint = hint;
            ui.btnSanta = btnSanta;
            ui.btnFollower = btnFollower;
            ui.btnLegacy = btnLegacy;
            ui.btnAchievement = btnAchievement;
            ui.btnLaunch = launch;
            ui.heartCount = heart;
            ui.giftCount = gift;
            ui.soulCount = soul;
            ui.crystalCount = crystal;
            ui.panelSoul = soulPanel;
            ui.popupNotice = notice;
            ui.btnFirePlace = fireplaces;
            ui.badgeSanta = badgeSanta;
            ui.badgeFollower = badgeFollower;
            ui.badgeLegacy = badgeLegacy;
            ui.badgeAchievement = badgeAchievement;
            ui.pnlStageInfo = stagePanel;
            ui.guideFinger = finger;
            ui.heaterHighlight = highlight;
            ui.stageNaming = stageNaming;
            ui.developMOSS = developer;
            ui.note = fadingNote;
            ui.pnlHelpers = helpers;
            ui.btnHelpers = btnHelpers;
            // The marker is found by its object name, so the child of the helpers' button must go
            // on being called "Badge".
            ui.helpersBadge = btnHelpers.GameObject.Find("Badge");
            // Last: the panels take the badge markers beside their buttons from the HUD.
            panels.Attach(ui);
            options.Attach(ui);
            comforts.ui = ui;
            shop.Attach(ui, btnShop, badgeCrystal);
        });
    }

    // ---------------------------------------------------------------- counters and the chapter panel

    static LongText Counter(GameObject root, string name, int slot, IconKind icon, out GameObject panel)
    {
        // The left edge is 16 + slot * 206: slots 0 to 3 start at 16, 222, 428 and 634, and the
        // last one ends at 830. The panel goes out to the caller so that rate lines and the shop
        // button can be hung on it.
        panel = HudKit.Panel(root, name, r => r.Place(Margin + slot * 206, Margin, CounterWidth, CounterHeight), borderScale: 0.3f);
        HudKit.Icon(panel, icon, new Vector2(10, 7), 38);
        // The icon ends at 48 and the number's box runs from 52 to 182, so right-aligned digits
        // stop 14 short of the panel's edge.
        var label = HudKit.Label(panel, "Value", r => r.Place(52, 0, 130, 52), 26, TextAlign.Right);
        // A late-game count in full digits is wider than the panel; it is drawn smaller, not over the icon.
        label.GameObject.AddComponent<ShrinkToFit>();
        return label.GameObject.AddComponent<LongText>();
    }

    static (UIPanelStage Panel, UIStageNaming Naming) StageInfo(GameObject root)
    {
        // Anchor takes the point on the parent, the point on the element itself, the offset and
        // the size. Y grows downwards, so (1, 0) is the top right corner, and a negative x with a
        // positive y moves the panel inwards from it.
        var panel = HudKit.Panel(root, "Stage Info", r => r.Anchor(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Margin, Margin), new Vector2(400, 124)));
        var title = HudKit.Label(panel, "Title", r => r.Place(0, 10, 400, 34), 28, color: HudKit.FeverGold);
        var naming = title.GameObject.AddComponent<UIStageNaming>();
        HudKit.Icon(panel, IconKind.Gift, new Vector2(18, 46), 34);
        // The bar hands out its track so that the count can be stretched over it and stay centred
        // on the bar whatever its fill.
        var bar = HudKit.Bar(panel, "Gift Bar", r => r.Place(58, 46, 324, 32), BarColour.Gift, out var track);
        var count = HudKit.Label(track, "Count", r => r.Stretch(), 20);
        TextChip.Behind(count, 24);
        // Kept off the panel's frame: larger text grows a line as far as its box, and no further.
        var forNext = HudKit.TermLabel(panel, "Ready For Next", "UILabel/Lobby_MakeGifts", r => r.Place(12, 84, 376, 28), 20).GameObject;
        // Stands in exactly the same box as the line before it, so the two can be read only while
        // just one of them is shown.
        var complete = HudKit.TermLabel(panel, "Ready Complete", "UILabel/Lobby_StockFull", r => r.Place(12, 84, 376, 28), 21, color: HudKit.FeverGold).GameObject;
        forNext.AddComponent<ShrinkToFit>();
        complete.AddComponent<ShrinkToFit>();
        var stage = panel.AddComponent<UIPanelStage>(p =>
        {
            p.giftProgress = bar;
            p.giftCount = count;
            p.readyForNext = forNext;
            p.readyComplete = complete;
        });
        return (stage, naming);
    }

    // ---------------------------------------------------------------- buttons

    static UIButton PanelButton(GameObject root, string name, int slot, ImageAsset picture, string term, out GameObject badge)
    {
        // The step has to clear the caption, not just the button: captions are 100 wide and
        // centred on an 84 wide face, so 104 leaves 4 between them. Slot 2, for example, starts at
        // 16 + 6 + 2 * 104 = 230.
        const float size = 84, step = 104;
        var obj = HudKit.Element(root, name, r => r.Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(Margin + 6 + slot * step, -Margin - 22), new Vector2(size, size)));
        var face = ArtLibrary.Get(root.Runtime.Images, ArtNames.RoundButton(ButtonColour.Blue));
        obj.AddComponent<UIImage>(i => { i.Image = face; i.RaycastTarget = true; });
        var button = obj.AddComponent<UIButton>();
        var icon = HudKit.Element(obj, "Icon", r => r.Stretch(14, 12, 14, 16));
        icon.AddComponent<UIImage>(i => { i.Image = picture; i.PreserveAspect = true; });
        // The caption's top edge hangs from the button's bottom edge, raised by 10 to overlap the
        // face. It therefore reaches 20 below the button, which stands 38 above the screen's edge,
        // so 18 remain free.
        var caption = HudKit.Panel(obj, "Caption", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(100, 30)), borderScale: 0.2f);
        // Inside the plate's frame, so a long caption never reaches the plate beside it.
        HudKit.TermLabel(caption, "Label", term, r => r.Stretch(5, 0, 5, 0), 17).GameObject.AddComponent<ShrinkToFit>();
        badge = HudKit.Element(obj, "Badge", r => r.Anchor(new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-10, 10), new Vector2(28, 28)));
        var badgePicture = ArtLibrary.Get(root.Runtime.Images, ArtNames.Badge);
        badge.AddComponent<UIImage>(i => i.Image = badgePicture);
        // Badges start hidden; the caller gets the object and whoever holds it on the HUD switches
        // it on.
        badge.SetActive(false);
        return button;
    }

    /// <summary>
    /// Uses two objects: the holder carries the animator and the UILaunchButton, its child the face
    /// and the UIButton that takes the press. Callers reach the press through btn, as LobbyComforts
    /// does for the launch key.
    /// </summary>
    static UILaunchButton LaunchButton(GameObject root)
    {
        // Kept clear of the screen edge by more than the margin: the ready pulse grows the button a little.
        var holder = HudKit.Element(root, "Launch", r => r.Anchor(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-Margin - 14, -Margin - 4), new Vector2(264, 100)));
        var ani = holder.AddComponent<Animator>(a => a.ControllerName = "LaunchButton");
        var obj = HudKit.Element(holder, "Button", r => r.Stretch());
        HudKit.Sliced(obj, ArtNames.PillButton(ButtonColour.Red), 0.55f).RaycastTarget = true;
        var button = obj.AddComponent<UIButton>();
        HudKit.Icon(obj, IconKind.Gift, new Vector2(28, 22), 52);
        HudKit.TermLabel(obj, "Label", "UIButton/Lobby_Launch", r => r.Place(84, 0, 166, 96), 36);
        return holder.AddComponent<UILaunchButton>(l => { l.btn = button; l.ani = ani; });
    }

    /// <summary>One press area over the heater per heater look; the HUD shows the one of the current look.</summary>
    static UIButton[] FireplaceButtons(GameObject root)
    {
        var spot = ArtLibrary.LobbyLayout.HeaterSpot;
        var buttons = new UIButton[ArtNames.HeaterLooks];
        // All the areas share one rectangle, centred on the heater spot with its bottom edge on
        // it, and all start switched off. The index is the number of the look. LobbyComforts
        // presses the first active one it finds, so with none active the heater key does nothing.
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = InvisibleButton(root, $"Fireplace {i}", new RectF(spot.X - 110, spot.Y - 220, 220, 220));
            buttons[i].GameObject.SetActive(false);
        }
        return buttons;
    }

    /// <summary>
    /// Makes a button with no picture: the dummy graphic is there to catch the pointer over the
    /// given area, while the room behind stays visible.
    /// </summary>
    static UIButton InvisibleButton(GameObject root, string name, RectF area)
    {
        var obj = HudKit.Element(root, name, r => r.Place(area.X, area.Y, area.Width, area.Height));
        obj.AddComponent<TwDummyGraphic>(g => g.RaycastTarget = true);
        return obj.AddComponent<UIButton>(b => b.DisabledDim = 1f);
    }

    static GameObject HeaterHighlight(GameObject root)
    {
        var spot = ArtLibrary.LobbyLayout.HeaterSpot;
        // Frames the heater's press area with room to spare: 30 at the left, right and top, and 20
        // below. If the press area changes size, this rectangle has to follow.
        var ring = HudKit.Element(root, "Heater Highlight", r => r.Place(spot.X - 140, spot.Y - 250, 280, 270));
        ring.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Outline; s.CornerRadius = 40; s.OutlineWidth = 6; s.OutlineColor = HudKit.FeverGold; s.Color = new Rgba(255, 213, 74, 40); });
        ring.AddComponent<UIPulse>();
        ring.SetActive(false);
        return ring;
    }

    /// <summary>
    /// Caption and arrow hang under one parent, so the bobbing moves them together. The group ends
    /// 230 above the player spot, and it stays hidden until the HUD switches it on.
    /// </summary>
    static GameObject GuideFinger(GameObject root)
    {
        var spot = ArtLibrary.LobbyLayout.PlayerSpot;
        var finger = HudKit.Element(root, "Guide Finger", r => r.Place(spot.X - 110, spot.Y - 330, 220, 100));
        finger.AddComponent<UIBob>();
        var caption = HudKit.Panel(finger, "Caption", r => r.Place(0, 0, 220, 52), light: true, borderScale: 0.25f);
        var label = HudKit.TermLabel(caption, "Label", "UILabel/Lobby_TapHere", r => r.Stretch(8, 0, 8, 0), 22, color: PanelInk);
        label.Shadow = null;
        label.GameObject.AddComponent<ShrinkToFit>();
        // With a width of 44 starting at 88, the arrow's middle is at 110, half of the 220 wide
        // caption and straight above the player spot.
        var arrow = HudKit.Element(finger, "Arrow", r => r.Place(88, 56, 44, 40));
        arrow.AddComponent<UIArrowShape>(a => a.Color = HudKit.FeverGold);
        finger.SetActive(false);
        return finger;
    }

    // ---------------------------------------------------------------- panels and the notice popup

    static GameObject Veil(GameObject panel, out UIButton button)
    {
        var veil = HudKit.Element(panel, "Background", r => r.Stretch());
        // Dims what lies behind and also catches presses, so a click beside the window reaches
        // this button and not the lobby underneath.
        veil.AddComponent<UIShape>(s => { s.Color = new Rgba(20, 8, 10, 150); s.RaycastTarget = true; });
        button = veil.AddComponent<UIButton>(b => b.DisabledDim = 1f);
        return veil;
    }

    static UIPopupCommon NoticePopup(GameObject root)
    {
        var popup = HudKit.Element(root, "Notice", r => r.Stretch());
        // The veil has to be created before the window, or it would lie over the window and take
        // the presses meant for its buttons.
        Veil(popup, out var bg);
        var window = HudKit.Panel(popup, "Window", r => r.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 340)), light: true);
        var title = HudKit.Label(window, "Title", r => r.Place(40, 28, 520, 50), 36, color: PanelInk);
        title.Shadow = null;
        var desc = HudKit.Label(window, "Text", r => r.Place(50, 86, 500, 140), 26, font: Fonts.Regular, color: PanelInk);
        desc.Shadow = null;
        desc.Wrap = true;
        // OK sits in the middle, Yes and No 120 to either side. At 200 wide, Yes and No leave a
        // gap of 40 between them, but OK overlaps both, so a notice can show either OK alone or
        // the pair.
        var ok = PopupButton(window, "OK", "UIButton/OK", ButtonColour.Green, 0);
        var yes = PopupButton(window, "Yes", "UIButton/Yes", ButtonColour.Green, -120);
        var no = PopupButton(window, "No", "UIButton/No", ButtonColour.Red, 120);
        return popup.AddComponent<UIPopupCommon>(p =>
        {
            p.btnBG = bg;
            p.txtTitle = title;
            p.txtDesc = desc;
            p.btnOk = ok;
            p.btnYes = yes;
            p.btnNo = no;
            p.window = window.GetComponent<UIRect>();
        });
    }

    /// <summary>
    /// The x is the distance of the button's middle from the window's middle. The button stands 30
    /// above the window's lower edge, so in the 340 high notice it starts at 238, 12 below the end
    /// of the text box.
    /// </summary>
    static UIButton PopupButton(GameObject window, string name, string term, ButtonColour colour, float x)
    {
        var obj = HudKit.Element(window, name, r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, -30), new Vector2(200, 72)));
        HudKit.Sliced(obj, ArtNames.PillButton(colour), 0.45f).RaycastTarget = true;
        var button = obj.AddComponent<UIButton>();
        HudKit.TermLabel(obj, "Label", term, r => r.Stretch(), 30);
        return button;
    }
}
