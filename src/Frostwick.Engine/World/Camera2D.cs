using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.World;

/// <summary>
/// An orthographic 2D camera. The world's y axis points up; the camera shows
/// <see cref="OrthographicSize"/> world units above and below its position, over the letterboxed viewport.
/// </summary>
public sealed class Camera2D : Component
{
    public float OrthographicSize = 5f;
    public Rgba Background = new(30, 40, 60);

    /// <summary>The camera the frame is drawn with: the first active one.</summary>
    public static Camera2D? Main(EngineRuntime runtime) => runtime.FindFirstObjectOfType<Camera2D>();

    float PixelsPerUnit(RectF viewport) => viewport.Height / (2f * OrthographicSize);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var v = Runtime.Display.Viewport;
        float ppu = PixelsPerUnit(v);
        var rel = world - Transform.Position;
        return new Vector2(v.X + v.Width / 2 + rel.X * ppu, v.Y + v.Height / 2 - rel.Y * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var v = Runtime.Display.Viewport;
        float ppu = PixelsPerUnit(v);
        return Transform.Position + new Vector2((screen.X - v.X - v.Width / 2) / ppu, -(screen.Y - v.Y - v.Height / 2) / ppu);
    }

    /// <summary>World units to window pixels at the current zoom.</summary>
    public float ScreenScale => PixelsPerUnit(Runtime.Display.Viewport);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => OrthographicSize * DisplaySettings.ReferenceWidth / DisplaySettings.ReferenceHeight;
}
