/*
 * Checks how the account moves through chapters: what each stage demands, when a finished stage
 * closes the chapter, what starting one refills and what closing one writes. Each test prepares a
 * save through `Restart` or `InChapter`, then acts on the `AccountTestRun` in the `run` field.
 * Control follows a chapter's life: `InitBattle` fills the stock, `EndBattle` advances the record
 * in memory, and `EndBattleSave` afterwards puts it on disk. The figures rest on the small table,
 * whose chapters are 0 to 3, with 0 for the tutorial.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;

namespace Frostwick.Game.Tests.Account;

public sealed class ChapterTests : IDisposable
{
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Closes the current run before opening its successor, so an account taken from `run` earlier
    /// no longer belongs to the test. Read `run.Account` again after calling this.
    /// </summary>
    void Restart(Action<SaveData> save, Action<SmallTables>? tables = null)
    {
        run.Dispose();
        run = new AccountTestRun(tables, save);
    }

    /// <summary>
    /// `chapterNumber` starts at 7, well away from `chapterID`, so a test can tell the running
    /// number, which goes on to 8, from the table id, which wraps.
    /// </summary>
    void InChapter(int chapterID, TutorialFlow flow = TutorialFlow.BasicTutorialComplate, int loop = 0) => Restart(d =>
    {
        d.tutorialFlow = flow;
        d.ddata.chapterID = chapterID;
        d.ddata.chapterNumber = 7;
        d.ddata.chapterLoop = loop;
    });

    [Fact]
    public void Stage_demands_are_reduced_and_add_up_to_the_capacity()
    {
        // Legacy 9 at level 1 takes a tenth off each stage: 100, 200 and 300 become 90, 180 and
        // 270. Their sum, 540, must also be the stock's capacity, or a fully stocked player could
        // not serve the chapter exactly.
        Restart(d => { d.ddata.chapterID = 1; d.legacyInfos.Add(new LegacyInfo(9, 1)); },
            t => t.AddLegacies(SmallTables.Legacy(9, FunctionType.ReduceStageNeedGift, 10, (0.1f, 0))));
        var account = run.Account;

        Assert.Equal(new[] { 90L, 180L, 270L }, Enumerable.Range(0, 3).Select(account.GetStageGift));
        Assert.Equal(540, account.GetChapterMaxGift());
    }

    /// <summary>Chapter 1 of the small table demands 100, 200 and 300 gifts on the first pass.</summary>
    [Theory]
    [InlineData(0f, 3, 100, 600)] // no growth: every pass alike
    [InlineData(1f, 0, 100, 600)] // growth does nothing before the first wrap
    [InlineData(1f, 1, 200, 1200)]
    [InlineData(1f, 3, 800, 4800)]
    [InlineData(0.5f, 2, 225, 1350)]
    [InlineData(1e6f, 9, 100_000_000_000_000_000, 300_000_000_000_000_000)] // capped instead of overflowing
    public void Each_pass_through_the_chapters_demands_more_by_the_loop_growth(float growth, int loop, long firstStage, long capacity)
    {
        // A demand is its base times (1 + growth) to the power of the loop: growth 0.5 on loop 2
        // gives 100 × 1.5² = 225, and 600 × 2.25 = 1350 in all. In the last row every stage hits a
        // ceiling of 10^17, so three of them sum to 3 × 10^17, which still fits a long.
        run.Dispose();
        run = new AccountTestRun(t => t.Config = t.Config with { config = t.Tuning with { chapterLoopGrowth = growth } },
            d => { d.tutorialFlow = TutorialFlow.BasicTutorialComplate; d.ddata.chapterID = 1; d.ddata.chapterLoop = loop; });

        Assert.Equal(firstStage, run.Account.GetStageGift(0));
        // The stock's capacity follows, and with it the Hearts a pass pays out.
        Assert.Equal(capacity, run.Account.GetChapterMaxGift());
    }

    [Theory]
    [InlineData(1, 0, 599, TutorialFlow.ViewPlayerPanel, false, 1, 0)]
    [InlineData(1, 0, 600, TutorialFlow.ViewPlayerPanel, true, 2, 0)]
    [InlineData(1, 5, 10000, TutorialFlow.BasicTutorialComplate, false, 1, 0)]
    [InlineData(1, 0, 600, TutorialFlow.FirstLobby, false, 1, 0)]
    [InlineData(0, 0, 100, TutorialFlow.TutorialStage, false, 0, 0)]
    [InlineData(2, 0, 900, TutorialFlow.BasicTutorialComplate, true, 3, 0)]
    [InlineData(3, 0, 600, TutorialFlow.BasicTutorialComplate, true, 1, 1)] // the last chapter wraps to 1, not to the tutorial's 0
    public void A_stage_end_completes_the_chapter_only_when_everything_is_thrown_and_delivered(
        int chapterID, long remain, long delivered, TutorialFlow flow, bool expected, int expectedChapter, int expectedLoops)
    {
        // The rows fail one condition at a time: 599 of 600 delivered, 5 gifts left in spite of
        // 10000 delivered, or a tutorial flow in which chapters do not advance yet.
        InChapter(chapterID, flow);
        var account = run.Account;
        // `EndBattle` must leave the disk alone, whether or not the chapter completes. The text is
        // read beforehand so that any write would show.
        var storedBefore = run.Run.ReadStringFromDisk(AccountManager.SaveKey);

        Assert.Equal(expected, account.EndBattle(remain, delivered));

        var ddata = account.saveData.ddata;
        Assert.Equal((expectedChapter, expected ? 8 : 7, expectedLoops), (ddata.chapterID, ddata.chapterNumber, ddata.chapterLoop));
        // The capacity is recalculated for the chapter the account now stands in, even when that
        // is the old one.
        Assert.Equal(run.Tables.Stages.GetChapterMeta(expectedChapter)!.stages.Sum(s => s.gift), account.chapterMaxGift);
        Assert.Equal(storedBefore, run.Run.ReadStringFromDisk(AccountManager.SaveKey));
    }

    [Fact]
    public void Next_chapter_and_the_Heart_bonus_count_the_passes_through_the_table()
    {
        InChapter(2, loop: 2);
        Assert.Equal(3, run.Account.GetNextChapterMeta()!.chapterID);
        // Chapter 2 pays 20, and each of the two finished passes adds 30, which makes 80.
        Assert.Equal(20 + 2 * 30, run.Account.GetChapterAddHeart());

        InChapter(3);
        Assert.Equal(1, run.Account.GetNextChapterMeta()!.chapterID);
        Assert.Equal(7, run.Account.GetChapterNumber());
    }

    [Fact]
    public void Starting_a_chapter_fills_the_warmth_and_the_stock()
    {
        InChapter(1);
        var account = run.Account;
        // Stock and warmth are moved off their full values first. Otherwise the checks could pass
        // without `InitBattle` doing anything.
        account.AddGift(-50);
        account.temperature = 3;

        account.InitBattle();

        Assert.Equal((120f, 1f), (account.temperature, account.Temperature.Value));
        Assert.Equal(600, account.Gift.Value);
        Assert.Equal(550, account.saveData.accGift);
    }

    [Fact]
    public void Closing_a_chapter_keeps_the_previous_save_aside_offers_the_TV_again_and_reports_the_visit()
    {
        Restart(d => { d.tutorialFlow = TutorialFlow.FirstWinLobby; d.divergenceCount = 12; d.ddata.chapterID = 1; d.ddata.gift = 0; });
        var account = run.Account;
        // Taken before the battle ends, because this text, still naming chapter 1, is what must
        // turn up under the battle backup key.
        var before = run.Run.ReadStringFromDisk(AccountManager.SaveKey);
        // An hour of pending production is set up on purpose: if closing the chapter did not drop
        // it, `AutoMakeGift` would succeed at once below.
        account.prevDate = run.Run.Clock.Now.AddHours(-1);
        account.EndBattle(0, 600);

        account.EndBattleSave();

        Assert.Equal(before, run.Run.ReadStringFromDisk(AccountManager.BattleBackupKey));
        Assert.Equal(2, run.Stored()!.ddata.chapterID);
        Assert.True(account.isShowTV);
        var hit = Assert.Single(run.Platform.Analytics.Hits);
        Assert.Equal(AnalyticsHitKind.AppView, hit.Kind);
        // The hit carries chapter 2, the one just reached, not the finished chapter 1. The report
        // is therefore built after the record has advanced.
        Assert.Equal(new[] { new AnalyticsHitParameter("dc", "Divergence Count", "12", 10, null), new AnalyticsHitParameter("ch", "Chapter ID", "2", 10, null) },
            hit.Parameters);

        // The pending hour of automatic making is dropped: the next one comes a full interval later.
        Assert.False(account.AutoMakeGift());
        // 9.9 falls just short of the interval of 10, and the further 0.1 completes it, which pins
        // the restart to the moment of the save.
        run.Run.Clock.Advance(9.9);
        Assert.False(account.AutoMakeGift());
        run.Run.Clock.Advance(0.1);
        Assert.True(account.AutoMakeGift());
    }
}
