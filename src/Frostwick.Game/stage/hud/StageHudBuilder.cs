using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.UI;

namespace Frostwick.Game.Stage;

/// <summary>What <see cref="StageHudBuilder.Build"/> made, for the battle scene's builder to wire up.</summary>
public sealed record StageHud(StageUI Hud, BuffSystem Buff, DialogManager Dialogue, GameObject BuffUsingFx);

/// <summary>
/// Builds the battle's HUD (counters, warmth, stage gift bar, title, exit, buff button, tutorial hint)
/// on a canvas of its own, and the speech bubble on a canvas above it, so lines show while the HUD is
/// faded out. The battle scene's builder calls it once, with the battle camera and the world anchors
/// the bubble may point at (index 0 is the default, over the player).
/// </summary>
public static class StageHudBuilder
{
    public const int HudSortOrder = 10;
    public const int DialogueSortOrder = 20;

    const float Margin = 16;

    public static StageHud Build(Scene scene, Camera2D camera, params GameObject[] dialogueAnchors)
    {
        var root = scene.CreateObject("StageHUD");
        root.AddComponent<Canvas>(c => c.SortOrder = HudSortOrder);
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<CanvasGroup>();

        var (txtHeart, txtGift, txtCrystal, giftPanel) = BuildCounters(root);
        var (stageNaming, txtBattleGift, progGiftCount) = BuildStageBar(root);
        var btnExit = BuildExit(root);
        var (pnlTemperature, progTemperature) = BuildWarmth(root);
        var (buff, buffAnchor) = BuildBuffButton(root);
        var tapHint = BuildTapHint(root);

        var buffUsingFx = BuildBuffUsingFx(scene);

        var hud = root.AddComponent<StageUI>(ui =>
        {
            ui.canvasGroup = group;
            ui.btnExit = btnExit;
            ui.txtHeart = txtHeart;
            ui.txtGift = txtGift;
            ui.txtCrystal = txtCrystal;
            ui.txtBattleGift = txtBattleGift;
            ui.pnlTemperature = pnlTemperature;
            ui.progTemperature = progTemperature;
            ui.progGiftCount = progGiftCount;
            ui.stageNaming = stageNaming;
            ui.uiTutorial = [tapHint];
            // The tutorial stage plays with the bare essentials: its stock and buff are not explained yet.
            ui.uiHideTutorial = [giftPanel, buff.GameObject];
            ui.buffUsingFxPos = buffAnchor;
            ui.buffUsingFx = buffUsingFx;
        });

        var dialogue = BuildDialogue(scene, camera, dialogueAnchors);
        return new StageHud(hud, buff, dialogue, buffUsingFx);
    }

    static (UILabel Heart, UILabel Gift, UILabel Crystal, GameObject GiftPanel) BuildCounters(GameObject root)
    {
        UILabel Counter(string name, float y, Func<GameObject, GameObject> icon, out GameObject panel)
        {
            panel = HudKit.Panel(root, name, r => r.Place(Margin, y, 214, 46), radius: 23);
            icon(panel);
            return HudKit.Label(panel, "Value", r => r.Place(54, 0, 148, 46), 26, TextAlign.Right);
        }
        var heart = Counter("Hearts", Margin, p => HudKit.HeartIcon(p, new Vector2(12, 8), 30), out _);
        var gift = Counter("Gifts", Margin + 54, p => HudKit.GiftIcon(p, new Vector2(12, 8), 30), out var giftPanel);
        // The Crystal label's parent is the Crystal panel: the tutorial hides the whole panel through it.
        var crystal = Counter("Crystals", Margin + 108, p => HudKit.CrystalIcon(p, new Vector2(12, 8), 30), out _);
        return (heart, gift, crystal, giftPanel);
    }

    static (UIStageNaming Naming, UILabel Text, ImgProgress Bar) BuildStageBar(GameObject root)
    {
        var panel = HudKit.Panel(root, "Stage", r => r.Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, Margin), new Vector2(440, 100)), radius: 18);
        var title = HudKit.Label(panel, "Title", r => r.Place(0, 6, 440, 40), 30);
        var naming = title.GameObject.AddComponent<UIStageNaming>();
        HudKit.GiftIcon(panel, new Vector2(18, 54), 32);
        var bar = HudKit.Bar(panel, "Gift Bar", r => r.Place(60, 54, 362, 34), HudKit.GiftGreen, out var track);
        var text = HudKit.Label(track, "Count", r => r.Stretch(), 22);
        return (naming, text, bar);
    }

    static UIButton BuildExit(GameObject root)
    {
        var obj = HudKit.Panel(root, "Exit", r => r.Anchor(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Margin, Margin), new Vector2(132, 52)),
            Rgba.Hex("#b8434f"), 26);
        obj.GetComponent<UIShape>()!.RaycastTarget = true;
        HudKit.TermLabel(obj, "Label", "UIButton/Exit", r => r.Stretch(), 26);
        return obj.AddComponent<UIButton>();
    }

    static (StratchTemperature Panel, ImgProgress Bar) BuildWarmth(GameObject root)
    {
        var panel = HudKit.Element(root, "Warmth", r => r.Anchor(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Margin, Margin + 64), new Vector2(300, 78)));

        var basic = HudKit.Panel(panel, "Basic", r => r.Stretch(), radius: 18);
        HudKit.FlameIcon(basic, new Vector2(12, 10), 30, HudKit.WarmthOrange);
        HudKit.TermLabel(basic, "Label", "UILabel/Warmth", r => r.Place(50, 6, 236, 34), 24, TextAlign.Left);

        var fever = HudKit.Panel(panel, "Fever", r => r.Stretch(), Rgba.Hex("#7a3d0c"), 18);
        fever.GetComponent<UIShape>()!.OutlineColor = HudKit.FeverGold;
        fever.GetComponent<UIShape>()!.OutlineWidth = 3;
        HudKit.FlameIcon(fever, new Vector2(12, 10), 30, HudKit.FeverGold);
        HudKit.TermLabel(fever, "Label", "UILabel/Fever", r => r.Place(50, 6, 236, 34), 24, TextAlign.Left, HudKit.FeverGold);
        fever.SetActive(false);

        // The bar sits over both looks, so it keeps its value while the look changes.
        var bar = HudKit.Bar(panel, "Warmth Bar", r => r.Place(14, 46, 272, 22), HudKit.WarmthOrange, out _);
        var temperature = panel.AddComponent<StratchTemperature>(t => { t.basic = basic; t.fever = fever; });
        return (temperature, bar);
    }

    static (BuffSystem Buff, GameObject Anchor) BuildBuffButton(GameObject root)
    {
        var holder = HudKit.Element(root, "Buff", r => r.Anchor(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-Margin - 8, -Margin - 8), new Vector2(124, 152)));
        var button = HudKit.Element(holder, "Button", r => r.Place(0, 0, 124, 124));
        var face = HudKit.Shape(button, ShapeKind.Ellipse, Rgba.Hex("#2a5fa8"), outline: 0);
        face.RaycastTarget = true;
        HudKit.Shape(HudKit.Element(button, "Rim", r => r.Stretch(6, 6, 6, 6)), ShapeKind.Ellipse, Rgba.Hex("#3f7fd0"));
        HudKit.CrystalIcon(button, new Vector2(37, 22), 50);
        HudKit.TermLabel(button, "Label", "UIButton/Fever", r => r.Place(0, 76, 124, 30), 22);
        var btnGift = button.AddComponent<UIButton>();
        var bar = HudKit.Bar(holder, "Charge", r => r.Place(8, 132, 108, 18), HudKit.CrystalBlue, out var track, 2);
        var buff = holder.AddComponent<BuffSystem>(b => { b.btnGift = btnGift; b.progGift = bar; });
        // The charge bar's track comes and goes with its fill.
        track.AddComponent<FollowActive>(f => f.source = bar.GameObject);
        return (buff, button);
    }

    static GameObject BuildTapHint(GameObject root)
    {
        var hint = HudKit.Panel(root, "Tap Hint", r => r.Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -Margin - 8), new Vector2(520, 52)), radius: 26);
        HudKit.TermLabel(hint, "Label", "UILabel/TapToThrow", r => r.Stretch(), 26);
        hint.SetActive(false);
        return hint;
    }

    /// <summary>The glow shown in the world under the buff button while a buff runs.</summary>
    static GameObject BuildBuffUsingFx(Scene scene)
    {
        var fx = scene.CreateObject("BuffUsingFx");
        var glow = fx.CreateChild("Glow");
        glow.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Ellipse; s.Size = new Vector2(1.9f, 1.9f); s.Color = new Rgba(120, 230, 255, 70); s.SortingOrder = 50; });
        glow.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Ellipse; s.Size = new Vector2(1.3f, 1.3f); s.Color = new Rgba(180, 245, 255, 90); s.SortingOrder = 51; });
        fx.AddComponent<BuffUsingGlow>(g => g.glow = glow);
        return fx;
    }

    static DialogManager BuildDialogue(Scene scene, Camera2D camera, GameObject[] anchors)
    {
        var canvas = scene.CreateObject("DialogueCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = DialogueSortOrder);
        canvas.AddComponent<UIRect>().Stretch();
        var bubble = DialogueBubbleBuilder.Build(canvas);
        return canvas.AddComponent<DialogManager>(d =>
        {
            d.mainCamera = camera;
            d.dialoguePosition = anchors;
            d.dialogue = bubble.Dialogue;
            d.dialogueAni = bubble.Animator;
        });
    }
}
