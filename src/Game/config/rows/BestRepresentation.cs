using System.Globalization;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>The share of players a score beats, interpolated between rows 0, 1, 2 … of rising scores.</summary>
public sealed class BestRepresentation : ConfigTableRepresentation<Best, int>
{
    public override string ConfigName => "Best";

    public override int GetConfigItemCode(Best configItem) => configItem.ID;

    /// <summary>
    /// The beaten share of a score as text: "0.1%" at or below the first row; between two rows the line through them,
    /// cut to two decimals; beyond the last row the line through the last two. Without a row (an empty table or an id
    /// in range that has no row) the score itself, clamped to 0 to 100.
    /// </summary>
    public string GetBeat(int lvl)
    {
        if (GetBest(lvl, 0, GetAllConfigItems().Count - 1) is not { } b)
        {
            return Math.Clamp((float)lvl, 0f, 100f).ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (b.ID == 0)
        {
            return "0.1%";
        }

        if (GetConfigItemById(b.ID - 1) is not { } p)
        {
            return Math.Clamp((float)lvl, 0f, 100f).ToString(CultureInfo.InvariantCulture) + "%";
        }

        float span = b.Res - p.Res;
        float t = span == 0f ? 0f : (lvl - p.Res) / span;
        float v = (p.Val + (t * (b.Val - p.Val))) * 100f;
        v = (int)(v * 100f) / 100f;
        return string.Format(CultureInfo.InvariantCulture, "{0}%", v);
    }

    /// <summary>The first row whose score is at least <paramref name="score"/>, else the last row, by a search over ids.</summary>
    public Best? GetBest(int score, int start, int end)
    {
        while (true)
        {
            if (end < start)
            {
                return null;
            }

            int middle = start + ((end - start) / 2);
            Best? row = GetConfigItemById(middle);
            if (row is null || start == end)
            {
                return row;
            }

            if (row.Res < score)
            {
                start = middle + 1;
            }
            else
            {
                end = middle;
            }
        }
    }
}
