using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class PlayerLvlRepresentation : ConfigTableRepresentation<PlayerLvl, int>
{
    public override string ConfigName => "PlayerLvl";

    public override int GetConfigItemCode(PlayerLvl configItem) => configItem.ID;
}
