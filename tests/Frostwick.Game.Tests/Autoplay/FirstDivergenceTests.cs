using Frostwick.Autoplay;
using Frostwick.Engine.Rendering;
using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Autoplay;

/// <summary>
/// The bot plays through its first Divergence and a few minutes beyond, through presses only: the Souls go
/// into legacy levels bought in the legacies' details as well as draws, the followers further down their list are
/// opened, finished achievement steps are
/// collected, and the panels' popups never run their texts into each other.
/// </summary>
public sealed class FirstDivergenceTests
{
    [Fact]
    public void After_its_first_divergence_the_bot_levels_legacies_in_their_detail_and_has_collected_achievements()
    {
        // A running buff's button stays pressable but takes no taps: pressing it on every look would waste the
        // fever's taps, so the presses on it should come to about one per buff.
        RectF? buffButton = null;
        int buffPresses = 0;
        using var run = new AutoplayRun(seed: 1)
        {
            Pressed = presses => buffPresses += buffButton is { } r ? presses.Count(p => r.Contains(p.At)) : 0,
        };
        var checks = new PlayChecks();
        run.Checks.Add(checks.Check);
        run.Checks.Add((view, _) => buffButton = view.Button(b => b.Path.Contains("/Buff/", StringComparison.Ordinal))?.Rect);

        // The follower list shows three rows a page: the friends further down are opened only by paging down to them.
        int mostFollowers = 0;
        run.PlayUntil((t, now) =>
        {
            mostFollowers = Math.Max(mostFollowers, AccountManager.I.saveData.ddata.followerInfos.Count(f => f.lv > 0));
            return now >= 2.5 * 3600 || t.TimeOf("Divergence") is { } d && now >= d + 5 * 60;
        });

        var account = AccountManager.I.saveData;
        var timeline = run.Timeline.Format();
        Assert.True(run.Timeline.Runs.Count >= 2 && run.Timeline.Runs[0].SoulsPaid > 0, "No Divergence paid Souls:\n" + timeline);
        Assert.True(account.legacyInfos.Any(l => l.lv > 1),
            $"No legacy above level 1 ({string.Join(", ", account.legacyInfos.Select(l => $"{l.id}:{l.lv}"))}):\n" + timeline);
        Assert.True(account.achievements.Any(a => a.step > 0), "No achievement step collected:\n" + timeline);
        Assert.True(mostFollowers > 4, $"At most {mostFollowers} followers opened in the first run:\n" + timeline);
        Assert.True(account.crystalBuffCount > 0 && buffPresses <= 2 * account.crystalBuffCount + 5,
            $"{buffPresses} presses on the buff's button for {account.crystalBuffCount} buffs:\n" + timeline);
        Assert.True(checks.Faults.Count == 0, "What the screen showed disagreed with itself:\n" + string.Join("\n", checks.Faults));
    }
}
