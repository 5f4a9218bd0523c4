using Frostwick.Engine.Objects;

namespace Frostwick.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the world in the letterboxed reference canvas. A canvas inside
/// another canvas's tree is simply part of that tree: it draws in hierarchy order there, whatever its sort order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending order; ties follow hierarchy order.</summary>
    public int SortOrder;
}
