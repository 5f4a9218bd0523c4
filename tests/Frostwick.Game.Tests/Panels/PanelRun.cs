using Frostwick.Engine.Localization;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Lobby;
using Frostwick.Game.Panels;
using Frostwick.Game.Scenes;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Panels;

/// <summary>
/// The lobby loaded headless over a saved account (the sample record past the tutorial, changed by the
/// test), with the outside services recorded and frames stepped by hand.
/// </summary>
internal sealed class PanelRun : IDisposable
{
    public const float Frame = 1 / 60f;

    public PanelRun(Action<SaveData>? save = null)
    {
        Run = new GameTestRun();
        Platform = RecordingPlatform.Install();
        SaveTexts.Store(AccountManager.SaveKey, SaveTexts.SampleText(d =>
        {
            d.tutorialFlow = TutorialFlow.EndTutorial;
            save?.Invoke(d);
        }));
        GameBoot.Start(Run.Runtime, LobbySceneBuilder.Name);
        Step(3);
        // The sample account was saved a minute ago, so the lobby greets it with the away card; a player
        // closes it before reaching anything behind it.
        var away = Run.Runtime.FindFirstObjectOfType<LobbyComforts>()?.popupAway;
        if (away is not null && away.IsShow()) Click(away.btnOk);
        Step(30);
    }

    public GameTestRun Run { get; }
    public RecordingPlatform Platform { get; }
    public AccountManager Account => AccountManager.I;
    public LobbyUI UI => LobbyUI.I;

    public UIPanelSanta Santa => (UIPanelSanta)UI.pnlSanta!;
    public UIPanelFollower Followers => (UIPanelFollower)UI.pnlFollower!;
    public UIPanelHeater Heater => (UIPanelHeater)UI.pnlHeater!;
    public UIPanelLegacy Legacies => (UIPanelLegacy)UI.pnlLegacy!;
    public UIPanelAchievement Achievements => (UIPanelAchievement)UI.pnlAchievement!;
    public UIPopupDivergence Divergence => (UIPopupDivergence)UI.popupDivergence!;
    public UIPopupLegacyDetail NewLegacy => (UIPopupLegacyDetail)UI.popupNewLegacy!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Run.Runtime.Step(Frame);
            Run.Clock.Advance(Frame);
        }
    }

    public void StepUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / Frame && !condition(); i++) Step();
        Assert.True(condition(), $"not reached within {maxSeconds} s");
    }

    /// <summary>Clicks as the player would, through the hit test and the input queue (see <see cref="PlayerPress.Click"/>).</summary>
    public void Click(UIButton button) => PlayerPress.Click(Run.Runtime, button, () => Step());

    /// <summary>A press where the button is laid out, whatever covers it; says whether it answered.</summary>
    public bool PressWhereLaidOut(UIButton button) => PlayerPress.PressWhereLaidOut(Run.Runtime, button, () => Step());

    /// <summary>The notice popup's title and text while it is shown, else null.</summary>
    public (string Title, string Text)? Notice =>
        UI.popupNotice.IsShow() ? (UI.popupNotice.txtTitle.Text, UI.popupNotice.txtDesc.Text) : null;

    public static string Text(string term) => LocalizedText.Get(term);

    public void Dispose() => Run.Dispose();
}
