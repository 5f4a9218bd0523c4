using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The global tuning values; a new record has every field zero.</summary>
public sealed record GameConfig
{
    public int divergenceMinLv { get; init; }
    public int divergenceMaxLv { get; init; }
    public float minLaunchTemperature { get; init; }
    public long maxHeart { get; init; }
    public int maxCrystal { get; init; }
    public int maxSoul { get; init; }
    /// <summary>Seconds between two automatic gift makings.</summary>
    public float autoMakeTime { get; init; }
    /// <summary>Base Soul price of a legacy draw.</summary>
    public int legacyGachaSoul { get; init; }
    /// <summary>Base fever duration in seconds.</summary>
    public float feverTime { get; init; }
    /// <summary>Base cooldown of the crystal buff in seconds.</summary>
    public float crystalBuffCoolTime { get; init; }
    /// <summary>Base chance of a star per stage visit, in percent.</summary>
    public int findStarRate { get; init; }
    /// <summary>Base critical chance of a tap, in percent.</summary>
    public int charCriticalRate { get; init; }
    public int starSystemOpenChapter { get; init; }
    public int buffSystemOpenChapter { get; init; }
    /// <summary>The share of the time away that the trips are played for (1 plays all of it).</summary>
    public float awayEfficiency { get; init; }
    /// <summary>The longest absence counted, in hours; time away beyond it is not played.</summary>
    public float awayCapHours { get; init; }
    /// <summary>Random battle lines are numbered from 1 up to, but not including, this value.</summary>
    public int randomDialogueCount { get; init; }
    /// <summary>
    /// How much more every stage demands with each completed pass through the chapter table, as a factor
    /// minus one (demand × (1 + this) ^ passes); 0 keeps every pass alike. Hearts follow the gifts delivered.
    /// </summary>
    public float chapterLoopGrowth { get; init; }
}
