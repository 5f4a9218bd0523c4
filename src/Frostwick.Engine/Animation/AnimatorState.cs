namespace Frostwick.Engine.Animation;

/// <summary>A named state of a controller: its tracks, how its time runs and the hooks named for it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimationTrack> tracks = new();
    internal readonly List<string> hookNames = new();

    public AnimatorState(string name) => Name = name;

    public string Name { get; }

    /// <summary>Loops from the end back to the start; otherwise the last pose is held.</summary>
    public bool Loop { get; set; }

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds one pass lasts; when not set, the time of the last key of any track.</summary>
    public float? Length { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Hooks created by name from the run's <see cref="AnimationHookRegistry"/> for every animator using this state.</summary>
    public IReadOnlyList<string> HookNames => hookNames;

    internal float EffectiveLength { get; private set; }

    public AnimatorState Track(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimatorState Track(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimatorState Hook(string hookName)
    {
        hookNames.Add(hookName);
        return this;
    }

    internal void Freeze()
    {
        float length = 0;
        foreach (var t in tracks) length = MathF.Max(length, t.Duration);
        EffectiveLength = Length ?? length;
    }
}
