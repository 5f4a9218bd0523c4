namespace Frostwick.Game.Platform;

/// <summary>The kinds of analytics hit the game sends.</summary>
public enum AnalyticsHitKind
{
    AppView,
}

/// <summary>
/// An extra parameter of a hit. <see cref="Value"/> is already cut to <see cref="ValueLengthLimit"/>
/// characters; <see cref="HitKinds"/> null means it may travel with any kind of hit.
/// </summary>
public readonly record struct AnalyticsHitParameter(string Name, string Label, string Value, int ValueLengthLimit, IReadOnlyList<AnalyticsHitKind>? HitKinds);

/// <summary>One analytics hit with its extra parameters in the order they were appended.</summary>
public sealed class AnalyticsHit
{
    readonly List<AnalyticsHitParameter> parameters = new();

    public AnalyticsHit(AnalyticsHitKind kind) => Kind = kind;

    public AnalyticsHitKind Kind { get; }
    public IReadOnlyList<AnalyticsHitParameter> Parameters => parameters;

    public AnalyticsHit AddParameter(string name, string label, string value, int valueLengthLimit, IReadOnlyList<AnalyticsHitKind>? hitKinds = null)
    {
        if (valueLengthLimit > 0 && value.Length > valueLengthLimit) value = value.Substring(0, valueLengthLimit);
        parameters.Add(new AnalyticsHitParameter(name, label, value, valueLengthLimit, hitKinds));
        return this;
    }

    /// <summary>The value of the parameter named <paramref name="name"/>, or null.</summary>
    public string? Value(string name)
    {
        foreach (var p in parameters)
            if (p.Name == name) return p.Value;
        return null;
    }
}
