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
    [JsonIgnore] public float AwayEfficiency => config.awayEfficiency;
    [JsonIgnore] public float AwayCapHours => config.awayCapHours;
    [JsonIgnore] public float ChapterLoopGrowth => config.chapterLoopGrowth;

    /// <summary>The longest interval or duration the tuning may ask for; beyond it a value is taken for damage.</summary>
    public const float LongestSeconds = 24 * 3600;

    internal override void Validate(ContentCheck check)
    {
        if (config is null) throw check.Fail("config", "is missing");
        var c = config;
        // Random lines are drawn from 1 up to, not including, this bound: below 2 there is no line to draw.
        check.AtLeast(c.randomDialogueCount, 2, "config.randomDialogueCount");
        check.Seconds(c.autoMakeTime, LongestSeconds, "config.autoMakeTime");
        check.Seconds(c.feverTime, LongestSeconds, "config.feverTime");
        check.Seconds(c.crystalBuffCoolTime, LongestSeconds, "config.crystalBuffCoolTime");
        check.Finite(c.minLaunchTemperature, "config.minLaunchTemperature");
        check.Within(c.awayEfficiency, 0f, 1f, "config.awayEfficiency");
        // Days of trips would hold up the return; a week is far past any sensible cap.
        check.Within(c.awayCapHours, 0f, 7 * 24f, "config.awayCapHours");
        check.Finite(c.chapterLoopGrowth, "config.chapterLoopGrowth");
        // A Divergence level beyond the level table could never be reached.
        check.Within(c.divergenceMinLv, 1, PlayerSettingManager.I.lvs.Select(r => r.lv).DefaultIfEmpty(1).Max(), "config.divergenceMinLv");
        check.AtLeast(c.divergenceMaxLv, c.divergenceMinLv, "config.divergenceMaxLv");
        check.Within(c.findStarRate, 0, 100, "config.findStarRate");
        check.Within(c.charCriticalRate, 0, 100, "config.charCriticalRate");
        // Chapter numbers of a run count from 1.
        check.AtLeast(c.starSystemOpenChapter, 1, "config.starSystemOpenChapter");
        check.AtLeast(c.buffSystemOpenChapter, 1, "config.buffSystemOpenChapter");
        CheckCeilings(check, c);
        // The draw's price grows by the base with every draw; a base past the Soul ceiling could never be paid.
        check.Within(c.legacyGachaSoul, 1, c.maxSoul, "config.legacyGachaSoul");
    }

    /// <summary>
    /// The ceilings tell a tampered total from an honest one. One below what the tables ask or pay at
    /// once would mark every player who saves up for the dearest upgrade as cheating, so it is refused.
    /// </summary>
    static void CheckCeilings(ContentCheck check, GameConfig c)
    {
        var legacy = LegacySettingManager.I;
        var hearts = PlayerSettingManager.I.lvs.Select((r, i) => (r.next, $"{nameof(PlayerSettingManager)} lvs[{i}].next"))
            .Concat(FollowerSettingManager.I.followers.SelectMany((f, i) => f.lvs.Select((r, k) => (r.nextHearts, $"{nameof(FollowerSettingManager)} followers[{i}].lvs[{k}].nextHearts"))))
            .Concat(legacy.mainLegacies.Select((r, i) => ((long)r.needHearts, $"{nameof(LegacySettingManager)} mainLegacies[{i}].needHearts")));
        var souls = legacy.legacies.SelectMany((l, i) => l.lvs.Select((r, k) => ((long)r.nextSoul, $"{nameof(LegacySettingManager)} legacies[{i}].lvs[{k}].nextSoul")));
        var crystals = AchievementSettingManager.I.achievements.SelectMany((a, i) => a.steps.Select((s, k) => ((long)s.rewardCount, $"{nameof(AchievementSettingManager)} achievements[{i}].steps[{k}].rewardCount")));
        Ceiling(check, c.maxHeart, hearts, "config.maxHeart");
        Ceiling(check, c.maxSoul, souls, "config.maxSoul");
        Ceiling(check, c.maxCrystal, crystals, "config.maxCrystal");
    }

    static void Ceiling(ContentCheck check, long ceiling, IEnumerable<(long Amount, string Where)> amounts, string where)
    {
        if (ceiling < 1) throw check.Fail(where, "must be greater than 0");
        foreach (var (amount, from) in amounts)
            if (ceiling < amount) throw check.Fail(where, $"must be at least {amount}, the amount of {from}");
    }
}
