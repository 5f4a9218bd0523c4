using Frostwick.Engine.Content;

namespace Frostwick.Engine.StateMachines;

/// <summary>
/// The actions machines may use and the operations they may call, for one run, plus the machines read
/// from content. The generic actions are there from the start; the game registers its own actions before
/// it loads machines that use them, and its operations whenever the objects behind them exist.
/// </summary>
public sealed class StateMachineRegistry
{
    readonly EngineRuntime runtime;
    readonly Dictionary<string, ActionFactory> actions = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<StateMachineRunner, string?>> operations = new(StringComparer.Ordinal);
    readonly Dictionary<string, StateMachineDefinition> loaded = new(StringComparer.Ordinal);

    StateMachineRegistry(EngineRuntime runtime)
    {
        this.runtime = runtime;
        GenericActions.RegisterAll(this);
    }

    public static StateMachineRegistry Of(EngineRuntime runtime)
    {
        var registry = runtime.GetService<StateMachineRegistry>();
        if (registry is null) runtime.SetService(registry = new StateMachineRegistry(runtime));
        return registry;
    }

    public void RegisterAction(string name, ActionFactory factory) => actions[name] = factory;

    public bool HasAction(string name) => actions.ContainsKey(name);

    public IEnumerable<string> ActionNames => actions.Keys;

    internal ActionFactory? ActionFactoryOf(string name) => actions.GetValueOrDefault(name);

    /// <summary>An operation the CallOperation action can run by name, given the runner and the action's optional argument.</summary>
    public void RegisterOperation(string name, Action<StateMachineRunner, string?> operation) => operations[name] = operation;

    public void UnregisterOperation(string name) => operations.Remove(name);

    internal Action<StateMachineRunner, string?>? OperationOf(string name) => operations.GetValueOrDefault(name);

    /// <summary>The named content asset as a checked machine, read once per run.</summary>
    public StateMachineDefinition Load(string name)
    {
        if (loaded.TryGetValue(name, out var cached)) return cached;
        var resources = runtime.Resources;
        if (!resources.Exists(name)) throw new ContentException($"content/**/{name}.json", "the state machine is missing");
        var path = resources.PathOf(name);
        var file = resources.Relative(path);
        using var doc = ContentFields.ParseFile(path, file);
        var machine = StateMachineDefinition.FromJson(name, doc.RootElement, file, this);
        loaded[name] = machine;
        return machine;
    }

    /// <summary>A machine from JSON text; <paramref name="file"/> is how errors name it.</summary>
    public StateMachineDefinition Parse(string name, string json, string file)
    {
        using var doc = ContentFields.Parse(json, file);
        return StateMachineDefinition.FromJson(name, doc.RootElement, file, this);
    }
}
