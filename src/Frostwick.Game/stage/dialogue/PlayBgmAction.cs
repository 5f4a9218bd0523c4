using Frostwick.Engine.StateMachines;
using Frostwick.Game.Audio;

namespace Frostwick.Game.Stage.Dialogue;

/// <summary>Cut-scene action: plays a piece of music and finishes.</summary>
public sealed class PlayBgmAction : StateAction
{
    public const string ActionName = "PlayBGM";

    public int bgmID;

    protected override void OnEnter()
    {
        Finish();
        BgmInstanceManager.I.PlayBGM(bgmID);
    }
}
