using System.Numerics;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Particles;

/// <summary>
/// A line in world space that particles cannot pass: points p with dot(Normal, p) >= Offset are on the free
/// side. A plane that follows an object passes through the object's position, facing the object's up.
/// </summary>
public readonly record struct CollisionPlane(Vector2 Normal, float Offset, GameObject? Follow = null)
{
    /// <summary>The floor y = <paramref name="y"/>, particles staying above it.</summary>
    public static CollisionPlane Horizontal(float y) => new(Vector2.UnitY, y);

    /// <summary>A plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public static CollisionPlane Through(Vector2 point, Vector2 normal)
    {
        var n = Vector2.Normalize(normal);
        return new CollisionPlane(n, Vector2.Dot(n, point));
    }

    /// <summary>A plane that moves with <paramref name="obj"/>: through its position, facing its up.</summary>
    public static CollisionPlane Following(GameObject obj) => new(Vector2.UnitY, 0, obj);

    /// <summary>The normal and offset now (a followed object that is gone leaves the plane where it was given).</summary>
    internal (Vector2 Normal, float Offset) Resolve()
    {
        if (Follow is not { IsDestroyed: false } obj) return (Normal, Offset);
        float r = obj.Transform.Rotation * MathF.PI / 180f;
        var n = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        return (n, Vector2.Dot(n, obj.Transform.Position));
    }
}
