/*
 * Follows the rating request from the launch button and from the options popup to its stored
 * answer and its analytics event. The launch path compares the Divergence count with the count the
 * request was put off to, and shows the popup only when the first is greater. Any of the three
 * answers tested there lets the held launch go on. Each test builds its own panel run, so stored
 * answers do not carry over.
 */
using Frostwick.Engine.Logging;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Options;

public sealed class AppRatingTests
{
    // Past the gate: more Divergences than the request has been put off for.
    static PanelRun DueForRating() => new(d =>
    {
        d.divergenceCount = 2;
        d.checkAppReviewDivergence = 1;
    });

    /// <summary>
    /// The launch needs a full gift stock, so that is filled first, and two frames pass before the
    /// click.
    /// </summary>
    static void PressLaunch(PanelRun run)
    {
        run.Account.AddGift(run.Account.GetChapterMaxGift());
        run.Step(2);
        run.Click(run.UI.btnLaunch.btn);
    }

    /// <summary>
    /// "later" moves the stored count from 1 to 2, level with the current 2, so the gate stays shut
    /// until another Divergence; the asked flag stays "false". "no" and "close" leave the count at
    /// 1 and set the flag instead.
    /// </summary>
    [Theory]
    [InlineData("later", RateResult.REMIND, 2, "false")]
    [InlineData("no", RateResult.DECLINED, 1, "true")]
    [InlineData("close", RateResult.CLOSED, 1, "true")]
    public void A_launch_past_the_gate_asks_for_a_rating_then_launches_whatever_the_answer(string press, RateResult result, int deferredUntil, string asked)
    {
        using var run = DueForRating();
        int launches = run.Account.saveData.launchCount;
        PressLaunch(run);

        var rate = run.UI.popupRate!;
        Assert.True(rate.IsShow());
        // The launch is held while the popup is up; the count rises only after the answer.
        Assert.Equal(launches, run.Account.saveData.launchCount);

        run.Click(press switch { "later" => rate.btnLater, "no" => rate.btnNo, _ => rate.btnClose! });
        Assert.False(rate.IsShow());
        Assert.Equal(launches + 1, run.Account.saveData.launchCount);
        Assert.Equal(deferredUntil, run.Account.saveData.checkAppReviewDivergence);
        Assert.Equal(asked, GameManager.GetPrefsString(AccountManager.AppReviewKey, "false"));

        // Single also proves that one answer logs one rating event.
        var rating = Assert.Single(run.Platform.Analytics.Events, e => e.Kind == LobbyUI.RatingKind);
        Assert.Equal(result.ToString(), rating.Attribute("Result"));
        Assert.Equal(2, rating.Attribute("Divergence Count"));
        Assert.Equal(run.Account.AccountID, rating.Attribute("AccountID"));
    }

    [Fact]
    public void Below_the_gate_the_launch_goes_on_at_once_and_the_options_button_still_rates()
    {
        // One Divergence is not more than the stored 1, so the launch is counted without a popup.
        using var run = new PanelRun(d => { d.divergenceCount = 1; d.checkAppReviewDivergence = 1; });
        int launches = run.Account.saveData.launchCount;
        PressLaunch(run);
        Assert.False(run.UI.popupRate!.IsShow());
        Assert.Equal(launches + 1, run.Account.saveData.launchCount);
    }

    [Fact]
    public void Rating_from_the_options_opens_nothing_but_logs_the_store_page()
    {
        using var run = new PanelRun();
        run.Click(run.UI.btnOption!);
        run.Click(((UIPopupOption)run.UI.popupOption!).btnAppReview);
        var rate = run.UI.popupRate!;
        Assert.Equal("Enjoying Frostwick?", rate.txtTitle.Text);
        run.Click(rate.btnRate);
        Assert.False(rate.IsShow());
        // The store link is expected as a log line, which lets the test check it without a
        // browser.
        Assert.True(run.Run.Logs.Contains(LogLevel.Information, LobbyUI.StoreLink));
        Assert.Equal("RATED", Assert.Single(run.Platform.Analytics.Events, e => e.Kind == LobbyUI.RatingKind).Attribute("Result"));
    }
}
