using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;
using Frostwick.Game.Art;
using Frostwick.Game.Data;

namespace Frostwick.Game.Scenes;

/// <summary>The player character and the follower figures from the painted pictures, and a shape helper for the rest.</summary>
internal static class StageFigures
{
    /// <summary>World units per picture pixel for figures: the player's 240-pixel picture stands 2.3 units tall.</summary>
    const float FigureUnitsPerPixel = 2.3f / 240f;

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

    /// <summary>
    /// A glow with a soft edge: rings of faint ellipses, each smaller than the last, so the light builds up
    /// towards the middle. One flat ellipse at the same opacity shows its hard rim against the night sky.
    /// </summary>
    public static void SoftGlow(GameObject parent, Vector2 at, Vector2 size, Rgba color, int order, int rings = 12)
    {
        for (int i = 0; i < rings; i++)
        {
            float scale = 1f - i * (0.7f / rings);
            Shape(parent, "Glow", ShapeKind.Ellipse, at, size * scale, color, order);
        }
    }

    /// <summary>A picture standing with the bottom of its picture on <paramref name="parent"/>'s position.</summary>
    public static SpriteRenderer Standing(GameObject parent, string name, ImageAsset image, float unitsPerPixel, int order)
    {
        var size = new Vector2(image.Width, image.Height) * unitsPerPixel;
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = new Vector2(0, size.Y / 2);
        return obj.AddComponent<SpriteRenderer>(s => { s.Image = image; s.Size = size; s.SortingOrder = order; });
    }

    /// <summary>
    /// The character standing on <paramref name="foot"/>. Its animation moves "Body" and switches the
    /// picture of "Body/Picture" between the poses, so every pose is registered with the run here.
    /// </summary>
    public static GameObject Player(GameObject parent, Vector2 foot)
    {
        var images = parent.Runtime.Images;
        foreach (var pose in Enum.GetValues<PlayerPose>()) ArtLibrary.Player(images, pose);
        var root = parent.CreateChild("Player");
        root.Transform.LocalPosition = foot;
        Shape(root, "Shadow", ShapeKind.Ellipse, new Vector2(0, 0.05f), new Vector2(1.4f, 0.24f), new Rgba(20, 30, 60, 70), 10);
        var body = root.CreateChild("Body");
        Standing(body, "Picture", ArtLibrary.Player(images, PlayerPose.Idle), FigureUnitsPerPixel, 12);
        return root;
    }

    /// <summary>A follower's figure (the picture its table row names, else the stand-in) standing on the object.</summary>
    public static void Follower(GameObject figure, int followerID, int order)
    {
        var images = figure.Runtime.Images;
        var name = FollowerSettingManager.I.GetFollowerData(followerID).res?.battleAni;
        if (name is null || !ArtLibrary.Has(name)) name = ArtNames.FollowerFigure(ArtNames.DefaultName);
        Shape(figure, "Shadow", ShapeKind.Ellipse, new Vector2(0, 0.04f), new Vector2(0.95f, 0.18f), new Rgba(20, 30, 60, 60), order - 1);
        Standing(figure, "Picture", ArtLibrary.Get(images, name), FigureUnitsPerPixel * 0.85f, order);
    }
}
