using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

public sealed partial class CoinLootRepresentation
{
    /// <summary>
    /// One roll of a gold drop row: its entries "count,weight,min,max"; one is picked by weight and gives count piles,
    /// each of an amount drawn in [min, max]. An unknown id gives no piles; an entry that is not four integers is
    /// logged and counts as weight 0.
    /// </summary>
    public static List<int> GetDropList(int dropId)
    {
        var piles = new List<int>();
        if (ConfigTableRepresentationManager.Instance.CoinLootRepresentation.GetConfigItemById(dropId)?.Drop is not { Length: > 0 } texts)
        {
            return piles;
        }

        var entries = new List<int[]>(texts.Length);
        int total = 0;
        foreach (string text in texts)
        {
            int[]? entry = Parse(text);
            if (entry is null)
            {
                qbLog.Error(nameof(CoinLootRepresentation), "CoinLoot " + dropId.ToString(CultureInfo.InvariantCulture) + ": entry \"" + text + "\" is not count,weight,min,max");
                continue;
            }

            entries.Add(entry);
            total += entry[1];
        }

        if (total <= 0)
        {
            return piles;
        }

        int draw = QbGameLogic.Random(0, total);
        foreach (int[] entry in entries)
        {
            if (draw < entry[1])
            {
                for (int i = 0; i < entry[0]; i++)
                {
                    piles.Add(QbGameLogic.Random(entry[2], entry[3] + 1));
                }

                break;
            }

            draw -= entry[1];
        }

        return piles;
    }

    private static int[]? Parse(string text)
    {
        string[] parts = text.Split(',');
        if (parts.Length != 4)
        {
            return null;
        }

        var values = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) || values[i] < 0)
            {
                return null;
            }
        }

        return values[2] <= values[3] ? values : null;
    }
}
