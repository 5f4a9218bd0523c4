using System.Numerics;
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
