using Frostwick.Engine.Audio;
using Frostwick.Engine.Content;
using Frostwick.Engine.Input;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Randomness;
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

    /// <summary>
    /// The machine's own settings (volumes, language, frame rates), kept apart from the account so a folder
    /// carried to another machine does not carry them; without one, <see cref="Preferences"/> holds both.
    /// </summary>
    public PreferenceStore? Settings { get; init; }
    public ResourceStore? Resources { get; init; }
    public IAudioService Audio { get; init; } = new SilentAudio();
    public ITextMeasurer Text { get; init; } = new ApproximateTextMeasurer();
    public string? DataFolder { get; init; }

    /// <summary>The name this machine goes by in what it saves, so copies from two machines are told apart.</summary>
    public string MachineName { get; init; } = Environment.MachineName;

    /// <summary>Where the files of the account being played live (its copies); the data folder when not given.</summary>
    public string? AccountFolder { get; init; }

    /// <summary>
    /// Seeds the run's generator and its id source; without one a seed is drawn from the clock. A recorded
    /// play keeps the seed, and its replay gives it back, so the draws repeat.
    /// </summary>
    public int? Seed { get; init; }
}

/// <summary>
/// One run of the engine: the clock, the scenes and their objects, routines, input and the services.
/// The frame is stepped from outside (the game loop or a test); nothing here reads the real clock.
/// Everything a run holds is its own, so several runs may live side by side in one process.
/// </summary>
public sealed class EngineRuntime
{
    // Follows the code that drives a run (the host's frame, a test, a tool), across awaits and into
    // tasks it starts, so two runs stepped on two threads each see their own.
    static readonly AsyncLocal<EngineRuntime?> current = new();

    readonly List<Component> live = new();
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBuffer = new();
    readonly List<Component> pendingWakes = new();
    readonly List<GameObject> pendingDestroys = new();
    readonly List<Component> pendingComponentDestroys = new();
    readonly Stack<List<Component>> componentSnapshots = new();
    readonly Stack<List<GameObject>> objectSnapshots = new();
    readonly ResourceStore? givenResources;
    ResourceStore? resources;
    int buildDepth;
    bool compactNeeded;

    public EngineRuntime(RuntimeServices? services = null)
    {
        services ??= new RuntimeServices();
        Clock = services.Clock;
        Preferences = services.Preferences ?? new PreferenceStore(null);
        Settings = services.Settings ?? Preferences;
        givenResources = services.Resources;
        Audio = services.Audio;
        Text = services.Text;
        DataFolder = services.DataFolder;
        MachineName = services.MachineName;
        AccountFolder = services.AccountFolder ?? services.DataFolder;
        Time = new GameTime();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Input = new InputSystem(this);
        Focus = new UI.FocusNavigator(this);
        Display = new DisplaySettings();
        Images = new ImageRegistry();
        FrameRenderer = new FrameRenderer();
#pragma warning disable RS0030 // a run given no seed is the one place whose draws are meant to differ from start to start
        Seed = services.Seed ?? Environment.TickCount ^ (int)DateTime.UtcNow.Ticks;
#pragma warning restore RS0030
        Random = new XorShift128(Seed);
        // Ids draw from a stream of their own: making one never shifts the game's draws.
        Ids = new IdSource(services.Seed is { } seed ? unchecked(seed * 31 + 0x1D5) : null);
    }

    /// <summary>
    /// The run the calling code belongs to: set by whoever drives a run (the host around each frame,
    /// <see cref="Step"/>, <see cref="SetPaused"/>, <see cref="Quit"/>, a scene's build, <see cref="Enter"/>).
    /// Making a run does not make it current: wherever it was made (a worker, an async helper), the code
    /// that goes on to set it up enters it, and leaving gives back the run that was current before.
    /// Code reached only through class-wide accessors (singletons, content holders) finds its run here.
    /// </summary>
    public static EngineRuntime Current => current.Value ?? throw new InvalidOperationException(
        "No engine run is current here. Code that reaches the run from class-wide accessors must run inside a frame, "
        + "the run's start-up or quit, or a scope opened with EngineRuntime.Enter().");

    public static bool HasCurrent => current.Value is not null;

    /// <summary>Makes this run the current one for the calling code until the scope is disposed; scopes nest.</summary>
    public CurrentRunScope Enter()
    {
        var previous = current.Value;
        current.Value = this;
        return new CurrentRunScope(previous);
    }

    /// <summary>Puts back the run that was current before <see cref="Enter"/>.</summary>
    public readonly struct CurrentRunScope : IDisposable
    {
        readonly EngineRuntime? previous;

        internal CurrentRunScope(EngineRuntime? previous) => this.previous = previous;

        public void Dispose() => current.Value = previous;
    }

    readonly List<IDisposable> owned = new();

    /// <summary>
    /// Hands the run something that must not outlive it (a file watcher, a handle): it is disposed when the
    /// run <see cref="End"/>s, or at once when the run has already ended.
    /// </summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        lock (owned)
        {
            if (!Ended)
            {
                owned.Add(resource);
                return resource;
            }
        }
        resource.Dispose();
        return resource;
    }

    /// <summary>Lets go of one thing given to <see cref="Own"/> before the run ends, disposing it.</summary>
    public void Release(IDisposable resource)
    {
        lock (owned) owned.Remove(resource);
        resource.Dispose();
    }

    /// <summary>The run ended: what it owned is disposed.</summary>
    public bool Ended { get; private set; }

    /// <summary>Ends the run, disposing what it owns, newest first. Ending twice does nothing more.</summary>
    public void End()
    {
        List<IDisposable> held;
        lock (owned)
        {
            Ended = true;
            held = [.. owned];
            owned.Clear();
        }
        for (int i = held.Count - 1; i >= 0; i--) held[i].Dispose();
    }

    /// <summary>Things the run owns now (a test sees that nothing is left behind).</summary>
    public int OwnedCount { get { lock (owned) return owned.Count; } }

    /// <summary>The run's own values and services, kept by class (see <see cref="RunSlots"/>).</summary>
    public RunSlots Slots { get; } = new();

    /// <summary>The run's random generator, seeded from the clock when the run is made; its state can be saved and restored.</summary>
    public XorShift128 Random { get; }

    /// <summary>The seed the run's generator started from.</summary>
    public int Seed { get; }

    /// <summary>New identifiers: random, or repeatable when the run was given a seed.</summary>
    public IdSource Ids { get; }

    public GameTime Time { get; }
    public IWallClock Clock { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public InputSystem Input { get; }

    /// <summary>The keyboard focus over the UI.</summary>
    public UI.FocusNavigator Focus { get; }
    public DisplaySettings Display { get; }
    public ImageRegistry Images { get; }
    internal FrameRenderer FrameRenderer { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>The machine's own settings; the same store as <see cref="Preferences"/> when the run was given none apart.</summary>
    public PreferenceStore Settings { get; }

    /// <summary>The name this machine goes by in what it saves.</summary>
    public string MachineName { get; }

    /// <summary>The folder of the account being played (a profile's own), where its copies are kept; null in memory only. Changes when another profile is chosen.</summary>
    public string? AccountFolder { get; set; }

    /// <summary>The content store; when none was given, the content folder is looked up on first use.</summary>
    public ResourceStore Resources => resources ??= givenResources ?? new ResourceStore(ContentLocator.Find());

    public IAudioService Audio { get; }
    public ITextMeasurer Text { get; }

    /// <summary>Reads the drawn frame into a picture; set by the host from a backend that can, else none.</summary>
    public IScreenCapture? ScreenCapture { get; set; }
    public string? DataFolder { get; }

    /// <summary>True from the start of a frame's updates to the end of the frame, end-of-frame work included.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True after <see cref="Quit"/>.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Asked by game code (a quit button, a frame limit); the loop quits at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether an exception from a hook or routine is rethrown (tests) or logged and skipped (the game).</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>
    /// Whether a content error in a hook or routine ends the frame with that error. The program sets it:
    /// a missing or malformed content file cannot be played around, so it is reported once and the run ends.
    /// </summary>
    public bool ContentErrorsAreFatal { get; set; }

    /// <summary>
    /// Whether any failure in a hook or routine ends the frame with that error. The program sets it: a
    /// routine that stops halfway (a boot that never routes on) would leave a screen that never changes,
    /// so the run ends and the player is told instead.
    /// </summary>
    public bool HookFailuresAreFatal { get; set; }

    /// <summary>Components that have woken and not been cleared away yet (destroyed ones leave at the end of the frame).</summary>
    public int LiveComponentCount => live.Count;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Registers the run's service of kind <typeparamref name="T"/>, replacing any before it.</summary>
    public void SetService<T>(T service) where T : class => Slots.Set(service);

    /// <summary>The run's service of kind <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? GetService<T>() where T : class => Slots.Find<T>();

    /// <summary>The run's service of kind <typeparamref name="T"/>, registering what <paramref name="make"/> returns when there is none.</summary>
    public T GetOrAddService<T>(Func<T> make) where T : class => Slots.GetOrAdd(make);

    /// <summary>Creates a root object in the active scene.</summary>
    public GameObject CreateObject(string name) => Scenes.ActiveScene.CreateObject(name);

    // ---------------------------------------------------------------- frame

    /// <summary>
    /// Steps one whole frame as the current run: updates, drawing into <paramref name="drawList"/> when
    /// given, end of frame.
    /// </summary>
    public void Step(float deltaSeconds, DrawList? drawList = null)
    {
        using var scope = Enter();
        BeginFrame(deltaSeconds);
        if (drawList is not null) Render(drawList);
        EndFrame();
    }

    /// <summary>
    /// Advances the clock, then in this order: first runs (Start) of components that have not started,
    /// input delivery, Update, routines, LateUpdate.
    /// </summary>
    public void BeginFrame(float deltaSeconds)
    {
        InFrame = true;
        Time.Advance(deltaSeconds);
        RunPendingStarts();
        Input.Dispatch();
        // Components that wake during the loop are appended and left for the next frame: they have not started.
        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.traits.HasUpdate || !c.started || !c.IsActiveAndEnabled) continue;
            try { c.RunUpdate(); }
            catch (Exception e) { ReportHookException(e, c, "Update"); }
        }
        Routines.Step(endOfFrame: false);
        count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.traits.HasLateUpdate || !c.started || !c.IsActiveAndEnabled) continue;
            try { c.RunLateUpdate(); }
            catch (Exception e) { ReportHookException(e, c, "LateUpdate"); }
        }
        // After every press and update of the frame has opened or closed what it will.
        Focus.Settle();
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
        if (compactNeeded)
        {
            live.RemoveAll(static c => c.IsDestroyed);
            compactNeeded = false;
        }
        InFrame = false;
    }

    void RunPendingStarts()
    {
        // A Start may create components; they start in the same pass.
        while (pendingStarts.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStarts);
            pendingStarts.Clear();
            for (int i = 0; i < startBuffer.Count; i++)
            {
                var c = startBuffer[i];
                c.startQueued = false;
                // One that was disabled again before its first run is queued anew when it is enabled.
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                try { c.RunStart(); }
                catch (Exception e) { ReportHookException(e, c, "Start"); }
            }
        }
        startBuffer.Clear();
    }

    // ---------------------------------------------------------------- app events

    /// <summary>The app went to the background (true) or came back (false). Reaches components on active objects.</summary>
    public void SetPaused(bool paused)
    {
        using var scope = Enter();
        var snapshot = RentSnapshot(live);
        foreach (var c in snapshot)
        {
            if (!ReceivesAppEvents(c)) continue;
            try { c.RunOnApplicationPause(paused); }
            catch (Exception e) { ReportHookException(e, c, "OnApplicationPause"); }
        }
        ReturnSnapshot(snapshot);
    }

    /// <summary>
    /// Tells every component on an active object that the app quits, then destroys every scene (the
    /// kept objects too). Runs once; later calls do nothing.
    /// </summary>
    public void Quit()
    {
        if (HasQuit) return;
        using var scope = Enter();
        HasQuit = true;
        QuitRequested = true;
        var snapshot = RentSnapshot(live);
        foreach (var c in snapshot)
        {
            if (!ReceivesAppEvents(c)) continue;
            try { c.RunOnApplicationQuit(); }
            catch (Exception e) { ReportHookException(e, c, "OnApplicationQuit"); }
        }
        ReturnSnapshot(snapshot);
        for (int s = 0; s < Scenes.LiveSceneCount; s++)
        {
            var roots = RentSnapshot(Scenes.GetLiveScene(s).RootList);
            foreach (var root in roots) DestroyImmediate(root);
            ReturnSnapshot(roots);
        }
        End();
    }

    static bool ReceivesAppEvents(Component c) => c.awoken && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    // ---------------------------------------------------------------- lifecycle plumbing

    // Copies wake their components only once every field is in place, like scene builds.
    internal void SuspendWake() => buildDepth++;

    internal void ResumeWake()
    {
        buildDepth--;
        if (buildDepth == 0) WakePending();
    }

    /// <summary>Runs a scene's builder; its objects wake together once it has built everything.</summary>
    internal void BuildScene(Scene scene, Action<Scene> builder)
    {
        // Builders reach the run's images and singletons through the current run, wherever the load was asked from.
        using var scope = Enter();
        buildDepth++;
        try
        {
            builder(scene);
        }
        finally
        {
            buildDepth--;
            // Even a builder that failed halfway leaves woken objects behind rather than half-registered ones.
            if (buildDepth == 0) WakePending();
        }
    }

    void WakePending()
    {
        // Wakes from here on are immediate again, so an Awake that adds a component sees it awake.
        // A hook failure that is rethrown waits until the rest of the scene has woken.
        HookException? failure = null;
        for (int i = 0; i < pendingWakes.Count; i++)
        {
            var c = pendingWakes[i];
            c.wakeQueued = false;
            if (c.IsDestroyed || c.awoken || !c.GameObject.ActiveInHierarchy) continue;
            try { Wake(c); }
            catch (HookException e) { failure ??= e; }
        }
        pendingWakes.Clear();
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.GameObject.ActiveInHierarchy) RequestWake(component);
    }

    void RequestWake(Component c)
    {
        if (c.awoken || c.wakeQueued) return;
        // While a builder runs, wakes wait until the whole scene is there.
        if (buildDepth > 0)
        {
            c.wakeQueued = true;
            pendingWakes.Add(c);
        }
        else Wake(c);
    }

    void Wake(Component c)
    {
        c.awoken = true;
        live.Add(c);
        try { c.RunAwake(); }
        catch (Exception e) { ReportHookException(e, c, "Awake"); }
        if (!c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy) CallEnable(c, true);
    }

    /// <summary>Called after an object's active-in-hierarchy state changed.</summary>
    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        if (active) Activate(root);
        else Deactivate(root, isRoot: true);
    }

    void Activate(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = RentSnapshot(obj.ComponentList);
        foreach (var c in components)
        {
            // A hook may switch the object off again halfway.
            if (!obj.ActiveInHierarchy) break;
            if (c.IsDestroyed) continue;
            if (!c.awoken) RequestWake(c);
            else if (c.Enabled) CallEnable(c, true);
        }
        ReturnSnapshot(components);
        var children = RentSnapshot(obj.ChildList);
        foreach (var child in children) Activate(child);
        ReturnSnapshot(children);
    }

    void Deactivate(GameObject obj, bool isRoot)
    {
        // A child that is inactive itself was inactive before, so nothing changed for it.
        if (!isRoot && !obj.ActiveSelf) return;
        var components = RentSnapshot(obj.ComponentList);
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            CallEnable(c, false);
            if (c.routineCount > 0) Routines.StopAll(c);
        }
        ReturnSnapshot(components);
        var children = RentSnapshot(obj.ChildList);
        foreach (var child in children) Deactivate(child, isRoot: false);
        ReturnSnapshot(children);
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        CallEnable(c, c.Enabled);
    }

    void CallEnable(Component c, bool enable)
    {
        if (enable == c.enabledCalled) return;
        c.enabledCalled = enable;
        if (enable && !c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
        try
        {
            if (enable) c.RunOnEnable();
            else c.RunOnDisable();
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
        if (component.IsDestroyed || component.destroyPending) return;
        component.destroyPending = true;
        if (InFrame) pendingComponentDestroys.Add(component);
        else DestroyComponentNow(component);
    }

    void ApplyDestroys()
    {
        // OnDestroy hooks may ask for more destroys; they are applied in the same pass.
        int nextComponent = 0, nextObject = 0;
        while (nextComponent < pendingComponentDestroys.Count || nextObject < pendingDestroys.Count)
        {
            if (nextComponent < pendingComponentDestroys.Count) DestroyComponentNow(pendingComponentDestroys[nextComponent++]);
            else DestroyImmediate(pendingDestroys[nextObject++]);
        }
        pendingComponentDestroys.Clear();
        pendingDestroys.Clear();
    }

    internal void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) Deactivate(obj, isRoot: true);
        DestroySubtree(obj);
        if (obj.Parent is not null) obj.Parent.RemoveChild(obj);
        else obj.Scene.RemoveRoot(obj);
        compactNeeded = true;
    }

    void DestroySubtree(GameObject obj)
    {
        obj.IsDestroyed = true;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) MarkDestroyed(components[i]);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i]);
        var callbacks = obj.destroyed;
        obj.destroyed = null;
        callbacks?.Invoke();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        CallEnable(c, false);
        MarkDestroyed(c);
        c.GameObject.RemoveComponent(c);
        compactNeeded = true;
    }

    void MarkDestroyed(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (c.routineCount > 0) Routines.StopAll(c);
        if (c.awoken)
        {
            try { c.RunOnDestroy(); }
            catch (Exception e) { ReportHookException(e, c, "OnDestroy"); }
        }
        var callbacks = c.destroyed;
        c.destroyed = null;
        callbacks?.Invoke();
    }

    internal void ReportHookException(Exception e, Component c, string hook)
    {
        // Once quitting, every quit hook still gets its turn (the save among them): a failure is only logged.
        if (HasQuit && !RethrowHookExceptions)
        {
            Log.Error($"{hook} of {c} failed while quitting: {e}");
            return;
        }
        if (HookFailuresAreFatal || (ContentErrorsAreFatal && ContentException.FindIn(e) is not null))
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        if (RethrowHookExceptions) throw new HookException($"{hook} of {c} failed: {e.Message}", e);
        Log.Error($"{hook} of {c} failed: {e}");
    }

    List<T> RentSnapshot<T>(List<T> source) where T : class
    {
        var pool = typeof(T) == typeof(Component) ? (Stack<List<T>>)(object)componentSnapshots
            : typeof(T) == typeof(GameObject) ? (Stack<List<T>>)(object)objectSnapshots
            : throw new NotSupportedException();
        var list = pool.Count > 0 ? pool.Pop() : new List<T>();
        list.AddRange(source);
        return list;
    }

    void ReturnSnapshot<T>(List<T> list) where T : class
    {
        list.Clear();
        if (list is List<Component> c) componentSnapshots.Push(c);
        else if (list is List<GameObject> o) objectSnapshots.Push(o);
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The first active and enabled component of a type in the loaded scenes, in hierarchy order (kept objects last).</summary>
    public T? FindFirstObjectOfType<T>() where T : class
    {
        for (int s = 0; s < Scenes.LiveSceneCount; s++)
        {
            var roots = Scenes.GetLiveScene(s).RootList;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindActive<T>(roots[i]);
                if (found is not null) return found;
            }
        }
        return null;
    }

    static T? FindActive<T>(GameObject obj) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed && components[i].Enabled) return t;
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActive<T>(children[i]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every enabled component of a type on active objects of the loaded scenes, in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        CollectObjectsOfType(result);
        return result;
    }

    /// <summary>Like <see cref="FindObjectsOfType{T}"/>, into a list the caller reuses.</summary>
    public void CollectObjectsOfType<T>(List<T> into) where T : class
    {
        for (int s = 0; s < Scenes.LiveSceneCount; s++)
        {
            var roots = Scenes.GetLiveScene(s).RootList;
            for (int i = 0; i < roots.Count; i++) CollectActive(roots[i], into);
        }
    }

    static void CollectActive<T>(GameObject obj, List<T> into) where T : class
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed && components[i].Enabled) into.Add(t);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], into);
    }
}

/// <summary>An exception thrown by a component hook, passed on when the run rethrows them.</summary>
public sealed class HookException : Exception
{
    public HookException(string message, Exception inner) : base(message, inner) { }
}
