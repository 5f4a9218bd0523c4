using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The global tuning values; a new record has every field zero.</summary>
public sealed class GameConfig
{
    public int divergenceMinLv;
    public int divergenceMaxLv;
    public float minLaunchTemperature;
    public long maxHeart;
    public int maxCrystal;
    public int maxSoul;
    /// <summary>Seconds between two automatic gift makings.</summary>
    public float autoMakeTime;
    /// <summary>Base Soul price of a legacy draw.</summary>
    public int legacyGachaSoul;
    /// <summary>Base fever duration in seconds.</summary>
    public float feverTime;
    /// <summary>Base cooldown of the crystal buff in seconds.</summary>
    public float crystalBuffCoolTime;
    /// <summary>Base chance of a star per stage visit, in percent.</summary>
    public int findStarRate;
    /// <summary>Base critical chance of a tap, in percent.</summary>
    public int charCriticalRate;
    public int starSystemOpenChapter;
    public int buffSystemOpenChapter;
    /// <summary>Random battle lines are numbered from 1 up to, but not including, this value.</summary>
    public int randomDialogueCount;
}
