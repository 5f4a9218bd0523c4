namespace Frostwick.Game.Account;

/// <summary>Which stored copy the account started from.</summary>
public enum SaveSource
{
    /// <summary>The current save, as it should be.</summary>
    Save,
    /// <summary>The save before the latest one, kept in the same preferences file.</summary>
    Backup,
    /// <summary>One of the generation files beside the preferences.</summary>
    Generation,
    /// <summary>Nothing was stored: a first start.</summary>
    FirstStart,
    /// <summary>Something was stored but no copy could be used: a new account started.</summary>
    NewAfterDamage,
}

/// <summary>
/// How the start-up load went: the copy used, when that copy was saved, the damaged copies set aside
/// (and where), and every reason a copy was passed over, so the player can be told once.
/// </summary>
public sealed record SaveLoadReport(SaveSource Source, DateTime SavedAt, IReadOnlyList<string> KeptAside, IReadOnlyList<string> Problems)
{
    /// <summary>Copies written by a newer build, kept aside for it (where), not loaded.</summary>
    public IReadOnlyList<string> NewerKept { get; init; } = [];

    /// <summary>What the loaded record owns that the tables lack, when the player has not been told of it yet.</summary>
    public IReadOnlyList<SetAsideItem> SetAside { get; init; } = [];

    /// <summary>True when the player should hear about the load: anything but a clean start from the current save.</summary>
    public bool WorthTelling => Source is SaveSource.Backup or SaveSource.Generation or SaveSource.NewAfterDamage
        || KeptAside.Count > 0 || NewerKept.Count > 0 || SetAside.Count > 0;
}

/// <summary>The outcome of the latest save, published for the on-screen mark.</summary>
public readonly record struct SaveStatus(bool Ok, DateTime At, string? Problem)
{
    public static readonly SaveStatus None = new(true, DateTime.MinValue, null);
}
