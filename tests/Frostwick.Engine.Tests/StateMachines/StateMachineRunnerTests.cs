/*
 * Runs state machines through a real engine run and checks what they did from a journal, the
 * runner's properties and the log. Most tests write a machine as JSON into temporary content, make
 * a run over it, add a runner to an object and then advance time by hand with Step. Nothing is
 * entered until the first Step, so event handlers, operations and custom actions can still be
 * registered after the run is made. The Record action turns the order of enter, update and exit
 * calls into a list of strings that can be compared whole. The last test loads faulty files
 * straight through the registry, with no runner.
 */
using Frostwick.Engine.Animation;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.StateMachines;

namespace Frostwick.Engine.Tests.StateMachines;

public class StateMachineRunnerTests
{
    /// <summary>
    /// One eighth of a second is exact in binary, so waits add up without rounding: 0.5 s is
    /// exactly four frames.
    /// </summary>
    const float Dt = 0.125f;

    /// <summary>A custom action as the game would add one: it writes what it is told to a journal.</summary>
    sealed class RecordAction : StateAction
    {
        readonly List<string> journal;
        readonly string name;
        readonly int frames;
        /// <summary>
        /// Counts the updates since the last OnEnter and is compared with frames to decide when the
        /// action is done.
        /// </summary>
        int updates;

        public RecordAction(List<string> journal, string name, int frames)
        {
            this.journal = journal;
            this.name = name;
            this.frames = frames;
        }

        protected internal override void OnEnter()
        {
            journal.Add("enter " + name);
            // Starting from zero here makes an instance that is entered again last its full number
            // of frames.
            updates = 0;
            // With 0 frames the action is over as it enters and gets no update, which is why the
            // first test's journal goes from "enter c" straight to "exit c".
            if (frames == 0) Finish();
        }

        protected internal override void OnUpdate()
        {
            journal.Add("update " + name);
            // The count goes up before the comparison, so frames = 2 finishes during the second
            // update, not the third.
            if (++updates >= frames) Finish();
        }

        protected internal override void OnExit() => journal.Add("exit " + name);
    }

    /// <summary>
    /// Teaches this run's registry the Record action and returns the journal that all its Record
    /// actions write to. Call it before a machine using Record is loaded, since an unknown action
    /// name fails the load.
    /// </summary>
    static List<string> RegisterRecord(EngineRuntime run)
    {
        var journal = new List<string>();
        StateMachineRegistry.Of(run).RegisterAction("Record", f =>
        {
            // A missing 'frames' means 0, an action that finishes on entry.
            int frames = f.Int("frames", 0);
            // f.Error builds the exception from the field reader, which is how the message comes
            // to name the state and the action; the bad-file test looks for both.
            if (frames < 0) throw f.Error("field 'frames' must be 0 or more");
            return new RecordAction(journal, f.String("name"), frames);
        });
        return journal;
    }

    /// <summary>
    /// Names the machine in the callback of AddComponent. The file is found by its bare name, even
    /// when it lies in a subfolder such as cutscenes.
    /// </summary>
    static StateMachineRunner Runner(EngineRuntime run, string machine) =>
        run.CreateObject("Director").AddComponent<StateMachineRunner>(r => r.MachineName = machine);

    [Fact]
    public void Actions_enter_in_order_update_from_the_next_frame_and_the_state_moves_on_when_all_have_finished()
    {
        // Outro is listed first on purpose: the machine must begin at the state given by "start",
        // not at the top of the list.
        using var content = new TempContent().Write("cutscenes/Intro.json", """
            { "start": "Intro", "states": [
                { "name": "Outro", "actions": [ { "action": "Record", "name": "c" } ], "end": true },
                { "name": "Intro", "actions": [ { "action": "Record", "name": "a", "frames": 1 }, { "action": "Record", "name": "b", "frames": 2 } ], "next": "Outro" }
            ] }
            """);
        var run = content.NewRun();
        var journal = RegisterRecord(run);
        var runner = Runner(run, "Intro");
        var entered = new List<string>();
        int finished = 0;
        runner.StateEntered += (_, state) => entered.Add(state);
        runner.Finished += _ => finished++;

        // Frame 1 only enters the actions, both of them in the order of the file; neither is
        // updated yet.
        run.Step(Dt);
        Assert.Equal(new[] { "enter a", "enter b" }, journal);
        Assert.Equal("Intro", runner.CurrentState);
        // Frame 2 updates both. That is all a needs (1 frame), while b needs one more.
        run.Step(Dt);
        Assert.Equal(new[] { "enter a", "enter b", "update a", "update b" }, journal);
        // In these two frames b gets its second and last update and a gets none, because a
        // finished action is no longer updated.
        run.Step(Dt);
        run.Step(Dt);

        // Although a finished a frame before b, its exit waits until the whole state is left, and
        // the exits run in the order of entry.
        Assert.Equal(new[] { "enter a", "enter b", "update a", "update b", "update b", "exit a", "exit b", "enter c", "exit c" }, journal);
        Assert.Equal(new[] { "Intro", "Outro" }, entered);
        Assert.Equal(1, finished);
        Assert.False(runner.IsRunning);
        Assert.True(runner.IsFinished);
        Assert.Null(runner.CurrentState);
    }

    [Fact]
    public void Events_move_the_state_any_time_unknown_ones_are_dropped_and_a_machine_can_send_to_itself()
    {
        // Idle has neither actions nor "next", so only an event can move it on. Bounce has no
        // "next" either: it gets out only if the event it sends while entering reaches its own
        // "on" table.
        using var content = new TempContent().Write("Walk.json", """
            { "start": "Idle", "states": [
                { "name": "Idle", "on": { "Go": "Walk", "Skip": "Done" } },
                { "name": "Walk", "actions": [ { "action": "Wait", "seconds": 0.5 } ], "next": "Bounce", "on": { "Skip": "Done" } },
                { "name": "Bounce", "actions": [ { "action": "SendEvent", "event": "Skip" } ], "on": { "Skip": "Done" } },
                { "name": "Done", "end": true }
            ] }
            """);
        var run = content.NewRun();
        var runner = Runner(run, "Walk");
        run.Step(Dt);
        // Idle has no entry for this event. It must neither throw nor be kept for a later state,
        // as the unchanged state after three more frames shows.
        runner.SendEvent("Nope");
        for (int i = 0; i < 3; i++) run.Step(Dt);
        Assert.Equal("Idle", runner.CurrentState);   // finished its (no) actions and waits for an event

        runner.SendEvent("Go");
        run.Step(Dt);
        Assert.Equal("Walk", runner.CurrentState);
        // Walk was entered in the step before, and that frame does not count towards the wait.
        // Three updates make 0.375 s of the 0.5 s, so the state must still be Walk.
        for (int i = 0; i < 3; i++) run.Step(Dt);
        Assert.Equal("Walk", runner.CurrentState);
        run.Step(Dt);                                  // the wait ends; Bounce sends Skip to itself at once
        // Leaving Walk, entering Bounce, handling Skip and ending in Done all happen within that
        // single step, since none of these states has anything left to wait for.
        Assert.True(runner.IsFinished);

        // Restart also works on a finished machine and takes it back to Idle, so the same Go leads
        // to Walk once more.
        runner.Restart();
        run.Step(Dt);
        runner.SendEvent("Go");
        run.Step(Dt);
        runner.SendEvent("Skip");                      // cuts the wait short
        run.Step(Dt);
        Assert.True(runner.IsFinished);
        runner.SendEvent("Go");                        // nobody is listening any more
        run.Step(Dt);
        Assert.Null(runner.CurrentState);
    }

    [Fact]
    public void Generic_actions_show_and_hide_objects_set_triggers_call_operations_and_log()
    {
        // There is no "start" here, so the machine begins at its only state. Door and Star are
        // paths below the runner's own object, while the leading slash of /HUD/Exit searches from
        // the root. Nowhere and Missing do not exist.
        using var content = new TempContent().Write("Scene.json", """
            { "states": [
                { "name": "Go", "actions": [
                    { "action": "SetActive", "path": "Door", "active": true },
                    { "action": "SetActive", "path": "/HUD/Exit", "active": false },
                    { "action": "SetActive", "path": "Nowhere", "active": true },
                    { "action": "SetTrigger", "path": "Star", "trigger": "Catch" },
                    { "action": "CallOperation", "operation": "ShowUI" },
                    { "action": "CallOperation", "operation": "Shared", "argument": "tutorial" },
                    { "action": "CallOperation", "operation": "Missing" },
                    { "action": "Log", "message": "scene-log-marker reached", "level": "warning" }
                  ], "end": true }
            ] }
            """);
        var run = content.NewRun();
        var exit = run.CreateObject("HUD").CreateChild("Exit");
        var director = run.CreateObject("Director");
        var door = director.CreateChild("Door");
        // Switched off first so that the action has something to change; it also shows that a path
        // finds an inactive child.
        door.SetActive(false);
        var controller = new AnimatorController("StarFx");
        controller.AddState("Idle", loop: true).Length = 1;
        controller.AddState("Caught");
        // The trigger is the only way from Idle to Caught, so ending in Caught proves that the
        // action set it.
        controller.AddTransition(new AnimatorTransition("Idle", "Caught") { Trigger = "Catch" });
        var star = director.CreateChild("Star").AddComponent<Animator>(a => a.Controller = controller);
        var calls = new List<string>();
        // A shared operation belongs to the registry and receives the calling runner as well as
        // the argument, so it can tell who called.
        StateMachineRegistry.Of(run).RegisterOperation("Shared", (r, arg) => calls.Add($"Shared({arg}) on {r.Name}"));
        using var log = new MarkedLog("Director");
        // The Log action's own text is counted by a separate marker, so its warning is kept apart
        // from the errors about Director.
        using var marker = new MarkedLog("scene-log-marker");

        var runner = director.AddComponent<StateMachineRunner>(r => r.MachineName = "Scene");
        // An operation registered on the runner gets just the argument, which is null when the
        // file gives none. Registering it after AddComponent is early enough because the actions
        // first run in the Step below.
        runner.RegisterOperation("ShowUI", arg => calls.Add($"ShowUI({arg ?? "none"})"));
        run.Step(Dt);
        run.Step(Dt);

        Assert.True(door.ActiveSelf);
        Assert.False(exit.ActiveSelf);
        Assert.Equal("Caught", star.CurrentState);
        Assert.Equal(new[] { "ShowUI(none)", "Shared(tutorial) on Director" }, calls);
        Assert.Equal(1, marker.Count(LogLevel.Warning));
        // A failing action is logged and passed over: the trigger and both operations that follow
        // the missing object still took effect.
        Assert.Equal(2, log.Count(LogLevel.Error));   // the missing object and the missing operation
        // Actions are numbered from 0, so the third one in the file is action 2.
        Assert.Contains(log.Messages, m => m.Contains("action 2 (SetActive)") && m.Contains("'Nowhere'"));
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void Play_animation_can_wait_for_the_state_to_play_out()
    {
        using var content = new TempContent().Write("Show.json", """
            { "states": [
                { "name": "Show", "actions": [ { "action": "PlayAnimation", "path": "Banner", "state": "Open", "waitForEnd": true } ], "next": "After" },
                { "name": "After", "end": true }
            ] }
            """);
        var run = content.NewRun();
        var director = run.CreateObject("Director");
        var controller = new AnimatorController("Banner");
        controller.AddState("Closed");
        controller.AddState("Open").Length = 0.5f;
        var banner = director.CreateChild("Banner").AddComponent<Animator>(a => a.Controller = controller);
        var runner = director.AddComponent<StateMachineRunner>(r => r.MachineName = "Show");

        int frames = 0;
        // The limit of 50 frames turns a machine that never finishes into a failed assertion
        // instead of a hanging test.
        while (!runner.IsFinished && frames < 50) { run.Step(Dt); frames++; }
        Assert.Equal("Open", banner.CurrentState);
        Assert.Equal(6, frames);   // entered and played in frame 1, four frames of 0.125 s, seen done in frame 6
    }

    [Fact]
    public void Switching_the_runner_off_leaves_its_state_and_switching_it_on_starts_again()
    {
        // A hundred frames are far more than the test steps through, so the state can end only by
        // the runner being switched off.
        using var content = new TempContent().Write("Long.json", """
            { "states": [ { "name": "Hold", "actions": [ { "action": "Record", "name": "hold", "frames": 100 } ], "end": true } ] }
            """);
        var run = content.NewRun();
        var journal = RegisterRecord(run);
        var runner = Runner(run, "Long");
        run.Step(Dt);
        run.Step(Dt);
        // The exit happens inside this assignment: the journal already holds "exit hold" with no
        // Step in between.
        runner.Enabled = false;
        Assert.False(runner.IsRunning);
        Assert.Equal(new[] { "enter hold", "update hold", "exit hold" }, journal);

        runner.Enabled = true;
        run.Step(Dt);
        // The last entry is an enter and not an update, so the machine began anew rather than
        // carrying on where it stopped.
        Assert.Equal("enter hold", journal[^1]);
        Assert.True(runner.IsRunning);
    }

    [Fact]
    public void A_machine_that_loops_without_waiting_is_cut_off_each_frame_instead_of_hanging()
    {
        var run = new TempContent().NewRun();
        // Built in code instead of from a file. Neither state has actions, so each is finished as
        // soon as it is entered and hands on to the other within the same frame, without end.
        var machine = new StateMachineDefinition("PingPongLoop");
        machine.AddState("Ping").Next("Pong");
        machine.AddState("Pong").Next("Ping");
        using var log = new MarkedLog("PingPongLoop");
        var runner = run.CreateObject("Director").AddComponent<StateMachineRunner>(r => r.Definition = machine);
        run.Step(Dt);
        run.Step(Dt);
        // Being cut off only ends the work for that frame. The machine stays running and tries
        // again in the next one, so two steps give exactly two warnings.
        Assert.True(runner.IsRunning);
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Each row holds a file, the place its error must name and the problem it must state. States
    /// and actions count from 0, and the action's type follows in brackets once it is known, so the
    /// unknown 'Dance' is plain "action 1" while a bad Wait is "action 0 (Wait)". The Record rows
    /// show that custom actions are checked like built-in ones. The last row lacks the closing
    /// square bracket and so fails as JSON, before there is any state to name.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "action": "Wait", "seconds": 1 }, { "action": "Dance" } ], "end": true } ] }""", "state 'A' action 1", "unknown action 'Dance'")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "action": "Wait", "seconds": "soon" } ], "end": true } ] }""", "state 'A' action 0 (Wait)", "'seconds' must be a number")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "action": "Wait", "seconds": -1 } ], "end": true } ] }""", "state 'A' action 0 (Wait)", "0 or more")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "action": "Wait", "seconds": 1, "secs": 2 } ], "end": true } ] }""", "state 'A' action 0 (Wait)", "unknown field 'secs'")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "action": "SetActive", "path": "Door" } ], "end": true } ] }""", "action 0 (SetActive)", "'active' is required")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "seconds": 1 } ], "end": true } ] }""", "state 'A' action 0", "'action' is required")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "action": "Record" } ], "end": true } ] }""", "state 'A' action 0 (Record)", "'name' is required")]
    [InlineData("""{ "states": [ { "name": "A", "actions": [ { "action": "Record", "name": "x", "frames": -2 } ], "end": true } ] }""", "state 'A' action 0 (Record)", "0 or more")]
    [InlineData("""{ "states": [ { "name": "A", "next": "B" } ] }""", "state 'A'", "'B'")]
    [InlineData("""{ "states": [ { "name": "A", "on": { "Go": "Z" } } ] }""", "state 'A'", "'Z'")]
    [InlineData("""{ "states": [ { "name": "A" } ] }""", "state 'A'", "no way on")]
    [InlineData("""{ "start": "Q", "states": [ { "name": "A", "end": true } ] }""", "start state", "'Q'")]
    [InlineData("""{ "states": [ { "name": "A", "end": true, "nxt": "A" } ] }""", "state 0 'A'", "unknown field 'nxt'")]
    [InlineData("""{ "states": [ { "name": "A", "end": true } }""", "malformed", "line")]
    public void Bad_machine_files_fail_at_load_naming_the_file_the_state_and_the_action(string json, string where, string problem)
    {
        using var content = new TempContent().Write("cutscenes/BadScene.json", json);
        var run = content.NewRun();
        // Needed by the Record rows, which would otherwise fail with an unknown action instead of
        // the field error they are about.
        RegisterRecord(run);
        // Load is called directly, with no runner and no Step, so the mistakes must come to light
        // before the machine is ever played.
        var e = Assert.Throws<ContentException>(() => StateMachineRegistry.Of(run).Load("BadScene"));
        Assert.Contains("BadScene.json", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
