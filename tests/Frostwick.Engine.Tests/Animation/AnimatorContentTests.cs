/*
 * Checks that animation controllers written as JSON load, play and fail as expected. The tests
 * write a controller into temporary content, make a run over it and, for playing, register the
 * hook that the JSON names. An Animator given a ControllerName then finds the asset as it is
 * added, and the tests step the run and read back states, objects and the camera. The failure
 * tests look for the file and the faulty place in the message.
 */
using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Content;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.Animation;

public class AnimatorContentTests
{
    /// <summary>
    /// Has three kinds of transition: by condition alone out of Hidden, by trigger and condition
    /// out of Shown, and by trigger from any state into Out, whose transition has no "from".
    /// </summary>
    const string Star = """
    {
      "defaultState": "Hidden",
      "integers": { "Type": 0 },
      "states": [
        { "name": "Hidden", "tracks": [ { "path": "Icon", "property": "active", "keys": [ { "time": 0, "value": false } ] } ] },
        { "name": "Shown", "loop": true, "length": 1,
          "tracks": [
            { "path": "Icon", "property": "active", "keys": [ { "time": 0, "value": true } ] },
            { "path": "Icon", "property": "scale", "keys": [ { "time": 0, "value": 1, "ease": "easeOut" }, { "time": 0.5, "value": [2, 3] } ] }
          ] },
        { "name": "Fever", "length": 0.25, "hooks": ["CountingHook"] },
        { "name": "Out", "length": 1, "tracks": [ { "path": "/Camera", "property": "cameraSize", "keys": [ { "time": 0, "value": 5 }, { "time": 1, "value": 3 } ] } ] }
      ],
      "transitions": [
        { "from": "Hidden", "to": "Shown", "conditions": [ { "parameter": "Type", "mode": "greater", "value": 0 } ] },
        { "from": "Shown", "to": "Fever", "trigger": "Catch", "conditions": [ { "parameter": "Type", "value": 3 } ] },
        { "to": "Out", "trigger": "EndFever" }
      ]
    }
    """;

    sealed class CountingHook : IAnimationStateHook
    {
        /// <summary>
        /// Static because the registered factory makes the instances, so a test holds no reference
        /// to one. Keying by run keeps the counts of separate runs apart.
        /// </summary>
        public static readonly Dictionary<EngineRuntime, int> Entered = new();
        public void OnStateEnter(Animator animator, string state)
        {
            // A run without an entry counts as 0, so its first Fever stores 1. The lock covers the
            // read and the write together.
            lock (Entered) Entered[animator.Runtime] = Entered.GetValueOrDefault(animator.Runtime) + 1;
        }
    }

    [Fact]
    public void A_controller_asset_plays_with_its_conditions_triggers_and_named_hooks()
    {
        using var content = new TempContent().Write("animations/StarAni.json", Star);
        var run = content.NewRun();
        // Must come before the Animator is added: binding looks up the controller's hook names and
        // throws on an unknown one.
        AnimationHookRegistry.Of(run).Register("CountingHook", () => new CountingHook());
        var camera = run.CreateObject("Camera").AddComponent<Camera2D>();
        var star = run.CreateObject("Star");
        var icon = star.CreateChild("Icon");
        var animator = star.AddComponent<Animator>(a => a.ControllerName = "StarAni");

        run.Step(0.25f);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.False(icon.ActiveSelf);

        animator.SetTrigger("Catch");      // stays set: Shown has not been reached yet
        animator.SetInteger("Type", 3);
        // This step takes a single transition: Type 3 is greater than 0 and leads to Shown. The
        // waiting Catch is used by the next step, where Type must be 3.
        run.Step(0.25f);
        Assert.Equal("Shown", animator.CurrentState);
        Assert.True(icon.ActiveSelf);
        run.Step(0.25f);
        Assert.Equal("Fever", animator.CurrentState);
        Assert.Equal(1, CountingHook.Entered[run]);

        animator.SetTrigger("EndFever");
        run.Step(0.25f);
        Assert.Equal("Out", animator.CurrentState);
        // The step before entered Out at time 0, so this one is 0.25 s into the track: 5 + 0.25 *
        // (3 - 5) = 4.5.
        run.Step(0.25f);
        Assert.Equal(4.5f, camera.OrthographicSize, 4);   // a path from the scene roots reaches the camera
        Assert.Same(AnimatorController.Load(run, "StarAni"), animator.Controller);
    }

    [Fact]
    public void Scale_keys_take_one_number_for_both_axes_and_ease_between_keys()
    {
        using var content = new TempContent().Write("StarAni.json", Star);
        var run = content.NewRun();
        // Fever is not played here, but binding still needs its hook name to be registered.
        AnimationHookRegistry.Of(run).Register("CountingHook", () => new CountingHook());
        var star = run.CreateObject("Star");
        var icon = star.CreateChild("Icon");
        var animator = star.AddComponent<Animator>(a => a.ControllerName = "StarAni");
        animator.Play("Shown");
        // Enters Shown at time 0 without advancing it, so the first key's single 1 is read as (1,
        // 1).
        run.Step(0.25f);
        Assert.Equal(Vector2.One, icon.Transform.LocalScale);
        run.Step(0.25f); // a quarter into the loop, half way between the keys: the first key's ease-out(0.5) = 0.75
        // From (1, 1) to (2, 3) at 0.75: x = 1 + 0.75 * 1, y = 1 + 0.75 * 2.
        Assert.Equal(new Vector2(1.75f, 2.5f), icon.Transform.LocalScale);
    }

    /// <summary>
    /// Indexes in the messages count from 0, so the second "A" is state 1. A lone number is
    /// accepted for scale but refused for position, which wants [x, y].
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A", "tracks": [ { "property": "colour", "keys": [ { "time": 0, "value": 1 } ] } ] } ] }""", "state 'A' track 0", "colour")]
    [InlineData("""{ "states": [ { "name": "A", "lop": true } ] }""", "state 0 'A'", "'lop'")]
    [InlineData("""{ "states": [ { "name": "A", "tracks": [ { "property": "position", "keys": [ { "time": 0, "value": 1 } ] } ] } ] }""", "state 'A' track 0 key 0", "[x, y]")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "Nope", "trigger": "Go" } ] }""", "transition 0", "'Nope'")]
    [InlineData("""{ "states": [ { "name": "A" }, { "name": "B" } ], "transitions": [ { "from": "A", "to": "B" } ] }""", "transition 0", "needs a trigger")]
    [InlineData("""{ "defaultState": "Z", "states": [ { "name": "A" } ] }""", "default state", "'Z'")]
    [InlineData("""{ "states": [ { "name": "A" }, { "name": "A" } ] }""", "state 1", "used twice")]
    [InlineData("""{ "states": [ { "name": "A", "tracks": [ { "property": "scale", "keys": [ { "time": 0, "value": 1, "ease": "bouncy" } ] } ] } ] }""", "key 0", "bouncy")]
    [InlineData("""{ "states": [ { "name": "A" ] }""", "malformed", "line")]
    public void Bad_controller_files_fail_naming_the_file_and_the_place(string json, string where, string what)
    {
        using var content = new TempContent().Write("animations/BadAni.json", json);
        var run = content.NewRun();
        var e = Assert.Throws<ContentException>(() => AnimatorController.Load(run, "BadAni"));
        Assert.Contains("BadAni.json", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_hook_name_nobody_registered_fails_when_the_animator_binds()
    {
        using var content = new TempContent().Write("GhostAni.json", """{ "states": [ { "name": "Idle", "hooks": ["GhostHook"] } ] }""");
        var run = content.NewRun();
        var e = Assert.ThrowsAny<Exception>(() => run.CreateObject("Figure").AddComponent<Animator>(a => a.ControllerName = "GhostAni"));
        // The error may arrive bare or wrapped in another exception, so the inner one is taken
        // when the outer is not a ContentException.
        var content404 = Assert.IsType<ContentException>(e is ContentException ? e : e.InnerException);
        Assert.Contains("GhostAni.json", content404.Message);
        Assert.Contains("state 'Idle'", content404.Message);
        Assert.Contains("GhostHook", content404.Message);
    }
}
