using Frostwick.Engine.Content;

namespace Frostwick.Game.Data;

/// <summary>
/// The checks a holder runs on its rows after loading. Each failure stops the load with one message that
/// names the file, the row (with its key, so it can be found by eye) and the field, for example
/// "content/tables/StageSettingManager.json: chapters[3] (chapterID 3).stages[1].gift: must be greater than 0".
/// </summary>
internal sealed class ContentCheck
{
    public ContentCheck(string file) => File = file;

    public string File { get; }

    /// <summary>The label of row <paramref name="index"/> of <paramref name="list"/>, with its key when it has one.</summary>
    public static string Row(string list, int index, string? keyName = null, object? key = null) =>
        keyName is null ? $"{list}[{index}]" : $"{list}[{index}] ({keyName} {key})";

    public ContentException Fail(string where, string problem) => new(File, $"{where}: {problem}") { Field = where };

    /// <summary>The list itself and each of its rows must be present.</summary>
    public void Rows<TRow>(IReadOnlyList<TRow?>? rows, string where) where TRow : class
    {
        if (rows is null) throw Fail(where, "is missing");
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] is null) throw Fail($"{where}[{i}]", "is empty");
    }

    /// <summary>No two rows may share a key: lookups would only ever find the first.</summary>
    public void UniqueKeys<TRow, TKey>(IReadOnlyList<TRow> rows, string list, string keyName, Func<TRow, TKey> key)
        where TKey : notnull
    {
        var seen = new Dictionary<TKey, int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var k = key(rows[i]);
            if (seen.TryGetValue(k, out var first))
                throw Fail($"{Row(list, i, keyName, k)}.{keyName}", $"duplicates {Row(list, first)}");
            seen[k] = i;
        }
    }

    public void Positive(long value, string where)
    {
        if (value <= 0) throw Fail(where, "must be greater than 0");
    }

    public void Positive(double value, string where)
    {
        if (!(value > 0)) throw Fail(where, "must be greater than 0");
    }

    public void NotNegative(double value, string where)
    {
        if (!(value >= 0)) throw Fail(where, "must not be negative");
    }

    public void AtLeast(long value, long minimum, string where)
    {
        if (value < minimum) throw Fail(where, $"must be at least {minimum}");
    }

    public void Within(long value, long minimum, long maximum, string where)
    {
        if (value < minimum || value > maximum) throw Fail(where, $"must be from {minimum} to {maximum}");
    }

    /// <summary>A float from <paramref name="minimum"/> to <paramref name="maximum"/>; NaN is outside every range.</summary>
    public void Within(float value, float minimum, float maximum, string where)
    {
        if (!(value >= minimum && value <= maximum)) throw Fail(where, $"must be from {minimum} to {maximum}");
    }

    /// <summary>A float the game computes with: NaN or an infinity would spread through every sum it enters.</summary>
    public void Finite(float value, string where)
    {
        if (!float.IsFinite(value)) throw Fail(where, "must be a finite number");
    }

    /// <summary>A duration in seconds: above 0 and no longer than <paramref name="maximum"/>.</summary>
    public void Seconds(float value, float maximum, string where)
    {
        Finite(value, where);
        if (!(value > 0) || value > maximum) throw Fail(where, $"must be above 0 and at most {maximum} seconds");
    }

    /// <summary>A name the game builds a text term or a lookup from.</summary>
    public void Text(string? value, string where)
    {
        if (string.IsNullOrEmpty(value)) throw Fail(where, "must not be empty");
    }

    /// <summary>An effect's strength: a plain factor (0.25 is 25 %), finite and not beyond a hundredfold.</summary>
    public void Strength(float value, string where)
    {
        Finite(value, where);
        if (value < 0 || value > MaxStrength) throw Fail(where, $"must be from 0 to {MaxStrength}");
    }

    public const float MaxStrength = 100;

    public void NotEmpty<TItem>(IReadOnlyCollection<TItem>? items, string where, string what)
    {
        if (items is null) throw Fail(where, "is missing");
        if (items.Count == 0) throw Fail(where, $"must hold at least one {what}");
    }

    public void Function(int functionID, string where, bool allowNone)
    {
        bool known = Enum.IsDefined(typeof(FunctionType), functionID) && (allowNone || functionID != (int)FunctionType.None);
        if (!known)
        {
            int first = allowNone ? (int)FunctionType.None : (int)FunctionType.AddDPS;
            throw Fail(where, $"{functionID} is not a FunctionType value ({first} to {(int)FunctionType.CriticalFollowerAddDamage})");
        }
    }
}
