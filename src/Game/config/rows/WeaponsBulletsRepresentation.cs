/*
 * Ties WeaponsBullets rows to their table name and keys each row by its WeaponID.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class WeaponsBulletsRepresentation : ConfigTableRepresentation<WeaponsBullets, int>
{
    public override string ConfigName => "WeaponsBullets";

    public override int GetConfigItemCode(WeaponsBullets configItem) => configItem.WeaponID;
}
