using System.Numerics;
using Frostwick.Engine.Input;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;

namespace Frostwick.Engine.World;

/// <summary>Something drawn in the world, under the UI; lower sorting orders draw first.</summary>
public abstract class WorldDrawable : Component
{
    public int SortingOrder;

    /// <summary>
    /// Says the drawable looks the same frame after frame (a painted backdrop): drawn below everything
    /// that moves, it may be composed once into a kept picture with the others like it and drawn as one.
    /// A change to it still shows; the kept picture is then composed again.
    /// </summary>
    public bool StandsStill;

    /// <summary>Multiplies the colour's alpha; animations fade objects through it.</summary>
    public float Opacity = 1f;

    public abstract void Paint(in WorldPainter painter);
}
