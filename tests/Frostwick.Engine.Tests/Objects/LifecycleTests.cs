/*
 * Drives small scenes through the engine and compares the exact order of lifecycle hooks with a
 * list of expected lines. Nearly every test creates a run, attaches Recorder components that write
 * to one shared journal, steps frames by hand, then asserts on the journal, clearing it between
 * phases so that each list covers one phase. xUnit builds a new instance per test, so the journal
 * starts empty. Adding a component to an active object between frames writes its Awake and
 * OnEnable lines at once, so setup leaves entries too.
 */
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.Tests.Objects;

public class LifecycleTests
{
    readonly List<string> journal = new();

    /// <summary>
    /// The journal is assigned in the configure callback because that runs before the component
    /// wakes; set after AddComponent returned, it would come too late for the Awake and OnEnable
    /// lines of an active object. Callers that pass no label expect lines starting with the
    /// object's name, such as "A.Awake".
    /// </summary>
    Recorder Add(GameObject obj, string? label = null) =>
        obj.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label ?? ""; });

    [Fact]
    public void Freshly_built_scene_wakes_everything_before_any_start_and_starts_before_the_first_update()
    {
        var run = TestRun.Create();
        bool bSeenFromAAwake = false;
        run.Scenes.Register("S", scene =>
        {
            var a = scene.CreateObject("A");
            // A is built before B exists, yet its Awake looks B up and must find the Recorder on
            // it. That holds only if waking waits until the whole build callback has returned.
            a.AddComponent<Recorder>(r => { r.Journal = journal; r.OnAwake = _ => bSeenFromAAwake = scene.Find("B")?.GetComponent<Recorder>() is not null; });
            Add(scene.CreateObject("B"));
        });

        run.Scenes.LoadScene("S");
        Assert.True(bSeenFromAAwake);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, journal);

        // Loading only wakes. The first step runs all Starts, then all Updates, then all
        // LateUpdates, and the next step shows that Start does not repeat.
        journal.Clear();
        run.Step(TestRun.Frame);
        Assert.Equal(new[] { "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, journal);

        journal.Clear();
        run.Step(TestRun.Frame);
        Assert.Equal(new[] { "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, journal);
    }

    [Fact]
    public void Component_added_during_a_frame_wakes_at_once_and_starts_on_the_next_frame()
    {
        var run = TestRun.Create();
        var host = run.CreateObject("Host");
        Add(host).OnUpdate = r =>
        {
            // The frame count reads 1 during the first step, so the guard creates Late once;
            // without it the second step would add another and change the second list.
            if (run.Time.FrameCount == 1) Add(run.CreateObject("Late"));
        };
        journal.Clear();
        run.Step(TestRun.Frame);
        // Late wakes in the middle of Host's Update, so its two lines fall between Host.Update and
        // Host.LateUpdate. It gets no LateUpdate in this frame because it has not started.
        Assert.Equal(new[] { "Host.Start", "Host.Update", "Late.Awake", "Late.OnEnable", "Host.LateUpdate" }, journal);

        journal.Clear();
        run.Step(TestRun.Frame);
        Assert.Equal(new[] { "Late.Start", "Host.Update", "Late.Update", "Host.LateUpdate", "Late.LateUpdate" }, journal);
    }

    [Fact]
    public void Inactive_object_wakes_when_first_activated_and_toggling_calls_enable_and_disable_only()
    {
        var run = TestRun.Create();
        var obj = run.CreateObject("O");
        // Deactivated before the component is added, so waking is put off; the empty journal after
        // a full frame proves that stepping does not trigger it either.
        obj.SetActive(false);
        var rec = Add(obj);
        run.Step(TestRun.Frame);
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "O.Awake", "O.OnEnable" }, journal);
        run.Step(TestRun.Frame);
        Assert.Equal(new[] { "O.Awake", "O.OnEnable", "O.Start", "O.Update", "O.LateUpdate" }, journal);

        journal.Clear();
        obj.SetActive(false);
        run.Step(TestRun.Frame);
        obj.SetActive(true);
        run.Step(TestRun.Frame);
        // The frame stepped while inactive adds no line, and coming back gives OnEnable without a
        // second Awake or Start.
        Assert.Equal(new[] { "O.OnDisable", "O.OnEnable", "O.Update", "O.LateUpdate" }, journal);
        Assert.True(rec.IsActiveAndEnabled);
    }

    [Fact]
    public void Activating_a_parent_wakes_children_except_those_inactive_themselves()
    {
        var run = TestRun.Create();
        var parent = run.CreateObject("P");
        parent.SetActive(false);
        var child = parent.CreateChild("C");
        var sleeper = parent.CreateChild("Z");
        sleeper.SetActive(false);
        // P is already inactive here, so nothing wakes yet. Z is also switched off by its own
        // flag, which is why activating P reaches C but leaves Z asleep.
        Add(parent); Add(child); Add(sleeper);

        parent.SetActive(true);
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" }, journal);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, journal);
        // Switching the parent off changes only the child's effective state. Its own flag stays
        // true, and that flag decides whether it comes back with the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_back_enables()
    {
        var run = TestRun.Create();
        var hidden = run.CreateObject("Hidden");
        hidden.SetActive(false);
        var obj = run.CreateObject("O");
        Add(obj);
        journal.Clear();

        // Moving under an inactive parent acts like deactivation, and moving back to the root like
        // activation, with no SetActive call on O itself.
        obj.SetParent(hidden);
        obj.SetParent(null);
        Assert.Equal(new[] { "O.OnDisable", "O.OnEnable" }, journal);
        // An object under its own child would form a cycle, so the call must throw.
        Assert.Throws<InvalidOperationException>(() => obj.SetParent(obj.CreateChild("Child")));
    }

    [Fact]
    public void Disabled_component_wakes_but_neither_enables_nor_starts_until_enabled()
    {
        var run = TestRun.Create();
        var rec = run.CreateObject("O").AddComponent<Recorder>(r => { r.Journal = journal; r.Enabled = false; });
        run.Steps(2);
        Assert.Equal(new[] { "O.Awake" }, journal);

        // Awake has already run and is not repeated; only OnEnable and Start were held back by the
        // disabled flag.
        rec.Enabled = true;
        run.Step(TestRun.Frame);
        Assert.Equal(new[] { "O.Awake", "O.OnEnable", "O.Start", "O.Update", "O.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_during_a_frame_waits_for_the_end_of_the_frame_then_counts_as_absent()
    {
        var run = TestRun.Create();
        var parent = run.CreateObject("P");
        var child = parent.CreateChild("C");
        var rec = Add(parent);
        Add(child);
        run.Step(TestRun.Frame);
        journal.Clear();

        bool aliveDuringFrame = false;
        rec.OnUpdate = r =>
        {
            parent.Destroy();
            // Read straight after the Destroy call, inside the same Update: the object must still
            // be alive and still be found by a search.
            aliveDuringFrame = parent.IsAlive() && run.FindFirstObjectOfType<Recorder>() == rec;
        };
        run.Step(TestRun.Frame);

        Assert.True(aliveDuringFrame);
        // The frame finishes normally for both objects, LateUpdate included. Teardown then goes in
        // two passes, OnDisable for parent and child, then OnDestroy for both.
        Assert.Equal(new[] { "P.Update", "C.Update", "P.LateUpdate", "C.LateUpdate", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" }, journal);
        // The C# references are still non-null here, so code holding on to an object must ask
        // IsAlive; lookups and the scene's roots leave it out as well.
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(rec.IsAlive());
        Assert.Null(parent.GetComponent<Recorder>());
        Assert.Null(run.FindFirstObjectOfType<Recorder>());
        Assert.DoesNotContain(parent, run.Scenes.ActiveScene.Roots);

        journal.Clear();
        run.Step(TestRun.Frame);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_between_frames_is_immediate_and_a_component_can_go_alone()
    {
        var run = TestRun.Create();
        var obj = run.CreateObject("O");
        var rec = Add(obj);
        var other = Add(run.CreateObject("Other"));
        run.Step(TestRun.Frame);

        // No frame is running, so there is no frame end to wait for: the asserts follow without a
        // step. Destroying the component leaves its object alive.
        rec.Destroy();
        Assert.False(rec.IsAlive());
        Assert.True(obj.IsAlive());
        Assert.Null(obj.GetComponent<Recorder>());

        other.GameObject.Destroy();
        Assert.False(other.GameObject.IsAlive());
        Assert.Contains("Other.OnDestroy", journal);
        Assert.Throws<InvalidOperationException>(() => other.GameObject.AddComponent<Recorder>());
    }

    [Fact]
    public void Components_of_an_object_that_never_woke_get_no_destroy_hook()
    {
        var run = TestRun.Create();
        var obj = run.CreateObject("O");
        obj.SetActive(false);
        Add(obj);
        // Awake never ran, so OnDestroy has nothing to pair with; the empty journal also rules out
        // OnDisable.
        obj.Destroy();
        Assert.Empty(journal);
    }

    [Fact]
    public void Pause_and_quit_reach_live_components_once()
    {
        var run = TestRun.Create();
        Add(run.CreateObject("A"));
        var sleeping = run.CreateObject("Asleep");
        sleeping.SetActive(false);
        Add(sleeping);
        run.Step(TestRun.Frame);
        journal.Clear();

        run.SetPaused(true);
        run.SetPaused(false);
        run.Quit();
        // The second Quit must add nothing: the list holds one quit, disable and destroy for A,
        // and no line for the sleeping object.
        run.Quit();
        Assert.Equal(new[] { "A.Pause(True)", "A.Pause(False)", "A.Quit", "A.OnDisable", "A.OnDestroy" }, journal);
        Assert.True(run.HasQuit);
    }

    [Fact]
    public void AddComponent_with_configure_sets_fields_before_wake()
    {
        var run = TestRun.Create();
        string? seen = null;
        // Both the label and the hook that reads it are set in the callback, so seen would stay
        // null if Awake ran first.
        run.CreateObject("O").AddComponent<Recorder>(r => { r.Label = "configured"; r.OnAwake = x => seen = x.Label; });
        Assert.Equal("configured", seen);
    }

    sealed class Thrower : Component
    {
        public int Updates;
        protected override void Start() => throw new InvalidOperationException("start broke");
        protected override void Update()
        {
            // Counted before the throw, so the number shows how often Update was called although
            // it never completes.
            Updates++;
            throw new InvalidOperationException("update broke");
        }
    }

    [Fact]
    public void Hook_exceptions_are_logged_and_skipped_so_other_components_keep_running()
    {
        using var log = new LogCapture();
        var run = TestRun.Create(rethrow: false);
        var thrower = run.CreateObject("Bad").AddComponent<Thrower>();
        Add(run.CreateObject("Good"));
        run.Steps(2);

        // A failed Start does not stop the updates, and a failed Update is called again next
        // frame: two steps give two calls.
        Assert.Equal(2, thrower.Updates);
        Assert.Equal(2, journal.Count(l => l == "Good.Update"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "Start of Thrower on Bad failed"));
        Assert.True(log.Sink.Contains(LogLevel.Error, "update broke"));
    }

    [Fact]
    public void Hook_exceptions_are_rethrown_when_asked()
    {
        var run = TestRun.Create(rethrow: true);
        run.CreateObject("Bad").AddComponent<Thrower>();
        var e = Assert.Throws<HookException>(() => run.Step(TestRun.Frame));
        // The hook's own exception arrives wrapped, so callers find the cause in InnerException.
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void A_rethrown_wake_failure_in_a_built_scene_comes_after_the_rest_of_the_scene_has_woken()
    {
        var run = TestRun.Create(rethrow: true);
        run.Scenes.Register("S", scene =>
        {
            // Bad is created before Good, so a Good.Awake line can only appear if the failure is
            // held until the remaining objects have woken.
            scene.CreateObject("Bad").AddComponent<Recorder>(r => { r.Journal = journal; r.OnAwake = _ => throw new InvalidOperationException("duplicate"); });
            Add(scene.CreateObject("Good"));
        });
        var e = Assert.Throws<HookException>(() => run.Scenes.LoadScene("S"));
        Assert.Equal("duplicate", e.InnerException!.Message);
        Assert.Contains("Good.Awake", journal);
    }

    [Fact]
    public void Components_in_children_come_in_hierarchy_order_and_skip_inactive_unless_asked()
    {
        var run = TestRun.Create();
        var root = run.CreateObject("R");
        var a = root.CreateChild("A");
        var a1 = a.CreateChild("A1");
        var b = root.CreateChild("B");
        b.SetActive(false);
        foreach (var o in new[] { root, a, a1, b }) Add(o, o.Name);

        // The order is depth first: A1, a grandchild, comes straight after its parent A and before
        // A's sibling B, which would follow R.
        Assert.Equal(new[] { "R", "A", "A1" }, root.GetComponentsInChildren<Recorder>().Select(r => r.Label));
        Assert.Equal(new[] { "R", "A", "A1", "B" }, root.GetComponentsInChildren<Recorder>(includeInactive: true).Select(r => r.Label));
        Assert.Same(a1, root.Find("A1"));
    }

    sealed class OverloadedUpdate : Component
    {
        public int Frames;
        public float Seconds;
        /// <summary>
        /// Two methods share the name Update, and the engine must call the one without parameters.
        /// It forwards to the public overload, so Frames counts hook calls.
        /// </summary>
        protected override void Update() => Update(Time.DeltaTime);
        public void Update(float seconds) { Frames++; Seconds += seconds; }
    }

    [Fact]
    public void A_component_made_by_the_caller_may_be_disabled_before_adding_and_may_overload_its_hooks()
    {
        var run = TestRun.Create();
        // Enabled is set while the component has no object yet, so the setter has to work without
        // an owner.
        var component = new OverloadedUpdate { Enabled = false };
        run.CreateObject("O").AddComponent(component);
        run.Step(TestRun.Frame);
        Assert.Equal(0, component.Frames);
        component.Enabled = true;
        run.Steps(3);
        Assert.Equal(3, component.Frames);
        // A component belongs to one object; adding it to a second must throw.
        Assert.Throws<InvalidOperationException>(() => run.CreateObject("Other").AddComponent(component));
    }
}
