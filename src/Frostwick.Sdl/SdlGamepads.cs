using Frostwick.Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Frostwick.Sdl;

/// <summary>
/// The gamepads plugged in, opened as SDL announces them and closed as they go, so one plugged in while the
/// game runs works at once. Buttons become the engine's gamepad key codes; the left stick past half way
/// becomes the d-pad direction it leans to, let go again once it is back under a quarter.
/// </summary>
internal sealed unsafe class SdlGamepads
{
    const short LeanIn = 16384, LeanOut = 8192;

    readonly InputSystem input;
    readonly Dictionary<SDL_JoystickID, nint> open = new();
    readonly HashSet<int> leaning = new();

    public SdlGamepads(InputSystem input) => this.input = input;

    public int Count => open.Count;

    public void Added(SDL_JoystickID id)
    {
        if (open.ContainsKey(id)) return;
        var pad = SDL_OpenGamepad(id);
        if (pad is not null) open[id] = (nint)pad;
    }

    public void Removed(SDL_JoystickID id)
    {
        if (!open.Remove(id, out var pad)) return;
        SDL_CloseGamepad((SDL_Gamepad*)pad);
        // A pad pulled out while leaning must not leave a direction held.
        foreach (int key in leaning) input.QueueKeyUp(key);
        leaning.Clear();
    }

    public void Button(byte button, bool down)
    {
        int key = Keys.GamepadBase + button;
        if (down) input.QueueKeyDown(key, repeat: false);
        else input.QueueKeyUp(key);
    }

    public void Axis(SDL_GamepadAxis axis, short value)
    {
        switch (axis)
        {
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX:
                Lean(Keys.PadRight, value);
                Lean(Keys.PadLeft, (short)-Math.Max(value, (short)-short.MaxValue));
                break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY:
                // Down is positive on a stick, as on the screen.
                Lean(Keys.PadDown, value);
                Lean(Keys.PadUp, (short)-Math.Max(value, (short)-short.MaxValue));
                break;
        }
    }

    void Lean(int key, short towards)
    {
        if (towards >= LeanIn && leaning.Add(key)) input.QueueKeyDown(key, repeat: false);
        else if (towards < LeanOut && leaning.Remove(key)) input.QueueKeyUp(key);
    }
}
