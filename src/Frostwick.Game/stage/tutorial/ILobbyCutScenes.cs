namespace Frostwick.Game.Stage.Tutorial;

/// <summary>
/// What the lobby offers its cut-scene hooks: the ends of the divergence and new-legacy cut scenes.
/// The lobby's scene controller implements it; the hooks find it in the loaded scenes.
/// </summary>
public interface ILobbyCutScenes
{
    void EndDivergence();
    void EndGetNewLegacy();
}
