using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The heater levels and the legacy table.</summary>
public sealed record LegacySettingManager : ContentTable<LegacySettingManager>
{
    public IReadOnlyList<MainLegacyMetaData> mainLegacies { get; init; } = [];
    public IReadOnlyList<LegacyMetaData> legacies { get; init; } = [];

    /// <summary>The first row of heater level <paramref name="lv"/>, or null (above the top level).</summary>
    public MainLegacyMetaData? GetMainLegacyMeta(int lv)
    {
        foreach (var row in mainLegacies)
            if (row.lv == lv) return row;
        return null;
    }

    /// <summary>The first row of the legacy, or null.</summary>
    public LegacyMetaData? GetLegacyMeta(int legacyID)
    {
        foreach (var row in legacies)
            if (row.legacyID == legacyID) return row;
        return null;
    }

    /// <summary>Each legacy in table order, looked up again by its id.</summary>
    public IEnumerator<LegacyMetaData> GetEnumerator()
    {
        foreach (var row in legacies) yield return GetLegacyMeta(row.legacyID)!;
    }

    internal override void Validate(ContentCheck check)
    {
        check.Rows(mainLegacies, "mainLegacies");
        check.Rows(legacies, "legacies");
        check.UniqueKeys(mainLegacies, "mainLegacies", "lv", r => r.lv);
        check.UniqueKeys(legacies, "legacies", "legacyID", r => r.legacyID);
        for (int i = 0; i < mainLegacies.Count; i++)
        {
            var row = ContentCheck.Row("mainLegacies", i, "lv", mainLegacies[i].lv);
            check.Text(mainLegacies[i].name, $"{row}.name");
            check.NotNegative(mainLegacies[i].needHearts, $"{row}.needHearts");
            check.NotNegative(mainLegacies[i].val, $"{row}.val");
            check.NotNegative(mainLegacies[i].spriteIdx, $"{row}.spriteIdx");
        }
        // Every run starts with the heater at level 1, and the heater panel shows the current level's row.
        if (GetMainLegacyMeta(1) is null) throw check.Fail("mainLegacies", "heater level 1 is missing (every run starts there)");
        for (int i = 0; i < legacies.Count; i++)
        {
            var legacy = legacies[i];
            var row = ContentCheck.Row("legacies", i, "legacyID", legacy.legacyID);
            check.Rows(legacy.lvs, $"{row}.lvs");
            check.NotEmpty(legacy.lvs, $"{row}.lvs", "level row");
            check.Text(legacy.name, $"{row}.name");
            check.Function(legacy.functionID, $"{row}.functionID", allowNone: true);
            check.NotNegative(legacy.prop, $"{row}.prop");
            for (int k = 0; k < legacy.lvs.Count; k++)
            {
                check.NotNegative(legacy.lvs[k].nextSoul, $"{row}.lvs[{k}].nextSoul");
                check.Strength(legacy.lvs[k].optionValue, $"{row}.lvs[{k}].optionValue");
            }
        }
        // The draw adds up the weights of the legacies not yet owned in an int.
        if (legacies.Sum(l => (long)l.prop) > int.MaxValue) throw check.Fail("legacies", $"the prop weights add up to more than {int.MaxValue}");
    }
}
