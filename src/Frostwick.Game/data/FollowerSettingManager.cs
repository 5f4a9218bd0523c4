using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>The follower table and the followers' art.</summary>
public sealed record FollowerSettingManager : ContentTable<FollowerSettingManager>
{
    public IReadOnlyList<FollowerMetaData> followers { get; init; } = [];
    public IReadOnlyList<FollowerResourceData> follwerResDatas { get; init; } = [];

    /// <summary>The first row of the follower and its art, falling back to the default art (id 0).</summary>
    public FollowerData GetFollowerData(int followerID)
    {
        FollowerMetaData? meta = null;
        foreach (var row in followers)
            if (row.id == followerID) { meta = row; break; }
        return new FollowerData(meta, FindResource(followerID) ?? FindResource(0));
    }

    FollowerResourceData? FindResource(int followerID)
    {
        foreach (var row in follwerResDatas)
            if (row.followerID == followerID) return row;
        return null;
    }

    /// <summary>Each follower in table order, looked up again by its id.</summary>
    public IEnumerator<FollowerData> GetEnumerator()
    {
        foreach (var row in followers) yield return GetFollowerData(row.id);
    }

    internal override void Validate(ContentCheck check)
    {
        check.Rows(followers, "followers");
        check.Rows(follwerResDatas, "follwerResDatas");
        check.UniqueKeys(followers, "followers", "id", f => f.id);
        check.UniqueKeys(follwerResDatas, "follwerResDatas", "followerID", r => r.followerID);
        for (int i = 0; i < followers.Count; i++)
        {
            var follower = followers[i];
            var row = ContentCheck.Row("followers", i, "id", follower.id);
            check.Rows(follower.lvs, $"{row}.lvs");
            check.NotEmpty(follower.lvs, $"{row}.lvs", "level row");
            check.Text(follower.name, $"{row}.name");
            check.Function(follower.functionID, $"{row}.functionID", allowNone: true);
            // Chapter numbers and player levels both count from 1.
            check.AtLeast(follower.openLvCondition, 1, $"{row}.openLvCondition");
            // The upgrade stops at maxlv and the status reads the row of the level reached.
            if (follower.maxlv < 1 || follower.maxlv > follower.lvs.Count)
                throw check.Fail($"{row}.maxlv", $"must be from 1 to the {follower.lvs.Count} level rows");
            for (int k = 0; k < follower.lvs.Count; k++)
            {
                var lv = follower.lvs[k];
                var where = $"{row}.lvs[{k}]";
                check.NotNegative(lv.dps, $"{where}.dps");
                check.NotNegative(lv.nextHearts, $"{where}.nextHearts");
                check.NotNegative(lv.shootCount, $"{where}.shootCount");
                check.Within(lv.criticalPer, 0, 100, $"{where}.criticalPer");
                check.Strength(lv.optionValue, $"{where}.optionValue");
                // A follower figure fires whenever more than attackSpeed seconds have passed.
                check.Seconds(lv.attackSpeed, GameConfigManager.LongestSeconds, $"{where}.attackSpeed");
            }
        }
        // Every run starts with this follower opened, and the status rebuild reads its row.
        if (GetFollowerData(Account.DivergenceData.StartFollowerID).meta is null)
            throw check.Fail("followers", $"follower {Account.DivergenceData.StartFollowerID} is missing (every run starts with it)");
    }
}
