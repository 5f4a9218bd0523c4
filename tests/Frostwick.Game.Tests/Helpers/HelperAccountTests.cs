/*
 * Covers the account's side of the helpers: which ones are earned, what may be switched or set,
 * and what survives in the save. Each test works on a fresh account over the small tables, and
 * Restart swaps it for one whose save was altered before loading. Being earned comes from progress
 * measured against a milestone, or from having been announced earlier, while being on needs the
 * stored switch as well. Tests of persistence release the account singleton and let it load again
 * from the stored text.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Helpers;
using Frostwick.Game.Tests.Account;

namespace Frostwick.Game.Tests.Helpers;

public sealed class HelperAccountTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart replaces it. Dispose then releases whichever run is current.
    /// </summary>
    AccountTestRun run = new();

    public void Dispose() => run.Dispose();

    void Restart(Action<SaveData> save)
    {
        // The old run is disposed before the new one is made, so two account runs are never alive
        // at once.
        run.Dispose();
        run = new AccountTestRun(save: save);
    }

    static void Owns(SaveData d, int legacies)
    {
        // Ids count up from 1, each at level 1, because a legacy at level 0 would not count as
        // owned.
        for (int id = 1; id <= legacies; id++) d.legacyInfos.Add(new LegacyInfo(id, 1));
    }

    /// <summary>Best chapter, Divergences and legacies owned, against the small table's milestones.</summary>
    public static TheoryData<string, int, int, int, HelperType[]> Milestones => new()
    {
        { "a first run", 1, 0, 0, [] },
        { "a first run far on earns only the chapter helper", 5, 0, 3, [HelperType.CloseResults] },
        { "the first Divergence", 1, 1, 0, [HelperType.Launch] },
        { "one legacy short", 1, 1, 1, [HelperType.Launch] },
        { "every figure of a row reached", 2, 1, 2, [HelperType.Launch, HelperType.BuyUpgrades, HelperType.CatchStars] },
        { "a chapter short of the star helper", 1, 1, 2, [HelperType.Launch, HelperType.BuyUpgrades] },
        { "all", 3, 3, 2, Enum.GetValues<HelperType>() },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void A_helper_is_earned_when_every_figure_of_its_milestone_is_reached(string name, int bestChapter, int divergences, int legacies, HelperType[] expected)
    {
        Restart(d =>
        {
            d.stats.bestChapter = bestChapter;
            d.divergenceCount = divergences;
            Owns(d, legacies);
        });

        // Both sides are sorted before comparing, so the rows above may list helpers in any order.
        var earned = Enum.GetValues<HelperType>().Where(run.Account.IsHelperUnlocked).Order();

        Assert.True(expected.Order().SequenceEqual(earned), $"{name}: {string.Join(", ", earned)}");
    }

    [Fact]
    public void The_chapter_of_the_current_run_counts_and_a_legacy_at_level_0_does_not()
    {
        Restart(d =>
        {
            // Only the running game's chapter is raised here, not stats.bestChapter, yet it
            // reaches the chapter 3 milestone. The second legacy is at level 0, which leaves one
            // of the two that BuyUpgrades needs.
            d.ddata.chapterNumber = 3;
            d.divergenceCount = 1;
            d.legacyInfos.Add(new LegacyInfo(1, 1));
            d.legacyInfos.Add(new LegacyInfo(2, 0));
        });

        Assert.True(run.Account.IsHelperUnlocked(HelperType.CloseResults));
        Assert.False(run.Account.IsHelperUnlocked(HelperType.BuyUpgrades));
    }

    [Fact]
    public void A_locked_helper_is_refused_and_nothing_changes_or_is_saved()
    {
        var account = run.Account;
        // Saving first puts a known text on disk, so the comparison at the end can reveal a write
        // made by a refused call.
        account.Save();
        var stored = run.Run.ReadStringFromDisk(AccountManager.SaveKey);

        Assert.Equal(FWError.Locked, account.SetHelper(HelperType.Launch, true));
        // A value with no helper behind it gives Failed, which keeps it distinct from Locked, the
        // answer for a real helper not yet earned.
        Assert.Equal(FWError.Failed, account.SetHelper((HelperType)99, true));

        Assert.False(account.IsHelperOn(HelperType.Launch));
        Assert.Empty(account.Helpers.on);
        Assert.Equal(stored, run.Run.ReadStringFromDisk(AccountManager.SaveKey));
    }

    [Fact]
    public void Switching_off_a_locked_helper_is_allowed_and_a_switch_left_on_stays_idle_until_earned()
    {
        // A switch stored on (another machine's save) while the milestone is not reached here.
        Restart(d => d.helpers.on.Add(HelperType.Launch));
        Assert.False(run.Account.IsHelperOn(HelperType.Launch));

        // The milestone is checked when switching on, not when switching off, so a switch carried
        // over from elsewhere can still be cleared.
        Assert.Equal(FWError.Success, run.Account.SetHelper(HelperType.Launch, false));
        Assert.Empty(run.Stored()!.helpers.on);
    }

    [Fact]
    public void The_choices_are_saved_and_read_back()
    {
        Restart(d => { d.divergenceCount = 3; d.accSoul = 900; });
        var account = run.Account;

        Assert.Equal(FWError.Success, account.SetHelper(HelperType.Launch, true));
        Assert.Equal(FWError.Success, account.SetHelper(HelperType.Diverge, true));
        Assert.Equal(FWError.Success, account.SetHelper(HelperType.RaiseHeater, true));
        // Switched on and off again, so RaiseHeater must be absent from the list read back, which
        // keeps the order of switching on.
        Assert.Equal(FWError.Success, account.SetHelper(HelperType.RaiseHeater, false));
        Assert.Equal(FWError.Success, account.SetHelperBuyRule(BuyRule.FriendsOnly));
        Assert.Equal(FWError.Success, account.SetHelperReserve(25));
        account.MarkHelperAnnounced(HelperType.Launch);
        // The first switch-on aims at what a Divergence paid on average: 900 Souls over three.
        Assert.Equal(300, account.Helpers.divergeSouls);
        Assert.Equal(FWError.Success, account.SetHelperDivergeSouls(450));

        // Drops the account held in memory, so the next use of AccountManager.I has to read the
        // choices from the save.
        AccountManager.ReleaseInstance();
        var again = AccountManager.I.Helpers;

        Assert.Equal(new[] { HelperType.Launch, HelperType.Diverge }, again.on);
        Assert.Equal((BuyRule.FriendsOnly, 25, 450), (again.buyRule, again.reservePercent, again.divergeSouls));
        Assert.Equal(new[] { HelperType.Launch }, again.announced);
        Assert.True(AccountManager.I.IsHelperOn(HelperType.Diverge));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(101)]
    public void A_reserve_outside_0_to_100_percent_is_refused(int percent)
    {
        // Both ends of the range are allowed, so −1 and 101 are the nearest refused values. The
        // stored reserve stays at 0.
        Assert.Equal(FWError.Failed, run.Account.SetHelperReserve(percent));
        Assert.Equal(0, run.Account.Helpers.reservePercent);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1001)] // above the small table's Soul ceiling
    public void A_Souls_number_below_1_or_above_the_ceiling_is_refused(int souls)
    {
        Assert.Equal(FWError.Failed, run.Account.SetHelperDivergeSouls(souls));
    }

    [Fact]
    public void An_older_save_without_the_key_reads_as_every_helper_off()
    {
        Restart(d => d.divergenceCount = 3);
        var text = AccountManager.GetPrefsString(AccountManager.SaveKey, "");
        var old = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        // Asserting the removal guards the test itself: if the key were renamed, nothing would be
        // removed and the old-save case would go untested.
        Assert.True(old.Remove("helpers"));
        Support.SaveTexts.Store(AccountManager.SaveKey, old.ToJsonString());
        AccountManager.ReleaseInstance();

        var account = AccountManager.I;

        Assert.Equal(3, account.saveData.divergenceCount);
        Assert.All(Enum.GetValues<HelperType>(), t => Assert.False(account.IsHelperOn(t)));
        Assert.Equal((BuyRule.CheapestFirst, 0, 0), (account.Helpers.buyRule, account.Helpers.reservePercent, account.Helpers.divergeSouls));
        // Three Divergences alone earn these three. The others also ask for chapters or legacies
        // that this save lacks.
        Assert.Equal(new[] { HelperType.Launch, HelperType.RaiseHeater, HelperType.Diverge }, account.UnannouncedHelpers());
    }

    [Fact]
    public void An_announced_helper_stays_earned_when_a_later_table_asks_more()
    {
        Restart(d => { d.divergenceCount = 1; d.helpers.announced.Add(HelperType.Launch); });
        // Every milestone now asks for 5 Divergences while the save has 1. Launch stays earned
        // through its entry in the announced list. Diverge has no such entry and is judged by the
        // new figures.
        Frostwick.Game.Data.HelperSettingManager.Install(run.Tables.Helpers with
        {
            helpers = [.. run.Tables.Helpers.helpers.Select(h => h with { divergences = 5 })],
        });

        Assert.True(run.Account.IsHelperUnlocked(HelperType.Launch));
        Assert.False(run.Account.IsHelperUnlocked(HelperType.Diverge));
        Assert.Empty(run.Account.UnannouncedHelpers());
    }
}
