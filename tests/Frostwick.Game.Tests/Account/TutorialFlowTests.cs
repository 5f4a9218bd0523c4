/*
 * Pins the tutorial's step order and the moments at which it is saved. SetNextTutorialFlow takes
 * the step just completed, stores its successor and saves even when the position stays the same;
 * passing None completes the step that is currently stored. CheckNextTutorialFlow is the call for
 * a stage end: it moves on only from the two launch waits and saves only then. StoredAt puts a
 * save at a chosen step and has to run before run.Account is read, since it replaces the run.
 */
using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Account;

public sealed class TutorialFlowTests : IDisposable
{
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The default of 5 Hearts keeps the first lobby's grant, which goes only to a player with
    /// none, out of the tests that are not about it.
    /// </summary>
    void StoredAt(TutorialFlow flow, long hearts = 5)
    {
        run.Dispose();
        run = new AccountTestRun(save: d => { d.tutorialFlow = flow; d.ddata.heart = hearts; });
    }

    // The stored value afterwards; None marks the rows that leave it as it was.
    [Theory]
    [InlineData(TutorialFlow.Prologue, TutorialFlow.TutorialStage)]
    [InlineData(TutorialFlow.TutorialStage, TutorialFlow.FirstLobby)]
    [InlineData(TutorialFlow.FirstLobby, TutorialFlow.ViewPlayerPanel)]
    [InlineData(TutorialFlow.ViewPlayerPanel, TutorialFlow.MakeGift)]
    [InlineData(TutorialFlow.MakeGift, TutorialFlow.WaitMakeGift)]
    [InlineData(TutorialFlow.WaitMakeGift, TutorialFlow.FirstLaunch)]
    [InlineData(TutorialFlow.FirstLaunch, TutorialFlow.WaitFirstLaunch)]
    [InlineData(TutorialFlow.WaitFirstLaunch, TutorialFlow.None)]
    [InlineData(TutorialFlow.FirstWin, TutorialFlow.FirstWinLobby)]
    [InlineData(TutorialFlow.FirstWinLobby, TutorialFlow.WaitMakeGift2)]
    [InlineData(TutorialFlow.WaitMakeGift2, TutorialFlow.SecondLaunch)]
    [InlineData(TutorialFlow.SecondLaunch, TutorialFlow.WaitChapter4)]
    [InlineData(TutorialFlow.WaitChapter4, TutorialFlow.FirstFollowerOpen)]
    [InlineData(TutorialFlow.FirstFollowerOpen, TutorialFlow.WaitMakeGift3)]
    [InlineData(TutorialFlow.WaitMakeGift3, TutorialFlow.LaunchNewChapter)]
    [InlineData(TutorialFlow.LaunchNewChapter, TutorialFlow.WaitLaunchNewChapter)]
    [InlineData(TutorialFlow.WaitLaunchNewChapter, TutorialFlow.None)]
    [InlineData(TutorialFlow.FailedStageCold, TutorialFlow.UpgradeHeater)]
    [InlineData(TutorialFlow.UpgradeHeater, TutorialFlow.None)]
    [InlineData(TutorialFlow.UpgradeHeaterComplate, TutorialFlow.UpgradeHeaterComplate)]
    [InlineData(TutorialFlow.BasicTutorialComplate, TutorialFlow.BasicTutorialComplate)]
    [InlineData(TutorialFlow.WaitTutorial, TutorialFlow.None)]
    [InlineData(TutorialFlow.EndTutorial, TutorialFlow.None)]
    [InlineData((TutorialFlow)99, TutorialFlow.None)]
    public void Each_completed_step_stores_its_successor_and_always_saves(TutorialFlow completed, TutorialFlow expected)
    {
        // The stored value is not consulted, so a position far from every row shows the unchanged rows.
        const TutorialFlow stored = TutorialFlow.WaitTutorial;
        StoredAt(stored);
        // Moving the clock makes the time of a new save differ from that of any earlier one, so
        // the lastSaveTime check below proves that this very call saved.
        run.Run.Clock.Advance(1);

        run.Account.SetNextTutorialFlow(completed);

        // A row that expects the completed step itself, such as UpgradeHeaterComplate, is not an
        // unchanged row: the stored WaitTutorial must be replaced by that step.
        var after = expected == TutorialFlow.None ? stored : expected;
        Assert.Equal(after, run.Account.TutorialFlow);
        var saved = run.Stored()!;
        Assert.Equal((after, run.Run.Clock.Now.Ticks), (saved.tutorialFlow, saved.lastSaveTime));
    }

    /// <summary>
    /// With None the stored step counts as completed, and for these three that leads nowhere. The
    /// two launch waits are left through CheckNextTutorialFlow instead.
    /// </summary>
    [Theory]
    [InlineData(TutorialFlow.WaitFirstLaunch)]
    [InlineData(TutorialFlow.WaitLaunchNewChapter)]
    [InlineData(TutorialFlow.UpgradeHeater)]
    public void The_waiting_steps_are_not_left_by_completing_them(TutorialFlow waiting)
    {
        StoredAt(waiting);
        run.Run.Clock.Advance(1);

        run.Account.SetNextTutorialFlow(TutorialFlow.None);

        // The position stays, yet the save time below must be the advanced one, because the call
        // writes the save regardless.
        Assert.Equal(waiting, run.Account.TutorialFlow);
        Assert.Equal(run.Run.Clock.Now.Ticks, run.Stored()!.lastSaveTime);
    }

    [Fact]
    public void A_new_player_moves_from_the_prologue_to_the_tutorial_stage_and_then_to_chapter_1()
    {
        var account = run.Account;
        Assert.False(account.IsViewPrologue);

        account.SetNextTutorialFlow(TutorialFlow.None);
        Assert.Equal((TutorialFlow.TutorialStage, true, false), (account.TutorialFlow, account.IsViewPrologue, account.IsPlayedTutorialStage));
        // Chapter 0 is the tutorial stage, with room for 100 gifts. Completing it below moves the
        // save to chapter 1 and raises the capacity to 600 in the same call, without a separate
        // CalculateStatus.
        Assert.Equal((0, 100L), (account.saveData.ddata.chapterID, account.chapterMaxGift));

        // Naming the step gives the same result as None here, because it is also the stored one.
        account.SetNextTutorialFlow(TutorialFlow.TutorialStage);
        Assert.Equal((TutorialFlow.FirstLobby, true), (account.TutorialFlow, account.IsPlayedTutorialStage));
        Assert.Equal((1, 600L), (account.saveData.ddata.chapterID, account.chapterMaxGift));
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(5, 5)]
    public void The_first_lobby_grants_20_Hearts_only_to_a_player_without_any(long hearts, long expected)
    {
        StoredAt(TutorialFlow.FirstLobby, hearts);

        run.Account.SetNextTutorialFlow(TutorialFlow.None);

        Assert.Equal(TutorialFlow.ViewPlayerPanel, run.Account.TutorialFlow);
        Assert.Equal((expected, expected), (run.Account.Heart.Value, run.Stored()!.ddata.heart));
        // The grant also counts towards the accumulated Hearts: 20 − 0 = 20 for the empty purse, 5
        // − 5 = 0 for the other.
        Assert.Equal(expected - hearts, run.Data.accHeart);
    }

    /// <summary>
    /// A stage end skips a step: the results are the successors of FirstWin and FailedStageCold in
    /// the table above, not those two steps themselves.
    /// </summary>
    [Theory]
    [InlineData(TutorialFlow.WaitFirstLaunch, TutorialFlow.FirstWinLobby)]
    [InlineData(TutorialFlow.WaitLaunchNewChapter, TutorialFlow.UpgradeHeater)]
    public void A_stage_end_leaves_the_launch_waits(TutorialFlow waiting, TutorialFlow expected)
    {
        StoredAt(waiting);

        run.Account.CheckNextTutorialFlow();

        Assert.Equal(expected, run.Account.TutorialFlow);
        Assert.Equal(expected, run.Stored()!.tutorialFlow);
    }

    [Fact]
    public void A_stage_end_elsewhere_changes_and_saves_nothing()
    {
        StoredAt(TutorialFlow.FirstWinLobby);
        var stored = run.Run.ReadStringFromDisk(AccountManager.SaveKey);
        // Without this step a needless save could write the same text again and go unnoticed; now
        // it would at least change lastSaveTime.
        run.Run.Clock.Advance(1);

        run.Account.CheckNextTutorialFlow();

        Assert.Equal(TutorialFlow.FirstWinLobby, run.Account.TutorialFlow);
        Assert.Equal(stored, run.Run.ReadStringFromDisk(AccountManager.SaveKey));
    }
}
