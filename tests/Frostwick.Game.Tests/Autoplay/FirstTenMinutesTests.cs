using Frostwick.Autoplay;
using Frostwick.Game.Account;

namespace Frostwick.Game.Tests.Autoplay;

/// <summary>
/// The bot plays the real game from an empty data folder, through presses only, for ten minutes of game
/// time: it must get through the tutorial into chapter 3, with every tutorial line agreeing with what the
/// screen shows and no texts of one panel drawn over each other. A bot that stops making progress fails
/// with a dump of the screen.
/// </summary>
public sealed class FirstTenMinutesTests
{
    [Fact]
    public void A_new_player_gets_through_the_tutorial_to_chapter_3_in_ten_minutes_and_the_screen_agrees_with_itself()
    {
        using var run = new AutoplayRun(seed: 1);
        var checks = new PlayChecks();
        run.Checks.Add(checks.Check);

        run.PlayFor(10 * 60);

        Assert.True(run.Timeline.Chapter >= 3, $"Only chapter {run.Timeline.Chapter} after ten minutes:\n{run.Timeline.Format()}");
        Assert.True(AccountManager.I.TutorialFlow >= TutorialFlow.BasicTutorialComplate,
            $"The tutorial stands at {AccountManager.I.TutorialFlow} after ten minutes:\n{run.Timeline.Format()}");
        Assert.True(checks.Faults.Count == 0, "What the screen showed disagreed with itself:\n" + string.Join("\n", checks.Faults));
    }
}
