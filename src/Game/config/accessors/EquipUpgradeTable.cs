namespace Drevik.Config.Accessors;

/// <summary>One row of "EquipmentUpg", keyed by the item level an upgrade starts from.</summary>
public sealed class EquipUpgradeTable : ConfigTable
{
    public const string TableName = "EquipmentUpg";

    public EquipUpgradeTable(int level)
        : base(TableName, level)
    {
    }

    /// <summary>Material items the upgrade consumes.</summary>
    public int UpMaterials => Int("UpMaterials");

    /// <summary>Gold the upgrade costs.</summary>
    public int UpCoins => Int("UpCoins");
}
