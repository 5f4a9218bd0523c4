/*
 * Checks that a reward ready to take and one still out of reach can be told apart on the row, in
 * the notice and on the lobby's Trophies badge. The saves are built so that a single achievement
 * can still pay, with the other ladders entered as fully taken; otherwise another reward could
 * light the badge or be scrolled to first. The tap count is set relative to the first goal read
 * from the settings, so the cases hold when the goal changes. The badge is partly driven by a
 * timed watch, so frames must be stepped before it is read.
 */
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Art;
using Frostwick.Game.Data;
using Frostwick.Game.Panels;

namespace Frostwick.Game.Tests.Panels;

/// <summary>How an achievement row tells a reward that can be taken from one that cannot, and the Trophies badge.</summary>
public sealed class AchievementRowTests
{
    const int Taps = (int)AchievementType.TapCount;

    // Every reward taken except the tap ladder's first step; the taps are counted from that step's goal
    // (null: none at all).
    static PanelRun NothingElseToCollect(long? tapsFromGoal) => new(d =>
    {
        // The tap ladder gets no entry, which leaves its first step untaken. The other ladders are
        // entered with their full number of steps.
        d.achievements.Clear();
        foreach (var data in AchievementSettingManager.I)
            if (data.meta is { } meta && meta.achievementID != Taps)
                d.achievements.Add(new AchievementInfo(meta.achievementID, meta.steps.Count));
        // With -1 the count is one tap short of the goal, with 0 it is exactly there, and null
        // leaves no taps at all.
        d.accTap = tapsFromGoal is long from ? FirstTapGoal() + from : 0;
    });

    /// <summary>
    /// Also called from the save callback, which PanelRun runs before the lobby starts, so the
    /// settings must be readable by then.
    /// </summary>
    static long FirstTapGoal() => AchievementSettingManager.I.GetAchivementData(Taps).meta!.steps[0].conditionCount;

    static AchievementListItem TapRow(PanelRun run) => run.Achievements.childs.Single(r => r.AchievementID == Taps);

    /// <summary>
    /// Turns the watch interval into frames. The cast drops a part frame, and the two extra frames
    /// make sure the check has fallen due; an interval of 1 s would give about 62.
    /// </summary>
    static void WaitForTheBadge(PanelRun run) => run.Step((int)(AchievementBadgeWatch.Every / PanelRun.Frame) + 2);

    [Theory]
    [InlineData(null, false)]
    [InlineData(-1L, false)]
    [InlineData(0L, true)]
    [InlineData(7L, true)]
    public void A_reached_reward_looks_different_from_one_not_reached_by_face_caption_and_tick(long? tapsFromGoal, bool reached)
    {
        using var run = NothingElseToCollect(tapsFromGoal);
        run.Click(run.UI.btnAchievement);
        var row = TapRow(run);
        var look = row.btnGetReward.GameObject.GetComponent<RewardButtonLook>()!;

        Assert.Equal(reached, row.btnGetReward.Interactable);
        Assert.Equal(reached, look.ShowsReady);
        Assert.Equal(!reached, look.waiting.ActiveSelf);
        Assert.Equal(ArtNames.PillButton(reached ? ButtonColour.Green : ButtonColour.Grey), look.face.Picture);
        // The badge can follow this one row because no other reward is open.
        Assert.Equal(reached, run.UI.badgeAchievement!.ActiveSelf);
    }

    [Fact]
    public void Pressing_a_reward_not_yet_reached_says_how_much_is_left_and_pays_nothing()
    {
        using var run = NothingElseToCollect(-120);
        run.Click(run.UI.btnAchievement);
        int crystals = run.Account.Crystal.Value;
        long goal = FirstTapGoal();

        // The button is not interactable, so the press reports no answer, yet the notice must
        // still appear.
        Assert.False(run.PressWhereLaidOut(TapRow(run).btnGetReward));
        run.Step();

        Assert.Equal(crystals, run.Account.Crystal.Value);
        // The values go in as name, taps missing, taps made and goal. For a goal of 500 that would
        // be 120, 380 and 500.
        var expected = string.Format(System.Globalization.CultureInfo.CurrentCulture, PanelRun.Text(AchievementListItem.NotYetTerm),
            PanelRun.Text("Achievement/TapCount"), 120, goal - 120, goal);
        Assert.Equal((PanelRun.Text("UILabel/AchievementPanelTitle"), expected), run.Notice);
    }

    [Fact]
    public void Opening_the_panel_brings_the_first_reward_to_take_into_view()
    {
        const int shares = (int)AchievementType.SocialShare;
        using var run = new PanelRun(d =>
        {
            d.achievements.Clear();
            foreach (var data in AchievementSettingManager.I)
                if (data.meta is { } meta && meta.achievementID != shares)
                    d.achievements.Add(new AchievementInfo(meta.achievementID, meta.steps.Count));
            d.socialCount = 1;
        });
        run.Click(run.UI.btnAchievement);
        run.Step();

        var row = run.Achievements.childs.Single(r => r.AchievementID == shares);
        // Guards the set-up: if the share reward could not be taken, the scroll position below
        // would prove nothing.
        Assert.True(row.IsRewardable());
        var list = run.Achievements.achievementList.GetComponent<UIRect>()!.Rect;
        // DrawnRect is where the row appears after scrolling, compared with the list's own frame.
        // Half a unit is allowed for rounding.
        var shown = row.GetComponent<UIRect>()!.DrawnRect;
        Assert.True(shown.Y >= list.Y - 0.5f && shown.Bottom <= list.Bottom + 0.5f, $"the row at {shown} is outside the list at {list}");
    }

    [Fact]
    public void The_trophies_badge_comes_with_a_goal_reached_in_the_lobby_and_goes_with_the_last_reward_taken()
    {
        using var run = NothingElseToCollect(-1);
        var badge = run.UI.badgeAchievement!;
        Assert.False(badge.ActiveSelf);

        // Taps in the room raise no value the panel follows; the badge still shows within a moment.
        run.Account.AddTapCount();
        WaitForTheBadge(run);
        Assert.True(badge.ActiveSelf);

        run.Click(run.UI.btnAchievement);
        run.Click(TapRow(run).btnGetReward);
        Assert.False(badge.ActiveSelf);
        // Waits through another check, since the watch could otherwise bring the badge back after
        // the panel had cleared it.
        WaitForTheBadge(run);
        Assert.False(badge.ActiveSelf);
    }
}
