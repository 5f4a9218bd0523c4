using Frostwick.Game.Data;

namespace Frostwick.Game.Account;

/// <summary>
/// Fits a parsed save record to the current tables. A content update may drop rows the record still
/// names (a chapter, a level, a follower, a legacy, an achievement, a heater level); the account must
/// not pay for that. What the tables no longer hold is taken out of play and kept in a
/// <see cref="SetAsideEntries"/> on the record, which puts it back into every text written, so the
/// save on disk stays whole and a later build with the rows back finds everything where it was.
/// A level the tables lack plays as the nearest level they hold below it (else their lowest).
/// </summary>
public static class SaveTableCheck
{
    /// <summary>Takes out of <paramref name="data"/> what the tables do not hold; what was taken is on <see cref="SaveData.setAside"/>, or null when nothing was.</summary>
    public static SetAsideEntries? Fit(SaveData data)
    {
        var aside = new SetAsideEntries();
        var run = data.ddata;

        var chapters = StageSettingManager.I.chapters.Select(c => c.chapterID).ToList();
        // Past the tutorial, a missing chapter plays as an earlier chapter of the game proper, never the tutorial's.
        var playable = run.chapterID >= 1 && chapters.Any(id => id >= 1) ? chapters.Where(id => id >= 1).ToList() : chapters;
        aside.StandIn(data, d => d.ddata, run.chapterID, playable, v => run.chapterID = v, () => run.chapterID, SetAsideKind.Chapter, run.chapterID);
        aside.StandIn(data, d => d.ddata, run.lv, PlayerSettingManager.I.lvs.Select(r => r.lv).ToList(), v => run.lv = v, () => run.lv, SetAsideKind.Level, run.lv);
        var legacies = LegacySettingManager.I;
        aside.StandIn(data, d => d.ddata, run.mainLegacyLv, legacies.mainLegacies.Select(r => r.lv).ToList(), v => run.mainLegacyLv = v, () => run.mainLegacyLv, SetAsideKind.Heater, run.mainLegacyLv);

        var followers = FollowerSettingManager.I;
        aside.Entries(data, d => d.ddata.followerInfos, f => f.id, f => f.lv, SetAsideKind.Follower, info =>
        {
            var row = followers.GetFollowerData(info.id).meta;
            if (row is null) return false;
            aside.AtMostTop(info, info.lv, row.maxlv, v => info.lv = v, () => info.lv, SetAsideKind.Follower, info.id);
            return true;
        });
        aside.Entries(data, d => d.legacyInfos, l => l.id, l => l.lv, SetAsideKind.Legacy, info =>
        {
            var row = legacies.GetLegacyMeta(info.id);
            if (row is null) return false;
            aside.AtMostTop(info, info.lv, row.lvs.Count, v => info.lv = v, () => info.lv, SetAsideKind.Legacy, info.id);
            return true;
        });
        var achievements = AchievementSettingManager.I;
        aside.Entries(data, d => d.achievements, a => a.id, a => a.step, SetAsideKind.Achievement, info =>
        {
            var row = achievements.GetAchivementData(info.id).meta;
            if (row is null) return false;
            // The step is the next reward not yet taken; one past the last means every reward is taken.
            aside.AtMostTop(info, info.step, row.steps.Length, v => info.step = v, () => info.step, SetAsideKind.Achievement, info.id);
            return true;
        });
        return aside.IsEmpty ? null : aside;
    }
}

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

    /// <summary>A level or key the table lacks: play at the nearest one it holds below, else its lowest.</summary>
    internal void StandIn(SaveData data, Func<SaveData, object> owner, int stored, List<int> held, Action<int> set, Func<int> get, SetAsideKind kind, int id)
    {
        if (held.Count == 0 || held.Contains(stored)) return;
        var below = held.Where(v => v < stored).ToList();
        int standIn = below.Count > 0 ? below.Max() : held.Min();
        var container = owner(data);
        set(standIn);
        pieces.Add(new Piece(d => ReferenceEquals(owner(d), container) && get() == standIn, () => set(stored), () => set(standIn)));
        items.Add(new SetAsideItem(kind, id, true, $"{Describe(kind)} {stored} is not in the table; it is read as {standIn}"));
    }

    /// <summary>A level above its row's top: played as the top.</summary>
    internal void AtMostTop(object entry, int stored, int top, Action<int> set, Func<int> get, SetAsideKind kind, int id)
    {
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
