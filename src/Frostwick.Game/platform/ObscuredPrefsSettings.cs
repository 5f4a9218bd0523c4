namespace Frostwick.Game.Platform;

/// <summary>
/// The content setting behind <see cref="ObscuredPrefs"/> (content/config/ObscuredPrefsSettings.json).
/// The key lives in content rather than in the code so a build can change it without touching the program.
/// </summary>
public sealed class ObscuredPrefsSettings
{
    public const string AssetName = "ObscuredPrefsSettings";

    /// <summary>The text the key stream is derived from; must not be empty.</summary>
    public string cryptoKey = "";
}
