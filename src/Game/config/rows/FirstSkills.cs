using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One skill-probability row of the pool for the hero's first skill choice.</summary>
public sealed class FirstSkills : ConfigItem
{
    [References("SkillsProb")]
    public int code { get; set; }

    public FirstSkills Copy() => new()
    {
        code = code,
    };

    protected override bool ReadImpl()
    {
        code = QbReadInt32();
        return true;
    }
}
