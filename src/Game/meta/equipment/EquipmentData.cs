using Drevik.Config.Accessors;
using Drevik.Model;

namespace Drevik.Meta.Equipment;

/// <summary>The view of one owned item over the world's "equip/list/&lt;uid&gt;", with its equipment row.</summary>
public sealed class EquipmentData
{
    public EquipmentData(int equipId, string uniqueId)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        EquipID = equipId;
        UniqueID = uniqueId;
        Table = EquipmentTable.GetTableByEquipID(equipId);
    }

    public string UniqueID { get; }

    public int EquipID { get; }

    public EquipmentTable Table { get; }

    /// <summary>A level shown instead of the world's (a preview of the next level); null for the world's.</summary>
    public int? VisualLevel { get; set; }

    public int Level => VisualLevel ?? LibModel.instance.ReadInt("equip", "list", UniqueID, "Level");

    public int Count => LibModel.instance.ReadInt("equip", "list", UniqueID, "Count");

    public int Position => Table.Position;

    public bool IsBaby => Position == 6;

    /// <summary>Whether a wear slot of the world names this item.</summary>
    public bool IsWear => EquipmentHelper.WornIds().Contains(UniqueID, StringComparer.Ordinal);
}
