/*
 * Builds the battle scene in code and wires its objects together. Build first makes the world side
 * (player, followers, trails, star, effects), then the canvas controls, then the BattleManager
 * that holds references to them, and last passes everything to StageHudBuilder in a
 * StageBaseParts. One list of present emitters runs through the first half: the player and each
 * follower add theirs, and the normal and rainbow trails both take it. The effects that belong to
 * a particular moment are switched off as soon as they are built, so the battle starts in its
 * plain look.
 */
using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Localization;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Data;
using Frostwick.Game.Effects;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.UI;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Scenes;

/// <summary>
/// The battle scene "StageBase": the camera, the player with its present emitters, a figure for every
/// follower of the table, the star, the fever look, the chapter-cleared effect, the tap hint and the
/// battle's controls. The chapter's map is its own scene, which the battle loads on top.
/// </summary>
public static class StageBaseBuilder
{
    public const string Name = "StageBase";

    /// <summary>
    /// In world units. The player's figure stands on this point and the throwing hand is measured
    /// from it, so moving it moves both.
    /// </summary>
    static readonly Vector2 PlayerFoot = new(-7.55f, -3.55f);

    // Where the follower figures stand, left of the houses: a back row and a front row beside the player.
    static readonly Vector2[] FollowerSpots =
    [
        new(-6.15f, -2.75f), new(-5.2f, -2.7f), new(-4.25f, -2.75f), new(-3.3f, -2.7f), new(-2.35f, -2.75f),
        new(-6.5f, -4.1f), new(-5.55f, -4.05f), new(-4.6f, -4.1f), new(-3.65f, -4.05f), new(-2.7f, -4.1f), new(-1.75f, -4.05f),
    ];

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>(c => { c.OrthographicSize = 5f; c.Background = Rgba.Hex("#0b1433"); });
        cameraObject.AddComponent<Animator>(a => a.ControllerName = "StageCamera");

        var world = scene.CreateObject("Battle World");
        var feverBG = FeverLook.Backdrop(world);

        var playerRoot = StageFigures.Player(world, PlayerFoot);
        var playerAnimator = playerRoot.AddComponent<Animator>(a => a.ControllerName = "StagePlayer");
        // Works out to (-6.8, -2.2). Both player emitters and the rainbow trail use this point, so
        // presents and trail start from the same place.
        var hand = PlayerFoot + new Vector2(0.75f, 1.35f);
        var present = PresentEmitter(world, "Presents", hand, Rgba.White, Rgba.White, 0.5f, 400, critical: false);
        var presentCritical = PresentEmitter(world, "Critical Presents", hand, Rgba.White, Rgba.Hex("#fff0b0"), 0.72f, 400, critical: true);

        var followerParent = world.CreateChild("Followers");
        // Starts with the player's two emitters and grows by two for each follower, so three
        // followers make eight. It must be full before the trails below are built from it.
        var presentEmitters = new List<ParticleEmitter> { present, presentCritical };
        int spot = 0;
        foreach (var follower in FollowerSettingManager.I.followers)
        {
            // Rows of the table take the spots in order and wrap around after the eleventh: a
            // twelfth follower would stand on the first spot again, at (-6.15, -2.75), over the
            // figure already there.
            var at = FollowerSpots[spot++ % FollowerSpots.Length];
            presentEmitters.AddRange(FollowerFigure(followerParent, follower.id, at));
        }

        var heartBoom = HeartBoom(world);
        var normalTrail = world.CreateChild("Normal Trail");
        // The 0.05 seconds equal the TrailSeconds that PresentEmitter sets; keep the two alike if
        // the normal trail's length changes.
        normalTrail.AddComponent<TrailStyle>(t => { t.emitters = presentEmitters; t.trailSeconds = 0.05f; });
        var rainbowTrail = FeverLook.RainbowTrail(world, presentEmitters, hand);
        // Of the three fever parts only the normal trail stays on at the start. All three go to
        // the BattleManager in one FeverModeSetting, which needs them built even while they are
        // off.
        rainbowTrail.SetActive(false);
        feverBG.SetActive(false);

        var clearFx = ChapterClearEffect(world);
        clearFx.SetActive(false);
        var touchGuide = TouchGuide(world);
        touchGuide.SetActive(false);

        BuildStar(world);

        var canvas = scene.CreateObject("Battle Canvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 5);
        var exit = ExitControl(canvas);
        var buff = BuffButton(canvas);
        var buffUsingFx = BuffUsingEffect(world);

        scene.CreateObject("Battle Input").AddComponent<BattleInput>();
        scene.CreateObject("Helpers").AddComponent<Helpers.StageHelpers>();
        // Everything the battle refers to has been made by now. The exit is passed as its game
        // object, while StageBaseParts below carries the same control as a button.
        var battle = scene.CreateObject("Battle").AddComponent<BattleManager>(b =>
        {
            b.mainCamera = camera;
            b.player = playerAnimator;
            b.prenset = present;
            b.prensetCritical = presentCritical;
            // The list holds just the heart burst by the counter; the explosion where a present
            // lands is chosen separately, by BoomRange on each emitter.
            b.presentBoom = new List<ParticleEmitter> { heartBoom };
            b.exit = exit.GameObject;
            b.clearChapterFX = clearFx;
            b.followerParent = followerParent;
            b.feverMode = new FeverModeSetting { normalTrail = normalTrail, rainbowTrail = rainbowTrail, feverBG = feverBG };
            b.touchGuide = touchGuide;
        });

        // The members are required, so a part added to StageBaseParts has to be filled in here
        // before the code compiles.
        var parts = new StageBaseParts
        {
            Scene = scene, Camera = camera, Battle = battle, Canvas = canvas, ExitButton = exit, Buff = buff, BuffUsingFx = buffUsingFx,
        };
        // Runs last, because the HUD is laid over objects that must already exist, the battle
        // among them.
        StageHudBuilder.Build(parts);
    }

    /// <summary>
    /// Shared by the player and the followers, who differ in size, end colour and particle limit.
    /// The critical flag picks the picture, the BoomRange setting and the explosion together, so
    /// the three can't disagree.
    /// </summary>
    static ParticleEmitter PresentEmitter(GameObject parent, string name, Vector2 at, Rgba from, Rgba to, float size, int max, bool critical)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        var emitter = obj.AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = max;
            // With a rate of zero the emitter gives off nothing by itself; a present flies only
            // when a throw asks for one.
            e.Rate = 0;
            e.Look = ParticleLook.Image;
            e.Image = ArtLibrary.Get(parent.Runtime.Images, critical ? ArtNames.FlyingPresentCritical : ArtNames.FlyingPresent);
            e.StartSize = size;
            // Presents shrink by a fifth in flight, for instance from 0.5 to 0.4, which makes them
            // look as if they fly away towards the houses.
            e.EndSize = size * 0.8f;
            e.StartColor = from;
            e.EndColor = to;
            // Together with the 45 degree direction this gives an arc. At speed 8 a present starts
            // with about 5.7 units a second both across and up, peaks after 0.8 seconds some 2.3
            // units higher, and has travelled about 12 units across when its 2.2 seconds end.
            // Changing gravity, speed or lifetime alone moves where presents come down.
            e.Gravity = new Vector2(0, -7f);
            e.Direction = 45;
            e.Spread = 20;
            e.SpeedMin = 7;
            e.SpeedMax = 9;
            e.LifetimeMin = e.LifetimeMax = 2.2f;
            e.SortingOrder = 30;
            e.TrailSeconds = 0.05f;
            e.TrailWidth = 0.22f;
            e.TrailAlpha = 0.4f;
        });
        obj.AddComponent<PresentThrow>();
        obj.AddComponent<BoomRange>(b =>
        {
            b.isCritical = critical;
            b.explotionFx = critical ? FXType.BattleExplotionCritical : FXType.BattleExplotion;
        });
        return emitter;
    }

    /// <summary>One follower's figure with its two emitters; returns the emitters.</summary>
    static ParticleEmitter[] FollowerFigure(GameObject parent, int followerID, Vector2 at)
    {
        var figure = parent.CreateChild($"Follower {followerID}");
        // The height of the spot also decides the drawing order: the back row, near -2.7, gets 4
        // and the front row, near -4.1, gets 8. Each shadow lies one below its figure, and all of
        // it stays under the player's 10 and 12 and the presents' 30.
        figure.Transform.LocalPosition = at;
        // The front row stands in front of the back row.
        StageFigures.Follower(figure, followerID, at.Y < -3.5f ? 8 : 4);
        var hand = at + new Vector2(0.3f, 0.8f);
        var shooter = PresentEmitter(figure, "Presents", Vector2.Zero, Rgba.White, Rgba.White, 0.42f, 60, critical: false);
        // The hand already includes the figure's spot, so it is set as a world position. As a
        // local one the spot would count twice: for the first spot, (-5.85, -1.95) would become
        // (-12, -4.7). This relies on the parents staying at the origin, where Build leaves them.
        shooter.Transform.Position = hand;
        var critical = PresentEmitter(figure, "Critical Presents", Vector2.Zero, Rgba.White, Rgba.Hex("#fff0b0"), 0.6f, 40, critical: true);
        critical.Transform.Position = hand;
        figure.AddComponent<FollowerSprite>(f =>
        {
            f.followerID = followerID;
            f.shooter = shooter;
            f.criticalShooter = critical;
        });
        return [shooter, critical];
    }

    /// <summary>Little hearts popping up by the Heart counter whenever presents land.</summary>
    static ParticleEmitter HeartBoom(GameObject parent)
    {
        var obj = parent.CreateChild("Heart Boom");
        obj.Transform.LocalPosition = new Vector2(-7.9f, 3.75f);
        return obj.AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 120;
            e.Look = ParticleLook.Circle;
            e.Shape = EmitterShape.Circle;
            e.ShapeRadius = 0.2f;
            e.StartSize = 0.22f;
            e.EndSize = 0.02f;
            e.StartColor = Rgba.Hex("#ff5f8f");
            // The colour fades to zero alpha while the size drops to almost nothing, so the
            // particles melt away instead of vanishing at once.
            e.EndColor = new Rgba(255, 200, 220, 0);
            e.Direction = 90;
            e.Spread = 160;
            e.SpeedMin = 0.6f;
            e.SpeedMax = 1.6f;
            e.LifetimeMin = 0.4f;
            e.LifetimeMax = 0.7f;
            e.SortingOrder = 60;
        });
    }

    /// <summary>
    /// The star has two halves, Hit (what can be pressed) and Burst (the rays), and both start
    /// switched off. The animator and StarSystem sit on the parent, which stays active, so they can
    /// still switch the halves on.
    /// </summary>
    static void BuildStar(GameObject parent)
    {
        var star = parent.CreateChild("Star");
        star.Transform.LocalPosition = new Vector2(1.6f, 2.7f);
        var hit = star.CreateChild("Hit");
        // The radius is half the 1.5 units of the glow and the looks, so the area to hit matches
        // what is seen. Resize them together.
        hit.AddComponent<CircleCollider2D>(c => { c.Radius = 0.75f; c.Layer = 10; });
        StageFigures.Shape(hit, "Glow", ShapeKind.Ellipse, Vector2.Zero, new Vector2(1.5f, 1.5f), new Rgba(255, 250, 200, 70), 40);
        // One hidden look is made for every member of StarKind, so a new kind gets its child here
        // without further change, provided ArtLibrary has a picture for it.
        foreach (var kind in Enum.GetValues<StarKind>()) Look(hit, kind);
        hit.SetActive(false);
        var burst = star.CreateChild("Burst");
        for (int i = 0; i < 8; i++)
        {
            var ray = burst.CreateChild("Ray");
            ray.Transform.LocalRotation = i * 45;
            ray.AddComponent<StarShape>(s => { s.OuterRadius = 0.16f; s.InnerRadius = 0.07f; s.Color = Rgba.Hex("#fff3a8"); s.SortingOrder = 41; });
            // The same angle as the rotation above, in radians: ray 2 is turned by 90 degrees and
            // sits at (0, 0.6), so the eight rays form an even circle.
            ray.Transform.LocalPosition = new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4)) * 0.6f;
        }
        burst.SetActive(false);
        var animator = star.AddComponent<Animator>(a => a.ControllerName = "StageStar");
        star.AddComponent<StarSystem>(s => { s.starAni = animator; s.hitObj = hit; });

        // The looks are named after the star kinds, which the star's animation shows by its "Type".
        static void Look(GameObject hit, StarKind kind)
        {
            // The child's name is the enum member's name, such as "Heart". Renaming a member
            // renames the child, and the star's animation has to follow.
            var look = hit.CreateChild(kind.ToString());
            var image = ArtLibrary.Star(hit.Runtime.Images, kind);
            look.AddComponent<SpriteRenderer>(s => { s.Image = image; s.Size = new Vector2(1.5f, 1.5f); s.SortingOrder = 41; });
            look.SetActive(false);
        }
    }

    /// <summary>A ribbon with three stars and fireworks over the houses.</summary>
    static GameObject ChapterClearEffect(GameObject parent)
    {
        // The sorting orders build the picture up from the back: glow 70, tails 71, ribbon 72,
        // edges 73, stars and caption 74, fireworks 75.
        var fx = parent.CreateChild("Chapter Clear");
        fx.Transform.LocalPosition = new Vector2(0.5f, 1.3f);
        // The alpha of 7 is low because SoftGlow stacks twelve ellipses by default; in the middle
        // they add up to roughly 72 of 255.
        StageFigures.SoftGlow(fx, new Vector2(0, 0.3f), new Vector2(8f, 3.4f), new Rgba(255, 224, 140, 7), 70);
        // Each tail reaches from 2.6 to 4 units off the middle and the ribbon ends at 3, so 0.4
        // units are tucked behind it and no gap shows.
        StageFigures.Shape(fx, "Ribbon Tail", ShapeKind.Rect, new Vector2(-3.3f, -0.25f), new Vector2(1.4f, 0.9f), Rgba.Hex("#a8242b"), 71);
        StageFigures.Shape(fx, "Ribbon Tail", ShapeKind.Rect, new Vector2(3.3f, -0.25f), new Vector2(1.4f, 0.9f), Rgba.Hex("#a8242b"), 71);
        StageFigures.Shape(fx, "Ribbon", ShapeKind.RoundedRect, Vector2.Zero, new Vector2(6f, 1.1f), Rgba.Hex("#d8363a"), 72);
        StageFigures.Shape(fx, "Ribbon Edge", ShapeKind.Rect, new Vector2(0, 0.47f), new Vector2(5.8f, 0.08f), Rgba.Hex("#f6c945"), 73);
        StageFigures.Shape(fx, "Ribbon Edge", ShapeKind.Rect, new Vector2(0, -0.47f), new Vector2(5.8f, 0.08f), Rgba.Hex("#f6c945"), 73);
        for (int i = -1; i <= 1; i++)
        {
            var star = fx.CreateChild("Star");
            // The middle star is larger than its neighbours and stands 0.2 higher.
            star.Transform.LocalPosition = new Vector2(i * 1.1f, i == 0 ? 1.05f : 0.85f);
            float r = i == 0 ? 0.5f : 0.38f;
            star.AddComponent<StarShape>(s => { s.OuterRadius = r; s.InnerRadius = r * 0.45f; s.Color = Rgba.Hex("#ffd23f"); s.SortingOrder = 74; });
        }
        // Inside the ribbon, short of its rounded ends.
        Caption(fx, "UILabel/ChapterClear", Vector2.Zero, 0.62f, 74, maxWidth: 5.4f);
        foreach (var (x, y, colour) in new[] { (-4.5f, 1.4f, "#ff7ad1"), (0f, 2.3f, "#ffe066"), (4.6f, 1.2f, "#7ee0ff") })
        {
            var firework = fx.CreateChild("Firework");
            firework.Transform.LocalPosition = new Vector2(x, y);
            firework.AddComponent<ParticleEmitter>(e =>
            {
                // Enough headroom for the rate: 55 a second living at most 1.3 seconds makes about
                // 72 at once. Raise this along with the rate or the lifetime, or the limit starts
                // to hold particles back.
                e.MaxParticles = 90;
                e.Rate = 55;
                e.Spread = 360;
                e.SpeedMin = 1.5f;
                e.SpeedMax = 3f;
                e.Gravity = new Vector2(0, -1.5f);
                e.LifetimeMin = 0.8f;
                e.LifetimeMax = 1.3f;
                e.StartSize = 0.14f;
                e.EndSize = 0.03f;
                e.StartColor = Rgba.Hex(colour);
                e.EndColor = Rgba.Hex(colour).WithAlpha(0);
                e.SortingOrder = 75;
            });
        }
        return fx;
    }

    /// <summary>Rings spreading out over the houses, and an arrow pointing down at them: press here.</summary>
    static GameObject TouchGuide(GameObject parent)
    {
        var guide = parent.CreateChild("Touch Guide");
        guide.Transform.LocalPosition = new Vector2(2.6f, 0.4f);
        for (int i = 0; i < 2; i++)
        {
            var ring = guide.CreateChild("Ring");
            ring.AddComponent<RingShape>(r => { r.Radius = 0.55f; r.Thickness = 0.07f; r.Color = new Rgba(255, 255, 255, 230); r.SortingOrder = 80; });
            // The phases are 0 and 0.5, so the rings spread one after the other; with equal phases
            // they would lie on top of each other and look like one.
            ring.AddComponent<Ripple>(p => p.phase = i * 0.5f);
        }
        StageFigures.Shape(guide, "Dot", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.36f, 0.36f), new Rgba(255, 255, 255, 200), 80);
        var arrow = guide.CreateChild("Arrow");
        arrow.Transform.LocalPosition = new Vector2(0, 1.2f);
        arrow.AddComponent<TriangleShape>(t => { t.A = new Vector2(-0.32f, 0.2f); t.B = new Vector2(0.32f, 0.2f); t.C = new Vector2(0, -0.28f); t.Color = Rgba.Hex("#ffd23f"); t.SortingOrder = 81; });
        // The shaft's lower end is at 0.19 and the top of the triangle at 0.2, so they overlap
        // slightly and the arrow shows no seam.
        StageFigures.Shape(arrow, "Shaft", ShapeKind.Rect, new Vector2(0, 0.42f), new Vector2(0.22f, 0.46f), Rgba.Hex("#ffd23f"), 81);
        // The guide stands right of the middle; wider than this the line would run off the screen's edge.
        Caption(guide, "UILabel/TapToThrow", new Vector2(0, 2.1f), 0.36f, 82, maxWidth: 8.5f);
        return guide;
    }

    /// <summary>
    /// A line of text in the world in the current language, with a dark copy behind it so it reads over
    /// anything; a text wider than <paramref name="maxWidth"/> world units is drawn smaller to fit its ribbon.
    /// </summary>
    public static void Caption(GameObject parent, string term, Vector2 at, float height, int order, float maxWidth)
    {
        // The term is looked up once, when the scene is built, and both labels get the finished
        // text.
        var text = LocalizedText.Get(term);
        var shadow = parent.CreateChild("Caption Shadow");
        shadow.Transform.LocalPosition = at + new Vector2(0.03f, -0.03f);
        // Height and maximum width must match the caption's, so that a long text shrinks equally
        // in both. The two also share a sorting order, so the shadow is made first to lie behind.
        shadow.AddComponent<WorldLabel>(l => { l.Text = text; l.Height = height; l.MaxWidth = maxWidth; l.Color = new Rgba(40, 20, 30, 200); l.SortingOrder = order; });
        var caption = parent.CreateChild("Caption");
        caption.Transform.LocalPosition = at;
        caption.AddComponent<WorldLabel>(l => { l.Text = text; l.Height = height; l.MaxWidth = maxWidth; l.Color = Rgba.Hex("#fff8e6"); l.SortingOrder = order; });
    }

    static UIButton ExitControl(GameObject canvas)
    {
        var exit = canvas.CreateChild("Exit");
        exit.AddComponent<UIRect>().Anchor(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 22), new Vector2(84, 84));
        // Comes before the door and the arrow, so that the face disc is the first child and they
        // are drawn on top of it.
        RoundFace(exit, Rgba.Hex("#e8eef9"), Rgba.Hex("#3d5a92"), 4);
        var door = exit.CreateChild("Door");
        door.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-6, 0), new Vector2(30, 42));
        door.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 4; s.Color = Rgba.Hex("#f4f1ea"); });
        var arrow = exit.CreateChild("Arrow");
        // The door covers -21 to 9 across and the arrow -1 to 25, so the arrow starts inside the
        // door and points 16 units out of it.
        arrow.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(12, 0), new Vector2(26, 10));
        arrow.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 4; s.Color = Rgba.Hex("#f6c945"); });
        return exit.AddComponent<UIButton>();
    }

    /// <summary>A round button face: a rim that takes the presses and a coloured disc inside it.</summary>
    static void RoundFace(GameObject button, Rgba rim, Rgba face, float rimWidth)
    {
        // The shape goes on the button's own object and covers the full circle, so the rim takes
        // presses for the disc and whatever lies on it.
        button.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = rim; s.RaycastTarget = true; });
        var disc = button.CreateChild("Face");
        // The inset on all four sides leaves the rim visible: a 112 wide button with a rim of 5
        // gets a disc of 102.
        disc.AddComponent<UIRect>().Stretch(rimWidth, rimWidth, rimWidth, rimWidth);
        disc.AddComponent<UIShape>(s => { s.Shape = ShapeKind.Ellipse; s.Color = face; });
    }

    static BuffSystem BuffButton(GameObject canvas)
    {
        // The root is 150 high, the button takes 112 at one end and the bar 18 at the other, which
        // leaves 20 between them.
        var root = canvas.CreateChild("Buff");
        root.AddComponent<UIRect>().Anchor(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-28, -28), new Vector2(120, 150));
        var button = root.CreateChild("Button");
        button.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(112, 112));
        RoundFace(button, Rgba.Hex("#f1e6ff"), Rgba.Hex("#7b3fc4"), 5);
        var gem = button.CreateChild("Crystal");
        gem.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
        var crystal = ArtLibrary.Icon(canvas.Runtime.Images, IconKind.Crystal);
        gem.AddComponent<UIImage>(i => { i.Image = crystal; i.PreserveAspect = true; });
        var btn = button.AddComponent<UIButton>();

        var barBack = root.CreateChild("Bar Back");
        barBack.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(112, 18));
        barBack.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 8; s.Color = new Rgba(10, 16, 40, 170); });
        var bar = barBack.CreateChild("Bar");
        // Leaves a margin of 3 on every side of the 112 by 18 frame.
        bar.AddComponent<UIRect>().Place(3, 3, 106, 12);
        bar.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 6; s.Color = Rgba.Hex("#b98cff"); });
        // The full length of the bar, equal to the width of 106 placed above. Change both
        // together, or the progress no longer matches the frame.
        var progress = bar.AddComponent<ImgProgress>(p => { p.initSize = 106; });
        // The bar's frame goes with the bar: both show only while the buff drains or refills.
        barBack.AddComponent<ShowWith>(w => w.source = bar);
        return root.AddComponent<BuffSystem>(b => { b.btnGift = btn; b.progGift = progress; });
    }

    /// <summary>A glow that hangs over the buff button while a buff runs.</summary>
    static GameObject BuffUsingEffect(GameObject parent)
    {
        // No position is set here; the object travels on to the HUD builder in StageBaseParts.
        var fx = parent.CreateChild("Buff Using");
        StageFigures.Shape(fx, "Glow", ShapeKind.Ellipse, Vector2.Zero, new Vector2(1.6f, 1.6f), new Rgba(190, 140, 255, 90), 85);
        fx.AddComponent<Twinkle>(t => { t.Speed = 6f; t.MinOpacity = 0.3f; });
        // Unlike the other effects this one is not switched off by Build; showing and hiding it is
        // left to this component.
        fx.AddComponent<ShowWhileBuffOn>();
        return fx;
    }
}
