using Drevik.Model.Processor;

namespace Drevik.Meta.Heroes;

/// <summary>Binds each card's starting weapon, by the rules.</summary>
public sealed class SetInitialCardsWeaponAction : QbActionBase
{
    public SetInitialCardsWeaponAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "drevik_set_initial_weapon";
}
