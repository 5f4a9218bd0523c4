namespace Frostwick.Engine.Input;

/// <summary>
/// A component that answers named actions (keys bound in <see cref="KeyBindings"/>). Each action is offered to
/// the front-most handler first (the last drawn: later canvases, and in a canvas later in hierarchy order);
/// the first that returns true ends it, so nothing behind hears it.
/// </summary>
public interface IActionHandler
{
    bool OnAction(string action);
}

/// <summary>A handler offered every action before the layers, such as keyboard focus.</summary>
public interface IFrontActionHandler
{
    bool OnAction(string action);
}
