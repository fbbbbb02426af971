using System.Globalization;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Randomness;

/// <summary>
/// A weighted choice of ids that caps how often one id comes in a row (monster attack patterns): an id
/// drawn <see cref="m_maxcontinuecount"/> times in a row is drawn again instead.
/// </summary>
public class QbLogicWeightRndCount
{
    /// <summary>What <see cref="GetRandom"/> gives when nothing can be chosen.</summary>
    public const int NoResult = -1;

    /// <summary>Redraws of a capped id before the fallback choice.</summary>
    public const int MaxRedraws = 20;

    private readonly List<QbLogicWeightRandomCountData> entries = new();

    public QbLogicWeightRndCount(int maxcontinuecount)
    {
        m_maxcontinuecount = maxcontinuecount;
    }

    /// <summary>Ids 0 to <paramref name="maxcount"/> − 1, weight 1 each.</summary>
    public QbLogicWeightRndCount(int maxcontinuecount, int maxcount)
        : this(maxcontinuecount)
    {
        for (int i = 0; i < maxcount; i++)
        {
            Add(i, 1);
        }
    }

    public IReadOnlyList<QbLogicWeightRandomCountData> list => entries;

    public int allweight { get; private set; }

    /// <summary>Most draws in a row of one id.</summary>
    public int m_maxcontinuecount { get; }

    /// <summary>Draws made so far.</summary>
    public int randomindex { get; private set; }

    public void Add(int id, int weight)
    {
        entries.Add(new QbLogicWeightRandomCountData { m_id = id, weight = weight });
        allweight += weight;
    }

    /// <summary>
    /// The chosen id. A capped id is redrawn at most <see cref="MaxRedraws"/> times; then the first entry
    /// of positive weight that may still come is taken, and when there is none (a single entry, a cap
    /// of 0) the last drawn one, so a draw always ends. <see cref="NoResult"/> with one warning when
    /// the weights cover no draw.
    /// </summary>
    public int GetRandom()
    {
        QbLogicWeightRandomCountData? found = null;
        for (int draw = 0; draw <= MaxRedraws; draw++)
        {
            found = Draw();
            if (found is null)
            {
                qbLog.Warn(nameof(QbLogicWeightRndCount), string.Format(CultureInfo.InvariantCulture, "WeightRandom.GetRandom: nothing to choose (entries {0}, total weight {1})", entries.Count, allweight));
                return NoResult;
            }

            if (found.GetCanRandom(randomindex, m_maxcontinuecount))
            {
                return Accept(found);
            }
        }

        foreach (QbLogicWeightRandomCountData entry in entries)
        {
            if (entry.weight > 0 && entry.GetCanRandom(randomindex, m_maxcontinuecount))
            {
                return Accept(entry);
            }
        }

        return Accept(found!);
    }

    private QbLogicWeightRandomCountData? Draw()
    {
        int r = QbGameLogic.Random(0, allweight);
        foreach (QbLogicWeightRandomCountData entry in entries)
        {
            if (r < entry.weight)
            {
                return entry;
            }

            r -= entry.weight;
        }

        return null;
    }

    private int Accept(QbLogicWeightRandomCountData entry)
    {
        randomindex++;
        entry.RandomSelf(randomindex);
        return entry.m_id;
    }
}
