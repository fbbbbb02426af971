using System.Globalization;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class BestRepresentation : ConfigTableRepresentation<Best, int>
{
    public override string ConfigName => "Best";

    public override int GetConfigItemCode(Best configItem) => configItem.ID;

    /// <summary>
    /// The share of players a score beats, as the result screen's text: interpolated between the row found and the
    /// one before it, cut to two decimals; "0.1%" at or below the first row; beyond the last row the last two rows
    /// extend. A missing row on the way (ids run 0 to the row count − 1) gives the score itself, clamped to 0..100.
    /// </summary>
    public string GetBeat(int lvl)
    {
        int count = GetAllConfigItems().Count;
        Best? found = count == 0 ? null : GetBest(lvl, 0, count - 1);
        if (found is null)
        {
            return Percent(Math.Clamp(lvl, 0, 100));
        }

        if (found.ID == 0)
        {
            return "0.1%";
        }

        if (GetConfigItemById(found.ID - 1) is not { } previous || found.Res == previous.Res)
        {
            return Percent(Math.Clamp(lvl, 0, 100));
        }

        float v = (previous.Val + ((float)(lvl - previous.Res) / (found.Res - previous.Res) * (found.Val - previous.Val))) * 100f;
        return Percent(MathF.Truncate(v * 100f) / 100f);
    }

    /// <summary>The first row (by id, from <paramref name="start"/> to <paramref name="end"/>) whose score reaches <paramref name="score"/>, else the last; none where a row is missing.</summary>
    public Best? GetBest(int score, int start, int end)
    {
        while (true)
        {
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

    private static string Percent(float value) => value.ToString(CultureInfo.InvariantCulture) + "%";
}
