/*
 * Pairs a skill id with its weight in the drop-in list; ReadImpl takes the id first, then the
 * weight, so the record must store them that way.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>An entry of the weighted level drop-in list.</summary>
public sealed class SkillRnd : ConfigItem
{
    [References("Skills")]
    public int ID { get; set; }

    public int Weight { get; set; }

    public SkillRnd Copy() => new()
    {
        ID = ID,
        Weight = Weight,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Weight = QbReadInt32();
        return true;
    }
}
