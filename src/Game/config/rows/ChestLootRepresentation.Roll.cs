using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;

namespace ConfigTableNamespace;

public sealed partial class ChestLootRepresentation
{
    private const int ChanceScale = 10000;

    /// <summary>
    /// One roll of a drop list. A row of drop type 1 gives at most one drop per group that its chances cover (the group
    /// fires when a draw in [0, 10000) is below its chance, then one entry is picked by weight); a row of type 2 gives
    /// every fixed entry. An unknown drop id gives an empty list.
    /// </summary>
    public static List<DropData> GetDropList(int dropId)
    {
        var drops = new List<DropData>();
        if (ConfigTableRepresentationManager.Instance.ChestLootRepresentation.GetConfigItemById(dropId) is not { } row)
        {
            return drops;
        }

        if (row.DropType == 2)
        {
            foreach (string text in row.Fixed ?? [])
            {
                drops.Add(GetDropOne(text));
            }

            return drops;
        }

        string[]?[] groups = [row.Rand1, row.Rand2, row.Rand3, row.Rand4, row.Rand5];
        string[] chances = row.Prob ?? [];
        for (int g = 0; g < chances.Length && g < groups.Length; g++)
        {
            if (QbGameLogic.Random(0, ChanceScale) >= Chance(chances[g]) || groups[g] is not { Length: > 0 } entries)
            {
                continue;
            }

            drops.Add(GetDropOne(PickByWeight(entries)));
        }

        return drops;
    }

    /// <summary>
    /// A drop text: "type,id,count", or "type,id,min,max,weight" with the count drawn in [min, max].
    /// </summary>
    /// <exception cref="FormatException">Not three or five integers.</exception>
    public static DropData GetDropOne(string text)
    {
        int[] parts = Parts(text);
        return parts.Length switch
        {
            3 => new DropData { type = (QbLogicPropertyType)parts[0], id = parts[1], count = parts[2] },
            5 => new DropData
            {
                type = (QbLogicPropertyType)parts[0],
                id = parts[1],
                count = parts[2] == parts[3] ? parts[2] : QbGameLogic.Random(Math.Min(parts[2], parts[3]), Math.Max(parts[2], parts[3]) + 1),
            },
            _ => throw new FormatException("drop text \"" + text + "\" is not three or five integers"),
        };
    }

    private static int[] Parts(string? text)
    {
        string[] parts = (text ?? "").Split(',');
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                throw new FormatException("drop text \"" + text + "\" is not three or five integers");
            }
        }

        return values;
    }

    // A chance in 1/10000, an optional trailing "%" ignored; unreadable reads as never.
    private static int Chance(string? text) =>
        int.TryParse((text ?? "").TrimEnd('%'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int chance) ? chance : 0;

    // Five-part entries carry a weight; three-part ones weigh 1.
    private static string PickByWeight(string[] entries)
    {
        int total = 0;
        var weights = new int[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            string[] parts = entries[i].Split(',');
            weights[i] = parts.Length == 5 && int.TryParse(parts[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) ? Math.Max(0, w) : 1;
            total += weights[i];
        }

        if (total <= 0)
        {
            return entries[0];
        }

        int draw = QbGameLogic.Random(0, total);
        for (int i = 0; i < entries.Length; i++)
        {
            draw -= weights[i];
            if (draw < 0)
            {
                return entries[i];
            }
        }

        return entries[^1];
    }
}
