namespace Frostwick.Game.Account;

/// <summary>The kinds of row a record can name that a table may have lost.</summary>
public enum SetAsideKind
{
    Chapter,
    Level,
    Heater,
    Follower,
    Legacy,
    Achievement,
}

/// <summary>
/// One thing taken out of play: its kind, the id (or level) the record named, whether the player owned
/// anything by it, and for a level cut to its row's top, that top (only the levels above it are aside).
/// </summary>
public readonly record struct SetAsideItem(SetAsideKind Kind, int Id, bool Owned, string Line, int? TopKept = null);

/// <summary>
/// What a loaded record named that the tables lack, held outside play and written back with the
/// record. Each piece puts itself back only while the record still holds what it came from: a
/// Divergence starts a new follower list, a clear empties a list, a level the player moved on from is
/// the player's new level, and then the piece is no longer the record's and is dropped.
/// </summary>
public sealed class SetAsideEntries
{
    sealed record Piece(Func<SaveData, bool> StillApplies, Action PutBack, Action TakeOut);

    readonly List<Piece> pieces = new();
    readonly List<SetAsideItem> items = new();

    public bool IsEmpty => pieces.Count == 0;

    /// <summary>Every piece taken out, in the order found; level mends included.</summary>
    public IReadOnlyList<SetAsideItem> Items => items;

    /// <summary>Runs <paramref name="write"/> with every piece that still belongs to <paramref name="data"/> back in place, then takes them out again.</summary>
    public T WithPutBack<T>(SaveData data, Func<T> write)
    {
        var applied = new List<Piece>();
        try
        {
            foreach (var piece in pieces)
            {
                if (!piece.StillApplies(data)) continue;
                piece.PutBack();
                applied.Add(piece);
            }
            return write();
        }
        finally
        {
            for (int i = applied.Count - 1; i >= 0; i--) applied[i].TakeOut();
        }
    }

    /// <summary>
    /// A level or key of the run the table lacks: played as the nearest one it holds below, else its
    /// lowest; written back while the run is the same and the player has not moved off the stand-in.
    /// </summary>
    internal void StandIn(SaveData data, List<int> held, Func<int> get, Action<int> set, SetAsideKind kind)
    {
        int stored = get();
        if (held.Count == 0 || held.Contains(stored)) return;
        var below = held.Where(v => v < stored).ToList();
        int standIn = below.Count > 0 ? below.Max() : held.Min();
        var run = data.ddata;
        set(standIn);
        pieces.Add(new Piece(d => ReferenceEquals(d.ddata, run) && get() == standIn, () => set(stored), () => set(standIn)));
        items.Add(new SetAsideItem(kind, stored, true, $"{Describe(kind)} {stored} is not in the table; it is read as {standIn}"));
    }

    /// <summary>A level of an entry above its row's top: played as the top, written back while it stays there.</summary>
    internal void AtMostTop(int top, Func<int> get, Action<int> set, SetAsideKind kind, int id)
    {
        int stored = get();
        if (stored <= top) return;
        set(top);
        pieces.Add(new Piece(_ => get() == top, () => set(stored), () => set(top)));
        items.Add(new SetAsideItem(kind, id, true, $"{Describe(kind)} {id} level {stored} read as the table's top {top}", top));
    }

    /// <summary>Takes out the entries of a list whose row is gone (<paramref name="keep"/> false); they go back at their places.</summary>
    internal void Entries<T>(SaveData data, Func<SaveData, List<T>> list, Func<T, int> id, Func<T, int> level, SetAsideKind kind, Func<T, bool> keep) where T : class
    {
        var from = list(data);
        var taken = new List<(int Index, T Entry)>();
        for (int i = 0; i < from.Count; i++)
            if (!keep(from[i])) taken.Add((i, from[i]));
        foreach (var (index, entry) in taken)
        {
            from.Remove(entry);
            // Put back in the order taken, so each goes back to its own place in an unchanged list.
            pieces.Add(new Piece(
                d => ReferenceEquals(list(d), from) && !from.Exists(e => id(e) == id(entry)),
                () => from.Insert(Math.Min(index, from.Count), entry),
                () => from.Remove(entry)));
            bool owned = level(entry) > 0;
            items.Add(new SetAsideItem(kind, id(entry), owned, $"{Describe(kind)} {id(entry)} is not in the table; it is kept in the save out of play"));
        }
    }

    static string Describe(SetAsideKind kind) => kind switch
    {
        SetAsideKind.Level => "player level",
        SetAsideKind.Heater => "heater level",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
