using Frostwick.Engine.Observables;
using Frostwick.Game.Core;
using Frostwick.Game.Developer;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

/// <summary>
/// The owner of the player's persistent state for the whole run: the save record, its storage and
/// backups, and the values the screens follow. It is built on first access to <see cref="TSingleton{T}.I"/>
/// and is the only writer of the record.
/// </summary>
public sealed partial class AccountManager : TSingleton<AccountManager>
{
    /// <summary>Format version of the save record written by this build.</summary>
    public const int SaveVersion = 17;

    public const string SaveKey = "SAVE";
    public const string SaveBackupKey = "SAVE_BACKUP";
    public const string BattleBackupKey = "SAVE_BATTLE_BACKUP";

    /// <summary>How long the player must have been away before a TV reward is offered at start-up.</summary>
    static readonly TimeSpan TvWait = TimeSpan.FromMinutes(5);

    /// <summary>Flag written by the anti-tamper check of the currency totals.</summary>
    public enum HackingType
    {
        None = 0,
        Heart = 1,
        Soul = 2,
        Crystal = 3,
    }

    public SaveData saveData;
    public BattleStatusInfo battleStatus = new();
    /// <summary>Start of the running automatic-gift interval and of the TV waiting time.</summary>
    public DateTime prevDate;
    public bool isShowTV;
    /// <summary>The character's current warmth in a stage.</summary>
    public float temperature;
    public long chapterMaxGift;

    public ObservableValue<int> Lv { get; }
    public ObservableValue<long> Heart { get; }
    public ObservableValue<long> Gift { get; }
    public ObservableValue<int> Soul { get; }
    public ObservableValue<int> Crystal { get; }
    /// <summary>Warmth as a fraction of the maximum during a stage.</summary>
    public ObservableValue<float> Temperature { get; }
    /// <summary>A game-service player is signed in.</summary>
    public ObservableValue<bool> PlatformEnabled { get; }

    public AccountManager()
    {
        Lv = new ObservableValue<int>();
        Heart = new ObservableValue<long>();
        Gift = new ObservableValue<long>();
        Soul = new ObservableValue<int>();
        Crystal = new ObservableValue<int>();
        Temperature = new ObservableValue<float>();
        PlatformEnabled = new ObservableValue<bool>();

        saveData = LoadStartRecord();
        _ = TallowinCheat.I;

        var gameService = PlatformServices.GameService;
        gameService.PlayerConnected += OnPlayerConnected;
        gameService.PlayerDisconnected += OnPlayerDisconnected;

        GameManager.OnNeedSave.Add(Save);
    }

    public string AccountID => saveData.accountID;

    /// <summary>
    /// The start-up load, also run when another profile is chosen: the record, the launch's copy, the check of
    /// the stored totals, the followed values and the away time. Nothing is written to the account's file: a
    /// new record reaches it with the first save.
    /// </summary>
    SaveData LoadStartRecord()
    {
        saveData = LoadRecord();
        NoteFileAsLeft();
        WriteLaunchGeneration();
        TakeInSyncConflicts();
        // A stored total beyond its ceiling flags the record; the flag reaches storage with the next save.
        GuardStoredTotals();
        InitUpdateStatus();
        prevDate = new DateTime(saveData.lastSaveTime, DateTimeKind.Local);
        isShowTV = Runtime.Clock.Now - prevDate > TvWait;
        return saveData;
    }

    /// <summary>
    /// Plays the account of another profile: this one is saved, the account's file and folder become the
    /// other profile's, and its record is loaded as at a start. The caller reloads the scenes.
    /// </summary>
    public void SwitchProfile(string folder)
    {
        Save();
        // A run given one store for both (a tool, a test) keeps the machine's settings across the switch.
        var shared = ReferenceEquals(Runtime.Settings, Runtime.Preferences) ? new Frostwick.Engine.Storage.PreferenceStore(null) : null;
        if (shared is not null) foreach (var key in MachineSettings.Keys) Runtime.Preferences.CopyEntry(key, shared);
        Runtime.Preferences.Reopen(folder, MachineSettings.AccountFileName);
        if (shared is not null) foreach (var key in shared.Keys.ToList()) shared.CopyEntry(key, Runtime.Preferences);
        Runtime.AccountFolder = folder;
        storedSaveIsGood = false;
        lastWrittenText = null;
        lastGenerationAt = lastSpreadAt = DateTime.MinValue;
        LoadStartRecord();
    }

    SaveData NewRecord()
    {
        var data = new SaveData();
        data.Init(Runtime);
        return data;
    }

    /// <summary>Keeps the current save aside before an end-of-chapter save.</summary>
    public void BackupSave() => SetPrefsString(BattleBackupKey, GetPrefsString(SaveKey, ""), true);

    /// <summary>Puts the end-of-chapter backup back as the save; the record in memory stays as it is.</summary>
    public void BackupRestore() => SetPrefsString(SaveKey, GetPrefsString(BattleBackupKey, ""), true);

    public FollowerInfo? GetFollowerInfo(int followerID) => saveData.ddata.followerInfos.Find(f => f.id == followerID);

    public LegacyInfo? GetLegacyInfo(int legacyID) => saveData.legacyInfos.Find(l => l.id == legacyID);

    public AchievementInfo? GetAchievementInfo(int achievementID) => saveData.achievements.Find(a => a.id == achievementID);

    /// <summary>Erases every preference, not only the saves (the machine's settings too), and starts a new account. The followed values are not refreshed.</summary>
    public void ClearData()
    {
        Runtime.Preferences.DeleteAll();
        Runtime.Settings.DeleteAll();
        saveData = NewRecord();
        Save();
    }

    public void ClearLegacy()
    {
        saveData.legacyGachaCount = 0;
        saveData.legacyInfos = new List<LegacyInfo>();
        Save();
    }

    public void ClearFollower()
    {
        saveData.ddata.followerInfos = DivergenceData.StartFollowers();
        Save();
    }

    public static string GetPrefsString(string key, string defaultValue) => GameManager.GetPrefsString(key, defaultValue);

    public static void SetPrefsString(string key, string value, bool isSave) => GameManager.SetPrefsString(key, value, isSave);
}
