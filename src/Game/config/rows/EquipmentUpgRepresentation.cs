/*
 * Binds the EquipmentUpg rows to their section, keyed by LevelId as they have no separate ID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class EquipmentUpgRepresentation : ConfigTableRepresentation<EquipmentUpg, int>
{
    public override string ConfigName => "EquipmentUpg";

    public override int GetConfigItemCode(EquipmentUpg configItem) => configItem.LevelId;
}
