using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Raises the hero level one step, paid with DNA and gold; gives a tree point.</summary>
public sealed class UpgradeHeroLevelAction : QbActionBase
{
    public UpgradeHeroLevelAction(int cardCode)
        : base(40101, -1, 1, 0)
    {
        AddParameter("card_code", cardCode);
    }

    public override string ActionName() => "drevik_upg_card_hero_level";
}
