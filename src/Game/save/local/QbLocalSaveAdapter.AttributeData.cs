using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;

namespace Drevik.Save.Local;

public static partial class QbLocalSaveAdapter
{
    /// <summary>What a row of an item's attribute list shows.</summary>
    public enum AttributeType
    {
        None = 0,
        SpecialInfoString = 1,
        ShowAttribute = 2,
        ShowAddAttribute = 3,
        PolishReforgeAttribute = 4,
    }

    /// <summary>How a row's value compares; nothing in the game sets it, the command program may.</summary>
    public enum CompareValueResult
    {
        None = 0,
        Maxed = 1,
        NotMaxed = 2,
    }

    /// <summary>One row of an item's attribute list for display.</summary>
    public sealed class AttributeData
    {
        /// <summary>The text shown for the row.</summary>
        public string? Value;

        public AttributeType Type;

        /// <summary>The attribute in display form.</summary>
        public MapTileTable.MapItemVisualData? CurrentValue;

        /// <summary>The gain at the next item level ("+ {0}" or "+ {0}%"); null when none.</summary>
        public string? NextValueStr;

        public CompareValueResult CompareValueResult;

        /// <summary>
        /// The row's value text: red when not maxed, green when maxed, then the next-level gain in green after it,
        /// unless the item given is at its maximum level or short of upgrade material. The empty text without a value.
        /// </summary>
        public string GetStrValue(EquipmentData? item)
        {
            string format = CompareValueResult switch
            {
                CompareValueResult.NotMaxed => "#R{0}##",
                CompareValueResult.Maxed => "#G{0}##",
                _ => "{0}",
            };
            string text = CurrentValue?.ToFormatValueString(format) ?? "";
            if (!string.IsNullOrEmpty(NextValueStr) && (item is null || (!item.IsMax && item.EnoughMaterial)))
            {
                text = string.Format(CultureInfo.InvariantCulture, "{0} (#G{1}##)", text, NextValueStr);
            }

            return text;
        }
    }
}
