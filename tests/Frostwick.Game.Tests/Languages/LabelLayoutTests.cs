using Frostwick.Engine;
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Scenes;
using Frostwick.Game.UI;
using Frostwick.Game.Tests.Support;
using Frostwick.Previews;

namespace Frostwick.Game.Tests.Languages;

/// <summary>
/// Every screen in every shipped language, measured with the shipped font: the boot, the prologue, the
/// tutorial stage, a chapter stage, the lobby at points of its tutorial and the lobby with each panel
/// and popup open, at the normal and the larger text size. A text that runs out of its box or needs more
/// lines than the box holds fails.
/// </summary>
public class LabelLayoutTests
{
    const float Frame = 1 / 60f;

    static readonly TrueTypeTextMeasurer Measurer = TrueTypeTextMeasurer.ForShippedContent();

    public static TheoryData<string, float> Languages()
    {
        var data = new TheoryData<string, float>();
        foreach (var language in LocaleFiles.Languages)
            foreach (var scale in new[] { 1f, ComfortSettings.LargerTextScale })
                data.Add(language, scale);
        return data;
    }

    [Theory, MemberData(nameof(Languages))]
    public void Every_label_fits_its_box(string language, float textScale)
    {
        using var run = new GameTestRun(text: Measurer);
        var runtime = run.Runtime;
        // Through the stored choice, as the player makes it: the game applies it when it starts.
        ComfortSettings.SetLargerText(runtime, textScale > 1);
        RecordingPlatform.Install();
        GameBoot.RegisterScenes(runtime, PanelPreviewScenes.Register);
        var texts = Localization.Of(runtime);
        Assert.True(texts.SetLanguage(language));
        var fit = new LabelFit(Measurer, texts);

        void Visit(string scene, float seconds, string? where = null)
        {
            runtime.Scenes.LoadScene(scene);
            // Looked at several times: banners, bubbles and counters come and go.
            for (float t = 0; t < seconds; t += 0.5f)
            {
                Step(run, 0.5f);
                foreach (var loaded in runtime.Scenes.Loaded) fit.Walk(loaded.Roots, where ?? scene);
            }
        }

        var account = AccountManager.I;
        Visit(BootSceneBuilder.Name, 3);
        Visit(PrologueSceneBuilder.Name, 4);
        SetFlow(account, TutorialFlow.TutorialStage, chapterID: 0);
        Visit(StageBaseBuilder.Name, 6, "tutorial stage");
        SetFlow(account, TutorialFlow.BasicTutorialComplate, chapterID: 5);
        Visit(StageBaseBuilder.Name, 8, "chapter stage");
        foreach (var flow in new[] { TutorialFlow.FirstLobby, TutorialFlow.MakeGift, TutorialFlow.FirstLaunch, TutorialFlow.FirstFollowerOpen, TutorialFlow.UpgradeHeater })
        {
            SetFlow(account, flow, chapterID: 4);
            Visit(LobbySceneBuilder.Name, 4, $"lobby at {flow}");
        }
        foreach (var preview in PanelPreviewScenes.Names) Visit(preview, 2.5f);

        Assert.Equal(textScale, runtime.Display.TextScale);
        Assert.True(fit.Measured > 400, $"only {fit.Measured} texts were measured: the walk missed the screens");
        Assert.True(fit.Faults.Count == 0, $"{fit.Faults.Count} text(s) do not fit:\n" + string.Join("\n", fit.Faults));
    }

    static void SetFlow(AccountManager account, TutorialFlow flow, int chapterID)
    {
        var data = account.saveData;
        data.tutorialFlow = flow;
        data.ddata.chapterID = chapterID;
        data.ddata.chapterNumber = Math.Max(1, chapterID);
        account.InitUpdateStatus();
    }

    static void Step(GameTestRun run, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame)
        {
            run.Runtime.Step(Frame);
            run.Clock.Advance(Frame);
        }
    }
}
