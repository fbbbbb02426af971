using Drevik.Config.Constants;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Maths;

/// <summary>Game formulas: the damage reduction of a defence value and the diamond price of gold.</summary>
public static class QbLogicCalc
{
    private const string Tag = "QbLogicCalc";

    /// <summary>The share of damage a defence of <paramref name="defence"/> takes away in the room being played.</summary>
    public static float GetDefence(long defence) =>
        GetDefence(defence, QbConfigConstantsHelper.MapItemsData.GetStandardDefence());

    /// <summary>
    /// The share of damage a defence of <paramref name="defence"/> takes away in a room of standard defence
    /// <paramref name="standardDefence"/>: D / (D + S + 100) in single precision (100 against 0 gives 0.5).
    /// </summary>
    public static float GetDefence(long defence, long standardDefence) =>
        defence / (float)(defence + standardDefence + 100);

    /// <summary>
    /// The diamonds that buy <paramref name="gold"/> along the shop's current gold packs, as
    /// <see cref="GoldPackHost"/> gives them. With the hook empty (the application never filled it) nothing has a
    /// price: 0, with one ERROR per call.
    /// </summary>
    public static long GetNeedDiamond(long gold)
    {
        if (GoldPackHost.Pack is not { } pack)
        {
            qbLog.Error(Tag, "GetNeedDiamond: the shop's gold packs are unknown (GoldPackHost.Pack is not filled); the price is 0");
            return 0;
        }

        Span<long> golds = stackalloc long[3];
        Span<int> prices = stackalloc int[3];
        for (int i = 0; i < 3; i++)
        {
            (golds[i], prices[i]) = pack(i);
        }

        return GetNeedDiamond(gold, golds, prices);
    }

    /// <summary>
    /// The diamonds that buy <paramref name="gold"/>, following the three gold packs of the shop
    /// (<paramref name="packGolds"/> ascending, their diamond prices <paramref name="packPrices"/>): the
    /// first pack's rate up to its amount, then the slope between packs, the last slope continuing past
    /// the third. With no gold in the packs (a harvest of 0) nothing has a price: 0. A slope between packs
    /// of equal amounts adds nothing, so the price is never NaN or negative.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than three packs or prices.</exception>
    public static long GetNeedDiamond(long gold, ReadOnlySpan<long> packGolds, ReadOnlySpan<int> packPrices)
    {
        if (packGolds.Length < 3 || packPrices.Length < 3)
        {
            throw new ArgumentException("three gold packs and three prices are needed");
        }

        long g0 = packGolds[0], g1 = packGolds[1], g2 = packGolds[2];
        int p0 = packPrices[0], p1 = packPrices[1], p2 = packPrices[2];
        if (gold <= 0 || g0 <= 0)
        {
            return 0;
        }

        long price;
        if (gold <= g0)
        {
            price = CeilSlope(gold, g0, p0);
        }
        else if (gold <= g1)
        {
            price = p0 + CeilSlope(gold - g0, g1 - g0, p1 - p0);
        }
        else
        {
            price = p1 + CeilSlope(gold - g1, g2 - g1, p2 - p1);
        }

        return Math.Max(price, 0);
    }

    // ceil(amount / span × priceStep) in single precision; a span of 0 or less adds nothing.
    private static int CeilSlope(long amount, long span, int priceStep) =>
        span <= 0 ? 0 : (int)MathF.Ceiling(amount / (float)span * priceStep);
}
