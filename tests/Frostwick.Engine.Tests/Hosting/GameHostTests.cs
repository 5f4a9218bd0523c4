/*
 * Checks the loop that drives a game: how it counts frames, pauses, quits, passes on failures and
 * digs out content errors. xUnit builds a new instance per test case, so the constructor gives
 * each case its own runtime, headless backend and host around one simulated clock. A Recorder on
 * the "Manager" object writes hook names into the journal; the tests step the host through Run or
 * RunFrame and then read the order of hooks from that list. FailsIn supplies hooks that throw on
 * purpose.
 */
using Frostwick.Engine.Content;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Hosting;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Timing;

namespace Frostwick.Engine.Tests.Hosting;

public class GameHostTests
{
    static readonly DateTime Start = new(2024, 3, 1, 8, 0, 0);
    /// <summary>
    /// One instance is shared by the runtime and the backend, so time moved by frames shows in both
    /// clock.Now and run.Clock.Now.
    /// </summary>
    readonly SimulatedWallClock clock = new(Start);
    readonly EngineRuntime run;
    readonly HeadlessBackend backend;
    readonly GameHost host;
    readonly List<string> journal = new();

    public GameHostTests()
    {
        run = TestRun.Create(clock: clock);
        backend = new HeadlessBackend(clock);
        host = new GameHost(run, backend);
        run.CreateObject("Manager").AddComponent<Recorder>(r => r.Journal = journal);
    }

    [Fact]
    public void A_frame_limit_quits_through_the_quit_path_once()
    {
        host.Run(new HostOptions { MaxFrames = 5 });

        Assert.Equal(5, host.FramesRun);
        Assert.Equal(5, run.Time.FrameCount);
        Assert.True(run.HasQuit);
        Assert.Single(journal, l => l == "Manager.Quit");
        // SkipWhile drops the entries before the first quit, so the comparison also proves that
        // nothing is journalled after OnDestroy.
        Assert.Equal(new[] { "Manager.Quit", "Manager.OnDisable", "Manager.OnDestroy" }, journal.SkipWhile(l => l != "Manager.Quit"));
        Assert.False(host.RunFrame(new HostOptions()));
        Assert.NotNull(backend.LastFrame);
    }

    [Fact]
    public void Minimising_pauses_once_and_restoring_resumes()
    {
        var options = new HostOptions();
        host.RunFrame(options);
        backend.IsMinimized = true;
        host.RunFrame(options);
        host.RunFrame(options);
        backend.IsMinimized = false;
        host.RunFrame(options);

        // Two minimised frames give one Pause(True), since the pause follows the change of state
        // and not the number of frames.
        Assert.Equal(new[] { "Manager.Pause(True)", "Manager.Pause(False)" }, journal.Where(l => l.Contains("Pause")));
        Assert.True(journal.IndexOf("Manager.Pause(True)") < journal.LastIndexOf("Manager.Update"));
    }

    [Fact]
    public void While_minimised_the_game_is_stepped_and_its_clock_runs_but_nothing_is_drawn()
    {
        var options = new HostOptions();
        host.RunFrame(options);
        var shown = backend.LastFrame;
        double timeBefore = run.Time.Time;
        backend.IsMinimized = true;
        for (int i = 0; i < 3; i++) host.RunFrame(options);

        Assert.Equal(3, backend.FramesSkipped);
        Assert.Equal(timeBefore + 3 * HeadlessBackend.DefaultFrameDelta, run.Time.Time, 4);
        // One frame before minimising plus three during it make four updates.
        Assert.Equal(4, journal.Count(l => l == "Manager.Update"));
        Assert.Same(shown, backend.LastFrame);
        backend.IsMinimized = false;
        host.RunFrame(options);
        Assert.Equal(3, backend.FramesSkipped);
    }

    /// <summary>
    /// The comparison is exact to the tick. A sixtieth of a second is 166,666.67 ticks, so rounding
    /// each frame to 166,667 would put 3600 frames 1,200 ticks past the minute.
    /// </summary>
    [Theory]
    [InlineData(60, 1.0)]
    [InlineData(3600, 60.0)]
    [InlineData(90, 1.5)]
    public void The_simulated_wall_clock_moves_a_sixtieth_of_a_second_per_frame_without_drifting(int frames, double seconds)
    {
        host.Run(new HostOptions { MaxFrames = frames });
        Assert.Equal(Start.AddSeconds(seconds), clock.Now);
        Assert.Equal(Start.AddSeconds(seconds), run.Clock.Now);
    }

    [Fact]
    public void Closing_the_window_or_a_quit_request_ends_the_loop_through_the_quit()
    {
        var options = new HostOptions();
        host.RunFrame(options);
        // The request comes from inside the second frame's Update, and that same RunFrame call
        // already returns false.
        run.FindFirstObjectOfType<Recorder>()!.OnUpdate = _ => run.RequestQuit();
        Assert.False(host.RunFrame(options));
        Assert.True(run.HasQuit);
        Assert.Single(journal, l => l == "Manager.Quit");

        var other = TestRun.Create(clock: clock);
        // With the close request set before the first frame, the runtime still quits but no frame
        // is counted.
        var otherBackend = new HeadlessBackend(clock) { CloseRequested = true };
        var otherHost = new GameHost(other, otherBackend);
        Assert.False(otherHost.RunFrame(options));
        Assert.True(other.HasQuit);
        Assert.Equal(0, otherHost.FramesRun);
    }

    [Fact]
    public void A_screenshot_the_headless_backend_cannot_take_is_logged()
    {
        using var log = new LogCapture();
        host.Run(new HostOptions { MaxFrames = 2, ScreenshotPath = "shot.png" });
        Assert.False(host.ScreenshotSaved);
        Assert.True(log.Sink.Contains(LogLevel.Error, "shot.png"));
    }

    sealed class FailsIn : Component
    {
        public string Hook = "";
        public List<string> Journal = null!;

        protected override void Update()
        {
            if (Hook == "Update") throw new InvalidOperationException("update broke");
        }

        protected override void Start()
        {
            if (Hook == "routine") StartRoutine(Broken());
        }

        /// <summary>
        /// The first MoveNext yields and the second throws, so the failure comes while the routine
        /// is being resumed, not when it is created.
        /// </summary>
        System.Collections.IEnumerator Broken()
        {
            yield return null;
            throw new ContentException("content/x.json", "rows[2].gift: must be greater than 0");
        }

        /// <summary>
        /// Journals before throwing, so the test can tell that this hook ran even though it failed.
        /// </summary>
        protected override void OnApplicationQuit()
        {
            Journal.Add("quit hook");
            throw new InvalidOperationException("quit broke too");
        }
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("routine")]
    public void With_fatal_hook_failures_a_failure_ends_the_loop_with_it_after_every_quit_hook_ran(string hook)
    {
        using var log = new LogCapture();
        run.RethrowHookExceptions = false;
        run.HookFailuresAreFatal = true;
        run.CreateObject("Broken").AddComponent<FailsIn>(f => { f.Hook = hook; f.Journal = journal; });

        // The limit bounds the test: if the error were swallowed, the loop would end after 100
        // frames and the assertion would fail for want of an exception.
        var e = Assert.ThrowsAny<Exception>(() => host.Run(new HostOptions { MaxFrames = 100 }));

        // The Update error must arrive unwrapped, while the routine's may sit inside other
        // exceptions and is searched for with FindIn.
        Assert.True(hook == "Update" ? e is InvalidOperationException : ContentException.FindIn(e) is not null, e.ToString());
        Assert.True(run.HasQuit);
        Assert.Contains("Manager.Quit", journal);
        Assert.Contains("quit hook", journal);
        // The quit hook's own exception is logged and does not replace the one that ended the
        // loop.
        Assert.True(log.Sink.Contains(LogLevel.Error, "failed while quitting"));
        Assert.InRange(host.FramesRun, 0, 2);
    }

    [Fact]
    public void A_content_error_is_found_behind_reflection_and_hook_wrappers()
    {
        var content = new ContentException("content/tables/T.json", "rows[1] (id 4).lv: must be greater than 0");
        Exception wrapped = new System.Reflection.TargetInvocationException(new HookException("Start failed", new TypeInitializationException("T", content)));

        Assert.Same(content, ContentException.FindIn(wrapped));
        // The content error sits under the second inner exception here. InnerException gives just
        // the first, so the search has to go through the whole list.
        Assert.Same(content, ContentException.FindIn(new AggregateException(new InvalidOperationException(), wrapped)));
        Assert.Null(ContentException.FindIn(new InvalidOperationException("other", new IOException())));
    }
}
