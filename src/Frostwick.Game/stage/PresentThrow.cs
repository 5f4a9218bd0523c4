using System.Numerics;
using Frostwick.Engine.Particles;
using Frostwick.Engine.Randomness;

namespace Frostwick.Game.Stage;

/// <summary>
/// Throws presents in an arc at the chapter's delivery targets. An emitter with this component aims
/// each present at a target so that it passes through it after a flight of about
/// <see cref="flightTime"/> seconds; one without it emits from its own shape.
/// </summary>
public sealed class PresentThrow : Component
{
    /// <summary>Seconds a present flies before it reaches its target.</summary>
    public float flightTime = 1.1f;
    /// <summary>How much the flight time varies, either way.</summary>
    public float flightJitter = 0.2f;
    /// <summary>Seconds a present that missed keeps falling before it is gone.</summary>
    public float afterFlight = 1.2f;

    ParticleEmitter? emitter;
    int nextTarget;
    readonly XorShift128 random = new(7919);

    protected override void Awake()
    {
        emitter = GetComponent<ParticleEmitter>();
        nextTarget = random.Range(0, 64);
    }

    /// <summary>Throws up to <paramref name="count"/> presents (fewer when the emitter is full); returns how many flew.</summary>
    public static int Emit(ParticleEmitter emitter, int count)
    {
        var aim = emitter.GetComponent<PresentThrow>();
        int aimed = aim?.Aim(count) ?? -1;
        return aimed >= 0 ? aimed : emitter.Emit(count);
    }

    /// <summary>How many presents were aimed at targets; -1 when there is nothing to aim at.</summary>
    int Aim(int count)
    {
        if (emitter is null || !BattleMap.ExistInstance()) return -1;
        var targets = BattleMap.I.deliveryTargets;
        if (targets.Count == 0) return -1;
        var from = emitter.Transform.Position;
        var gravity = emitter.Gravity;
        int thrown = 0;
        for (; thrown < count; thrown++)
        {
            var target = targets[(nextTarget++ & int.MaxValue) % targets.Count];
            var to = target.Transform.TransformPoint(target.Offset);
            float t = flightTime + random.Range(-flightJitter, flightJitter);
            // The start velocity of the arc that is at the target after t seconds under this gravity.
            var velocity = (to - from - 0.5f * gravity * t * t) / t;
            var spawn = new ParticleSpawn { Position = from, Velocity = velocity, Lifetime = t + afterFlight };
            if (!emitter.EmitOne(spawn)) break;
        }
        return thrown;
    }
}
