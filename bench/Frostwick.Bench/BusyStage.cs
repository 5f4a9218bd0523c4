using System.Numerics;
using Frostwick.Engine;
using Frostwick.Game;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;

namespace Frostwick.Bench;

/// <summary>
/// A late-game stage kept busy: ten followers at their top level firing, a fever on (every throw
/// critical, the fever look shown), about 300 presents in the air landing on the chimneys and a tap
/// every sixth frame. The air is kept full by throws of five presents from the player's emitters
/// (a volley, not a tap each: no finger taps 270 times a second), and the budget is topped up so the
/// stage never ends. Shared by the headless bench and the window bench.
/// </summary>
public sealed class BusyStage
{
    public const int PresentsInFlight = 300;

    readonly BattleManager battle;
    readonly Vector2 tapPoint;
    int frame;

    BusyStage(BattleManager battle)
    {
        this.battle = battle;
        tapPoint = battle.mainCamera.WorldToScreen(new Vector2(3, 1));
    }

    /// <summary>Sets the account up for chapter 9 with ten top-level followers and starts the game in the battle.</summary>
    public static void Load(EngineRuntime runtime)
    {
        var account = AccountManager.I;
        var run = account.saveData.ddata;
        run.chapterID = 9;
        run.chapterNumber = 9;
        account.saveData.tutorialFlow = TutorialFlow.BasicTutorialComplate;
        account.saveData.crystal = 5;
        run.followerInfos = FollowerSettingManager.I.followers.Take(10).Select(f => new FollowerInfo(f.id, f.maxlv)).ToList();
        account.InitUpdateStatus();
        GameBoot.Start(runtime, StageBaseBuilder.Name);
    }

    /// <summary>
    /// Runs frames (through <paramref name="step"/>) until the start sequence is over, starts the
    /// fever and keeps the stage busy long enough for queues, pools and lists to reach their sizes.
    /// </summary>
    public static BusyStage Start(Action step)
    {
        var battle = BattleManager.I;
        for (int i = 0; i < 120 && !battle.IsStart; i++) step();
        battle.Fever(1e6f);
        var busy = new BusyStage(battle);
        for (int i = 0; i < 900; i++)
        {
            busy.Throw();
            step();
        }
        return busy;
    }

    /// <summary>Presents currently flying, over every present emitter of the scene.</summary>
    public int InFlight()
    {
        int n = battle.prenset.ParticleCount + battle.prensetCritical.ParticleCount;
        foreach (var f in battle.Followers)
            n += (f.shooter?.ParticleCount ?? 0) + (f.criticalShooter?.ParticleCount ?? 0);
        return n;
    }

    /// <summary>What the player and the test rig do before each frame.</summary>
    public void Throw()
    {
        // A late-game stage's budget: large enough to last, small enough to read like a real count.
        if (battle.RemainGift.Value < 1_000_000) battle.RemainGift.Value = 9_000_000;
        if (++frame % 6 == 0) battle.OnTap(tapPoint);
        if (InFlight() < PresentsInFlight) battle.DropGift(battle.prenset, battle.prensetCritical, 100, 5, 0, 0);
    }
}
