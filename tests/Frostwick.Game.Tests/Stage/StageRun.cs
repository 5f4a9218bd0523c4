using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.UI;
using Frostwick.Engine.Randomness;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Platform;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;
using Frostwick.Game.Stage.Hud;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Stage;

/// <summary>
/// A headless visit to the battle: the game started in an empty scene, the account set up by the test, the
/// analytics recorded, frames stepped by hand and presses queued at world points.
/// </summary>
internal sealed class StageRun : IDisposable
{
    public const float Frame = 1 / 60f;

    public StageRun()
    {
        Run = new GameTestRun();
        Run.Runtime.SetService<IAnalyticsSink>(Analytics);
        // The run starts in an empty scene, so each test chooses when the battle loads.
        GameBoot.Start(Run.Runtime, "Empty", scenes => scenes.Register("Empty", _ => { }));
    }

    public GameTestRun Run { get; }
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The level names of the level-start events so far.</summary>
    public List<string> LevelStarts => Analytics.Events.Where(e => e.Kind == LevelEvents.StartKind).Select(e => (string)e.Value("levelName")!).ToList();

    public List<AnalyticsEvent> LevelEnds => Analytics.Events.Where(e => e.Kind == LevelEvents.EndKind).ToList();
    public EngineRuntime Runtime => Run.Runtime;
    public AccountManager Account => AccountManager.I;
    public BattleManager Battle => BattleManager.I;
    public double SceneTime => Runtime.Time.SceneTime;
    /// <summary>Game time since the run began; unlike scene time it goes on across the lobby load.</summary>
    public double Now => Runtime.Time.Time;
    public StageCards Cards => Runtime.FindFirstObjectOfType<StageCards>()!;
    public bool InLobby => Runtime.Scenes.IsLoaded(LobbySceneBuilder.Name);

    /// <summary>Sets the run's chapter and tutorial position, without followers unless asked; the status is worked out again for it.</summary>
    public StageRun AtChapter(int chapterID, TutorialFlow flow = TutorialFlow.FirstWinLobby, int chapterNumber = 0, bool followers = false)
    {
        var data = Account.saveData;
        // Without followers nothing throws but the test's own presses.
        if (!followers) foreach (var f in data.ddata.followerInfos) f.lv = 0;
        data.ddata.chapterID = chapterID;
        data.ddata.chapterNumber = chapterNumber > 0 ? chapterNumber : Math.Max(1, chapterID);
        data.tutorialFlow = flow;
        Account.InitUpdateStatus();
        return this;
    }

    /// <summary>Loads the battle and steps until its start sequence has let play begin.</summary>
    public StageRun Start(Action<BattleStatusInfo>? status = null)
    {
        Load();
        status?.Invoke(Account.BattleStatus);
        StepUntil(() => Battle.IsStart, 5);
        return this;
    }

    public void Load() => Runtime.Scenes.LoadScene(StageBaseBuilder.Name);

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

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)(maxSeconds / Frame) + 1;
        for (int i = 0; i < limit && !condition(); i++) Step();
        Assert.True(condition(), $"not reached within {maxSeconds} s");
    }

    /// <summary>A press and release at a world point, delivered with the next frame.</summary>
    public void PressWorld(Vector2 world)
    {
        var camera = Battle.mainCamera;
        var screen = camera.WorldToScreen(world);
        Runtime.Input.QueuePointerDown(screen);
        Runtime.Input.QueuePointerUp(screen);
        Step();
    }

    /// <summary>A press on the sky over the houses, where nothing but the battle takes it.</summary>
    public void Tap() => PressWorld(new Vector2(3.5f, 0.8f));

    /// <summary>Makes the next draw of the run's generator (a roll from 1 to 999) satisfy <paramref name="wanted"/>.</summary>
    public static void RigNextRoll(Func<int, bool> wanted)
    {
        for (int seed = 1; ; seed++)
        {
            var probe = new XorShift128(seed);
            var state = probe.State;
            if (!wanted(probe.Range(1, 1000))) continue;
            EngineRuntime.Current.Random.State = state;
            return;
        }
    }

    public void Dispose() => Run.Dispose();
}
