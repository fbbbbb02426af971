using Drevik.Model.Processor;

namespace Drevik.Meta.Equipment;

/// <summary>
/// Raises an owned item one level. The rules take the price from the level's upgrade row and check that
/// <c>material_id</c> is the material record the item's row names ("ID_" and the material code).
/// </summary>
public sealed class EquipItemUpgradeAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_upgrade_item";

    public EquipItemUpgradeAction(string itemId, string materialId)
        : base(40101, -1, 1, 0)
    {
        ArgumentNullException.ThrowIfNull(itemId);
        ArgumentNullException.ThrowIfNull(materialId);
        AddParameter("item_id", itemId);
        AddParameter("material_id", materialId);
    }

    public override string ActionName() => ACTION_NAME;
}
