using System.Globalization;
using Drevik.Battle.Actors;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Randomness;

/// <summary>
/// Chooses one of the caller's own entries with probability proportional to its weight, from the
/// game-wide random. Unlike <see cref="QbLogicWeightedRnd"/> it hands back the entry object itself.
/// </summary>
public class QbLogicWeightRnd<T>
    where T : QbLogicWeightRndBase
{
    private readonly List<T> entries = new();

    public IReadOnlyList<T> list => entries;

    public int allweight { get; private set; }

    /// <summary>The last value drawn, walked down by the weights.</summary>
    public int ran { get; private set; }

    /// <summary>Stores <paramref name="weight"/> in the entry and appends it.</summary>
    public void Add(T t, int weight)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.weight = weight;
        entries.Add(t);
        allweight += weight;
    }

    public int GetAllWeight() => allweight;

    /// <summary>The chosen entry, or null with one warning when the weights cover no draw (none added, all 0).</summary>
    public T? GetRandom()
    {
        ran = QbGameLogic.Random(0, allweight);
        for (int i = 0; i < entries.Count; i++)
        {
            T entry = entries[i];
            if (ran < entry.weight)
            {
                return entry;
            }

            ran -= entry.weight;
        }

        qbLog.Warn(nameof(QbLogicWeightRnd<T>), string.Format(CultureInfo.InvariantCulture, "WeightRandom<{0}>.GetRandom: nothing to choose (entries {1}, total weight {2})", GetType().FullName, entries.Count, allweight));
        return null;
    }
}
