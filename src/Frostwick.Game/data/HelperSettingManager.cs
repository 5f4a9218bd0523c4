using Frostwick.Game.Helpers;

namespace Frostwick.Game.Data;

/// <summary>The helpers and the milestones that earn them.</summary>
public sealed record HelperSettingManager : ContentTable<HelperSettingManager>
{
    public IReadOnlyList<HelperMetaData> helpers { get; init; } = [];

    /// <summary>The row of <paramref name="type"/>, or null.</summary>
    public HelperMetaData? GetHelper(HelperType type)
    {
        foreach (var row in helpers)
            if (row.helperID == (int)type) return row;
        return null;
    }

    internal override void Validate(ContentCheck check)
    {
        check.Rows(helpers, "helpers");
        check.UniqueKeys(helpers, "helpers", "helperID", h => h.helperID);
        for (int i = 0; i < helpers.Count; i++)
        {
            var helper = helpers[i];
            var row = ContentCheck.Row("helpers", i, "helperID", helper.helperID);
            if (!Enum.IsDefined(typeof(HelperType), helper.helperID))
                throw check.Fail($"{row}.helperID", $"{helper.helperID} is not a HelperType value (1 to {Enum.GetValues<HelperType>().Max():D})");
            check.Text(helper.key, $"{row}.key");
            check.NotNegative(helper.chapter, $"{row}.chapter");
            check.NotNegative(helper.divergences, $"{row}.divergences");
            check.NotNegative(helper.legacies, $"{row}.legacies");
        }
        // The panel shows a switch for every helper, and a switch without a row could never be earned.
        foreach (var type in Enum.GetValues<HelperType>())
            if (GetHelper(type) is null) throw check.Fail("helpers", $"helper {type} ({type:D}) is missing");
    }
}
