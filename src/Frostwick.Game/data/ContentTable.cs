using Frostwick.Engine.Content;

namespace Frostwick.Game.Data;

/// <summary>
/// Base of the read-only content holders: the class-wide <see cref="I"/> loads the asset named after the
/// concrete class on first access, checks it and keeps it. The instance belongs to the run whose resource
/// store loaded it, so a new run (every test makes one) loads the table again from its own store.
/// </summary>
public abstract class ContentTable<T> : IContentTable where T : ContentTable<T>
{
    static T? inst;
    static ResourceStore? loadedFrom;

    /// <summary>The loaded holder. Throws <see cref="ContentException"/> when its asset is missing or damaged.</summary>
    public static T I
    {
        get
        {
            var store = EngineRuntime.Current.Resources;
            if (inst is null || !ReferenceEquals(loadedFrom, store))
            {
                inst = ContentTables.Load<T>(store);
                loadedFrom = store;
            }
            return inst;
        }
    }

    /// <summary>Uses <paramref name="table"/> for the current run instead of the asset (tests with hand-made rows).</summary>
    internal static void Install(T table)
    {
        inst = table;
        loadedFrom = EngineRuntime.HasCurrent ? EngineRuntime.Current.Resources : null;
    }

    /// <summary>Drops the loaded holder; the next access loads the asset again.</summary>
    internal static void Reset()
    {
        inst = null;
        loadedFrom = null;
    }

    void IContentTable.Validate(ContentCheck check) => Validate(check);

    /// <summary>Stops with a <see cref="ContentException"/> at the first row the game could not use.</summary>
    internal abstract void Validate(ContentCheck check);
}

/// <summary>A holder whose rows can be checked after loading.</summary>
internal interface IContentTable
{
    void Validate(ContentCheck check);
}
