/*
 * Plays short headless battles and checks what a caught star, the crystal buff and a follower
 * volley do to Hearts, crystals, the present budget and the save. The star tests reach their star
 * through two helpers, which play until just before it appears, rig its roll and step until it
 * shows. Time moves only when a test steps the run, so durations are checked by frames stepped.
 * Managers are reached through their static I, which is why each run is disposed at the end of its
 * test.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Stage;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Stage;

/// <summary>The star caught in each of its kinds, the crystal buff's button through its states, and follower volleys.</summary>
public class StarAndBuffTests
{
    /// <summary>Chapter number 2 always shows the star; the roll of its kind is rigged just before it is drawn.</summary>
    static StageRun StarShown(StarType kind, int tapPower = 4)
    {
        // The followers are left at level 0 here, so Hearts and budget move only through the
        // test's own presses.
        var run = new StageRun().AtChapter(2, chapterNumber: 2);
        // The callback runs after the battle has loaded and before its first frame. Without
        // criticals each tap pays exactly the tap power, so the tests can compare exact sums.
        run.Start(s => { s.tapPower = tapPower; s.tapCriticalRate = 0; });
        run.StepSeconds(9.8f);
        Assert.False(StarSystem.I.hitObj.ActiveSelf);
        // Rigged as late as possible: the state set here serves only the next draw of the run's
        // generator, so any earlier draw would use up the chosen roll.
        StageRun.RigNextRoll(roll => StarSystem.KindOf(roll) == kind);
        run.StepUntil(() => StarSystem.I.hitObj.ActiveSelf, 1);
        Assert.Equal(kind, StarSystem.I.type);
        run.Step();
        return run;
    }

    /// <summary>
    /// Aims at where the star is at the moment of the call and steps one frame. Once the star is
    /// gone, the same press counts as an ordinary tap.
    /// </summary>
    static void PressStar(StageRun run) => run.PressWorld(StarSystem.I.hitObj.Transform.Position);

    /// <summary>
    /// The rolls stand in neighbouring pairs on both sides of each edge: 200 and 201 part Crystal
    /// from Fever, 500 and 501 part Fever from Heart.
    /// </summary>
    [Theory]
    [InlineData(200, StarType.Crystal)]
    [InlineData(201, StarType.Fever)]
    [InlineData(500, StarType.Fever)]
    [InlineData(501, StarType.Heart)]
    public void Star_roll_bounds(int roll, StarType kind) => Assert.Equal(kind, StarSystem.KindOf(roll));

    [Fact]
    public void Fever_star_caught_starts_a_five_second_fever_from_its_animation_and_throws_nothing()
    {
        using var run = StarShown(StarType.Fever);
        long budget = run.Battle.RemainGift.Value;
        long taps = run.Account.saveData.accTap;
        PressStar(run);
        // The press has already stepped one frame; this second one lets the star's animation start
        // the fever.
        run.Step();
        Assert.True(run.Battle.IsFever);
        Assert.Equal(1, run.Battle.FeverCount);
        // An unchanged budget shows that catching the star threw no present, although the press
        // still counts as a tap below.
        Assert.Equal(budget, run.Battle.RemainGift.Value);
        Assert.Equal(taps + 1, run.Account.saveData.accTap);
        Assert.Equal(1, run.Account.saveData.starCount);
        Assert.True(run.Battle.feverMode.feverBG!.ActiveSelf);
        Assert.False(BattleMap.I.GameObject.ActiveSelf);

        run.StepSeconds(5f);
        Assert.False(run.Battle.IsFever);
        Assert.False(run.Battle.feverMode.feverBG!.ActiveSelf);
        Assert.True(BattleMap.I.GameObject.ActiveSelf);
        // Two more frames let the star's animator settle in its last state after the fever.
        run.Step(2);
        Assert.Equal("Gone", StarSystem.I.starAni.CurrentState);
    }

    [Fact]
    public void Heart_star_pays_five_hundred_taps_spread_over_five_seconds()
    {
        using var run = StarShown(StarType.Heart, tapPower: 4);
        long before = run.Account.Heart.Value;
        PressStar(run);
        run.StepSeconds(2.5f);
        long halfway = run.Account.Heart.Value - before;
        // 500 taps at a power of 4 make 2000 Hearts over five seconds, so about 1000 are due after
        // 2.5 seconds; the range allows 200 either way.
        Assert.InRange(halfway, 800, 1200);
        // Each frame's share is truncated, so the last Hearts come a little after the five seconds.
        run.StepSeconds(3.5f);
        Assert.Equal(2000, run.Account.Heart.Value - before);
        // One more second shows that the payout has stopped at its total and does not run on.
        run.StepSeconds(1f);
        Assert.Equal(2000, run.Account.Heart.Value - before);
        Assert.False(run.Battle.IsFever);
    }

    [Fact]
    public void Crystal_star_adds_a_saved_crystal()
    {
        using var run = StarShown(StarType.Crystal);
        int before = run.Account.Crystal.Value;
        PressStar(run);
        Assert.Equal(before + 1, run.Account.Crystal.Value);
        // Reads the preferences file afresh, so the crystal must have been written by the press
        // itself and not only be held in memory.
        var stored = SaveDataJson.Deserialize(run.Run.ReadStringFromDisk(AccountManager.SaveKey)!)!;
        Assert.Equal(before + 1, stored.crystal);
        run.StepSeconds(1);
        Assert.False(StarSystem.I.hitObj.ActiveSelf);
    }

    [Theory]
    [InlineData(StarType.Heart)]
    [InlineData(StarType.Crystal)]
    public void A_star_pays_once_however_often_it_is_pressed_even_after_an_earlier_fever(StarType kind)
    {
        // A short fever early in the stage (the Crystal buff's, say) has ended long before the star shows.
        using var run = StarShownAfterFever(kind);
        // Three presses follow: one catches the star, one comes a few frames later, and one comes
        // after it has gone. Only the first may pay as a star, so a Heart star ends at 2000 + 4
        // and a Crystal star at 4 Hearts and one crystal.
        long hearts = run.Account.Heart.Value;
        int crystals = run.Account.Crystal.Value;
        PressStar(run);
        run.Step(3);
        PressStar(run);
        // Seven seconds outlast the five-second Heart payout, so the last press cannot mix with
        // it.
        run.StepSeconds(7f);
        PressStar(run);
        run.StepSeconds(1f);

        // The last press, with the star gone, is an ordinary tap: its present pays the tap power, 4.
        Assert.Equal((kind == StarType.Heart ? 2000 : 0) + 4, run.Account.Heart.Value - hearts);
        Assert.Equal(kind == StarType.Crystal ? 1 : 0, run.Account.Crystal.Value - crystals);
        Assert.Equal(1, run.Account.saveData.starCount);
        Assert.False(StarSystem.I.hitObj.ActiveSelf);
    }

    static StageRun StarShownAfterFever(StarType kind)
    {
        var run = new StageRun().AtChapter(2, chapterNumber: 2);
        run.Start(s => { s.tapPower = 4; s.tapCriticalRate = 0; });
        // Started directly on the battle, this one-second fever is over well before the 9.8
        // seconds have passed, which the assertion below confirms.
        run.Battle.Fever(1f);
        run.StepSeconds(9.8f);
        Assert.False(run.Battle.IsFever);
        StageRun.RigNextRoll(roll => StarSystem.KindOf(roll) == kind);
        run.StepUntil(() => StarSystem.I.hitObj.ActiveSelf, 1);
        run.Step();
        return run;
    }

    [Fact]
    public void Buff_drains_with_its_fever_refills_over_the_cooldown_and_is_disabled_after_the_last_crystal()
    {
        using var run = new StageRun().AtChapter(5, chapterNumber: 5);
        run.Account.saveData.crystal = 2;
        // AtChapter worked the status out before the crystals were set, so it is worked out again
        // for the account to show two.
        run.Account.InitUpdateStatus();
        // A short fever and cooldown keep the cycle to three seconds: one draining, two refilling.
        run.Start(s => { s.feverTime = 1f; s.buffCooltime = 2f; });
        var buff = BuffSystem.I;
        run.Step(2);
        Assert.True(buff.btnGift.IsInteractable);
        Assert.False(buff.progGift.GameObject.ActiveSelf);

        run.Click(buff.btnGift);
        Assert.True(buff.IsOn);
        Assert.True(run.Battle.IsFever);
        Assert.Equal(1, run.Account.Crystal.Value);
        Assert.Equal(1, run.Account.saveData.crystalBuffCount);
        Assert.True(buff.progGift.GameObject.ActiveSelf);
        // A second press while it runs changes nothing.
        run.Click(buff.btnGift);
        Assert.Equal(1, run.Account.Crystal.Value);

        run.StepUntil(() => !buff.IsOn, 1.2f);
        Assert.True(buff.BuffProgValue.Value <= 0);
        Assert.False(buff.btnGift.Interactable);
        // One second into the two-second cooldown the bar should stand near 0.5.
        run.StepSeconds(1f);
        Assert.InRange(buff.BuffProgValue.Value, 0.4f, 0.6f);
        Assert.False(buff.btnGift.Interactable);
        run.StepUntil(() => buff.btnGift.Interactable, 1.2f);
        Assert.Equal(1f, buff.BuffProgValue.Value);
        Assert.False(buff.progGift.GameObject.ActiveSelf);

        run.Click(buff.btnGift);
        Assert.Equal(0, run.Account.Crystal.Value);
        // Five seconds are more than the three of fever and cooldown together, so the button is
        // now held back by the lack of crystals and not by the wait.
        run.StepSeconds(5f);
        Assert.False(buff.IsOn);
        Assert.False(buff.btnGift.Interactable);
        Assert.False(buff.Usable);
    }

    [Fact]
    public void Buff_refuses_presses_during_a_star_fever()
    {
        using var run = new StageRun().AtChapter(5, chapterNumber: 5);
        // With one crystal in hand the buff could be paid for, so only the running fever can be
        // the reason for the refusal.
        run.Account.saveData.crystal = 1;
        run.Account.InitUpdateStatus();
        run.Start();
        run.Step(2);
        run.Battle.Fever(5);
        run.Click(BuffSystem.I.btnGift);
        Assert.False(BuffSystem.I.IsOn);
        Assert.Equal(1, run.Account.Crystal.Value);
    }

    [Fact]
    public void Follower_that_fell_behind_catches_up_one_volley_a_frame_and_each_present_pays_its_share()
    {
        using var run = new StageRun().AtChapter(2, followers: true);
        // A follower that never throws a critical, in this run's own copy of the table.
        OwnTables.Change<FollowerSettingManager>(t => t with
        {
            followers = t.followers.Replace(f => f.id == DivergenceData.StartFollowerID, f => f with { lvs = [.. f.lvs.Select(lv => lv with { criticalPer = 0 })] }),
        });
        run.Start(s => { s.followerCriticalPer = 0; s.addPlusHeartPer = 0; });
        var figure = run.Battle.Followers.Single(f => f.FollowerID == DivergenceData.StartFollowerID);
        Assert.True(figure.GameObject.ActiveSelf);
        // Levels count from 1 and rows from 0, so level 1 reads row 0.
        var row = figure.data!.lvs[figure.lv - 1];
        Assert.Equal(0, row.criticalPer);
        // Three intervals behind: three volleys in three frames, not one.
        figure.prev = (float)run.SceneTime - row.attackSpeed * 3.5f;
        long before = run.Battle.RemainGift.Value;
        // What one present takes from the budget, worked out from the same level and bonus that
        // the battle uses.
        int perPresent = figure.data.GetDropPerOne(figure.lv, run.Account.BattleStatus.addFollowerDPS);
        run.Step();
        Assert.Equal(before - perPresent, run.Battle.RemainGift.Value);
        run.Step(2);
        Assert.Equal(before - 3 * perPresent, run.Battle.RemainGift.Value);
        // Of the 3.5 intervals set above, three volleys leave half an interval, which is too
        // little for a fourth. The spare half also keeps rounding from costing the third.
        run.Step();
        Assert.Equal(before - 3 * perPresent, run.Battle.RemainGift.Value);
    }
}
