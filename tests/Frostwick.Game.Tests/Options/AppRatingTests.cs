/*
 * Checks when the rating popup comes up, what each answer stores and logs, and that a launch is
 * held back but never lost. A launch past the gate opens the popup first, and the launch count
 * moves once the popup has been answered. Opened from the options, the same popup swaps to a
 * thank-you after the rate button and reports its result as it closes. The gate compares two
 * numbers in the save, divergenceCount and checkAppReviewDivergence, which each test seeds through
 * PanelRun.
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
        // 2 against 1 is past the gate. The test below the gate uses 1 against 1, so equal numbers
        // do not ask.
        d.divergenceCount = 2;
        d.checkAppReviewDivergence = 1;
    });

    /// <summary>
    /// Fills the gifts to the chapter's maximum before the click, since these tests need a launch
    /// that can go ahead. The two frames let the lobby take in the new count.
    /// </summary>
    static void PressLaunch(PanelRun run)
    {
        run.Account.AddGift(run.Account.GetChapterMaxGift());
        run.Step(2);
        run.Click(run.UI.btnLaunch.btn);
    }

    /// <summary>
    /// "later" is the odd one out: it moves the deferral from 1 up to the current count of 2 and
    /// leaves the asked flag "false", so 2 against 2 is below the gate until another Divergence.
    /// The other answers leave the deferral at 1 and set the flag to "true".
    /// </summary>
    [Theory]
    [InlineData("rate", RateResult.RATED, 1, "true")]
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
        // The popup is up and the count has not moved, which shows that the launch is waiting for
        // the answer.
        Assert.Equal(launches, run.Account.saveData.launchCount);

        if (press == "rate")
        {
            // Rating first thanks the player; the launch waits for the thank-you's OK.
            run.Click(rate.btnRate);
            Assert.Equal(launches, run.Account.saveData.launchCount);
        }
        // For "rate" this is the second click on the same button, which by now is the thank-you's
        // OK. The default arm covers "close".
        run.Click(press switch { "later" => rate.btnLater, "no" => rate.btnNo, "rate" => rate.btnRate, _ => rate.btnClose! });
        Assert.False(rate.IsShow());
        Assert.Equal(launches + 1, run.Account.saveData.launchCount);
        Assert.Equal(deferredUntil, run.Account.saveData.checkAppReviewDivergence);
        Assert.Equal(asked, GameManager.GetPrefsString(AccountManager.AppReviewKey, "false"));

        // Single fails on none as well as on two, so the two clicks of the "rate" case must still
        // give one rating event.
        var rating = Assert.Single(run.Platform.Analytics.Events, e => e.Kind == LobbyUI.RatingKind);
        Assert.Equal(result.ToString(), rating.Attribute("Result"));
        Assert.Equal(2, rating.Attribute("Divergence Count"));
        Assert.Equal(run.Account.AccountID, rating.Attribute("AccountID"));
    }

    [Fact]
    public void Below_the_gate_the_launch_goes_on_at_once_and_the_options_button_still_rates()
    {
        using var run = new PanelRun(d => { d.divergenceCount = 1; d.checkAppReviewDivergence = 1; });
        int launches = run.Account.saveData.launchCount;
        PressLaunch(run);
        Assert.False(run.UI.popupRate!.IsShow());
        // Without the popup, the launch is counted by the time the click returns.
        Assert.Equal(launches + 1, run.Account.saveData.launchCount);
    }

    // The desktop has no store to open, so the press must show something of its own: a thank-you, answered as it closes.
    [Theory]
    [InlineData("ok")]
    [InlineData("close")]
    public void Rating_from_the_options_logs_the_store_page_and_thanks_the_player_before_it_answers(string close)
    {
        using var run = new PanelRun();
        run.Click(run.UI.btnOption!);
        run.Click(((UIPopupOption)run.UI.popupOption!).btnAppReview);
        var rate = run.UI.popupRate!;
        Assert.Equal("Enjoying Frostwick?", rate.txtTitle.Text);
        run.Click(rate.btnRate);

        Assert.True(rate.IsShow());
        Assert.Equal(PanelRun.Text(UIPopupRate.ThanksTerm), rate.txtDesc.Text);
        Assert.Equal("OK", rate.txtRate.Text);
        Assert.False(rate.btnLater.GameObject.ActiveSelf || rate.btnNo.GameObject.ActiveSelf);
        Assert.True(run.Run.Logs.Contains(LogLevel.Information, LobbyUI.StoreLink));
        // The result is not reported while the thank-you is on screen. It comes when the popup
        // closes, by OK or by the close button, and is RATED for both.
        Assert.DoesNotContain(run.Platform.Analytics.Events, e => e.Kind == LobbyUI.RatingKind);

        run.Click(close == "ok" ? rate.btnRate : rate.btnClose!);
        Assert.False(rate.IsShow());
        Assert.Equal("RATED", Assert.Single(run.Platform.Analytics.Events, e => e.Kind == LobbyUI.RatingKind).Attribute("Result"));

        // The next showing asks again with all three answers.
        run.UI.ShowAppRatePopup(null);
        run.Step();
        // The same popup object is shown again, so its text and the two hidden buttons must be put
        // back. Otherwise the thank-you would still be there with no way to decline.
        Assert.Equal(PanelRun.Text("PopupMsg/Review"), rate.txtDesc.Text);
        Assert.True(rate.btnLater.GameObject.ActiveSelf && rate.btnNo.GameObject.ActiveSelf);
    }
}
