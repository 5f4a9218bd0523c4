namespace Frostwick.Engine.Animation;

/// <summary>
/// Behaviour tied to an animation state: told when an animator enters or leaves that state. Called from
/// the animator's step, after the frame's updates and routines; a hook may play states, set triggers or
/// switch objects off (a state asked for from a hook starts at the animator's next step).
/// </summary>
public interface IAnimationStateHook
{
    void OnStateEnter(Animator animator, string state) { }

    void OnStateExit(Animator animator, string state) { }
}

/// <summary>
/// The hooks content may name on its states, by name, for one run. The game registers its hooks at boot;
/// an animator creates its own instance of each named hook when it first binds its controller.
/// </summary>
public sealed class AnimationHookRegistry
{
    readonly Dictionary<string, Func<IAnimationStateHook>> factories = new(StringComparer.Ordinal);

    public static AnimationHookRegistry Of(EngineRuntime runtime)
    {
        var registry = runtime.GetService<AnimationHookRegistry>();
        if (registry is null) runtime.SetService(registry = new AnimationHookRegistry());
        return registry;
    }

    public void Register(string name, Func<IAnimationStateHook> create) => factories[name] = create;

    public bool IsRegistered(string name) => factories.ContainsKey(name);

    public IAnimationStateHook? Create(string name) => factories.TryGetValue(name, out var f) ? f() : null;
}
