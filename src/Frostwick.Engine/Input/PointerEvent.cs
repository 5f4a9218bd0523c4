using System.Numerics;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Input;

public enum PointerPhase : byte { Down, Up, Move, Scroll }

/// <summary>A press, release, move or wheel turn of the pointer, with what it hit.</summary>
public sealed class PointerEvent
{
    public PointerPhase Phase { get; internal set; }

    /// <summary>Window pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Reference-canvas units (1280×720).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>For moves while pressed: canvas units moved since the last move (or the press).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>For wheel turns: notches, positive when turned away from the user (towards the top of a list).</summary>
    public float ScrollDelta { get; internal set; }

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

/// <summary>A press and release over the same object; not sent when the press turned into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>
/// Drags that start on the object (or a child without a drag handler of its own): begun once the
/// pointer has moved <see cref="InputSystem.DragThreshold"/> canvas units from the press.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}

/// <summary>Mouse-wheel turns over the object (or a child without a scroll handler of its own).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}

/// <summary>Something the pointer can hit: UI elements and world colliders.</summary>
public interface IPointerTarget
{
    /// <summary>Whether the point (canvas units for UI, world units for colliders) is inside.</summary>
    bool HitTest(Vector2 point);
}
