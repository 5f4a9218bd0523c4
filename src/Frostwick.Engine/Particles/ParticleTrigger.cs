using System.Numerics;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Particles;

public enum TriggerShape : byte { Circle, Box }

/// <summary>
/// A region in world space, centred on its object (plus <see cref="Offset"/>), that reports the particles
/// of the emitters it is registered on when they enter it. Boxes stay axis-aligned; both shapes grow with
/// the object's scale. An inactive or disabled trigger reports nothing.
/// </summary>
public sealed class ParticleTrigger : Component
{
    public TriggerShape Shape = TriggerShape.Circle;
    public float Radius = 0.5f;
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    public bool Contains(Vector2 world) => Region().Contains(world);

    internal TriggerRegion Region()
    {
        var scale = Transform.LossyScale;
        var center = Transform.TransformPoint(Offset);
        if (Shape == TriggerShape.Circle)
        {
            float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return new TriggerRegion(true, center, r * r, default);
        }
        return new TriggerRegion(false, center, 0, new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2);
    }
}

/// <summary>A trigger's shape frozen for one simulation step, so the per-particle test touches no transforms.</summary>
internal readonly record struct TriggerRegion(bool IsCircle, Vector2 Center, float RadiusSquared, Vector2 HalfSize)
{
    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        return IsCircle ? d.LengthSquared() <= RadiusSquared : MathF.Abs(d.X) <= HalfSize.X && MathF.Abs(d.Y) <= HalfSize.Y;
    }
}
