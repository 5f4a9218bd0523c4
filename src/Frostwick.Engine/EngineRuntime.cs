using Frostwick.Engine.Audio;
using Frostwick.Engine.Content;
using Frostwick.Engine.Input;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Routines;
using Frostwick.Engine.Scenes;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Engine.UI;

namespace Frostwick.Engine;

/// <summary>Services a run is given by whoever starts it: the backend for the window, a test for headless runs.</summary>
public sealed class RuntimeServices
{
    public IWallClock Clock { get; init; } = new SystemWallClock();
    public PreferenceStore? Preferences { get; init; }
    public ResourceStore? Resources { get; init; }
    public IAudioService Audio { get; init; } = new SilentAudio();
    public ITextMeasurer Text { get; init; } = new ApproximateTextMeasurer();
    public string? DataFolder { get; init; }
}

/// <summary>
/// One run of the engine: the clock, the scenes and their objects, routines, input and the services.
/// The frame is stepped from outside (the game loop or a test); nothing here reads the real clock.
/// </summary>
public sealed class EngineRuntime
{
    static EngineRuntime? current;

    readonly List<Component> live = new();
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBuffer = new();
    readonly List<Component> pendingWakes = new();
    readonly List<GameObject> pendingDestroys = new();
    readonly List<Component> pendingComponentDestroys = new();
    readonly Dictionary<Type, object> extraServices = new();
    int wakeSuspended;

    public EngineRuntime(RuntimeServices? services = null)
    {
        services ??= new RuntimeServices();
        Clock = services.Clock;
        Preferences = services.Preferences ?? new PreferenceStore(null);
        Resources = services.Resources ?? new ResourceStore(ContentLocator.Find());
        Audio = services.Audio;
        Text = services.Text;
        DataFolder = services.DataFolder;
        Time = new GameTime();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Input = new InputSystem(this);
        Display = new DisplaySettings();
        Images = new ImageRegistry();
        FrameRenderer = new FrameRenderer();
        current = this;
    }

    /// <summary>The run that was created last. Class-wide game code (singletons, the account) reaches the run through it.</summary>
    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine run has been started.");

    public static bool HasCurrent => current is not null;

    public GameTime Time { get; }
    public IWallClock Clock { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public InputSystem Input { get; }
    public DisplaySettings Display { get; }
    public ImageRegistry Images { get; }
    internal FrameRenderer FrameRenderer { get; }
    public PreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public IAudioService Audio { get; }
    public ITextMeasurer Text { get; }
    public string? DataFolder { get; }

    /// <summary>True between the start of a frame's updates and the end of the frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True after <see cref="Quit"/>.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Asked by game code (a quit button, a frame limit); the loop quits at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether an exception from a hook or routine is rethrown (tests) or logged and skipped (the game).</summary>
    public bool RethrowHookExceptions { get; set; }

    public int LiveComponentCount => live.Count;

    public void RequestQuit() => QuitRequested = true;

    public void SetService<T>(T service) where T : class => extraServices[typeof(T)] = service;

    public T? GetService<T>() where T : class => extraServices.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Creates a root object in the active scene.</summary>
    public GameObject CreateObject(string name) => Scenes.ActiveScene.CreateObject(name);

    // ---------------------------------------------------------------- frame

    /// <summary>Steps one whole frame: updates, drawing into <paramref name="drawList"/> when given, end of frame.</summary>
    public void Step(float deltaSeconds, DrawList? drawList = null)
    {
        BeginFrame(deltaSeconds);
        if (drawList is not null) Render(drawList);
        EndFrame();
    }

    /// <summary>Advances the clock, runs first-runs, delivers input, updates, routines and late updates.</summary>
    public void BeginFrame(float deltaSeconds)
    {
        InFrame = true;
        Time.Advance(deltaSeconds);
        RunPendingStarts();
        Input.Dispatch();
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.traits.HasUpdate || !c.started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { ReportHookException(e, c, "Update"); }
        }
        Routines.Step(endOfFrame: false);
        count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.traits.HasLateUpdate || !c.started || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { ReportHookException(e, c, "LateUpdate"); }
        }
    }

    /// <summary>Describes the frame: world objects through the camera, then the UI canvases.</summary>
    public void Render(DrawList drawList) => FrameRenderer.Render(this, drawList);

    /// <summary>Runs end-of-frame routines, then destroys and scene loads asked for during the frame.</summary>
    public void EndFrame()
    {
        Routines.Step(endOfFrame: true);
        ApplyDestroys();
        Scenes.ApplyPending();
        ApplyDestroys();
        if (live.Count > 0 && compactNeeded)
        {
            live.RemoveAll(static c => c.IsDestroyed);
            compactNeeded = false;
        }
        InFrame = false;
    }

    bool compactNeeded;

    void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStarts);
            pendingStarts.Clear();
            bool anyStarted = false;
            foreach (var c in startBuffer)
            {
                if (c.IsDestroyed || c.started) continue;
                if (!c.IsActiveAndEnabled) { pendingStarts.Add(c); continue; }
                c.started = true;
                anyStarted = true;
                try { c.Start(); }
                catch (Exception e) { ReportHookException(e, c, "Start"); }
            }
            if (!anyStarted) break;
        }
    }

    // ---------------------------------------------------------------- app events

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        foreach (var c in live.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { ReportHookException(e, c, "OnApplicationPause"); }
        }
    }

    /// <summary>Tells every live component that the app quits, then destroys every scene.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        foreach (var c in live.ToArray())
        {
            if (c.IsDestroyed || !c.awoken) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { ReportHookException(e, c, "OnApplicationQuit"); }
        }
        foreach (var scene in Scenes.AllLive().ToArray())
            foreach (var root in scene.Roots.ToArray()) DestroyImmediate(root);
    }

    // ---------------------------------------------------------------- lifecycle plumbing

    // Copies and scene builds wake their components only once every field is in place.
    internal void SuspendWake() => wakeSuspended++;

    internal void ResumeWake()
    {
        wakeSuspended--;
        if (wakeSuspended == 0) WakePending();
    }

    internal void BuildScene(Scene scene, Action<Scene> builder)
    {
        wakeSuspended++;
        try
        {
            builder(scene);
        }
        finally
        {
            wakeSuspended--;
        }
        if (wakeSuspended == 0) WakePending();
    }

    void WakePending()
    {
        for (int i = 0; i < pendingWakes.Count; i++)
        {
            var c = pendingWakes[i];
            if (!c.IsDestroyed && !c.awoken && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        pendingWakes.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        if (wakeSuspended > 0) { pendingWakes.Add(component); return; }
        if (component.GameObject.ActiveInHierarchy) Wake(component);
    }

    void Wake(Component c)
    {
        c.awoken = true;
        live.Add(c);
        pendingStarts.Add(c);
        try { c.Awake(); }
        catch (Exception e) { ReportHookException(e, c, "Awake"); }
        if (!c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy && !c.enabledCalled)
        {
            c.enabledCalled = true;
            try { c.OnEnable(); }
            catch (Exception e) { ReportHookException(e, c, "OnEnable"); }
        }
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        if (wakeSuspended > 0) return;
        ForSubtreeWithActivity(root, active, isRoot: true);
    }

    void ForSubtreeWithActivity(GameObject obj, bool active, bool isRoot = false)
    {
        if (obj.IsDestroyed) return;
        // A child that is inactive itself did not change; the object that was switched off did.
        if (!isRoot && !obj.ActiveSelf) return;
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!c.awoken) Wake(c);
                else if (c.Enabled) CallEnable(c, true);
            }
            else CallEnable(c, false);
        }
        foreach (var child in obj.Children.ToArray()) ForSubtreeWithActivity(child, active);
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        CallEnable(c, c.Enabled);
        if (c.Enabled && !c.started && !pendingStarts.Contains(c)) pendingStarts.Add(c);
    }

    void CallEnable(Component c, bool enable)
    {
        if (enable == c.enabledCalled) return;
        c.enabledCalled = enable;
        try
        {
            if (enable) c.OnEnable();
            else c.OnDisable();
        }
        catch (Exception e) { ReportHookException(e, c, enable ? "OnEnable" : "OnDisable"); }
    }

    /// <summary>Destroys at the end of the frame (at once when called between frames).</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.destroyPending) return;
        obj.destroyPending = true;
        if (InFrame) pendingDestroys.Add(obj);
        else DestroyImmediate(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        if (InFrame) pendingComponentDestroys.Add(component);
        else DestroyComponentNow(component);
    }

    void ApplyDestroys()
    {
        while (pendingDestroys.Count > 0 || pendingComponentDestroys.Count > 0)
        {
            if (pendingComponentDestroys.Count > 0)
            {
                var c = pendingComponentDestroys[^1];
                pendingComponentDestroys.RemoveAt(pendingComponentDestroys.Count - 1);
                DestroyComponentNow(c);
                continue;
            }
            var obj = pendingDestroys[0];
            pendingDestroys.RemoveAt(0);
            DestroyImmediate(obj);
        }
    }

    internal void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) ForSubtreeWithActivity(obj, false);
        DestroySubtree(obj);
        if (obj.Parent is not null) obj.Parent.RemoveChild(obj);
        else obj.Scene.RemoveRoot(obj);
        compactNeeded = true;
    }

    void DestroySubtree(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList)
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c.awoken)
            {
                try { c.OnDestroy(); }
                catch (Exception e) { ReportHookException(e, c, "OnDestroy"); }
            }
        }
        foreach (var child in obj.ChildList) DestroySubtree(child);
        var callbacks = obj.destroyed;
        obj.destroyed = null;
        callbacks?.Invoke();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        CallEnable(c, false);
        c.IsDestroyed = true;
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportHookException(e, c, "OnDestroy"); }
        }
        c.GameObject.RemoveComponent(c);
        compactNeeded = true;
    }

    internal void ReportHookException(Exception e, Component c, string hook)
    {
        if (RethrowHookExceptions) throw new HookException($"{hook} of {c} failed: {e.Message}", e);
        Log.Error($"{hook} of {c} failed: {e}");
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The first active and enabled component of a type in the loaded scenes, in hierarchy order.</summary>
    public T? FindFirstObjectOfType<T>() where T : class
    {
        foreach (var scene in Scenes.AllLive())
            foreach (var root in scene.Roots)
            {
                var found = FindActive<T>(root);
                if (found is not null) return found;
            }
        return null;
    }

    static T? FindActive<T>(GameObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        foreach (var c in obj.ComponentList)
            if (!c.IsDestroyed && c.Enabled && c is T t) return t;
        foreach (var child in obj.ChildList)
        {
            var found = FindActive<T>(child);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active component of a type in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var scene in Scenes.AllLive())
            foreach (var root in scene.Roots) root.CollectComponents(result, includeInactive: false);
        return result;
    }
}

/// <summary>An exception thrown by a component hook, passed on when the run rethrows them.</summary>
public sealed class HookException : Exception
{
    public HookException(string message, Exception inner) : base(message, inner) { }
}
