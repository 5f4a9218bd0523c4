using System.Numerics;

namespace Frostwick.Engine.Input;

public enum InputKind : byte { Pointer, KeyPress, KeyDown, KeyUp, Text }

/// <summary>
/// One event as the backend queued it: a pointer event at a window point (down, up, move, wheel), a key
/// going down (a held key's repeats marked) or up, a key press without a release, or typed text.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, PointerPhase Phase, Vector2 Position, float Scroll, int Key = 0, bool Repeat = false, string? Text = null);
