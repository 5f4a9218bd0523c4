using System.Numerics;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Input;

public enum PointerPhase : byte { Down, Up }

/// <summary>A press (or release) of the pointer, with what it hit.</summary>
public sealed class PointerEvent
{
    public PointerPhase Phase { get; internal set; }

    /// <summary>Window pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Reference-canvas units (1280×720).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>The top-most UI element under the pointer that takes presses, or null.</summary>
    public GameObject? HitUI { get; internal set; }

    /// <summary>The top-most world collider's object under the pointer when no UI was hit, or null.</summary>
    public GameObject? HitWorld { get; internal set; }

    /// <summary>Set by a handler that has dealt with the press, so later listeners can leave it alone.</summary>
    public bool Used { get; set; }

    public GameObject? Hit => HitUI ?? HitWorld;
}

/// <summary>A component that wants presses that hit its object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A press and release on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Something the pointer can hit: UI elements and world colliders.</summary>
public interface IPointerTarget
{
    /// <summary>Whether the point (canvas units for UI, world units for colliders) is inside.</summary>
    bool HitTest(Vector2 point);
}
