using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class EquipmentRepresentation : ConfigTableRepresentation<Equipment, int>
{
    public override string ConfigName => "Equipment";

    public override int GetConfigItemCode(Equipment configItem) => configItem.Id;
}
