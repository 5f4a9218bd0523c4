namespace Frostwick.Game.Scenes;

/// <summary>The named scenes of the game and the one a run starts with.</summary>
public static class GameScenes
{
    /// <summary>The scene a run starts with unless told otherwise.</summary>
    public const string First = MainSceneBuilder.Name;

    /// <summary>Registers the builder of every scene with the run; a run begins through <see cref="Core.GameBoot"/>.</summary>
    internal static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(MainSceneBuilder.Name, MainSceneBuilder.Build);
        runtime.Scenes.Register(BootSceneBuilder.Name, BootSceneBuilder.Build);
        runtime.Scenes.Register(PrologueSceneBuilder.Name, PrologueSceneBuilder.Build);
        runtime.Scenes.Register(StageBaseBuilder.Name, StageBaseBuilder.Build);
        ChapterSceneBuilder.Register(runtime.Scenes);
        Stage.Tutorial.TutorialSceneBuilder.Register(runtime);
        runtime.Scenes.Register(LobbySceneBuilder.Name, LobbySceneBuilder.Build);
        Stage.FeverAniBehaviour.Register(runtime);
        UI.GameActions.BindDefaults(runtime.Input.Bindings);
        UI.KeyChoices.Apply(runtime);
    }
}
