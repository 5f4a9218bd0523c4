/*
 * Checks the Animator on controllers built in code: transitions, triggers, speeds, integer
 * conditions, tracks and hooks. The Play helper makes a run with one animated object and puts a
 * recording hook on the controller's states; the tests then step the run and compare states, times
 * and hook calls. The step counts rest on one rule: the step that enters a state leaves it at time
 * 0, and its time moves from the next step on. So a state of n steps' length is left on step n
 * after the one that entered it.
 */
using System.Numerics;
using Frostwick.Engine.Animation;
using Frostwick.Engine.Content;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.UI;
using Frostwick.Engine.World;

namespace Frostwick.Engine.Tests.Animation;

public class AnimatorTests
{
    const float Dt = 0.125f; // exact in binary, so step counts are not at the mercy of rounding

    sealed class RecordingHook : IAnimationStateHook
    {
        /// <summary>
        /// Calls from different states go into one list, so the order of an exit and the enter
        /// after it can be checked.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnStateEnter(Animator animator, string state) => Calls.Add("enter " + state);
        public void OnStateExit(Animator animator, string state) => Calls.Add("exit " + state);
    }

    /// <summary>
    /// The controllers are built in code, so the store's folder need not hold anything. Hook
    /// exceptions are set to be rethrown, so that a failing hook fails the test.
    /// </summary>
    static EngineRuntime NewRun() =>
        new(new RuntimeServices { Resources = new ResourceStore(Path.Combine(Path.GetTempPath(), "frostwick-no-content")) }) { RethrowHookExceptions = true };

    static (EngineRuntime Run, Animator Animator, RecordingHook Hook) Play(AnimatorController controller)
    {
        var run = NewRun();
        var animator = run.CreateObject("Figure").AddComponent<Animator>(a => a.Controller = controller);
        var hook = new RecordingHook();
        // One hook instance serves all states. It is added before the first step, while
        // CurrentState is still null, so the enter of the default state is recorded too.
        foreach (var state in controller.States) animator.AddStateHook(state.Name, hook);
        return (run, animator, hook);
    }

    /// <summary>
    /// Idle loops until the Catch trigger is set. Catch lasts 0.5 s, four steps of Dt, and ExitTime
    /// 1 moves it on to Gone once it has played through. Gone has no way out.
    /// </summary>
    static AnimatorController StarController()
    {
        var c = new AnimatorController("Star");
        c.AddState("Idle", loop: true).Track("", AnimatedProperty.Scale, new Keyframe(0, 1, 1), new Keyframe(1, 1.2f, 1.2f));
        c.AddState("Catch").Length = 0.5f;
        c.AddState("Gone");
        c.AddTransition(new AnimatorTransition("Idle", "Catch") { Trigger = "Catch" });
        c.AddTransition(new AnimatorTransition("Catch", "Gone") { ExitTime = 1 });
        return c;
    }

    [Fact]
    public void Trigger_and_exit_time_move_the_state_with_exit_hooks_before_enter_hooks()
    {
        var (run, animator, hook) = Play(StarController());
        Assert.Null(animator.CurrentState);

        run.Step(Dt);
        Assert.Equal("Idle", animator.CurrentState);
        run.Step(Dt);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Catch");
        run.Step(Dt);
        Assert.Equal("Catch", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Catch"));
        Assert.Equal(0f, animator.NormalizedTime);

        // Three steps are 0.375 s of 0.5 s, or 0.75; the fourth reaches 1 and with it the exit
        // time.
        for (int i = 0; i < 3; i++) run.Step(Dt);
        Assert.Equal("Catch", animator.CurrentState);
        Assert.Equal(0.75f, animator.NormalizedTime, 4);
        run.Step(Dt);
        Assert.Equal("Gone", animator.CurrentState);

        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Catch", "exit Catch", "enter Gone" }, hook.Calls);
    }

    [Fact]
    public void A_trigger_no_transition_can_use_stays_set_until_one_can()
    {
        var (run, animator, _) = Play(StarController());
        animator.Play("Gone");
        run.Step(Dt);
        // No transition leaves Gone, so nothing uses up the trigger during the five steps.
        animator.SetTrigger("Catch");
        for (int i = 0; i < 5; i++) run.Step(Dt);
        Assert.Equal("Gone", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("Catch"));

        animator.Play("Idle");
        // This step is spent on entering Idle; the waiting trigger takes effect in the next one.
        run.Step(Dt);
        Assert.Equal("Idle", animator.CurrentState);
        run.Step(Dt);
        Assert.Equal("Catch", animator.CurrentState);
    }

    /// <summary>
    /// The two speeds multiply, so the expected count is 1 s / (0.125 s * animator speed * state
    /// speed): 8 at normal speed, 4 at double, and 8 again for 2 * 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 8)]
    [InlineData(2f, 1f, 4)]
    [InlineData(0.5f, 1f, 16)]
    [InlineData(2f, 0.5f, 8)]
    public void Speed_of_animator_and_state_scale_the_time_to_the_exit(float animatorSpeed, float stateSpeed, int expectedSteps)
    {
        var c = new AnimatorController("Timed");
        c.AddState("A").Length = 1f;
        c.States[0].Speed = stateSpeed;
        c.AddState("B");
        c.AddTransition(new AnimatorTransition("A", "B") { ExitTime = 1 });
        var (run, animator, _) = Play(c);
        animator.Speed = animatorSpeed;
        // Enters A at time 0, so it is kept out of the count.
        run.Step(Dt);
        Assert.Equal("A", animator.CurrentState);

        int steps = 0;
        // The bound of 100 makes a missing exit fail the count below instead of looping for ever.
        while (animator.CurrentState == "A" && steps < 100) { run.Step(Dt); steps++; }
        Assert.Equal(expectedSteps, steps);
    }

    [Theory]
    [InlineData(1, "Heart")]
    [InlineData(2, "Crystal")]
    [InlineData(7, "Big")]
    [InlineData(5, "Idle")]
    [InlineData(-3, "Negative")]
    public void Integer_conditions_from_any_state_pick_the_state_and_do_not_restart_it(int type, string expected)
    {
        var c = new AnimatorController("StarType").DeclareInteger("Type");
        foreach (var name in new[] { "Idle", "Heart", "Crystal", "Big", "Negative" }) c.AddState(name, loop: true).Length = 1;
        // A null source lets a transition start from any state. Greater is strict: type 5 does not
        // pass "greater than 5", so the animator stays in Idle, the first state added.
        c.AddTransition(new AnimatorTransition(null, "Heart") { Conditions = new[] { new IntCondition("Type", ConditionMode.Equals, 1) } });
        c.AddTransition(new AnimatorTransition(null, "Crystal") { Conditions = new[] { new IntCondition("Type", ConditionMode.Equals, 2) } });
        c.AddTransition(new AnimatorTransition(null, "Big") { Conditions = new[] { new IntCondition("Type", ConditionMode.Greater, 5) } });
        c.AddTransition(new AnimatorTransition(null, "Negative") { Conditions = new[] { new IntCondition("Type", ConditionMode.Less, 0) } });
        var (run, animator, hook) = Play(c);
        run.Step(Dt);

        animator.SetInteger("Type", type);
        for (int i = 0; i < 10; i++) run.Step(Dt);

        Assert.Equal(expected, animator.CurrentState);
        Assert.Equal(type, animator.GetInteger("Type"));
        // A condition that matches stays true for all ten steps, so a single enter shows that the
        // target state is not entered again from itself.
        Assert.Equal(1, hook.Calls.Count(call => call == "enter " + expected));
    }

    [Fact]
    public void Tracks_write_their_targets_by_path_with_ease_clamp_loop_and_steps()
    {
        var run = NewRun();
        var root = run.CreateObject("Rig");
        var body = root.CreateChild("Body");
        var group = body.CreateChild("Panel").AddComponent<CanvasGroup>();
        var shape = root.CreateChild("Glow").AddComponent<ShapeRenderer>();
        var uiShape = root.CreateChild("Badge").AddComponent<UIShape>();
        // Starts inactive, so the alpha of 64 below shows that tracks write to an inactive object
        // too.
        uiShape.GameObject.SetActive(false);
        var button = root.CreateChild("Button").AddComponent<UIRect>();
        var sprite = root.CreateChild("Face").AddComponent<SpriteRenderer>();
        var frameA = run.Images.Add(new ImageAsset("face-a", 1, 1, new[] { Rgba.White }));
        var frameB = run.Images.Add(new ImageAsset("face-b", 1, 1, new[] { Rgba.Black }));

        var c = new AnimatorController("Rig");
        // Paths start at the Animator's own object, here Rig. For Active, a key value of 0 is off
        // and 1 is on; for Picture it is an index into the list of image names, so 1 selects
        // face-b. Ease.Step holds a value until the next key instead of blending.
        c.AddState("Show")
            .Track("Body", AnimatedProperty.Position, new Keyframe(0, 0, 0), new Keyframe(1, 2, 4))
            .Track("Body", AnimatedProperty.Scale, new Keyframe(0, 1, 1, Ease.EaseInOut), new Keyframe(1, 3, 3))
            .Track("Body/Panel", AnimatedProperty.Opacity, new Keyframe(0, 0), new Keyframe(1, 1))
            .Track("Glow", AnimatedProperty.Opacity, new Keyframe(0, 1), new Keyframe(1, 0))
            .Track("Badge", AnimatedProperty.Opacity, new Keyframe(0, 0), new Keyframe(1, 1))
            .Track("Badge", AnimatedProperty.Active, new Keyframe(0, 0, 0, Ease.Step), new Keyframe(0.5f, 1, 0, Ease.Step))
            .Track("Button", AnimatedProperty.Position, new Keyframe(0, 10, 20), new Keyframe(1, 30, 40))
            .Track(new AnimationTrack("Face", AnimatedProperty.Picture, new[] { new Keyframe(0, 0, 0, Ease.Step), new Keyframe(0.5f, 1, 0, Ease.Step) }, new[] { "face-a", "face-b" }));
        c.AddState("Spin", loop: true).Track("Body", AnimatedProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 360));
        var animator = root.AddComponent<Animator>(a => a.Controller = c);

        run.Step(Dt);     // enters Show at time 0
        run.Step(Dt);
        run.Step(Dt);     // 0.25 s in
        Assert.Equal(new Vector2(0.5f, 1f), body.Transform.LocalPosition);
        // 3 * 0.0625 - 2 * 0.015625 = 0.15625 of the way from 1 to 3, which gives 1.3125.
        Assert.Equal(1 + 2 * 0.15625f, body.Transform.LocalScale.X, 4); // smoothstep(0.25)
        Assert.Equal(0.25f, group.Alpha, 4);
        Assert.Equal(0.75f, shape.Opacity, 4);
        // Opacity goes into the colour's alpha: 0.25 * 255 = 63.75, rounded to 64.
        Assert.Equal(64, uiShape.Color.A);
        Assert.False(uiShape.GameObject.ActiveSelf);
        // On a UIRect the Position track drives the anchored position and leaves the transform
        // alone.
        Assert.Equal(new Vector2(15, 25), button.AnchoredPosition);
        Assert.Equal(Vector2.Zero, button.Transform.LocalPosition);
        Assert.Same(frameA, sprite.Image);

        run.Step(Dt);
        run.Step(Dt);     // 0.5 s in: the switches have flipped
        Assert.True(uiShape.GameObject.ActiveSelf);
        Assert.Same(frameB, sprite.Image);

        for (int i = 0; i < 12; i++) run.Step(Dt);   // well past the end: the last pose holds
        Assert.Equal(new Vector2(2, 4), body.Transform.LocalPosition);
        Assert.Equal(1f, group.Alpha);

        animator.Play("Spin");
        // One step enters Spin and ten advance it by 1.25 s, which wraps to 0.25 s, a quarter of
        // 360 degrees.
        for (int i = 0; i < 11; i++) run.Step(Dt);  // 1.25 s into a 1 s loop
        Assert.Equal(90f, body.Transform.LocalRotation, 3);
    }

    [Fact]
    public void Play_restarts_even_the_current_state_and_enabling_again_starts_the_default_state()
    {
        var (run, animator, hook) = Play(StarController());
        using var log = new MarkedLog("'Star' has no state 'Nowhere'");
        run.Step(Dt);
        animator.Play("Catch");
        run.Step(Dt);
        run.Step(Dt);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);

        // Catch is 0.125 s in, a quarter of its length. Playing it again sets the time back to 0
        // and also calls the exit and enter hooks, as the list at the end shows.
        animator.Play("Catch");
        run.Step(Dt);
        Assert.Equal(0f, animator.NormalizedTime);

        Assert.False(animator.Play("Nowhere"));
        // The repeated call fails in the same way but adds no second warning.
        Assert.False(animator.Play("Nowhere"));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        // Disabling loses the place in Catch: once enabled again, the animator enters Idle instead
        // of resuming.
        animator.Enabled = false;
        run.Step(Dt);
        animator.Enabled = true;
        run.Step(Dt);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Catch", "exit Catch", "enter Catch", "exit Catch", "enter Idle" }, hook.Calls);
    }

    [Fact]
    public void Hooks_may_switch_off_the_animated_object_when_a_state_is_left()
    {
        var (run, animator, _) = Play(StarController());
        animator.AddStateHook("Catch", new DisableOnExit());
        animator.Play("Catch");
        // The first step enters Catch and three more bring it to 0.375 s; the fifth reaches 0.5 s
        // and leaves it.
        for (int i = 0; i < 4; i++) run.Step(Dt);
        Assert.True(animator.GameObject.ActiveSelf);
        run.Step(Dt);
        Assert.False(animator.GameObject.ActiveSelf);
        // The hook switches the object off in the middle of the transition, yet the move to Gone
        // is completed.
        Assert.Equal("Gone", animator.CurrentState);
    }

    sealed class DisableOnExit : IAnimationStateHook
    {
        public void OnStateExit(Animator animator, string state) => animator.GameObject.SetActive(false);
    }
}
