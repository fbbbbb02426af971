using Drevik.Config.Checks;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>A skill the hero may be offered, with its weight.</summary>
public sealed class SkillsProb : ConfigItem
{
    /// <summary>Key of Skills.</summary>
    [References("Skills")]
    public int ID { get; set; }

    /// <summary>Below 1 the skill is never offered.</summary>
    public int Prob { get; set; }

    /// <summary>Stage from which the skill can be offered.</summary>
    public int ReqChapter { get; set; }

    public SkillsProb Copy() => new()
    {
        ID = ID,
        Prob = Prob,
        ReqChapter = ReqChapter,
    };

    protected override bool ReadImpl()
    {
        ID = QbReadInt32();
        Prob = QbReadInt32();
        ReqChapter = QbReadInt32();
        return true;
    }
}
