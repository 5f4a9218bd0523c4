using System.Numerics;

namespace Frostwick.Engine.Objects;

/// <summary>
/// Position, scale and rotation of an object relative to its parent. World values are worked out
/// on demand from the parent chain; hierarchies here are shallow, so nothing is cached.
/// </summary>
public sealed class Transform2D
{
    readonly GameObject owner;

    internal Transform2D(GameObject owner) => this.owner = owner;

    public Vector2 LocalPosition { get; set; }
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation in degrees, counter-clockwise in world space.</summary>
    public float LocalRotation { get; set; }

    public Vector2 Position
    {
        get
        {
            var parent = owner.Parent;
            return parent is null ? LocalPosition : parent.Transform.TransformPoint(LocalPosition);
        }
        set
        {
            var parent = owner.Parent;
            LocalPosition = parent is null ? value : parent.Transform.InverseTransformPoint(value);
        }
    }

    public Vector2 LossyScale
    {
        get
        {
            var parent = owner.Parent;
            return parent is null ? LocalScale : parent.Transform.LossyScale * LocalScale;
        }
    }

    public float Rotation
    {
        get
        {
            var parent = owner.Parent;
            return parent is null ? LocalRotation : parent.Transform.Rotation + LocalRotation;
        }
    }

    /// <summary>Maps a point in this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var p = Rotate(local * LocalScale, LocalRotation) + LocalPosition;
        var parent = owner.Parent;
        return parent is null ? p : parent.Transform.TransformPoint(p);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var parent = owner.Parent;
        var p = parent is null ? world : parent.Transform.InverseTransformPoint(world);
        p = Rotate(p - LocalPosition, -LocalRotation);
        return new Vector2(LocalScale.X == 0 ? 0 : p.X / LocalScale.X, LocalScale.Y == 0 ? 0 : p.Y / LocalScale.Y);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
