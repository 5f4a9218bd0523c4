using Frostwick.Engine.Input;
using SDL;

namespace Frostwick.Sdl;

/// <summary>SDL's key codes in the engine's numbering (<see cref="Keys"/>).</summary>
internal static class SdlKeys
{
    /// <summary>The engine's code for an SDL key, or 0 for a key the engine has no code for.</summary>
    public static int ToEngine(SDL_Keycode key)
    {
        uint code = (uint)key;
        // Letters come lower case from SDL; the engine numbers them by their capitals.
        if (code >= 'a' && code <= 'z') return (int)(code - 'a' + Keys.A);
        if (code >= 0x20 && code < 0x7F) return (int)code;
        return key switch
        {
            SDL_Keycode.SDLK_ESCAPE => Keys.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Keys.Enter,
            SDL_Keycode.SDLK_TAB => Keys.Tab,
            SDL_Keycode.SDLK_BACKSPACE => Keys.Backspace,
            SDL_Keycode.SDLK_INSERT => Keys.Insert,
            SDL_Keycode.SDLK_DELETE => Keys.Delete,
            SDL_Keycode.SDLK_RIGHT => Keys.Right,
            SDL_Keycode.SDLK_LEFT => Keys.Left,
            SDL_Keycode.SDLK_DOWN => Keys.Down,
            SDL_Keycode.SDLK_UP => Keys.Up,
            SDL_Keycode.SDLK_PAGEUP => Keys.PageUp,
            SDL_Keycode.SDLK_PAGEDOWN => Keys.PageDown,
            SDL_Keycode.SDLK_HOME => Keys.Home,
            SDL_Keycode.SDLK_END => Keys.End,
            SDL_Keycode.SDLK_LSHIFT => Keys.LeftShift,
            SDL_Keycode.SDLK_RSHIFT => Keys.RightShift,
            >= SDL_Keycode.SDLK_F1 and <= SDL_Keycode.SDLK_F12 => Keys.F1 + (int)(key - SDL_Keycode.SDLK_F1),
            _ => 0,
        };
    }
}
