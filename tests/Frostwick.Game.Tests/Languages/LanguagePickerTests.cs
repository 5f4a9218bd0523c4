/*
 * Drives the lobby by clicks from the options popup to the language popup, then checks the list,
 * its layout and the effect of a choice. Each click is followed by a step before the result is
 * read.
 */
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Lobby;

namespace Frostwick.Game.Tests.Languages;

public class LanguagePickerTests
{
    [Fact]
    public void The_picker_lists_every_shipped_language_in_itself_and_switches_the_lobby()
    {
        using var run = new LobbyRun(TutorialFlow.EndTutorial).Start();
        run.Click(run.Hud.btnOption!);
        run.Step();
        run.Click(((UIPopupOption)run.Hud.popupOption!).btnLanguage);
        run.Step();

        var switches = ((UIPopupLanguage)run.Hud.popupLanguage!).pnlBtns.GetComponentsInChildren<LanguageSwitch>();
        // The buttons must stand in ordinal order of language code, not of caption, which is why
        // the Japanese name comes before the Korean one and the Russian one before the Chinese.
        Assert.Equal(LocaleFiles.Languages.Order(StringComparer.Ordinal), switches.Select(s => s.Language));
        var names = switches.Select(s => s.GameObject.Find("Caption")!.GetComponent<UILabel>()!.Text).ToArray();
        Assert.Equal(["Deutsch", "English", "Español", "Français", "日本語", "한국어", "Português (Brasil)", "Русский", "简体中文"], names);

        // However many languages there are, the window and every button stay on the canvas.
        var frame = run.Hud.popupLanguage!.GameObject.Find("Frame")!.GetComponent<UIRect>()!.Rect;
        foreach (var rect in switches.Select(s => s.GetComponent<UIRect>()!.Rect).Append(frame))
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= 1280 && rect.Bottom <= 720, $"{rect} runs off the canvas");

        run.Click(switches.Single(s => s.Language == "ru").GetComponent<UIButton>()!);
        run.Step();
        Assert.Equal("ru", Localization.Of(run.Runtime).Language);
        // The options popup was opened before the switch, so its title shows that existing labels
        // are translated again.
        Assert.Equal("Настройки", run.Hud.popupOption!.GameObject.Find("Title")!.GetComponent<UILabel>()!.Text);
    }
}
