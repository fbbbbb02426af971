using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Raises the card's colour grade, paid with copies and gold.</summary>
public sealed class UpgradeHeroColorAction : QbActionBase
{
    public UpgradeHeroColorAction(int cardCode)
        : base(40101, -1, 1, 0)
    {
        AddParameter("card_code", cardCode);
    }

    public override string ActionName() => "drevik_upg_card_color";
}
