using Drevik.Config.Tables;
using Drevik.Config.Accessors;

namespace ConfigTableNamespace;

public sealed class WeaponsBulletsRepresentation : ConfigTableRepresentation<WeaponsBullets, int>
{
    public override string ConfigName => "WeaponsBullets";

    public override int GetConfigItemCode(WeaponsBullets configItem) => configItem.WeaponID;
}
