using Frostwick.Engine.Logging;
using Frostwick.Game.Core;
using Frostwick.Game.Lobby;
using Frostwick.Game.Tests.Support;
using Frostwick.Previews;

namespace Frostwick.Game.Tests.Panels;

/// <summary>The preview tool's scenes live outside the game, so a change to the lobby they open must not break them unseen.</summary>
public class PanelPreviewTests
{
    public static TheoryData<string> Previews => new(PanelPreviewScenes.Names);

    [Theory]
    [MemberData(nameof(Previews))]
    public void Each_preview_builds_the_lobby_and_runs_its_opening_without_an_error(string scene)
    {
        using var run = new GameTestRun();
        RecordingPlatform.Install();

        GameBoot.Start(run.Runtime, scene, PanelPreviewScenes.Register);
        // Long enough for the previews that wait for the HUD to fade in before they capture and share.
        for (int i = 0; i < 90; i++)
        {
            run.Runtime.Step(1 / 60f);
            run.Clock.Advance(1 / 60f);
        }

        Assert.Equal(scene, run.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(LobbyUI.I);
        Assert.DoesNotContain(run.Logs.Lines, l => l.Level == LogLevel.Error);
    }

    public static TheoryData<string> StagePreviews => new(StageCardPreviews.Names);

    [Theory]
    [MemberData(nameof(StagePreviews))]
    public void Each_stage_preview_plays_the_stage_and_opens_its_card(string scene)
    {
        using var run = new GameTestRun();
        RecordingPlatform.Install();

        GameBoot.Start(run.Runtime, scene, StageCardPreviews.Register);
        Frostwick.Game.Stage.Hud.StagePause? pause = null;
        Frostwick.Game.Stage.Hud.StageCards? cards = null;
        // A card, or the note of the star notes' preview, which waits for the idle hint.
        bool Opened() => pause is not null && cards is not null && (pause.IsPaused || cards.endCard.ActiveInHierarchy || cards.note.label.GameObject.ActiveSelf);
        for (int i = 0; i < 400 && !Opened(); i++)
        {
            run.Runtime.Step(1 / 60f);
            run.Clock.Advance(1 / 60f);
            pause ??= run.Runtime.FindFirstObjectOfType<Frostwick.Game.Stage.Hud.StagePause>();
            cards ??= run.Runtime.FindFirstObjectOfType<Frostwick.Game.Stage.Hud.StageCards>();
        }

        Assert.True(Opened(), "the preview opened no card");
        Assert.DoesNotContain(run.Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
