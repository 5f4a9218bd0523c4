using Frostwick.Engine;
using Frostwick.Engine.Randomness;
using Frostwick.Game;

namespace Frostwick.BalanceSim;

/// <summary>
/// Temporary stand-ins for account operations that the game's <see cref="AccountManager"/> does not have
/// yet, written as extension members under the operations' own names. An instance member of the account
/// always wins over an extension, so each stand-in falls silent as soon as the real operation exists;
/// the file is deleted once they all do. Results are returned as the plain numbers of the result codes
/// (0 is success) so that the callers read the same either way.
/// </summary>
static class AccountStandIns
{
    const int Success = 0, Failed = -1, NeedHearts = 100, NeedLv = 101, MaxLv = 102, NeedSoul = 103;

    extension(AccountManager a)
    {
        public BattleStatusInfo BattleStatus => a.battleStatus;
        public TutorialFlow TutorialFlow => a.saveData.tutorialFlow;
        public bool IsFullGift => a.saveData.ddata.gift >= a.chapterMaxGift;
        public bool IsDivergenced => a.saveData.divergenceCount > 0;
        public bool IsEnableStarSystem => a.IsDivergenced || a.saveData.ddata.chapterNumber >= GameConfigManager.I.StarSystemOpenChapter;
        public bool IsEnableBuffSystem => a.IsDivergenced || a.saveData.ddata.chapterNumber >= GameConfigManager.I.BuffSystemOpenChapter;

        public int GetChapterNumber() => a.saveData.ddata.chapterNumber;
        public int GetDivergenceCount() => a.saveData.divergenceCount;
        public int GetMainLegacyLv() => a.saveData.ddata.mainLegacyLv;

        // ---- currencies and gifts

        public void AddHeart(long heart, bool isSave)
        {
            var run = a.saveData.ddata;
            if (heart > 0) a.saveData.accHeart += heart;
            run.heart += heart;
            a.Heart.Value = run.heart;
            if (isSave) a.Save();
        }

        public bool AddGift(long addGift)
        {
            var run = a.saveData.ddata;
            long cur = run.gift;
            long next = Math.Max(Math.Min(cur + addGift, a.chapterMaxGift), 0);
            if (next > cur) a.saveData.accGift += next - cur;
            run.gift = next;
            a.Gift.Value = next;
            return run.gift < a.chapterMaxGift;
        }

        public void MakeGift() => a.AddGift(a.battleStatus.giftWrapSpeed);

        public bool AutoMakeGift()
        {
            if (a.saveData.tutorialFlow < TutorialFlow.FirstWin) return false;
            var interval = TimeSpan.FromSeconds(GameConfigManager.I.AutoMakeTime);
            if (EngineRuntime.Current.Clock.Now - a.prevDate < interval) return false;
            a.prevDate += interval;
            return a.AddGift(a.battleStatus.giftWrapSpeed);
        }

        public void AddSoul(int soul, bool isSave)
        {
            if (soul > 0) a.saveData.accSoul += soul;
            a.saveData.soul += soul;
            a.Soul.Value = a.saveData.soul;
            if (isSave) a.Save();
        }

        public void AddCrystal(int crystal, bool isSave)
        {
            a.saveData.crystal += crystal;
            a.Crystal.Value = a.saveData.crystal;
            if (isSave) a.Save();
        }

        public void AddCrystalFromStar() => a.AddCrystal(1, true);
        public void AddTapCount() => a.saveData.accTap++;
        public void AddStarCount() => a.saveData.starCount++;

        public void UseBuff()
        {
            a.saveData.crystalBuffCount++;
            a.AddCrystal(-1, false);
        }

        // ---- status

        public void CalculateStatus()
        {
            var run = a.saveData.ddata;
            var config = GameConfigManager.I;
            var s = new BattleStatusInfo();
            a.battleStatus = s;
            var row = PlayerSettingManager.I.GetLvMeta(run.lv)!;
            s.tapCriticalRate = config.CharCriticalRate * 10;
            s.feverTime = config.FeverTime;
            s.findStarRate = config.FindStarPer;
            s.buffCooltime = config.CrystalBuffCoolTime;
            s.giftWrapSpeed = row.giftWrapSpeed;
            s.tapPower = row.tapPower;
            s.charTemperature = row.temperature;
            var heater = LegacySettingManager.I.GetMainLegacyMeta(run.mainLegacyLv);
            if (heater is not null) s.charTemperature += heater.val;
            foreach (var f in run.followerInfos)
            {
                if (f.lv == 0) continue;
                var meta = FollowerSettingManager.I.GetFollowerData(f.id).meta!;
                Apply(s, (FunctionType)meta.functionID, meta.lvs[f.lv - 1].optionValue);
            }
            foreach (var l in a.saveData.legacyInfos)
            {
                if (l.lv == 0) continue;
                var meta = LegacySettingManager.I.GetLegacyMeta(l.id)!;
                Apply(s, (FunctionType)meta.functionID, meta.lvs[l.lv - 1].optionValue);
            }
            foreach (var f in run.followerInfos)
            {
                if (f.lv == 0) continue;
                long dps = FollowerSettingManager.I.GetFollowerData(f.id).meta!.lvs[f.lv - 1].dps;
                s.followerTotalDPS += dps + (long)(dps * s.addFollowerDPS);
            }
            s.charTemperature += (int)(s.charTemperature * s.charTemperaturePer);
            s.feverTime += s.feverTime * s.addFeverTimePer;
            s.tapPower += (long)(s.tapPower * s.tapPowerPer);
            s.buffCooltime -= s.buffCooltime * s.reduceBuffCooltimePer;
            a.CalcChapterMaxGift();
            a.AddGift(0);
        }

        public void StageCold(float deltaTime, int stageIdx)
        {
            var chapter = StageSettingManager.I.GetChapterMeta(a.saveData.ddata.chapterID);
            if (chapter is null || stageIdx >= chapter.stages.Length) return;
            float cold = chapter.stages[stageIdx].coldPerSec * deltaTime;
            float max = a.battleStatus.charTemperature;
            a.temperature = Math.Max(Math.Min(a.temperature - cold + a.battleStatus.coldRegistPer * cold, max), 0);
            a.Temperature.Value = a.temperature / max;
        }

        // ---- chapters

        public long GetStageGift(int stageIdx)
        {
            long gift = StageSettingManager.I.GetStageMeta(a.saveData.ddata.chapterID, stageIdx).gift;
            return gift - (long)(gift * a.battleStatus.reduceStageNeedGiftPer);
        }

        public void CalcChapterMaxGift()
        {
            var chapter = StageSettingManager.I.GetChapterMeta(a.saveData.ddata.chapterID);
            long sum = 0;
            if (chapter is not null)
                for (int i = 0; i < chapter.stages.Length; i++) sum += a.GetStageGift(i);
            a.chapterMaxGift = sum;
        }

        public void InitBattle()
        {
            a.temperature = a.battleStatus.charTemperature;
            a.Temperature.Value = 1;
            a.AddGift(a.chapterMaxGift);
        }

        public bool EndBattle(long remainGift, long deliveryGift)
        {
            if (remainGift != 0 || deliveryGift < a.chapterMaxGift) return false;
            if (a.saveData.tutorialFlow < TutorialFlow.ViewPlayerPanel) return false;
            var run = a.saveData.ddata;
            var next = StageSettingManager.I.GetChapterMeta(run.chapterID + 1) ?? StageSettingManager.I.GetChapterMeta(1)!;
            if (next.chapterID == 1) run.chapterLoop++;
            run.chapterID = next.chapterID;
            run.chapterNumber++;
            a.CalcChapterMaxGift();
            return true;
        }

        public void EndBattleSave()
        {
            a.prevDate = EngineRuntime.Current.Clock.Now;
            a.BackupSave();
            a.Save();
            a.isShowTV = true;
        }

        // ---- upgrades

        public int LevelUP()
        {
            var run = a.saveData.ddata;
            long price = Discounted(a, PlayerSettingManager.I.GetLvMeta(run.lv)!.next);
            if (price > run.heart) return NeedHearts;
            a.AddHeart(-price, false);
            run.lv++;
            a.Save();
            a.CalculateStatus();
            a.Lv.Value++;
            return Success;
        }

        public int OpenFollower(int followerId)
        {
            var meta = FollowerSettingManager.I.GetFollowerData(followerId).meta!;
            if (a.Lv.Value < meta.openLvCondition) return Failed;
            var info = a.GetFollowerInfo(followerId);
            if (info is null) a.saveData.ddata.followerInfos.Add(info = new FollowerInfo(followerId, 0));
            info.lv = 1;
            a.Save();
            a.CalculateStatus();
            return Success;
        }

        public int UpgradeFollower(int followerId)
        {
            var info = a.GetFollowerInfo(followerId);
            if (info is null) return Failed;
            var meta = FollowerSettingManager.I.GetFollowerData(followerId).meta!;
            if (info.lv >= meta.maxlv) return MaxLv;
            long price = Discounted(a, meta.lvs[info.lv - 1].nextHearts);
            if (a.saveData.ddata.heart < price) return NeedHearts;
            a.AddHeart(-price, false);
            info.lv++;
            a.Save();
            a.CalculateStatus();
            return Success;
        }

        public int MainLegacyUpgrade()
        {
            var run = a.saveData.ddata;
            var cur = LegacySettingManager.I.GetMainLegacyMeta(run.mainLegacyLv)!;
            if (LegacySettingManager.I.GetMainLegacyMeta(run.mainLegacyLv + 1) is null) return MaxLv;
            int price = cur.needHearts - (int)(cur.needHearts * a.battleStatus.upgradeDiscountPer);
            if (run.heart < price) return NeedHearts;
            a.AddHeart(-price, false);
            run.mainLegacyLv++;
            a.Save();
            a.CalculateStatus();
            return Success;
        }

        public int LegacyUpgrade(int legacyID)
        {
            var info = a.GetLegacyInfo(legacyID);
            if (info is null) return Failed;
            var meta = LegacySettingManager.I.GetLegacyMeta(legacyID)!;
            if (info.lv >= meta.lvs.Count) return MaxLv;
            int price = meta.lvs[info.lv - 1].nextSoul;
            if (a.saveData.soul < price) return NeedSoul;
            a.saveData.soul -= price;
            a.Soul.Value = a.saveData.soul;
            info.lv++;
            a.Save();
            a.CalculateStatus();
            return Success;
        }

        public int NeedLegacyGachaSoul() => GameConfigManager.I.legacyGachaSoul * (1 + a.saveData.legacyGachaCount);

        public LegacyInfo? GetLegacyGacha()
        {
            int price = a.NeedLegacyGachaSoul();
            if (a.Soul.Value < price) return null;
            var candidates = new List<LegacyMetaData>();
            int total = 0;
            foreach (var legacy in LegacySettingManager.I)
            {
                var owned = a.GetLegacyInfo(legacy.legacyID);
                if (owned is not null && owned.lv != 0) continue;
                candidates.Add(legacy);
                total += legacy.prop;
            }
            if (total == 0 || candidates.Count == 0) return null;
            var rng = new XorShift128(a.saveData.gacha);
            int r = total == 1 ? 1 : rng.Range(1, total);
            int sum = 0;
            var chosen = candidates[^1];
            foreach (var c in candidates)
            {
                sum += c.prop;
                if (sum >= r) { chosen = c; break; }
            }
            var info = new LegacyInfo(chosen.legacyID, 1);
            a.saveData.legacyInfos.Add(info);
            a.saveData.gacha = rng.State;
            a.saveData.legacyGachaCount++;
            a.AddSoul(-price, false);
            a.Save();
            a.CalculateStatus();
            return info;
        }

        // ---- divergence

        public int GetDivergenceSoul()
        {
            var run = a.saveData.ddata;
            float lv = run.lv / 10f;
            float followers = 0;
            foreach (var f in run.followerInfos) followers += f.lv;
            followers /= 20f;
            float chapter = run.chapterID;
            return (int)((double)(lv * lv) + followers + chapter * chapter + 0.5);
        }

        public int ApplyDivergence()
        {
            if (a.saveData.ddata.lv < GameConfigManager.I.DivergenceMinLv) return NeedLv;
            a.saveData.soul += a.GetDivergenceSoul();
            a.saveData.divergenceCount++;
            var run = new DivergenceData();
            run.Init(true);
            a.saveData.ddata = run;
            a.Save();
            a.CalculateStatus();
            return Success;
        }

        // ---- tutorial

        public void SetNextTutorialFlow(TutorialFlow curflow)
        {
            if (curflow == TutorialFlow.None) curflow = a.saveData.tutorialFlow;
            TutorialFlow? next = curflow switch
            {
                TutorialFlow.WaitFirstLaunch or TutorialFlow.WaitLaunchNewChapter or TutorialFlow.UpgradeHeater
                    or TutorialFlow.WaitTutorial or TutorialFlow.EndTutorial => null,
                TutorialFlow.FirstWin => TutorialFlow.FirstWinLobby,
                TutorialFlow.FailedStageCold => TutorialFlow.UpgradeHeater,
                TutorialFlow.UpgradeHeaterComplate or TutorialFlow.BasicTutorialComplate => curflow,
                >= TutorialFlow.Prologue and < TutorialFlow.UpgradeHeater => curflow + 1,
                _ => null,
            };
            if (curflow == TutorialFlow.TutorialStage)
            {
                a.saveData.ddata.chapterID = 1;
                a.CalcChapterMaxGift();
            }
            if (curflow == TutorialFlow.FirstLobby && a.Heart.Value == 0) a.AddHeart(20, true);
            if (next is { } value) a.saveData.tutorialFlow = value;
            a.Save();
        }

        public void CheckNextTutorialFlow()
        {
            if (a.saveData.tutorialFlow == TutorialFlow.WaitLaunchNewChapter) a.SetNextTutorialFlow(TutorialFlow.FailedStageCold);
            else if (a.saveData.tutorialFlow == TutorialFlow.WaitFirstLaunch) a.SetNextTutorialFlow(TutorialFlow.FirstWin);
        }
    }

    static long Discounted(AccountManager a, long price) => price - (long)(price * a.battleStatus.upgradeDiscountPer);

    static void Apply(BattleStatusInfo s, FunctionType type, float v)
    {
        switch (type)
        {
            case FunctionType.AddDPS: s.addFollowerDPS += v; break;
            case FunctionType.ReduceStageNeedGift: s.reduceStageNeedGiftPer += v; break;
            case FunctionType.CriticalPlayer: s.tapCriticalRate += (int)(v * 1000); break;
            case FunctionType.CriticalPlayerAddDamage: s.tapCriticalAddDamagePer += v; break;
            case FunctionType.FeverTime: s.addFeverTimePer += v; break;
            case FunctionType.FindStar: s.findStarRate += v * 100; break;
            case FunctionType.GetPlusHeart: s.addPlusHeartPer += v; break;
            case FunctionType.Warmmer: s.coldRegistPer += v; break;
            case FunctionType.AddTPS: s.tapPowerPer += v; break;
            case FunctionType.AddMaxWarmth: s.charTemperaturePer += v; break;
            case FunctionType.UpgradeDiscount: s.upgradeDiscountPer += v; break;
            case FunctionType.ReduceBuffCooltime: s.reduceBuffCooltimePer += v; break;
            case FunctionType.CriticalFollower: s.followerCriticalPer += v * 100; break;
            case FunctionType.CriticalFollowerAddDamage: s.followerCriticalAddDamagePer += v; break;
        }
    }
}
