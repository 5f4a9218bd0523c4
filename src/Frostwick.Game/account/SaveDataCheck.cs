namespace Frostwick.Game.Account;

/// <summary>
/// Values a parsed save record may not hold because later code would crash on them or spread them:
/// missing records and lists, negative counters and gift stock, levels below 1, times outside the
/// calendar and enumeration values the game does not know. The game never writes such a record, so
/// one that has them is damaged and is treated like a text that does not parse.
/// Hearts, Souls and Crystals may be negative: spending lets them go below zero (the spenders check
/// the balance first), so such a record is one the game can write and it must load.
/// </summary>
public static class SaveDataCheck
{
    /// <summary>What is wrong with the record, or null when nothing is.</summary>
    public static string? FindProblem(SaveData data)
    {
        if (data.accountID is null) return "accountID is null";
        if (data.machine is null) return "machine is null";
        if (data.lastSaveTime < DateTime.MinValue.Ticks || data.lastSaveTime > DateTime.MaxValue.Ticks) return "lastSaveTime is outside the calendar";
        if (!Enum.IsDefined(data.hacking)) return $"hacking {(int)data.hacking} is unknown";
        if (!Enum.IsDefined(data.tutorialFlow) || data.tutorialFlow == TutorialFlow.None) return $"tutorialFlow {(int)data.tutorialFlow} is not a stored position";

        var negative = FirstNegative(
            ("divergenceCount", data.divergenceCount),
            ("legacyGachaCount", data.legacyGachaCount), ("accHeart", data.accHeart), ("accGift", data.accGift),
            ("accTap", data.accTap), ("accSoul", data.accSoul), ("adsCount", data.adsCount), ("starCount", data.starCount),
            ("crystalBuffCount", data.crystalBuffCount), ("launchCount", data.launchCount), ("socialCount", data.socialCount),
            ("checkAppReviewDivergence", data.checkAppReviewDivergence), ("saveCounter", data.saveCounter));
        if (negative is not null) return negative;

        if (data.legacyInfos is null) return "legacyInfos is null";
        foreach (var legacy in data.legacyInfos)
        {
            if (legacy is null) return "legacyInfos holds null";
            if (legacy.lv < 0) return $"legacy {legacy.id} has level {legacy.lv}";
        }
        if (data.achievements is null) return "achievements is null";
        foreach (var achievement in data.achievements)
        {
            if (achievement is null) return "achievements holds null";
            if (achievement.step < 0) return $"achievement {achievement.id} is at step {achievement.step}";
        }
        return FindRunProblem(data.ddata);
    }

    static string? FindRunProblem(DivergenceData? run)
    {
        if (run is null) return "ddata is null";
        var negative = FirstNegative(("ddata.gift", run.gift), ("ddata.chapterID", run.chapterID), ("ddata.chapterLoop", run.chapterLoop));
        if (negative is not null) return negative;
        if (run.chapterNumber < 1) return $"ddata.chapterNumber {run.chapterNumber} is below 1";
        if (run.mainLegacyLv < 1) return $"ddata.mainLegacyLv {run.mainLegacyLv} is below 1";
        if (run.lv < 1) return $"ddata.lv {run.lv} is below 1";
        if (run.followerInfos is null) return "ddata.followerInfos is null";
        foreach (var follower in run.followerInfos)
        {
            if (follower is null) return "ddata.followerInfos holds null";
            if (follower.lv < 0) return $"follower {follower.id} has level {follower.lv}";
        }
        return null;
    }

    static string? FirstNegative(params (string Name, long Value)[] values)
    {
        foreach (var (name, value) in values)
            if (value < 0) return $"{name} is negative ({value})";
        return null;
    }
}
