using Frostwick.Engine.UI;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Panels;

namespace Frostwick.Game.Tests.Platform;

public sealed class SpeechAnnouncerTests
{
    /// <summary>What the game handed to the speech service, in order.</summary>
    sealed class RecordingSpeech(bool available) : ISpeech
    {
        public readonly List<(string Text, bool Interrupt)> Spoken = new();

        public bool Available => available;

        public void Speak(string text, bool interrupt) => Spoken.Add((text, interrupt));
    }

    static UIPopupOption Open(PanelRun run)
    {
        run.Click(run.UI.btnOption!);
        return (UIPopupOption)run.UI.popupOption!;
    }

    static void Press(PanelRun run, UIToggle toggle)
    {
        var display = run.Run.Runtime.Display;
        var middle = display.CanvasToScreen(toggle.GetComponent<UIRect>()!.DrawnRect.Center);
        run.Run.Runtime.Input.QueuePointerDown(middle);
        run.Run.Runtime.Input.QueuePointerUp(middle);
        run.Step();
    }

    [Fact]
    public void With_speech_on_the_focused_control_is_said_with_its_state_and_notices_wait_their_turn()
    {
        using var run = new PanelRun();
        var speech = new RecordingSpeech(available: true);
        run.Run.Runtime.SetService<ISpeech>(speech);
        var popup = Open(run);
        var focus = run.Run.Runtime.Focus;

        // Off, nothing is said: not the focused control, not a notice.
        focus.Focus(popup.sound.GameObject);
        run.Step();
        run.UI.ShowPopup("The sack is full", "Sack");
        run.Step();
        Assert.Empty(speech.Spoken);
        run.UI.popupNotice.Hide();

        Press(run, popup.speech!);
        Assert.True(SpeechAnnouncer.IsOn(run.Run.Runtime));
        speech.Spoken.Clear();

        string sound = PanelRun.Text("UILabel/OptionSound"), on = PanelRun.Text("UILabel/On"), off = PanelRun.Text("UILabel/Off");
        focus.Focus(popup.sound.GameObject);
        run.Step(3);
        popup.sound.IsOn = false;
        run.Step(3);
        focus.Focus(popup.btnLanguage.GameObject);
        run.Step();
        run.UI.ShowPopup("The sack is full", "Sack");
        run.Step();

        Assert.Equal([($"{sound}, {on}", true), ($"{sound}, {off}", true), (PanelRun.Text("UIButton/Language"), true), ("Sack. The sack is full", false)],
            speech.Spoken);
    }

    [Fact]
    public void A_caption_that_blinks_on_the_focused_control_is_said_once()
    {
        using var run = new PanelRun();
        var speech = new RecordingSpeech(available: true);
        run.Run.Runtime.SetService<ISpeech>(speech);
        SpeechAnnouncer.Set(run.Run.Runtime, true);
        var popup = Open(run);
        var caption = popup.btnLanguage.GameObject.GetComponentInChildren<UILabel>()!.GameObject;

        run.Run.Runtime.Focus.Focus(popup.btnLanguage.GameObject);
        for (int blink = 0; blink < 3; blink++)
        {
            run.Step();
            caption.SetActive(false);
            run.Step();
            caption.SetActive(true);
        }
        run.Step();

        Assert.Equal([(PanelRun.Text("UIButton/Language"), true)], speech.Spoken);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_options_say_when_there_is_no_speech_service(bool available, bool noteShown)
    {
        using var run = new PanelRun();
        run.Run.Runtime.SetService<ISpeech>(new RecordingSpeech(available));
        var popup = Open(run);
        Assert.Equal(noteShown, popup.txtNoSpeech!.ActiveInHierarchy);
    }
}
