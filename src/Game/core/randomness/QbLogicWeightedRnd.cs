using System.Globalization;
using System.Text;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Randomness;

/// <summary>
/// Chooses an id with probability proportional to its weight, from the game-wide random. Entries of
/// weight 0 are never chosen.
/// </summary>
public class QbLogicWeightedRnd
{
    /// <summary>What <see cref="GetRandom"/> gives when nothing can be chosen.</summary>
    public const int NoResult = -1;

    private readonly List<QbLogicWeightRndBase> entries = new();

    public IReadOnlyList<QbLogicWeightRndBase> list => entries;

    /// <summary>The sum of the weights added.</summary>
    public int allweight { get; private set; }

    /// <summary>The last value drawn, walked down by the weights.</summary>
    public int ran { get; private set; }

    public void Add(int id, int weight)
    {
        entries.Add(new QbLogicWeightRndBase { m_id = id, weight = weight });
        allweight += weight;
    }

    /// <summary>
    /// The chosen id, or <see cref="NoResult"/> with one warning when the weights cover no draw (none
    /// added, all 0): a table without goods offers none instead of breaking its screen.
    /// </summary>
    public int GetRandom()
    {
        ran = QbGameLogic.Random(0, allweight);
        for (int i = 0; i < entries.Count; i++)
        {
            QbLogicWeightRndBase entry = entries[i];
            if (ran < entry.weight)
            {
                return entry.m_id;
            }

            ran -= entry.weight;
        }

        qbLog.Warn(nameof(QbLogicWeightedRnd), string.Format(CultureInfo.InvariantCulture, "WeightedRnd::GetRandom: nothing to choose (entries {0}, total weight {1})", entries.Count, allweight));
        return NoResult;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (QbLogicWeightRndBase entry in entries)
        {
            text.Append(CultureInfo.InvariantCulture, $"{entry.m_id}:{entry.weight} ");
        }

        return text.ToString();
    }
}
