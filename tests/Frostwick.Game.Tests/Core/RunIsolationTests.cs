/*
 * Plays two lobbies side by side, in turns on one thread and then at once on two, and checks that
 * neither reaches into the other. Seen.Read snapshots what the class-wide accessors answer for the
 * current runtime. CheckOwn then ties a snapshot to its run, and CheckApart compares the two
 * snapshots. The runs get different numbers of presses, so gifts credited to the wrong account
 * change a total.
 */
using Frostwick.Engine;
using Frostwick.Game.Account;
using Frostwick.Game.Art;
using Frostwick.Game.Core;
using Frostwick.Game.Data;
using Frostwick.Game.Developer;
using Frostwick.Game.Effects;
using Frostwick.Game.Lobby;
using Frostwick.Game.Platform;
using Frostwick.Game.Push;
using Frostwick.Game.Tests.Lobby;

namespace Frostwick.Game.Tests.Core;

/// <summary>Two runs of the game in one process keep their singletons, tables and services apart.</summary>
public sealed class RunIsolationTests
{
    static readonly System.Numerics.Vector2 GiftSpot = ArtLibrary.LobbyLayout.PlayerSpot - new System.Numerics.Vector2(0, 80);

    /// <summary>What one run's class-wide accessors answer, read while that run is current.</summary>
    sealed record Seen(
        EngineRuntime Runtime, AccountManager Account, long Gifts, LobbyUI Hud, FXInstanceManager Fx, AWSSettingManager Push,
        IAnalyticsSink Analytics, ITallowinCheat? Cheat, int NeedSave)
    {
        /// <summary>
        /// Must be called with the wanted runtime current, through Enter or on the thread that
        /// started the run; otherwise it describes another run.
        /// </summary>
        public static Seen Read() => new(
            EngineRuntime.Current, AccountManager.I, AccountManager.I.Gift.Value, LobbyUI.I, FXInstanceManager.I, AWSSettingManager.I,
            PlatformServices.Analytics, DebugOptions.CheatInstance, GameManager.OnNeedSave.Count);
    }

    static void CheckOwn(LobbyRun run, Seen seen, long presses)
    {
        Assert.Same(run.Runtime, seen.Runtime);
        Assert.Same(run.Runtime, seen.Hud.Runtime);
        Assert.Same(run.Runtime, seen.Fx.Runtime);
        Assert.Same(run.Runtime, seen.Push.Runtime);
        Assert.Same(run.Runtime.GetService<IAnalyticsSink>(), seen.Analytics);
        // Guards the product below, which would also hold if both sides were zero.
        Assert.True(seen.Gifts > 0);
        Assert.Equal(presses * seen.Account.BattleStatus.giftWrapSpeed, seen.Gifts);
        Assert.Same(TallowinCheatOf(run), seen.Cheat);
        // Exactly one subscriber: a second would mean the other run's handler had been added to
        // this run's event.
        Assert.Equal(1, seen.NeedSave);
    }

    /// <summary>
    /// Enters the run first, because CheckOwn may be called while the other runtime is current.
    /// </summary>
    static TallowinCheat? TallowinCheatOf(LobbyRun run)
    {
        using (run.Runtime.Enter()) return TallowinCheat.Instance;
    }

    static void CheckApart(Seen a, Seen b)
    {
        Assert.NotSame(a.Account, b.Account);
        Assert.NotSame(a.Hud, b.Hud);
        Assert.NotSame(a.Fx, b.Fx);
        Assert.NotSame(a.Push, b.Push);
        Assert.NotSame(a.Analytics, b.Analytics);
        // NotSame also fails when both are null, so at least one run must have a cheat object.
        Assert.NotSame(a.Cheat, b.Cheat);
    }

    [Fact]
    public void Two_lobbies_played_in_turns_on_one_thread_keep_everything_apart()
    {
        using var first = new LobbyRun(LobbyRun.Quiet).Start();
        using var second = new LobbyRun(LobbyRun.Quiet).Start();

        for (int i = 0; i < 5; i++)
        {
            first.Press(GiftSpot);
            // True for i = 0, 2 and 4, giving the second lobby three presses against five.
            if (i % 2 == 0) second.Press(GiftSpot);
        }

        Seen a, b;
        using (first.Runtime.Enter()) a = Seen.Read();
        using (second.Runtime.Enter()) b = Seen.Read();
        CheckOwn(first, a, presses: 5);
        CheckOwn(second, b, presses: 3);
        CheckApart(a, b);
        // Leaving Enter brings back the runtime that was current before it, here the one started
        // last.
        Assert.Same(second.Runtime, EngineRuntime.Current);

        var handMade = new PlayerSettingManager { lvs = [new PlayerLvMetaData { lv = 1, tapPower = 77 }] };
        // Installed only while the first runtime is entered, so the last check, made in the
        // second, must still find another table.
        using (first.Runtime.Enter()) PlayerSettingManager.Install(handMade);
        using (first.Runtime.Enter()) Assert.Same(handMade, PlayerSettingManager.I);
        Assert.NotSame(handMade, PlayerSettingManager.I);
    }

    [Fact]
    public void Two_lobbies_played_on_two_threads_at_once_keep_everything_apart()
    {
        var seen = new Seen[2];
        var runs = new LobbyRun[2];
        var errors = new Exception?[2];
        // Holds each thread until both lobbies are up, so that their play overlaps.
        using var started = new Barrier(2);
        void Play(int who)
        {
            try
            {
                var run = runs[who] = new LobbyRun(LobbyRun.Quiet).Start();
                started.SignalAndWait();
                // Four presses for thread 0 and seven for thread 1.
                for (int i = 0; i < 4 + 3 * who; i++)
                {
                    run.Press(GiftSpot);
                    run.Step(5);
                }
                seen[who] = Seen.Read();
            }
            catch (Exception e)
            {
                // An exception left unhandled on a thread would end the test process, so it is
                // kept for the main thread to assert on.
                errors[who] = e;
                // Without this the other thread would wait at the barrier forever and Join would
                // never return.
                started.RemoveParticipant();
            }
        }
        var threads = new[] { new Thread(() => Play(0)), new Thread(() => Play(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        try
        {
            Assert.Null(errors[0]);
            Assert.Null(errors[1]);
            CheckOwn(runs[0], seen[0], presses: 4);
            CheckOwn(runs[1], seen[1], presses: 7);
            CheckApart(seen[0], seen[1]);
        }
        finally
        {
            // An entry is null if its lobby failed to start.
            foreach (var run in runs) run?.Dispose();
        }
    }
}
