using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Scenes;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes are built by registered builders and loaded by name. A load asked for during a frame takes
/// effect at the end of that frame; one asked for between frames takes effect at once.
/// </summary>
public sealed class SceneManager
{
    readonly EngineRuntime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly List<(string Name, LoadSceneMode Mode)> pendingLoads = new();
    readonly List<string> pendingUnloads = new();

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

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public bool IsLoaded(string name) => loaded.Any(s => s.Name == name);

    public Scene? GetLoaded(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is not registered.");
        if (runtime.InFrame) pendingLoads.Add((name, mode));
        else Load(name, mode);
    }

    public void UnloadScene(string name)
    {
        if (runtime.InFrame) pendingUnloads.Add(name);
        else Unload(name);
    }

    internal bool HasPending => pendingLoads.Count > 0 || pendingUnloads.Count > 0;

    internal void ApplyPending()
    {
        while (pendingUnloads.Count > 0)
        {
            var name = pendingUnloads[0];
            pendingUnloads.RemoveAt(0);
            Unload(name);
        }
        while (pendingLoads.Count > 0)
        {
            var (name, mode) = pendingLoads[0];
            pendingLoads.RemoveAt(0);
            Load(name, mode);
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
            foreach (var old in loaded.ToArray()) DestroyScene(old);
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
        foreach (var root in scene.Roots.ToArray()) runtime.DestroyImmediate(root);
        scene.IsLoaded = false;
    }

    /// <summary>Every scene whose objects are live, the persistent one last.</summary>
    internal IEnumerable<Scene> AllLive()
    {
        foreach (var scene in loaded) yield return scene;
        yield return PersistentScene;
    }
}
