namespace Frostwick.Game.Stage.Tutorial;

/// <summary>Marks the lobby's divergence cut-scene object; it does nothing of its own.</summary>
public sealed class DivergenceCutScene : Component
{
}
