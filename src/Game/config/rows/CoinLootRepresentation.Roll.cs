using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Quorbin.Core.Logging;
using Quorbin.Core.Randomness;

namespace ConfigTableNamespace;

public sealed partial class CoinLootRepresentation
{
    private readonly Dictionary<int, DropWeight> mList = new();

    /// <summary>
    /// The prepared options of a gold row, built on first use and kept: option i (in list order) is
    /// "count,weight,min,max" under the id i. An option that is not four integers (or whose min is above its max)
    /// is logged with the row id and left out; a missing row is logged and has no options.
    /// </summary>
    public DropWeight GetDropWeight(int id)
    {
        if (mList.TryGetValue(id, out DropWeight? kept))
        {
            return kept;
        }

        var weight = new DropWeight();
        string row = id.ToString(CultureInfo.InvariantCulture);
        if (GetConfigItemById(id) is not { } item)
        {
            qbLog.Error(nameof(CoinLootRepresentation), "CoinLoot " + row + " is missing: no gold piles");
        }
        else
        {
            string[] texts = item.Drop ?? [];
            for (int i = 0; i < texts.Length; i++)
            {
                if (Parse(texts[i]) is not { } option)
                {
                    qbLog.Error(nameof(CoinLootRepresentation), "CoinLoot " + row + ": entry \"" + texts[i] + "\" is not count,weight,min,max");
                    continue;
                }

                weight.mList.Add(i, option);
                weight.mRandom.Add(i, option.Weight);
            }
        }

        mList.Add(id, weight);
        return weight;
    }

    /// <summary>One roll of a gold row: an option drawn by weight gives its count of piles, each of min to max gold.</summary>
    public static List<int> GetDropList(int dropId)
    {
        var piles = new List<int>();
        GetDropList(dropId, piles);
        return piles;
    }

    /// <summary>The same roll, its piles appended to <paramref name="piles"/>.</summary>
    public static void GetDropList(int dropId, List<int> piles)
    {
        ArgumentNullException.ThrowIfNull(piles);
        DropWeight weight = ConfigTableRepresentationManager.Instance.CoinLootRepresentation.GetDropWeight(dropId);
        if (weight.mList.Count == 0 || weight.mRandom.allweight <= 0)
        {
            return;
        }

        if (!weight.mList.TryGetValue(weight.mRandom.GetRandom(), out DropWeightOne? option))
        {
            return;
        }

        for (int i = 0; i < option.Count; i++)
        {
            piles.Add(QbGameLogic.Random(option.Min, option.Max + 1));
        }
    }

    private static DropWeightOne? Parse(string? text)
    {
        string[] parts = (text ?? "").Split(',');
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

        return values[2] <= values[3] ? new DropWeightOne { Count = values[0], Weight = values[1], Min = values[2], Max = values[3] } : null;
    }

    /// <summary>The prepared options of one gold row.</summary>
    public sealed class DropWeight
    {
        public Dictionary<int, DropWeightOne> mList { get; } = new();

        public QbLogicWeightedRnd mRandom { get; } = new();
    }

    /// <summary>One gold option: Count piles of Min to Max gold, chosen by Weight.</summary>
    public sealed class DropWeightOne
    {
        public int Count { get; init; }

        public int Weight { get; init; }

        public int Min { get; init; }

        public int Max { get; init; }
    }
}
