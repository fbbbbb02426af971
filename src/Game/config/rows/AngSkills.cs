/*
 * Holds one angel-event choice, tying a skill key to a weight, filled by ReadImpl in column order.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A choice of the angel event.</summary>
public sealed class AngSkills : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    /// <summary>Skill gained with this choice.</summary>
    [References("Skills")]
    public int Get { get; set; }

    public int Weight { get; set; }

    public AngSkills Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Get = Get,
        Weight = Weight,
    };

    /// <summary>
    /// Get is read after the text and before Weight; swapping the two integers would still compile
    /// but mix skill and weight.
    /// </summary>
    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Get = QbReadInt32();
        Weight = QbReadInt32();
        return true;
    }
}
