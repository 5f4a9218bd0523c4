using System.Diagnostics;
using Frostwick.Engine;
using Frostwick.Engine.Content;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Engine.Timing;
using Frostwick.Game.Core;
using Frostwick.Game.Scenes;
using Frostwick.Game.Stage;

namespace Frostwick.Bench;

/// <summary>
/// A synthetic driver that asks for more presents than the throwers hold: the busy stage, and on top of
/// it a throw of 50 presents from the player's emitters every frame, whether they have room or not.
/// Prints the headless frame cost at the start and at the end of a long visit and the delivery queue's
/// length, so a queue that grows (and a frame that slows with it) shows as a gap between the two.
/// </summary>
public static class PresentFloodBench
{
    const float Frame = 1f / 60f;
    const int AskedPerFrame = 50;
    const long EndlessBudget = 1L << 50;

    public static int Run(string[] args)
    {
        int seconds = int.Parse(BenchArgs.Option(args, "--seconds") ?? "60", System.Globalization.CultureInfo.InvariantCulture);
        int window = 5 * 60;
        int frames = Math.Max(seconds * 60, 2 * window);

        var runtime = new EngineRuntime(new RuntimeServices
        {
            Clock = new SimulatedWallClock(new DateTime(2024, 1, 1)),
            Preferences = new PreferenceStore(null),
            Resources = new ResourceStore(ContentLocator.Find()),
        });
        using var entered = runtime.Enter();
        var drawList = new DrawList();
        BusyStage.Load(runtime);
        var battle = BattleManager.I;
        // Ten top-level followers empty a stage's own budget in a frame or two, and a chapter of empty
        // stages ends the visit; a budget far beyond any volley keeps this one stage playing.
        void Step()
        {
            battle.RemainGift.Value = EndlessBudget;
            runtime.Step(Frame, drawList);
        }
        var busy = BusyStage.Start(Step);

        int inFlightAtStart = busy.InFlight();
        var costs = new double[frames];
        int longest = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            busy.Throw();
            battle.DropGift(battle.prenset, battle.prensetCritical, 100, AskedPerFrame, 0, 0);
            Step();
            costs[i] = watch.Elapsed.TotalMicroseconds;
            longest = Math.Max(longest, battle.PendingDeliveries);
        }
        int inFlight = busy.InFlight();
        bool playing = battle.IsStart && !battle.IsDestroyed;

        double first = Median(costs.AsSpan(0, window)), last = Median(costs.AsSpan(frames - window, window));
        Console.WriteLine($"present flood: {frames} frames ({frames / 60} s of game), {AskedPerFrame} presents asked a frame over the busy stage");
        Console.WriteLine($"  frame cost, median of the first 5 s: {first,8:F0} µs");
        Console.WriteLine($"  frame cost, median of the last 5 s:  {last,8:F0} µs");
        Console.WriteLine($"  delivery queue: {battle.PendingDeliveries} entries at the end, {longest} at most");
        Console.WriteLine($"  at the end: {inFlight} presents in the air ({inFlightAtStart} at the start), stage {(playing ? "playing" : "not playing")}");
        return 0;
    }

    static double Median(Span<double> values)
    {
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
