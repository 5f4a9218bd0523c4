using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in hierarchy order (which is also drawing order).</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly EngineRuntime runtime;

    /// <summary>The run the scene belongs to; its builder reaches the run's services through it.</summary>
    public EngineRuntime Runtime => runtime;

    internal Scene(EngineRuntime runtime, string name)
    {
        this.runtime = runtime;
        Name = name;
    }

    public string Name { get; }
    /// <summary>
    /// True from construction so a builder can add roots; SceneManager clears it only after the
    /// root list is empty.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;

    public GameObject CreateObject(string name)
    {
        if (!IsLoaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        var obj = new GameObject(runtime, name, this);
        roots.Add(obj);
        return obj;
    }

    internal void AddRoot(GameObject obj)
    {
        if (!IsLoaded) throw new InvalidOperationException($"Scene '{Name}' has been unloaded.");
        roots.Add(obj);
    }
    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    /// <summary>The first root or descendant with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            // Depth first: if root A has a child X and a later root is also X, A's child wins. A
            // destroyed root may still be listed, hence the check.
            if (root.Name == name && !root.IsDestroyed) return root;
            var found = root.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
