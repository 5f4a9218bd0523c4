using System.Text.Json.Serialization;

namespace Frostwick.Game.Data;

/// <summary>One follower with its level rows.</summary>
public sealed class FollowerMetaData
{
    public int id;
    /// <summary>Suffix of the name term "Follower/" + name.</summary>
    public string name = "";
    public int maxlv;
    /// <summary>Chapter number from which the opening is offered, and the player level it needs.</summary>
    public int openLvCondition;
    /// <summary>The follower's stat effect, a <see cref="FunctionType"/> value.</summary>
    public int functionID;
    public List<LvData> lvs = new();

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
