using Frostwick.Engine.Localization;
using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The stat effects and how their strengths are shown.</summary>
public sealed record FunctionSettingManager : ContentTable<FunctionSettingManager>
{
    public IReadOnlyList<FunctionMetaData> functions { get; init; } = [];

    /// <summary>The first row of the effect, or null.</summary>
    public FunctionMetaData? GetFunction(int functionID)
    {
        foreach (var row in functions)
            if (row.functionID == functionID) return row;
        return null;
    }

    /// <summary>
    /// The strength as a percentage with one decimal ("12.5%" for 0.125) in the current culture's number
    /// format. Every effect is shown the same way, whatever <paramref name="functionID"/> is.
    /// </summary>
    public string GetDesc(int functionID, float value)
    {
        float percent = value * 100f;
        return string.Format(LocalizedText.Culture, "{0:0.0}%", percent);
    }

    /// <summary>Each effect in table order.</summary>
    public IEnumerator<FunctionMetaData> GetEnumerator() => functions.GetEnumerator();

    internal override void Validate(ContentCheck check)
    {
        check.Rows(functions, "functions");
        check.UniqueKeys(functions, "functions", "functionID", f => f.functionID);
        for (int i = 0; i < functions.Count; i++)
        {
            var row = ContentCheck.Row("functions", i, "functionID", functions[i].functionID);
            check.Function(functions[i].functionID, $"{row}.functionID", allowNone: false);
            check.Text(functions[i].key, $"{row}.key");
        }
    }
}
