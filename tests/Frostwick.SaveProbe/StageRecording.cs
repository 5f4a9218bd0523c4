using System.Numerics;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Hosting.Replay;
using Frostwick.Engine.Input;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Stage;

/// <summary>
/// A recorded stage visit that goes through the keys as a player does: Space throws where the pointer
/// is (the game makes that tap itself), B buys the buff and its fever, and the star is caught when it shows.
/// </summary>
static class StageRecording
{
    static readonly DateTime Start = new(2026, 12, 20, 17, 45, 0, DateTimeKind.Local);
    const int Frames = 60 * 40;

    public static int Record(string dataDir, string recordingPath)
    {
        Prepare(dataDir);
        var clock = new SimulatedWallClock(Start);
        var contentRoot = ContentLocator.Find();
        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = clock,
            Preferences = new PreferenceStore(dataDir),
            Resources = new ResourceStore(contentRoot),
            DataFolder = dataDir,
            Seed = 20261220,
        });
        using var entered = runtime.Enter();
        runtime.HookFailuresAreFatal = true;
        const string scene = "StageBase";
        using var recorder = new ReplayRecorder(runtime, recordingPath, GameReplay.Header(runtime, contentRoot, scene, Start, dataDir));
        GameBoot.Start(runtime, scene);
        var host = new GameHost(runtime, new HeadlessBackend(clock));
        var input = runtime.Input;
        bool aimed = false, buffed = false, caught = false;
        int sinceStart = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            var battle = BattleManager.ExistInstance() ? BattleManager.I : null;
            if (battle is not null && battle.IsStart)
            {
                sinceStart++;
                var sky = battle.mainCamera.WorldToScreen(new Vector2(3.5f, 0.8f));
                if (!aimed)
                {
                    // One click on the sky puts the pointer where the Space taps land.
                    input.QueuePointerDown(sky);
                    input.QueuePointerUp(sky);
                    aimed = true;
                }
                else if (sinceStart % 12 == 0) PressKey(input, Keys.Space);
                if (!buffed && sinceStart == 120)
                {
                    PressKey(input, Keys.B);
                    buffed = true;
                }
                if (!caught && StarSystem.ExistInstance() && StarSystem.I.hitObj.ActiveInHierarchy)
                {
                    var star = battle.mainCamera.WorldToScreen(StarSystem.I.hitObj.Transform.Position);
                    input.QueuePointerDown(star);
                    input.QueuePointerUp(star);
                    caught = true;
                    // The Space taps go back to the sky.
                    aimed = false;
                }
            }
            if (!host.RunFrame(new HostOptions())) break;
        }
        recorder.Finish(host.FramesRun);
        runtime.Quit();
        Console.WriteLine(Figures(AccountManager.I));
        return 0;
    }

    /// <summary>What a play came to: the Hearts earned, the fevers, the stars caught and the Hearts held.</summary>
    public static string Figures(AccountManager account) =>
        $"score {account.saveData.accHeart} fevers {account.Statistics.fevers} stars {account.saveData.starCount} hearts {account.Heart.Value}";

    static void PressKey(InputSystem input, int key)
    {
        input.QueueKeyDown(key, repeat: false);
        input.QueueKeyUp(key);
    }

    /// <summary>An account on the second chapter after a Divergence: the buff is open, with Crystals for it, and the star always shows.</summary>
    static void Prepare(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var preferences = new PreferenceStore(dataDir);
        var runtime = new EngineRuntime(new RuntimeServices { Preferences = preferences, DataFolder = dataDir });
        using var entered = runtime.Enter();
        var account = AccountManager.I;
        var save = account.saveData;
        save.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        save.divergenceCount = 1;
        save.crystal = 5;
        save.ddata.chapterID = 2;
        save.ddata.chapterNumber = 2;
        account.InitUpdateStatus();
        account.AddGift(account.GetChapterMaxGift());
        account.Save();
        preferences.Flush();
    }
}
