/*
 * Fills the runtime's animation hook registry with a factory per cut-scene hook, as a step of
 * TutorialSceneBuilder.Register.
 */
using Frostwick.Engine.Animation;

namespace Frostwick.Game.Stage.Tutorial;

/// <summary>The hooks animation content may name on its states.</summary>
public static class CutSceneHooks
{
    public static void Register(EngineRuntime runtime)
    {
        var registry = AnimationHookRegistry.Of(runtime);
        // Names come from nameof, so renaming a hook class breaks animation content that still
        // uses the old name.
        registry.Register(nameof(DivergenceAniBehaviour), static () => new DivergenceAniBehaviour());
        registry.Register(nameof(GetLegacyAniBehaviour), static () => new GetLegacyAniBehaviour());
        registry.Register(nameof(EndDisableAniBehaviour), static () => new EndDisableAniBehaviour());
        FeverAniBehaviour.Register(runtime);
    }
}
