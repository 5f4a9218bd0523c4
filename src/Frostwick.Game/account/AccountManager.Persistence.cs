using System.Text;
using System.Text.Json;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Observables;
using Frostwick.Engine.Storage;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>Good states kept as files beside the preferences, newest first.</summary>
    public const int GenerationsKept = 5;

    /// <summary>A new generation is written at most this often (and once at every launch).</summary>
    public static readonly TimeSpan GenerationInterval = TimeSpan.FromMinutes(1);

    public const string GenerationPrefix = "save";
    public const string DamagedStem = "save-damaged";
    public const string NewerStem = "save-newer";

    /// <summary>The preference that remembers what the player was last told was set aside, so it is told once.</summary>
    public const string SetAsideToldKey = "frostwick.save_set_aside_told";

    // The stored "SAVE" is known to hold a record that loads: only such a text may become the backup.
    bool storedSaveIsGood;
    string? lastWrittenText;
    DateTime lastGenerationAt = DateTime.MinValue;

    /// <summary>How the start-up load went.</summary>
    public SaveLoadReport LoadReport { get; private set; } = new(SaveSource.FirstStart, DateTime.MinValue, [], []);

    /// <summary>The outcome of the latest save (the on-screen mark follows it).</summary>
    public ObservableValue<SaveStatus> LastSave { get; } = new(SaveStatus.None);

    /// <summary>The record has changed since it was last written (or since it loaded as it was stored).</summary>
    public bool HasUnsavedChanges => lastWrittenText is null || SaveDataJson.Serialize(saveData) != lastWrittenText;

    /// <summary>
    /// The record stored under <paramref name="path"/>. Throws when the text does not parse, yields no
    /// record, holds values the game never writes or was written by a newer build
    /// (<see cref="NewerSaveException"/>); a record of version 16 or older becomes version 17. What it
    /// names that the tables lack is set aside (<see cref="SaveData.setAside"/>) and logged.
    /// </summary>
    public static SaveData LoadData(string path) => ParseChecked(GetPrefsString(path, ""), path);

    internal static SaveData ParseChecked(string text, string label)
    {
        var data = ParseRecord(text);
        data.setAside = SaveTableCheck.Fit(data);
        foreach (var item in data.setAside?.Items ?? []) Log.Warning($"The save in {label}: {item.Line}.");
        if (data.version <= 16) data.Migration();
        return data;
    }

    /// <summary>
    /// What both the load and <see cref="Save"/> refuse: a text that does not parse or yields no record,
    /// a record with values the game never writes, and a record of a newer format than this build's.
    /// </summary>
    static SaveData ParseRecord(string text)
    {
        var data = SaveDataJson.Deserialize(text) ?? throw new InvalidDataException("failed desrialized");
        var problem = SaveDataCheck.FindProblem(data);
        if (problem is not null) throw new InvalidDataException("failed desrialized: " + problem);
        if (data.version > SaveVersion) throw new NewerSaveException(data.version);
        return data;
    }

    /// <summary>
    /// Start-up load: the current save; else the newest usable copy of the backup and the generation
    /// files; else a new account. Every copy passed over is logged with its reason, and a damaged text or
    /// one of a newer build is kept aside in a time-stamped file before anything can replace it. Content
    /// errors are not a damaged save: they go on to the launcher's stop.
    /// </summary>
    SaveData LoadRecord()
    {
        var record = LoadCopies(out var report);
        LoadReport = report with { SetAside = SetAsideNews(record) };
        return record;
    }

    /// <summary>The owned things set aside, when the player has not been told of these very ones yet.</summary>
    IReadOnlyList<SetAsideItem> SetAsideNews(SaveData record)
    {
        var owned = (record.setAside?.Items ?? []).Where(i => i.Owned).ToList();
        var prefs = Runtime.Preferences;
        var summary = string.Join(";", owned.Select(i => $"{i.Kind}:{i.Id}"));
        if (summary.Length == 0)
        {
            // Rows back (or never gone): a later loss is news again.
            if (prefs.HasKey(SetAsideToldKey)) prefs.DeleteKey(SetAsideToldKey);
            return [];
        }
        if (prefs.GetString(SetAsideToldKey, "") == summary) return [];
        // Reaches the disk with the next save, which comes with the first autosave.
        prefs.SetString(SetAsideToldKey, summary);
        return owned;
    }

    SaveData LoadCopies(out SaveLoadReport report)
    {
        var problems = new List<string>();
        var keptAside = new List<string>();
        var newer = new List<string>();
        var folder = Runtime.AccountFolder;
        var quarantined = Runtime.Preferences.QuarantinedFile;
        if (quarantined is not null) keptAside.Add(quarantined);
        // A damaged settings file is named with the account's: the player hears of both in one card.
        if (!ReferenceEquals(Runtime.Settings, Runtime.Preferences) && Runtime.Settings.QuarantinedFile is { } settings) keptAside.Add(settings);

        var save = TryCopy(SaveKey, problems, keptAside, newer);
        if (save is not null)
        {
            storedSaveIsGood = true;
            // What is stored already: the autosave has nothing to write until something changes (or was mended).
            lastWrittenText = GetPrefsString(SaveKey, "");
            KeepNewerCopies(folder, newer);
            report = new SaveLoadReport(SaveSource.Save, TimeOf(save), keptAside, problems) { NewerKept = newer };
            return save;
        }

        SaveData? best = null;
        var source = SaveSource.FirstStart;
        var backup = TryCopy(SaveBackupKey, problems, keptAside, newer);
        if (backup is not null) (best, source) = (backup, SaveSource.Backup);
        if (folder is not null)
        {
            foreach (var generation in Generations(folder).List())
            {
                var record = TryGeneration(generation, folder, problems, keptAside, newer);
                // A generation is copied from a save, so the backup can be older than the newest one.
                if (record is not null && (best is null || record.lastSaveTime > best.lastSaveTime)) (best, source) = (record, SaveSource.Generation);
            }
            // The older copies are the last resort: read only when nothing newer loads, and never another machine's game unasked.
            if (best is null && NewestShelfCopy(problems, keptAside) is { } copy) (best, source) = (copy, SaveSource.Generation);
        }
        if (best is not null)
        {
            Log.Warning($"The account starts from the {Describe(source)} saved {TimeOf(best):yyyy-MM-dd HH:mm:ss}.");
            report = new SaveLoadReport(source, TimeOf(best), keptAside, problems) { NewerKept = newer };
            return best;
        }

        bool damaged = problems.Count > 0 || keptAside.Count > 0;
        if (damaged) Log.Error("No stored copy of the save can be used; a new account starts. The copies passed over are kept: " + string.Join(", ", keptAside.Concat(newer)));
        report = new SaveLoadReport(damaged ? SaveSource.NewAfterDamage : SaveSource.FirstStart, DateTime.MinValue, keptAside, problems) { NewerKept = newer };
        return NewRecord();
    }

    /// <summary>The newest usable copy of the shelf (other than a sync tool's conflict copy), or null; a damaged one is kept aside.</summary>
    SaveData? NewestShelfCopy(List<string> problems, List<string> keptAside)
    {
        foreach (var copy in SaveCopyList.Read(Runtime, keepAsideDamaged: true))
        {
            if (copy.Kind is SaveCopyKind.Recent or SaveCopyKind.Conflict) continue;
            if (!copy.Usable)
            {
                problems.Add($"{copy.Path}: {copy.Problem}");
                if (!copy.Problem!.StartsWith(SaveCopyList.NewerProblem, StringComparison.Ordinal)) keptAside.Add(copy.Path);
                continue;
            }
            if (SaveCopyList.Load(Runtime, copy, out _) is { } record) return record;
        }
        return null;
    }

    /// <summary>
    /// The save loaded, so the older copies are not read; but one a newer build wrote (the game was
    /// played back on an older build) would be pushed out by the next save or rotation: it is kept aside.
    /// </summary>
    void KeepNewerCopies(string? folder, List<string> newer)
    {
        var obscurer = ObscuredPrefs.Of(Runtime);
        var backup = obscurer.Reveal(Runtime.Preferences.GetString(SaveBackupKey, ""));
        if (backup is not null && StoredVersion(backup) > SaveVersion && KeepAside(backup, NewerStem) is { } kept)
        {
            Log.Warning($"The backup save was made by a newer version of the game; it is kept as {kept}.");
            newer.Add(kept);
        }
        if (folder is null) return;
        foreach (var generation in Generations(folder).List())
        {
            var text = GenerationFiles.Read(generation, out _) is { } obscured ? obscurer.Reveal(obscured) : null;
            if (text is null || StoredVersion(text) <= SaveVersion) continue;
            var aside = Path.Combine(folder, $"{NewerStem}-{Path.GetFileName(generation.Path)}");
            try
            {
                File.Move(generation.Path, aside, overwrite: false);
                newer.Add(aside);
                Log.Warning($"The generation file {generation.Path} was made by a newer version of the game; it is kept as {aside}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"A generation file of a newer version could not be moved out of the rotation: {e.Message}");
            }
        }
    }

    /// <summary>The format version a stored text claims, or 0 when it names none (damage is the load's to judge).</summary>
    static int StoredVersion(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("version", out var version) && version.TryGetInt32(out int value) ? value : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    static string Describe(SaveSource source) => source switch
    {
        SaveSource.Backup => "backup",
        SaveSource.Generation => "generation file",
        _ => "save",
    };

    static DateTime TimeOf(SaveData data) => new(data.lastSaveTime, DateTimeKind.Local);

    /// <summary>The record under a preference key, or null: absent, damaged or of a newer build (then logged and kept aside).</summary>
    SaveData? TryCopy(string key, List<string> problems, List<string> keptAside, List<string> newer)
    {
        var raw = Runtime.Preferences.GetString(key, "");
        if (raw.Length == 0) return null;
        // An empty text is what an empty save copies as: nothing stored, not damage.
        var plain = ObscuredPrefs.Of(Runtime).Reveal(raw);
        if (plain is { Length: 0 }) return null;
        string? problem;
        bool isNewer = false;
        if (plain is null) problem = "the stored text does not decode";
        else
        {
            try
            {
                return ParseChecked(plain, key);
            }
            catch (Exception e) when (IsDamage(e))
            {
                problem = e.Message;
                isNewer = e is NewerSaveException;
            }
        }
        problems.Add($"{key}: {problem}");
        var aside = KeepAside(plain ?? raw, isNewer ? NewerStem : DamagedStem);
        if (aside is not null) (isNewer ? newer : keptAside).Add(aside);
        Log.Warning($"The save under {key} cannot be used ({problem}){(aside is null ? "" : $"; it is kept as {aside}")}.");
        return null;
    }

    SaveData? TryGeneration(Generation generation, string folder, List<string> problems, List<string> keptAside, List<string> newer)
    {
        var obscured = GenerationFiles.Read(generation, out var problem);
        bool isNewer = false;
        if (obscured is not null)
        {
            var plain = ObscuredPrefs.Of(Runtime).Reveal(obscured);
            if (plain is null) problem = "does not decode";
            else
            {
                try
                {
                    return ParseChecked(plain, generation.Path);
                }
                catch (Exception e) when (IsDamage(e))
                {
                    problem = e.Message;
                    isNewer = e is NewerSaveException;
                }
            }
        }
        problems.Add($"{generation.Path}: {problem}");
        // Out of the rotation, so it is never counted as one of the good states again (nor pushed out by newer ones), and kept.
        var aside = Path.Combine(folder, $"{(isNewer ? NewerStem : DamagedStem)}-{Path.GetFileName(generation.Path)}");
        try
        {
            File.Move(generation.Path, aside, overwrite: false);
            (isNewer ? newer : keptAside).Add(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = generation.Path;
        }
        Log.Warning($"The generation file {generation.Path} cannot be used ({problem}); it is kept as {aside}.");
        return null;
    }

    // Anything wrong with the text itself; a content error or running out of memory is not the save's fault.
    internal static bool IsDamage(Exception e) =>
        e is not OutOfMemoryException && ContentException.FindIn(e) is null
        && e is JsonException or InvalidDataException or NewerSaveException or InvalidOperationException or ArgumentException or FormatException or OverflowException or NotSupportedException;

    string? KeepAside(string text, string stem)
    {
        var folder = Runtime.AccountFolder;
        if (folder is null) return null;
        try
        {
            return SafeFile.KeepAside(Path.Combine(folder, stem), ".txt", Encoding.UTF8.GetBytes(text), Runtime.Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"A save passed over could not be kept aside in {folder}: {e.Message}");
            return null;
        }
    }

    static GenerationFiles Generations(string folder) => new(folder, GenerationPrefix, GenerationsKept);

    /// <summary>
    /// At launch, the record the account starts from becomes the newest generation (unless it is one
    /// already) and is kept as the launch's own copy, which outlives the rotation of the newest ones.
    /// </summary>
    void WriteLaunchGeneration()
    {
        if (LoadReport.Source is SaveSource.FirstStart or SaveSource.NewAfterDamage) return;
        var text = SaveDataJson.Serialize(saveData);
        WriteGeneration(text);
        KeepCopy(SaveCopyKind.Launch, text);
    }

    void WriteGeneration(string text)
    {
        var folder = Runtime.AccountFolder;
        if (folder is null) return;
        lastGenerationAt = Runtime.Clock.Now;
        try
        {
            var generations = Generations(folder);
            var obscured = ObscuredPrefs.Of(Runtime).Obscure(text);
            var newest = generations.List();
            if (newest.Count > 0 && GenerationFiles.Read(newest[0], out _) == obscured) return;
            generations.Write(obscured);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"A generation of the save could not be written to {folder}: {e.Message}");
        }
    }

    int savesHeld;
    bool saveHeldBack;

    /// <summary>
    /// Holds every save back until the returned scope ends, then saves once if one was asked for. The trips
    /// played for time away buy and clear chapters by the hundred: one write at the end takes a fraction of
    /// the time, and a crash halfway leaves the save from before the trips, which the next start plays again.
    /// </summary>
    public SavesHeldBack HoldSaves()
    {
        savesHeld++;
        return new SavesHeldBack(this);
    }

    void ReleaseSaves()
    {
        if (--savesHeld > 0 || !saveHeldBack) return;
        saveHeldBack = false;
        Save();
    }

    /// <summary>The scope of <see cref="HoldSaves"/>; its end saves what was held back.</summary>
    public readonly struct SavesHeldBack(AccountManager account) : IDisposable
    {
        public void Dispose() => account.ReleaseSaves();
    }

    /// <summary>
    /// Writes the record; the text it replaces becomes the backup when that text was a good save, so a
    /// damaged save can fall back one save and a damaged text never pushes out a good backup. At most
    /// once a minute the save also becomes the newest generation file. The text is put through the
    /// load's own check first, and one the load would refuse is not written; a failed write is
    /// published so the player sees it; the next save tries again.
    /// </summary>
    public void Save()
    {
        if (savesHeld > 0)
        {
            saveHeldBack = true;
            return;
        }
        var now = Runtime.Clock.Now;
        saveData.lastSaveTime = now.Ticks;
        saveData.machine = Runtime.MachineName;
        saveData.saveCounter++;
        var text = SaveDataJson.Serialize(saveData);
        var problem = LoadProblem(text);
        if (problem is not null)
        {
            Log.Error($"The save was not written: the record in memory is not one the game can load ({problem}).");
            LastSave.Value = new SaveStatus(false, now, problem);
            return;
        }
        KeepSaveWrittenElsewhere();
        if (storedSaveIsGood) SetPrefsString(SaveBackupKey, GetPrefsString(SaveKey, ""), false);
        SetPrefsString(SaveKey, text, false);
        if (!Runtime.Preferences.Flush())
        {
            LastSave.Value = new SaveStatus(false, now, "the preferences file could not be written");
            return;
        }
        NoteFileAsLeft();
        storedSaveIsGood = true;
        lastWrittenText = text;
        if (now - lastGenerationAt >= GenerationInterval)
        {
            WriteGeneration(text);
            OfferSpreadCopy(text);
        }
        LastSave.Value = new SaveStatus(true, now, null);
    }

    /// <summary>Why the load would refuse <paramref name="text"/>, or null when it would load it.</summary>
    internal static string? LoadProblem(string text)
    {
        try
        {
            ParseRecord(text);
            return null;
        }
        catch (Exception e) when (IsDamage(e))
        {
            return e.Message;
        }
    }

    /// <summary>Saves when the record has changed since the last save; true when it saved.</summary>
    public bool SaveIfChanged()
    {
        if (!HasUnsavedChanges && LastSave.Value.Ok) return false;
        Save();
        return true;
    }

    public const string ExportStem = "save-export";

    /// <summary>The file in the data folder an import reads when the clipboard holds no save code.</summary>
    public const string ImportFileName = "save-import.txt";

    /// <summary>
    /// The current save as a code (saved first, so the code is what the disk holds), also kept as a
    /// time-stamped file in the data folder; the file's path, or null without a data folder.
    /// </summary>
    public string ExportSave(out string? file)
    {
        Save();
        var code = SaveTransfer.Export(saveData);
        file = null;
        var folder = Runtime.DataFolder;
        if (folder is null) return code;
        try
        {
            file = SafeFile.KeepAside(Path.Combine(folder, ExportStem), ".txt", Encoding.UTF8.GetBytes(code + "\n"), Runtime.Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save code could not be written to {folder}: {e.Message}");
        }
        return code;
    }

    /// <summary>
    /// Replaces the account with an imported record (checked by <see cref="SaveTransfer.Import"/>). The
    /// current state is kept as a generation file and as a copy first, so the import can be undone. The
    /// followed values and the status are rebuilt; the caller reloads the scenes.
    /// </summary>
    public void ImportSave(SaveData imported)
    {
        Save();
        var before = SaveDataJson.Serialize(saveData);
        WriteGeneration(before);
        KeepCopy(SaveCopyKind.Import, before);
        Log.Warning($"A save code replaces the account (level {imported.ddata.lv}, chapter {imported.ddata.chapterNumber}); the state before is kept as a generation.");
        saveData = imported;
        InitUpdateStatus();
        prevDate = Runtime.Clock.Now;
        Save();
    }
}
