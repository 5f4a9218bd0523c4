using Frostwick.Engine.Content;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.StateMachines;

/// <summary>
/// One action of a state. When the state is entered every action's <see cref="OnEnter"/> runs in order;
/// from the next frame on, <see cref="OnUpdate"/> runs once per frame for each action not yet finished;
/// when the state is left every action's <see cref="OnExit"/> runs. The state finishes when all of its
/// actions have called <see cref="Finish"/>. An instance belongs to one runner and is reused each time its
/// state is entered, so it resets its own working values in <see cref="OnEnter"/>.
/// </summary>
public abstract class StateAction
{
    public StateMachineRunner Runner { get; internal set; } = null!;

    public bool IsFinished { get; private set; }

    /// <summary>Where the action sits in its machine ("state 'Intro' action 1 (Wait)"), for messages.</summary>
    public string Label { get; internal set; } = "";

    /// <summary>The content file the action was read from, for messages; empty for an action made in code.</summary>
    public string File { get; internal set; } = "";

    /// <summary>
    /// A field of this action that the scene it plays in cannot serve (an anchor it lacks): a content error
    /// naming the file, the action and the field, since it can only be found once the action runs.
    /// </summary>
    protected ContentException FieldError(string field, string problem) => new(File, $"{Label}.{field}: {problem}") { Field = $"{Label}.{field}" };

    protected void Finish() => IsFinished = true;

    protected internal virtual void OnEnter() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnExit() { }

    internal void Begin() => IsFinished = false;

    internal void ForceFinish() => IsFinished = true;

    /// <summary>Scaled seconds of the last frame.</summary>
    protected float DeltaTime => Runner.Time.DeltaTime;

    protected GameObject? FindObject(string path) => Runner.FindObject(path);
}

/// <summary>Makes an action from its fields in the machine's JSON; reads every field it uses through <paramref name="fields"/>.</summary>
public delegate StateAction ActionFactory(ContentFields fields);
