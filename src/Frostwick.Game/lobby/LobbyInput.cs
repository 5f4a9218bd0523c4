using Frostwick.Engine.Input;
using Frostwick.Game.Account;

namespace Frostwick.Game.Lobby;

/// <summary>The make-gift hit area over the lobby floor: every press counts, then goes to the HUD's handler.</summary>
public sealed class LobbyInput : Component, IPointerDownHandler
{
    public Action<float, float>? onPress;

    public void Init(Action<float, float>? onPress) => this.onPress = onPress;

    public void OnPointerDown(PointerEvent e)
    {
        e.Used = true;
        Press(e.ScreenPosition.X, e.ScreenPosition.Y);
    }

    /// <summary>A press at a point of the window, in pixels.</summary>
    public void Press(float x, float y)
    {
        AccountManager.I.AddTapCount();
        onPress?.Invoke(x, y);
    }
}
