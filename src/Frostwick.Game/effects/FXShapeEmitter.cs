using System.Numerics;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Game.Effects;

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
/// How many copies of one effect are showing all their pieces; shared by a template and its copies.
/// Decided when a copy is switched on, so a burst never changes its look halfway.
/// </summary>
public sealed class FXDetailBudget
{
    public int fullAtOnce;
    int showingFull;

    public bool TryTakeFull()
    {
        if (fullAtOnce > 0 && showingFull >= fullAtOnce) return false;
        showingFull++;
        return true;
    }

    public void GiveBack() => showingFull = Math.Max(0, showingFull - 1);
}

/// <summary>How one piece of an effect looks: its shape, colour and starting turn.</summary>
public readonly record struct FXPieceLook(ShapeKind Shape, Rgba Color, float Rotation);

/// <summary>
/// A small burst of shapes: each piece starts at the centre with its own velocity and shrinks or grows
/// and fades over its life. Plays from the start each time it is switched on. Collision plane 0, when set,
/// is a floor the pieces bounce on. The pieces are drawn by this one drawable, in their order (the
/// builder puts lower layers first): a busy stage has hundreds of bursts out, and an object per piece
/// would cost far more to walk and sort than the pieces cost to draw.
/// </summary>
public sealed class FXShapeEmitter : WorldDrawable
{
    const float GoldenAngle = 137.50776f;

    // Counts the run's bursts, so each one turns a little further than the one before.
    sealed class BurstCount
    {
        public int value;
    }

    public FXPieceLook[] looks = Array.Empty<FXPieceLook>();
    public FXPieceMotion[] motion = Array.Empty<FXPieceMotion>();
    public float duration = 1f;
    public float gravity;
    public float drag;
    public float bounce = 0.4f;
    /// <summary>Radial bursts turn their layout a little each time; fountains mirror it instead.</summary>
    public bool radial = true;
    /// <summary>Leading pieces (the flash) drawn even when the budget says no to the rest.</summary>
    public int corePieces;
    /// <summary>Shared with the template's other copies; null shows every piece always.</summary>
    public FXDetailBudget? detail;

    Vector2[] positions = Array.Empty<Vector2>();
    Vector2[] velocities = Array.Empty<Vector2>();
    float elapsed;
    Collider2D? floor;
    bool full = true;

    /// <summary>Seconds since the burst was switched on.</summary>
    public float Elapsed => elapsed;

    /// <summary>True while this copy shows all its pieces, false when it shows only its flash.</summary>
    public bool ShowsAllPieces => full;

    public int PieceCount => looks.Length;

    /// <summary>Where piece <paramref name="i"/> is now, in the world (for a burst on a floor, which steps its pieces).</summary>
    public Vector2 PieceWorldPosition(int i) => Transform.TransformPoint(positions[i]);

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
        full = true;
    }

    protected override void OnDisable()
    {
        if (full) detail?.GiveBack();
        full = true;
    }

    protected override void OnEnable()
    {
        if (positions.Length != looks.Length)
        {
            positions = new Vector2[looks.Length];
            velocities = new Vector2[looks.Length];
        }
        int burst = Runtime.Slots.Get<BurstCount>().value++;
        float turn = radial ? burst * GoldenAngle * MathF.PI / 180f : 0f;
        float mirror = !radial && (burst & 1) == 1 ? -1f : 1f;
        float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
        for (int i = 0; i < looks.Length; i++)
        {
            var v = motion[i].Velocity;
            velocities[i] = new Vector2((v.X * cos - v.Y * sin) * mirror, v.X * sin + v.Y * cos);
            positions[i] = Vector2.Zero;
        }
        elapsed = 0;
        full = detail?.TryTakeFull() ?? true;
    }

    // Without a floor the pieces' flight has a closed form, worked out when they are drawn; only a
    // burst that bounces on a floor is stepped piece by piece.
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        elapsed += dt;
        if (!floor.IsAlive()) return;
        float damping = drag > 0 ? MathF.Exp(-drag * dt) : 1f;
        float floorY = FloorHeight(floor!) - Transform.Position.Y;
        for (int i = 0; i < looks.Length; i++)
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
    }

    public override void Paint(in WorldPainter painter)
    {
        var origin = Transform.Position;
        var list = painter.List;
        float scale = painter.Scale;
        // Under drag d and gravity g a piece thrown at v0 is at v0 (1 - e^-dt) / d, less g (t - (1 - e^-dt) / d) / d downwards.
        float t = elapsed, along, fall;
        if (drag > 0)
        {
            along = (1f - MathF.Exp(-drag * t)) / drag;
            fall = gravity * (t - along) / drag;
        }
        else
        {
            along = t;
            fall = 0.5f * gravity * t * t;
        }
        bool stepped = floor.IsAlive();
        int shown = full ? looks.Length : Math.Min(corePieces, looks.Length);
        for (int i = 0; i < shown; i++)
        {
            ref readonly var m = ref motion[i];
            float life = MathF.Max(m.Life, 0.01f) * duration;
            float f = elapsed / life;
            if (f >= 1f) continue;
            if (f < 0f) f = 0f;
            // Growing pieces (flashes, puffs) open quickly and slow down; shrinking ones keep their size longer.
            float shape = m.SizeTo > m.SizeFrom ? 1f - (1f - f) * (1f - f) : f * f;
            float size = (m.SizeFrom + (m.SizeTo - m.SizeFrom) * shape) * scale;
            float fadeFrom = Math.Clamp(m.FadeFrom, 0f, 0.99f);
            float opacity = (f <= fadeFrom ? 1f : 1f - (f - fadeFrom) / (1f - fadeFrom)) * Opacity;
            ref readonly var look = ref looks[i];
            var color = look.Color with { A = (byte)(look.Color.A * opacity) };
            if (color.A == 0) continue;
            // A burst on a floor has stepped its pieces; any other is where its closed form puts it.
            var offset = stepped ? positions[i] : new Vector2(velocities[i].X * along, velocities[i].Y * along - fall);
            var at = painter.ToScreen(origin + offset);
            switch (look.Shape)
            {
                case ShapeKind.Ellipse: list.FillCircle(at, size / 2, color); break;
                case ShapeKind.RoundedRect: list.FillRoundedRect(new RectF(at.X - size / 2, at.Y - size / 2, size, size), size * 0.3f, color); break;
                default: list.FillRect(new RectF(at.X - size / 2, at.Y - size / 2, size, size), color, -(look.Rotation + m.Spin * elapsed)); break;
            }
        }
    }

    // The top of a box floor; the plane through any other collider's centre.
    static float FloorHeight(Collider2D collider)
    {
        var centre = collider.Transform.TransformPoint(collider.Offset).Y;
        return collider is BoxCollider2D box ? centre + box.Size.Y * MathF.Abs(collider.Transform.LossyScale.Y) / 2 : centre;
    }
}
