using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;

namespace Frostwick.Bench;

/// <summary>
/// One headless frame of a busy stage: ten followers at their top level firing, a fever on (every
/// throw critical, the fever look shown), about 300 presents in the air landing on the chimneys, a
/// tap every sixth frame, and the HUD the battle scene has. The air is kept full by throws of five
/// presents from the player's emitters (a volley, not a tap each: no finger taps 270 times a second).
/// The budget is topped up every frame so the stage never ends. A warm frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BusyStageBench
{
    const float Frame = 1f / 60f;
    const int PresentsInFlight = 300;
    EngineRuntime runtime = null!;
    BattleManager battle = null!;
    readonly DrawList drawList = new();
    Vector2 tapPoint;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        ClassWideState.ResetAll();
        runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = new SimulatedWallClock(new DateTime(2024, 1, 1)),
            Preferences = new PreferenceStore(null),
            Resources = new ResourceStore(ContentLocator.Find()),
        });
        GameScenes.Register(runtime);
        var account = AccountManager.I;
        var run = account.saveData.ddata;
        run.chapterID = 9;
        run.chapterNumber = 9;
        account.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        account.saveData.crystal = 5;
        run.followerInfos = FollowerSettingManager.I.followers.Take(10).Select(f => new FollowerInfo(f.id, f.maxlv)).ToList();
        account.InitUpdateStatus();
        runtime.Scenes.LoadScene(StageBaseBuilder.Name);
        battle = BattleManager.I;
        for (int i = 0; i < 120 && !battle.IsStart; i++) Step();
        battle.Fever(1e6f);
        tapPoint = battle.mainCamera.WorldToScreen(new Vector2(3, 1));
        // Long enough for the queue, the pools and every list to reach their steady sizes.
        for (int i = 0; i < 900; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => ClassWideState.ResetAll();

    /// <summary>Presents currently flying, over every present emitter of the scene.</summary>
    public int InFlight()
    {
        int n = battle.prenset.ParticleCount + battle.prensetCritical.ParticleCount;
        foreach (var f in battle.Followers)
            n += (f.shooter?.ParticleCount ?? 0) + (f.criticalShooter?.ParticleCount ?? 0);
        return n;
    }

    void Throw()
    {
        battle.RemainGift.Value = 1L << 50;
        if (++frame % 6 == 0) battle.OnTap(tapPoint);
        if (InFlight() < PresentsInFlight) battle.DropGift(battle.prenset, battle.prensetCritical, 100, 5, 0, 0);
    }

    int Step()
    {
        Throw();
        runtime.Step(Frame, drawList);
        return drawList.Count;
    }

    /// <summary>The whole frame, drawing included, as the headless host runs it.</summary>
    [Benchmark]
    public int BusyFrame() => Step();

    /// <summary>The same frame without building the draw list.</summary>
    [Benchmark]
    public int UpdateOnly()
    {
        Throw();
        runtime.Step(Frame);
        return runtime.LiveComponentCount;
    }
}
