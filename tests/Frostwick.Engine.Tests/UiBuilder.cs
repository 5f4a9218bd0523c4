using System.Numerics;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Engine.Tests;

/// <summary>Small helpers to lay out UI trees in tests.</summary>
public static class UiBuilder
{
    public static GameObject Canvas(this EngineRuntime run, string name, int sortOrder = 0)
    {
        var obj = run.CreateObject(name);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>A shape at (x, y) from the parent's top-left corner that takes presses.</summary>
    public static GameObject Panel(this GameObject parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Place(x, y, w, h);
        obj.AddComponent<UIShape>(s => { s.RaycastTarget = raycast; s.Color = new Rgba(200, 100, 50); });
        return obj;
    }

    public static UIButton Button(this GameObject parent, string name, float x, float y, float w, float h) =>
        parent.Panel(name, x, y, w, h).AddComponent<UIButton>();

    public static Vector2 V(float x, float y) => new(x, y);
}
