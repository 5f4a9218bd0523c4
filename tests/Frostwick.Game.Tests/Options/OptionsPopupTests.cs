/*
 * Checks that each control in the options popup shows the stored choice, applies a change and
 * writes it to disk. Most tests open the popup through PanelRun, change one control, run a frame,
 * and compare the live runtime with preferences read back from disk. The language test instead
 * builds a LobbyRun with its own locale folder, because it needs a second language with known
 * texts. The low power test starts a second run on the same data folder to see that the choice
 * outlives the first.
 */
using Frostwick.Engine.Localization;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Push;
using Frostwick.Game.Tests.Lobby;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Options;

public sealed class OptionsPopupTests
{
    static UIPopupOption Open(PanelRun run)
    {
        run.Click(run.UI.btnOption!);
        var popup = (UIPopupOption)run.UI.popupOption!;
        Assert.True(popup.IsShow());
        return popup;
    }

    /// <summary>
    /// Sets the value directly and not through a pointer press, then runs a frame. The low power
    /// test below goes through the hit test instead.
    /// </summary>
    static void Flip(PanelRun run, UIToggle toggle)
    {
        toggle.IsOn = !toggle.IsOn;
        run.Step();
    }

    [Fact]
    public void The_sound_switch_shows_the_stored_volume_and_stores_and_applies_each_change()
    {
        using var run = new PanelRun();
        run.Run.Preferences.SetFloat(GameManager.SoundKey, 0f);
        // 0.4 is neither of the switch's two volumes, so finding 0 after the popup opens proves
        // that the stored value was applied again.
        run.Run.Runtime.Audio.MasterVolume = 0.4f;

        var popup = Open(run);
        Assert.False(popup.sound.IsOn);
        Assert.True(popup.push.IsOn);
        // Opening re-applies the stored choice and nothing else.
        Assert.Equal(0f, run.Run.Runtime.Audio.MasterVolume);

        Flip(run, popup.sound);
        Assert.Equal(1f, run.Run.Runtime.Audio.MasterVolume);
        // The fallback of -1 tells a missing key apart from a stored 0, which matters for the off
        // case below.
        Assert.Equal(1f, run.Run.ReadPreferencesFromDisk().GetFloat(GameManager.SoundKey, -1));

        Flip(run, popup.sound);
        Assert.Equal(0f, run.Run.Runtime.Audio.MasterVolume);
        Assert.Equal(0f, run.Run.ReadPreferencesFromDisk().GetFloat(GameManager.SoundKey, -1));
        Assert.StartsWith("v", popup.txtVersion.Text);
        Assert.Equal("v" + AppVersion.Current, popup.txtVersion.Text);
    }

    [Fact]
    public void The_push_switch_stores_the_choice_registers_on_and_unregisters_off()
    {
        using var run = new PanelRun();
        var popup = Open(run);
        // On by default: opening renews the registration, so an endpoint is stored.
        var first = GameManager.GetPrefsString(AWSSettingManager.EndpointArnKey, "");
        Assert.NotEqual("", first);

        Flip(run, popup.push);
        Assert.Equal(0, run.Run.ReadPreferencesFromDisk().GetInt(UIPopupOption.PushKey, -1));
        // Switching off clears the stored endpoint as well as the option, which is why switching
        // on again has to register afresh and gets a different endpoint.
        Assert.Equal("", run.Run.ReadStringFromDisk(AWSSettingManager.EndpointArnKey));
        Assert.True(run.Run.Logs.Contains(Engine.Logging.LogLevel.Information, "Deleted the endpoint. You will not get any new notifications"));

        Flip(run, popup.push);
        Assert.Equal(1, run.Run.ReadPreferencesFromDisk().GetInt(UIPopupOption.PushKey, -1));
        var second = run.Run.ReadStringFromDisk(AWSSettingManager.EndpointArnKey);
        Assert.False(string.IsNullOrEmpty(second));
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Choosing_a_language_relabels_the_open_popups_keeps_the_choice_and_closes_the_list()
    {
        // A folder with a unique name keeps parallel or repeated runs apart.
        var locale = Path.Combine(Path.GetTempPath(), "frostwick-locale-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(locale);
        try
        {
            File.Copy(Path.Combine(Support.GameTestRun.Content.Root, "locale", "en.json"), Path.Combine(locale, "en.json"));
            // German holds just two terms. The title checked below is one of them, so its change
            // from "Options" to "Optionen" can come from this file alone.
            File.WriteAllText(Path.Combine(locale, "de.json"), """{ "UILabel/OptionTitle": "Optionen", "UIButton/Credit": "Mitwirkende" }""");
            using var run = new LobbyRun(TutorialFlow.EndTutorial);
            // Must be set before Start, so that the lobby is built with these languages.
            run.Runtime.SetService(new Localization(locale, run.Run.Preferences));
            run.Start();

            run.Click(run.Hud.btnOption!);
            run.Step();
            // The label is fetched once, before the change, and read again afterwards. This shows
            // that the open popup was relabelled in place and not rebuilt.
            var title = run.Hud.popupOption!.GameObject.Find("Title")!.GetComponent<UILabel>()!;
            Assert.Equal("Options", title.Text);

            run.Click(((UIPopupOption)run.Hud.popupOption).btnLanguage);
            run.Step();
            var language = (UIPopupLanguage)run.Hud.popupLanguage!;
            Assert.True(language.IsShow());
            var switches = language.pnlBtns.GetComponentsInChildren<LanguageSwitch>();
            Assert.Equal(["de", "en"], switches.Select(s => s.Language));
            // In step with the list above: "de" is unmarked and "en" carries the current mark, so
            // switches[0] is the language to change to.
            Assert.Equal([false, true], switches.Select(s => s.GameObject.Find(UIPopupLanguage.CurrentMark)!.ActiveSelf));

            run.Click(switches[0].GetComponent<UIButton>()!);
            run.Step();
            Assert.False(language.IsShow());
            Assert.Equal("Optionen", title.Text);
            Assert.Equal("de", run.Run.ReadPreferencesFromDisk().GetString(Localization.PreferenceKey, ""));
        }
        finally
        {
            // The run is declared inside the try block, so it has been disposed by the time its
            // locale folder is deleted.
            Directory.Delete(locale, recursive: true);
        }
    }

    [Fact]
    public void The_credits_open_from_the_options_and_close_with_their_button()
    {
        using var run = new PanelRun();
        var popup = Open(run);
        run.Click(popup.btnCredit);
        Assert.True(run.UI.pnlCredit!.IsShow());
        run.Click(run.UI.pnlCredit.btnClose!);
        Assert.False(run.UI.pnlCredit.IsShow());
        // The options popup stays open beneath the credits, so closing them leads back to it.
        Assert.True(popup.IsShow());
    }

    [Fact]
    public void The_low_power_switch_takes_a_press_caps_the_frame_rate_and_is_applied_again_at_the_next_start()
    {
        using var run = new PanelRun();
        var popup = Open(run);
        var display = run.Run.Runtime.Display;
        var toggle = popup.lowPower!;
        Assert.False(toggle.IsOn);
        // The uncapped rate is read first. Without it, a display that already ran at the low rate
        // would pass the check after the press.
        Assert.Equal(60, display.FocusedFrameRate(0));

        // Pressed where the player sees it, through the hit test: a switch covered by another row would not answer.
        var middle = display.CanvasToScreen(toggle.GetComponent<UIRect>()!.DrawnRect.Center);
        run.Run.Runtime.Input.QueuePointerDown(middle);
        run.Run.Runtime.Input.QueuePointerUp(middle);
        run.Step();
        Assert.True(toggle.IsOn);
        Assert.Equal(DisplaySettings.LowPowerFrameRate, display.FocusedFrameRate(0));

        using var later = new GameTestRun(dataFolder: run.Run.DataFolder);
        // A new run does not pick the choice up by itself. LowPowerMode.Apply reads it from the
        // shared data folder, so a start that leaves out that call would run at full rate.
        Assert.False(later.Runtime.Display.LowPower);
        LowPowerMode.Apply(later.Runtime);
        Assert.True(later.Runtime.Display.LowPower);
    }
}
