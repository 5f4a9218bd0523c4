using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One follower with its level rows.</summary>
public sealed record FollowerMetaData
{
    public int id { get; init; }
    /// <summary>Suffix of the name term "Follower/" + name.</summary>
    public string name { get; init; } = "";
    public int maxlv { get; init; }
    /// <summary>Chapter number from which the opening is offered, and the player level it needs.</summary>
    public int openLvCondition { get; init; }
    /// <summary>The follower's stat effect, a <see cref="FunctionType"/> value.</summary>
    public int functionID { get; init; }
    public IReadOnlyList<LvData> lvs { get; init; } = [];

    /// <summary>
    /// Gifts carried by one present at level <paramref name="lv"/> (0 up to the number of rows), with the
    /// fractional bonus <paramref name="addDPS"/> (0.25 is +25 %). The volley's output is shared out over its
    /// presents; a present carries at least one gift whenever the follower throws at all.
    /// </summary>
    public int GetDropPerOne(int lv, float addDPS)
    {
        if (lv == 0) return 0;
        var row = lvs[lv - 1];
        if (row.shootCount == 0) return 0;
        // 32-bit float on purpose: the shares are defined by single-precision arithmetic, truncated.
        float perVolley = (float)row.dps * row.attackSpeed;
        int perPresent = (int)(perVolley / (float)row.shootCount);
        if (perPresent == 0) perPresent = 1;
        return perPresent + (int)((float)perPresent * addDPS);
    }

    /// <summary>Critical chance of a throw at level <paramref name="lv"/>, in tenths of a percent.</summary>
    public int GetCriticalRate(int lv) => lv == 0 ? 0 : lvs[lv - 1].criticalPer * 10;
}
