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
    internal bool startQueued;
    internal bool wakeQueued;
    internal bool destroyPending;
    internal int routineCount;
    internal Action? destroyed;
    internal ComponentTraits traits = null!;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform2D Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>True once the component (or its object) has been destroyed, at the end of the frame it was asked for in.</summary>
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
            // A component not yet added to an object has nothing to tell.
            GameObject?.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Runs once, when the component first finds itself on an active object: at once when added to one,
    /// when its object is first activated, or, for objects made by a scene builder, after the whole
    /// scene has been built (so every field the builder sets and every object it makes are in place).
    /// Runs even while the component itself is disabled.
    /// </summary>
    protected virtual void Awake() { }

    /// <summary>Runs each time the component becomes active and enabled; the first time right after <see cref="Awake"/>.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being active and enabled, and before <see cref="OnDestroy"/>.</summary>
    protected virtual void OnDisable() { }

    /// <summary>
    /// Runs once, at the start of the first frame in which the component is active and enabled, before
    /// any Update of that frame. Every object of a freshly built scene has woken by then.
    /// </summary>
    protected virtual void Start() { }

    /// <summary>Runs once per frame while active and enabled, after input has been delivered.</summary>
    protected virtual void Update() { }

    /// <summary>Runs once per frame after every <see cref="Update"/> and the routines.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>
    /// Runs once when the component or its object is destroyed: at the end of the frame the destroy was
    /// asked for in, at once between frames. Only components that woke get it.
    /// </summary>
    protected virtual void OnDestroy() { }

    /// <summary>Runs, between frames, when the app goes to the background (true) or comes back (false); reaches components on active objects.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Runs once when the app quits, before anything is destroyed; reaches components on active objects.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Runs on a fresh copy made by <see cref="ObjectCloner"/>, before it wakes; reset state that must not be shared.</summary>
    protected virtual void OnCloned() { }

    // For the traits, which look the per-frame hooks up by name.
    internal const string UpdateHook = nameof(Update), LateUpdateHook = nameof(LateUpdate);

    // The runtime calls the hooks through these; subclasses see the hooks as protected and nothing else can call them.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunOnDisable() => OnDisable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationQuit() => OnApplicationQuit();
    internal void RunOnCloned() => OnCloned();

    internal void ResetForClone(GameObject owner)
    {
        GameObject = owner;
        awoken = started = enabledCalled = startQueued = wakeQueued = destroyPending = false;
        routineCount = 0;
        destroyed = null;
        traits = null!;
        IsDestroyed = false;
    }

    /// <summary>
    /// Starts a routine owned by this component; it runs to its first wait at once. It ends when it
    /// finishes, is stopped, or the component is destroyed or its object deactivated. Disabling the
    /// component alone does not stop it.
    /// </summary>
    public Routine StartRoutine(IEnumerator<object?> steps) => Runtime.Routines.Start(this, steps);

    /// <summary>The same for an iterator declared as the non-generic <see cref="System.Collections.IEnumerator"/>.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => Runtime.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless the component ends first.</summary>
    public Routine Invoke(Action action, float seconds) => Runtime.Routines.Start(this, DelayedCall(action, seconds), isInvoke: true);

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Routine Invoke(string methodName, float seconds)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        return Invoke(method.CreateDelegate<Action>(this), seconds);
    }

    /// <summary>Cancels every delayed call of this component that has not run yet.</summary>
    public void CancelInvoke() => Runtime.Routines.StopAll(this, invokesOnly: true);

    /// <summary>Whether a delayed call of this component is still waiting.</summary>
    public bool IsInvoking => Runtime.Routines.HasInvokes(this);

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
                HasUpdate = Overrides(type, Component.UpdateHook),
                HasLateUpdate = Overrides(type, Component.LateUpdateHook),
            };
            cache[type] = traits;
            return traits;
        }
    }

    static bool Overrides(Type type, string method)
    {
        // Parameterless only: a component may well have an Update(float) of its own beside the hook.
        var info = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
