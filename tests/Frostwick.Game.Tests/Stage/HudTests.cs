/*
 * Checks that the stage HUD shows what the account and the battle hold. Tests change hearts,
 * crystals, warmth or stage through StageRun, then read label texts, bar lengths, panel states and
 * the alpha of the canvas group. The constructor fixes the culture to the invariant one so that
 * separators are predictable, and Dispose puts the old one back. Chapter number and tutorial
 * state, given to AtChapter before the start, decide which panels a test can expect.
 */
using System.Globalization;
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Stage;

/// <summary>The stage HUD following the account and the battle, its fades and its looks.</summary>
public class HudTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public HudTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>How much of its full length a bar shows.</summary>
    static float Share(Frostwick.Game.UI.ImgProgress bar) => bar.GetComponent<Engine.UI.UIRect>()!.SizeDelta.X / bar.size;

    /// <summary>
    /// Builds the expected title from the same table and text key, so the tests hold no chapter
    /// names. The chapter must exist in the table.
    /// </summary>
    static string ChapterTitle(int chapterID) =>
        Localization.Current.Get("Chapter/" + StageSettingManager.I.GetChapterMeta(chapterID)!.name);

    [Theory]
    [InlineData(0, 0, "0", "0/0")]
    [InlineData(1234, 5000, "1,234", "1,234/5,000")]
    [InlineData(999_999_999_999, 1_000_000_000_000, "999,999,999,999", "999,999,999,999/1,000,000,000,000")]
    public void Counts_use_thousands_separators_and_the_gift_text_shows_the_remaining_count_first(long remain, long total, string count, string battleGift)
    {
        Assert.Equal(count, StageUI.FormatCount(remain));
        Assert.Equal(battleGift, StageUI.FormatBattleGift(remain, total));
    }

    [Fact]
    public void Labels_and_bars_follow_the_account_and_the_battle()
    {
        using var run = new StageRun().AtChapter(5, TutorialFlow.BasicTutorialComplate);
        run.Start(s => { s.tapCriticalRate = 0; s.tapPower = 7; });
        var hud = StageUI.I;
        var account = run.Account;

        // Adding the difference lands on exactly 1,234,567 whatever the account held before.
        account.AddHeart(1_234_567 - account.Heart.Value, false);
        account.AddCrystal(4321 - account.Crystal.Value, false);
        Assert.Equal("1,234,567", hud.txtHeart.Text);
        Assert.Equal("4,321", hud.txtCrystal.Text);
        Assert.Equal(StageUI.FormatCount(account.Gift.Value), hud.txtGift.Text);

        long total = run.Battle.StageMaxGift;
        Assert.Equal(StageUI.FormatBattleGift(total, total), hud.txtBattleGift.Text);
        Assert.Equal(1f, Share(hud.progGiftCount), 3);
        // One tap of 7 without criticals lowers the remaining count at once, before those presents
        // are delivered, so text and bar can be checked without waiting.
        run.Tap();
        Assert.Equal(StageUI.FormatBattleGift(total - 7, total), hud.txtBattleGift.Text);
        Assert.Equal((float)(total - 7) / total, Share(hud.progGiftCount), 3);

        run.StepSeconds(0.5f);
        // Guards the next check: with full warmth, a bar that never moved would pass it too.
        Assert.True(account.Temperature.Value < 1, "the stage is cold");
        Assert.Equal(account.Temperature.Value, Share(hud.progTemperature), 3);
    }

    [Fact]
    public void A_count_too_long_for_its_panel_is_drawn_smaller_and_back_at_full_size_when_it_fits()
    {
        using var run = new StageRun().AtChapter(2);
        run.Start();
        var label = StageUI.I.txtHeart;
        float full = label.FontSize;
        // Fifteen digits and four commas make 19 characters, enough to overflow the panel at full
        // size.
        run.Account.AddHeart(999_999_999_999_999 - run.Account.Heart.Value, false);
        run.Step();
        Assert.True(label.FontSize < full);
        // Measures the text at its reduced size; 0.01 absorbs float rounding.
        Assert.True(run.Runtime.Text.Measure(label.Text, label.FontId, label.FontSize).X <= label.Rect.Rect.Width + 0.01f);

        // A negative amount here, which brings the count down to 5. The size must return to
        // exactly the first value, so shrinking may not build up.
        run.Account.AddHeart(5 - run.Account.Heart.Value, false);
        run.Step();
        Assert.Equal(full, label.FontSize);
    }

    [Fact]
    public void Title_names_the_chapter_and_counts_the_stage_after_a_stage_change()
    {
        using var run = new StageRun().AtChapter(1);
        run.Start(s => { s.tapCriticalRate = 0; s.tapPower = 1000; });
        var title = StageUI.I.stageNaming.loc;
        Assert.Equal(ChapterTitle(1) + " #1", title.Text);

        // A tap of 1000 empties the first stage. Stage index 1 then reads as #2, since the title
        // counts from one.
        run.Tap();
        run.StepUntil(() => run.Battle.StageIdx.Value == 1, 3);
        Assert.Equal(ChapterTitle(1) + " #2", title.Text);
    }

    [Fact]
    public void Title_outside_the_battle_is_the_chapter_alone()
    {
        using var run = new StageRun().AtChapter(3);
        // A bare object with a label and the naming component, and no battle loaded, so there is
        // no stage number to append.
        var label = run.Runtime.CreateObject("Title");
        label.AddComponent<Engine.UI.UILabel>();
        var naming = label.AddComponent<UIStageNaming>();
        run.Step();
        Assert.Equal(ChapterTitle(3), naming.loc.Text);
    }

    [Theory]
    [InlineData(1, false, false)] // a warm chapter, before the buff is offered
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    public void Warmth_panel_shows_only_when_the_first_stage_is_cold_and_the_buff_once_it_is_offered(int chapterID, bool warmth, bool buff)
    {
        // The tutorial state is the same in the three rows, so the differences come from the
        // chapter: 1 is warm, 4 is cold without the buff, 5 is cold with it.
        using var run = new StageRun().AtChapter(chapterID, TutorialFlow.BasicTutorialComplate);
        run.Start();
        Assert.Equal(warmth, StageUI.I.pnlTemperature.GameObject.ActiveSelf);
        Assert.Equal(buff, BuffSystem.I.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chapter_that_starts_warm_keeps_the_warmth_panel_away_even_when_later_stages_are_cold()
    {
        using var run = new StageRun().AtChapter(1, TutorialFlow.BasicTutorialComplate);
        // A colder second stage in this run's own copy of the table.
        OwnTables.Change<StageSettingManager>(t => t with
        {
            chapters = t.chapters.Replace(c => c.chapterID == 1, c => c with { stages = c.stages.Replace(1, s => s with { coldPerSec = 5 }) }),
        });
        // Stage indexes start at 0. These two checks confirm that the change reached the second
        // stage and left the first warm before the battle reads the table.
        Assert.Equal(5, StageSettingManager.I.GetStageMeta(1, 1).coldPerSec);
        Assert.Equal(0, StageSettingManager.I.GetStageMeta(1, 0).coldPerSec);

        run.Start(s => { s.tapCriticalRate = 0; s.tapPower = 1000; });
        run.Tap();
        // Waits for IsStart as well as the index, so the panel is read once the cold stage is
        // actually being played.
        run.StepUntil(() => run.Battle.StageIdx.Value == 1 && run.Battle.IsStart, 3);
        Assert.False(StageUI.I.pnlTemperature.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hud_is_invisible_until_the_start_fades_it_in_and_fades_out_when_the_visit_ends()
    {
        using var run = new StageRun().AtChapter(2);
        // Load is used instead of Start so that the HUD can be seen before its fade.
        run.Load();
        run.Step();
        var group = StageUI.I.canvasGroup;
        Assert.Equal(0, group.Alpha);
        run.StepUntil(() => group.Alpha >= 1, 1.2f);
        Assert.True(run.SceneTime is > 0.45 and < 0.6, $"faded in at {run.SceneTime}");

        // Timed from the press: it lands in the next frame, and the fade starts there.
        double left = run.SceneTime;
        run.Click(StageUI.I.btnExit!);
        // Straight after the press the HUD must still be nearly opaque; a sudden cut to invisible
        // would fail here.
        Assert.InRange(group.Alpha, 0.9f, 1f);
        run.StepUntil(() => group.Alpha == 0, 1);
        Assert.InRange(run.SceneTime - left, 0.45, 0.55);
    }

    [Fact]
    public void Fever_switches_the_warmth_panel_to_its_fever_look_and_back()
    {
        using var run = new StageRun().AtChapter(5, TutorialFlow.BasicTutorialComplate);
        run.Start();
        var panel = StageUI.I.pnlTemperature;
        // Runs a one-second fever directly on the battle, with no star to catch. The 1.1 s step
        // below outlasts it.
        run.Battle.StartRoutine(run.Battle.FeverImpl(1f));
        run.Step();
        Assert.True(panel.fever.ActiveSelf);
        Assert.False(panel.basic.ActiveSelf);
        run.StepSeconds(1.1f);
        Assert.False(panel.fever.ActiveSelf);
        Assert.True(panel.basic.ActiveSelf);
    }
}
