/*
 * Checks that the current run belongs to a flow of execution and not to the process. The tests
 * make runs with TestRun.Create, enter them with Enter, and compare EngineRuntime.Current by
 * reference before, inside and after the scope. Witness components carry the same check into the
 * engine's hooks, where the run that owns the component must be current even while the test has
 * entered another. The last test covers the slots and services that a run keeps for itself.
 */
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Tests.Hosting;

public class CurrentRunTests
{
    /// <summary>Notes which run was current in each of its hooks, next to its own.</summary>
    sealed class Witness : Component
    {
        /// <summary>
        /// Filled during hooks and asserted empty afterwards. An empty list would also result if no
        /// hook ran, which is why the tests with a fixed script check Seen too.
        /// </summary>
        public readonly List<string> Mismatches = new();
        public int Seen;

        void Check(string hook)
        {
            Seen++;
            // Runtime is the run this component belongs to, so the check needs no knowledge of
            // which run the test has entered.
            if (!ReferenceEquals(EngineRuntime.Current, Runtime)) Mismatches.Add(hook);
        }

        protected override void Awake() => Check("Awake");
        protected override void Start() => Check("Start");
        protected override void Update() => Check("Update");
        protected override void LateUpdate() => Check("LateUpdate");
        protected override void OnApplicationPause(bool paused) => Check("Pause");
        protected override void OnApplicationQuit() => Check("Quit");
        protected override void OnDestroy() => Check("OnDestroy");
    }

    sealed class Counter
    {
        /// <summary>
        /// Incremented without a lock: slots are kept per run, and a run here is stepped by one
        /// thread.
        /// </summary>
        public int value;
    }

    [Fact]
    public void Making_a_run_changes_no_current_run_and_each_scope_gives_back_the_run_before_it()
    {
        Assert.False(EngineRuntime.HasCurrent);
        var first = TestRun.Create();
        Assert.False(EngineRuntime.HasCurrent);

        using (first.Enter())
        {
            // A fresh run entered for a while, as a fuzz case enters each launch: leaving it gives back the first.
            var second = TestRun.Create();
            Assert.Same(first, EngineRuntime.Current);
            using (second.Enter())
            {
                Assert.Same(second, EngineRuntime.Current);
                // Entering a run that is already entered further out must still give back second
                // on leaving, so the scopes have to nest like a stack and not merely clear or
                // reset the current run.
                using (first.Enter()) Assert.Same(first, EngineRuntime.Current);
                Assert.Same(second, EngineRuntime.Current);
            }
            Assert.Same(first, EngineRuntime.Current);
        }
        Assert.False(EngineRuntime.HasCurrent);
    }

    public enum MadeWhere { InPlace, InAsyncHelper, OnWorker }

    /// <summary>
    /// The yield puts the creation in a continuation. What an async method changes in its execution
    /// context does not reach its caller, so a run made current by its making would show in the
    /// caller for InPlace but not for this case.
    /// </summary>
    static async Task<EngineRuntime> MakeAsync()
    {
        await Task.Yield();
        return TestRun.Create();
    }

    /// <summary>
    /// OnWorker takes the default arm and creates the run on a pool thread.
    /// </summary>
    static Task<EngineRuntime> Make(MadeWhere where) => where switch
    {
        MadeWhere.InPlace => Task.FromResult(TestRun.Create()),
        MadeWhere.InAsyncHelper => MakeAsync(),
        _ => Task.Run(() => TestRun.Create()),
    };

    [Theory]
    [InlineData(MadeWhere.InPlace)]
    [InlineData(MadeWhere.InAsyncHelper)]
    [InlineData(MadeWhere.OnWorker)]
    public async Task A_run_is_current_for_its_caller_once_entered_wherever_it_was_made(MadeWhere where)
    {
        var older = TestRun.Create();
        using var outer = older.Enter();

        var made = await Make(where);
        // Wherever it was made, the caller is still in the older run until it enters the new one.
        Assert.Same(older, EngineRuntime.Current);
        using (made.Enter())
        {
            Assert.Same(made, EngineRuntime.Current);
            // The continuation may resume on another thread, so the current run has to travel with
            // the execution context and not with the thread. The Task.Run below checks the same
            // for work started inside the scope.
            await Task.Yield();
            Assert.Same(made, EngineRuntime.Current);
            Assert.Same(made, await Task.Run(() => EngineRuntime.Current));
        }
        Assert.Same(older, EngineRuntime.Current);
    }

    [Fact]
    public void Code_that_no_run_flows_into_gets_a_clear_error()
    {
        // A run is current on the test's own thread, so the error seen on the other thread comes
        // from the missing flow and not from there being no run at all.
        using var entered = TestRun.Create().Enter();
        string? message = null;
        // Starts as true so that the final Assert.False passes only if the thread really wrote its
        // answer.
        bool hasCurrent = true;
        Thread thread;
        // A thread started with the flow suppressed inherits nothing, as a thread of a library would.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                hasCurrent = EngineRuntime.HasCurrent;
                message = Assert.Throws<InvalidOperationException>(() => EngineRuntime.Current).Message;
            });
            // Thread.Start is what captures the execution context, so it has to happen inside the
            // suppressed block. The join can wait until the flow is restored, and must come before
            // the two results are read.
            thread.Start();
        }
        thread.Join();

        Assert.False(hasCurrent);
        Assert.StartsWith("No engine run is current here.", message);
    }

    [Fact]
    public void Every_hook_of_a_stepped_built_paused_or_quit_run_sees_that_run_as_current()
    {
        var stepped = TestRun.Create();
        Witness? witness = null;
        stepped.Scenes.Register("Room", scene => witness = scene.CreateObject("Witness").AddComponent<Witness>());
        // The stepped run is never entered by this test. With another run current throughout, a
        // hook that sees the right one proves that the engine switched for it, and the check of
        // other below proves that it switched back.
        using var entered = TestRun.Create().Enter();
        var other = EngineRuntime.Current;

        stepped.Scenes.LoadScene("Room");
        stepped.Steps(3);
        stepped.SetPaused(true);
        stepped.Quit();

        Assert.Same(other, EngineRuntime.Current);
        Assert.Empty(witness!.Mismatches);
        // Awake, Start, three updates and late updates, the pause, the quit and the destroy.
        Assert.Equal(11, witness.Seen);
    }

    [Fact]
    public void The_host_makes_its_run_current_for_each_frame_and_the_quit_only()
    {
        var clock = new SimulatedWallClock(new DateTime(2024, 3, 1));
        var hosted = TestRun.Create(clock: clock);
        Witness witness;
        // The scope covers the building alone and is closed before the host exists, so the run
        // that later hooks find current has to be set by the host.
        using (hosted.Enter()) witness = hosted.CreateObject("Witness").AddComponent<Witness>();
        // Starting minimized is what brings the pause hook into the count of nine below.
        var host = new GameHost(hosted, new HeadlessBackend(clock) { IsMinimized = true });
        using var entered = TestRun.Create().Enter();
        var other = EngineRuntime.Current;

        Assert.True(host.RunFrame(new HostOptions()));
        Assert.Same(other, EngineRuntime.Current);
        host.Run(new HostOptions { MaxFrames = 2 });

        Assert.Same(other, EngineRuntime.Current);
        Assert.Empty(witness.Mismatches);
        // Awake, the pause, Start, two frames of updates and late updates, the quit and the destroy.
        Assert.Equal(9, witness.Seen);
    }

    [Fact]
    public void Runs_stepped_on_two_threads_at_once_each_see_their_own_run_and_slots()
    {
        var runs = new EngineRuntime[2];
        var witnesses = new Witness[2];
        // Both threads wait here after building their witness, so neither can finish its frames
        // before the other begins and the stepping overlaps.
        using var ready = new Barrier(2);
        void Play(int i)
        {
            // Each thread writes its own index of the two arrays, and the test reads them after
            // both joins, so no lock is needed.
            var run = runs[i] = TestRun.Create();
            using var entered = run.Enter();
            witnesses[i] = run.CreateObject("Witness").AddComponent<Witness>();
            ready.SignalAndWait();
            for (int frame = 0; frame < 2000; frame++)
            {
                run.Step(TestRun.Frame);
                // Goes through Current and not through run on purpose: if one thread saw the
                // other's run for a single frame, the totals would come out as 2001 and 1999
                // instead of 2000 each.
                EngineRuntime.Current.Slots.Get<Counter>().value++;
            }
        }
        var threads = new[] { new Thread(() => Play(0)), new Thread(() => Play(1)) };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        for (int i = 0; i < 2; i++)
        {
            Assert.Empty(witnesses[i].Mismatches);
            Assert.Equal(2000, runs[i].Slots.Get<Counter>().value);
        }
    }

    [Fact]
    public void Slots_and_services_are_kept_per_run_and_by_class()
    {
        var a = TestRun.Create();
        var b = TestRun.Create();

        // Find reports null for a slot nobody has filled, while Get creates the object on first
        // use and returns that same one afterwards. Setting null empties the slot again.
        Assert.Null(a.Slots.Find<Counter>());
        a.Slots.Get<Counter>().value = 7;
        Assert.Same(a.Slots.Get<Counter>(), a.Slots.Find<Counter>());
        Assert.Null(b.Slots.Find<Counter>());
        Assert.Equal(0, b.Slots.Get<Counter>().value);
        a.Slots.Set<Counter>(null);
        Assert.Null(a.Slots.Find<Counter>());

        var service = new StringWriter();
        // A service is filed under the type argument, not the object's own class: this
        // StringWriter is found as TextWriter and not as StringWriter. GetOrAddService calls its
        // factory when nothing is filed yet, so a keeps its service and b gets a new one.
        a.SetService<TextWriter>(service);
        Assert.Same(service, a.GetService<TextWriter>());
        Assert.Null(a.GetService<StringWriter>());
        Assert.Same(service, a.GetOrAddService<TextWriter>(() => new StringWriter()));
        Assert.Null(b.GetService<TextWriter>());
        Assert.NotSame(service, b.GetOrAddService<TextWriter>(() => new StringWriter()));
    }
}
