using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Away;
using Frostwick.Game.Helpers;
using Frostwick.Game.Lobby;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Away;

/// <summary>The away card in the lobby, with the trips played before it and without.</summary>
public sealed class AwayCardTests
{
    static LobbyComforts Comforts(LobbyRun run) => run.Runtime.FindFirstObjectOfType<LobbyComforts>()!;

    /// <summary>A lobby a few chapters into a third run, two friends, the launch helper on or off, left eight hours ago.</summary>
    static LobbyRun Away(bool launchHelper)
    {
        var run = new LobbyRun(chapterID: 3);
        var data = run.Account.saveData;
        data.divergenceCount = 2;
        data.ddata.followerInfos.Add(new FollowerInfo(100, 6));
        data.ddata.followerInfos.Add(new FollowerInfo(200, 2));
        if (launchHelper) data.helpers.on.Add(HelperType.Launch);
        run.Account.InitUpdateStatus();
        run.Account.prevDate = run.Run.Clock.Now - TimeSpan.FromHours(8);
        return run;
    }

    static float CardHeight(UIPopupAway card) => card.frame.SizeDelta.Y;

    [Fact]
    public void With_the_launch_helper_on_the_card_tells_the_trips_and_with_it_off_the_card_is_as_before()
    {
        using (var on = Away(launchHelper: true))
        {
            on.Start();
            var card = Comforts(on).popupAway;
            var trips = Comforts(on).LastTrips!;
            Assert.True(card.IsShow() && card.tripsCard.ActiveSelf);
            Assert.True(trips.Trips > 0 && on.Account.saveData.ddata.chapterID > 3, card.txtChapters.Text);
            // The latest chapter is the last line.
            var numbers = NumberFormat.Of(on.Runtime);
            var latest = trips.Chapters[^1];
            Assert.EndsWith(LocalizedText.Get(latest.Cleared ? "PopupMsg/Away_ChapterCleared" : "PopupMsg/Away_Chapter",
                numbers.Format(latest.Number), numbers.Format(latest.Trips), numbers.Format(latest.Hearts)), card.txtChapters.Text);
            Assert.Equal(LocalizedText.Get("PopupMsg/Away_Time", "8 h 0 min"), card.txtAway.Text);
            // The room shows where the trips went: the chapter's name over the sack is the new chapter's.
            var chapter = Frostwick.Game.Data.StageSettingManager.I.GetChapterMeta(on.Account.saveData.ddata.chapterID)!;
            Assert.Equal(UIStageNaming.ChapterTermPrefix + chapter.name, on.Hud.stageNaming!.loc.Term);
            Assert.Equal(UIPopupAway.PlainHeight + UIPopupAway.TripsHeight, CardHeight(card));
            // The OK button moved below the trips and still answers a press.
            on.Click(card.btnOk);
            Assert.False(card.IsShow());
        }

        using var off = Away(launchHelper: false);
        off.Start();
        var plain = Comforts(off).popupAway;
        Assert.True(plain.IsShow());
        Assert.False(plain.tripsCard.ActiveSelf);
        Assert.Null(Comforts(off).LastTrips);
        Assert.Equal(UIPopupAway.PlainHeight, CardHeight(plain));
        Assert.Equal(3, off.Account.saveData.ddata.chapterID);
    }

    [Fact]
    public void With_offline_progress_switched_off_in_the_options_the_background_says_what_was_not_played()
    {
        using var run = Away(launchHelper: true);
        run.Account.prevDate = run.Run.Clock.Now;
        run.Start();
        run.Click(run.Hud.btnOption!);
        var options = (UIPopupOption)run.Hud.popupOption!;
        var toggle = options.offline!;
        Assert.True(toggle.IsOn);
        var middle = run.Runtime.Display.CanvasToScreen(toggle.GetComponent<UIRect>()!.DrawnRect.Center);
        run.Runtime.Input.QueuePointerDown(middle);
        run.Runtime.Input.QueuePointerUp(middle);
        run.Step();
        Assert.False(OfflineProgress.IsOn(run.Runtime.Preferences));
        options.Hide();
        run.StepSeconds(0.5f);
        long hearts = run.Account.Heart.Value;

        run.Runtime.SetPaused(true);
        run.Run.Clock.Advance(TimeSpan.FromHours(3));
        run.Runtime.SetPaused(false);
        run.Step();

        var card = Comforts(run).popupAway;
        Assert.True(card.IsShow() && Comforts(run).LastTrips!.SwitchedOff);
        Assert.Equal(LocalizedText.Get("PopupMsg/Away_NotPlayed", "1 h 30 min"), card.txtChapters.Text);
        Assert.Equal(hearts, run.Account.Heart.Value);
        Assert.Equal(UIPopupAway.PlainHeight + UIPopupAway.SwitchedOffHeight, CardHeight(card));
    }

    [Fact]
    public void A_machine_that_slept_plays_the_time_once_and_a_clock_set_back_and_forward_again_counts_nothing_twice()
    {
        using var run = Away(launchHelper: true);
        run.Account.prevDate = run.Run.Clock.Now;
        run.Start();
        var comforts = Comforts(run);
        Assert.False(comforts.popupAway.IsShow());

        // A sleep sends no pause: the next frame simply comes two hours later.
        run.Run.Clock.Advance(TimeSpan.FromHours(2));
        run.Step();
        Assert.True(comforts.popupAway.IsShow());
        Assert.InRange(comforts.LastTrips!.Played, TimeSpan.FromHours(1), TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        run.Click(comforts.popupAway.btnOk);
        long hearts = run.Account.Heart.Value;

        // Set back three hours, then forward to where it was: the lobby sees a long gap, but those hours were counted.
        run.Run.Clock.Advance(TimeSpan.FromHours(-3));
        run.Step();
        run.Run.Clock.Advance(TimeSpan.FromHours(3));
        run.Step();
        Assert.False(comforts.popupAway.IsShow());
        Assert.Equal(hearts, run.Account.Heart.Value);
    }
}
