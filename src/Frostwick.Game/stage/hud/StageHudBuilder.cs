using System.Numerics;
using Frostwick.Engine.UI;
using Frostwick.Game.Art;
using Frostwick.Game.Lobby;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage.Dialogue;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage.Hud;

/// <summary>What <see cref="StageHudBuilder.Build"/> made.</summary>
public sealed record StageHud(StageUI Hud, DialogManager Dialogue, GameObject DialogueAnchor);

/// <summary>
/// Lays the battle's HUD over the battle scene: counters, warmth, the stage gift bar, the title and the
/// tutorial's tap hint on a canvas of its own, which also takes in the battle's exit control and buff
/// button so the whole HUD fades together; and the speech bubble on a canvas above it, so lines show
/// while the HUD is faded out. The battle scene's builder calls it once, after making its own parts.
/// </summary>
public static class StageHudBuilder
{
    public const int HudSortOrder = 10;
    public const int DialogueSortOrder = 20;

    /// <summary>Where the bubble points, from the player's feet: just above the head.</summary>
    public static readonly Vector2 DialogueAnchorOffset = new(0.35f, 2.45f);

    const float Margin = 16;

    public static StageHud Build(StageBaseParts parts)
    {
        var scene = parts.Scene;
        var root = scene.CreateObject("StageHUD");
        root.AddComponent<Canvas>(c => c.SortOrder = HudSortOrder);
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<CanvasGroup>();

        var (txtHeart, txtGift, txtCrystal, giftPanel) = BuildCounters(root);
        var (stageNaming, txtBattleGift, progGiftCount) = BuildStageBar(root);
        var (pnlTemperature, progTemperature) = BuildWarmth(root);
        var tapHint = BuildTapHint(root);

        // The battle's controls join the HUD, keeping their layout: the HUD's rect is the whole canvas too.
        var exit = parts.ExitButton;
        var buff = parts.Buff.GameObject;
        exit.GameObject.SetParent(root);
        buff.SetParent(root);
        var buffAnchor = buff.Find("Button") ?? buff;

        root.AddComponent<StageKeys>();
        var hud = root.AddComponent<StageUI>(ui =>
        {
            ui.canvasGroup = group;
            ui.btnExit = exit;
            ui.txtHeart = txtHeart;
            ui.txtGift = txtGift;
            ui.txtCrystal = txtCrystal;
            ui.txtBattleGift = txtBattleGift;
            ui.pnlTemperature = pnlTemperature;
            ui.progTemperature = progTemperature;
            ui.progGiftCount = progGiftCount;
            ui.stageNaming = stageNaming;
            ui.uiTutorial = [tapHint];
            // The tutorial stage plays with the bare essentials: the stock and the buff come later.
            ui.uiHideTutorial = [giftPanel, buff];
            ui.buffUsingFxPos = buffAnchor;
            ui.buffUsingFx = parts.BuffUsingFx;
        });

        StageCardsBuilder.Build(root);

        var anchor = parts.Battle.Player.CreateChild("Dialogue Anchor");
        anchor.Transform.LocalPosition = DialogueAnchorOffset;
        var dialogue = DialogueBubbleBuilder.BuildManager(scene, parts.Camera, [anchor], DialogueSortOrder);
        return new StageHud(hud, dialogue, anchor);
    }

    static (UILabel Heart, UILabel Gift, UILabel Crystal, GameObject GiftPanel) BuildCounters(GameObject root)
    {
        UILabel Counter(string name, float y, IconKind icon, out GameObject panel)
        {
            panel = HudKit.Panel(root, name, r => r.Place(Margin, y, 218, 48), borderScale: 0.3f);
            HudKit.Icon(panel, icon, new Vector2(10, 6), 36);
            var value = HudKit.Label(panel, "Value", r => r.Place(52, 0, 154, 48), 26, TextAlign.Right);
            value.GameObject.AddComponent<ShrinkToFit>();
            return value;
        }
        var heart = Counter("Hearts", Margin, IconKind.Heart, out _);
        // Beside the counter, as the counters stand in a column: what the deliveries bring in, while they bring it.
        RateLine.At(root, RateLine.Measure.Hearts, Margin + 224, Margin + 11, 130);
        var gift = Counter("Gifts", Margin + 54, IconKind.Gift, out var giftPanel);
        // The Crystal label's parent is the Crystal panel: the tutorial hides the whole panel through it.
        var crystal = Counter("Crystals", Margin + 108, IconKind.Crystal, out _);
        return (heart, gift, crystal, giftPanel);
    }

    static (UIStageNaming Naming, UILabel Text, ImgProgress Bar) BuildStageBar(GameObject root)
    {
        var panel = HudKit.Panel(root, "Stage", r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Margin), new Vector2(440, 92)));
        var title = HudKit.Label(panel, "Title", r => r.Place(20, 9, 400, 36), 28, color: HudKit.FeverGold);
        title.GameObject.AddComponent<ShrinkToFit>();
        var naming = title.GameObject.AddComponent<UIStageNaming>();
        HudKit.Icon(panel, IconKind.Gift, new Vector2(20, 46), 34);
        var bar = HudKit.Bar(panel, "Gift Bar", r => r.Place(60, 46, 362, 34), BarColour.Gift, out var track);
        var text = HudKit.Label(track, "Count", r => r.Stretch(14, 0, 14, 0), 21);
        TextChip.Behind(text, 26);
        text.GameObject.AddComponent<ShrinkToFit>();
        return (naming, text, bar);
    }

    static (StratchTemperature Panel, ImgProgress Bar) BuildWarmth(GameObject root)
    {
        var panel = HudKit.Element(root, "Warmth", r => r.Anchor(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Margin, 122), new Vector2(300, 84)));

        var basic = HudKit.Panel(panel, "Basic", r => r.Stretch());
        HudKit.Icon(basic, IconKind.Warmth, new Vector2(14, 8), 34);
        HudKit.TermLabel(basic, "Label", "UILabel/Warmth", r => r.Place(54, 9, 232, 32), 24, TextAlign.Left);

        // The fever look: the warm light panel, with the fire in place of the thermometer.
        var fever = HudKit.Panel(panel, "Fever", r => r.Stretch(), light: true);
        HudKit.Icon(fever, IconKind.Heater, new Vector2(14, 8), 34);
        var feverLabel = HudKit.TermLabel(fever, "Label", "UILabel/Fever", r => r.Place(54, 9, 232, 32), 24, TextAlign.Left, HudKit.FeverInk);
        feverLabel.Shadow = null;
        fever.SetActive(false);

        // The bar sits over both looks, so it keeps its value while the look changes.
        var bar = HudKit.Bar(panel, "Warmth Bar", r => r.Place(16, 46, 268, 26), BarColour.Warmth, out _);
        WarmthLowMark.Build(panel);
        var temperature = panel.AddComponent<StratchTemperature>(t => { t.basic = basic; t.fever = fever; });
        return (temperature, bar);
    }

    static GameObject BuildTapHint(GameObject root)
    {
        var hint = HudKit.Panel(root, "Tap Hint", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Margin - 8), new Vector2(540, 60)), borderScale: 0.3f);
        HudKit.TermLabel(hint, "Label", "UILabel/TapToThrow", r => r.Stretch(12, 0, 12, 0), 26).GameObject.AddComponent<ShrinkToFit>();
        hint.SetActive(false);
        return hint;
    }
}
