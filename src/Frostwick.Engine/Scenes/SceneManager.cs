using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Scenes;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes are built by registered builders and loaded by name. A load (or unload) asked for during a
/// frame takes effect at the end of that frame; one asked for between frames takes effect at once,
/// and one asked for while a scene is being built or woken follows right after it.
/// </summary>
public sealed class SceneManager
{
    readonly EngineRuntime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly List<SceneRequest> pending = new();
    bool applying;

    readonly record struct SceneRequest(string Name, LoadSceneMode Mode, bool Unload);

    internal SceneManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        PersistentScene = new Scene(runtime, "KeepAcrossLoads");
        ActiveScene = new Scene(runtime, "Untitled");
        loaded.Add(ActiveScene);
    }

    /// <summary>Where objects kept across loads live.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene of the last replacing load; new root objects go here.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order, not counting the persistent one.</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed by an unload or a replacing load.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public bool IsLoaded(string name) => GetLoaded(name) is not null;

    /// <summary>The loaded scene of this name (the last one when loaded additively more than once), or null.</summary>
    public Scene? GetLoaded(string name)
    {
        for (int i = loaded.Count - 1; i >= 0; i--)
            if (loaded[i].Name == name) return loaded[i];
        return null;
    }

    /// <summary>
    /// Builds the named scene. <see cref="LoadSceneMode.Single"/> first destroys every loaded scene
    /// (kept objects stay) and restarts scene time; <see cref="LoadSceneMode.Additive"/> adds it to them.
    /// </summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is not registered.");
        pending.Add(new SceneRequest(name, mode, Unload: false));
        if (!runtime.InFrame) ApplyPending();
    }

    /// <summary>Destroys the objects of the loaded scene of this name; nothing happens when it is not loaded.</summary>
    public void UnloadScene(string name)
    {
        pending.Add(new SceneRequest(name, LoadSceneMode.Single, Unload: true));
        if (!runtime.InFrame) ApplyPending();
    }

    internal bool HasPending => pending.Count > 0;

    internal void ApplyPending()
    {
        if (applying) return;
        applying = true;
        try
        {
            // Builders and wakes may ask for more; they are applied in order in the same pass.
            for (int i = 0; i < pending.Count; i++)
            {
                var request = pending[i];
                if (request.Unload) Unload(request.Name);
                else Load(request.Name, request.Mode);
            }
        }
        finally
        {
            pending.Clear();
            applying = false;
        }
    }

    void Unload(string name)
    {
        var scene = GetLoaded(name);
        if (scene is null) return;
        DestroyScene(scene);
        loaded.Remove(scene);
        if (scene == ActiveScene) ActiveScene = loaded.Count > 0 ? loaded[^1] : AddEmpty();
    }

    Scene AddEmpty()
    {
        var scene = new Scene(runtime, "Untitled");
        loaded.Add(scene);
        return scene;
    }

    void Load(string name, LoadSceneMode mode)
    {
        var scene = new Scene(runtime, name);
        if (mode == LoadSceneMode.Single)
        {
            for (int i = 0; i < loaded.Count; i++) DestroyScene(loaded[i]);
            loaded.Clear();
            runtime.Time.RestartSceneTime();
            ActiveScene = scene;
        }
        loaded.Add(scene);
        runtime.BuildScene(scene, builders[name]);
        SceneLoaded?.Invoke(scene, mode);
    }

    void DestroyScene(Scene scene)
    {
        var roots = scene.RootList;
        while (roots.Count > 0)
        {
            if (roots[0].IsDestroyed) roots.RemoveAt(0);
            else runtime.DestroyImmediate(roots[0]);
        }
        scene.IsLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Scenes whose objects are live: the loaded ones in load order, then the persistent one.</summary>
    internal int LiveSceneCount => loaded.Count + 1;

    internal Scene GetLiveScene(int index) => index < loaded.Count ? loaded[index] : PersistentScene;
}
