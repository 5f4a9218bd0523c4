/*
 * Tests a world point in the object's local space, within half of Size around Offset, edges
 * included.
 */
using System.Numerics;

namespace Frostwick.Engine.World;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    public override bool HitTest(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }
}
