using Frostwick.Engine.Scenes;
using Frostwick.Game.Scenes;

namespace Frostwick.Game.Core;

/// <summary>
/// How a run of the game begins, the same for the executable, the tools, the bench and the tests: every
/// scene registered, the first scene loaded, then the application manager made, so it is there from the
/// first frame on to save when the app goes to the background or quits.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Registers the game's scenes, then <paramref name="moreScenes"/> (a tool's or a test's own, which
    /// may stand in for the game's), loads <paramref name="scene"/> and makes the application manager.
    /// </summary>
    public static void Start(EngineRuntime runtime, string scene = GameScenes.First, Action<SceneManager>? moreScenes = null)
    {
        RegisterScenes(runtime, moreScenes);
        Load(runtime, scene);
    }

    /// <summary>The first half of <see cref="Start"/>, for a launcher that checks the scene name before it opens a window.</summary>
    public static void RegisterScenes(EngineRuntime runtime, Action<SceneManager>? moreScenes = null)
    {
        GameScenes.Register(runtime);
        moreScenes?.Invoke(runtime.Scenes);
    }

    /// <summary>
    /// The second half of <see cref="Start"/>: loads a registered scene and makes the application manager,
    /// as the given run whichever run the caller is in (a launcher builds the scene on a worker).
    /// </summary>
    public static void Load(EngineRuntime runtime, string scene)
    {
        using var entered = runtime.Enter();
        runtime.Scenes.LoadScene(scene);
        AutoInitialize.OnLoad(runtime);
    }
}
