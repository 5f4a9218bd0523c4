namespace Frostwick.Engine.UI;

/// <summary>
/// A control the keyboard can reach besides buttons and toggles (a slider, a card): pressed by the press
/// key, and nudged by the left and right keys when it has a value to change.
/// </summary>
public interface IFocusable
{
    bool CanFocus { get; }

    void Press();

    /// <summary>Moves the value one step (-1 left, +1 right); false when the control has no such value.</summary>
    bool Nudge(int direction);
}
