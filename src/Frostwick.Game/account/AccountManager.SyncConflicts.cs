using Frostwick.Engine.Logging;
using Frostwick.Engine.Observables;
using Frostwick.Engine.Storage;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Where a sync tool's conflict copies of the account file go once taken in, so they are read once.</summary>
    public const string SyncConflictsFolder = "sync-conflicts";

    /// <summary>
    /// True for a copy a sync tool made beside the account file when two machines changed it at once:
    /// <c>account.sync-conflict-….json</c>, <c>account (conflicted copy …).json</c>, <c>account-conflict-….json</c>
    /// and the like.
    /// </summary>
    public static bool IsSyncConflictCopy(string fileName) =>
        fileName.StartsWith(Path.GetFileNameWithoutExtension(MachineSettings.AccountFileName), StringComparison.OrdinalIgnoreCase)
        && fileName.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
        && fileName.Contains("conflict", StringComparison.OrdinalIgnoreCase);

    // The account file as this run last left it, to tell when something else (a sync tool) wrote it since.
    (long Length, DateTime Written)? fileAsLeft;

    void NoteFileAsLeft()
    {
        var path = Runtime.Preferences.FilePath;
        var info = path is null ? null : new FileInfo(path);
        fileAsLeft = info is { Exists: true } ? (info.Length, info.LastWriteTimeUtc) : null;
    }

    /// <summary>
    /// Before a save replaces the account file: when something other than this run wrote it since (a sync
    /// tool bringing another machine's game), the save it holds is kept as a copy first, so the other
    /// machine's progress is never lost under this one's; the player can restore it from the backups.
    /// </summary>
    void KeepSaveWrittenElsewhere()
    {
        var path = Runtime.Preferences.FilePath;
        if (path is null || fileAsLeft is not { } left) return;
        var info = new FileInfo(path);
        if (!info.Exists || (info.Length, info.LastWriteTimeUtc) == left) return;
        // Read once per change: until this run writes again, the same change is not taken in twice.
        fileAsLeft = (info.Length, info.LastWriteTimeUtc);
        var raw = new PreferenceStore(Path.GetDirectoryName(path), Path.GetFileName(path)).GetString(SaveKey, "");
        var plain = ObscuredPrefs.Of(Runtime).Reveal(raw);
        if (plain is null || plain == lastWrittenText || LoadProblem(plain) is not null) return;
        var record = ParseChecked(plain, path);
        var copy = KeepCopy(SaveCopyKind.Conflict, plain, Path.GetFileName(path), record.machine);
        Log.Warning($"{path} was changed while the game ran (saved {TimeOf(record):yyyy-MM-dd HH:mm:ss} on '{record.machine}', save {record.saveCounter}); that game is kept as {copy?.Path} before this one is saved.");
        OfferOtherGame(copy, record, Path.GetFileName(path));
    }

    /// <summary>
    /// The other machine's game when one later than this one came in through the sync tool, for the lobby to
    /// offer beside this one; null when there is none or once the player answered. Both stay kept either way.
    /// </summary>
    public ObservableValue<SaveCopyInfo?> OtherMachineGame { get; } = new(null);

    void OfferOtherGame(ShelfCopy? copy, SaveData record, string name)
    {
        // An older game than this one is kept, not offered: newer progress is never put back by older.
        if (copy is null || record.lastSaveTime <= saveData.lastSaveTime) return;
        OtherMachineGame.Value = new SaveCopyInfo(copy.Path, SaveCopyKind.Conflict, copy.Taken, record.machine, name, SavePreview.Of(record), null);
    }

    /// <summary>
    /// Looks for what a sync tool did while the game runs (called every few seconds): new conflict copies
    /// beside the account file, and the account file changed by another machine. Reads nothing when neither.
    /// </summary>
    public void CheckOutsideChanges()
    {
        TakeInSyncConflicts();
        KeepSaveWrittenElsewhere();
    }

    /// <summary>
    /// At start: the save in each conflict copy of the account file becomes a copy of its own, named by
    /// the file and the machine that wrote it, so the player can choose it in the backups; the file then
    /// moves out of the way. Nothing replaces the account here: which game goes on is the player's choice.
    /// </summary>
    void TakeInSyncConflicts()
    {
        var folder = Runtime.AccountFolder;
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Where(f => IsSyncConflictCopy(Path.GetFileName(f))).ToList())
        {
            var name = Path.GetFileName(file);
            if (SafeFile.IsLink(file))
            {
                Log.Warning($"{file} is a link; it is not read.");
                continue;
            }
            var store = new PreferenceStore(folder, name);
            // A damaged one was kept aside by the store itself, under its own name.
            if (store.QuarantinedFile is not null) continue;
            var raw = store.GetString(SaveKey, "");
            var plain = ObscuredPrefs.Of(Runtime).Reveal(raw);
            string? problem = plain is null ? "does not decode" : LoadProblem(plain);
            if (problem is null)
            {
                var record = ParseChecked(plain!, file);
                var copy = KeepCopy(SaveCopyKind.Conflict, plain!, name, record.machine);
                OfferOtherGame(copy, record, name);
                Log.Warning($"A sync tool's conflict copy {file} (saved {TimeOf(record):yyyy-MM-dd HH:mm:ss} on '{record.machine}', level {record.ddata.lv}) is kept as {copy?.Path}; it can be restored from the backups.");
            }
            else Log.Warning($"A sync tool's conflict copy {file} holds no usable save ({problem}).");
            try
            {
                var aside = Path.Combine(folder, SyncConflictsFolder);
                SafeFile.CreateFolder(aside);
                File.Move(file, Path.Combine(aside, name), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The conflict copy {file} could not be moved aside: {e.Message}");
            }
        }
    }
}
