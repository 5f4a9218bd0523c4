using System.Numerics;

namespace Frostwick.Engine.Particles;

/// <summary>What <see cref="ParticleEmitter.EmitOne"/> starts a particle with, in world space.</summary>
public struct ParticleSpawn
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Lifetime;
    /// <summary>The game's own mark for the particle (which present it is), readable in trigger reports.</summary>
    public int Tag;
}

/// <summary>
/// Read and write access to one live particle. Valid only until the emitter next changes its particles
/// (the next step or emission), which is why it cannot be stored.
/// </summary>
public readonly ref struct ParticleRef
{
    readonly ParticleEmitter emitter;

    internal ParticleRef(ParticleEmitter emitter, int index, uint enteredTriggers)
    {
        this.emitter = emitter;
        Index = index;
        EnteredTriggers = enteredTriggers;
    }

    public int Index { get; }

    /// <summary>Bits of the emitter's triggers (in registration order) that the particle entered this step.</summary>
    public uint EnteredTriggers { get; }

    /// <summary>The first trigger the particle entered this step, or null outside a trigger report.</summary>
    public ParticleTrigger? EnteredTrigger => emitter.TriggerForMask(EnteredTriggers);

    /// <summary>Position in the emitter's simulation space (local to the emitter for local simulation).</summary>
    public Vector2 Position
    {
        get => emitter.positions[Index];
        set => emitter.positions[Index] = value;
    }

    /// <summary>Position in the world, through the emitter's placement now (it may have moved since its last step).</summary>
    public Vector2 WorldPosition
    {
        get => emitter.ToWorldNow(emitter.positions[Index]);
        set => emitter.positions[Index] = emitter.ToSimulationNow(value);
    }

    /// <summary>Velocity in the emitter's simulation space, units per second.</summary>
    public Vector2 Velocity
    {
        get => emitter.velocities[Index];
        set => emitter.velocities[Index] = value;
    }

    /// <summary>Seconds the particle has left; setting 0 or less removes it at the end of the step.</summary>
    public float RemainingLifetime
    {
        get => emitter.lifetimes[Index] - emitter.ages[Index];
        set => emitter.ages[Index] = emitter.lifetimes[Index] - MathF.Max(0, value);
    }

    public float Lifetime => emitter.lifetimes[Index];
    public float Age => emitter.ages[Index];

    public int Tag
    {
        get => emitter.tags[Index];
        set => emitter.tags[Index] = value;
    }
}

/// <summary>The particles that entered a trigger during one step, each writable in place.</summary>
public readonly ref struct ParticleTriggerReport
{
    readonly ParticleEmitter emitter;

    internal ParticleTriggerReport(ParticleEmitter emitter, int count)
    {
        this.emitter = emitter;
        Count = count;
    }

    public int Count { get; }

    public ParticleRef this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i), i, $"only {Count} particles entered");
            return new ParticleRef(emitter, emitter.enteredIndices[i], emitter.enteredMasks[i]);
        }
    }
}

/// <summary>Told, once per step, of the particles that entered one of the emitter's triggers in that step.</summary>
public delegate void ParticleTriggerHandler(ParticleEmitter emitter, ParticleTriggerReport entered);
