namespace Frostwick.Engine.Animation;

public enum ConditionMode : byte { Equals, NotEquals, Greater, Less }

/// <summary>A test of an integer parameter.</summary>
public readonly record struct IntCondition(string Parameter, ConditionMode Mode, int Value)
{
    public bool Holds(int actual) => Mode switch
    {
        ConditionMode.Equals => actual == Value,
        ConditionMode.NotEquals => actual != Value,
        ConditionMode.Greater => actual > Value,
        _ => actual < Value,
    };
}

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another. It fires when
/// every condition it has holds: its trigger is set, its integer tests pass and, with an exit time, the
/// state's normalised time has reached it. Firing consumes the trigger.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    public string? From { get; }
    public string To { get; }
    public string? Trigger { get; init; }
    public float? ExitTime { get; init; }
    public IReadOnlyList<IntCondition> Conditions { get; init; } = System.Array.Empty<IntCondition>();

    /// <summary>For any-state transitions: whether the target may restart itself while already playing.</summary>
    public bool CanTransitionToSelf { get; init; }

    internal int ToIndex { get; set; } = -1;
    internal int TriggerSlot { get; set; } = -1;
    internal int[] ConditionSlots { get; set; } = System.Array.Empty<int>();
}
