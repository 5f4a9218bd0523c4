namespace Frostwick.Game.Data;

/// <summary>
/// One helper and the milestone that earns it: every figure must be reached, and a figure of 0 asks
/// nothing. The figures only ever grow, so a helper once earned stays earned.
/// </summary>
public sealed record HelperMetaData
{
    /// <summary>A <see cref="Helpers.HelperType"/> value.</summary>
    public int helperID { get; init; }
    /// <summary>Suffix of the terms that name and describe the helper ("Helper/" + key).</summary>
    public string key { get; init; } = "";
    /// <summary>The chapter number some run must have reached.</summary>
    public int chapter { get; init; }
    /// <summary>Divergences taken.</summary>
    public int divergences { get; init; }
    /// <summary>Legacies owned.</summary>
    public int legacies { get; init; }
}
