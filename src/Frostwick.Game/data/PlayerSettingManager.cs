using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The player level table.</summary>
public sealed record PlayerSettingManager : ContentTable<PlayerSettingManager>
{
    public IReadOnlyList<PlayerLvMetaData> lvs { get; init; } = [];

    /// <summary>The first row of level <paramref name="lv"/>, or null.</summary>
    public PlayerLvMetaData? GetLvMeta(int lv)
    {
        foreach (var row in lvs)
            if (row.lv == lv) return row;
        return null;
    }

    internal override void Validate(ContentCheck check)
    {
        check.Rows(lvs, "lvs");
        check.UniqueKeys(lvs, "lvs", "lv", r => r.lv);
        for (int i = 0; i < lvs.Count; i++)
        {
            var row = ContentCheck.Row("lvs", i, "lv", lvs[i].lv);
            check.Positive(lvs[i].tapPower, $"{row}.tapPower");
            check.Positive(lvs[i].giftWrapSpeed, $"{row}.giftWrapSpeed");
            check.NotNegative(lvs[i].next, $"{row}.next");
            // The warmth bar shows the warmth as a share of this maximum.
            check.Positive(lvs[i].temperature, $"{row}.temperature");
        }
        // Every account starts at level 1, and the status rebuild reads the row of the current level.
        if (GetLvMeta(1) is null) throw check.Fail("lvs", "level 1 is missing (every run starts there)");
    }
}
