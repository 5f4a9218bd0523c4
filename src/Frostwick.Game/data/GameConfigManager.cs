using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>Holds the tuning record and reads it out; several properties are named differently from their fields.</summary>
public sealed record GameConfigManager : ContentTable<GameConfigManager>
{
    public GameConfig config { get; init; } = new();

    [JsonIgnore] public int DivergenceMinLv => config.divergenceMinLv;
    [JsonIgnore] public int DivergenceMaxLv => config.divergenceMaxLv;
    [JsonIgnore] public float MinLaunchTemperature => config.minLaunchTemperature;
    // The ceilings are compared with the totals as floats: above 2^24 they are the nearest float, not exact.
    [JsonIgnore] public float MaxHeart => config.maxHeart;
    [JsonIgnore] public float MaxCrystal => config.maxCrystal;
    [JsonIgnore] public float MaxSoul => config.maxSoul;
    [JsonIgnore] public float AutoMakeTime => config.autoMakeTime;
    [JsonIgnore] public int legacyGachaSoul => config.legacyGachaSoul;
    [JsonIgnore] public float FeverTime => config.feverTime;
    [JsonIgnore] public float CrystalBuffCoolTime => config.crystalBuffCoolTime;
    [JsonIgnore] public int BuffSystemOpenChapter => config.buffSystemOpenChapter;
    [JsonIgnore] public int StarSystemOpenChapter => config.starSystemOpenChapter;
    [JsonIgnore] public int FindStarPer => config.findStarRate;
    [JsonIgnore] public int CharCriticalRate => config.charCriticalRate;
    [JsonIgnore] public int RandomDialogueCount => config.randomDialogueCount;

    internal override void Validate(ContentCheck check)
    {
        if (config is null) throw check.Fail("config", "is missing");
        // Random lines are drawn from 1 up to, not including, this bound: below 2 there is no line to draw.
        check.AtLeast(config.randomDialogueCount, 2, "config.randomDialogueCount");
        check.Positive((double)config.autoMakeTime, "config.autoMakeTime");
    }
}
