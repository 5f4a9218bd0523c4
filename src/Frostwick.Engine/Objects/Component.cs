using Frostwick.Engine.Routines;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Objects;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The hooks are called by the runtime at fixed
/// points of the frame; none of them is ever called on a destroyed component.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal ComponentTraits traits = null!;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform2D Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The run this component lives in.</summary>
    public EngineRuntime Runtime => GameObject.Runtime;

    public GameTime Time => GameObject.Runtime.Time;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Runs once, when the component first finds itself on an active object; fields set by the builder are in place.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs each time the component becomes active and enabled, right after <see cref="Awake"/> the first time.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being active and enabled, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once before the component's first update, after every object of its scene has woken.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs once per frame while active and enabled, after input has been delivered.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs once per frame after every <see cref="Update"/> and the routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs once when the component or its object is destroyed at the end of a frame.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Runs when the app goes to the background (true) or comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Runs once when the app quits, before anything is destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs on a fresh copy made by <see cref="ObjectCloner"/>, before it wakes; reset state that must not be shared.</summary>
    protected internal virtual void OnCloned() { }

    internal void ResetForClone(GameObject owner)
    {
        GameObject = owner;
        awoken = started = enabledCalled = false;
        IsDestroyed = false;
    }

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => Runtime.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless the component ends first.</summary>
    public Routine Invoke(Action action, float seconds) => Runtime.Routines.Start(this, DelayedCall(action, seconds));

    static IEnumerator<object?> DelayedCall(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void Destroy() => Runtime.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}

/// <summary>Which hooks a component class overrides, worked out once per class so the frame loop skips the rest.</summary>
internal sealed class ComponentTraits
{
    static readonly Dictionary<Type, ComponentTraits> cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTraits For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var traits)) return traits;
            traits = new ComponentTraits
            {
                HasUpdate = Overrides(type, nameof(Component.Update)),
                HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
            };
            cache[type] = traits;
            return traits;
        }
    }

    static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
