using Frostwick.Engine.Scenes;

namespace Frostwick.Game.Core;

/// <summary>What a class built from a content template tells its base: how the template is made and how long a copy lives.</summary>
public interface ITemplateBuilt
{
    /// <summary>Builds the switched-off template in <paramref name="scene"/> from the content asset named after the class.</summary>
    static abstract GameObject BuildTemplate(EngineRuntime runtime, Scene scene);

    /// <summary>
    /// True when the copy is kept across scene loads and serves the whole run; otherwise it lives in the
    /// scene that first asked and goes with it, and the next scene gets a copy of its own.
    /// </summary>
    static virtual bool KeptAcrossLoads => false;
}

/// <summary>
/// A component with one live copy per run, made from its content template the first time
/// <see cref="I"/> is read: the template is built once per run from the asset named after the class,
/// and <see cref="I"/> copies it again only when the copy it handed out has gone with its scene.
/// </summary>
public abstract class TTemplateSingleton<T> : Component where T : TTemplateSingleton<T>, ITemplateBuilt
{
    // One slot per concrete class in every run.
    sealed class Registration
    {
        public T? inst;
    }

    /// <summary>The current run's copy, made from the template when there is none alive.</summary>
    public static T I
    {
        get
        {
#pragma warning disable RS0030 // the class-wide accessor I finds the run of the calling code: that is its whole job
            var runtime = EngineRuntime.Current;
#pragma warning restore RS0030
            var slot = runtime.Slots.Get<Registration>();
            if (slot.inst.IsAlive()) return slot.inst!;
            var template = ContentTemplates.Get(runtime, typeof(T).Name, T.BuildTemplate);
            var copy = template.Instantiate();
            if (T.KeptAcrossLoads) copy.KeepAcrossLoads();
            slot.inst = copy.GetComponent<T>()!;
            copy.SetActive(true);
            return slot.inst;
        }
    }
}
