using Frostwick.Engine.Scenes;

namespace Frostwick.Game.Core;

/// <summary>
/// Template objects built from content assets, once per run. They sit switched off in the run's
/// persistent scene, so they never wake or draw and survive scene loads; scenes get live copies.
/// </summary>
internal static class ContentTemplates
{
    // The run's templates by asset name.
    sealed class Built
    {
        public readonly Dictionary<string, GameObject> byName = new(StringComparer.Ordinal);
    }

    public static GameObject Get(EngineRuntime runtime, string assetName, Func<EngineRuntime, Scene, GameObject> build)
    {
        var templates = runtime.Slots.Get<Built>().byName;
        if (templates.TryGetValue(assetName, out var template) && template.IsAlive()) return template;
        template = build(runtime, runtime.Scenes.PersistentScene);
        templates[assetName] = template;
        return template;
    }

    /// <summary>A switched-off root in <paramref name="scene"/>, ready to have template components added.</summary>
    public static GameObject NewTemplateRoot(Scene scene, string name)
    {
        var root = scene.CreateObject(name);
        root.SetActive(false);
        return root;
    }
}
