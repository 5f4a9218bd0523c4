using System.Numerics;
using System.Runtime.InteropServices;
using Frostwick.Engine.Input;
using Frostwick.Engine.Logging;
using SDL;

namespace Frostwick.Sdl;

/// <summary>
/// Turns SDL's events, in the order SDL queued them, into the engine's input queue and the window's
/// state. Every press and release becomes its own event with its own position, so a click whose press
/// and release fall inside one frame, or several clicks in a frame, all arrive.
/// </summary>
public sealed unsafe class SdlEventTranslator
{
    readonly InputSystem input;
    bool buttonHeld;
    Vector2 lastPosition;

    readonly SdlGamepads gamepads;

    public SdlEventTranslator(InputSystem input, WindowState window)
    {
        this.input = input;
        Window = window;
        gamepads = new SdlGamepads(input);
    }

    /// <summary>How many gamepads are open now.</summary>
    public int GamepadCount => gamepads.Count;

    public WindowState Window { get; }

    /// <summary>Queues what the event means and says what it is to the frame pacer.</summary>
    public EventWeight Translate(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                buttonHeld = true;
                input.QueuePointerDown(Pixels(e.button.x, e.button.y));
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                buttonHeld = false;
                input.QueuePointerUp(Pixels(e.button.x, e.button.y));
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // Moves matter to the engine only while pressed (drags); otherwise only where the pointer is.
                if (buttonHeld) input.QueuePointerMove(Pixels(e.motion.x, e.motion.y));
                else input.PointerPosition = Pixels(e.motion.x, e.motion.y);
                return EventWeight.Activity;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                float notches = e.wheel.y;
                if (e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED) notches = -notches;
                if (notches != 0) input.QueueScroll(Pixels(e.wheel.mouse_x, e.wheel.mouse_y), notches);
                return EventWeight.Wake;
            }
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            {
                int key = SdlKeys.ToEngine(e.key.key);
                if (key == 0) return EventWeight.None;
                if (key == Keys.F11 && !e.key.repeat) Window.FullScreenToggleAsked = true;
                input.QueueKeyDown(key, e.key.repeat);
                return EventWeight.Wake;
            }
            case SDL_EventType.SDL_EVENT_KEY_UP:
            {
                int key = SdlKeys.ToEngine(e.key.key);
                if (key != 0) input.QueueKeyUp(key);
                return EventWeight.Wake;
            }
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                gamepads.Added(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                gamepads.Removed(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                gamepads.Button(e.gbutton.button, e.gbutton.down);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                gamepads.Axis((SDL_GamepadAxis)e.gaxis.axis, e.gaxis.value);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                if (e.text.text is not null) input.QueueText(Marshal.PtrToStringUTF8((nint)e.text.text) ?? "");
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Window.CloseRequested = true;
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                Window.Minimized = true;
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                Window.Minimized = false;
                Window.SizeChanged = true;
                Window.Exposed = true;
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                Window.Focused = true;
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Window.Focused = false;
                // A release that happens outside the window never comes: the press is let go here.
                if (buttonHeld)
                {
                    buttonHeld = false;
                    input.QueuePointerUp(lastPosition);
                }
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                Window.Exposed = true;
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                Window.SizeChanged = true;
                return EventWeight.Wake;
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                Window.SizeChanged = true;
                Log.Info("The window's display scale changed.");
                return EventWeight.Wake;
        }
        return EventWeight.None;
    }

    /// <summary>SDL gives pointer positions in window units; the engine works in drawn pixels.</summary>
    Vector2 Pixels(float x, float y) => lastPosition = new(x * Window.PixelDensity, y * Window.PixelDensity);
}

/// <summary>What an event is to the frame pacer.</summary>
public enum EventWeight
{
    /// <summary>Nothing the player did (or one of SDL's own events).</summary>
    None,

    /// <summary>The player is there (the pointer moved): the idle rate ends, but a frame at the full rate need not come sooner.</summary>
    Activity,

    /// <summary>A press, a key, a change of the window: the frame that shows it is drawn at once.</summary>
    Wake,
}
