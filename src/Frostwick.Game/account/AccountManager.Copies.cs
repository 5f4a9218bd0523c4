using Frostwick.Engine;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The folder of the data folder that holds the copies spread over time and those taken before big steps.</summary>
    public const string BackupsFolder = "backups";

    /// <summary>
    /// The ages a copy is kept at besides the newest ones, so a mistake noticed after a while (a wrong
    /// Divergence, a bad import) can still be undone.
    /// </summary>
    public static readonly TimeSpan[] SpreadAges = [TimeSpan.FromMinutes(10), TimeSpan.FromHours(1), TimeSpan.FromDays(1)];

    /// <summary>A spread copy is taken at most this often: often enough that each age is met within half of itself.</summary>
    public static readonly TimeSpan SpreadInterval = TimeSpan.FromMinutes(5);

    /// <summary>How many copies of each kind taken before a step are kept (the spread ones thin by age instead).</summary>
    public static readonly IReadOnlyDictionary<SaveCopyKind, int> CopiesKept = new Dictionary<SaveCopyKind, int>
    {
        [SaveCopyKind.Launch] = 5,
        [SaveCopyKind.Divergence] = 10,
        [SaveCopyKind.Import] = 10,
        [SaveCopyKind.Restore] = 10,
        [SaveCopyKind.Named] = 20,
        [SaveCopyKind.Conflict] = 10,
    };

    DateTime lastSpreadAt = DateTime.MinValue;

    /// <summary>The shelf of copies for a data folder.</summary>
    public static CopyShelf ShelfOf(string dataFolder) => new(Path.Combine(dataFolder, BackupsFolder));

    /// <summary>
    /// Keeps <paramref name="text"/> (a save record's JSON) as a copy of <paramref name="kind"/>, obscured as
    /// the save is, and thins that kind; a copy that cannot be written is logged, never in the way of play.
    /// The machine is this one unless the text came from another (a sync tool's conflict copy).
    /// </summary>
    ShelfCopy? KeepCopy(SaveCopyKind kind, string text, string name = "", string? machine = null)
    {
        var folder = Runtime.AccountFolder;
        if (folder is null) return null;
        var now = Runtime.Clock.Now;
        try
        {
            var shelf = ShelfOf(folder);
            var copy = shelf.Write(KindName(kind), now, new CopyNote(machine ?? Runtime.MachineName, name), ObscuredPrefs.Of(Runtime).Obscure(text));
            if (kind == SaveCopyKind.Spread) shelf.Spread(KindName(kind), now, 1, SpreadAges);
            else shelf.KeepNewest(KindName(kind), CopiesKept[kind]);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"A copy of the save ({KindName(kind)}) could not be written to {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Offered every save that writes a generation; takes a spread copy when the last is old enough.</summary>
    void OfferSpreadCopy(string text)
    {
        var now = Runtime.Clock.Now;
        if (now - lastSpreadAt < SpreadInterval) return;
        lastSpreadAt = now;
        KeepCopy(SaveCopyKind.Spread, text);
    }

    /// <summary>Saves, then keeps the save as a copy under the name the player gave; the copy, or null when it could not be written.</summary>
    public ShelfCopy? BackUpNow(string name)
    {
        Save();
        var trimmed = name.Trim();
        if (trimmed.Length > MaxCopyNameLength) trimmed = trimmed[..MaxCopyNameLength];
        return KeepCopy(SaveCopyKind.Named, SaveDataJson.Serialize(saveData), trimmed);
    }

    public const int MaxCopyNameLength = 40;

    /// <summary>
    /// Every copy of this data folder, newest first: the generations and the shelf's copies, each read and
    /// checked as a load checks the save. With <paramref name="keepAsideDamaged"/>, a damaged copy is moved
    /// out of the list into a time-stamped file of the data folder (named in its problem).
    /// </summary>
    public IReadOnlyList<SaveCopyInfo> ListCopies(bool keepAsideDamaged) => SaveCopyList.Read(Runtime, keepAsideDamaged);

    /// <summary>
    /// Replaces the account with a copy after the player confirmed it: the current state is saved and kept
    /// as a copy first, so the restore can be undone the same way. False when the copy cannot be used
    /// (then nothing changed). The caller reloads the scenes.
    /// </summary>
    public bool RestoreCopy(SaveCopyInfo copy)
    {
        var record = SaveCopyList.Load(Runtime, copy, out var problem);
        if (record is null)
        {
            Log.Warning($"The copy {copy.Path} cannot be restored: {problem}.");
            return false;
        }
        Save();
        KeepCopy(SaveCopyKind.Restore, SaveDataJson.Serialize(saveData));
        Log.Warning($"The copy {copy.Path} replaces the account (level {record.ddata.lv}, chapter {record.ddata.chapterNumber}); the state before is kept as a copy.");
        saveData = record;
        InitUpdateStatus();
        prevDate = Runtime.Clock.Now;
        Save();
        return true;
    }

    public static string KindName(SaveCopyKind kind) => kind.ToString().ToLowerInvariant();
}
