using System.Numerics;
using Frostwick.Engine.Randomness;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Particles;

public enum SimulationSpace : byte
{
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
    /// <summary>Particles move with the emitter; positions are kept relative to it.</summary>
    Local,
}

public enum EmitterShape : byte { Point, Circle, Box }

public enum ParticleLook : byte { Circle, Rect, Image, None }

/// <summary>
/// A pool of simple particles: bursts and a steady rate, speed within a spread around a direction,
/// gravity, a lifetime range, size and colour over life, collision planes and trigger regions. The pool
/// is a set of arrays sized to <see cref="MaxParticles"/>; once they exist a step allocates nothing.
/// The emitter steps in its late update, after the frame's updates and routines, so particles emitted
/// during the frame move and draw in that same frame; trigger reports are delivered from that step.
/// </summary>
public sealed class ParticleEmitter : WorldDrawable
{
    public const int MaxTriggers = 32;
    public const int MaxCollisionPlanes = 4;

    // Emission
    public int MaxParticles = 100;
    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate;
    public bool Emitting = true;
    public EmitterShape Shape = EmitterShape.Point;
    public float ShapeRadius = 0.5f;
    public Vector2 ShapeSize = Vector2.One;
    /// <summary>Degrees, counter-clockwise from +x (90 is straight up), turned with the emitter.</summary>
    public float Direction = 90f;
    /// <summary>The full width in degrees of the cone the start directions fall in.</summary>
    public float Spread;
    public float SpeedMin = 1f, SpeedMax = 1f;
    public float LifetimeMin = 1f, LifetimeMax = 1f;
    /// <summary>Seed of the emitter's own draws; 0 takes one from the shared generator.</summary>
    public int Seed;

    // Motion
    /// <summary>World units per second squared, in world axes even for local simulation.</summary>
    public Vector2 Gravity;
    public SimulationSpace Space = SimulationSpace.World;
    public bool UnscaledTime;

    // Looks over life
    public float StartSize = 0.2f, EndSize = 0.2f;
    public Rgba StartColor = Rgba.White, EndColor = Rgba.White;
    public ParticleLook Look = ParticleLook.Circle;
    public ImageAsset? Image;
    /// <summary>When above 0, a line is drawn from where the particle was this many seconds ago (at its current velocity).</summary>
    public float TrailSeconds;
    /// <summary>The trail's thickness as a share of the particle's size.</summary>
    public float TrailWidth = 0.5f;
    public float TrailAlpha = 0.7f;

    // Collision
    /// <summary>Share of the speed into the plane that comes back out (0 stops, 1 bounces fully).</summary>
    public float CollisionBounce = 0.5f;
    /// <summary>Share of the speed along the plane lost at each hit.</summary>
    public float CollisionDampen;
    /// <summary>A particle that reaches a plane vanishes instead of bouncing.</summary>
    public bool CollisionKill;

    internal Vector2[] positions = System.Array.Empty<Vector2>();
    internal Vector2[] velocities = System.Array.Empty<Vector2>();
    internal float[] ages = System.Array.Empty<float>();
    internal float[] lifetimes = System.Array.Empty<float>();
    internal int[] tags = System.Array.Empty<int>();
    uint[] insideMasks = System.Array.Empty<uint>();
    internal int[] enteredIndices = System.Array.Empty<int>();
    internal uint[] enteredMasks = System.Array.Empty<uint>();
    int count;
    float rateCarry;
    XorShift128? random;

    readonly List<ParticleTrigger> triggers = new();
    TriggerRegion[] regions = new TriggerRegion[MaxTriggers];
    CollisionPlane?[] planes = new CollisionPlane?[MaxCollisionPlanes];

    // The emitter's local-to-world map for the current step: origin plus the images of the unit axes.
    Vector2 origin, axisX = Vector2.UnitX, axisY = Vector2.UnitY;

    /// <summary>Raised once per step when particles entered one of the registered triggers during it.</summary>
    public event ParticleTriggerHandler? ParticlesEntered;

    public int ParticleCount => count;

    public IReadOnlyList<ParticleTrigger> Triggers => triggers;

    protected override void Awake()
    {
        // A fresh generator per instance, so copies of one template do not draw the same particles.
        random = new XorShift128(Seed != 0 ? Seed : (int)Runtime.Random.NextUInt());
        EnsurePool();
    }

    protected override void LateUpdate() => Simulate(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    // ---------------------------------------------------------------- emission

    /// <summary>Emits up to <paramref name="n"/> particles from the shape (fewer when the pool is full); returns how many.</summary>
    public int Emit(int n, int tag = 0)
    {
        EnsurePool();
        UpdateFrame();
        int emitted = 0;
        var rng = Random;
        for (; emitted < n && count < positions.Length; emitted++)
        {
            var local = ShapePoint(rng);
            float angle = (Direction + (Spread > 0 ? rng.Range(-Spread / 2, Spread / 2) : 0)) * MathF.PI / 180f;
            float speed = SpeedMax > SpeedMin ? rng.Range(SpeedMin, SpeedMax) : SpeedMin;
            var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            if (Space == SimulationSpace.World)
            {
                local = LocalToWorld(local);
                velocity = Rotate(velocity, Transform.Rotation);
            }
            float life = LifetimeMax > LifetimeMin ? rng.Range(LifetimeMin, LifetimeMax) : LifetimeMin;
            Add(local, velocity, life, tag);
        }
        return emitted;
    }

    /// <summary>Emits one particle exactly as given (world position and velocity); false when the pool is full.</summary>
    public bool EmitOne(in ParticleSpawn spawn)
    {
        EnsurePool();
        if (count >= positions.Length) return false;
        UpdateFrame();
        var position = ToSimulation(spawn.Position);
        var velocity = Space == SimulationSpace.World ? spawn.Velocity : ToSimulation(spawn.Position + spawn.Velocity) - position;
        Add(position, velocity, spawn.Lifetime, spawn.Tag);
        return true;
    }

    void Add(Vector2 position, Vector2 velocity, float lifetime, int tag)
    {
        positions[count] = position;
        velocities[count] = velocity;
        ages[count] = 0;
        lifetimes[count] = lifetime;
        tags[count] = tag;
        insideMasks[count] = 0;
        count++;
    }

    Vector2 ShapePoint(XorShift128 rng)
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
                // The square root keeps the points even over the disc instead of bunched at its centre.
                float a = rng.NextFloat() * MathF.Tau, r = ShapeRadius * MathF.Sqrt(rng.NextFloat());
                return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            case EmitterShape.Box:
                return new Vector2((rng.NextFloat() - 0.5f) * ShapeSize.X, (rng.NextFloat() - 0.5f) * ShapeSize.Y);
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>Access to live particle <paramref name="index"/> (0 to <see cref="ParticleCount"/> − 1).</summary>
    public ParticleRef GetParticle(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return new ParticleRef(this, index, 0);
    }

    public void Clear() => count = 0;

    // ---------------------------------------------------------------- triggers and planes

    public void AddTrigger(ParticleTrigger trigger)
    {
        if (triggers.Contains(trigger)) return;
        if (triggers.Count == MaxTriggers) throw new InvalidOperationException($"{this} already has {MaxTriggers} triggers.");
        triggers.Add(trigger);
    }

    public bool RemoveTrigger(ParticleTrigger trigger)
    {
        int k = triggers.IndexOf(trigger);
        if (k < 0) return false;
        triggers.RemoveAt(k);
        // Close the gap in every particle's inside bits so later triggers keep their history.
        uint below = (1u << k) - 1;
        for (int i = 0; i < count; i++)
            insideMasks[i] = (insideMasks[i] & below) | ((insideMasks[i] >> (k + 1)) << k);
        return true;
    }

    internal ParticleTrigger? TriggerForMask(uint mask)
    {
        if (mask == 0) return null;
        int bit = System.Numerics.BitOperations.TrailingZeroCount(mask);
        return bit < triggers.Count ? triggers[bit] : null;
    }

    public void SetCollisionPlane(int index, CollisionPlane plane) => planes[CheckPlane(index)] = plane;

    public void ClearCollisionPlane(int index) => planes[CheckPlane(index)] = null;

    public CollisionPlane? GetCollisionPlane(int index) => planes[CheckPlane(index)];

    static int CheckPlane(int index) => (uint)index < MaxCollisionPlanes ? index
        : throw new ArgumentOutOfRangeException(nameof(index), $"collision planes are numbered 0 to {MaxCollisionPlanes - 1}");

    // ---------------------------------------------------------------- simulation

    /// <summary>
    /// One step: rate emission, ageing, gravity and motion, collisions, trigger entries (reported once per
    /// entry, through <see cref="ParticlesEntered"/>), then removal of particles whose life is over.
    /// </summary>
    public void Simulate(float dt)
    {
        EnsurePool();
        if (dt < 0) dt = 0;
        // An emitter with nothing alive and nothing to emit has no step to take (most present emitters, most frames).
        if (count == 0 && !(Emitting && Rate > 0)) return;
        if (Emitting && Rate > 0)
        {
            rateCarry += Rate * dt;
            int due = (int)rateCarry;
            rateCarry -= due;
            if (due > 0) Emit(due);
        }
        UpdateFrame();
        int regionCount = CacheRegions();
        var gravity = Space == SimulationSpace.World ? Gravity : ToLocalVector(Gravity);
        bool collide = AnyPlane();
        int entered = 0;
        for (int i = 0; i < count; i++)
        {
            ages[i] += dt;
            if (ages[i] >= lifetimes[i]) continue;
            velocities[i] += gravity * dt;
            positions[i] += velocities[i] * dt;
            if (collide) Collide(i);
            if (regionCount == 0 || ages[i] >= lifetimes[i]) continue;
            var world = ToWorld(positions[i]);
            uint inside = 0;
            for (int t = 0; t < regionCount; t++)
                if (regions[t].Contains(world)) inside |= 1u << t;
            uint fresh = inside & ~insideMasks[i];
            insideMasks[i] = inside;
            if (fresh != 0)
            {
                enteredIndices[entered] = i;
                enteredMasks[entered] = fresh;
                entered++;
            }
        }
        if (entered > 0 && ParticlesEntered is { } handler)
        {
            try { handler(this, new ParticleTriggerReport(this, entered)); }
            catch (Exception e) { Runtime.ReportHookException(e, this, "ParticlesEntered"); }
        }
        RemoveDead();
    }

    int CacheRegions()
    {
        int n = triggers.Count;
        for (int t = 0; t < n; t++)
        {
            var trigger = triggers[t];
            // A region nothing can be inside keeps a switched-off trigger's bit clear, so it reports again when back.
            regions[t] = trigger.IsActiveAndEnabled ? trigger.Region() : new TriggerRegion(true, default, -1, default);
        }
        return n;
    }

    bool AnyPlane()
    {
        for (int p = 0; p < planes.Length; p++)
            if (planes[p] is not null) return true;
        return false;
    }

    void Collide(int i)
    {
        bool local = Space == SimulationSpace.Local;
        var p = local ? LocalToWorld(positions[i]) : positions[i];
        var v = local ? axisX * velocities[i].X + axisY * velocities[i].Y : velocities[i];
        bool hit = false;
        for (int k = 0; k < planes.Length; k++)
        {
            if (planes[k] is not CollisionPlane plane) continue;
            var (n, offset) = plane.Resolve();
            float depth = Vector2.Dot(n, p) - offset;
            if (depth >= 0) continue;
            hit = true;
            if (CollisionKill) { ages[i] = lifetimes[i]; return; }
            p -= n * depth;
            float into = Vector2.Dot(v, n);
            if (into < 0)
            {
                var normal = n * into;
                v = (v - normal) * (1 - CollisionDampen) - normal * CollisionBounce;
            }
        }
        if (!hit) return;
        positions[i] = local ? ToLocal(p) : p;
        velocities[i] = local ? ToLocalVector(v) : v;
    }

    void RemoveDead()
    {
        int i = 0;
        while (i < count)
        {
            if (ages[i] < lifetimes[i]) { i++; continue; }
            int last = --count;
            positions[i] = positions[last];
            velocities[i] = velocities[last];
            ages[i] = ages[last];
            lifetimes[i] = lifetimes[last];
            tags[i] = tags[last];
            insideMasks[i] = insideMasks[last];
        }
    }

    void EnsurePool()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (positions.Length == capacity) return;
        Array.Resize(ref positions, capacity);
        Array.Resize(ref velocities, capacity);
        Array.Resize(ref ages, capacity);
        Array.Resize(ref lifetimes, capacity);
        Array.Resize(ref tags, capacity);
        Array.Resize(ref insideMasks, capacity);
        enteredIndices = new int[capacity];
        enteredMasks = new uint[capacity];
        if (count > capacity) count = capacity;
    }

    XorShift128 Random => random ??= new XorShift128(Seed != 0 ? Seed : (int)Runtime.Random.NextUInt());

    // ---------------------------------------------------------------- spaces

    void UpdateFrame()
    {
        origin = Transform.TransformPoint(Vector2.Zero);
        axisX = Transform.TransformPoint(Vector2.UnitX) - origin;
        axisY = Transform.TransformPoint(Vector2.UnitY) - origin;
    }

    internal Vector2 ToWorldNow(Vector2 p)
    {
        if (Space == SimulationSpace.World) return p;
        UpdateFrame();
        return LocalToWorld(p);
    }

    internal Vector2 ToSimulationNow(Vector2 world)
    {
        if (Space == SimulationSpace.World) return world;
        UpdateFrame();
        return ToLocal(world);
    }

    /// <summary>From the simulation space to the world, through the placement of the current step.</summary>
    internal Vector2 ToWorld(Vector2 p) => Space == SimulationSpace.World ? p : LocalToWorld(p);

    Vector2 LocalToWorld(Vector2 p) => origin + axisX * p.X + axisY * p.Y;

    internal Vector2 ToSimulation(Vector2 world) => Space == SimulationSpace.World ? world : ToLocal(world);

    Vector2 ToLocal(Vector2 world) => ToLocalVector(world - origin);

    Vector2 ToLocalVector(Vector2 v)
    {
        float det = axisX.X * axisY.Y - axisY.X * axisX.Y;
        if (det == 0) return Vector2.Zero;
        return new Vector2((v.X * axisY.Y - v.Y * axisY.X) / det, (axisX.X * v.Y - axisX.Y * v.X) / det);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // ---------------------------------------------------------------- drawing

    public override void Paint(in WorldPainter painter)
    {
        if (count == 0) return;
        UpdateFrame();
        float sizeScale = Space == SimulationSpace.Local ? MathF.Sqrt(MathF.Abs(axisX.X * axisY.Y - axisY.X * axisX.Y)) : 1f;
        var list = painter.List;
        // Worked out once per emitter rather than per particle: a busy stage draws hundreds of presents.
        bool oneColor = StartColor == EndColor;
        var steadyColor = StartColor.WithAlpha(Opacity);
        float sizeFrom = StartSize * sizeScale * painter.Scale, sizeSpan = (EndSize - StartSize) * sizeScale * painter.Scale;
        bool trail = TrailSeconds > 0;
        int imageId = Image?.Id ?? 0;
        var imageBounds = Image?.Bounds ?? default;
        for (int i = 0; i < count; i++)
        {
            float life = lifetimes[i];
            if (ages[i] >= life) continue;
            float u = life > 0 ? ages[i] / life : 1;
            float size = sizeFrom + sizeSpan * u;
            var color = oneColor ? steadyColor : StartColor.Lerp(EndColor, u).WithAlpha(Opacity);
            var at = painter.ToScreen(ToWorld(positions[i]));
            if (trail)
            {
                var tail = painter.ToScreen(ToWorld(positions[i] - velocities[i] * TrailSeconds));
                list.Line(tail, at, MathF.Max(1f, size * TrailWidth), color.WithAlpha(TrailAlpha));
            }
            float half = size / 2;
            switch (Look)
            {
                case ParticleLook.Circle:
                    list.FillCircle(at, half, color);
                    break;
                case ParticleLook.Rect:
                    list.FillRect(new RectF(at.X - half, at.Y - half, size, size), color);
                    break;
                case ParticleLook.Image when Image is not null:
                    list.Image(imageId, imageBounds, new RectF(at.X - half, at.Y - half, size, size), color);
                    break;
            }
        }
    }
}
