
namespace Frostwick.Game.Audio;

/// <summary>Starts a scene's own tune on its first frame (the lobby's; stages pick theirs by chapter).</summary>
public sealed class SceneMusic : Component
{
    public int bgmID;

    protected override void Start() => BgmInstanceManager.I.PlayBGM(bgmID);
}
