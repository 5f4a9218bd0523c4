using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;

namespace Frostwick.Engine.Input;

/// <summary>Offers the actions of a pressed key to the handlers, front-most first.</summary>
internal sealed class ActionDispatch
{
    readonly EngineRuntime runtime;
    readonly List<IActionHandler> order = new();

    public ActionDispatch(EngineRuntime runtime) => this.runtime = runtime;

    public readonly List<IFrontActionHandler> Front = new();

    /// <summary>Offers the actions in turn until one is answered; false when the key carries none.</summary>
    public bool Offer(IEnumerable<string> actions)
    {
        var list = actions.ToList();
        if (list.Count == 0) return false;
        CollectFrontToBack();
        foreach (var action in list)
        {
            foreach (var front in Front.ToArray())
                if (front.OnAction(action)) return true;
            foreach (var handler in order)
                if (handler is Component { IsActiveAndEnabled: true } && handler.OnAction(action)) return true;
        }
        return true;
    }

    /// <summary>The handlers that would hear an action now, front-most first.</summary>
    public IReadOnlyList<IActionHandler> FrontToBack()
    {
        CollectFrontToBack();
        return order.Where(h => h is Component { IsActiveAndEnabled: true }).ToList();
    }

    /// <summary>The canvases from the last drawn, each subtree last child first; then what no canvas holds.</summary>
    void CollectFrontToBack()
    {
        order.Clear();
        var canvases = FrameRenderer.SortedCanvases(runtime);
        var seen = new HashSet<GameObject>();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            seen.Add(canvases[i].GameObject);
            Collect(canvases[i].GameObject);
        }
        var scenes = runtime.Scenes;
        for (int s = scenes.LiveSceneCount - 1; s >= 0; s--)
        {
            var roots = scenes.GetLiveScene(s).RootList;
            for (int i = roots.Count - 1; i >= 0; i--)
                CollectOutsideCanvases(roots[i], seen);
        }
    }

    void Collect(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) Collect(children[i]);
        AddHandlers(obj);
    }

    // World objects (a stage's keys) stand behind every canvas.
    void CollectOutsideCanvases(GameObject obj, HashSet<GameObject> canvasRoots)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || canvasRoots.Contains(obj)) return;
        var children = obj.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) CollectOutsideCanvases(children[i], canvasRoots);
        AddHandlers(obj);
    }

    void AddHandlers(GameObject obj)
    {
        var components = obj.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is IActionHandler h && !components[i].IsDestroyed) order.Add(h);
    }
}
