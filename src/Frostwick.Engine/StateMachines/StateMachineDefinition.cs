using System.Text.Json;
using Frostwick.Engine.Content;

namespace Frostwick.Engine.StateMachines;

/// <summary>A state of a machine: the actions it runs and where it goes when they finish or an event arrives.</summary>
public sealed class StateDefinition
{
    internal readonly List<(Func<StateAction> Create, string Label)> actions = new();
    internal readonly Dictionary<string, string> events = new(StringComparer.Ordinal);

    internal StateDefinition(string name) => Name = name;

    public string Name { get; }

    /// <summary>The state entered when every action has finished.</summary>
    public string? NextState { get; private set; }

    /// <summary>The machine ends when this state finishes.</summary>
    public bool IsEnd { get; private set; }

    public int ActionCount => actions.Count;

    public IReadOnlyDictionary<string, string> EventTransitions => events;

    internal int NextIndex { get; set; } = -1;
    internal Dictionary<string, int> EventIndex { get; } = new(StringComparer.Ordinal);

    public StateDefinition Action(Func<StateAction> create, string? name = null)
    {
        actions.Add((create, $"state '{Name}' action {actions.Count}" + (name is null ? "" : $" ({name})")));
        return this;
    }

    public StateDefinition Next(string state)
    {
        NextState = state;
        return this;
    }

    public StateDefinition On(string eventName, string state)
    {
        events[eventName] = state;
        return this;
    }

    public StateDefinition End()
    {
        IsEnd = true;
        return this;
    }
}

/// <summary>
/// A cut-scene machine: named states with actions, a start state, transitions when a state finishes or
/// when a named event arrives, and end states. Built in code or read from a content asset; it is checked
/// once and then shared by every runner that plays it (each runner makes its own action instances).
/// </summary>
public sealed class StateMachineDefinition
{
    readonly List<StateDefinition> states = new();
    readonly Dictionary<string, int> index = new(StringComparer.Ordinal);

    public StateMachineDefinition(string name) => Name = name;

    public string Name { get; }
    public string Source { get; private set; } = "";
    public string? StartState { get; set; }
    public IReadOnlyList<StateDefinition> States => states;
    public bool IsFrozen { get; private set; }
    internal int StartIndex { get; private set; }

    public StateDefinition AddState(string name)
    {
        if (IsFrozen) throw new InvalidOperationException($"State machine '{Name}' is in use and can no longer change.");
        var state = new StateDefinition(name);
        states.Add(state);
        return state;
    }

    public int StateIndex(string name) => index.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Checks that every state named exists and every state has a way on; errors name <paramref name="source"/>.</summary>
    public StateMachineDefinition Freeze(string? source = null)
    {
        if (IsFrozen) return this;
        Source = source ?? $"state machine '{Name}'";
        if (states.Count == 0) throw new ContentException(Source, "has no states");
        for (int i = 0; i < states.Count; i++)
        {
            if (string.IsNullOrEmpty(states[i].Name)) throw new ContentException(Source, $"state {i} has no name");
            if (!index.TryAdd(states[i].Name, i)) throw new ContentException(Source, $"state {i}: the name '{states[i].Name}' is used twice");
        }
        StartIndex = StartState is null ? 0 : StateIndex(StartState);
        if (StartIndex < 0) throw new ContentException(Source, $"the start state '{StartState}' does not exist");
        foreach (var state in states)
        {
            if (state.NextState is not null)
            {
                state.NextIndex = StateIndex(state.NextState);
                if (state.NextIndex < 0) throw new ContentException(Source, $"state '{state.Name}': the next state '{state.NextState}' does not exist");
                if (state.IsEnd) throw new ContentException(Source, $"state '{state.Name}': an end state cannot have a next state");
            }
            foreach (var (eventName, target) in state.events)
            {
                int to = StateIndex(target);
                if (to < 0) throw new ContentException(Source, $"state '{state.Name}': event '{eventName}' leads to '{target}', which does not exist");
                state.EventIndex[eventName] = to;
            }
            if (state.NextState is null && !state.IsEnd && state.events.Count == 0)
                throw new ContentException(Source, $"state '{state.Name}' has no way on: give it a next state, an event transition or mark it as an end");
        }
        IsFrozen = true;
        return this;
    }

    /// <summary>
    /// Reads a machine from JSON: { "start", "states": [{ "name", "actions": [{ "action": name, ...its fields }],
    /// "next": state, "on": { event: state }, "end": bool }] }. Actions are made through <paramref name="registry"/>;
    /// each is made once here so that an unknown action or a bad field fails at load, naming the file,
    /// the state and the action's index.
    /// </summary>
    public static StateMachineDefinition FromJson(string name, JsonElement root, string file, StateMachineRegistry registry)
    {
        var top = new ContentFields(root, file, "");
        var machine = new StateMachineDefinition(name) { StartState = top.String("start", null) };
        var stateElements = top.Array("states");
        for (int i = 0; i < stateElements.Count; i++)
        {
            var stateName = new ContentFields(stateElements[i], file, $"state {i}").String("name");
            var f = new ContentFields(stateElements[i], file, $"state {i} '{stateName}'");
            f.String("name");
            var state = machine.AddState(stateName);
            var actionElements = f.Array("actions");
            for (int k = 0; k < actionElements.Count; k++)
            {
                var element = actionElements[k].Clone();
                var actionName = new ContentFields(element, file, $"state '{stateName}' action {k}").String("action");
                var where = $"state '{stateName}' action {k} ({actionName})";
                var factory = registry.ActionFactoryOf(actionName)
                    ?? throw new ContentException(file, $"{where}: unknown action '{actionName}'");
                Make(factory, element, file, where);
                state.Action(() => Make(factory, element, file, where), actionName);
            }
            if (f.String("next", null) is string next) state.Next(next);
            if (f.Value("on") is JsonElement on)
            {
                if (on.ValueKind != JsonValueKind.Object) throw f.Error("field 'on' must be an object of event: state");
                foreach (var p in on.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) throw f.Error($"event '{p.Name}' must lead to a state name");
                    state.On(p.Name, p.Value.GetString()!);
                }
            }
            if (f.Bool("end", false)) state.End();
            f.RejectUnknown();
        }
        top.RejectUnknown();
        return machine.Freeze(file);
    }

    static StateAction Make(ActionFactory factory, JsonElement element, string file, string where)
    {
        var fields = new ContentFields(element, file, where);
        fields.String("action");
        StateAction action;
        try
        {
            action = factory(fields);
        }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException)
        {
            throw new ContentException(file, $"{where}: {e.Message}", e);
        }
        fields.RejectUnknown();
        action.Label = where;
        action.File = file;
        return action;
    }
}
