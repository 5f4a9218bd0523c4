using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.World;

/// <summary>A press target in the world.</summary>
public abstract class Collider2D : Component, IPointerTarget
{
    public Vector2 Offset;

    /// <summary>Colliders on higher layers are hit before lower ones; ties go to the later one.</summary>
    public int Layer;

    public abstract bool HitTest(Vector2 world);
}
