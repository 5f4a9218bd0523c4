using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Rendering;

/// <summary>
/// Marks a scene that mostly waits for the player: while this component is active, the display drops to
/// <see cref="Rate"/> frames a second once the player has been away for its idle seconds, and its idle
/// animations step that often. A scene that loads over it without one keeps the full rate.
/// </summary>
public sealed class IdleFrameRate : Component
{
    /// <summary>Frames a second while the player is away: smooth enough for a glow or a flame, a third of the full rate's cost.</summary>
    public int Rate = 20;

    protected override void OnEnable() => Runtime.Display.IdleFrameRate = Rate;

    protected override void OnDisable()
    {
        // Another waiting scene may have set its own rate since.
        if (Runtime.Display.IdleFrameRate == Rate) Runtime.Display.IdleFrameRate = 0;
    }
}
