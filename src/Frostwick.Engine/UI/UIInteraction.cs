using Frostwick.Engine.Objects;

namespace Frostwick.Engine.UI;

/// <summary>Rules shared by the pressable elements.</summary>
public static class UIInteraction
{
    /// <summary>False when a <see cref="CanvasGroup"/> on the object or above it is not interactable.</summary>
    public static bool GroupsAllow(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup group && group.Enabled && !group.IsDestroyed && !group.Interactable) return false;
        }
        return true;
    }
}
