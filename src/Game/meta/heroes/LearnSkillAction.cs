using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Learns one node of the card's skill tree for its tree points.</summary>
public sealed class LearnSkillAction : QbActionBase
{
    public LearnSkillAction(int cardCode, int skillCode)
        : base(40101, -1, 1, 0)
    {
        AddParameter("card_code", cardCode);
        AddParameter("skill", skillCode);
    }

    public override string ActionName() => "drevik_hero_learn_skill";
}
