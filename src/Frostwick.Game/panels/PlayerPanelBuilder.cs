using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;

namespace Frostwick.Game.Panels;

/// <summary>
/// Lays out the player panel under a UI parent (the lobby HUD's canvas) and returns it closed. The
/// caller wires it with <see cref="UIPanelSanta.Init"/>.
/// </summary>
public static class PlayerPanelBuilder
{
    public static UIPanelSanta Build(GameObject parent)
    {
        var root = PanelKit.Root(parent, "PanelSanta");
        var body = PanelKit.Window(root, new Vector2(840, 620), "UILabel/PlayerPanelTitle", out var bg, out var close);

        // The character and the level.
        var portraitCard = PanelKit.Card(body, "Portrait", 0, 0, 220, 300);
        PanelKit.Picture(portraitCard, "Picture", ArtNames.PlayerPortrait, 20, 14, 180, 180);
        PanelKit.Term(portraitCard, "LvCaption", "UILabel/Level", 0, 204, 220, 34, 26, TextAlign.Center, PanelKit.InkSoft, bold: true);
        var txtLv = PanelKit.Label(portraitCard, "Lv", 0, 238, 220, 52, 46, TextAlign.Center, PanelKit.Title, bold: true);

        // The figures the level sets. A tap gives one number of gifts in the room and another in a stage;
        // each is shown beside its place.
        const float right = 244, width = 528;
        var tapCard = PanelKit.Card(body, "Tap", right, 0, width, 100);
        PanelKit.Icon(tapCard, IconKind.Gift, 14, 10, 40);
        PanelKit.Term(tapCard, "Caption", "UILabel/TapPower", 66, 4, 300, 34, 24);
        var txtTapRoom = TapPlace(tapCard, "Room", RoomTerm, 36, width);
        var txtTap = TapPlace(tapCard, "Stage", StageTerm, 66, width);
        var txtTemperature = Stat(body, "Warmth", IconKind.Warmth, "UILabel/MaxWarmth", right, 108, width, 50);

        // The next level: what it gives in each place and what it costs.
        var next = PanelKit.NextLevelCard(body, "NextLevel", new RectF(right, 166, width, 136), RoomTerm,
            gainAt: new RectF(GainX, 54, 270 - GainX, 36), "LevelUp", "UIButton/LevelUp", buyAt: new RectF(270, 20, 240, 100), gainSize: 28, gainCaptionWidth: GainX - 24);
        var stageCaption = PanelKit.Term(next.Card, "StageCaption", StageTerm, 20, 92, GainX - 24, 36, 23, color: PanelKit.InkSoft);
        var nextStage = PanelKit.Gain(next.Card, "StageGain", new RectF(GainX, 92, 270 - GainX, 36), 28);
        // Place and gain share a line beside the button: a long place name or a late-game gain is drawn smaller.
        foreach (var line in new[] { next.Card.Find("GainCaption")!.GetComponent<UILabel>()!, stageCaption, next.Gain, nextStage })
        {
            line.Wrap = false;
            line.GameObject.AddComponent<ShrinkToFit>();
        }
        var badge = PanelKit.Badge(next.Card, 492, 14);
        // How many levels a press buys: the switch and, beside it, the count it comes to now.
        var buyLevels = PanelKit.Label(body, "BuyLevels", right, 308, width - 290, 52, 22, TextAlign.Right, PanelKit.InkSoft, bold: true);
        var bulk = PanelKit.BulkSelector(body, "player", right + width - 268, 306, 84, 44);

        // Divergence: the button with the Souls it would pay, or the level it opens at.
        var divergence = PanelKit.Card(body, "Divergence", 0, 376, 772, 128);
        PanelKit.Term(divergence, "Caption", "UILabel/Divergence", 20, 10, 400, 36, 28, color: PanelKit.Title, bold: true);
        PanelKit.Term(divergence, "Desc", "UILabel/DivergenceDesc", 20, 48, 460, 70, 21, color: PanelKit.InkSoft);
        // "Opens at level 75" on one line above the button, where the Souls stand once it opens.
        var hint = PanelKit.Element(divergence, "DivergenceLv", 490, 12, 200, 36);
        PanelKit.Term(hint, "Caption", "UILabel/DivergenceFromLv", 0, 0, 200, 36, 22, TextAlign.Right, PanelKit.InkSoft);
        var txtDivergenceNeedLv = PanelKit.Label(divergence, "DivergenceNeedLv", 698, 12, 62, 36, 26, TextAlign.Left, PanelKit.Title, bold: true);
        var imgSoul = PanelKit.Icon(divergence, IconKind.Soul, 560, 12, 34).GameObject;
        var txtSoulValue = PanelKit.Label(divergence, "SoulValue", 600, 10, 150, 38, 28, color: PanelKit.Ink, bold: true);
        var btnDivergence = PanelKit.Button(divergence, "BtnDivergence", ButtonColour.Blue, 500, 56, 250, 64, "UIButton/Divergence", 26);
        LockedLook.Attach(btnDivergence, round: false, lockSize: 30, onCorner: true);

        var panel = root.AddComponent<UIPanelSanta>(p =>
        {
            p.btnBG = bg;
            p.btnClose = close;
            p.txtLv = txtLv;
            p.txtTap = txtTap;
            p.txtTapRoom = txtTapRoom;
            p.txtTemperature = txtTemperature;
            p.btnLevelUP = next.Buy;
            p.btnDivergence = btnDivergence;
            p.txtNextLvNeedHeart = next.Price;
            p.txtNextTap = nextStage;
            p.txtNextTapRoom = next.Gain;
            p.txtDivergenceLv = hint;
            p.txtDivergenceNeedLv = txtDivergenceNeedLv;
            p.imgSoul = imgSoul;
            p.txtSoulValue = txtSoulValue;
            p.imgBadge = badge;
            p.bulk = bulk;
            p.txtBuyLevels = buyLevels;
        });
        return panel;
    }

    public const string RoomTerm = "UILabel/TapPlaceRoom";
    public const string StageTerm = "UILabel/TapPlaceStage";

    // Where the next level's gains stand, after their place's caption.
    const float GainX = 160;

    /// <summary>One place's line on the tap card: the place and, on the right, the gifts a tap gives there.</summary>
    static UILabel TapPlace(GameObject card, string name, string placeTerm, float y, float w)
    {
        PanelKit.Term(card, name + " Caption", placeTerm, 66, y, 260, 30, 21, color: PanelKit.InkSoft);
        return PanelKit.Label(card, name, w - 220, y - 2, 200, 34, 28, TextAlign.Right, PanelKit.Title, bold: true);
    }

    /// <summary>One figure on a card: icon, caption and the value on the right.</summary>
    static UILabel Stat(GameObject body, string name, IconKind icon, string captionTerm, float x, float y, float w, float h)
    {
        var card = PanelKit.Card(body, name, x, y, w, h);
        PanelKit.Icon(card, icon, 14, (h - 40) / 2, 40);
        PanelKit.Term(card, "Caption", captionTerm, 66, 0, 260, h, 26);
        return PanelKit.Label(card, "Value", w - 220, 0, 200, h, 32, TextAlign.Right, PanelKit.Title, bold: true);
    }
}
