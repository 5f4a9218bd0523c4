using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.UI;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Scenes;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Lobby;

/// <summary>
/// A headless lobby visit: the account at the tutorial position the test asks for, the game started in
/// the lobby, frames stepped by hand with the wall clock moving along, and presses queued at screen points.
/// </summary>
internal sealed class LobbyRun : IDisposable
{
    public const float Frame = 1 / 60f;

    /// <summary>
    /// A position at which the lobby neither makes gifts on its own (that starts with the first win) nor
    /// plays a tutorial script, so only the test moves the stock.
    /// </summary>
    public const TutorialFlow Quiet = TutorialFlow.TutorialStage;

    public LobbyRun(TutorialFlow flow = TutorialFlow.BasicTutorialComplate, int chapterID = 1, Frostwick.Engine.Audio.IAudioService? audio = null)
    {
        Run = new GameTestRun(audio: audio);
        Run.Runtime.SetService<IAnalyticsSink>(new RecordingAnalytics());
        var data = Account.saveData;
        data.tutorialFlow = flow;
        data.ddata.chapterID = chapterID;
        data.ddata.chapterNumber = Math.Max(1, chapterID);
        data.ddata.gift = 0;
        Account.InitUpdateStatus();
    }

    public GameTestRun Run { get; }
    public EngineRuntime Runtime => Run.Runtime;
    public AccountManager Account => AccountManager.I;
    public LobbyUI Hud => LobbyUI.I;
    public LobbyScene Lobby => LobbyScene.I;

    /// <summary>Loads the lobby and steps past its first frame and the HUD's fade-in.</summary>
    public LobbyRun Start()
    {
        GameBoot.Start(Runtime, LobbySceneBuilder.Name);
        StepSeconds(0.5f);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            Run.Clock.Advance(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Clicks as the player would, through the hit test and the input queue (see <see cref="PlayerPress.Click"/>).</summary>
    public void Click(UIButton button) => PlayerPress.Click(Runtime, button, () => Step());

    /// <summary>A press where the button is laid out, whatever covers it; says whether it answered.</summary>
    public bool PressWhereLaidOut(UIButton button) => PlayerPress.PressWhereLaidOut(Runtime, button, () => Step());

    /// <summary>A press and release at a point of the reference canvas, delivered with the next frame.</summary>
    public void Press(Vector2 canvasPoint)
    {
        var screen = Runtime.Display.CanvasToScreen(canvasPoint);
        Runtime.Input.QueuePointerDown(screen);
        Runtime.Input.QueuePointerUp(screen);
        Step();
    }

    /// <summary>Fills the chapter's gift stock.</summary>
    public void FillStock() => Account.AddGift(Account.GetChapterMaxGift());

    public void Dispose() => Run.Dispose();
}
