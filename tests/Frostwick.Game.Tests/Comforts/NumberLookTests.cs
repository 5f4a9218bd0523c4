/*
 * Checks that text already on screen is rewritten when the number style or the game language
 * changes. Each test builds a lobby or stage, makes one change through the options popup or the
 * services, then compares label text with literals or with strings from NumberFormat and
 * Localization. Lobby tests keep their PanelRun in a shared field that Dispose cleans up; the
 * stage test owns its run locally.
 */
using System.Globalization;
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Comforts;

/// <summary>
/// What the lobby has already written follows the player's choices at once: a new number style, a new
/// language (its words and its separators), and never the system's own culture.
/// </summary>
public sealed class NumberLookTests : IDisposable
{
    /// <summary>
    /// Captured while the test object is built, before a test body can replace the culture. xUnit
    /// builds a new object per case, so each case restores what it found.
    /// </summary>
    readonly CultureInfo systemCulture = CultureInfo.CurrentCulture;
    /// <summary>
    /// Stays null in the stage test, which is why Dispose uses a null-conditional call.
    /// </summary>
    PanelRun run = null!;

    public void Dispose()
    {
        // Restored first, so the culture is back even if disposing the run throws.
        CultureInfo.CurrentCulture = systemCulture;
        run?.Dispose();
    }

    /// <summary>
    /// 3725.4 seconds are 3600 + 120 + 5.4, so the card reads 1:02:05 with the fraction dropped.
    /// </summary>
    static readonly VisitSummary Cleared = new(VisitEnd.ChapterCleared, 12_345, 1_870, 3725.4);

    UIPopupOption OpenOptions()
    {
        run.Click(run.UI.btnOption!);
        return (UIPopupOption)run.UI.popupOption!;
    }

    /// <summary>
    /// Each row pairs a system culture with a language that uses the other separator, so a number
    /// formatted by the system culture would show a dot where a comma is due, or the reverse.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en", "12,345", "Hearts earned: 12,345\nPresents delivered: 1,870\nTime: 1:02:05")]
    [InlineData("en-US", "de", "12.345", "Verdiente Herzen: 12.345\nVerteilte Geschenke: 1.870\nZeit: 1:02:05")]
    public void Numbers_follow_the_game_language_not_the_system_culture(string system, string language, string hearts, string result)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(system);
        run = new PanelRun(d => d.ddata.heart = 12_345);
        Localization.Of(run.Run.Runtime).SetLanguage(language);
        run.Step();

        Assert.Equal(hearts, run.UI.heartCount.GetComponent<UILabel>()!.Text);
        Assert.Equal(result, StageCards.ResultLines(Cleared));
    }

    [Fact]
    public void A_new_number_style_rewrites_the_built_panels_the_counters_and_the_result_card_at_once()
    {
        run = new PanelRun(d => d.ddata.heart = 8_304_000);
        var account = run.Account;
        // Both panels are built and drawn once in the full style.
        run.Click(run.UI.btnFollower);
        // Hidden panels must be rewritten too: both are off screen when the style changes below.
        run.Followers.Hide();
        run.Click(run.UI.btnSanta);
        Assert.Equal("8,304,000", run.UI.heartCount.GetComponent<UILabel>()!.Text);
        run.Santa.Hide();

        var options = OpenOptions();
        run.Click(options.numberStyles[(int)NumberStyle.Scientific]);

        var english = CultureInfo.GetCultureInfo("en");
        // These values come from the content tables, so the expectation is computed; the literal
        // Heart count pins the format itself.
        string Scientific(long value) => NumberFormat.Format(value, NumberStyle.Scientific, english);
        Assert.Equal("8.30e6", run.UI.heartCount.GetComponent<UILabel>()!.Text);
        Assert.Equal(Scientific(account.BattleStatus.followerTotalDPS), run.Followers.totalDPS.Text);
        Assert.Equal(Scientific(account.BattleStatus.tapPower), run.Santa.txtTap.Text);
        // The price is expected with Rounding.Up, unlike the other numbers: rounded down, it could
        // look affordable to a player who is a few Hearts short.
        long price = account.DiscountedPrice(PlayerSettingManager.I.GetLvMeta(account.Lv.Value)!.next);
        Assert.Equal(NumberFormat.Format(price, NumberStyle.Scientific, english, Rounding.Up), run.Santa.txtNextLvNeedHeart.Text);
        Assert.Equal("Hearts earned: 1.23e4\nPresents delivered: 1.87e3\nTime: 1:02:05", StageCards.ResultLines(Cleared));
    }

    [Fact]
    public void A_new_number_style_rewrites_the_stage_counters_at_once()
    {
        using var stage = new Stage.StageRun().AtChapter(5, TutorialFlow.BasicTutorialComplate);
        stage.Start();
        var hud = StageUI.I;
        // AddHeart takes a difference, so subtracting the current balance lands on exactly
        // 1,234,567 whatever the account started with.
        stage.Account.AddHeart(1_234_567 - stage.Account.Heart.Value, false);
        Assert.Equal("1,234,567", hud.txtHeart.Text);

        // No frame is stepped after this call, so the labels must change within SetStyle itself.
        NumberFormat.Of(stage.Runtime).SetStyle(NumberStyle.Short);

        Assert.Equal("1.23M", hud.txtHeart.Text);
        // No present is thrown in this test, so both halves of the counter equal the stage's
        // maximum.
        long total = stage.Battle.StageMaxGift;
        var english = CultureInfo.GetCultureInfo("en");
        Assert.Equal(NumberFormat.Format(total, NumberStyle.Short, english) + "/" + NumberFormat.Format(total, NumberStyle.Short, english), hud.txtBattleGift.Text);
    }

    [Fact]
    public void A_language_switch_rewrites_what_was_written_once()
    {
        run = new PanelRun();
        run.Click(run.UI.btnSanta);
        Assert.Equal("1 level", run.Santa.txtBuyLevels!.Text);
        run.Santa.Hide();
        run.Account.Save();
        run.Step();
        var savedMark = AutoSave.Ensure(run.Run.Runtime).GameObject.Find("Saved Mark")!.GetComponent<UILabel>()!;
        Assert.Equal("✓ Saved", savedMark.Text);
        var options = OpenOptions();

        var texts = Localization.Of(run.Run.Runtime);
        texts.SetLanguage("ru");
        run.Step();

        // Expected words are looked up by term, so rewording a translation does not break the
        // test.
        Assert.Equal(texts.TextIn("ru", "UILabel/BuyLevel"), run.Santa.txtBuyLevels.Text);
        Assert.Equal(texts.TextIn("ru", AutoSave.SavedTerm), savedMark.Text);
        // The style samples of the options take the new language's separators.
        Assert.Equal("12\u00A0345\u00A0678", options.numberStyles[(int)NumberStyle.Full].GameObject.Find("Caption")!.GetComponent<UILabel>()!.Text);
    }
}
