using Frostwick.Engine.Animation;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Objects;

namespace Frostwick.Engine.StateMachines;

/// <summary>
/// Runs one state machine. Enabling the runner (or its object) starts the machine from its start state
/// at the runner's next update, once every object of the scene has woken; disabling it stops the
/// machine, leaving its current state. Each update first handles the events sent since the last one (in
/// order; an event the current state has no transition for is dropped), then runs the per-frame calls of
/// the actions still busy, then follows the finish transition when every action has finished. A state
/// entered during an update has its actions' enter calls at once and its first per-frame calls on the
/// next update, so entering a chain of states that finish at once takes a single frame.
/// </summary>
public sealed class StateMachineRunner : Component
{
    /// <summary>More state changes than this in one update means the content loops without ever waiting.</summary>
    public const int MaxTransitionsPerUpdate = 64;

    /// <summary>The content asset to run, loaded by name when <see cref="Definition"/> is not set in code.</summary>
    public string? MachineName;

    public StateMachineDefinition? Definition;

    StateMachineDefinition? bound;
    StateAction[][] instances = System.Array.Empty<StateAction[]>();
    readonly List<string> events = new();
    readonly List<(string Name, Action<string?> Run)> operations = new();
    int current = -1;
    long enteredFrame = -1, updatedFrame = -1;
    bool finishHandled, startPending, stepping, stopRequested;

    /// <summary>Raised when the machine reaches the end of an end state.</summary>
    public event Action<StateMachineRunner>? Finished;

    /// <summary>Raised after a state's actions have had their enter calls.</summary>
    public event Action<StateMachineRunner, string>? StateEntered;

    public bool IsRunning { get; private set; }

    /// <summary>True once the machine has ended (until it is started again).</summary>
    public bool IsFinished { get; private set; }

    public string? CurrentState => current >= 0 ? bound!.States[current].Name : null;

    protected override void Awake()
    {
        // Copies of a template make their own action instances.
        bound = null;
        instances = System.Array.Empty<StateAction[]>();
    }

    protected override void OnEnable()
    {
        startPending = true;
        IsFinished = false;
    }

    protected override void OnDisable()
    {
        startPending = false;
        Stop();
    }

    protected override void Update() => Step();

    /// <summary>Queues an event for the next update; dropped when the machine is not running or about to start.</summary>
    public void SendEvent(string eventName)
    {
        if (IsRunning || startPending) events.Add(eventName);
    }

    /// <summary>An operation the CallOperation action finds on this runner before looking in the run's registry.</summary>
    public void RegisterOperation(string name, Action<string?> operation)
    {
        operations.RemoveAll(o => o.Name == name);
        operations.Add((name, operation));
    }

    /// <summary>Runs a registered operation; false when none has that name.</summary>
    public bool CallOperation(string name, string? argument)
    {
        foreach (var (opName, run) in operations)
            if (opName == name) { run(argument); return true; }
        var shared = StateMachineRegistry.Of(Runtime).OperationOf(name);
        if (shared is null) return false;
        shared(this, argument);
        return true;
    }

    public GameObject? FindObject(string path) => ObjectPath.Find(GameObject, path);

    /// <summary>Starts again from the start state at the next update.</summary>
    public void Restart()
    {
        Stop();
        startPending = true;
        IsFinished = false;
    }

    /// <summary>Leaves the current state (its actions' exit calls run) and stops.</summary>
    public void Stop()
    {
        if (stepping) { stopRequested = true; return; }
        ExitCurrent();
        IsRunning = false;
        events.Clear();
    }

    void Step()
    {
        if (!startPending && !IsRunning) return;
        stepping = true;
        try
        {
            if (startPending)
            {
                startPending = false;
                Bind();
                IsRunning = true;
                IsFinished = false;
                GoTo(bound!.StartIndex);
            }
            if (IsRunning && !stopRequested) Run();
        }
        finally
        {
            stepping = false;
            if (stopRequested)
            {
                stopRequested = false;
                Stop();
            }
        }
    }

    void Run()
    {
        int transitions = 0;
        while (IsRunning && !stopRequested)
        {
            if (transitions > MaxTransitionsPerUpdate)
            {
                Log.Warning($"{this}: machine '{bound!.Name}' changed state {MaxTransitionsPerUpdate} times in one frame; going on next frame.");
                return;
            }
            var state = bound!.States[current];
            if (events.Count > 0)
            {
                var eventName = events[0];
                events.RemoveAt(0);
                if (state.EventIndex.TryGetValue(eventName, out var to)) { transitions++; GoTo(to); }
                continue;
            }
            var actions = instances[current];
            long frame = Time.FrameCount;
            if (updatedFrame != frame && enteredFrame != frame)
            {
                updatedFrame = frame;
                for (int i = 0; i < actions.Length && !stopRequested; i++)
                    if (!actions[i].IsFinished) Call(actions[i], ActionCall.Update);
                continue;
            }
            if (finishHandled || !AllFinished(actions)) return;
            finishHandled = true;
            if (state.NextIndex >= 0) { transitions++; GoTo(state.NextIndex); continue; }
            if (state.IsEnd)
            {
                ExitCurrent();
                IsRunning = false;
                IsFinished = true;
                events.Clear();
                Finished?.Invoke(this);
            }
            return;
        }
    }

    void GoTo(int next)
    {
        ExitCurrent();
        if (stopRequested) return;
        current = next;
        enteredFrame = Time.FrameCount;
        finishHandled = false;
        var actions = instances[next];
        foreach (var action in actions) action.Begin();
        for (int i = 0; i < actions.Length && !stopRequested; i++) Call(actions[i], ActionCall.Enter);
        StateEntered?.Invoke(this, bound!.States[next].Name);
    }

    void ExitCurrent()
    {
        if (current < 0) return;
        var actions = instances[current];
        current = -1;
        foreach (var action in actions) Call(action, ActionCall.Exit);
    }

    enum ActionCall { Enter, Update, Exit }

    void Call(StateAction action, ActionCall call)
    {
        try
        {
            switch (call)
            {
                case ActionCall.Enter: action.OnEnter(); break;
                case ActionCall.Update: action.OnUpdate(); break;
                default: action.OnExit(); break;
            }
        }
        catch (Exception e)
        {
            // A broken action must not hold the cut scene forever: it counts as finished.
            action.ForceFinish();
            Runtime.ReportHookException(e, this, $"{action.Label} {call}");
        }
    }

    static bool AllFinished(StateAction[] actions)
    {
        foreach (var action in actions)
            if (!action.IsFinished) return false;
        return true;
    }

    void Bind()
    {
        if (Definition is null && MachineName is not null) Definition = StateMachineRegistry.Of(Runtime).Load(MachineName);
        if (Definition is null) throw new InvalidOperationException($"{this} has no state machine to run.");
        if (ReferenceEquals(bound, Definition)) return;
        var machine = Definition.Freeze();
        var made = new StateAction[machine.States.Count][];
        for (int s = 0; s < made.Length; s++)
        {
            var recipes = machine.States[s].actions;
            made[s] = new StateAction[recipes.Count];
            for (int a = 0; a < recipes.Count; a++)
            {
                var action = recipes[a].Create();
                action.Runner = this;
                action.Label = recipes[a].Label;
                made[s][a] = action;
            }
        }
        bound = machine;
        instances = made;
    }
}
