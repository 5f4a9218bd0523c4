/*
 * Checks when the game raises a desktop notice for a full sack, a cleared chapter or Divergence
 * within reach. Each test starts a lobby run, registers a recording notice service and a window
 * whose front state can be set, changes the account and reads the recorded list. The watch looks
 * at the account as frames pass, so account changes need a step before the list is read, whereas a
 * cleared chapter is reported to it by a direct call.
 */
using Frostwick.Engine.Hosting;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Lobby;

namespace Frostwick.Game.Tests.Platform;

public sealed class DesktopNoticeWatchTests
{
    sealed class RecordingNotices(bool available = true) : IDesktopNotices
    {
        public List<DesktopNotice> Shown { get; } = [];
        public bool Available => available;
        public void Show(DesktopNotice notice) => Shown.Add(notice);
    }

    sealed class Window : IWindowFront
    {
        public bool IsInFront { get; set; }
        public void BringToFront() => IsInFront = true;
    }

    static (LobbyRun Run, RecordingNotices Notices, Window Window) Lobby(bool inFront = false, bool optionOn = true, bool available = true)
    {
        var run = new LobbyRun(LobbyRun.Quiet).Start();
        var notices = new RecordingNotices(available);
        var window = new Window { IsInFront = inFront };
        // Services and option are in place before the watch first steps. That step also comes
        // before the test fills the sack, so the later fill counts as a change; a sack already
        // full at the start tells nothing.
        run.Runtime.SetService<IDesktopNotices>(notices);
        run.Runtime.SetService<IWindowFront>(window);
        run.Runtime.Preferences.SetInt(GameInitManager.PushOptionKey, optionOn ? 1 : 0);
        DesktopNoticeWatch.Ensure(run.Runtime);
        run.Step();
        return (run, notices, window);
    }

    [Theory]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 0)]
    [InlineData(false, false, true, 0)]
    [InlineData(false, true, false, 0)]
    public void The_sack_filling_is_told_only_with_the_option_on_a_service_at_hand_and_the_window_behind(bool inFront, bool optionOn, bool available, int told)
    {
        var (run, notices, _) = Lobby(inFront, optionOn, available);
        // The helper hands over a running lobby without disposing it, so the caller owns it and
        // ends it here.
        using var _ = run;
        run.FillStock();
        run.Step(2);
        Assert.Equal(told, notices.Shown.Count(n => n.Kind == DesktopNoticeKind.SackFull));
    }

    [Fact]
    public void One_notice_of_a_kind_in_the_quiet_time_however_often_the_sack_fills()
    {
        var (run, notices, _) = Lobby();
        using var _ = run;
        void FillAndEmpty()
        {
            run.FillStock();
            run.Step();
            // Taking away a whole sackful makes the next fill a new event, and the steps around it
            // let the watch see both states.
            run.Account.AddGift(-run.Account.GetChapterMaxGift());
            run.Step();
        }

        FillAndEmpty();
        FillAndEmpty();
        Assert.Single(notices.Shown);
        Assert.Equal("The sack is full", notices.Shown[0].Title);

        // Three fills give two notices: the second falls in the quiet time, the third comes after
        // it.
        run.StepSeconds((float)DesktopNoticeWatch.QuietSeconds);
        FillAndEmpty();
        Assert.Equal(2, notices.Shown.Count);
    }

    [Fact]
    public void A_chapter_cleared_on_its_own_is_told_by_its_number_under_the_same_rules()
    {
        var (run, notices, window) = Lobby(inFront: true);
        using var _ = run;
        var watch = DesktopNoticeWatch.Ensure(run.Runtime);
        // A call with the window in front is dropped and does not start the quiet time, so chapter
        // 3 is still told on the next call. Chapter 4 then falls within the quiet time of the same
        // kind.
        watch.ChapterCleared(3);
        window.IsInFront = false;
        watch.ChapterCleared(3);
        watch.ChapterCleared(4);

        var told = Assert.Single(notices.Shown);
        Assert.Equal((DesktopNoticeKind.ChapterCleared, "Chapter 3 was cleared while you were away."), (told.Kind, told.Body));
    }

    [Fact]
    public void A_game_opened_behind_other_windows_with_the_sack_already_full_tells_nothing()
    {
        using var run = new LobbyRun(LobbyRun.Quiet);
        var notices = new RecordingNotices();
        run.Runtime.SetService<IDesktopNotices>(notices);
        run.Runtime.SetService<IWindowFront>(new Window { IsInFront = false });
        run.FillStock();
        run.Start();
        Assert.True(run.Account.IsFullGift);
        Assert.Empty(notices.Shown);
    }

    [Fact]
    public void Reaching_the_Divergence_level_is_told_with_the_Souls_it_pays_and_a_sack_already_full_is_not()
    {
        var (run, notices, window) = Lobby(inFront: true);
        using var _ = run;
        // The sack fills while the window is in front, which uses up that event in silence; only
        // Divergence is new once the window goes behind.
        run.FillStock();
        run.Step();
        window.IsInFront = false;
        run.Account.saveData.ddata.lv = GameConfigManager.I.DivergenceMinLv;
        run.Account.InitUpdateStatus();
        run.Step();

        var told = Assert.Single(notices.Shown);
        Assert.Equal(DesktopNoticeKind.DivergenceReady, told.Kind);
        Assert.Contains(run.Account.GetDivergenceSoul().ToString(System.Globalization.CultureInfo.InvariantCulture), told.Body, StringComparison.Ordinal);
    }
}
