/*
 * Paints the opening snow scene from shapes and puts the title and a loading bar over it. Build
 * makes the camera, fills one Night object through the Add methods, then makes the canvas and adds
 * MainScene last. Shape and AddPine are the shared helpers; both place their parts relative to a
 * parent, so a tree, the moon or the cabin moves as a whole. Depth between groups comes from the
 * sorting orders, which run from -100 for the sky to -19 for the nearest pines.
 */
using System.Numerics;
using Frostwick.Engine.Randomness;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Core;
using Frostwick.Game.Visuals;

namespace Frostwick.Game.Scenes;

/// <summary>
/// The first scene: a snowy night with the title and a "warming up" line, shown for the moment the
/// boot scene takes to come up. Everything is drawn by code; the camera shows 10 world units top to bottom.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// GameScenes uses this constant both to register the builder and as the scene a run starts
    /// with, so the two stay in step if it changes.
    /// </summary>
    public const string Name = "Main";

    /// <summary>
    /// The palette carries the depth: snow gets lighter towards the viewer, while pines get darker,
    /// so far trees sink into the haze.
    /// </summary>
    static readonly Rgba Night = Rgba.Hex("#0a1030");
    static readonly Rgba Horizon = Rgba.Hex("#3d5a92");
    static readonly Rgba FarSnow = Rgba.Hex("#8ea3cb");
    static readonly Rgba MidSnow = Rgba.Hex("#c3d1ea");
    static readonly Rgba NearSnow = Rgba.Hex("#eef3fb");
    static readonly Rgba Pine = Rgba.Hex("#1f3350");
    static readonly Rgba FarPine = Rgba.Hex("#4a6189");

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        // The sky covers the whole view, so the camera clears nothing: every full-screen layer costs
        // a software renderer about a millisecond.
        cameraObject.AddComponent<Camera2D>(c => { c.OrthographicSize = 5f; c.Background = Rgba.Transparent; });

        var world = scene.CreateObject("Night");
        AddSky(world);
        AddStars(world);
        AddMoon(world, new Vector2(5.7f, 3.0f));
        AddHills(world);
        AddCabin(world, new Vector2(-4.6f, -2.95f));
        world.CreateChild("Snowfall").AddComponent<Snowfall>();

        AddTitle(scene);
        scene.CreateObject("Main Scene").AddComponent<MainScene>();
    }

    /// <summary>
    /// Adds a child with one shape on it, placed relative to the parent. The renderer is returned
    /// so that callers can set what the parameters leave out, such as GradientBottom or
    /// CornerRadius.
    /// </summary>
    static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Vector2 position, Vector2 size, Rgba color, int order)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Size = size;
            s.Color = color;
            s.SortingOrder = order;
        });
    }

    static void AddSky(GameObject world)
    {
        // Has to reach past the view on all sides, because the camera clears nothing behind it. At
        // 1280 by 720 a view ten units high is about 17.8 wide, so 18.4 by 10.2 leaves a small
        // margin.
        Shape(world, "Sky", ShapeKind.Rect, Vector2.Zero, new Vector2(18.4f, 10.2f), Night, -100).GradientBottom = Horizon;
        // A soft band of light over the hills, fading in towards the horizon.
        Shape(world, "Horizon Glow", ShapeKind.Rect, new Vector2(0, -1.6f), new Vector2(18.4f, 3.6f), new Rgba(150, 180, 235, 0), -99).GradientBottom = new Rgba(150, 180, 235, 60);
    }

    static void AddStars(GameObject world)
    {
        // The fixed seed gives the same stars at each build. The draws share one sequence, so
        // adding, removing or reordering one changes the stars after it.
        var random = new XorShift128(1225);
        var stars = world.CreateChild("Stars");
        for (int i = 0; i < 70; i++)
        {
            float size = random.Range(0.025f, 0.07f);
            var star = Shape(stars, "Star", ShapeKind.Ellipse, new Vector2(random.Range(-8.9f, 8.9f), random.Range(-0.8f, 4.95f)),
                new Vector2(size, size), new Rgba(255, 255, 255, (byte)random.Range(110, 230)), -90);
            // One star in three twinkles, 24 of the 70, with its own phase and speed so they do
            // not pulse together.
            if (i % 3 == 0) star.GameObject.AddComponent<Twinkle>(t => { t.Phase = random.Range(0f, MathF.Tau); t.Speed = random.Range(0.8f, 2.2f); });
        }
        // A few brighter stars as sparkles: a long cross of light with a shorter one turned across it.
        var bright = new[] { new Vector2(-6.8f, 4.1f), new Vector2(-2.3f, 3.4f), new Vector2(2.1f, 4.4f), new Vector2(7.9f, 1.9f) };
        foreach (var at in bright)
        {
            var star = stars.CreateChild("Bright Star");
            star.Transform.LocalPosition = at;
            Shape(star, "Halo", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.3f, 0.3f), new Rgba(255, 245, 210, 36), -90);
            // Turns are in degrees and the bars are centred on the star, so each makes two
            // opposite rays: 0 and 90 form the long cross, 45 and 135 the one half as long.
            foreach (var (turn, length) in new[] { (0f, 0.36f), (90f, 0.36f), (45f, 0.18f), (135f, 0.18f) })
            {
                var ray = star.CreateChild("Ray");
                ray.Transform.LocalRotation = turn;
                ray.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(length, 0.03f); s.Color = new Rgba(255, 250, 225, 220); s.SortingOrder = -89; });
            }
            Shape(star, "Core", ShapeKind.Ellipse, Vector2.Zero, new Vector2(0.07f, 0.07f), new Rgba(255, 252, 235), -89);
            // The star's x position doubles as its phase, which sets the four out of step without
            // another random draw.
            star.AddComponent<Twinkle>(t => { t.Speed = 1.1f; t.Phase = at.X; t.MinOpacity = 0.6f; });
        }
    }

    static void AddMoon(GameObject world, Vector2 at)
    {
        var moon = world.CreateChild("Moon");
        moon.Transform.LocalPosition = at;
        // The halo in rings of falling strength, the outer ones faintest.
        for (int i = 0; i < 6; i++)
        {
            // Sizes fall from 3.6 to 1.7, so even the smallest ring shows around the 1.25 disc.
            // The rings have the same faint alpha; the glow grows inwards because they overlap,
            // one layer at the rim and six near the disc.
            float size = 3.6f - i * 0.38f;
            Shape(moon, "Halo", ShapeKind.Ellipse, Vector2.Zero, new Vector2(size, size), new Rgba(240, 235, 210, 9), -80);
        }
        Shape(moon, "Disc", ShapeKind.Ellipse, Vector2.Zero, new Vector2(1.25f, 1.25f), Rgba.Hex("#f6f1dc"), -79);
        Shape(moon, "Mare", ShapeKind.Ellipse, new Vector2(-0.18f, 0.15f), new Vector2(0.34f, 0.28f), Rgba.Hex("#e4dcc0"), -78);
        Shape(moon, "Mare", ShapeKind.Ellipse, new Vector2(0.2f, -0.2f), new Vector2(0.22f, 0.2f), Rgba.Hex("#e4dcc0"), -78);
        Shape(moon, "Mare", ShapeKind.Ellipse, new Vector2(0.25f, 0.28f), new Vector2(0.12f, 0.12f), Rgba.Hex("#e8e1c7"), -78);
    }

    static void AddHills(GameObject world)
    {
        // Three bands of hills, at orders -60, -40 and -20, with the pines of a band one step
        // above it. A nearer hill therefore covers the feet of trees behind it but not those of
        // its own.
        var hills = world.CreateChild("Hills");
        Shape(hills, "Far Hill", ShapeKind.Ellipse, new Vector2(-6.2f, -4.1f), new Vector2(12.5f, 5.0f), FarSnow, -60);
        Shape(hills, "Far Hill", ShapeKind.Ellipse, new Vector2(2.6f, -4.5f), new Vector2(14f, 5.4f), FarSnow, -60);
        Shape(hills, "Far Hill", ShapeKind.Ellipse, new Vector2(9.4f, -3.9f), new Vector2(10f, 4.8f), FarSnow, -60);
        // The tuples hold the foot's x and y and then the tree's height.
        foreach (var (x, y, h) in new[] { (-8.1f, -1.75f, 0.8f), (-7.5f, -1.7f, 0.65f), (0.9f, -1.95f, 0.7f), (1.5f, -1.9f, 0.9f), (2.1f, -1.95f, 0.6f), (7.4f, -1.7f, 0.75f) })
            AddPine(hills, new Vector2(x, y), h, FarPine, NearSnow.WithAlpha(0.55f), -59);

        Shape(hills, "Mid Hill", ShapeKind.Ellipse, new Vector2(-3.2f, -5.2f), new Vector2(16f, 4.6f), MidSnow, -40);
        Shape(hills, "Mid Hill", ShapeKind.Ellipse, new Vector2(7.2f, -5.5f), new Vector2(12f, 4.6f), MidSnow, -40);
        foreach (var (x, y, h) in new[] { (-1.2f, -3.0f, 1.1f), (-0.5f, -3.1f, 0.85f), (4.3f, -3.35f, 1.0f) })
            AddPine(hills, new Vector2(x, y), h, Pine.Scale(1.35f), NearSnow.WithAlpha(0.8f), -39);

        Shape(hills, "Near Hill", ShapeKind.Ellipse, new Vector2(-7.4f, -6.1f), new Vector2(13f, 4.4f), NearSnow, -20);
        Shape(hills, "Near Hill", ShapeKind.Ellipse, new Vector2(1.8f, -6.7f), new Vector2(16f, 4.6f), NearSnow, -20);
        Shape(hills, "Near Hill", ShapeKind.Ellipse, new Vector2(9.8f, -6.0f), new Vector2(10f, 4.2f), NearSnow, -20);
        foreach (var (x, y, h) in new[] { (-8.3f, -4.0f, 2.3f), (-7.2f, -4.2f, 1.6f), (6.6f, -4.35f, 1.8f), (7.8f, -3.95f, 2.6f) })
            AddPine(hills, new Vector2(x, y), h, Pine, NearSnow, -19);
    }

    /// <summary>A pine of three tiers with snow on each; <paramref name="foot"/> is where the trunk meets the ground.</summary>
    static void AddPine(GameObject parent, Vector2 foot, float height, Rgba green, Rgba snow, int order)
    {
        var tree = parent.CreateChild("Pine");
        tree.Transform.LocalPosition = foot;
        // Runs from just below the foot to 0.13 of the height, so it sinks slightly into the snow
        // and its top is hidden by the lowest tier, which starts at 0.1.
        Shape(tree, "Trunk", ShapeKind.Rect, new Vector2(0, height * 0.06f), new Vector2(height * 0.09f, height * 0.14f), Rgba.Hex("#3a2a22"), order);
        for (int tier = 0; tier < 3; tier++)
        {
            // For a height of 1 the tiers span 0.1 to 0.6, 0.35 to 0.79 and 0.6 to 0.98, with half
            // widths of 0.34, 0.26 and 0.18. Each higher tier starts at or below the tip of the
            // one beneath, so no gap opens between them.
            float bottom = height * (0.1f + tier * 0.25f);
            float top = bottom + height * (0.5f - tier * 0.06f);
            float half = height * (0.34f - tier * 0.08f);
            var layer = tree.CreateChild("Tier");
            layer.AddComponent<TriangleShape>(t =>
            {
                t.A = new Vector2(-half, bottom); t.B = new Vector2(half, bottom); t.C = new Vector2(0, top);
                t.Color = green; t.SortingOrder = order;
            });
            // Snow on the upper part of the tier, the same shape scaled towards its tip.
            float snowBottom = top - (top - bottom) * 0.38f;
            // Width and height shrink by the same 0.38, which keeps the cap's edges on the tier's
            // own slopes. At height 1 the lowest cap runs from 0.41 to 0.6 and is 0.129 wide to
            // either side.
            float snowHalf = half * 0.38f;
            layer.AddComponent<TriangleShape>(t =>
            {
                t.A = new Vector2(-snowHalf, snowBottom); t.B = new Vector2(snowHalf, snowBottom); t.C = new Vector2(0, top);
                t.Color = snow; t.SortingOrder = order;
            });
        }
    }

    static void AddCabin(GameObject world, Vector2 foot)
    {
        var cabin = world.CreateChild("Cabin");
        cabin.Transform.LocalPosition = foot;
        // Above the middle hills and their pines at -40 and -39, below the near hills at -20. The
        // parts share this one order, so what covers what within the cabin rests on the order they
        // are made in: keep the chimney before the roof and the drift last.
        const int order = -38;
        Shape(cabin, "Chimney", ShapeKind.Rect, new Vector2(0.38f, 1.12f), new Vector2(0.16f, 0.4f), Rgba.Hex("#4b3a34"), order);
        Shape(cabin, "Walls", ShapeKind.Rect, new Vector2(0, 0.38f), new Vector2(1.3f, 0.78f), Rgba.Hex("#5b3c2e"), order);
        var roof = cabin.CreateChild("Roof");
        roof.AddComponent<TriangleShape>(t =>
        {
            t.A = new Vector2(-0.82f, 0.74f); t.B = new Vector2(0.82f, 0.74f); t.C = new Vector2(0, 1.32f);
            t.Color = Rgba.Hex("#3a2824"); t.SortingOrder = order;
        });
        // The snow is the brown roof raised by 0.06 and widened by 0.06 on either side, so the
        // wood stays visible just as a thin strip under the eaves.
        roof.AddComponent<TriangleShape>(t =>
        {
            t.A = new Vector2(-0.88f, 0.8f); t.B = new Vector2(0.88f, 0.8f); t.C = new Vector2(0, 1.38f);
            t.Color = NearSnow; t.SortingOrder = order;
        });
        // Two faint discs of different size overlap, which makes the light stronger close to the
        // window.
        Shape(cabin, "Window Glow", ShapeKind.Ellipse, new Vector2(-0.3f, 0.42f), new Vector2(0.62f, 0.62f), new Rgba(255, 200, 110, 26), order);
        Shape(cabin, "Window Glow", ShapeKind.Ellipse, new Vector2(-0.3f, 0.42f), new Vector2(0.46f, 0.46f), new Rgba(255, 200, 110, 30), order);
        Shape(cabin, "Window", ShapeKind.RoundedRect, new Vector2(-0.3f, 0.42f), new Vector2(0.3f, 0.3f), Rgba.Hex("#ffc96a"), order).CornerRadius = 0.04f;
        Shape(cabin, "Door", ShapeKind.RoundedRect, new Vector2(0.3f, 0.27f), new Vector2(0.28f, 0.5f), Rgba.Hex("#2e201b"), order).CornerRadius = 0.05f;
        // Covers the line where the walls meet the ground, which lies at the cabin's own origin.
        Shape(cabin, "Snowdrift", ShapeKind.Ellipse, new Vector2(0, 0.0f), new Vector2(1.9f, 0.22f), NearSnow, order);
    }

    static void AddTitle(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        var title = canvas.CreateChild("Title");
        // Canvas offsets grow downwards, the reverse of world positions: -120 puts the title above
        // the middle and the bar's 40 lies below it.
        title.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(1000, 150));
        title.AddComponent<UILabel>(l =>
        {
            l.Text = "Frostwick";
            l.FontId = Fonts.Bold;
            l.FontSize = 120;
            l.Color = Rgba.White;
            l.Shadow = new Rgba(10, 20, 50, 150);
        });

        var line = canvas.CreateChild("Warming Up");
        line.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(700, 50));
        line.AddComponent<UILabel>(l =>
        {
            l.Text = "Warming up…";
            l.FontSize = 32;
            l.Color = new Rgba(225, 234, 255, 235);
            l.Shadow = new Rgba(10, 20, 50, 120);
        });

        var bar = canvas.CreateChild("Warming Up Bar");
        bar.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(280, 12));
        bar.AddComponent<UIShape>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.CornerRadius = 6;
            s.Color = new Rgba(255, 255, 255, 36);
            s.OutlineWidth = 1.5f;
            s.OutlineColor = new Rgba(255, 255, 255, 90);
        });
        // The moving part, 90 wide inside the 280 bar and 2 short of its edge above and below. It
        // is given no progress value, so it shows that something is going on, not how much is
        // done.
        var glow = bar.CreateChild("Glow");
        glow.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 8));
        glow.AddComponent<UIShape>(s => { s.Shape = ShapeKind.RoundedRect; s.CornerRadius = 4; s.Color = new Rgba(255, 214, 140, 220); });
        glow.AddComponent<WarmingUpSweep>();
    }
}
