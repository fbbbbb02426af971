using System.Globalization;
using Drevik.Config.Accessors;

namespace Drevik.Meta.Equipment;

public sealed partial class EquipmentData
{
    /// <summary>
    /// The display text of the row's <paramref name="index"/>-th attribute at the item's level ("+30", "+2.5%");
    /// empty outside the row's list. A percent amount is held times 100, so its level growth is too.
    /// </summary>
    public string GetCurrentAttributeString(int index)
    {
        string[] attributes = EquipmentTable?.Attributes ?? [];
        if (index < 0 || index >= attributes.Length)
        {
            return "";
        }

        MapTileTable.MapItemData parsed = MapTileTable.GetMapItemData(attributes[index]);
        int[] steps = EquipmentTable?.AttributesUp ?? [];
        long up = (long)(index < steps.Length ? steps[index] : 0) * (Level - 1);
        string sign = parsed.GetSignString();
        return parsed.Percent
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}%", sign, Math.Abs((parsed.Value + (up * 100)) / 100f))
            : string.Format(CultureInfo.InvariantCulture, "{0}{1}", sign, Math.Abs((float)(parsed.Value + up)));
    }
}
