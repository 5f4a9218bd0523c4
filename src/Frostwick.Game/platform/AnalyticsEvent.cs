namespace Frostwick.Game.Platform;

/// <summary>
/// One analytics event: its kind ("login", "levelStart", "purchase", …), the kind's own values
/// (a login's method and success flag, a level's name) and the game's custom attributes, each in the
/// order they were added.
/// </summary>
public sealed class AnalyticsEvent
{
    readonly List<KeyValuePair<string, object?>> values = new();
    readonly List<KeyValuePair<string, object?>> customAttributes = new();

    public AnalyticsEvent(string kind) => Kind = kind;

    public string Kind { get; }
    public IReadOnlyList<KeyValuePair<string, object?>> Values => values;
    public IReadOnlyList<KeyValuePair<string, object?>> CustomAttributes => customAttributes;

    public AnalyticsEvent With(string name, object? value)
    {
        values.Add(new(name, value));
        return this;
    }

    public AnalyticsEvent WithAttribute(string name, object? value)
    {
        customAttributes.Add(new(name, value));
        return this;
    }

    /// <summary>The value named <paramref name="name"/>, or null.</summary>
    public object? Value(string name) => Find(values, name);

    public object? Attribute(string name) => Find(customAttributes, name);

    static object? Find(List<KeyValuePair<string, object?>> list, string name)
    {
        foreach (var pair in list)
            if (pair.Key == name) return pair.Value;
        return null;
    }

    public const string LoginKind = "login";

    /// <summary>A sign-in to an outside service, without custom attributes.</summary>
    public static AnalyticsEvent Login(string method, bool success) => new AnalyticsEvent(LoginKind).With("method", method).With("success", success);
}
