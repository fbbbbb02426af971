/*
 * Holds one EquipmentUpg row: the materials and coins listed for a level. ReadImpl reads three
 * integers in a row, so only their order tells them apart.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class EquipmentUpg : ConfigItem
{
    public int LevelId { get; set; }

    public int UpMaterials { get; set; }

    public int UpCoins { get; set; }

    public EquipmentUpg Copy() => new()
    {
        LevelId = LevelId,
        UpMaterials = UpMaterials,
        UpCoins = UpCoins,
    };

    protected override bool ReadImpl()
    {
        LevelId = QbReadInt32();
        UpMaterials = QbReadInt32();
        UpCoins = QbReadInt32();
        return true;
    }
}
