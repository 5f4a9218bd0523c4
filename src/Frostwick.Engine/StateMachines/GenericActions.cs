using Frostwick.Engine.Animation;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.StateMachines;

/// <summary>The actions every machine can use. Object paths are relative to the runner's object; "/" starts from the scene roots.</summary>
internal static class GenericActions
{
    public static void RegisterAll(StateMachineRegistry registry)
    {
        registry.RegisterAction("Wait", f =>
        {
            float seconds = f.Float("seconds");
            if (seconds < 0) throw f.Error("field 'seconds' must be 0 or more");
            return new WaitAction(seconds);
        });
        registry.RegisterAction("SetActive", f => new SetActiveAction(f.String("path", "")!, f.Bool("active")));
        registry.RegisterAction("PlayAnimation", f => new PlayAnimationAction(f.String("path", "")!, f.String("state"), f.Bool("waitForEnd", false)));
        registry.RegisterAction("SetTrigger", f => new SetTriggerAction(f.String("path", "")!, f.String("trigger")));
        registry.RegisterAction("SendEvent", f => new SendEventAction(f.String("event")));
        registry.RegisterAction("CallOperation", f => new CallOperationAction(f.String("operation"), f.String("argument", null)));
        registry.RegisterAction("Log", f =>
        {
            var level = f.String("level", "info") switch
            {
                "info" => LogLevel.Information,
                "warning" => LogLevel.Warning,
                "error" => LogLevel.Error,
                var other => throw f.Error($"unknown level '{other}' (info, warning, error)"),
            };
            return new LogAction(f.String("message"), level);
        });
    }
}

/// <summary>Finishes after the given seconds of scaled time; at once for 0.</summary>
public sealed class WaitAction : StateAction
{
    readonly float seconds;
    float elapsed;

    public WaitAction(float seconds) => this.seconds = seconds;

    protected internal override void OnEnter()
    {
        elapsed = 0;
        if (seconds <= 0) Finish();
    }

    protected internal override void OnUpdate()
    {
        elapsed += DeltaTime;
        if (elapsed >= seconds) Finish();
    }
}

/// <summary>Base of the actions that work on an object found by path; a missing object is logged and the action finishes.</summary>
public abstract class ObjectAction : StateAction
{
    protected ObjectAction(string path) => Path = path;

    public string Path { get; }

    protected GameObject? Target()
    {
        var target = FindObject(Path);
        if (target is null) Log.Error($"{Runner}: {Label}: no object at '{Path}'.");
        return target;
    }

    protected Animator? TargetAnimator()
    {
        var target = Target();
        if (target is null) return null;
        var animator = target.GetComponent<Animator>();
        if (animator is null) Log.Error($"{Runner}: {Label}: '{Path}' has no animator.");
        return animator;
    }
}

public sealed class SetActiveAction : ObjectAction
{
    readonly bool active;

    public SetActiveAction(string path, bool active) : base(path) => this.active = active;

    protected internal override void OnEnter()
    {
        var target = Target();
        // Finish first: switching off the runner's own object stops the machine inside this call.
        Finish();
        target?.SetActive(active);
    }
}

/// <summary>Plays an animator state; with waitForEnd it finishes once the state has played to its end or been left.</summary>
public sealed class PlayAnimationAction : ObjectAction
{
    readonly string state;
    readonly bool waitForEnd;
    Animator? animator;
    bool seen;

    public PlayAnimationAction(string path, string state, bool waitForEnd) : base(path)
    {
        this.state = state;
        this.waitForEnd = waitForEnd;
    }

    protected internal override void OnEnter()
    {
        seen = false;
        animator = TargetAnimator();
        if (animator is null || !animator.Play(state) || !waitForEnd) Finish();
    }

    protected internal override void OnUpdate()
    {
        if (!animator.IsAlive()) { Finish(); return; }
        bool inState = animator!.IsInState(state);
        if (inState) seen = true;
        if ((seen && !inState) || (inState && animator.NormalizedTime >= 1)) Finish();
    }
}

public sealed class SetTriggerAction : ObjectAction
{
    readonly string trigger;

    public SetTriggerAction(string path, string trigger) : base(path) => this.trigger = trigger;

    protected internal override void OnEnter()
    {
        TargetAnimator()?.SetTrigger(trigger);
        Finish();
    }
}

/// <summary>Sends an event to its own machine; it is handled once the state's enter calls are done.</summary>
public sealed class SendEventAction : StateAction
{
    readonly string eventName;

    public SendEventAction(string eventName) => this.eventName = eventName;

    protected internal override void OnEnter()
    {
        Finish();
        Runner.SendEvent(eventName);
    }
}

/// <summary>Runs an operation the game registered (on the runner first, then for the run); an unknown one is logged.</summary>
public sealed class CallOperationAction : StateAction
{
    readonly string operation;
    readonly string? argument;

    public CallOperationAction(string operation, string? argument)
    {
        this.operation = operation;
        this.argument = argument;
    }

    protected internal override void OnEnter()
    {
        Finish();
        if (!Runner.CallOperation(operation, argument))
            Log.Error($"{Runner}: {Label}: no operation is registered as '{operation}'.");
    }
}

public sealed class LogAction : StateAction
{
    readonly string message;
    readonly LogLevel level;

    public LogAction(string message, LogLevel level)
    {
        this.message = message;
        this.level = level;
    }

    protected internal override void OnEnter()
    {
        Log.Write(level, message);
        Finish();
    }
}
