using System.Globalization;
using Drevik.Config.Remote;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Quorbin.Core.Logging;

namespace ConfigTableNamespace;

public sealed class PerksRepresentation : ConfigTableRepresentation<Perks, int>
{
    public override string ConfigName => "Perks";

    public override int GetConfigItemCode(Perks configItem) => configItem.ID;

    /// <summary>
    /// The attribute texts the card gives at its level: each base text of the card moved by its per-level step
    /// for every level above 1, written back in the "name sign amount" form the attribute parser reads. Empty
    /// for an unknown card or when the base and step lists differ in length; a base text the parser refuses is
    /// left out.
    /// </summary>
    public List<string> GetAttributes(LocalSave.Perk perk)
    {
        ArgumentNullException.ThrowIfNull(perk);
        var texts = new List<string>();
        if (GetConfigItemById(perk.CardID) is not { } row)
        {
            return texts;
        }

        string[] baseTexts = row.B_Attr ?? [];
        float[] steps = row.A_Attr ?? [];
        if (baseTexts.Length != steps.Length)
        {
            qbLog.Error(ConfigName, string.Format(CultureInfo.InvariantCulture, "GetAttributes[{0}] attributes is error.", perk.CardID));
            return texts;
        }

        int levelsAbove = perk.level - 1;
        for (int i = 0; i < baseTexts.Length; i++)
        {
            MapTiles.MapItemData data;
            try
            {
                data = MapTiles.GetMapItemData(baseTexts[i] ?? "", RemoteSection.Unsupported);
            }
            catch (FormatException)
            {
                // The parser has logged the entry already.
                continue;
            }

            if (data.MapItemType is null)
            {
                continue;
            }

            texts.Add(data.MapItemType + " " + LevelValue(data, steps[i], levelsAbove));
        }

        return texts;
    }

    // "sign amount": percent values in single precision (the texts hold percent, the parser holds 1/10000),
    // whole values as integers with the step cut toward zero.
    private static string LevelValue(MapTiles.MapItemData data, float step, int levelsAbove)
    {
        if (data.Percent)
        {
            float value = (data.Value + (step * levelsAbove * 100f)) / 100f;
            return (value < 0 ? "- " : "+ ") + Math.Abs(value).ToString("G7", CultureInfo.InvariantCulture);
        }

        long whole = data.Value + (levelsAbove * (long)step);
        string digits = whole.ToString(CultureInfo.InvariantCulture);
        return whole < 0 ? "- " + digits[1..] : "+ " + digits;
    }
}
