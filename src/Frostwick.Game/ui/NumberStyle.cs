namespace Frostwick.Game.UI;

/// <summary>How counts are written on screen; the player picks one in the options.</summary>
public enum NumberStyle
{
    /// <summary>Every digit with group separators: "12,345,678".</summary>
    Full = 0,

    /// <summary>Three significant digits and a suffix: "12.3M", then "1.23aa" past the named ones.</summary>
    Short = 1,

    /// <summary>Three significant digits and a power of ten: "1.23e7".</summary>
    Scientific = 2,
}
