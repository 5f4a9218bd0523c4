/*
 * Ties a handler to a button's Click until disposal, keeping the very delegate that was added so
 * that exactly it can be removed.
 */
using Frostwick.Engine.UI;

namespace Frostwick.Game.Lobby;

/// <summary>One click handler attached to a button, released by disposing it.</summary>
public sealed class ClickAttachment : IDisposable
{
    UIButton? button;
    readonly Action handler;

    ClickAttachment(UIButton button, Action handler)
    {
        this.button = button;
        this.handler = handler;
    }

    public static ClickAttachment Attach(UIButton button, Action handler)
    {
        button.Click += handler;
        return new ClickAttachment(button, handler);
    }

    public void Dispose()
    {
        // The button is cleared below, so a second Dispose ends here.
        if (button is null) return;
        button.Click -= handler;
        button = null;
    }
}
