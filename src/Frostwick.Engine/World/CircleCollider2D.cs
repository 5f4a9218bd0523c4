/*
 * Compares squared distances in world space; the larger absolute axis scale sizes the radius, so
 * scale (2, -3) turns 0.5 into 1.5.
 */
using System.Numerics;

namespace Frostwick.Engine.World;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    public override bool HitTest(Vector2 world)
    {
        var center = Transform.TransformPoint(Offset);
        float r = Radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
        return Vector2.DistanceSquared(world, center) <= r * r;
    }
}
