using Frostwick.Engine;
using Frostwick.Engine.Localization;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Scenes;
using Frostwick.Game.Tests.Support;
using Frostwick.Game.UI;
using Frostwick.Previews;

namespace Frostwick.Game.Tests.Languages;

/// <summary>
/// Every screen in every shipped language at both text sizes, measured with the shipped font: the boot, the
/// prologue, the tutorial stage, a chapter stage, the lobby at points of its tutorial and the lobby with each
/// panel and popup open. A text that runs out of its box or its plate, or needs more lines than the box holds, fails.
/// </summary>
public abstract class LabelLayoutTests
{
    const float Frame = 1 / 60f;

    /// <summary>The test classes the languages are dealt to: the classes run side by side, each one's cases in turn.</summary>
    protected const int Groups = 3;

    static readonly TrueTypeTextMeasurer Measurer = TrueTypeTextMeasurer.ForShippedContent();

    /// <summary>Every <paramref name="of"/>-th shipped language from the <paramref name="group"/>-th, at both text sizes.</summary>
    protected static TheoryData<string, bool> LanguagesAndSizes(int group, int of)
    {
        var data = new TheoryData<string, bool>();
        var languages = LocaleFiles.Languages.ToList();
        for (int i = group; i < languages.Count; i += of)
        {
            data.Add(languages[i], false);
            data.Add(languages[i], true);
        }
        return data;
    }

    protected static void Check(string language, bool largerText)
    {
        using var run = new GameTestRun(text: Measurer);
        var runtime = run.Runtime;
        RecordingPlatform.Install();
        GameBoot.RegisterScenes(runtime, PanelPreviewScenes.Register);
        var texts = Localization.Of(runtime);
        Assert.True(texts.SetLanguage(language));
        ComfortSettings.SetLargerText(runtime, largerText);
        Assert.Equal(largerText ? ComfortSettings.LargerTextScale : 1f, runtime.Display.TextScale);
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

public sealed class LabelLayoutTestsFirst : LabelLayoutTests
{
    public static TheoryData<string, bool> Cases => LanguagesAndSizes(0, Groups);

    [Theory, MemberData(nameof(Cases))]
    public void Every_label_fits_its_box(string language, bool largerText) => Check(language, largerText);
}

public sealed class LabelLayoutTestsSecond : LabelLayoutTests
{
    public static TheoryData<string, bool> Cases => LanguagesAndSizes(1, Groups);

    [Theory, MemberData(nameof(Cases))]
    public void Every_label_fits_its_box(string language, bool largerText) => Check(language, largerText);
}

public sealed class LabelLayoutTestsThird : LabelLayoutTests
{
    public static TheoryData<string, bool> Cases => LanguagesAndSizes(2, Groups);

    [Theory, MemberData(nameof(Cases))]
    public void Every_label_fits_its_box(string language, bool largerText) => Check(language, largerText);
}
