/*
 * Checks on which frame routines resume, and how they end, fail or are stopped. The constructor
 * makes a run with one host component and steps it once; most tests then start a routine from
 * inside the host's Update through StartInUpdate and step further. Local iterators note the frame
 * number, a count or a line of text as they resume, and the asserts compare these with the start
 * frame. The journal is written by the host's hooks and by one test's iterator alike, so its order
 * shows where in a frame a resume falls.
 */
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;
using Frostwick.Engine.Routines;

namespace Frostwick.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the run, journal and host
    /// start fresh every time.
    /// </summary>
    readonly EngineRuntime run = TestRun.Create();
    readonly List<string> journal = new();
    readonly Host host;

    /// <summary>
    /// The step puts the host's first-frame hooks behind it, and clearing the journal afterwards
    /// leaves only lines from frames the test itself steps.
    /// </summary>
    public RoutineTests()
    {
        host = run.CreateObject("Host").AddComponent<Host>(h => h.Journal = journal);
        run.Step(TestRun.Frame);
        journal.Clear();
    }

    sealed class Host : Recorder
    {
    }

    /// <summary>
    /// Read anew at each use, so an iterator that resumes later gets the frame it resumes on.
    /// </summary>
    long Frame => run.Time.FrameCount;

    /// <summary>Starts <paramref name="steps"/> during the next frame's Update, as game code does, and returns the frame it started on.</summary>
    long StartInUpdate(Func<IEnumerator<object?>> steps, Action<Routine>? keep = null)
    {
        long started = -1;
        host.OnUpdate = h =>
        {
            // Clears the hook first, so the routine is started once and not again on every later
            // Update.
            h.OnUpdate = null;
            started = Frame;
            var r = h.StartRoutine(steps());
            // The routine is created inside the hook, so this callback is how a test gets hold of
            // it.
            keep?.Invoke(r);
        };
        run.Step(TestRun.Frame);
        return started;
    }

    /// <summary>
    /// The expected count is seconds times 60: 2.5 gives 150 and 0.1 gives 6. A wait of 0 still
    /// costs one frame, because it does not resume in the frame that began it.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(2.5f, 150)]
    [InlineData(0.1f, 6)]
    [InlineData(0f, 1)]
    public void WaitForSeconds_resumes_on_the_exact_frame_with_a_sixtieth_step(float seconds, int frames)
    {
        long resumed = -1;
        IEnumerator<object?> Steps()
        {
            yield return new WaitForSeconds(seconds);
            resumed = Frame;
        }
        long started = StartInUpdate(Steps);
        // Five spare frames let a slightly late resume show up as a wrong count instead of leaving
        // resumed at -1.
        run.Steps(frames + 5);
        Assert.Equal(frames, resumed - started);
    }

    [Fact]
    public void Scaled_waits_stretch_with_the_time_scale_and_real_time_waits_do_not()
    {
        // At half speed a frame adds 1/120 of a second of scaled time, so a wait of one scaled
        // second takes 120 frames.
        run.Time.TimeScale = 0.5f;
        long scaled = -1, real = -1;
        IEnumerator<object?> Scaled() { yield return new WaitForSeconds(1); scaled = Frame; }
        IEnumerator<object?> Real() { yield return new WaitForSecondsRealtime(1); real = Frame; }
        // Starts Real and returns Scaled, so both begin in the same Update and one start frame
        // serves for measuring both.
        long started = StartInUpdate(() => { host.StartRoutine(Real()); return Scaled(); });
        run.Steps(200);
        Assert.Equal(60, real - started);
        Assert.Equal(120, scaled - started);

        run.Time.TimeScale = 0;
        // Stays at -1 unless the wait ends. At scale 0 no scaled time passes, so even a hundredth
        // of a second is not over after 100 frames.
        long frozen = -1;
        IEnumerator<object?> Frozen() { yield return new WaitForSeconds(0.01f); frozen = Frame; }
        StartInUpdate(Frozen);
        run.Steps(100);
        Assert.Equal(-1, frozen);
    }

    [Fact]
    public void Null_waits_one_frame_and_end_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var frames = new List<long>();
        IEnumerator<object?> Steps()
        {
            frames.Add(Frame);
            yield return null;
            frames.Add(Frame);
            yield return null;
            frames.Add(Frame);
            // Reached in frame started + 2 and resumed at the end of that same frame. The next
            // wait begins at the end of a frame, so it lasts until the end of the following one.
            yield return WaitForEndOfFrame.Instance;
            journal.Add($"eof@{Frame}");
            yield return WaitForEndOfFrame.Instance;
            journal.Add($"eof@{Frame}");
        }
        long started = StartInUpdate(Steps);
        // One frame stepped in StartInUpdate and three here make the four pairs of Update and
        // LateUpdate below.
        run.Steps(3);
        Assert.Equal(new[] { started, started + 1, started + 2 }, frames);
        Assert.Equal(new[]
        {
            "Host.Update", "Host.LateUpdate",
            "Host.Update", "Host.LateUpdate",
            "Host.Update", "Host.LateUpdate", $"eof@{started + 2}",
            "Host.Update", "Host.LateUpdate", $"eof@{started + 3}",
        }, journal);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_on_the_frame_their_condition_turns()
    {
        bool open = false;
        long until = -1, whileDone = -1;
        IEnumerator<object?> Until() { yield return new WaitUntil(() => open); until = Frame; }
        IEnumerator<object?> While() { yield return new WaitWhile(() => !open); whileDone = Frame; }
        StartInUpdate(() => { host.StartRoutine(While()); return Until(); });
        run.Steps(10);
        Assert.Equal(-1, until);
        // The condition turns during Update and both waits must end in that same frame, so they
        // have to be checked after this hook has run.
        host.OnUpdate = _ => open = true;
        run.Step(TestRun.Frame);
        Assert.Equal(Frame, until);
        Assert.Equal(Frame, whileDone);

        // A condition that already holds still waits for the next frame, like every other wait.
        long immediate = -1;
        IEnumerator<object?> Already() { yield return new WaitUntil(() => true); immediate = Frame; }
        long started = StartInUpdate(Already);
        Assert.Equal(-1, immediate);
        run.Step(TestRun.Frame);
        Assert.Equal(started + 1, immediate);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_in_the_frame_it_ends_and_nested_iterators_run_inline()
    {
        var log = new List<string>();
        IEnumerator<object?> Inner()
        {
            yield return new WaitForSeconds(1);
            log.Add($"inner done@{Frame}");
        }
        IEnumerator<object?> Nested()
        {
            log.Add($"nested@{Frame}");
            yield return null;
            log.Add($"nested end@{Frame}");
        }
        IEnumerator<object?> Outer()
        {
            // Inner ends at s + 60, and Outer goes on into Nested within that frame. Only the null
            // that Nested yields costs a frame, which gives s + 61 for the lines after it.
            yield return host.StartRoutine(Inner());
            log.Add($"outer resumed@{Frame}");
            yield return Nested();
            log.Add($"after nested@{Frame}");
            // An iterator without steps ends at once, so waiting for its routine costs no frame.
            // AsEnumerable is needed because an array's own GetEnumerator returns the untyped
            // IEnumerator.
            var finished = host.StartRoutine(Array.Empty<object?>().AsEnumerable().GetEnumerator());
            yield return finished;
            log.Add($"after finished@{Frame}");
        }
        long s = StartInUpdate(Outer);
        run.Steps(70);
        Assert.Equal(new[]
        {
            $"inner done@{s + 60}", $"outer resumed@{s + 60}", $"nested@{s + 60}",
            $"nested end@{s + 61}", $"after nested@{s + 61}", $"after finished@{s + 61}",
        }, log);
    }

    [Fact]
    public void Stop_and_stop_all_end_routines_of_their_owner_only()
    {
        var other = run.CreateObject("Other").AddComponent<Recorder>();
        int hostTicks = 0, otherTicks = 0, stoppedTicks = 0;
        IEnumerator<object?> Tick(Action a) { while (true) { a(); yield return null; } }
        Routine? single = null;
        StartInUpdate(() =>
        {
            other.StartRoutine(Tick(() => otherTicks++));
            host.StartRoutine(Tick(() => hostTicks++));
            return Tick(() => stoppedTicks++);
        }, r => single = r);

        // Each loop has ticked once by now. The stopped one stays at 1, the host's other one
        // reaches 1 + 2 = 3 before StopAllRoutines, and the one owned by the other object runs on
        // to 1 + 2 + 2 = 5.
        single!.Stop();
        run.Steps(2);
        Assert.True(single.IsDone);
        Assert.Equal(1, stoppedTicks);
        Assert.Equal(3, hostTicks);

        host.StopAllRoutines();
        run.Steps(2);
        Assert.Equal(3, hostTicks);
        Assert.Equal(5, otherTicks);
    }

    [Fact]
    public void Routines_end_with_their_owner_destroyed_or_deactivated_but_not_disabled()
    {
        int ticks = 0;
        IEnumerator<object?> Tick() { while (true) { ticks++; yield return null; } }
        Routine? routine = null;
        StartInUpdate(Tick, r => routine = r);
        // Disabling the component must not hold up its routine: one tick at the start and two more
        // frames make 3.
        host.Enabled = false;
        run.Steps(2);
        Assert.Equal(3, ticks);

        // Deactivating ends the routine for good; activating the object again straight away does
        // not revive it, so ticks stays at 3.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        run.Steps(2);
        Assert.True(routine!.IsDone);
        Assert.Equal(3, ticks);

        // StartInUpdate relies on the host's Update, so the host has to be enabled again first.
        // The new routine adds the fourth and last tick before the object is destroyed.
        host.Enabled = true;
        StartInUpdate(Tick, r => routine = r);
        host.GameObject.Destroy();
        run.Steps(2);
        Assert.True(routine.IsDone);
        Assert.Equal(4, ticks);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Tick()));
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start()
    {
        using var log = new LogCapture();
        var sleeper = run.CreateObject("Sleeper");
        var c = sleeper.AddComponent<Recorder>();
        sleeper.SetActive(false);
        bool ran = false;
        IEnumerator<object?> Steps() { ran = true; yield break; }
        // The caller gets a routine that is already done, not null, and the iterator's body is
        // never entered. A destroyed owner throws instead, as the test above shows.
        var r = c.StartRoutine(Steps());
        Assert.True(r.IsDone);
        Assert.False(ran);
        Assert.True(log.Sink.Contains(LogLevel.Warning, "inactive"));
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_while_others_go_on()
    {
        using var log = new LogCapture();
        // Has to be off here, so that the exception is logged by the engine and does not come out
        // of the step.
        run.RethrowHookExceptions = false;
        int ticks = 0;
        IEnumerator<object?> Failing() { yield return null; throw new InvalidOperationException("routine broke"); }
        IEnumerator<object?> Tick() { while (true) { ticks++; yield return null; } }
        Routine? failing = null;
        StartInUpdate(() => { host.StartRoutine(Tick()); return Failing(); }, r => failing = r);
        // The failure falls in the first of these three frames. The other routine ticks in the
        // start frame and in all three, which makes 4.
        run.Steps(3);
        Assert.True(failing!.IsDone);
        Assert.Equal(4, ticks);
        Assert.True(log.Sink.Contains(LogLevel.Error, "routine broke"));
    }

    sealed class Delayed : Component
    {
        public List<long> Calls = new();
        /// <summary>
        /// Found by its name given as text, so renaming it would break the calls to Invoke at run
        /// time and not at compile time.
        /// </summary>
        void Ping() => Calls.Add(Runtime.Time.FrameCount);
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_time_unless_cancelled_or_their_owner_ends()
    {
        var d = run.CreateObject("D").AddComponent<Delayed>();
        long start = Frame;
        d.Invoke("Ping", 1f);
        // The negative frame number marks this call apart from Ping in the same list. It was asked
        // for second but is due first, at frame start + 30.
        d.Invoke(() => d.Calls.Add(-Frame), 0.5f);
        Assert.True(d.IsInvoking);
        run.Steps(70);
        Assert.Equal(new[] { -(start + 30), start + 60 }, d.Calls);
        Assert.False(d.IsInvoking);

        // A delay of 0.2 seconds is 12 frames, so the 20 stepped below would bring the call to
        // light if cancelling had failed. The same holds for the destroyed owner further down.
        d.Invoke("Ping", 0.2f);
        d.CancelInvoke();
        var keep = d.StartRoutine(Forever());
        run.Steps(20);
        Assert.Equal(2, d.Calls.Count);
        Assert.False(keep.IsDone);

        d.Invoke("Ping", 0.2f);
        d.GameObject.Destroy();
        run.Steps(20);
        Assert.Equal(2, d.Calls.Count);
        // The unknown name is refused when Invoke is called, not when the call would be due, as no
        // step follows here.
        Assert.Throws<MissingMethodException>(() => run.CreateObject("E").AddComponent<Delayed>().Invoke("NoSuchMethod", 1));

        static IEnumerator<object?> Forever() { while (true) yield return null; }
    }
}
