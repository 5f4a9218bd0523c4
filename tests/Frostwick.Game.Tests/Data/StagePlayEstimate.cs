using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Data;

/// <summary>
/// A steady-state estimate of one chapter's play, by the status and throw rules: what the player's taps and
/// followers take out of each stage's budget per second (a critical throw uses twice its gifts) against the
/// warmth the stage's cold eats. Good enough to say whether the warmth lasts; not a frame-by-frame replay.
/// </summary>
sealed class StagePlayEstimate
{
    public required int PlayerLv { get; init; }
    public required int HeaterLv { get; init; }
    public required (int Id, int Lv)[] Followers { get; init; }
    public required double TapsPerSecond { get; init; }

    public sealed record Outcome(bool Cleared, double Seconds, double GiftsThrown, double WarmthLeft);

    public Outcome Play(int chapterID)
    {
        var config = GameConfigManager.I;
        var row = PlayerSettingManager.I.GetLvMeta(PlayerLv)!;
        var effects = new Dictionary<FunctionType, float>();
        foreach (var (id, lv) in Followers)
        {
            var meta = FollowerSettingManager.I.GetFollowerData(id).meta!;
            var type = (FunctionType)meta.functionID;
            effects[type] = effects.GetValueOrDefault(type) + meta.lvs[lv - 1].optionValue;
        }
        float Effect(FunctionType type) => effects.GetValueOrDefault(type);

        long tapPower = row.tapPower + (long)(row.tapPower * Effect(FunctionType.AddTPS));
        int warmth = row.temperature + (LegacySettingManager.I.GetMainLegacyMeta(HeaterLv)?.val ?? 0);
        warmth += (int)(warmth * Effect(FunctionType.AddMaxWarmth));
        double tapCritical = Math.Clamp((config.CharCriticalRate * 10 + (int)(Effect(FunctionType.CriticalPlayer) * 1000)) / 1000.0, 0, 1);
        double giftsPerSecond = TapsPerSecond * tapPower * (1 + tapCritical);
        foreach (var (id, lv) in Followers)
        {
            var meta = FollowerSettingManager.I.GetFollowerData(id).meta!;
            double critical = Math.Clamp((meta.GetCriticalRate(lv) + (int)(Effect(FunctionType.CriticalFollower) * 100 * 10)) / 1000.0, 0, 1);
            giftsPerSecond += meta.GetDropPerOne(lv, Effect(FunctionType.AddDPS)) * (1 + critical) / meta.lvs[lv - 1].attackSpeed;
        }

        double left = warmth, seconds = 0, thrown = 0;
        float resist = Effect(FunctionType.Warmmer);
        foreach (var stage in StageSettingManager.I.GetChapterMeta(chapterID)!.stages)
        {
            long gift = stage.gift - (long)(stage.gift * Effect(FunctionType.ReduceStageNeedGift));
            double needed = gift / giftsPerSecond;
            double lossPerSecond = stage.coldPerSec * (1 - resist);
            if (lossPerSecond > 0 && left <= lossPerSecond * needed)
            {
                double lasted = left / lossPerSecond;
                return new Outcome(false, seconds + lasted, thrown + lasted * giftsPerSecond, 0);
            }
            left -= lossPerSecond * needed;
            seconds += needed;
            thrown += gift;
        }
        return new Outcome(true, seconds, thrown, left);
    }

    /// <summary>Hearts one budget gift pays on average from taps: a critical throw pays four times what it uses twice.</summary>
    public static double HeartsPerGift()
    {
        double p = GameConfigManager.I.CharCriticalRate / 100.0;
        return (1 + 3 * p) / (1 + p);
    }

    /// <summary>The level reached from level 1 by putting <paramref name="hearts"/> into level-ups, and what is left.</summary>
    public static (int Lv, double Left) LevelsFor(double hearts, int fromLv = 1)
    {
        int lv = fromLv;
        while (PlayerSettingManager.I.GetLvMeta(lv + 1) is not null && PlayerSettingManager.I.GetLvMeta(lv)!.next <= hearts)
        {
            hearts -= PlayerSettingManager.I.GetLvMeta(lv)!.next;
            lv++;
        }
        return (lv, hearts);
    }

    public static long ChapterGifts(int chapterID) => StageSettingManager.I.GetChapterMeta(chapterID)!.stages.Sum(s => s.gift);
}
