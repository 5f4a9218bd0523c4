using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Input;

/// <summary>
/// The run's input queue. The backend (or a test) queues raw pointer and key events; they are
/// delivered at the start of the next frame, before any update: UI first (top-most), then world.
/// </summary>
public sealed class InputSystem
{
    readonly EngineRuntime runtime;
    readonly List<(PointerPhase Phase, Vector2 Position)> queued = new();
    readonly List<int> keysQueued = new();
    readonly HashSet<int> keysDown = new();
    float scrollQueued;
    GameObject? pressedObject;

    internal InputSystem(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Raised for every press after hit testing and the object handlers.</summary>
    public event Action<PointerEvent>? PointerDown;

    public event Action<PointerEvent>? PointerUp;

    /// <summary>Raised for each key pressed this frame (key codes of <see cref="Keys"/>).</summary>
    public event Action<int>? KeyPressed;

    /// <summary>Where the pointer is now, in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool IsPointerHeld { get; private set; }

    /// <summary>Wheel movement delivered this frame, in notches; positive when the wheel turns away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Adds wheel movement for the next frame; several calls before it add up.</summary>
    public void QueueScroll(float notches) => scrollQueued += notches;

    public void QueuePointerDown(Vector2 screen) => queued.Add((PointerPhase.Down, screen));

    public void QueuePointerUp(Vector2 screen) => queued.Add((PointerPhase.Up, screen));

    public void QueueKey(int key) => keysQueued.Add(key);

    public bool IsKeyDown(int key) => keysDown.Contains(key);

    public void SetKeyHeld(int key, bool held)
    {
        if (held) keysDown.Add(key);
        else keysDown.Remove(key);
    }

    internal void Dispatch()
    {
        ScrollDelta = scrollQueued;
        scrollQueued = 0;
        if (queued.Count > 0)
        {
            // Handlers may queue more input (tests do); that waits for the next frame.
            var batch = queued.ToArray();
            queued.Clear();
            foreach (var (phase, position) in batch) Deliver(phase, position);
        }
        if (keysQueued.Count > 0)
        {
            var keys = keysQueued.ToArray();
            keysQueued.Clear();
            foreach (var key in keys) KeyPressed?.Invoke(key);
        }
    }

    void Deliver(PointerPhase phase, Vector2 screen)
    {
        PointerPosition = screen;
        var canvas = runtime.Display.ScreenToCanvas(screen);
        var e = new PointerEvent
        {
            Phase = phase,
            ScreenPosition = screen,
            CanvasPosition = canvas,
            HitUI = UIRaycaster.HitTest(runtime, canvas),
        };
        if (e.HitUI is null) e.HitWorld = WorldRaycaster.HitTest(runtime, screen);

        if (phase == PointerPhase.Down)
        {
            IsPointerHeld = true;
            pressedObject = e.Hit;
            Bubble<IPointerDownHandler>(e.Hit, h => h.OnPointerDown(e));
            PointerDown?.Invoke(e);
        }
        else
        {
            IsPointerHeld = false;
            Bubble<IPointerUpHandler>(e.Hit, h => h.OnPointerUp(e));
            var clickTarget = FindHandlerObject<IPointerClickHandler>(e.Hit);
            if (clickTarget is not null && clickTarget == FindHandlerObject<IPointerClickHandler>(pressedObject))
                foreach (var h in clickTarget.GetComponents<IPointerClickHandler>()) h.OnPointerClick(e);
            pressedObject = null;
            PointerUp?.Invoke(e);
        }
    }

    /// <summary>Calls the handlers of the nearest object, from the hit upwards, that has any.</summary>
    static void Bubble<T>(GameObject? hit, Action<T> call) where T : class
    {
        var target = FindHandlerObject<T>(hit);
        if (target is null) return;
        foreach (var h in target.GetComponents<T>()) call(h);
    }

    static GameObject? FindHandlerObject<T>(GameObject? hit) where T : class
    {
        for (var obj = hit; obj is not null; obj = obj.Parent)
            if (obj.IsAlive() && obj.GetComponent<T>() is Component c && c.IsActiveAndEnabled) return obj;
        return null;
    }
}

/// <summary>Key codes the game uses, matching the common desktop key numbering.</summary>
public static class Keys
{
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Space = 32;
    public const int F11 = 300;
    public const int F12 = 301;
}
