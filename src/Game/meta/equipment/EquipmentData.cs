using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Equipment;

/// <summary>
/// The live view of one owned item over the world's "equip/list/&lt;uid&gt;" and its Equipment row, or of a
/// non-equipment entry of an equipment list. Item state is read from the world on every access, so a view kept
/// across commands never goes stale; only presentation flags and overrides live here.
/// </summary>
public sealed partial class EquipmentData : IScrollItemData
{
    private NotEquipItemData notEquipItem;

    // The row, or for an entry without one the empty row, made once: the sort reads it for every comparison.
    private EquipmentTable? row;

    /// <summary>An empty view, for a non-equipment entry.</summary>
    public EquipmentData()
    {
        UniqueID = "";
    }

    /// <summary>A view of an equipment row without an owned item.</summary>
    public EquipmentData(int equipId)
        : this(equipId, "")
    {
    }

    /// <summary>A view of an owned item.</summary>
    public EquipmentData(int equipId, string uniqueID)
    {
        ArgumentNullException.ThrowIfNull(uniqueID);
        UniqueID = uniqueID;
        EquipmentTable = EquipmentTable.GetTableByEquipID(equipId);
        row = EquipmentTable;
    }

    public enum EDisplayType
    {
        Equip = 0,
        EquipWithCard = 1,
    }

    /// <summary>The item's Equipment row; null for a non-equipment entry.</summary>
    public EquipmentTable? EquipmentTable { get; }

    /// <summary>The item's key under "equip/list"; empty for an item shown without being owned.</summary>
    public string UniqueID { get; }

    /// <summary>The cell may show the new-item mark.</summary>
    public bool AllowedShowNew { get; set; }

    /// <summary>An icon number shown instead of the row's.</summary>
    public int? VisualIcon { get; set; }

    /// <summary>Picked in a multi-select list.</summary>
    public bool Checked { get; set; }

    /// <summary>The cell is blocked from being picked; a screen's flag, not the world's "Locked".</summary>
    public bool Locked { get; set; }

    public bool ShowGrade { get; set; } = true;

    /// <summary>The grade shown for an item that is not owned.</summary>
    public int VisualGradeValue { get; set; }

    /// <summary>Set by the fuse rule: enough items of this code for a fuse.</summary>
    public bool CanCombine { get; set; }

    /// <summary>The price of an in-battle vendor offer; null otherwise.</summary>
    public CostValueType? Cost { get; set; }

    public int? VisualCount { get; set; }

    /// <summary>A level shown instead of the world's (vendor offers, the next level's preview).</summary>
    public int? VisualLevel { get; set; }

    public string? Title { get; set; }

    public string? MaterialDescriptionText { get; set; }

    /// <summary>An empty wear slot placeholder, not an item.</summary>
    public bool IsSlot { get; set; }

    public EDisplayType DisplayType { get; set; }

    public bool IsNotEquipItem { get; private set; }

    /// <summary>The non-equipment record; setting one that names something makes this a non-equipment entry.</summary>
    public NotEquipItemData NotEquipItem
    {
        get => notEquipItem;
        set
        {
            notEquipItem = value;
            IsNotEquipItem = value.NamesSomething;
        }
    }

    /// <summary>The entry stands in the worn-items panel.</summary>
    public bool HeroContentWearItem { get; set; }

    /// <summary>The item belongs to no hero of the player's (its own section).</summary>
    public bool UnusedByHeroEquipmentSectionItem { get; set; }

    /// <summary>Always empty: a cell of an item keeps its own object name.</summary>
    public string Name => "";

    public bool Selected { get; set; }

    /// <summary>The cell skips its appearance animations.</summary>
    public bool NoAnimations { get; set; }

    /// <summary>The cell draws its item a few frames later.</summary>
    public bool DelayedRefresh { get; set; }

    private EquipmentTable Row => row ??= EquipmentTable.GetTableByEquipID(0);

    public int EquipID => IsNotEquipItem ? 0 : Row.EquipCode;

    public int IdBase => IsNotEquipItem ? 0 : Row.IdBase;

    // The column as a number: the enum read boxes, and the sort asks for it on every comparison.
    public EquipType Type => IsNotEquipItem ? EquipType.Material : (EquipType)Row.PropType;

    public bool IsMaterialItem => Type == EquipType.Material;

    public int Position => IsNotEquipItem ? 0 : Row.Position;

    public bool IsWeapon => Position == 1;

    public bool IsArmor => Position == 2;

    public bool IsRing => Position == 5;

    public bool IsBaby => Position == 6;

    public int Quality => IsNotEquipItem ? 0 : Row.Quality;

    public int EquipIcon => IsNotEquipItem ? 0 : Row.EquipIcon;

    public int QbIcon => IsNotEquipItem ? 0 : Row.QbIcon;

    /// <summary>The icon shared by an item's qualities: the stackables' own, else the hundred's first.</summary>
    public int IconBase => IsNotEquipItem ? 1 : Overlying ? EquipIcon : (EquipIcon / 100 * 100) + 1;

    /// <summary>A stacking item (materials, experience items).</summary>
    public bool Overlying => !IsNotEquipItem && Row.Overlying;

    public int CardId => IsNotEquipItem ? 0 : Row.CardId;

    public int MaxLevel => IsNotEquipItem ? 0 : Row.MaxLevel;

    /// <summary>The same as <see cref="MaxLevel"/>.</summary>
    public int CurrentMaxLevel => MaxLevel;

    /// <summary>The material code an upgrade consumes.</summary>
    public int UpgradeNeed => IsNotEquipItem ? 0 : Row.UpgradeNeed;

    public int MaterialID => UpgradeNeed;

    /// <summary>Owned materials stack in one record under this id.</summary>
    public string MaterialUniqueID => string.Format(CultureInfo.InvariantCulture, "ID_{0}", MaterialID);

    /// <summary>The player's count of that material; 0 when none is owned.</summary>
    public int MaterialHave => LibModel.instance.ReadInt("equip", "list", MaterialUniqueID, "Count");

    /// <summary>The icon of the first owned item of the material's code; 0 when none is owned.</summary>
    public int MaterialIconID
    {
        get
        {
            if (LibModel.instance.Read("equip", "list") is IDictionary<string, object?> list)
            {
                foreach (object? record in list.Values)
                {
                    if (record is IDictionary<string, object?> item && item.TryGetValue("EquipID", out object? id) && id is int code && code == MaterialID)
                    {
                        return EquipmentTable.GetTableByEquipID(code).EquipIcon;
                    }
                }
            }

            return 0;
        }
    }

    /// <summary>Material the upgrade from the current level consumes; 0 when the level has no upgrade row.</summary>
    public int UpMaterials => new EquipUpgradeTable(Level).UpMaterials;

    public int UpgradeGoldCost => new EquipUpgradeTable(Level).UpCoins;

    public bool EnoughMaterial => MaterialHave >= UpMaterials;

    public bool GoldEnough => QbLocalSaveAdapter.GetGold() >= UpgradeGoldCost;

    /// <summary>Enough material and below the cap (an item above it never upgrades); gold is the command's check, not this one.</summary>
    public bool CanUpgrade => MaterialHave >= UpMaterials && !IsMax;

    public bool LevelMaxed => Level == MaxLevel;

    public bool IsMax => Level >= MaxLevel;

    /// <summary>Items of the same code a fuse needs.</summary>
    public int BreakNeed => Row.BreakNeed;

    public int Level => VisualLevel ?? (IsNotEquipItem ? 0 : ReadInt("Level"));

    public int Count => VisualCount ?? (IsNotEquipItem ? 0 : ReadInt("Count"));

    /// <summary>The wear slot; an absent key reads 0, as the world's read rule gives.</summary>
    public int WearIndex => IsNotEquipItem ? -1 : ReadInt("WearIndex");

    public bool IsWear => WearIndex >= 0;

    public bool New => !IsNotEquipItem && UniqueID.Length > 0 && LibModel.instance.ReadBool("equip", "list", UniqueID, "bNew");

    /// <summary>How often the item's reforge skills have been polished; 0 when never.</summary>
    public int PolishedCount => IsNotEquipItem ? 0 : ReforgeSkillsHelper.PolishedCount(UniqueID);

    public int MaxPolishCount => IsNotEquipItem ? 0 : Row.PolishCount;

    public bool PolishMaxed => PolishedCount == MaxPolishCount;

    public bool HasSkills => !IsNotEquipItem && UniqueID.Length > 0 && LibModel.instance.Read("equip", "list", UniqueID, "skills") is not null;

    /// <summary>The item's reforge skills keyed by base id; null without any.</summary>
    public IDictionary<string, object?>? Skills =>
        IsNotEquipItem || UniqueID.Length == 0 ? null : LibModel.instance.Read("equip", "list", UniqueID, "skills") as IDictionary<string, object?>;

    public bool Reforged => HasSkills && Row.ReforgeSkills is { Length: > 0 };

    public bool DismantleLocked => !IsNotEquipItem && EquipmentHelper.IsLocked(this);

    /// <summary>Whether a free slot of the world's wear list takes this item.</summary>
    public bool CanWear() =>
        LibModel.instance.Read("equip", "wears") is System.Collections.IList { Count: > 0 } && EquipmentHelper.CanWear(this, [.. EquipmentHelper.WornIds()]);

    private int ReadInt(string key) => UniqueID.Length == 0 ? 0 : LibModel.instance.ReadInt("equip", "list", UniqueID, key);
}
