namespace Frostwick.Engine.Input;

/// <summary>
/// The run's one table from keys to named actions. A key may carry several actions, offered in the order
/// they were bound (Enter presses the focused control, else taps); an action may have several keys. A key
/// held with Shift is its own entry (<see cref="Keys.WithShift"/>), so Shift+Tab is not Tab.
/// </summary>
public sealed class KeyBindings
{
    readonly List<(string Action, int Key)> entries = new();

    public void Bind(string action, params int[] keys)
    {
        foreach (int key in keys)
            if (!entries.Contains((action, key))) entries.Add((action, key));
    }

    /// <summary>The actions the key carries, in binding order.</summary>
    public IEnumerable<string> ActionsOf(int key)
    {
        foreach (var e in entries)
            if (e.Key == key) yield return e.Action;
    }

    public IReadOnlyList<int> KeysOf(string action) => entries.Where(e => e.Action == action).Select(e => e.Key).ToList();

    /// <summary>
    /// Gives <paramref name="action"/> the single key <paramref name="key"/> in place of the ones it had on the
    /// same device: a new keyboard key leaves the action's gamepad buttons alone, and the other way round.
    /// </summary>
    public void Rebind(string action, int key)
    {
        bool pad = Keys.IsGamepad(key);
        bool Replaced((string Action, int Key) e) => e.Action == action && Keys.IsGamepad(e.Key) == pad;
        int at = entries.FindIndex(e => Replaced(e));
        entries.RemoveAll(Replaced);
        entries.Insert(at < 0 ? entries.Count : at, (action, key));
    }
}
