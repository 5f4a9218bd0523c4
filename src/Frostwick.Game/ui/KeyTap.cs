using Frostwick.Engine.Input;

namespace Frostwick.Game.UI;

/// <summary>The tap key: a press and release where the pointer is, as a click there would be.</summary>
public static class KeyTap
{
    /// <summary>Queues the tap; it is delivered with the next frame's input, like the mouse's own.</summary>
    public static void TapAtPointer(InputSystem input)
    {
        var at = input.PointerPosition;
        input.QueuePointerDown(at);
        input.QueuePointerUp(at);
    }
}
