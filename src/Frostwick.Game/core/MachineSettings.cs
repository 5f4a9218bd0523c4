using Frostwick.Engine.Localization;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Storage;
using Frostwick.Game.Account;
using Frostwick.Game.Audio;
using Frostwick.Game.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Core;

/// <summary>
/// Which preferences belong to the machine rather than to the account: the volumes, the language, the
/// frame rate behind other windows, the comforts, the notification switch and the device's own identity.
/// They live in <see cref="FileName"/>; the account and everything it owns live in <see cref="AccountFileName"/>,
/// so a data folder carried to another machine (by hand or a sync tool) carries the game, not the settings.
/// </summary>
public static class MachineSettings
{
    public const string FileName = "settings.json";
    public const string AccountFileName = "account.json";

    /// <summary>The one file of earlier versions that held both; read once and carried over.</summary>
    public const string OldFileName = PreferenceStore.FileName;

    /// <summary>What the old file is renamed to once carried over: kept, never read again.</summary>
    public const string CarriedOverName = OldFileName + ".carried-over";

    public static readonly IReadOnlySet<string> Keys = new HashSet<string>(
    [
        GameManager.SoundKey, SoundLevels.MusicKey, SoundLevels.EffectsKey, GameInitManager.PushOptionKey,
        GameInitManager.SplashIndexKey, BackgroundFrameRate.PreferenceKey, ComfortSettings.ReducedMotionKey,
        ComfortSettings.LargerTextKey, ComfortSettings.HighContrastKey, Lobby.LowPowerMode.PreferenceKey,
        NumberFormat.PreferenceKey, Localization.PreferenceKey,
        KeyChain.PrefsKey, Push.AWSSettingManager.EndpointArnKey, Profiles.CurrentKey,
        .. KeyChoices.SettingNames,
    ], StringComparer.Ordinal);

    /// <summary>The store a key of <paramref name="runtime"/> lives in.</summary>
    public static PreferenceStore StoreOf(Frostwick.Engine.EngineRuntime runtime, string key) =>
        Keys.Contains(key) ? runtime.Settings : runtime.Preferences;

    /// <summary>The account's store of a data folder read where it stands, the old file if it was not carried over yet; nothing is written.</summary>
    public static PreferenceStore AccountForReading(string dataFolder)
    {
        bool carried = File.Exists(Path.Combine(dataFolder, AccountFileName)) || !File.Exists(Path.Combine(dataFolder, OldFileName));
        return new PreferenceStore(dataFolder, carried ? AccountFileName : OldFileName);
    }

    /// <summary>
    /// Opens the account's and the machine's stores of a data folder. A folder of the earlier layout (only
    /// the old file) is carried over first: each key to the store it now belongs in, both written, and the
    /// old file renamed so it is never read again. The old file is read with the usual checks, so a damaged
    /// one is kept aside and what is whole of it is carried over.
    /// </summary>
    public static (PreferenceStore Account, PreferenceStore Settings) Open(string dataFolder)
    {
        var oldPath = Path.Combine(dataFolder, OldFileName);
        bool carryOver = File.Exists(oldPath) && !SafeFile.IsLink(oldPath)
            && !File.Exists(Path.Combine(dataFolder, AccountFileName)) && !File.Exists(Path.Combine(dataFolder, FileName));
        if (SafeFile.IsLink(oldPath)) Log.Warning($"{oldPath} is a link; it is not read.");
        var account = new PreferenceStore(dataFolder, AccountFileName);
        var settings = new PreferenceStore(dataFolder, FileName);
        if (!carryOver) return (account, settings);

        var old = new PreferenceStore(dataFolder, OldFileName);
        foreach (var key in old.Keys.ToList()) old.CopyEntry(key, Keys.Contains(key) ? settings : account);
        // Both are on disk before the old file is put out of the way: a crash in between reads it again.
        if (!account.Flush() || !settings.Flush()) return (account, settings);
        try
        {
            if (File.Exists(oldPath)) File.Move(oldPath, Path.Combine(dataFolder, CarriedOverName), overwrite: true);
            Log.Warning($"The preferences of {oldPath} were carried over to {AccountFileName} and {FileName}; the old file is kept as {CarriedOverName}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{oldPath} was carried over but could not be renamed: {e.Message}");
        }
        return (account, settings);
    }
}
