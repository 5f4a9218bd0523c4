/*
 * Performs the account's battle endings, purchases, legacy draws, Divergence and tutorial steps
 * directly on the account's save data. A purchase first checks its conditions and returns a
 * non-zero code with nothing changed if one is unmet; otherwise it pays, raises the level, saves
 * and recalculates the status. Levels and Souls exist twice, in the save and in values such as Lv
 * and Soul, so code that changes one has to consider the other. The chapter, level, followers and
 * heater belong to the current run in ddata, which a Divergence replaces, while Souls and legacies
 * sit outside it and carry over.
 */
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
        public TutorialFlow TutorialFlow => a.saveData.tutorialFlow;

        public int GetChapterNumber() => a.saveData.ddata.chapterNumber;
        public int GetDivergenceCount() => a.saveData.divergenceCount;

        // ---- counters

        public void AddTapCount() => a.saveData.accTap++;
        public void AddStarCount() => a.saveData.starCount++;

        public void UseBuff()
        {
            a.saveData.crystalBuffCount++;
            a.AddCrystal(-1, false);
        }

        // ---- chapters

        public void InitBattle()
        {
            a.temperature = a.battleStatus.charTemperature;
            a.Temperature.Value = 1;
            // EndBattle later measures the delivery against this same chapterMaxGift.
            a.AddGift(a.chapterMaxGift);
        }

        // Returns true only when the chapter is cleared and the run has moved on. With a maximum
        // of 100, a delivery of 100 with nothing remaining advances; a delivery of 99, or one gift
        // remaining, returns false and changes nothing.
        public bool EndBattle(long remainGift, long deliveryGift)
        {
            if (remainGift != 0 || deliveryGift < a.chapterMaxGift) return false;
            // This comparison depends on the declared order of TutorialFlow: at steps before
            // ViewPlayerPanel even a full delivery leaves the chapter where it is.
            if (a.saveData.tutorialFlow < TutorialFlow.ViewPlayerPanel) return false;
            var run = a.saveData.ddata;
            // When no chapter follows, play wraps round to chapter 1 and a loop is counted. If
            // chapter 30 were the last, clearing it would set chapterID to 1, while chapterNumber
            // would still rise by one.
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
            // The row of the current level holds the price of leaving it, so a row for run.lv must
            // exist. Holding exactly the price is enough.
            long price = Discounted(a, PlayerSettingManager.I.GetLvMeta(run.lv)!.next);
            if (price > run.heart) return NeedHearts;
            a.AddHeart(-price, false);
            run.lv++;
            a.Save();
            a.CalculateStatus();
            // The saved level was raised above; this one must rise with it, because OpenFollower
            // tests its condition against this value.
            a.Lv.Value++;
            return Success;
        }

        // Opening costs nothing and depends only on the player's level. It is meant for a follower
        // that is not open yet, since the level becomes 1 whatever it was before.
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
            // Levels count from 1 but the list from 0, so level 1 reads lvs[0] for the step to
            // level 2. The entry must therefore be at level 1 or higher.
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
            // The top level is recognised by the absence of a next row, not by a stored maximum.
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
            // The number of rows is the top level: with five rows, level 4 still reads lvs[3], and
            // level 5 stops here.
            if (info.lv >= meta.lvs.Count) return MaxLv;
            int price = meta.lvs[info.lv - 1].nextSoul;
            if (a.saveData.soul < price) return NeedSoul;
            a.saveData.soul -= price;
            // Souls are taken from the save directly, so the account's Soul value has to be
            // brought into line by hand.
            a.Soul.Value = a.saveData.soul;
            info.lv++;
            a.Save();
            a.CalculateStatus();
            return Success;
        }

        // The price grows by the base amount with each draw made: a base of 10 would give 10, 20,
        // then 30.
        public int NeedLegacyGachaSoul() => GameConfigManager.I.legacyGachaSoul * (1 + a.saveData.legacyGachaCount);

        public LegacyInfo? GetLegacyGacha()
        {
            // Read before the draw count goes up, because the price depends on that count.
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
            // The generator resumes from the saved state, and its new state is stored after the
            // draw, so the same save repeats the same draw and later draws continue the sequence.
            var rng = new XorShift128(a.saveData.gacha);
            int r = total == 1 ? 1 : rng.Range(1, total);
            // Each candidate is as likely as its prop is large. With props 3, 2 and 5, a roll of 3
            // picks the first, and a roll of 4 passes 3 and picks the second at 5.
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
            // Adding 0.5 before the cast rounds to the nearest whole Soul. Level 50, follower
            // levels totalling 30 and chapter 10 give 25 + 1.5 + 100 + 0.5, which is 127.
            return (int)((double)(lv * lv) + followers + chapter * chapter + 0.5);
        }

        public int ApplyDivergence()
        {
            if (a.saveData.ddata.lv < GameConfigManager.I.DivergenceMinLv) return NeedLv;
            // The reward is worked out from the old run, so it must be added before ddata is
            // replaced below.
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
            // None stands for the current step, which lets a caller simply move on.
            if (curflow == TutorialFlow.None) curflow = a.saveData.tutorialFlow;
            // Arms are tried from the top, so the named steps take precedence over the range that
            // advances by one. A null result leaves the saved step alone, while the two completion
            // steps are stored as themselves.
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

        // The two waiting steps have no successor of their own, so another step is passed in their
        // place: WaitFirstLaunch moves on as FirstWin to FirstWinLobby, and WaitLaunchNewChapter
        // as FailedStageCold to UpgradeHeater.
        public void CheckNextTutorialFlow()
        {
            if (a.saveData.tutorialFlow == TutorialFlow.WaitLaunchNewChapter) a.SetNextTutorialFlow(TutorialFlow.FailedStageCold);
            else if (a.saveData.tutorialFlow == TutorialFlow.WaitFirstLaunch) a.SetNextTutorialFlow(TutorialFlow.FirstWin);
        }
    }

    /// <summary>
    /// The discount is cut to a whole number before it is subtracted, so fractions count against
    /// the player: 105 at 10% loses 10, not 10.5, and costs 95.
    /// </summary>
    static long Discounted(AccountManager a, long price) => price - (long)(price * a.battleStatus.upgradeDiscountPer);
}
