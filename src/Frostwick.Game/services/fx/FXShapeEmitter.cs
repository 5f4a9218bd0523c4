using System.Numerics;
using Frostwick.Engine.World;

namespace Frostwick.Game.Services.Fx;

/// <summary>How one piece of an effect moves and changes over its life.</summary>
public struct FXPieceMotion
{
    public Vector2 Velocity;
    public float SizeFrom;
    public float SizeTo;
    /// <summary>Degrees per second.</summary>
    public float Spin;
    /// <summary>Fraction of the burst's duration this piece stays visible.</summary>
    public float Life;
    /// <summary>Fraction of the piece's life after which it fades out; 0 fades from the start, like a flash.</summary>
    public float FadeFrom;
}

/// <summary>
/// A small burst of shapes: each piece starts at the centre with its own velocity and shrinks or grows
/// and fades over its life. Plays from the start each time it is switched on. Collision plane 0, when set,
/// is a floor the pieces bounce on.
/// </summary>
public sealed class FXShapeEmitter : Component
{
    const float GoldenAngle = 137.50776f;
    static int burstCounter;

    public ShapeRenderer[] pieces = Array.Empty<ShapeRenderer>();
    public FXPieceMotion[] motion = Array.Empty<FXPieceMotion>();
    public float duration = 1f;
    public float gravity;
    public float drag;
    public float bounce = 0.4f;
    /// <summary>Radial bursts turn their layout a little each time; fountains mirror it instead.</summary>
    public bool radial = true;

    Vector2[] positions = Array.Empty<Vector2>();
    Vector2[] velocities = Array.Empty<Vector2>();
    float elapsed;
    Collider2D? floor;

    /// <summary>Seconds since the burst was switched on.</summary>
    public float Elapsed => elapsed;

    public bool HasCollisionPlane => floor.IsAlive();

    /// <summary>Sets the plane the pieces collide with; only plane 0, a floor, is used.</summary>
    public void SetCollisionPlane(int index, Collider2D plane)
    {
        if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), index, "Only collision plane 0 is used.");
        floor = plane;
    }

    protected override void OnCloned()
    {
        positions = Array.Empty<Vector2>();
        velocities = Array.Empty<Vector2>();
        floor = null;
    }

    protected override void OnEnable()
    {
        if (positions.Length != pieces.Length)
        {
            positions = new Vector2[pieces.Length];
            velocities = new Vector2[pieces.Length];
        }
        int burst = burstCounter++;
        float turn = radial ? burst * GoldenAngle * MathF.PI / 180f : 0f;
        float mirror = !radial && (burst & 1) == 1 ? -1f : 1f;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        for (int i = 0; i < pieces.Length; i++)
        {
            var v = motion[i].Velocity;
            velocities[i] = new Vector2((v.X * cos - v.Y * sin) * mirror, v.X * sin + v.Y * cos);
            positions[i] = Vector2.Zero;
        }
        elapsed = 0;
        Apply(0);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        elapsed += dt;
        float damping = drag > 0 ? MathF.Exp(-drag * dt) : 1f;
        float floorY = floor.IsAlive() ? FloorHeight(floor!) - Transform.Position.Y : float.NegativeInfinity;
        for (int i = 0; i < pieces.Length; i++)
        {
            ref var v = ref velocities[i];
            v *= damping;
            v.Y -= gravity * dt;
            ref var p = ref positions[i];
            p += v * dt;
            if (p.Y < floorY && v.Y < 0)
            {
                p.Y = floorY;
                v.Y = -v.Y * bounce;
                v.X *= 0.8f;
            }
        }
        Apply(dt);
    }

    void Apply(float dt)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            if (!piece.IsAlive()) continue;
            ref readonly var m = ref motion[i];
            float life = MathF.Max(m.Life, 0.01f) * duration;
            float f = Math.Clamp(elapsed / life, 0f, 1f);
            // Growing pieces (flashes, puffs) open quickly and slow down; shrinking ones keep their size longer.
            float shape = m.SizeTo > m.SizeFrom ? 1f - (1f - f) * (1f - f) : f * f;
            float size = m.SizeFrom + (m.SizeTo - m.SizeFrom) * shape;
            piece.Size = new Vector2(size, size);
            float fadeFrom = Math.Clamp(m.FadeFrom, 0f, 0.99f);
            piece.Opacity = f >= 1f ? 0f : f <= fadeFrom ? 1f : 1f - (f - fadeFrom) / (1f - fadeFrom);
            piece.Transform.LocalPosition = positions[i];
            piece.Transform.LocalRotation += m.Spin * dt;
        }
    }

    // The top of a box floor; the plane through any other collider's centre.
    static float FloorHeight(Collider2D collider)
    {
        var centre = collider.Transform.TransformPoint(collider.Offset).Y;
        return collider is BoxCollider2D box ? centre + box.Size.Y * MathF.Abs(collider.Transform.LossyScale.Y) / 2 : centre;
    }
}
