using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.World;

/// <summary>
/// Maps world units to window pixels while the world draws. The camera's placement and the viewport
/// are read once when the frame's world drawing begins: drawables map thousands of points a frame.
/// </summary>
public readonly struct WorldPainter
{
    readonly Vector2 cameraPosition;
    readonly Vector2 viewportCentre;

    public WorldPainter(DrawList list, Camera2D camera)
    {
        List = list;
        var viewport = camera.Runtime.Display.Viewport;
        cameraPosition = camera.Transform.Position;
        viewportCentre = new Vector2(viewport.X + viewport.Width / 2, viewport.Y + viewport.Height / 2);
        Scale = camera.ScreenScale;
    }

    public DrawList List { get; }

    /// <summary>Window pixels per world unit.</summary>
    public float Scale { get; }

    /// <summary>The same mapping as <see cref="Camera2D.WorldToScreen"/>, for the camera as it was when drawing began.</summary>
    public Vector2 ToScreen(Vector2 world) =>
        new(viewportCentre.X + (world.X - cameraPosition.X) * Scale, viewportCentre.Y - (world.Y - cameraPosition.Y) * Scale);

    /// <summary>A world-space box centred on <paramref name="center"/> as a screen rect.</summary>
    public RectF ToScreen(Vector2 center, Vector2 size)
    {
        var c = ToScreen(center);
        float w = size.X * Scale, h = size.Y * Scale;
        return new RectF(c.X - w / 2, c.Y - h / 2, w, h);
    }
}

/// <summary>Something drawn in the world, under the UI; lower sorting orders draw first.</summary>
public abstract class WorldDrawable : Component
{
    public int SortingOrder;

    /// <summary>Multiplies the colour's alpha; animations fade objects through it.</summary>
    public float Opacity = 1f;

    public abstract void Paint(in WorldPainter painter);
}

/// <summary>A filled shape in world units, centred on the object.</summary>
public sealed class ShapeRenderer : WorldDrawable
{
    public UI.ShapeKind Shape = UI.ShapeKind.Rect;
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;
    public Rgba Color = Rgba.White;
    public Rgba? GradientBottom;
    public float CornerRadius = 0.1f;
    public float OutlineWidth;
    public Rgba OutlineColor = Rgba.Black;

    public override void Paint(in WorldPainter painter)
    {
        var scale = Transform.LossyScale;
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var r = painter.ToScreen(Transform.TransformPoint(Offset), size);
        var color = Color.WithAlpha(Opacity);
        switch (Shape)
        {
            case UI.ShapeKind.Rect:
                if (GradientBottom is Rgba bottom) painter.List.VerticalGradient(r, color, bottom.WithAlpha(Opacity));
                else painter.List.FillRect(r, color, Transform.Rotation == 0 ? 0 : -Transform.Rotation);
                break;
            case UI.ShapeKind.RoundedRect:
                painter.List.FillRoundedRect(r, CornerRadius * painter.Scale, color);
                break;
            case UI.ShapeKind.Ellipse:
                painter.List.FillEllipse(r.Center, new Vector2(r.Width / 2, r.Height / 2), color);
                break;
        }
        if (OutlineWidth > 0) painter.List.StrokeRect(r, OutlineWidth * painter.Scale, OutlineColor.WithAlpha(Opacity));
    }
}

/// <summary>A picture in world units, centred on the object.</summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public ImageAsset? Image;
    public Vector2 Size = Vector2.One;
    public Rgba Tint = Rgba.White;
    public bool FlipX;

    public override void Paint(in WorldPainter painter)
    {
        if (Image is null) return;
        var scale = Transform.LossyScale;
        var r = painter.ToScreen(Transform.Position, Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        var src = Image.Bounds;
        if (FlipX ^ scale.X < 0) src = src with { X = src.Width, Width = -src.Width };
        painter.List.Image(Image.Id, src, r, Tint.WithAlpha(Opacity), -Transform.Rotation);
    }
}

/// <summary>A line of text in the world, centred on the object.</summary>
public sealed class WorldLabel : WorldDrawable
{
    public string Text = "";
    public float Height = 0.4f;
    public int FontId = Fonts.Bold;
    public Rgba Color = Rgba.White;

    /// <summary>When above 0, the widest the line may be in world units: a longer text is drawn smaller to fit.</summary>
    public float MaxWidth;

    /// <summary>The text's height in world units once it is fitted into <see cref="MaxWidth"/>.</summary>
    public float FittedHeight()
    {
        if (MaxWidth <= 0 || Text.Length == 0) return Height;
        float width = Runtime.Text.Measure(Text, FontId, Height).X;
        return width > MaxWidth ? Height * MaxWidth / width : Height;
    }

    public override void Paint(in WorldPainter painter)
    {
        if (Text.Length == 0) return;
        float size = FittedHeight() * painter.Scale * Transform.LossyScale.Y;
        var measured = Runtime.Text.Measure(Text, FontId, size);
        var c = painter.ToScreen(Transform.Position);
        painter.List.Text(Text, new Vector2(c.X - measured.X / 2, c.Y - measured.Y / 2), FontId, size, Color.WithAlpha(Opacity));
    }
}

/// <summary>A press target in the world.</summary>
public abstract class Collider2D : Component, IPointerTarget
{
    public Vector2 Offset;

    /// <summary>Colliders on higher layers are hit before lower ones; ties go to the later one.</summary>
    public int Layer;

    public abstract bool HitTest(Vector2 world);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    public override bool HitTest(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    public override bool HitTest(Vector2 world)
    {
        var center = Transform.TransformPoint(Offset);
        float r = Radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        return Vector2.DistanceSquared(world, center) <= r * r;
    }
}

/// <summary>
/// Finds the world collider under a screen point through the main camera: the highest layer wins,
/// and among equal layers the one latest in hierarchy order (drawn last, so on top).
/// </summary>
internal static class WorldRaycaster
{
    [ThreadStatic] static List<Collider2D>? buffer;

    public static GameObject? HitTest(EngineRuntime runtime, Vector2 screen)
    {
        var camera = Camera2D.Main(runtime);
        if (camera is null) return null;
        var world = camera.ScreenToWorld(screen);
        var colliders = buffer ??= new List<Collider2D>();
        colliders.Clear();
        runtime.CollectObjectsOfType(colliders);
        Collider2D? best = null;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.HitTest(world)) continue;
            if (best is null || collider.Layer >= best.Layer) best = collider;
        }
        colliders.Clear();
        return best?.GameObject;
    }
}
