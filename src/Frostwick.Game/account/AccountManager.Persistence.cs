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
    /// record, holds values the game never writes or names what the tables do not hold; a record of
    /// version 16 or older becomes version 17. A level above its table's top is read as the top, logged.
    /// </summary>
    public static SaveData LoadData(string path) => ParseChecked(GetPrefsString(path, ""), path);

    internal static SaveData ParseChecked(string text, string label)
    {
        var data = SaveDataJson.Deserialize(text) ?? throw new InvalidDataException("failed desrialized");
        var problem = SaveDataCheck.FindProblem(data);
        if (problem is not null) throw new InvalidDataException("failed desrialized: " + problem);
        var mended = new List<string>();
        problem = SaveTableCheck.FindProblem(data, mended);
        if (problem is not null) throw new InvalidDataException("failed desrialized: " + problem);
        foreach (var line in mended) Log.Warning($"The save in {label}: {line}.");
        if (data.version <= 16) data.Migration();
        return data;
    }

    /// <summary>
    /// Start-up load: the current save; else the newest usable copy of the backup and the generation
    /// files; else a new account. Every copy passed over is logged with its reason, and a damaged text is
    /// kept aside in a time-stamped file before anything can replace it. Content errors are not a damaged
    /// save: they go on to the launcher's stop.
    /// </summary>
    SaveData LoadRecord()
    {
        var problems = new List<string>();
        var keptAside = new List<string>();
        var folder = Runtime.DataFolder;
        var quarantined = Runtime.Preferences.QuarantinedFile;
        if (quarantined is not null) keptAside.Add(quarantined);

        var save = TryCopy(SaveKey, problems, keptAside);
        if (save is not null)
        {
            storedSaveIsGood = true;
            // What is stored already: the autosave has nothing to write until something changes (or was mended).
            lastWrittenText = GetPrefsString(SaveKey, "");
            LoadReport = new SaveLoadReport(SaveSource.Save, TimeOf(save), keptAside, problems);
            return save;
        }

        SaveData? best = null;
        var source = SaveSource.FirstStart;
        var backup = TryCopy(SaveBackupKey, problems, keptAside);
        if (backup is not null) (best, source) = (backup, SaveSource.Backup);
        if (folder is not null)
        {
            foreach (var generation in Generations(folder).List())
            {
                var record = TryGeneration(generation, folder, problems, keptAside);
                // A generation is copied from a save, so the backup can be older than the newest one.
                if (record is not null && (best is null || record.lastSaveTime > best.lastSaveTime)) (best, source) = (record, SaveSource.Generation);
            }
        }
        if (best is not null)
        {
            Log.Warning($"The account starts from the {Describe(source)} saved {TimeOf(best):yyyy-MM-dd HH:mm:ss}.");
            LoadReport = new SaveLoadReport(source, TimeOf(best), keptAside, problems);
            return best;
        }

        bool damaged = problems.Count > 0 || keptAside.Count > 0;
        if (damaged) Log.Error("No stored copy of the save can be used; a new account starts. The damaged copies are kept: " + string.Join(", ", keptAside));
        LoadReport = new SaveLoadReport(damaged ? SaveSource.NewAfterDamage : SaveSource.FirstStart, DateTime.MinValue, keptAside, problems);
        return NewRecord();
    }

    static string Describe(SaveSource source) => source switch
    {
        SaveSource.Backup => "backup",
        SaveSource.Generation => "generation file",
        _ => "save",
    };

    static DateTime TimeOf(SaveData data) => new(data.lastSaveTime, DateTimeKind.Local);

    /// <summary>The record under a preference key, or null: absent, or damaged (then logged and kept aside).</summary>
    SaveData? TryCopy(string key, List<string> problems, List<string> keptAside)
    {
        var raw = Runtime.Preferences.GetString(key, "");
        if (raw.Length == 0) return null;
        // An empty text is what an empty save copies as: nothing stored, not damage.
        var plain = ObscuredPrefs.Of(Runtime).Reveal(raw);
        if (plain is { Length: 0 }) return null;
        string? problem;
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
            }
        }
        problems.Add($"{key}: {problem}");
        var aside = KeepAside(plain ?? raw);
        if (aside is not null) keptAside.Add(aside);
        Log.Warning($"The save under {key} cannot be used ({problem}){(aside is null ? "" : $"; it is kept as {aside}")}.");
        return null;
    }

    SaveData? TryGeneration(Generation generation, string folder, List<string> problems, List<string> keptAside)
    {
        var obscured = GenerationFiles.Read(generation, out var problem);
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
                }
            }
        }
        problems.Add($"{generation.Path}: {problem}");
        // Out of the rotation, so it is never counted as one of the good states again, and kept.
        var aside = Path.Combine(folder, $"{DamagedStem}-{Path.GetFileName(generation.Path)}");
        try
        {
            File.Move(generation.Path, aside, overwrite: false);
            keptAside.Add(aside);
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
        && e is JsonException or InvalidDataException or InvalidOperationException or ArgumentException or FormatException or OverflowException or NotSupportedException;

    string? KeepAside(string text)
    {
        var folder = Runtime.DataFolder;
        if (folder is null) return null;
        try
        {
            return SafeFile.KeepAside(Path.Combine(folder, DamagedStem), ".txt", Encoding.UTF8.GetBytes(text), Runtime.Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"A damaged save could not be kept aside in {folder}: {e.Message}");
            return null;
        }
    }

    static GenerationFiles Generations(string folder) => new(folder, GenerationPrefix, GenerationsKept);

    /// <summary>At launch, the record the account starts from becomes the newest generation (unless it is one already).</summary>
    void WriteLaunchGeneration()
    {
        if (LoadReport.Source is SaveSource.FirstStart or SaveSource.NewAfterDamage) return;
        WriteGeneration(SaveDataJson.Serialize(saveData));
    }

    void WriteGeneration(string text)
    {
        var folder = Runtime.DataFolder;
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

    /// <summary>
    /// Writes the record; the text it replaces becomes the backup when that text was a good save, so a
    /// damaged save can fall back one save and a damaged text never pushes out a good backup. At most
    /// once a minute the save also becomes the newest generation file. A record that would not load is
    /// not written, and a failed write is published so the player sees it; the next save tries again.
    /// </summary>
    public void Save()
    {
        var now = Runtime.Clock.Now;
        saveData.lastSaveTime = now.Ticks;
        var problem = SaveDataCheck.FindProblem(saveData);
        if (problem is not null)
        {
            Log.Error($"The save was not written: the record in memory is not one the game can load ({problem}).");
            LastSave.Value = new SaveStatus(false, now, problem);
            return;
        }
        var text = SaveDataJson.Serialize(saveData);
        if (storedSaveIsGood) SetPrefsString(SaveBackupKey, GetPrefsString(SaveKey, ""), false);
        SetPrefsString(SaveKey, text, false);
        if (!Runtime.Preferences.Flush())
        {
            LastSave.Value = new SaveStatus(false, now, "the preferences file could not be written");
            return;
        }
        storedSaveIsGood = true;
        lastWrittenText = text;
        if (now - lastGenerationAt >= GenerationInterval) WriteGeneration(text);
        LastSave.Value = new SaveStatus(true, now, null);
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
    /// current state is kept as a generation file first, so the import can be undone by hand. The
    /// followed values and the status are rebuilt; the caller reloads the scenes.
    /// </summary>
    public void ImportSave(SaveData imported)
    {
        Save();
        WriteGeneration(SaveDataJson.Serialize(saveData));
        Log.Warning($"A save code replaces the account (level {imported.ddata.lv}, chapter {imported.ddata.chapterNumber}); the state before is kept as a generation.");
        saveData = imported;
        InitUpdateStatus();
        prevDate = Runtime.Clock.Now;
        Save();
    }
}
