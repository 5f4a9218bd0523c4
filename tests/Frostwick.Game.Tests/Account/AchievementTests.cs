/*
 * Checks the counters behind the achievements, the rewards paid for them, the achievements of the
 * game service and the features that depend on progress. Each test starts from an account run, and
 * one that needs other starting data replaces it through the restart helper before using the
 * account. Tests then act on the account and look in three places: the live data, the stored save
 * and the recorded calls to the platform. The difference between live and stored data matters,
 * because many counters change without being saved.
 */
using Frostwick.Engine.Logging;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a restart puts a new run in its place.
    /// </summary>
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Ends the current run and starts one whose save has been changed by the given action. An
    /// account or data object fetched before the call belongs to the old run, so tests fetch theirs
    /// afterwards.
    /// </summary>
    void Restart(Action<SaveData> save)
    {
        run.Dispose();
        run = new AccountTestRun(save: save);
    }

    /// <summary>
    /// Looked up at each use, so it belongs to the current run after a restart too.
    /// </summary>
    RecordingGameService GameService => run.Platform.GameService;

    [Fact]
    public void Each_achievement_id_tracks_its_own_count_and_other_ids_track_nothing()
    {
        // Each counter gets a value of its own, so an id that reads the wrong one is noticed. The
        // number of legacies cannot be set directly, so two entries give the 2 in sixth place.
        Restart(d =>
        {
            (d.accHeart, d.accGift, d.accTap, d.ddata.lv, d.divergenceCount) = (11, 12, 13, 4, 15);
            (d.accSoul, d.adsCount, d.starCount, d.crystalBuffCount, d.launchCount, d.socialCount) = (17, 18, 19, 20, 21, 22);
            d.legacyInfos = [new LegacyInfo(SmallTables.Ember, 1), new LegacyInfo(SmallTables.Kettle, 1)];
        });

        var counts = Enum.GetValues<AchievementType>().Select(t => run.Account.GetAchievementCount((int)t));

        Assert.Equal(new long[] { 11, 12, 13, 4, 15, 2, 17, 18, 19, 20, 21, 22 }, counts);
        // An id next to a valid one, and zero, count as 0 and do not throw.
        Assert.Equal(0, run.Account.GetAchievementCount((int)AchievementType.LevelUP + 1));
        Assert.Equal(0, run.Account.GetAchievementCount(0));
    }

    [Fact]
    public void A_reward_pays_the_current_step_and_moves_on_without_saving()
    {
        const int id = (int)AchievementType.GetHearts;
        var account = run.Account;

        // The first call pays 5 and the second 10. Each success moves the step on by one, so the
        // same call made twice pays two different rewards.
        Assert.Equal(FWError.Success, account.GetAchievementReward(id));
        Assert.Equal(FWError.Success, account.GetAchievementReward(id));

        Assert.Equal(5 + 10, account.saveData.crystal);
        Assert.Equal(15, account.Crystal.Value);
        Assert.Equal(2, account.GetAchievementInfo(id)!.step);
        // Nothing has been stored at all, so whoever pays a reward has to see to the saving.
        Assert.Null(run.Stored());
    }

    [Theory]
    [InlineData((int)AchievementType.GetHearts, 3)] // past the last of three steps: the entry stays
    [InlineData((int)AchievementType.TapCount, 0)] // not in the table: nothing is stored for it
    public void A_reward_that_cannot_be_paid_is_logged_and_Failed_and_pays_nothing(int id, int step)
    {
        // A step of 0 means that no entry is added, which is the case of an achievement the
        // account has no record of.
        if (step > 0) Restart(d => d.achievements.Add(new AchievementInfo(id, step)));
        var account = run.Account;

        Assert.Equal(FWError.Failed, account.GetAchievementReward(id));

        Assert.Equal(0, account.saveData.crystal);
        // The failed call must neither move the step past 3 nor create an entry for the unknown
        // id.
        Assert.Equal(step > 0 ? step : null, account.GetAchievementInfo(id)?.step);
        Assert.Single(run.Run.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Achievement reward", StringComparison.Ordinal));
    }

    [Fact]
    public void Counters_count_unsaved_and_a_buff_or_a_share_saves()
    {
        Restart(d => d.crystal = 3);
        var account = run.Account;

        account.AddTapCount();
        account.AddTapCount();
        account.AddLaunchCount();
        // The stored save still shows the starting values: no taps, and the 3 Crystal given above.
        Assert.Equal((0L, 3), (run.Stored()!.accTap, run.Stored()!.crystal));
        // The buff's Crystal is saved as spent at once, and the counters with it.
        account.UseBuff();
        Assert.Equal((2L, 2), (run.Stored()!.accTap, run.Stored()!.crystal));

        account.AddSocialShareCount();

        var stored = run.Stored()!;
        // Sharing stores its own count at once. The launch counted before the buff is in the save
        // as well, since each save writes the whole record.
        Assert.Equal((2L, 1, 1, 2, 1), (stored.accTap, stored.launchCount, stored.crystalBuffCount, stored.crystal, stored.socialCount));
        Assert.Equal(2, account.Crystal.Value);
    }

    [Fact]
    public void Only_the_first_star_ever_caught_checks_its_achievement()
    {
        run.Account.AddStarCount();
        run.Account.AddStarCount();

        Assert.Equal(new[] { AccountManager.ChaseTheLight }, GameService.Unlocked);
        // The second star does not even ask the service for its progress, which spares a call for
        // each later star.
        Assert.Equal(new[] { AccountManager.ChaseTheLight }, GameService.ProgressQueries);
        Assert.Equal(2, run.Data.starCount);
    }

    [Theory]
    [InlineData(AccountManager.ThatsUnbearable, 1, true)]
    [InlineData(AccountManager.MakeAContractWithMe, 1, true)]
    [InlineData(AccountManager.FirstStep, 1, true)]
    [InlineData(AccountManager.PlayWithFire, 2, true)]
    [InlineData(AccountManager.PlayWithFire, 3, false)]
    [InlineData(AccountManager.BonfireLit, 2, false)]
    [InlineData("achievement_unknown", 1, false)]
    public void Game_service_checks_unlock_when_their_condition_holds(string id, int heaterLv, bool unlocks)
    {
        // Level 2 meets the condition of PlayWithFire and level 3 no longer does, so that check
        // has to be made while the heater is at level 2. The first three ids unlock at level 1,
        // and an unknown id is ignored.
        run.Data.ddata.mainLegacyLv = heaterLv;

        run.Account.CheckGameServiceAchievement(id);

        Assert.Equal(unlocks, GameService.Unlocked.Contains(id));
    }

    [Fact]
    public void An_unlocked_or_absent_game_service_achievement_is_left_alone()
    {
        // A progress of 100 means unlocked. The service is asked once and then left alone, while a
        // null id ends before any question, so one query is recorded.
        GameService.Progress[AccountManager.FirstStep] = 100;

        run.Account.CheckGameServiceAchievement(AccountManager.FirstStep);
        run.Account.CheckGameServiceAchievement(null);

        Assert.Empty(GameService.Unlocked);
        Assert.Equal(new[] { AccountManager.FirstStep }, GameService.ProgressQueries);
    }

    [Fact]
    public void Only_a_new_sign_in_is_reported_as_a_login()
    {
        // Creates the account, which has to be listening before the events are raised.
        _ = run.Account;

        GameService.RaiseConnected();
        GameService.RaiseConnected();
        GameService.RaiseDisconnected();
        GameService.RaiseConnected();

        // The second connection came while already signed in and is not counted. The one after the
        // disconnection is, which makes two.
        Assert.Equal(2, run.Platform.Analytics.Events.Count);
        var login = run.Platform.Analytics.Events[0];
        Assert.Equal(AnalyticsEvent.LoginKind, login.Kind);
        Assert.Equal(("GooglePlay", (object)true), ((string)login.Value("method")!, login.Value("success")!));
        Assert.Empty(login.CustomAttributes);
        Assert.True(run.Account.PlatformEnabled.Value);
    }

    [Fact]
    public void The_rating_prompt_comes_after_a_Divergence_once_and_again_after_each_deferral()
    {
        Restart(d => d.divergenceCount = 0);
        Assert.False(run.Account.CheckAppReview());

        run.Data.divergenceCount = 1;
        Assert.True(run.Account.CheckAppReview());
        // The stored flag marks the prompt as shown, and it is what makes the next check fail.
        Assert.Equal("true", run.Run.ReadStringFromDisk(AccountManager.AppReviewKey));
        Assert.False(run.Account.CheckAppReview());

        run.Account.ResetAppReview();
        Assert.Equal("false", run.Run.ReadStringFromDisk(AccountManager.AppReviewKey));
        // Deferring clears the flag but notes the Divergence count of 1, so the prompt stays away
        // until the count moves on to 2.
        Assert.Equal(1, run.Stored()!.checkAppReviewDivergence);
        Assert.False(run.Account.CheckAppReview());

        run.Data.divergenceCount = 2;
        Assert.True(run.Account.CheckAppReview());
    }

    [Theory]
    [InlineData(0, 4, false, true)]
    [InlineData(0, 2, false, false)]
    [InlineData(0, 5, true, true)]
    [InlineData(1, 1, true, true)] // after a Divergence both are open everywhere
    public void Stars_and_the_buff_open_by_the_chapters_reached_until_the_first_Divergence(int divergences, int chapterNumber, bool stars, bool buff)
    {
        // Within chapter 1, the buff is closed at number 2 and open at 4, while the stars are
        // still closed at 4 and open at 5. One Divergence opens both even at number 1.
        Restart(d => { d.divergenceCount = divergences; d.ddata.chapterID = 1; d.ddata.chapterNumber = chapterNumber; });

        Assert.Equal((stars, buff), (run.Account.IsEnableStarSystem, run.Account.IsEnableBuffSystem));
    }
}
