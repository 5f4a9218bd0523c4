using Frostwick.Engine.Particles;
using Frostwick.Game.Effects;

namespace Frostwick.Game.Stage;

/// <summary>
/// Sits on a present emitter: when its presents enter a delivery target they burst there, vanish, and
/// the battle pays the matching pending deliveries.
/// </summary>
public sealed class BoomRange : Component
{
    public bool isCritical;
    public FXType explotionFx = FXType.BattleExplotion;
    ParticleEmitter? ps;
    FollowerSprite? fs;
    ParticleTriggerHandler? onEntered;

    public ParticleEmitter? Emitter => ps;

    protected override void Awake()
    {
        ps = GetComponent<ParticleEmitter>();
        for (var obj = GameObject; obj is not null && fs is null; obj = obj.Parent) fs = obj.GetComponent<FollowerSprite>();
    }

    // Runs after the chapter scene has woken, so its delivery targets are there to register.
    protected override void Start()
    {
        if (ps is null) return;
        if (BattleMap.ExistInstance())
            foreach (var target in BattleMap.I.deliveryTargets) ps.AddTrigger(target);
        onEntered ??= OnParticlesEntered;
        ps.ParticlesEntered += onEntered;
    }

    protected override void OnDestroy()
    {
        if (ps is not null && onEntered is not null) ps.ParticlesEntered -= onEntered;
    }

    void OnParticlesEntered(ParticleEmitter emitter, ParticleTriggerReport entered)
    {
        int n = entered.Count;
        if (n < 1 || !BattleManager.ExistInstance()) return;
        var battle = BattleManager.I;
        var booms = battle.presentBoom;
        for (int i = 0; i < booms.Count; i++) booms[i].Emit(n);
        var pool = FXInstanceManager.I;
        for (int i = 0; i < n; i++)
        {
            var particle = entered[i];
            var at = particle.WorldPosition;
            pool.Alloc(explotionFx, at.X, at.Y, 0);
            particle.RemainingLifetime = 0;
        }
        battle.OnDeliveryPresent(n, fs is not null ? fs.FollowerID : 0, isCritical);
    }
}
