using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Randomness;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Stage;

namespace Frostwick.Game.Scenes;

/// <summary>
/// The chapter scenes the battle loads on top of itself: a backdrop with houses whose chimneys are the
/// delivery targets, and the map's stage-clear animation. One builder serves every chapter look.
/// </summary>
public static class ChapterSceneBuilder
{
    /// <summary>Every chapter scene by name, with its look.</summary>
    public static readonly IReadOnlyDictionary<string, ChapterLook> Scenes = new Dictionary<string, ChapterLook>(StringComparer.Ordinal)
    {
        ["Chapter_Tutorial"] = ChapterLook.Tutorial,
        ["Chapter_Village"] = ChapterLook.Village,
        ["Chapter_Forest"] = ChapterLook.Forest,
        ["Chapter_Harbour"] = ChapterLook.Harbour,
        ["Chapter_Mountain"] = ChapterLook.Mountain,
    };

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, look) in Scenes) scenes.Register(name, scene => Build(scene, look));
    }

    public static void Build(Scene scene, ChapterLook look)
    {
        var chapter = scene.CreateObject("Chapter");
        var map = chapter.CreateChild("Map");
        Backdrop(map, look);
        var targets = chapter.CreateChild("Delivery Targets");
        var triggers = new List<ParticleTrigger>();
        for (int i = 0; i < look.Houses.Length; i++)
        {
            var chimneyTop = House(map, look, look.Houses[i], i);
            var target = targets.CreateChild($"Chimney {i}");
            target.Transform.LocalPosition = chimneyTop;
            triggers.Add(target.AddComponent<ParticleTrigger>(t => t.Radius = 0.42f));
        }
        StageClearBanner(map);
        var clearAnimator = map.AddComponent<Animator>(a => a.ControllerName = "StageClear");
        map.AddComponent<BattleMap>(m => { m.stageClearAni = clearAnimator; m.deliveryTargets = triggers; });
        chapter.CreateChild("Snowfall").AddComponent<Snowfall>(s => { s.Count = look.Snowflakes; s.SortingOrder = 45; });
    }

    static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Vector2 at, Vector2 size, Rgba color, int order) =>
        StageFigures.Shape(parent, name, kind, at, size, color, order);

    static void Triangle(GameObject parent, string name, Vector2 a, Vector2 b, Vector2 c, Rgba color, int order) =>
        parent.CreateChild(name).AddComponent<TriangleShape>(t => { t.A = a; t.B = b; t.C = c; t.Color = color; t.SortingOrder = order; });

    static void Backdrop(GameObject map, ChapterLook look)
    {
        var sky = Shape(map, "Sky", ShapeKind.Rect, Vector2.Zero, new Vector2(18.6f, 10.4f), look.SkyTop, -100);
        sky.GradientBottom = look.SkyBottom;
        var random = new XorShift128(look.Seed);
        for (int i = 0; i < look.Stars; i++)
        {
            float size = random.Range(0.03f, 0.08f);
            var star = Shape(map, "Star", ShapeKind.Ellipse, new Vector2(random.Range(-9f, 9f), random.Range(0.8f, 5f)), new Vector2(size, size),
                new Rgba(255, 255, 255, (byte)random.Range(110, 230)), -95);
            if (i % 4 == 0) star.GameObject.AddComponent<Twinkle>(t => { t.Phase = i; t.Speed = 1.3f; });
        }
        if (look.Moon)
        {
            Shape(map, "Moon Halo", ShapeKind.Ellipse, new Vector2(-3.2f, 3.4f), new Vector2(2.6f, 2.6f), new Rgba(240, 235, 210, 22), -94);
            Shape(map, "Moon", ShapeKind.Ellipse, new Vector2(-3.2f, 3.4f), new Vector2(1.1f, 1.1f), Rgba.Hex("#f6f1dc"), -93);
        }
        switch (look.Kind)
        {
            case ChapterLookKind.Mountain:
                Triangle(map, "Peak", new Vector2(-6f, -1.5f), new Vector2(2f, -1.5f), new Vector2(-2.2f, 3.6f), look.Far, -80);
                Triangle(map, "Snowcap", new Vector2(-3.1f, 2.5f), new Vector2(-1.3f, 2.5f), new Vector2(-2.2f, 3.6f), Rgba.Hex("#f7fbff"), -79);
                Triangle(map, "Peak", new Vector2(0f, -1.5f), new Vector2(9.6f, -1.5f), new Vector2(5f, 4.2f), look.Far.Scale(0.9f), -80);
                Triangle(map, "Snowcap", new Vector2(3.9f, 2.9f), new Vector2(6.1f, 2.9f), new Vector2(5f, 4.2f), Rgba.Hex("#f7fbff"), -79);
                break;
            case ChapterLookKind.Harbour:
                Shape(map, "Sea", ShapeKind.Rect, new Vector2(0, -1.2f), new Vector2(18.6f, 2.2f), look.Far, -80).GradientBottom = look.Far.Scale(0.7f);
                for (int i = 0; i < 9; i++)
                    Shape(map, "Glint", ShapeKind.RoundedRect, new Vector2(-8f + i * 2.1f, -0.7f - (i % 3) * 0.4f), new Vector2(0.7f, 0.05f), new Rgba(255, 230, 180, 90), -79);
                Lighthouse(map, new Vector2(-1.2f, -0.6f));
                break;
            default:
                Shape(map, "Far Hill", ShapeKind.Ellipse, new Vector2(-5f, -2.4f), new Vector2(13f, 4.6f), look.Far, -80);
                Shape(map, "Far Hill", ShapeKind.Ellipse, new Vector2(5.5f, -2.7f), new Vector2(14f, 4.8f), look.Far, -80);
                break;
        }
        for (int i = 0; i < look.Pines; i++)
        {
            float x = -8.6f + i * (17.2f / Math.Max(1, look.Pines - 1)) + random.Range(-0.3f, 0.3f);
            Pine(map, new Vector2(x, -1.25f + random.Range(-0.2f, 0.25f)), random.Range(0.8f, 1.5f), look.Pine, -70);
        }
        Shape(map, "Ground", ShapeKind.Ellipse, new Vector2(-3f, -6.3f), new Vector2(16f, 6.4f), look.Ground, -60);
        Shape(map, "Ground", ShapeKind.Ellipse, new Vector2(6f, -6.0f), new Vector2(15f, 6.2f), look.Ground, -60);
        Shape(map, "Path", ShapeKind.Ellipse, new Vector2(-3.2f, -4.6f), new Vector2(11f, 1.5f), look.Ground.Scale(0.93f), -59);
    }

    static void Lighthouse(GameObject map, Vector2 foot)
    {
        var tower = map.CreateChild("Lighthouse");
        tower.Transform.LocalPosition = foot;
        Shape(tower, "Tower", ShapeKind.Rect, new Vector2(0, 1.1f), new Vector2(0.5f, 2.2f), Rgba.Hex("#f4f1ea"), -78);
        Shape(tower, "Stripe", ShapeKind.Rect, new Vector2(0, 0.8f), new Vector2(0.52f, 0.3f), Rgba.Hex("#d8363a"), -77);
        Shape(tower, "Stripe", ShapeKind.Rect, new Vector2(0, 1.6f), new Vector2(0.52f, 0.3f), Rgba.Hex("#d8363a"), -77);
        Shape(tower, "Lamp", ShapeKind.Ellipse, new Vector2(0, 2.4f), new Vector2(0.5f, 0.4f), Rgba.Hex("#ffe28a"), -77);
        Shape(tower, "Beam", ShapeKind.Ellipse, new Vector2(0, 2.4f), new Vector2(2.4f, 0.9f), new Rgba(255, 226, 138, 50), -78)
            .GameObject.AddComponent<Twinkle>(t => { t.Speed = 1.1f; t.MinOpacity = 0.2f; });
    }

    static void Pine(GameObject parent, Vector2 foot, float height, Rgba green, int order)
    {
        var tree = parent.CreateChild("Pine");
        tree.Transform.LocalPosition = foot;
        for (int tier = 0; tier < 3; tier++)
        {
            float bottom = height * (0.1f + tier * 0.25f), top = bottom + height * (0.5f - tier * 0.06f), half = height * (0.32f - tier * 0.08f);
            Triangle(tree, "Tier", new Vector2(-half, bottom), new Vector2(half, bottom), new Vector2(0, top), green, order);
            float snowBottom = top - (top - bottom) * 0.35f, snowHalf = half * 0.35f;
            Triangle(tree, "Snow", new Vector2(-snowHalf, snowBottom), new Vector2(snowHalf, snowBottom), new Vector2(0, top), Rgba.Hex("#eef3fb"), order);
        }
    }

    /// <summary>A house standing on <see cref="HouseSpot.Foot"/>; returns where its chimney's top is.</summary>
    static Vector2 House(GameObject map, ChapterLook look, HouseSpot spot, int index)
    {
        var house = map.CreateChild($"House {index}");
        house.Transform.LocalPosition = spot.Foot;
        house.Transform.LocalScale = new Vector2(spot.Scale, spot.Scale);
        int order = -40 + (int)(-spot.Foot.Y * 4);
        var wall = look.Walls[index % look.Walls.Length];
        var roof = look.Roofs[index % look.Roofs.Length];
        const float w = 1.5f, h = 1.1f, roofH = 0.8f;
        float chimneyX = w * 0.27f;
        float chimneyTop = h + roofH * 0.62f + 0.32f;
        Shape(house, "Chimney", ShapeKind.Rect, new Vector2(chimneyX, (h + chimneyTop) / 2), new Vector2(0.26f, chimneyTop - h), Rgba.Hex("#6d4a3f"), order);
        Shape(house, "Chimney Cap", ShapeKind.Rect, new Vector2(chimneyX, chimneyTop), new Vector2(0.34f, 0.1f), Rgba.Hex("#4b3430"), order);
        Shape(house, "Wall", ShapeKind.Rect, new Vector2(0, h / 2), new Vector2(w, h), wall, order);
        Triangle(house, "Roof", new Vector2(-w / 2 - 0.18f, h - 0.02f), new Vector2(w / 2 + 0.18f, h - 0.02f), new Vector2(0, h + roofH), roof, order);
        Triangle(house, "Roof Snow", new Vector2(-w / 2 - 0.22f, h + 0.04f), new Vector2(w / 2 + 0.22f, h + 0.04f), new Vector2(0, h + roofH + 0.08f), Rgba.Hex("#f4f8ff"), order);
        Triangle(house, "Roof", new Vector2(-w / 2 - 0.1f, h + 0.04f), new Vector2(w / 2 + 0.1f, h + 0.04f), new Vector2(0, h + roofH - 0.16f), roof, order);
        Shape(house, "Glow", ShapeKind.Ellipse, new Vector2(-0.36f, 0.62f), new Vector2(0.62f, 0.62f), new Rgba(255, 200, 110, 40), order);
        Shape(house, "Window", ShapeKind.RoundedRect, new Vector2(-0.36f, 0.62f), new Vector2(0.34f, 0.34f), Rgba.Hex("#ffc96a"), order).CornerRadius = 0.05f;
        Shape(house, "Window Bar", ShapeKind.Rect, new Vector2(-0.36f, 0.62f), new Vector2(0.03f, 0.34f), wall.Scale(0.6f), order);
        Shape(house, "Door", ShapeKind.RoundedRect, new Vector2(0.36f, 0.3f), new Vector2(0.34f, 0.6f), Rgba.Hex("#3a2824"), order).CornerRadius = 0.06f;
        Shape(house, "Wreath", ShapeKind.Ellipse, new Vector2(0.36f, 0.45f), new Vector2(0.16f, 0.16f), Rgba.Hex("#2f8f5b"), order);
        Shape(house, "Drift", ShapeKind.Ellipse, new Vector2(0, 0.02f), new Vector2(w + 0.6f, 0.24f), Rgba.Hex("#f4f8ff"), order);
        var smoke = Shape(house, "Smoke", ShapeKind.Ellipse, new Vector2(chimneyX + 0.1f, chimneyTop + 0.3f), new Vector2(0.3f, 0.24f), new Rgba(230, 235, 245, 90), order);
        smoke.GameObject.AddComponent<Twinkle>(t => { t.Speed = 0.9f; t.Phase = index; t.MinOpacity = 0.2f; });
        return spot.Foot + new Vector2(chimneyX, chimneyTop + 0.08f) * spot.Scale;
    }

    static void StageClearBanner(GameObject map)
    {
        var banner = map.CreateChild("StageClearBanner");
        banner.Transform.LocalPosition = new Vector2(4.6f, 1.9f);
        Shape(banner, "Glow", ShapeKind.Ellipse, Vector2.Zero, new Vector2(5.4f, 2.4f), new Rgba(255, 240, 180, 70), 70);
        Shape(banner, "Ribbon", ShapeKind.RoundedRect, Vector2.Zero, new Vector2(3.8f, 0.8f), Rgba.Hex("#2f8f5b"), 71);
        Shape(banner, "Edge", ShapeKind.Rect, new Vector2(0, 0.34f), new Vector2(3.6f, 0.06f), Rgba.Hex("#f6c945"), 72);
        Shape(banner, "Edge", ShapeKind.Rect, new Vector2(0, -0.34f), new Vector2(3.6f, 0.06f), Rgba.Hex("#f6c945"), 72);
        for (int i = -1; i <= 1; i++)
        {
            var star = banner.CreateChild("Star");
            star.Transform.LocalPosition = new Vector2(i * 0.95f, 0);
            star.AddComponent<StarShape>(s => { s.OuterRadius = 0.32f; s.InnerRadius = 0.14f; s.Color = Rgba.Hex("#ffd23f"); s.SortingOrder = 73; });
        }
        banner.SetActive(false);
    }
}

public enum ChapterLookKind { Village, Forest, Harbour, Mountain }

/// <summary>Where one house stands and how big it is.</summary>
public readonly record struct HouseSpot(Vector2 Foot, float Scale);

/// <summary>The colours and layout of one chapter scene.</summary>
public sealed record ChapterLook(
    ChapterLookKind Kind, int Seed, Rgba SkyTop, Rgba SkyBottom, Rgba Far, Rgba Ground, Rgba Pine,
    Rgba[] Walls, Rgba[] Roofs, HouseSpot[] Houses, int Stars, int Pines, bool Moon, int Snowflakes)
{
    static readonly HouseSpot[] FiveHouses =
    [
        new(new Vector2(2.3f, -2.25f), 0.85f), new(new Vector2(5.1f, -1.85f), 0.8f), new(new Vector2(7.7f, -2.15f), 0.9f),
        new(new Vector2(3.7f, -3.9f), 1.05f), new(new Vector2(6.6f, -3.95f), 1.1f),
    ];

    public static readonly ChapterLook Tutorial = new(ChapterLookKind.Village, 11, Rgba.Hex("#27305e"), Rgba.Hex("#e0866a"), Rgba.Hex("#9aa6cf"),
        Rgba.Hex("#eef2fb"), Rgba.Hex("#2c4760"), [Rgba.Hex("#c4553d"), Rgba.Hex("#e4b54a")], [Rgba.Hex("#5a2f2a")],
        [new(new Vector2(2.8f, -2.4f), 0.95f), new(new Vector2(6.6f, -2.1f), 0.9f), new(new Vector2(4.8f, -3.95f), 1.1f)], 30, 6, false, 60);

    public static readonly ChapterLook Village = new(ChapterLookKind.Village, 21, Rgba.Hex("#0a1030"), Rgba.Hex("#3d5a92"), Rgba.Hex("#8ea3cb"),
        Rgba.Hex("#eef3fb"), Rgba.Hex("#1f3350"), [Rgba.Hex("#b8483a"), Rgba.Hex("#d9a441"), Rgba.Hex("#4a78a8"), Rgba.Hex("#7e5a9e")],
        [Rgba.Hex("#3a2824"), Rgba.Hex("#2d3b55")], FiveHouses, 60, 9, true, 110);

    public static readonly ChapterLook Forest = new(ChapterLookKind.Forest, 31, Rgba.Hex("#061d24"), Rgba.Hex("#2d6a6a"), Rgba.Hex("#4f7f74"),
        Rgba.Hex("#e6f1ee"), Rgba.Hex("#143a2c"), [Rgba.Hex("#8a5a3b"), Rgba.Hex("#a36b42"), Rgba.Hex("#6f4a33")],
        [Rgba.Hex("#3b2a20"), Rgba.Hex("#4b3327")], FiveHouses, 40, 16, true, 120);

    public static readonly ChapterLook Harbour = new(ChapterLookKind.Harbour, 41, Rgba.Hex("#2a1c4a"), Rgba.Hex("#f19a6b"), Rgba.Hex("#36588a"),
        Rgba.Hex("#eef0f7"), Rgba.Hex("#283a52"), [Rgba.Hex("#3f7fbf"), Rgba.Hex("#e0a33b"), Rgba.Hex("#cf4b4b"), Rgba.Hex("#3fa38a")],
        [Rgba.Hex("#2b2f45"), Rgba.Hex("#5a2f2a")], FiveHouses, 25, 0, false, 80);

    public static readonly ChapterLook Mountain = new(ChapterLookKind.Mountain, 51, Rgba.Hex("#17284e"), Rgba.Hex("#9cc3e8"), Rgba.Hex("#6d86ad"),
        Rgba.Hex("#f5f9ff"), Rgba.Hex("#23405a"), [Rgba.Hex("#9c5b3c"), Rgba.Hex("#c9a06a"), Rgba.Hex("#7d4b35")],
        [Rgba.Hex("#3a2824"), Rgba.Hex("#5a3a2c")], FiveHouses, 45, 7, false, 150);
}
