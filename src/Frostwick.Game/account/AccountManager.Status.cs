using Frostwick.Game.Data;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    /// <summary>The derived status; a new record replaces it at every rebuild, so read it each time.</summary>
    public BattleStatusInfo BattleStatus => battleStatus;

    /// <summary>Publishes the level and the currencies from the record, rebuilds the status and fills the warmth.</summary>
    public void InitUpdateStatus()
    {
        var run = saveData.ddata;
        Lv.Value = run.lv;
        Heart.Value = run.heart;
        Gift.Value = run.gift;
        Soul.Value = saveData.soul;
        Crystal.Value = saveData.crystal;

        CalculateStatus();

        // Outside a stage nobody reads Temperature; a stage publishes the fraction 1 before play.
        temperature = battleStatus.charTemperature;
        Temperature.Value = temperature;
    }

    /// <summary>
    /// Rebuilds the derived status from scratch: the level row and the tuning values as the base, then
    /// every opened follower's and owned legacy's effect, then the fractional bonuses on their bases.
    /// Ends by recomputing the chapter's gift capacity, which the stage-demand reduction changes, and
    /// clamping the stock to it. All fractional arithmetic is single precision, truncated toward zero.
    /// </summary>
    public void CalculateStatus()
    {
        battleStatus = new BattleStatusInfo();
        var status = battleStatus;
        var run = saveData.ddata;
        var config = GameConfigManager.I;
        var row = PlayerSettingManager.I.GetLvMeta(run.lv)
            ?? throw new InvalidOperationException($"The player level table has no row for level {run.lv}.");

        status.tapCriticalRate = config.CharCriticalRate * 10;
        status.feverTime = config.FeverTime;
        status.findStarRate = config.FindStarPer;
        status.buffCooltime = config.CrystalBuffCoolTime;

        status.giftWrapSpeed = row.giftWrapSpeed;
        status.tapPower = row.tapPower;
        status.charTemperature = row.temperature;

        var legacyTable = LegacySettingManager.I;
        var heater = legacyTable.GetMainLegacyMeta(run.mainLegacyLv);
        if (heater is not null) status.charTemperature += heater.val;

        var followerTable = FollowerSettingManager.I;
        foreach (var info in run.followerInfos)
        {
            if (info.lv == 0) continue;
            var meta = FollowerRow(followerTable, info.id);
            AddFunctionStatus((FunctionType)meta.functionID, meta.lvs[info.lv - 1].optionValue);
        }
        foreach (var info in saveData.legacyInfos)
        {
            if (info.lv == 0) continue;
            var meta = legacyTable.GetLegacyMeta(info.id)
                ?? throw new InvalidOperationException($"The legacy table has no legacy {info.id}.");
            AddFunctionStatus((FunctionType)meta.functionID, meta.lvs[info.lv - 1].optionValue);
        }
        // After every effect, so the follower bonus from legacies counts too.
        foreach (var info in run.followerInfos)
        {
            if (info.lv == 0) continue;
            long dps = FollowerRow(followerTable, info.id).lvs[info.lv - 1].dps;
            status.followerTotalDPS += dps + (long)((float)dps * status.addFollowerDPS);
        }

        status.charTemperature += (int)((float)status.charTemperature * status.charTemperaturePer);
        status.feverTime += status.feverTime * status.addFeverTimePer;
        status.tapPower += (long)((float)status.tapPower * status.tapPowerPer);
        status.buffCooltime -= status.buffCooltime * status.reduceBuffCooltimePer;

        CalcChapterMaxGift();
        AddGift(0);
    }

    static FollowerMetaData FollowerRow(FollowerSettingManager table, int followerID) =>
        table.GetFollowerData(followerID).meta
        ?? throw new InvalidOperationException($"The follower table has no follower {followerID}.");

    /// <summary>Applies one stat effect of strength <paramref name="value"/> to the current status; unknown effects change nothing.</summary>
    public void AddFunctionStatus(FunctionType function, float value)
    {
        var status = battleStatus;
        switch (function)
        {
            case FunctionType.AddDPS: status.addFollowerDPS += value; break;
            case FunctionType.ReduceStageNeedGift: status.reduceStageNeedGiftPer += value; break;
            // Chances are kept in tenths of a percent.
            case FunctionType.CriticalPlayer: status.tapCriticalRate += (int)(value * 1000f); break;
            case FunctionType.CriticalPlayerAddDamage: status.tapCriticalAddDamagePer += value; break;
            case FunctionType.FeverTime: status.addFeverTimePer += value; break;
            case FunctionType.FindStar: status.findStarRate += value * 100f; break;
            case FunctionType.GetPlusHeart: status.addPlusHeartPer += value; break;
            case FunctionType.Warmmer: status.coldRegistPer += value; break;
            case FunctionType.AddTPS: status.tapPowerPer += value; break;
            case FunctionType.AddMaxWarmth: status.charTemperaturePer += value; break;
            case FunctionType.UpgradeDiscount: status.upgradeDiscountPer += value; break;
            case FunctionType.ReduceBuffCooltime: status.reduceBuffCooltimePer += value; break;
            case FunctionType.CriticalFollower: status.followerCriticalPer += value * 100f; break;
            case FunctionType.CriticalFollowerAddDamage: status.followerCriticalAddDamagePer += value; break;
        }
    }

    /// <summary>
    /// One frame of a stage's cold: the loss less the resisted part, kept between 0 and the maximum, and
    /// published as the fraction of the maximum that the warmth bar and the failure test read.
    /// </summary>
    public void StageCold(float deltaTime, int stageIdx)
    {
        var stage = StageSettingManager.I.GetStageMeta(saveData.ddata.chapterID, stageIdx);
        float cold = stage.coldPerSec * deltaTime;
        float max = battleStatus.charTemperature;
        temperature = Math.Max(Math.Min(temperature - cold + battleStatus.coldRegistPer * cold, max), 0f);
        Temperature.Value = temperature / max;
    }
}
