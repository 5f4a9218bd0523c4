/*
 * Plays battle visits through StageRun, which loads a chapter, taps, steps frames and records the
 * level events. The tests set the tap power or warmth they need, drive the visit to a clear, a
 * loss to the cold or an exit, then compare the elapsed time with the expected waits. Those that
 * follow a visit home also check the reported end and the saved account. Others cover fever,
 * refused presses and the maps of the chapter table.
 */
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;

namespace Frostwick.Game.Tests.Stage;

/// <summary>Whole visits to the battle, from the scene load to the return to the lobby.</summary>
public class BattleVisitTests
{
    /// <summary>
    /// Without criticals a tap throws exactly tapPower presents, so tests can predict totals, such
    /// as 5 taps of 5 giving 25.
    /// </summary>
    static void NoCriticals(BattleStatusInfo s) => s.tapCriticalRate = 0;

    [Fact]
    public void Chapter_played_to_its_clear_advances_and_saves_the_account_and_reports_success()
    {
        using var run = new StageRun().AtChapter(1);
        run.Start(s => { NoCriticals(s); s.tapPower = 40; });
        var account = run.Account;
        // Hearts and presents are read before the first tap, because the later checks compare
        // gains and not totals.
        long heartsBefore = account.Heart.Value;
        long presentsBefore = account.Statistics.presentsDelivered;
        int stages = run.Battle.Chapter.stages.Count;
        Assert.Equal(["D0_Village1"], run.LevelStarts);

        double lastStageEmptied = -1, cardShown = -1;
        string? cardText = null;
        while (!run.InLobby)
        {
            // Taps stop once the last stage is empty; from then on the loop just steps frames, so
            // the waits that follow are measured undisturbed.
            if (run.Battle.IsStart && lastStageEmptied < 0) run.Tap();
            else run.Step();
            // Being negative marks the time as not yet taken, so the moment is recorded once, in
            // the first frame that finds the last stage empty.
            if (lastStageEmptied < 0 && run.Battle.StageIdx.Value == stages - 1 && run.Battle.RemainGift.Value == 0) lastStageEmptied = run.Now;
            // The tap hint of the early chapters keeps away from the clear banner and the way home.
            if (lastStageEmptied >= 0 && !run.InLobby) Assert.False(run.Battle.touchGuide!.ActiveSelf, "the tap hint shows over the clear");
            // The card is answered in the same pass that first sees it, so reading time adds
            // nothing to the measured way home.
            if (cardShown < 0 && run.Cards.endCard.ActiveInHierarchy)
            {
                cardShown = run.Now;
                cardText = run.Cards.endBody.Text;
                run.Click(run.Cards.btnContinue);
            }
            // Ends the loop with a message if the lobby is never reached.
            Assert.True(run.SceneTime < 120, "the chapter never ended");
        }

        // Presents in the air get 2 s, the chapter-cleared effect 3 s, then the result card (read at once
        // here), then the camera 1 s.
        Assert.InRange(cardShown - lastStageEmptied, 5.0, 5.05);
        // 2 s for presents, 3 s for the effect and 1 s for the camera make 6 s; the extra 0.1 s
        // leaves room for whole frames.
        Assert.InRange(run.Now - lastStageEmptied, 6.0, 6.1);
        Assert.Contains(StageUI.FormatCount(account.Heart.Value - heartsBefore), cardText);
        // The statistics count the presents the card adds up (each tap throws a bundle of 40), not the bundles.
        long presents = account.Statistics.presentsDelivered - presentsBefore;
        // The presents are on the second line of the card, hence index 1 after the split.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, LocalizedText.Get(StageCards.PresentsTerm), StageUI.FormatCount(presents)), cardText!.Split('\n')[1]);
        // More than 40 per stage on average means that presents are counted, and that one bundle
        // does not empty a typical stage.
        Assert.True(presents > 40 * stages, $"{presents} presents over {stages} stages");
        Assert.Equal(2, account.saveData.ddata.chapterID);
        Assert.Equal(2, account.saveData.ddata.chapterNumber);
        Assert.True(account.Heart.Value > heartsBefore);
        // Reads the preferences back from disk, not from memory, so this proves that the clear was
        // written out. The value passes through the Obscurer before it can be parsed.
        var saved = Support.GameTestRun.Obscurer(run.Run.ReadPreferencesFromDisk()).GetString(AccountManager.SaveKey, "");
        var stored = SaveDataJson.Deserialize(saved)!;
        Assert.Equal(2, stored.ddata.chapterID);
        Assert.Equal(account.Heart.Value, stored.ddata.heart);
        var end = Assert.Single(run.LevelEnds);
        Assert.Equal("D0_Village1", end.Value("levelName"));
        Assert.Equal(true, end.Value("success"));
        // The event carries the score as a double, so the long difference is cast before
        // comparing.
        Assert.Equal((double)(account.Heart.Value - heartsBefore), end.Value("score"));
        Assert.Equal(0, end.Attribute("Fever Count"));
        Assert.Equal(account.AccountID, end.Attribute("AccountID"));
    }

    [Fact]
    public void Warmth_running_out_returns_to_the_lobby_without_waiting_for_presents_and_reports_failure()
    {
        using var run = new StageRun().AtChapter(4);
        run.Start();
        // Starting from just 20 of warmth lets the cold win within the 3 seconds allowed below.
        run.Account.battleStatus.charTemperature = 20;
        run.Account.temperature = 20;
        // Puts presents in the air, so that the checks below show the loss does not wait for them.
        run.Tap();
        run.StepUntil(() => run.Account.Temperature.Value <= 0, 3);
        double frozen = run.Now;
        Assert.False(run.Battle.IsStart);
        Assert.False(run.Battle.IsDropWait);

        run.StepUntil(() => run.Cards.endCard.ActiveInHierarchy, 1);
        Assert.Equal(LocalizedText.Get(StageCards.ColdTitleTerm), run.Cards.endTitle.Text);
        run.Click(run.Cards.btnContinue);
        run.StepUntil(() => run.InLobby, 3);
        // One frame for the fade to begin, the too-cold card (read at once here), then the camera's
        // second; no 2 s for presents in flight.
        Assert.InRange(run.Now - frozen, 1.0, 1.07);
        var end = Assert.Single(run.LevelEnds);
        Assert.Equal(false, end.Value("success"));
        // A lost visit leaves the account on the same chapter, but the save must still exist on
        // disk.
        Assert.Equal(4, run.Account.saveData.ddata.chapterID);
        Assert.NotNull(run.Run.ReadStringFromDisk(AccountManager.SaveKey));
    }

    [Fact]
    public void Exit_button_saves_and_reports_the_hearts_earned_so_far()
    {
        using var run = new StageRun().AtChapter(2);
        run.Start(s => { NoCriticals(s); s.tapPower = 5; });
        var exit = run.Battle.exit!;
        Assert.True(exit.ActiveSelf);
        long before = run.Account.Heart.Value;
        for (int i = 0; i < 5; i++) run.Tap();
        // Longer than the 2 s that presents get in the air, so the hearts of all five taps have
        // arrived before they are counted.
        run.StepSeconds(2.5f);
        long earned = run.Account.Heart.Value - before;
        // 5 taps of 5 presents make 25, so a present is worth one heart here.
        Assert.Equal(25, earned);

        run.Click(exit.GetComponent<Engine.UI.UIButton>()!);
        // Lets the press take effect first, so that the direct call below really is a second
        // request. Assert.Single on the level ends then shows that it reported nothing more.
        run.Step();
        // A second request while the stage is already being left (a second press, a clear) changes nothing.
        run.Battle.ExitLobby();
        run.StepUntil(() => run.InLobby, 3);
        var end = Assert.Single(run.LevelEnds);
        Assert.Equal(false, end.Value("success"));
        Assert.Equal((double)earned, end.Value("score"));
        Assert.Equal(2, run.Account.saveData.ddata.chapterID);
        Assert.Equal(run.Account.Heart.Value, SaveDataJson.Deserialize(run.Run.ReadStringFromDisk(AccountManager.SaveKey)!)!.ddata.heart);
    }

    [Fact]
    public void Chapter_one_exit_stays_hidden_and_the_lobby_launch_comes_back_to_the_battle()
    {
        using var run = new StageRun().AtChapter(1);
        run.Start();
        Assert.False(run.Battle.exit!.ActiveSelf);
        // The button is hidden, but the method behind it still leaves the stage when called
        // directly.
        run.Battle.ExitLobby();
        run.StepUntil(() => run.InLobby, 3);
        run.Step();
        // Stocks up a whole chapter's worth of gifts before the launch button is pressed.
        AccountManager.I.AddGift(AccountManager.I.GetChapterMaxGift());
        run.Click(Frostwick.Game.Lobby.LobbyUI.I.btnLaunch.btn);
        run.StepUntil(() => run.Runtime.Scenes.IsLoaded(StageBaseBuilder.Name), 3);
    }

    [Fact]
    public void Stage_ended_during_fever_moves_on_after_a_third_of_a_second_without_the_clear_scene_and_without_cold()
    {
        using var run = new StageRun().AtChapter(4);
        run.Start(s => s.tapPower = 100000);
        run.Battle.Fever(20);
        run.Step();
        Assert.True(run.Battle.IsFever);
        // Taken once the fever is running; two seconds into the next stage the value must be
        // exactly the same, although chapter 4 is a cold one.
        float warmth = run.Account.temperature;

        run.Tap();
        // The fever's critical throw empties the stage at once; the next stage is set up in the same frame.
        Assert.Equal(1, run.Battle.StageIdx.Value);
        Assert.False(run.Battle.IsStart);
        Assert.False(run.Battle.IsDropWait);
        double changed = run.SceneTime;
        run.StepUntil(() => run.Battle.IsStart, 1);
        // The expected pause is a third of a second, about 0.333 s, with a few frames of slack
        // above it.
        Assert.InRange(run.SceneTime - changed, 0.33, 0.37);
        Assert.NotEqual(BattleMap.StageClearState, BattleMap.I.stageClearAni!.CurrentState);
        run.StepSeconds(2);
        Assert.Equal(warmth, run.Account.temperature);
    }

    [Fact]
    public void Presses_are_refused_before_the_start_and_during_a_stage_change_though_the_latter_count_as_taps()
    {
        using var run = new StageRun().AtChapter(1);
        // Load stops short of the start sequence, unlike Start, so the tap settings are written to
        // the account directly.
        run.Load();
        run.Account.battleStatus.tapPower = 1000;
        run.Account.battleStatus.tapCriticalRate = 0;
        long budget = run.Battle.RemainGift.Value;
        long taps = run.Account.saveData.accTap;

        // The start sequence has not switched the input on yet: the press reaches nothing.
        run.Tap();
        Assert.False(run.Battle.IsStart);
        Assert.Equal(budget, run.Battle.RemainGift.Value);
        Assert.Equal(taps, run.Account.saveData.accTap);

        run.StepUntil(() => run.Battle.IsStart, 2);
        run.Tap();
        Assert.True(run.Battle.IsDropWait);
        // Read after the tap that emptied the stage. The later presses must leave this budget and
        // the stage index alone.
        long nextBudget = run.Battle.RemainGift.Value;
        int stage = run.Battle.StageIdx.Value;
        for (int i = 0; i < 3; i++) run.Tap();
        // One tap that emptied the stage plus three refused ones make 4. The press before the
        // start is not among them.
        Assert.Equal(taps + 4, run.Account.saveData.accTap);
        Assert.Equal(nextBudget, run.Battle.RemainGift.Value);
        Assert.Equal(stage, run.Battle.StageIdx.Value);
    }

    [Fact]
    public void Every_chapter_scene_of_the_table_builds_a_map_with_chimneys_to_deliver_to()
    {
        using var run = new StageRun();
        // Chapters may share a scene, so Distinct loads each name once.
        foreach (var sceneName in StageSettingManager.I.chapters.Select(c => c.sceneName).Distinct())
        {
            // Clears away the previous map before the additive load; otherwise the checks could
            // find the last chapter's BattleMap and pass on it.
            run.Runtime.Scenes.LoadScene("Empty");
            run.Runtime.Scenes.LoadScene(sceneName, Engine.Scenes.LoadSceneMode.Additive);
            Assert.True(BattleMap.ExistInstance(), sceneName);
            Assert.NotEmpty(BattleMap.I.deliveryTargets);
            Assert.NotNull(BattleMap.I.stageClearAni);
        }
    }
}
