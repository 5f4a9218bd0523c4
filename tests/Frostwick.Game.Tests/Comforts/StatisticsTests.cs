using System.Text.Json.Nodes;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Comforts;

public class StatisticsTests
{
    [Fact]
    public void A_save_from_before_the_statistics_reads_zero_and_keeps_every_other_key()
    {
        using var run = new GameTestRun();
        var text = SaveTexts.SampleText(d => d.accTap = 77);
        var node = JsonNode.Parse(text)!.AsObject();
        node.Remove("stats");
        SaveTexts.Store(AccountManager.SaveKey, node.ToJsonString());

        var account = AccountManager.I;
        var stats = account.Statistics;
        Assert.Equal((0L, 0L, 0, 0, 0), (stats.playSeconds, stats.presentsDelivered, stats.stagesCleared, stats.chaptersCleared, stats.fevers));
        Assert.Empty(account.HeartsPerMinute());
        Assert.Equal(77, account.saveData.accTap);

        account.CountPresentsDelivered(1);
        account.Save();
        var saved = JsonNode.Parse(run.ReadStringFromDisk(AccountManager.SaveKey)!)!.AsObject();
        // The old keys are written as before; the counters come after them under their own key. Every
        // save stamps its time, its machine and its number.
        foreach (var (key, value) in node)
            if (key is not ("lastSaveTime" or "ddata" or "machine" or "saveCounter")) Assert.Equal(value!.ToJsonString(), saved[key]!.ToJsonString());
        Assert.Equal(1, saved["stats"]!["presentsDelivered"]!.GetValue<long>());
    }

    [Fact]
    public void Hearts_fall_into_minutes_of_run_play_which_merge_as_the_run_outgrows_the_chart()
    {
        using var run = new GameTestRun();
        var account = AccountManager.I;
        // The first 100 Hearts come at second 0 and the next 30 at second 61, so they land in the
        // first and second minute. The loss of 500 must not lower either.
        account.AddHeart(100, false);
        account.AddPlayTime(61);
        account.AddHeart(30, false);
        account.AddHeart(-500, false);
        Assert.Equal(new[] { 100.0, 30.0 }, account.HeartsPerMinute());

        // Past the chart's width the minutes pair up: the same Hearts over twice the time.
        account.AddPlayTime(60 * (AccountManager.MaxHeartBuckets - 1));
        // Play time is now 61 + 60 * (MaxHeartBuckets - 1), one second past MaxHeartBuckets full
        // minutes. These 60 Hearts have no one-minute bucket left and make the buckets merge.
        account.AddHeart(60, false);
        var stats = account.Statistics;
        Assert.Equal(120, stats.heartBucketSeconds);
        // Merging loses nothing: 100 + 30 + 60 = 190.
        Assert.Equal(190, stats.runHearts.Sum());
        // The rates stay per minute after the merge. The first bucket holds 100 + 30 over two
        // minutes, which gives 65, and the last holds 60 over two minutes, which gives 30.
        Assert.Equal(new[] { 65.0, 0.0 }, account.HeartsPerMinute().Take(2));
        Assert.Equal(30.0, account.HeartsPerMinute()[^1]);

        // A Divergence starts the run's counters again and keeps the lifetime ones.
        account.saveData.divergenceCount++;
        // Nothing is reset by hand: the changed count alone makes the account drop the old run's
        // counters when they are next read.
        Assert.Empty(account.HeartsPerMinute());
        Assert.Equal(0, account.Statistics.runPlaySeconds);
        Assert.Equal(61 + 60 * (AccountManager.MaxHeartBuckets - 1), account.Statistics.playSeconds);
    }

    [Fact]
    public void The_panel_shows_the_counters_and_the_chart_and_play_time_counts_only_in_front()
    {
        using var run = new PanelRun(d =>
        {
            d.accTap = 1234;
            d.stats = new PlayStatistics { presentsDelivered = 5678, runDivergence = d.divergenceCount, bestChapter = 3 };
        });
        var comforts = run.Run.Runtime.FindFirstObjectOfType<LobbyComforts>()!;
        // The application manager carries the play clock; the executable makes it at start.
        _ = Frostwick.Game.Core.GameManager.I;
        run.Account.AddHeart(600, false);
        run.Step(60 * 5);
        run.Run.Runtime.SetPaused(true);
        run.Step(60 * 5);
        run.Run.Runtime.SetPaused(false);

        comforts.ShowStatistics();
        run.Step();
        var panel = comforts.pnlStatistics;
        string Value(string term) => panel.values[Array.IndexOf(UIPanelStatistics.Terms, term)].Text;
        Assert.Equal("1,234", Value("UILabel/Stats_Taps"));
        Assert.Equal("5,678", Value("UILabel/Stats_Deliveries"));
        Assert.Equal(run.Account.BestChapter.ToString("#,0", System.Globalization.CultureInfo.CurrentCulture), Value("UILabel/Stats_BestChapter"));
        // Five seconds in front, five in the background: the clock counted only the first five.
        Assert.InRange(run.Account.Statistics.playSeconds, 4, 6);
        Assert.Single(panel.chart.Columns, c => c.GameObject.ActiveSelf);
        Assert.Equal(600, panel.chart.Peak);
    }
}
