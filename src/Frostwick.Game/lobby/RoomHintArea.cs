using Frostwick.Engine.Input;

namespace Frostwick.Game.Lobby;

/// <summary>
/// A hit area over the room under the make-gift area: it takes the presses the make-gift area would, while
/// the tutorial has not yet opened gift making, so that such a press is answered rather than lost.
/// </summary>
public sealed class RoomHintArea : Component, IPointerDownHandler
{
    public Action<float, float>? onPress;

    public void OnPointerDown(PointerEvent e)
    {
        e.Used = true;
        onPress?.Invoke(e.ScreenPosition.X, e.ScreenPosition.Y);
    }
}
