/*
 * Checks the lobby's comforts: the card shown after an absence, the keyboard's shortcuts, and the
 * options for window, sound, numbers, text size, motion and contrast. Most tests build a LobbyRun,
 * set the clock, account or services it should meet, start it, then queue keys or click and step
 * frames before reading the result. Services can also be replaced while the lobby runs, which the
 * options test uses to imitate a window and a sound device that arrive late. Small fakes in the
 * class take the place of the window, the audio device and the desktop notices.
 */
using System.Numerics;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Input;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Audio;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Comforts;

public sealed class LobbyComfortTests
{
    static LobbyComforts Comforts(LobbyRun run) => run.Runtime.FindFirstObjectOfType<LobbyComforts>()!;

    [Fact]
    public void Arriving_after_an_absence_shows_the_card_and_arriving_from_a_stage_does_not()
    {
        using var run = new LobbyRun();
        var account = run.Account;
        // Set before Start, since arriving is what compares this date with the clock. Thirty
        // minutes back gives the "30 min" expected below.
        account.prevDate = run.Run.Clock.Now - TimeSpan.FromMinutes(30);
        run.Start();

        var card = Comforts(run).popupAway;
        Assert.True(card.IsShow());
        Assert.Equal(LocalizedText.Get("PopupMsg/Away_Time", "30 min"), card.txtAway.Text);
        // Formatting the minutes term with an empty number leaves just its unit, so this checks
        // that the sack's text speaks of minutes without fixing the amount.
        Assert.Contains(LocalizedText.Get("UILabel/Duration_Minutes", "").Trim(), card.txtSack.Text);
        // The panel keys wait while the card is up.
        run.Runtime.Input.QueueKey(Keys.Digit1);
        run.Step();
        Assert.False(run.Hud.pnlSanta!.IsShow());
        run.Click(card.btnOk);
        Assert.False(card.IsShow());

        // Back from a stage the interval starts again: no card.
        using var back = new LobbyRun();
        // The previous date equals the clock's time, so the absence is zero.
        back.Account.prevDate = back.Run.Clock.Now;
        back.Start();
        Assert.False(Comforts(back).popupAway.IsShow());
    }

    /// <summary>
    /// The rows lie on both sides of the minute: 30 seconds shows nothing, 5 * 60 = 300 seconds
    /// shows the card.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(5 * 60, true)]
    public void Coming_back_from_the_background_after_a_minute_or_more_shows_the_card(int seconds, bool shown)
    {
        using var run = new LobbyRun().Start();
        var card = Comforts(run).popupAway;
        Assert.False(card.IsShow());

        // The clock has to move between pausing and resuming, because the time spent paused is
        // what counts. It is the run's own clock, so the test does not wait.
        run.Runtime.SetPaused(true);
        run.Run.Clock.Advance(seconds);
        run.Runtime.SetPaused(false);
        run.Step();

        Assert.Equal(shown, card.IsShow());
    }

    [Fact]
    public void Keys_tap_at_the_pointer_open_panels_launch_and_show_the_keys_through_the_buttons()
    {
        using var run = new LobbyRun().Start();
        var input = run.Runtime.Input;
        // Space and Enter tap where the pointer is, so it is first put on a spot of the lobby;
        // canvas coordinates must be converted because the input holds screen ones.
        input.PointerPosition = run.Runtime.Display.CanvasToScreen(new Vector2(640, 420));
        long taps = run.Account.saveData.accTap;

        input.QueueKey(Keys.Space);
        run.Step(2);
        input.QueueKey(Keys.Enter);
        run.Step(2);
        // One tap from Space and one from Enter, counted from the value read before them.
        Assert.Equal(taps + 2, run.Account.saveData.accTap);

        input.QueueKey(Keys.Digit1);
        run.Step();
        Assert.True(run.Hud.pnlSanta!.IsShow());
        // Digit1 + 3 is the 4 key. Its panel takes the place of the open one, so the first need
        // not be closed by hand.
        input.QueueKey(Keys.Digit1 + 3);
        run.Step();
        Assert.False(run.Hud.pnlSanta.IsShow());
        Assert.True(run.Hud.pnlAchievement!.IsShow());
        run.Hud.HideAllPanel();

        input.QueueKey(Keys.F1);
        run.Step();
        Assert.True(Comforts(run).pnlKeys.IsShow());
        // Slash is the second key of the help action, so it closes the card that F1 opened.
        input.QueueKey(Keys.Slash);
        run.Step();
        Assert.False(Comforts(run).pnlKeys.IsShow());

        // L does nothing until the launch button is there, then launches.
        input.QueueKey(Keys.L);
        run.Step();
        Assert.Equal(0, run.Account.saveData.launchCount);
        run.FillStock();
        run.Step();
        input.QueueKey(Keys.L);
        run.Step();
        Assert.Equal(1, run.Account.saveData.launchCount);
    }

    [Fact]
    public void Key_5_and_the_fireplace_before_the_first_cold_trip_say_when_the_heater_opens()
    {
        // Friends' chapters are a while off, and no tutorial line plays at this step.
        using var run = new LobbyRun(TutorialFlow.WaitMakeGift2, chapterID: 2).Start();
        var notice = run.Hud.popupNotice;
        run.Runtime.Input.QueueKey(Keys.Digit5);
        run.Step();
        Assert.True(notice.IsShow());
        Assert.Equal(LocalizedText.Get(LobbyUI.LockedHeaterTerm), notice.txtDesc.Text);
        Assert.Equal(LocalizedText.Get(LobbyUI.LockedTitleTerm), notice.txtTitle.Text);
        Assert.False(run.Hud.pnlHeater!.IsShow());

        // Hidden first, so that the notice seen after the click can come from the fireplace alone.
        notice.Hide();
        // There are several fireplace buttons; the one active in the scene is the one a player
        // could click.
        run.Click(Array.Find(run.Hud.btnFirePlace, b => b.GameObject.ActiveInHierarchy)!);
        Assert.True(notice.IsShow());
        Assert.False(run.Hud.pnlHeater.IsShow());
    }

    [Fact]
    public void No_key_answers_while_the_HUD_takes_no_input()
    {
        using var run = new LobbyRun().Start();
        // Both kinds of key are tried, one that opens a panel and one that taps, and several
        // frames pass so that a late reaction would show as well.
        run.Hud.InputActive(false);
        run.Runtime.Input.QueueKey(Keys.Digit1);
        run.Runtime.Input.QueueKey(Keys.Space);
        run.Step(3);
        Assert.False(run.Hud.pnlSanta!.IsShow());
        Assert.Equal(0, run.Account.saveData.accTap);
    }

    /// <summary>
    /// Remembers the requested mode, so that a test can see whether the options' toggle reached the
    /// window service.
    /// </summary>
    sealed class FakeWindow : IWindowMode
    {
        public bool IsFullScreen { get; private set; }
        public void SetFullScreen(bool on) => IsFullScreen = on;
    }

    /// <summary>A sound device that is there: only the options' reading of it matters here.</summary>
    sealed class PlayingDevice : Frostwick.Engine.Audio.IAudioService
    {
        public float MasterVolume { get; set; } = 1f;
        public Frostwick.Engine.Audio.AudioClip? Music { get; private set; }
        public void PlayMusic(Frostwick.Engine.Audio.AudioClip clip, float volume = 1f) => Music = clip;
        public void StopMusic() => Music = null;
        public void PlayEffect(Frostwick.Engine.Audio.AudioClip clip, float volume = 1f) { }
    }

    /// <summary>
    /// Reports the availability it was built with and drops the notices, since the options ask just
    /// whether they can be shown.
    /// </summary>
    sealed class Notices(bool available) : Frostwick.Game.Platform.IDesktopNotices
    {
        public bool Available => available;
        public void Show(Frostwick.Game.Platform.DesktopNotice notice) { }
    }

    /// <summary>
    /// One flag stands for both the sound device and the notifications: with false the two warnings
    /// must show and the music slider must be disabled, with true the reverse.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_options_show_the_window_the_sound_device_and_the_notifications_as_they_are_when_opened(bool deviceFound)
    {
        // The window and the sound device come after the lobby is built, as when the game starts.
        var audio = new Frostwick.Engine.Audio.DeferredAudio();
        using var run = new LobbyRun(audio: audio);
        run.Start();
        var popup = (UIPopupOption)run.Hud.popupOption!;
        popup.Show();
        run.Step();
        // No window service is registered yet, so there is nothing for the toggle to switch.
        Assert.False(popup.fullScreen!.Interactable);
        // Headless, with no window to be behind, there is nothing to say about notifications.
        Assert.False(popup.txtNoNotices!.ActiveSelf);
        popup.Hide();
        run.Step();

        var window = new FakeWindow();
        // The services change while the popup is closed; showing it again is what makes it read
        // them afresh.
        run.Runtime.SetService<IWindowMode>(window);
        audio.Open(() => deviceFound ? new PlayingDevice() : new Frostwick.Engine.Audio.SilentAudio());
        run.Runtime.SetService<Frostwick.Game.Platform.IDesktopNotices>(new Notices(deviceFound));
        popup.Show();
        run.Step();
        Assert.True(popup.fullScreen.Interactable);
        Assert.Equal(!deviceFound, popup.txtNoSoundDevice!.ActiveSelf);
        Assert.Equal(!deviceFound, popup.txtNoNotices.ActiveSelf);
        Assert.Equal(deviceFound, popup.music!.interactable);
        // Setting the toggle must go through to the window service registered after the lobby
        // started.
        popup.fullScreen.IsOn = true;
        Assert.True(window.IsFullScreen);
    }

    [Fact]
    public void The_options_keep_the_comforts_and_apply_them_at_once()
    {
        using var run = new LobbyRun();
        var window = new FakeWindow();
        run.Runtime.SetService<IWindowMode>(window);
        run.Start();
        var popup = (UIPopupOption)run.Hud.popupOption!;
        popup.Show();
        run.Step();

        // The test run has no sound device: the options say so and the sliders do nothing.
        Assert.True(popup.txtNoSoundDevice!.ActiveSelf);
        Assert.False(popup.music!.interactable);

        popup.fullScreen!.IsOn = true;
        Assert.True(window.IsFullScreen);

        run.Click(popup.numberStyles[(int)NumberStyle.Scientific]);
        run.Step();
        // Read back from disk, so a choice held just in memory fails. The fallback of -1 makes a
        // missing key fail too.
        Assert.Equal((int)NumberStyle.Scientific, run.Run.ReadPreferencesFromDisk().GetInt(NumberFormat.PreferenceKey, -1));
        Assert.True(popup.numberStyleMarks[2].ActiveSelf);
        Assert.False(popup.numberStyleMarks[0].ActiveSelf);

        popup.largerText!.IsOn = true;
        Assert.Equal(ComfortSettings.LargerTextScale, run.Runtime.Display.TextScale);
        popup.reducedMotion!.IsOn = true;
        Assert.True(ComfortSettings.ReducedMotion(run.Runtime));
        Assert.Equal(1, run.Run.ReadPreferencesFromDisk().GetInt(ComfortSettings.ReducedMotionKey, -1));

        // High contrast outlines the text and redraws the open marks in their bolder look in the next frame.
        var chosenRing = popup.numberStyleMarks[2].GetComponent<UIShape>()!;
        // Kept before the switch, as the measure for both directions: high contrast must widen the
        // outline, and switching it off must bring back exactly this colour and width.
        var normalRing = (chosenRing.OutlineColor, chosenRing.OutlineWidth);
        popup.highContrast!.IsOn = true;
        run.Step();
        Assert.True(run.Runtime.Display.HighContrast);
        Assert.Equal(1, run.Run.ReadPreferencesFromDisk().GetInt(ComfortSettings.HighContrastKey, -1));
        Assert.NotEqual(normalRing, (chosenRing.OutlineColor, chosenRing.OutlineWidth));
        Assert.True(chosenRing.OutlineWidth > normalRing.OutlineWidth);
        popup.highContrast.IsOn = false;
        run.Step();
        Assert.False(run.Runtime.Display.HighContrast);
        Assert.Equal(normalRing, (chosenRing.OutlineColor, chosenRing.OutlineWidth));
    }

    [Fact]
    public void Volumes_scale_the_music_and_effects_under_the_master_switch()
    {
        // The lobby is not started here; the runtime alone is enough to hold the levels and play a
        // source.
        using var run = new LobbyRun();
        SoundLevels.SetMusic(run.Runtime, 0.5f);
        SoundLevels.SetEffects(run.Runtime, 0.25f);
        Assert.Equal((0.5f, 0.25f), (SoundLevels.Music(run.Runtime), SoundLevels.Effects(run.Runtime)));
        // The clip and its own volume are set in the callback, before Play is called on the
        // source.
        var source = run.Runtime.CreateObject("Music").AddComponent<MusicSource>(m =>
        {
            m.clip = new Frostwick.Engine.Audio.AudioClip("tune", new float[10], 8000);
            m.volume = 0.8f;
        });
        source.Play();
        // The cast needs the run's audio to be the silent service, which exposes the music volume
        // it was given.
        var audio = (Frostwick.Engine.Audio.SilentAudio)run.Runtime.Audio;
        // The source's volume times the music level: 0.8 * 0.5 = 0.4. The effects level of 0.25
        // must not enter into it.
        Assert.Equal(0.4f, audio.MusicVolume, 1e-5f);
        SoundLevels.SetMusic(run.Runtime, 1f);
        // Play is not called again: a new level must reach music that is already playing, here 0.8
        // * 1 = 0.8.
        Assert.Equal(0.8f, audio.MusicVolume, 1e-5f);
    }
}
