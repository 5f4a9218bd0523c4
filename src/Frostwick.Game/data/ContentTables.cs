using Frostwick.Engine.Content;

namespace Frostwick.Game.Data;

/// <summary>Loading and checking of the content holders, shared by all of them.</summary>
public static class ContentTables
{
    /// <summary>Where a holder's asset is expected; the name used in every message about it.</summary>
    public static string FileOf(string holderName) => $"content/tables/{holderName}.json";

    /// <summary>Loads the asset named after <typeparamref name="T"/> from <paramref name="store"/> and checks it.</summary>
    internal static T Load<T>(ResourceStore store) where T : class, IContentTable
    {
        var name = typeof(T).Name;
        if (!store.Exists(name)) throw new ContentException(FileOf(name), "the table is missing");
        var file = store.Relative(store.PathOf(name)).Replace('\\', '/');
        var table = store.Load<T>(name);
        table.Validate(new ContentCheck(file));
        return table;
    }
}
