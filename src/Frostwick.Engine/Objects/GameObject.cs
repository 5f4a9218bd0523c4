using Frostwick.Engine.Scenes;

namespace Frostwick.Engine.Objects;

/// <summary>
/// A named node of a scene: a transform, children and components. Created through a scene, a parent
/// or the runtime; structural changes (destroying, loading scenes) take effect at the end of a frame.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;
    internal bool destroyPending;
    internal Action? destroyed;

    internal GameObject(EngineRuntime runtime, string name, Scene scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform2D(this);
    }

    public string Name { get; set; }
    public EngineRuntime Runtime { get; }
    public Scene Scene { get; internal set; }
    public Transform2D Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    // Concrete lists for the frame loop: enumerating them through the interface would allocate.
    internal List<GameObject> ChildList => children;
    internal List<Component> ComponentList => components;

    /// <summary>Free-form tag the content may use to find objects by role.</summary>
    public string? Tag { get; set; }

    /// <summary>True once the object has been destroyed (at the end of the frame it was asked for in); it then counts as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Survives replacing scene loads: the object (a child is first taken out of its parent) moves to the run's persistent scene.</summary>
    public void KeepAcrossLoads()
    {
        ThrowIfDestroyed();
        var persistent = Runtime.Scenes.PersistentScene;
        if (Parent is null && Scene == persistent) return;
        bool wasActive = ActiveInHierarchy;
        if (Parent is not null) Parent.RemoveChild(this);
        else Scene.RemoveRoot(this);
        Parent = null;
        persistent.AddRoot(this);
        SetSceneRecursive(persistent);
        if (wasActive != ActiveInHierarchy) Runtime.OnHierarchyActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>Whether the object lives in the persistent scene, so replacing loads leave it alone.</summary>
    public bool IsKeptAcrossLoads => Scene == Runtime.Scenes.PersistentScene;

    public GameObject CreateChild(string name)
    {
        ThrowIfDestroyed();
        var child = new GameObject(Runtime, name, Scene);
        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to its scene's roots), keeping its local values.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        if (parent is not null && parent.Runtime != Runtime) throw new InvalidOperationException("Objects of different runs cannot be joined.");
        bool wasActive = ActiveInHierarchy;
        if (Parent is not null) Parent.RemoveChild(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else Scene.AddRoot(this);
        if (wasActive != ActiveInHierarchy) Runtime.OnHierarchyActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>Moves this object to the end of its siblings, so it draws on top of them.</summary>
    public void SetAsLastSibling()
    {
        var list = Parent?.children ?? Scene.RootList;
        if (list.Remove(this)) list.Add(this);
    }

    public int SiblingIndex => (Parent?.children ?? Scene.RootList).IndexOf(this);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Runtime.OnHierarchyActiveChanged(this, isActive);
    }

    /// <summary>Adds a component; it wakes at once when the object is active (after the scene is built, when building).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component after <paramref name="configure"/> has set its fields, so its wake sees them.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        component.GameObject = this;
        configure(component);
        return AddComponent(component);
    }

    /// <summary>Adds a component made by the caller (for classes without a parameterless constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        if (component.traits is not null) throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.GameObject.Name}'.");
        component.GameObject = this;
        component.traits = ComponentTraits.For(component.GetType());
        components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) result.Add(t);
        return result;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Components of a type on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    public void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) into.Add(t);
        foreach (var child in children) child.CollectComponents(into, includeInactive);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first descendant with this name (depth first), or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && !child.IsDestroyed) return child;
            var found = child.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A live copy of this object and its children under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(GameObject? parent = null) => ObjectCloner.Instantiate(this, parent);

    /// <summary>Destroys the object and its children at the end of the frame (at once between frames).</summary>
    public void Destroy() => Runtime.Destroy(this);

    /// <summary>Runs <paramref name="action"/> when this object is destroyed.</summary>
    public void OnDestroyed(Action action) => destroyed += action;

    /// <summary>Takes back a callback given to <see cref="OnDestroyed"/>.</summary>
    public void RemoveOnDestroyed(Action action) => destroyed -= action;

    void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
    }

    internal void RemoveChild(GameObject child) => children.Remove(child);

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    public override string ToString() => Name;
}

/// <summary>Absence tests that treat destroyed objects as absent.</summary>
public static class ObjectPresence
{
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsDestroyed;
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;
}
