using System.Globalization;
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

    /// <summary>Groups one kind of item across its qualities.</summary>
    public int IdBase => Table.IdBase;

    /// <summary>The highest upgrade level; -1 when the row has none.</summary>
    public int MaxLevel => Table.MaxLevel;

    /// <summary>The same as <see cref="MaxLevel"/>.</summary>
    public int CurrentMaxLevel => Table.MaxLevel;

    /// <summary>The material code an upgrade of this item consumes.</summary>
    public int MaterialID => Table.UpgradeNeed;

    /// <summary>Owned materials stack in one record under this id.</summary>
    public string MaterialUniqueID => string.Format(CultureInfo.InvariantCulture, "ID_{0}", MaterialID);

    /// <summary>The player's count of that material; 0 when none is owned.</summary>
    public int MaterialHave => LibModel.instance.ReadInt("equip", "list", MaterialUniqueID, "Count");

    /// <summary>Material the upgrade from the current level consumes; 0 when the level has no upgrade row.</summary>
    public int UpMaterials => new EquipUpgradeTable(Level).UpMaterials;

    public bool EnoughMaterial => MaterialHave >= UpMaterials;

    public bool IsMax => Level >= MaxLevel;

    public bool IsBaby => Position == 6;

    /// <summary>How often the item's reforge skills have been polished (the world's "polished"); 0 when never.</summary>
    public int PolishedCount => ReforgeSkillsHelper.PolishedCount(UniqueID);

    /// <summary>Whether a wear slot of the world names this item.</summary>
    public bool IsWear => EquipmentHelper.WornIds().Contains(UniqueID, StringComparer.Ordinal);
}
