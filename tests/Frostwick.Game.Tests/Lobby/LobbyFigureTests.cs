/*
 * Checks which figures the lobby shows for a given save, from which tutorial position the
 * fireplace opens the heater panel, and that the end of a cut-scene animation ends the lobby's cut
 * scene. The first test writes its save before Start, so that the lobby comes up from it; the
 * others start first and then act on the running lobby.
 */
using Frostwick.Game.Account;
using Frostwick.Game.Data;

namespace Frostwick.Game.Tests.Lobby;

public sealed class LobbyFigureTests
{
    [Fact]
    public void Figures_show_what_is_owned_above_level_0_and_the_heater_wears_its_levels_look()
    {
        using var run = new LobbyRun();
        var data = run.Account.saveData;
        data.ddata.followerInfos.Clear();
        // Three cases for the followers: 100 is owned at level 3, 200 is listed at level 0, and
        // 300 is not listed at all. The legacies 1, 2 and 3 repeat the pattern.
        data.ddata.followerInfos.Add(new FollowerInfo(100, 3));
        data.ddata.followerInfos.Add(new FollowerInfo(200, 0));
        data.legacyInfos.Clear();
        data.legacyInfos.Add(new LegacyInfo(1, 2));
        data.legacyInfos.Add(new LegacyInfo(2, 0));
        // Picked by its look, not by a fixed level, so the test holds if the levels are rebalanced
        // while one with sprite index 2 remains.
        var heaterLv = LegacySettingManager.I.mainLegacies.First(m => m.spriteIdx == 2);
        data.ddata.mainLegacyLv = heaterLv.lv;
        run.Start();

        var lobby = run.Lobby;
        Assert.True(lobby.followers.Single(f => f.followerID == 100).GameObject.ActiveSelf);
        Assert.False(lobby.followers.Single(f => f.followerID == 200).GameObject.ActiveSelf);
        Assert.False(lobby.followers.Single(f => f.followerID == 300).GameObject.ActiveSelf);
        Assert.True(lobby.legacies.Single(l => l.LegacyID == 1).GameObject.ActiveSelf);
        Assert.False(lobby.legacies.Single(l => l.LegacyID == 2).GameObject.ActiveSelf);
        Assert.False(lobby.legacies.Single(l => l.LegacyID == 3).GameObject.ActiveSelf);

        var looks = lobby.legacyMain.lvSprites;
        // Sprite index 2 is the third of five looks; the fireplace buttons follow the same index.
        Assert.Equal([false, false, true, false, false], looks.Select(l => l.ActiveSelf));
        Assert.Equal([false, false, true, false, false], run.Hud.btnFirePlace.Select(b => b.GameObject.ActiveSelf));

        // A plain legacy figure has one look: a level changes nothing on it.
        var plain = lobby.legacies.Single(l => l.LegacyID == 2);
        plain.ShowWithLv(5);
        Assert.False(plain.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(TutorialFlow.FailedStageCold, false)]
    [InlineData(TutorialFlow.UpgradeHeater, true)]
    public void The_fireplace_opens_the_heater_panel_only_from_the_heater_lesson_on(TutorialFlow flow, bool opens)
    {
        using var run = new LobbyRun(flow).Start();
        // Single also asserts that exactly one fireplace button is active; it throws on none or
        // several.
        var fireplace = run.Hud.btnFirePlace.Single(b => b.GameObject.ActiveSelf);
        run.Click(fireplace);
        Assert.Equal(opens, run.Hud.pnlHeater!.IsShow());
    }

    [Theory]
    [InlineData(nameof(Frostwick.Game.Stage.Tutorial.DivergenceAniBehaviour))]
    [InlineData(nameof(Frostwick.Game.Stage.Tutorial.GetLegacyAniBehaviour))]
    public void A_cut_scene_animation_whose_state_ends_ends_the_lobbys_cut_scene(string hook)
    {
        using var run = new LobbyRun().Start();
        if (hook == nameof(Frostwick.Game.Stage.Tutorial.DivergenceAniBehaviour)) run.Lobby.StartDivergence();
        else run.Lobby.StartGetNewLegacy();
        // Without this, the last assertion would pass even if the cut scene had never begun.
        Assert.True(run.Lobby.isCutscene);

        var controller = new Engine.Animation.AnimatorController("Cut");
        // The hooked state lasts 0.5 s, so the one second stepped below reaches past its end.
        controller.AddState("Scene").Hook(hook).Length = 0.5f;
        controller.AddState("After", loop: true);
        controller.AddTransition(new Engine.Animation.AnimatorTransition("Scene", "After") { ExitTime = 1 });
        controller.DefaultState = "Scene";
        run.Runtime.CreateObject("Animated").AddComponent<Engine.Animation.Animator>(a => a.Controller = controller);

        // Well before the cut scene's own timer would end it.
        run.StepSeconds(1f);
        Assert.False(run.Lobby.isCutscene);
    }
}
