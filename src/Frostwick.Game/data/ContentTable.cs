using Frostwick.Engine.Content;

namespace Frostwick.Game.Data;

/// <summary>
/// Base of the read-only content holders: the class-wide <see cref="I"/> loads the asset named after the
/// concrete class on first access in a run, checks it and keeps it for that run. Runs that share a
/// resource store share the loaded rows too (the store caches them), so holders and rows are records
/// that can only be read: a run that needs other values is given a changed copy of its own.
/// </summary>
public abstract record ContentTable<T> : IContentTable where T : ContentTable<T>
{
    // One slot per holder class in every run.
    sealed class Loaded
    {
        public T? table;
    }

    /// <summary>The current run's holder. Throws <see cref="ContentException"/> when its asset is missing or damaged.</summary>
    public static T I
    {
        get
        {
#pragma warning disable RS0030 // a table holder's class-wide accessor answers for the run of the calling code
            var runtime = EngineRuntime.Current;
#pragma warning restore RS0030
            var slot = runtime.Slots.Get<Loaded>();
            return slot.table ??= ContentTables.Load<T>(runtime.Resources);
        }
    }

    /// <summary>Uses <paramref name="table"/> for the current run instead of the asset (tests with hand-made or changed rows).</summary>
#pragma warning disable RS0030 // a table holder's class-wide accessor answers for the run of the calling code
    internal static void Install(T table) => EngineRuntime.Current.Slots.Get<Loaded>().table = table;
#pragma warning restore RS0030

    void IContentTable.Validate(ContentCheck check) => Validate(check);

    /// <summary>Stops with a <see cref="ContentException"/> at the first row the game could not use.</summary>
    internal abstract void Validate(ContentCheck check);
}

/// <summary>A holder whose rows can be checked after loading.</summary>
internal interface IContentTable
{
    void Validate(ContentCheck check);
}
