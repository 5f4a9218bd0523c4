namespace Frostwick.Game.Account;

/// <summary>
/// A save written by a newer build: this one would drop what it does not know, so it does not load
/// it; the text is kept aside for the newer build instead.
/// </summary>
public sealed class NewerSaveException(int version)
    : Exception($"it was made by a newer version of the game (save format {version}, this version reads up to {AccountManager.SaveVersion})")
{
    public int Version { get; } = version;
}
