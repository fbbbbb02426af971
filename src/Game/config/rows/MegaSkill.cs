/*
 * Holds one row of the "MegaSkill" table, filled column by column in ReadImpl.
 */
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class MegaSkill : ConfigItem
{
    public int ID { get; set; }

    public float Cooldown { get; set; }

    public float[]? Params { get; set; }

    /// <summary>
    /// The new row shares the Params array, so a change to an element shows in both rows.
    /// </summary>
    public MegaSkill Copy() => new()
    {
        ID = ID,
        Cooldown = Cooldown,
        Params = Params,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Cooldown = QbReadFloat();
        Params = QbReadArrayFloat();
        return true;
    }
}
