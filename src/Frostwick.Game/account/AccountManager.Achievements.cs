using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Account;

public sealed partial class AccountManager
{
    public const string ThatsUnbearable = "achievement_thats_unbearable";
    public const string MakeAContractWithMe = "achievement_make_a_contract_with_me";
    public const string FirstStep = "achievement_first_step";
    public const string PlayWithFire = "achievement_play_with_fire";
    public const string BonfireLit = "achievement_bonfire_lit";
    public const string OverThe8bit = "achievement_over_the_8bit";
    public const string TheWorstPassword = "achievement_the_worst_password";
    public const string ItsOver9000 = "achievement_its_over_9000";
    public const string ChaseTheLight = "achievement_chase_the_light";

    // Built once per process, on the first check.
    static Dictionary<string, Func<AccountManager, bool>>? gameServiceConditions;

    static Dictionary<string, Func<AccountManager, bool>> GameServiceConditions => gameServiceConditions ??= new(StringComparer.Ordinal)
    {
        [ThatsUnbearable] = _ => true,
        [MakeAContractWithMe] = _ => true,
        [FirstStep] = _ => true,
        // Equalities: met by the upgrade that reaches the level.
        [PlayWithFire] = a => a.GetMainLegacyLv() == 2,
        [BonfireLit] = a => a.GetMainLegacyLv() == 21,
        [OverThe8bit] = a => a.Heart.Value >= 255,
        [TheWorstPassword] = a => a.Heart.Value >= 1234,
        [ItsOver9000] = a => a.Heart.Value >= 9000,
        [ChaseTheLight] = _ => true,
    };

    /// <summary>
    /// Unlocks a game-service achievement when it is not unlocked yet and its condition holds now.
    /// Nothing is remembered: a condition that fails is simply tried again at its next trigger.
    /// </summary>
    public void CheckGameServiceAchievement(string? achi_id)
    {
        if (achi_id is null) return;
        var client = PlatformServices.GameService;
        if (client.GetAchievementProgress(achi_id) >= 100) return;
        if (!GameServiceConditions.TryGetValue(achi_id, out var condition)) return;
        if (condition(this)) client.UnlockAchievement(achi_id);
    }

    /// <summary>Stars may appear in this run's stages: always after a Divergence, otherwise from a chapter number on.</summary>
    public bool IsEnableStarSystem => IsDivergenced || saveData.ddata.chapterNumber >= GameConfigManager.I.StarSystemOpenChapter;

    /// <summary>The crystal buff, the TV reward and the gift service are open, by the same rule as the stars.</summary>
    public bool IsEnableBuffSystem => IsDivergenced || saveData.ddata.chapterNumber >= GameConfigManager.I.BuffSystemOpenChapter;

    public const string AppReviewKey = "appreview";

    /// <summary>The lifetime quantity an in-game achievement tracks; 0 for an id that is not one.</summary>
    public long GetAchievementCount(int achievementID) => (AchievementType)achievementID switch
    {
        AchievementType.GetHearts => saveData.accHeart,
        AchievementType.MakeGifts => saveData.accGift,
        AchievementType.TapCount => saveData.accTap,
        // The live level, so it falls back with a Divergence.
        AchievementType.LevelUP => saveData.ddata.lv,
        AchievementType.DivergenceCount => saveData.divergenceCount,
        AchievementType.GetLegacy => saveData.legacyInfos.Count,
        AchievementType.GetSouls => saveData.accSoul,
        AchievementType.WatchingTV => saveData.adsCount,
        AchievementType.CatchTheStar => saveData.starCount,
        AchievementType.UseCrystalBuff => saveData.crystalBuffCount,
        AchievementType.LaunchCount => saveData.launchCount,
        AchievementType.SocialShare => saveData.socialCount,
        _ => 0,
    };

    /// <summary>
    /// Pays the Crystals of the achievement's current step and moves to the next step. The step's
    /// condition is the panel's to check. An id without a table row is refused before anything is
    /// stored for it (the record would name a row the tables lack); a ladder already finished is logged
    /// and <see cref="FWError.Failed"/>, its entry kept. Not saved here.
    /// </summary>
    public FWError GetAchievementReward(int achievementID)
    {
        var meta = AchievementSettingManager.I.GetAchivementData(achievementID).meta;
        if (meta is null)
        {
            CDebug.LogError("Achievement reward: no achievement {0} in the table", achievementID);
            return FWError.Failed;
        }
        var entry = GetAchievementInfo(achievementID);
        if (entry is null)
        {
            entry = new AchievementInfo(achievementID, 0);
            saveData.achievements.Add(entry);
        }
        if ((uint)entry.step >= (uint)meta.steps.Count)
        {
            CDebug.LogError("Achievement reward: achievement {0} has no step {1}", achievementID, entry.step);
            return FWError.Failed;
        }
        AddCrystal(meta.steps[entry.step].rewardCount, false);
        entry.step++;
        return FWError.Success;
    }

    public void AddTapCount() => saveData.accTap++;

    public void AddStarCount()
    {
        if (saveData.starCount == 0) CheckGameServiceAchievement(ChaseTheLight);
        saveData.starCount++;
    }

    /// <summary>The crystal buff was started: counted, and its Crystal spent.</summary>
    public void UseBuff()
    {
        saveData.crystalBuffCount++;
        AddCrystal(-1, false);
    }

    public void AddLaunchCount() => saveData.launchCount++;

    public void AddSocialShareCount()
    {
        saveData.socialCount++;
        Save();
    }

    /// <summary>
    /// Whether the launch should show the rating prompt instead: only after more Divergences than the
    /// prompt has been deferred for, and only if it is not already showing or shown. Marks it shown.
    /// </summary>
    public bool CheckAppReview()
    {
        if (saveData.divergenceCount <= saveData.checkAppReviewDivergence) return false;
        if (GetPrefsString(AppReviewKey, "false") != "false") return false;
        SetPrefsString(AppReviewKey, "true", true);
        return true;
    }

    /// <summary>The player asked to be reminded later: the prompt comes back after one more Divergence.</summary>
    public void ResetAppReview()
    {
        SetPrefsString(AppReviewKey, "false", true);
        saveData.checkAppReviewDivergence++;
        Save();
    }
}
