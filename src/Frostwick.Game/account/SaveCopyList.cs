using Frostwick.Engine;
using Frostwick.Engine.Storage;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

/// <summary>Why a copy of the save was taken.</summary>
public enum SaveCopyKind
{
    /// <summary>One of the newest states, rotated as the game saves.</summary>
    Recent,
    /// <summary>Kept for its age, so one at least ten minutes, an hour and a day old is there.</summary>
    Spread,
    /// <summary>The state the game started from at a launch.</summary>
    Launch,
    /// <summary>The state just before a Divergence.</summary>
    Divergence,
    /// <summary>The state just before an imported save code replaced it.</summary>
    Import,
    /// <summary>The state just before a copy was restored over it.</summary>
    Restore,
    /// <summary>Taken by the player with "Back up now", under a name they gave.</summary>
    Named,
    /// <summary>The save of a sync tool's conflict copy of the account file: the other machine's game.</summary>
    Conflict,
    /// <summary>The save itself in the account's file (listed for support; the options offer the copies only).</summary>
    Save,
    /// <summary>The save before the latest, in the account's file.</summary>
    Backup,
    /// <summary>The save before the latest end of a chapter, in the account's file.</summary>
    BattleBackup,
}

/// <summary>
/// One copy of the save as the player and the support see it: where it is, why and when it was taken,
/// by which machine, what it holds, and, when it cannot be used, why not.
/// </summary>
public sealed record SaveCopyInfo(string Path, SaveCopyKind Kind, DateTime Taken, string Machine, string Name, SavePreview? Preview, string? Problem)
{
    public bool Usable => Problem is null;
}

/// <summary>Reads every copy of a data folder for the options list and the command line's listing.</summary>
public static class SaveCopyList
{
    /// <summary>The generations and the shelf's copies of <paramref name="runtime"/>'s account folder, newest first.</summary>
    public static IReadOnlyList<SaveCopyInfo> Read(EngineRuntime runtime, bool keepAsideDamaged)
    {
        var folder = runtime.AccountFolder;
        if (folder is null) return [];
        var copies = new List<SaveCopyInfo>();
        foreach (var generation in new GenerationFiles(folder, AccountManager.GenerationPrefix, AccountManager.GenerationsKept).List())
        {
            var text = GenerationFiles.Read(generation, out var problem);
            // A generation's name holds no time: it was taken when the save inside was made.
            var info = Describe(runtime, generation.Path, SaveCopyKind.Recent, DateTime.MinValue, "", "", text, problem, keepAsideDamaged);
            copies.Add(info with { Taken = info.Preview?.SavedAt ?? File.GetLastWriteTime(generation.Path) });
        }
        foreach (var copy in AccountManager.ShelfOf(folder).List())
        {
            if (!Enum.TryParse<SaveCopyKind>(copy.Kind, ignoreCase: true, out var kind)) continue;
            var read = CopyShelf.Read(copy, out var problem);
            copies.Add(Describe(runtime, copy.Path, kind, copy.Taken, read?.Note.Machine ?? "", read?.Note.Name ?? "", read?.Text, problem, keepAsideDamaged));
        }
        copies.Sort((a, b) => b.Taken.CompareTo(a.Taken));
        return copies;
    }

    static SaveCopyInfo Describe(EngineRuntime runtime, string path, SaveCopyKind kind, DateTime taken, string machine, string name, string? obscured, string? problem, bool keepAside)
    {
        SavePreview? preview = null;
        bool damaged = problem is not null;
        if (obscured is not null)
        {
            var record = Parse(runtime, obscured, path, out problem);
            if (record is not null) preview = SavePreview.Of(record);
            damaged = problem is not null && !problem.StartsWith(NewerProblem, StringComparison.Ordinal);
        }
        // A generation names no machine of its own; the record inside does.
        if (machine.Length == 0 && preview is { } held) machine = held.Machine;
        if (damaged && keepAside && MoveAside(runtime, path) is { } aside)
        {
            problem = $"{problem}; kept as {aside}";
            path = aside;
        }
        return new SaveCopyInfo(path, kind, taken, machine, name, preview, problem);
    }

    /// <summary>
    /// The saves of the account's file itself (the save and its two backups), for support: read and
    /// checked like the copies, nothing moved. Their path is the file and the key.
    /// </summary>
    public static IReadOnlyList<SaveCopyInfo> ReadStored(EngineRuntime runtime)
    {
        var found = new List<SaveCopyInfo>();
        var store = runtime.Preferences;
        foreach (var (key, kind) in new[] { (AccountManager.SaveKey, SaveCopyKind.Save), (AccountManager.SaveBackupKey, SaveCopyKind.Backup), (AccountManager.BattleBackupKey, SaveCopyKind.BattleBackup) })
        {
            var raw = store.GetString(key, "");
            if (raw.Length == 0) continue;
            var info = Describe(runtime, $"{store.FilePath ?? ""}#{key}", kind, DateTime.MinValue, "", "", raw, null, keepAside: false);
            found.Add(info with { Taken = info.Preview?.SavedAt ?? DateTime.MinValue });
        }
        return found;
    }

    /// <summary>How the problem of a copy a newer build wrote begins: it is whole, only not for this build.</summary>
    public const string NewerProblem = "made by a newer version";

    /// <summary>The record of a copy's obscured text, checked as the load checks the save; null with the reason otherwise.</summary>
    static SaveData? Parse(EngineRuntime runtime, string obscured, string label, out string? problem)
    {
        var plain = ObscuredPrefs.Of(runtime).Reveal(obscured);
        if (plain is null)
        {
            problem = "does not decode";
            return null;
        }
        try
        {
            problem = null;
            return AccountManager.ParseChecked(plain, label);
        }
        catch (NewerSaveException e)
        {
            problem = $"{NewerProblem} of the game (save version {e.Version})";
            return null;
        }
        catch (Exception e) when (AccountManager.IsDamage(e))
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The record a listed copy holds, read again now (it may have changed since it was listed).</summary>
    public static SaveData? Load(EngineRuntime runtime, SaveCopyInfo copy, out string? problem)
    {
        string? obscured;
        if (copy.Kind == SaveCopyKind.Recent)
        {
            obscured = GenerationFiles.Read(new Generation(copy.Path, 0), out problem);
        }
        else
        {
            var read = CopyShelf.Read(new ShelfCopy(copy.Path, AccountManager.KindName(copy.Kind), copy.Taken), out problem);
            obscured = read?.Text;
        }
        return obscured is null ? null : Parse(runtime, obscured, copy.Path, out problem);
    }

    static string? MoveAside(EngineRuntime runtime, string path)
    {
        var aside = Path.Combine(runtime.AccountFolder!, $"{AccountManager.DamagedStem}-{Path.GetFileName(path)}");
        try
        {
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Frostwick.Engine.Logging.Log.Error($"A damaged copy of the save could not be moved aside: {e.Message}");
            return null;
        }
    }
}
