using Drevik.Config.Tables;
using Drevik.Save.Local;

namespace ConfigTableNamespace;

public sealed class RefShopCoinsRepresentation : ConfigTableRepresentation<RefShopCoins, int>
{
    public override string ConfigName => "RefShopCoins";

    public override int GetConfigItemCode(RefShopCoins configItem) => configItem.ID;

    /// <summary>
    /// The <c>Price</c> of the last row from <paramref name="first"/> to <paramref name="last"/> whose <c>Level</c> is
    /// not above <paramref name="level"/>, by halving the range; rows must be in ascending level order. A level below
    /// the first row's gives the first row's price.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The index range is empty or outside the rows.</exception>
    public static int GetGold(IReadOnlyList<RefShopCoins> rows, int level, int first, int last)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfLessThan(last, first);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(last, rows.Count);
        int s = first;
        int t = last;
        while (s != t)
        {
            if (t == s + 1)
            {
                if (rows[t].Level <= level)
                {
                    s = t;
                }

                break;
            }

            int m = s + ((t - s) / 2);
            if (rows[m].Level > level)
            {
                t = m - 1;
            }
            else
            {
                s = m;
            }
        }

        return rows[s].Price;
    }

    /// <summary>The gold price at the highest level the player has reached; 0 for an empty table.</summary>
    public int GetDiamond2Gold()
    {
        List<RefShopCoins> rows = GetAllConfigItems();
        return rows.Count == 0 ? 0 : GetGold(rows, LocalSave.Instance.mStage.MaxLevel, 0, rows.Count - 1);
    }
}
