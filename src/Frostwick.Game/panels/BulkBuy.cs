using Frostwick.Game.Account;

namespace Frostwick.Game.Panels;

/// <summary>How many levels a press of an upgrade button buys.</summary>
public enum BuyAmount
{
    One = 0,
    Ten = 1,
    /// <summary>As many as the Hearts pay for.</summary>
    Max = 2,
}

/// <summary>The levels a press would buy and their price together.</summary>
/// <param name="Levels">Levels to buy; at least 1 while any level is left, so the price of the next one shows.</param>
/// <param name="Total">Their prices added up.</param>
/// <param name="Affordable">The Hearts pay for all of them.</param>
public readonly record struct BulkQuote(int Levels, long Total, bool Affordable);

/// <summary>
/// Buying several levels at once. The quote adds up the prices level by level; the purchase is the
/// single-level operation run once per level, so every level keeps that operation's own rules, and the
/// first refusal ends the run of purchases.
/// </summary>
public static class BulkBuy
{
    public const int TenLevels = 10;

    /// <param name="prices">The price of each level still to buy, next one first (read lazily).</param>
    /// <param name="hearts">The Hearts owned.</param>
    public static BulkQuote Quote(IEnumerable<long> prices, long hearts, BuyAmount amount)
    {
        int levels = 0;
        long total = 0;
        foreach (long price in prices)
        {
            if (amount == BuyAmount.Max && levels > 0 && (total > long.MaxValue - price || total + price > hearts)) break;
            total = total > long.MaxValue - price ? long.MaxValue : total + price;
            levels++;
            if (amount == BuyAmount.One || (amount == BuyAmount.Ten && levels == TenLevels)) break;
        }
        return new BulkQuote(levels, total, levels > 0 && total <= hearts);
    }

    /// <summary>
    /// The price of each level still to buy, from <paramref name="lv"/> up to the last row that has a row after
    /// it (a level is bought out of its own row into the next).
    /// </summary>
    public static IEnumerable<long> LevelPrices<TRow>(int lv, Func<int, TRow?> rowOf, Func<TRow, long> priceOf) where TRow : class
    {
        for (int level = lv; ; level++)
        {
            var row = rowOf(level);
            if (row is null || rowOf(level + 1) is null) yield break;
            yield return priceOf(row);
        }
    }

    /// <summary>Runs <paramref name="buyOne"/> up to <paramref name="levels"/> times; the levels bought and the last result.</summary>
    public static (int Bought, FWError Result) Buy(int levels, Func<FWError> buyOne)
    {
        int bought = 0;
        var result = FWError.Success;
        while (bought < levels)
        {
            result = buyOne();
            if (result != FWError.Success) break;
            bought++;
        }
        return (bought, result);
    }
}
