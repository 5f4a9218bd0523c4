using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Support;

/// <summary>
/// Changed copies of the read-only tables. Rows are shared by every run that reads the same content, so a
/// test that needs another value gives its own run a copy (made with <c>with</c>) and leaves the rows alone.
/// </summary>
static class OwnTables
{
    /// <summary>Gives the current run <paramref name="change"/> of its table in place of the shared one; other runs keep theirs.</summary>
    public static T Change<T>(Func<T, T> change) where T : ContentTable<T>
    {
        var changed = change(ContentTable<T>.I);
        ContentTable<T>.Install(changed);
        return changed;
    }

    /// <summary>A copy of the rows with each one <paramref name="which"/> picks replaced by <paramref name="change"/> of it.</summary>
    public static IReadOnlyList<T> Replace<T>(this IReadOnlyList<T> rows, Func<T, bool> which, Func<T, T> change) =>
        [.. rows.Select(row => which(row) ? change(row) : row)];

    /// <summary>A copy of the rows with row <paramref name="index"/> replaced by <paramref name="change"/> of it.</summary>
    public static IReadOnlyList<T> Replace<T>(this IReadOnlyList<T> rows, int index, Func<T, T> change) =>
        [.. rows.Select((row, i) => i == index ? change(row) : row)];

    /// <summary>A copy of the rows with <paramref name="more"/> after them.</summary>
    public static IReadOnlyList<T> Plus<T>(this IReadOnlyList<T> rows, params T[] more) => [.. rows, .. more];
}
