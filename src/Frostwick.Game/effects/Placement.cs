/*
 * Reparents an object by reading its world position, rotation and scale before the move, then
 * working out local values that give the same under the new parent.
 */
using System.Numerics;

namespace Frostwick.Game.Effects;

/// <summary>Moves objects between parents without moving them on screen.</summary>
internal static class Placement
{
    public static void SetParentKeepWorld(GameObject obj, GameObject? parent)
    {
        if (obj.Parent == parent) return;
        var t = obj.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        obj.SetParent(parent);
        var parentScale = parent?.Transform.LossyScale ?? Vector2.One;
        // World scale 2 under a parent scaled 4 becomes local 0.5.
        t.LocalScale = new Vector2(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y));
        t.LocalRotation = rotation - (parent?.Transform.Rotation ?? 0);
        t.Position = position;
    }

    /// <summary>
    /// A parent scaled to 0 has no quotient, so the world value is used as it is.
    /// </summary>
    static float Divide(float value, float by) => by == 0 ? value : value / by;
}
