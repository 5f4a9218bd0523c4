using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Game.Scenes;

/// <summary>The player character and the follower figures drawn with shapes, standing on their object's position.</summary>
internal static class StageFigures
{
    public static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Vector2 at, Vector2 size, Rgba color, int order)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Size = size;
            s.Color = color;
            s.SortingOrder = order;
            s.CornerRadius = MathF.Min(size.X, size.Y) * 0.3f;
        });
    }

    static void Triangle(GameObject parent, string name, Vector2 a, Vector2 b, Vector2 c, Rgba color, int order) =>
        parent.CreateChild(name).AddComponent<TriangleShape>(t => { t.A = a; t.B = b; t.C = c; t.Color = color; t.SortingOrder = order; });

    /// <summary>The character in a red coat and a bobble hat; "Body" and "Body/Arm" are what its animation moves.</summary>
    public static GameObject Player(GameObject parent, Vector2 foot)
    {
        var root = parent.CreateChild("Player");
        root.Transform.LocalPosition = foot;
        const int o = 12;
        Shape(root, "Shadow", ShapeKind.Ellipse, new Vector2(0, 0.02f), new Vector2(1.3f, 0.22f), new Rgba(20, 30, 60, 70), o - 2);
        var body = root.CreateChild("Body");
        Shape(body, "Boot", ShapeKind.RoundedRect, new Vector2(-0.2f, 0.1f), new Vector2(0.3f, 0.2f), Rgba.Hex("#3a2a22"), o);
        Shape(body, "Boot", ShapeKind.RoundedRect, new Vector2(0.2f, 0.1f), new Vector2(0.3f, 0.2f), Rgba.Hex("#3a2a22"), o);
        Shape(body, "Coat", ShapeKind.Ellipse, new Vector2(0, 0.62f), new Vector2(1.0f, 1.0f), Rgba.Hex("#d8363a"), o);
        Shape(body, "Trim", ShapeKind.RoundedRect, new Vector2(0, 0.2f), new Vector2(0.92f, 0.16f), Rgba.Hex("#f4f1ea"), o + 1);
        Shape(body, "Belt", ShapeKind.Rect, new Vector2(0, 0.55f), new Vector2(0.96f, 0.1f), Rgba.Hex("#2b2220"), o + 1);
        Shape(body, "Buckle", ShapeKind.Rect, new Vector2(0, 0.55f), new Vector2(0.16f, 0.12f), Rgba.Hex("#f2c14e"), o + 2);
        Shape(body, "Scarf", ShapeKind.RoundedRect, new Vector2(0, 1.07f), new Vector2(0.62f, 0.16f), Rgba.Hex("#2f8f5b"), o + 2);
        Shape(body, "Face", ShapeKind.Ellipse, new Vector2(0, 1.38f), new Vector2(0.56f, 0.56f), Rgba.Hex("#f6d2b4"), o + 1);
        Shape(body, "Cheek", ShapeKind.Ellipse, new Vector2(-0.15f, 1.3f), new Vector2(0.12f, 0.08f), new Rgba(240, 120, 120, 150), o + 2);
        Shape(body, "Cheek", ShapeKind.Ellipse, new Vector2(0.17f, 1.3f), new Vector2(0.12f, 0.08f), new Rgba(240, 120, 120, 150), o + 2);
        Shape(body, "Eye", ShapeKind.Ellipse, new Vector2(-0.1f, 1.42f), new Vector2(0.06f, 0.08f), Rgba.Hex("#2b2220"), o + 2);
        Shape(body, "Eye", ShapeKind.Ellipse, new Vector2(0.12f, 1.42f), new Vector2(0.06f, 0.08f), Rgba.Hex("#2b2220"), o + 2);
        Triangle(body, "Hat", new Vector2(-0.33f, 1.55f), new Vector2(0.33f, 1.55f), new Vector2(0.28f, 2.05f), Rgba.Hex("#d8363a"), o + 2);
        Shape(body, "Hat Trim", ShapeKind.RoundedRect, new Vector2(0, 1.58f), new Vector2(0.7f, 0.14f), Rgba.Hex("#f4f1ea"), o + 3);
        Shape(body, "Bobble", ShapeKind.Ellipse, new Vector2(0.3f, 2.06f), new Vector2(0.18f, 0.18f), Rgba.Hex("#f4f1ea"), o + 3);
        var arm = body.CreateChild("Arm");
        arm.Transform.LocalPosition = new Vector2(0.35f, 0.85f);
        Shape(arm, "Sleeve", ShapeKind.RoundedRect, new Vector2(0.22f, 0), new Vector2(0.46f, 0.18f), Rgba.Hex("#c02e33"), o + 3);
        Shape(arm, "Mitten", ShapeKind.Ellipse, new Vector2(0.48f, 0), new Vector2(0.17f, 0.17f), Rgba.Hex("#2f8f5b"), o + 3);
        return root;
    }

    /// <summary>The colours of one follower's figure: fur or body, belly or face, an accent, and its presents.</summary>
    internal readonly record struct FollowerLook(Rgba Body, Rgba Belly, Rgba Accent, Rgba Present, FollowerShape Shape);

    internal enum FollowerShape { Eared, Round, Tall, Horned }

    public static FollowerLook LookOf(int followerID) => followerID switch
    {
        100 => new(Rgba.Hex("#9a6a44"), Rgba.Hex("#e6cfae"), Rgba.Hex("#d8363a"), Rgba.Hex("#e8453c"), FollowerShape.Horned),
        200 => new(Rgba.Hex("#f4f7fb"), Rgba.Hex("#ffffff"), Rgba.Hex("#f08a24"), Rgba.Hex("#4f8fe0"), FollowerShape.Round),
        300 => new(Rgba.Hex("#263043"), Rgba.Hex("#f4f7fb"), Rgba.Hex("#f2b33d"), Rgba.Hex("#3fa34d"), FollowerShape.Round),
        400 => new(Rgba.Hex("#8c7a62"), Rgba.Hex("#e9dcc3"), Rgba.Hex("#f2c14e"), Rgba.Hex("#a46ad8"), FollowerShape.Eared),
        500 => new(Rgba.Hex("#e8772e"), Rgba.Hex("#fbe9d7"), Rgba.Hex("#3a2a22"), Rgba.Hex("#f6c945"), FollowerShape.Eared),
        600 => new(Rgba.Hex("#efeadf"), Rgba.Hex("#fffaf0"), Rgba.Hex("#2b2220"), Rgba.Hex("#e8453c"), FollowerShape.Round),
        700 => new(Rgba.Hex("#f7f3f3"), Rgba.Hex("#ffd9e2"), Rgba.Hex("#f28fb0"), Rgba.Hex("#f28fb0"), FollowerShape.Tall),
        800 => new(Rgba.Hex("#8f9bab"), Rgba.Hex("#c9d2dc"), Rgba.Hex("#2b2220"), Rgba.Hex("#4f8fe0"), FollowerShape.Round),
        900 => new(Rgba.Hex("#6f7c8c"), Rgba.Hex("#f4f7fb"), Rgba.Hex("#5fb0e8"), Rgba.Hex("#3fa34d"), FollowerShape.Eared),
        1000 => new(Rgba.Hex("#3f9a57"), Rgba.Hex("#f6d2b4"), Rgba.Hex("#d8363a"), Rgba.Hex("#f6c945"), FollowerShape.Tall),
        1100 => new(Rgba.Hex("#dfeaf6"), Rgba.Hex("#a9c6e6"), Rgba.Hex("#5b7fa8"), Rgba.Hex("#a46ad8"), FollowerShape.Horned),
        _ => new(Rgba.Hex("#b0a48f"), Rgba.Hex("#eee4d0"), Rgba.Hex("#d8363a"), Rgba.Hex("#e8453c"), FollowerShape.Round),
    };

    /// <summary>A follower figure about one unit tall, standing on its object's position.</summary>
    public static void Follower(GameObject figure, FollowerLook look, int order)
    {
        Shape(figure, "Shadow", ShapeKind.Ellipse, new Vector2(0, 0.02f), new Vector2(0.9f, 0.16f), new Rgba(20, 30, 60, 60), order - 1);
        float height = look.Shape == FollowerShape.Tall ? 0.78f : 0.66f;
        Shape(figure, "Body", ShapeKind.Ellipse, new Vector2(0, 0.34f), new Vector2(0.74f, height), look.Body, order);
        Shape(figure, "Belly", ShapeKind.Ellipse, new Vector2(0, 0.3f), new Vector2(0.42f, height * 0.62f), look.Belly, order + 1);
        float headY = 0.34f + height * 0.55f;
        switch (look.Shape)
        {
            case FollowerShape.Eared:
                Triangle(figure, "Ear", new Vector2(-0.3f, headY + 0.1f), new Vector2(-0.08f, headY + 0.2f), new Vector2(-0.24f, headY + 0.46f), look.Body, order);
                Triangle(figure, "Ear", new Vector2(0.08f, headY + 0.2f), new Vector2(0.3f, headY + 0.1f), new Vector2(0.24f, headY + 0.46f), look.Body, order);
                break;
            case FollowerShape.Tall:
                Shape(figure, "Ear", ShapeKind.Ellipse, new Vector2(-0.12f, headY + 0.42f), new Vector2(0.13f, 0.46f), look.Body, order);
                Shape(figure, "Ear", ShapeKind.Ellipse, new Vector2(0.12f, headY + 0.42f), new Vector2(0.13f, 0.46f), look.Body, order);
                Shape(figure, "Inner Ear", ShapeKind.Ellipse, new Vector2(0.12f, headY + 0.42f), new Vector2(0.06f, 0.32f), look.Accent, order + 1);
                break;
            case FollowerShape.Horned:
                Shape(figure, "Horn", ShapeKind.RoundedRect, new Vector2(-0.2f, headY + 0.36f), new Vector2(0.07f, 0.34f), Rgba.Hex("#6b4a30"), order);
                Shape(figure, "Horn", ShapeKind.RoundedRect, new Vector2(0.2f, headY + 0.36f), new Vector2(0.07f, 0.34f), Rgba.Hex("#6b4a30"), order);
                Shape(figure, "Tine", ShapeKind.RoundedRect, new Vector2(-0.27f, headY + 0.42f), new Vector2(0.16f, 0.06f), Rgba.Hex("#6b4a30"), order);
                Shape(figure, "Tine", ShapeKind.RoundedRect, new Vector2(0.27f, headY + 0.42f), new Vector2(0.16f, 0.06f), Rgba.Hex("#6b4a30"), order);
                break;
        }
        Shape(figure, "Head", ShapeKind.Ellipse, new Vector2(0, headY + 0.08f), new Vector2(0.56f, 0.5f), look.Body, order + 1);
        Shape(figure, "Muzzle", ShapeKind.Ellipse, new Vector2(0, headY - 0.01f), new Vector2(0.3f, 0.2f), look.Belly, order + 2);
        Shape(figure, "Nose", ShapeKind.Ellipse, new Vector2(0, headY + 0.03f), new Vector2(0.09f, 0.07f), look.Accent, order + 3);
        Shape(figure, "Eye", ShapeKind.Ellipse, new Vector2(-0.11f, headY + 0.14f), new Vector2(0.06f, 0.08f), Rgba.Hex("#1e1a1a"), order + 3);
        Shape(figure, "Eye", ShapeKind.Ellipse, new Vector2(0.11f, headY + 0.14f), new Vector2(0.06f, 0.08f), Rgba.Hex("#1e1a1a"), order + 3);
        Shape(figure, "Scarf", ShapeKind.RoundedRect, new Vector2(0, headY - 0.2f), new Vector2(0.5f, 0.09f), look.Accent, order + 2);
    }
}
