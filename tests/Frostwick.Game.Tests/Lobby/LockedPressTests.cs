/*
 * Drives the lobby through PanelRun to check what a player sees and reads when a button is closed
 * to them. A table pairs a save setup with the button to press and the notice expected, and one
 * theory takes each entry through the same path: seed the save, find the button, run a frame,
 * check the look, press, run a frame, read the notice. The other tests cover a price that becomes
 * affordable, a press on the TV with no offer, and the trophy card. Looks and notices are read
 * after a Step, because the screen catches up with the account as frames run.
 */
using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Data;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Platform;
using Frostwick.Game.Tests.Panels;
using Frostwick.Game.UI;

namespace Frostwick.Game.Tests.Lobby;

/// <summary>Locked and unaffordable buttons look so, and a press on one says why.</summary>
public sealed class LockedPressTests
{
    /// <summary>
    /// Button may open a panel or change the account before it returns the button, so it must run
    /// before the first Step. Said is a function so that LocalizedText is asked while a run exists,
    /// not when the static table is built.
    /// </summary>
    sealed record Case(Action<SaveData> Save, Func<PanelRun, UIButton> Button, Func<string> Said);

    static readonly Dictionary<string, Case> Cases = new()
    {
        ["friends before their chapter"] = new(
            d => { d.tutorialFlow = TutorialFlow.WaitChapter4; d.ddata.chapterNumber = 2; d.ddata.heart = 0; },
            run => run.UI.btnFollower,
            () => "Friends join from chapter 4."),
        ["legacies before a Divergence"] = new(
            d => d.divergenceCount = 0,
            run => run.UI.btnLegacy,
            () => "Legacies come with your first Divergence, which opens at level 68."),
        ["Divergence below its level"] = new(
            d => d.ddata.lv = 10,
            run => { run.UI.TogglePanel(run.UI.pnlSanta); return run.Santa.btnDivergence; },
            () => "Divergence opens at level 68."),
        ["a level-up without the Hearts"] = new(
            d => { d.ddata.lv = 10; d.ddata.heart = 0; },
            run => { run.UI.TogglePanel(run.UI.pnlSanta); return run.Santa.btnLevelUP; },
            () => LocalizedText.Get(PanelMessages.NeedHeart)),
        ["a heater level without the Hearts"] = new(
            d => d.ddata.heart = 0,
            run => { run.UI.pnlHeater!.Show(); return run.Heater.btnNext; },
            () => LocalizedText.Get(PanelMessages.NeedHeart)),
        ["trophies with the game service away"] = new(
            _ => { },
            run => { run.Account.PlatformEnabled.Value = false; run.UI.TogglePanel(run.UI.pnlAchievement); return run.Achievements.btnPlatformAchievement; },
            () => LocalizedText.Get(UIPanelAchievement.GameServiceUnavailableTerm)),
    };

    /// <summary>
    /// Passes just the names to the theory, which looks the delegates up again by name, so each key
    /// also serves as the label of its test case.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_press_on_a_locked_button_says_why_and_when_it_opens(string name)
    {
        var c = Cases[name];
        using var run = new PanelRun(c.Save);
        var button = c.Button(run);
        // Button may have just opened a panel or switched the service off, so one frame runs
        // before the look is read.
        run.Step();
        Assert.False(button.Interactable);
        // The mark may hang on either component: LockedLook is tried first, then ShortfallCue. A
        // button with neither gives null and fails on the next line with a readable message.
        var mark = button.GetComponent<LockedLook>()?.look ?? button.GetComponent<ShortfallCue>()?.mark;
        Assert.True(mark is not null && mark.ActiveSelf, "the button does not look locked");
        // The lock stands beside a caption, not over its letters.
        var lockDisc = mark.Find("Lock")?.GetComponent<UIRect>();
        // The overlap check applies where both a Lock disc and a Caption exist. A button without
        // one of them skips it and goes on to the press.
        if (lockDisc is not null && button.GameObject.Find("Caption")?.GetComponent<UILabel>() is { } caption)
            Assert.False(Frostwick.Game.Tests.Stage.Boxes.Intersect(lockDisc.Rect, caption.TextBounds()),
                $"the lock covers \"{caption.Text}\"");

        // The press reports false because the button is not interactable, yet a notice must still
        // come up in the next frame. A locked button that simply swallowed the press would fail at
        // the last assertion.
        Assert.False(run.PressWhereLaidOut(button));
        run.Step();
        Assert.Equal(c.Said(), run.Notice?.Text);
    }

    [Fact]
    public void An_affordable_price_drops_its_shortfall_mark_in_the_same_frame()
    {
        // Level 10 with 0 Hearts makes the next level too dear, so the test begins with the mark
        // showing and the price in ShortInk.
        using var run = new PanelRun(d => { d.ddata.lv = 10; d.ddata.heart = 0; });
        run.UI.TogglePanel(run.UI.pnlSanta);
        run.Step();
        var cue = run.Santa.btnLevelUP.GetComponent<ShortfallCue>()!;
        Assert.True(cue.mark.ActiveSelf);
        Assert.Equal(ShortfallCue.ShortInk, cue.price.Color);
        // The single Step after the Hearts arrive is the point of the test: a mark that took two
        // frames to go would fail.
        run.Account.AddHeart(10_000_000, false);
        run.Step();
        Assert.False(cue.mark.ActiveSelf);
        Assert.NotEqual(ShortfallCue.ShortInk, cue.price.Color);
    }

    [Fact]
    public void A_press_on_the_TV_without_an_offer_still_wraps_and_says_what_the_TV_is_for()
    {
        using var run = new PanelRun();
        run.Step(90);
        Assert.False(run.UI.pnlTV!.IsShow());
        // Press takes screen coordinates, so the TV's layout spot is turned into a world point,
        // raised by 1.5 units, and then projected through the lobby camera.
        var tv = Frostwick.Game.Scenes.LobbySceneBuilder.ToWorld(Frostwick.Game.Art.ArtLibrary.LobbyLayout.TvSpot) + new System.Numerics.Vector2(0, 1.5f);
        var screen = LobbyScene.I.LobbyCamera.WorldToScreen(tv);
        long taps = run.Account.saveData.accTap;
        run.UI.btnMakeGift.Press(screen.X, screen.Y);
        run.Step();
        // The press goes to btnMakeGift at the TV's position, so it has to count as an ordinary
        // tap (accTap goes up by exactly one) as well as bring up the message.
        Assert.Equal(taps + 1, run.Account.saveData.accTap);
        Assert.True(run.UI.note!.label.GameObject.ActiveSelf);
        Assert.Equal(LocalizedText.Get(LobbyUI.TvNoOfferTerm), run.UI.note.label.Text);
        // The message belongs in the lobby's own note line. The popup notice must stay empty.
        Assert.Null(run.Notice);
    }

    [Fact]
    public void The_desktop_game_service_shows_its_trophies_on_a_card()
    {
        using var run = new PanelRun();
        // Built on the run's own data folder and runtime, so the card it shows can be found among
        // that runtime's objects.
        var service = new LocalGameServiceClient(run.Run.DataFolder, run.Run.Runtime);
        service.UnlockAchievement(AccountManager.FirstStep);
        service.ShowAchievementsUI();
        run.Step();
        var card = run.Run.Runtime.FindFirstObjectOfType<LocalTrophyCard>();
        Assert.NotNull(card);
        var labels = card!.GameObject.GetComponentsInChildren<UILabel>().Select(l => l.Text).ToList();
        Assert.All(LocalTrophyCard.Trophies, id => Assert.Contains(LocalizedText.Get(LocalTrophyCard.NameTerm(id)), labels));
        // A label that still begins with "UILabel/" would be showing its term instead of a text.
        Assert.DoesNotContain(labels, t => t.StartsWith("UILabel/", StringComparison.Ordinal));
        run.Click(card.btnClose);
        run.Step();
        Assert.Null(run.Run.Runtime.FindFirstObjectOfType<LocalTrophyCard>());
    }
}
