using System.Text.Json;
using System.Text.Json.Nodes;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Hosting.Replay;
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Platform;
using Frostwick.Game.UI;

namespace Frostwick.Game.Core;

/// <summary>
/// The game's side of recordings: what a header holds (this version, this content, the data the play
/// started from), the check that a recording fits the game at hand, and the data folder a replay starts in.
/// </summary>
public static class GameReplay
{
    /// <summary>The frame step of a recorded play: the game's 60 frames a second, the same in the window and headless.</summary>
    public const float FrameSeconds = HeadlessBackend.DefaultFrameDelta;

    // The files shaped as preferences: the account's, the machine's settings, and the single file of earlier
    // versions (a recording made before the split starts from it).
    static readonly string[] PreferenceFiles = [MachineSettings.AccountFileName, MachineSettings.FileName, MachineSettings.OldFileName];

    // The files of the data folder the game reads back as it plays; logs, analytics, shares and set-aside
    // copies play no part, and the push files are the device's token and endpoints, which a bug report
    // must not carry.
    static readonly string[] PlayedFiles = [.. PreferenceFiles, LocalPurchaseStore.FileName, LocalGameServiceClient.FileName];
    static readonly string[] DeviceFiles = [LocalPushTokenSource.FileName, LocalEndpointRegistry.FileName];

    // Of the preferences, the save and the settings that change what the play does. Left behind: the
    // device's identity, the push endpoint, the sound levels, the frame rates and the chosen profile.
    static readonly string[] PlayedPreferences =
    [
        AccountManager.SaveKey, AccountManager.SaveBackupKey, AccountManager.BattleBackupKey, AccountManager.SetAsideToldKey,
        Localization.PreferenceKey, ComfortSettings.ReducedMotionKey, ComfortSettings.LargerTextKey, ComfortSettings.HighContrastKey, NumberFormat.PreferenceKey,
        GameInitManager.SplashIndexKey, GameInitManager.PushOptionKey, AccountManager.AppReviewKey,
        Away.OfflineProgress.SwitchKey, Away.OfflineProgress.CountedUntilKey,
    ];

    // What a press of Max or ×10 buys depends on the panel's switch, kept under a key per panel.
    static bool IsPlayedPreference(string key) =>
        Array.IndexOf(PlayedPreferences, key) >= 0 || key.StartsWith(Panels.BulkBuySelector.PreferencePrefix, StringComparison.Ordinal);

    public static ReplayHeader Header(EngineRuntime runtime, string contentRoot, string scene, DateTime clockStart, string? dataFolder)
    {
        var files = new Dictionary<string, string>();
        if (dataFolder is not null)
            foreach (var name in PlayedFiles)
            {
                var path = Path.Combine(dataFolder, name);
                if (File.Exists(path) && PlayedText(name, File.ReadAllText(path)) is { } text) files[name] = text;
            }
        return new ReplayHeader
        {
            GameVersion = AppVersion.Current,
            ContentHash = ContentHash.Of(contentRoot),
            Seed = runtime.Seed,
            ClockStartTicks = clockStart.Ticks,
            FrameSeconds = FrameSeconds,
            Scene = scene,
            Files = files,
        };
    }

    /// <summary>Throws with one sentence naming what differs when the recording was made by another version or with other content.</summary>
    public static void CheckFits(ReplayFile replay, string contentRoot, string replayPath)
    {
        var header = replay.Header;
        var problems = new List<string>();
        if (header.GameVersion != AppVersion.Current) problems.Add($"game version {header.GameVersion} (this is {AppVersion.Current})");
        var content = ContentHash.Of(contentRoot);
        if (header.ContentHash != content) problems.Add($"other content (recorded {Short(header.ContentHash)}, this is {Short(content)})");
        if (header.FrameSeconds != FrameSeconds) problems.Add($"a frame step of {header.FrameSeconds} s (this game plays {FrameSeconds} s)");
        if (problems.Count > 0)
            throw new ReplayException($"The replay {replayPath} was recorded with {string.Join(" and ", problems)}, so it would not play the same.");
    }

    /// <summary>
    /// Puts the recording's starting data into <paramref name="dataFolder"/>, which must be empty or new:
    /// a replay never writes over a player's own save.
    /// </summary>
    public static void PrepareDataFolder(ReplayFile replay, string dataFolder)
    {
        if (Directory.Exists(dataFolder) && Directory.EnumerateFileSystemEntries(dataFolder).Any())
            throw new ReplayException($"A replay plays in a data folder of its own, and {dataFolder} is not empty: give an empty or new folder with --data-dir.");
        Directory.CreateDirectory(dataFolder);
        foreach (var (name, text) in replay.Header.Files)
        {
            // An older recording carried the device's files too; they stay out of the replay's folder.
            if (Array.IndexOf(DeviceFiles, name) >= 0) continue;
            // Only the plain names this game writes; a name with a folder in it does not come from a recording of ours.
            if (Array.IndexOf(PlayedFiles, name) < 0) throw new ReplayException($"The replay names a data file '{name}' this game does not keep.");
            if (PlayedText(name, text) is { } played) File.WriteAllText(Path.Combine(dataFolder, name), played);
        }
    }

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// What of a data file a recording carries: the preferences cut down to the played keys (none, when the
    /// file is not a JSON object: the play then started as from no preferences), every other file whole.
    /// </summary>
    static string? PlayedText(string name, string text)
    {
        if (Array.IndexOf(PreferenceFiles, name) < 0) return text;
        JsonObject preferences;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject parsed) return null;
            preferences = parsed;
        }
        catch (JsonException)
        {
            return null;
        }
        foreach (var key in preferences.Select(p => p.Key).Where(k => !IsPlayedPreference(k)).ToList())
            preferences.Remove(key);
        return preferences.ToJsonString(Indented);
    }

    static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;
}
