/*
 * Keys Sounds rows by ID, the value the sound columns of WeaponsBullets hold.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class SoundsRepresentation : ConfigTableRepresentation<Sounds, int>
{
    public override string ConfigName => "Sounds";

    public override int GetConfigItemCode(Sounds configItem) => configItem.ID;
}
