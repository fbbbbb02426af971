/*
 * Holds one DemSkills row, which links a list of DemSkillLoseID rows to one Skills id and a
 * weight. ReadImpl fills it in column order.
 */
using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

public sealed class DemSkills : ConfigItem
{
    public int ID { get; set; }

    public string? Desc { get; set; }

    [References("DemSkillLoseID")]
    public int[]? Loses { get; set; }

    [References("Skills")]
    public int Get { get; set; }

    public int Weight { get; set; }

    /// <summary>
    /// The Loses array is shared with the copy, so changing an element shows in both.
    /// </summary>
    public DemSkills Copy() => new()
    {
        ID = ID,
        Desc = Desc,
        Loses = Loses,
        Get = Get,
        Weight = Weight,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Desc = QbReadLocalString();
        Loses = QbReadArrayint();
        Get = QbReadInt32();
        Weight = QbReadInt32();
        return true;
    }
}
