using Frostwick.Engine.Animation;
using Frostwick.Engine.Particles;
using Frostwick.Game.Core;

namespace Frostwick.Game.Stage;

/// <summary>
/// The chapter's map, placed in the chapter scene: the houses, the delivery targets on their chimneys
/// and the stage-clear animation. The targets live beside the map, so presents still land while the
/// fever hides the houses.
/// </summary>
public sealed class BattleMap : TPlacedSingleton<BattleMap>
{
    public const string StageClearState = "StageClear";

    public Animator? stageClearAni;

    /// <summary>The trigger volumes presents are delivered to.</summary>
    public List<ParticleTrigger> deliveryTargets = new();

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void ClearCutScene()
    {
        if (stageClearAni is not null) stageClearAni.Play(StageClearState);
    }
}
