using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Input;

/// <summary>
/// The run's input queue. The backend (or a test) queues raw pointer, key and text events; they are
/// delivered in the order they were queued at the start of the next frame, after first runs and before
/// any update, so a press and its release inside one frame are two events, never a lost click. A pointer event
/// hits UI first (the top-most element), and the world's colliders through the main camera only
/// when no UI element was hit. Handlers are looked for on the hit object, then up its parents.
/// </summary>
public sealed class InputSystem
{
    readonly EngineRuntime runtime;
    List<InputEvent> queued = new();
    List<InputEvent> delivering = new();
    readonly List<int> keysPressedThisFrame = new();
    readonly HashSet<int> keysDown = new();
    GameObject? pressedObject;
    GameObject? dragObject;
    bool dragging;
    Vector2 pressCanvas, lastCanvas;


    internal InputSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        actions = new ActionDispatch(runtime);
    }

    readonly ActionDispatch actions;

    /// <summary>The run's keys, bound to named actions by the game.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Registers a handler offered every action before the layers (keyboard focus).</summary>
    public void AddFrontHandler(IFrontActionHandler handler) => actions.Front.Add(handler);

    public void RemoveFrontHandler(IFrontActionHandler handler) => actions.Front.Remove(handler);

    /// <summary>The layers that would hear an action now, front-most first (the keyboard focus asks which window is on top).</summary>
    internal IReadOnlyList<IActionHandler> LayersFrontToBack() => actions.FrontToBack();

    /// <summary>
    /// Takes the next key press whole, before any action hears it (a key being chosen for an action); returning
    /// false lets the press go on as usual.
    /// </summary>
    public Func<int, bool>? KeyCapture { get; set; }

    /// <summary>Offers an action as if its key had been pressed (the gamepad, tests of one layer).</summary>
    public void OfferAction(string action) => actions.Offer([action]);

    /// <summary>Raised for every press after hit testing and the object handlers.</summary>
    public event Action<PointerEvent>? PointerDown;

    public event Action<PointerEvent>? PointerUp;

    /// <summary>Raised for each key pressed, when the frame's input is delivered (key codes of <see cref="Keys"/>); a held key's repeats are not presses.</summary>
    public event Action<int>? KeyPressed;

    /// <summary>Raised for every key going down, repeats of a held key included (marked as such), in queue order.</summary>
    public event Action<KeyEvent>? KeyDown;

    public event Action<int>? KeyUp;

    /// <summary>Raised for text typed (already composed by the platform: accents, other layouts).</summary>
    public event Action<string>? TextEntered;

    /// <summary>Canvas units the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Where the pointer is now, in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool IsPointerHeld { get; private set; }

    /// <summary>True between a drag's begin and its end.</summary>
    public bool IsDragging => dragging;

    public void QueuePointerDown(Vector2 screen) => queued.Add(new InputEvent(InputKind.Pointer, PointerPhase.Down, screen, 0));

    public void QueuePointerUp(Vector2 screen) => queued.Add(new InputEvent(InputKind.Pointer, PointerPhase.Up, screen, 0));

    /// <summary>The pointer moved to <paramref name="screen"/> (the backend sends it while pressed at least).</summary>
    public void QueuePointerMove(Vector2 screen) => queued.Add(new InputEvent(InputKind.Pointer, PointerPhase.Move, screen, 0));

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the user) with the pointer at <paramref name="screen"/>.</summary>
    public void QueueScroll(Vector2 screen, float notches) => queued.Add(new InputEvent(InputKind.Pointer, PointerPhase.Scroll, screen, notches));

    /// <summary>
    /// A first press that is not followed by a release event (a backend that reports holds itself, or a
    /// test). Never an auto-repeat, so a shortcut fires once per press.
    /// </summary>
    public void QueueKey(int key) => queued.Add(new InputEvent(InputKind.KeyPress, default, default, 0, key, false, null));

    /// <summary>A key went down; <paramref name="repeat"/> marks the platform's repeats of a key held down.</summary>
    public void QueueKeyDown(int key, bool repeat) => queued.Add(new InputEvent(InputKind.KeyDown, default, default, 0, key, repeat, null));

    public void QueueKeyUp(int key) => queued.Add(new InputEvent(InputKind.KeyUp, default, default, 0, key));

    public void QueueText(string text)
    {
        if (text.Length > 0) queued.Add(new InputEvent(InputKind.Text, default, default, 0, Text: text));
    }

    /// <summary>
    /// Raised at the start of a frame's delivery with every event of that frame, in order, before any is
    /// handled (a recording keeps them).
    /// </summary>
    public event Action<IReadOnlyList<InputEvent>>? Delivering;

    /// <summary>Drops what was queued and not yet delivered (a replay plays only what it recorded).</summary>
    public void ClearQueued() => queued.Clear();

    /// <summary>Queues an event as it was recorded.</summary>
    public void Queue(in InputEvent e) => queued.Add(e);

    /// <summary>Events queued and not yet delivered.</summary>
    public int QueuedCount => queued.Count;

    /// <summary>Whether the key is held now (the backend reports holds with <see cref="SetKeyHeld"/>).</summary>
    public bool IsKeyDown(int key) => keysDown.Contains(key);

    /// <summary>Whether the key was pressed in this frame's input, for components that poll in Update.</summary>
    public bool WasKeyPressed(int key) => keysPressedThisFrame.Contains(key);

    public void SetKeyHeld(int key, bool held)
    {
        if (held) keysDown.Add(key);
        else keysDown.Remove(key);
    }

    internal void Dispatch()
    {
        keysPressedThisFrame.Clear();
        if (queued.Count == 0) return;
        // Handlers may queue more input (tests do); that waits for the next frame.
        (queued, delivering) = (delivering, queued);
        Delivering?.Invoke(delivering);
        for (int i = 0; i < delivering.Count; i++)
        {
            var raw = delivering[i];
            switch (raw.Kind)
            {
                case InputKind.Pointer: Deliver(raw); break;
                case InputKind.KeyPress: DeliverKeyDown(raw.Key, repeat: false); break;
                case InputKind.KeyDown:
                    keysDown.Add(raw.Key);
                    DeliverKeyDown(raw.Key, raw.Repeat);
                    break;
                case InputKind.KeyUp:
                    keysDown.Remove(raw.Key);
                    KeyUp?.Invoke(raw.Key);
                    break;
                case InputKind.Text: TextEntered?.Invoke(raw.Text!); break;
            }
        }
        delivering.Clear();
    }

    void DeliverKeyDown(int key, bool repeat)
    {
        KeyDown?.Invoke(new KeyEvent(key, repeat));
        if (repeat) return;
        keysPressedThisFrame.Add(key);
        KeyPressed?.Invoke(key);
        if (KeyCapture is { } capture && capture(key)) return;
        // A key held with Shift that has no binding of its own does what the key does (? is Shift and /).
        bool shift = keysDown.Contains(Keys.LeftShift) || keysDown.Contains(Keys.RightShift);
        if (!shift || !actions.Offer(Bindings.ActionsOf(Keys.WithShift(key)))) actions.Offer(Bindings.ActionsOf(key));
    }

    /// <summary>Hit tests a screen point as a press would: the UI element, else the world collider's object.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        var canvas = runtime.Display.ScreenToCanvas(screen);
        return UIRaycaster.HitTest(runtime, canvas) ?? WorldRaycaster.HitTest(runtime, screen);
    }

    void Deliver(InputEvent raw)
    {
        PointerPosition = raw.Position;
        var canvas = runtime.Display.ScreenToCanvas(raw.Position);
        if (raw.Phase == PointerPhase.Move)
        {
            Move(raw.Position, canvas);
            return;
        }
        var e = new PointerEvent
        {
            Phase = raw.Phase,
            ScreenPosition = raw.Position,
            CanvasPosition = canvas,
            ScrollDelta = raw.Scroll,
            HitUI = UIRaycaster.HitTest(runtime, canvas),
        };
        if (e.HitUI is null) e.HitWorld = WorldRaycaster.HitTest(runtime, raw.Position);

        switch (raw.Phase)
        {
            case PointerPhase.Down:
                IsPointerHeld = true;
                pressedObject = e.Hit;
                dragObject = FindHandlerObject<IDragHandler>(e.Hit);
                dragging = false;
                pressCanvas = lastCanvas = canvas;
                foreach (var h in Handlers<IPointerDownHandler>(FindHandlerObject<IPointerDownHandler>(e.Hit))) h.OnPointerDown(e);
                PointerDown?.Invoke(e);
                break;
            case PointerPhase.Up:
                Release(e);
                break;
            case PointerPhase.Scroll:
                foreach (var h in Handlers<IScrollHandler>(FindHandlerObject<IScrollHandler>(e.Hit))) h.OnScroll(e);
                break;
        }
    }

    void Move(Vector2 screen, Vector2 canvas)
    {
        if (!IsPointerHeld || !dragObject.IsAlive()) return;
        if (!dragging && Vector2.Distance(canvas, pressCanvas) < DragThreshold) return;
        var e = new PointerEvent { Phase = PointerPhase.Move, ScreenPosition = screen, CanvasPosition = canvas, Delta = canvas - lastCanvas, HitUI = dragObject };
        lastCanvas = canvas;
        if (!dragging)
        {
            dragging = true;
            foreach (var h in Handlers<IDragHandler>(dragObject)) h.OnBeginDrag(e);
        }
        foreach (var h in Handlers<IDragHandler>(dragObject)) h.OnDrag(e);
    }

    void Release(PointerEvent e)
    {
        IsPointerHeld = false;
        foreach (var h in Handlers<IPointerUpHandler>(FindHandlerObject<IPointerUpHandler>(e.Hit))) h.OnPointerUp(e);
        if (dragging)
        {
            // A press that became a drag is not a click.
            e.Delta = e.CanvasPosition - lastCanvas;
            if (dragObject.IsAlive())
                foreach (var h in Handlers<IDragHandler>(dragObject!)) h.OnEndDrag(e);
        }
        else
        {
            var clickTarget = FindHandlerObject<IPointerClickHandler>(e.Hit);
            if (clickTarget is not null && clickTarget == FindHandlerObject<IPointerClickHandler>(pressedObject))
                foreach (var h in Handlers<IPointerClickHandler>(clickTarget)) h.OnPointerClick(e);
        }
        pressedObject = null;
        dragObject = null;
        dragging = false;
        PointerUp?.Invoke(e);
    }

    /// <summary>The active, enabled handlers of a kind on <paramref name="target"/>, as a snapshot so a handler may change the object.</summary>
    static List<T> Handlers<T>(GameObject? target) where T : class
    {
        var result = new List<T>();
        if (target is null) return result;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T handler && components[i].IsActiveAndEnabled) result.Add(handler);
        return result;
    }

    /// <summary>The nearest object, from the hit up through its parents, with an active handler of the kind.</summary>
    static GameObject? FindHandlerObject<T>(GameObject? hit) where T : class
    {
        for (var obj = hit; obj is not null; obj = obj.Parent)
        {
            if (!obj.IsAlive()) continue;
            var components = obj.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return obj;
        }
        return null;
    }
}

/// <summary>A key going down; <see cref="Repeat"/> when it is the platform repeating a held key.</summary>
public readonly record struct KeyEvent(int Key, bool Repeat);

/// <summary>
/// Key codes in the common desktop key numbering, as the backends report them: printable keys by their
/// upper-case ASCII code, the rest from 256 on.
/// </summary>
public static class Keys
{
    public const int Space = 32;
    public const int A = 65;
    public const int Z = 90;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Insert = 260;
    public const int Delete = 261;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int PageUp = 266;
    public const int PageDown = 267;
    public const int Home = 268;
    public const int End = 269;
    public const int KeypadEnter = 335;
    public const int Slash = 47;
    public const int Digit1 = 49;
    public const int Digit5 = 53;
    public const int B = 66;
    public const int L = 76;
    public const int F1 = 290;
    public const int F11 = 300;
    public const int F12 = 301;
    public const int LeftShift = 340;
    public const int RightShift = 344;

    /// <summary>
    /// A gamepad's buttons are keys too, numbered from here in the common gamepad order (south, east, west,
    /// north, back, guide, start, left stick, right stick, left shoulder, right shoulder, d-pad up, down,
    /// left, right), so one table binds both.
    /// </summary>
    public const int GamepadBase = 512;

    public const int PadSouth = GamepadBase, PadEast = GamepadBase + 1, PadWest = GamepadBase + 2, PadNorth = GamepadBase + 3;
    public const int PadBack = GamepadBase + 4, PadStart = GamepadBase + 6;
    public const int PadLeftShoulder = GamepadBase + 9, PadRightShoulder = GamepadBase + 10;
    public const int PadUp = GamepadBase + 11, PadDown = GamepadBase + 12, PadLeft = GamepadBase + 13, PadRight = GamepadBase + 14;

    /// <summary>Marks a code as held with Shift: a binding of its own.</summary>
    public const int ShiftFlag = 1 << 16;

    public static int WithShift(int key) => key | ShiftFlag;

    public static bool IsGamepad(int code) => (code & ~ShiftFlag) is >= GamepadBase and < GamepadBase + 32;
}
