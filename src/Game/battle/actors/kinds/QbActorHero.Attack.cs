using Drevik.Battle.Weapons;

namespace Drevik.Battle.Actors.Kinds;

public partial class QbActorHero
{
    // The role is known before set-up: a bot gets the AI variant, every other hero the steered one.
    protected override QbLogicAttackControl? CreateAttackControl() =>
        _isNpc ? new QbLogicAIHeroAttackControl() : new QbLogicHeroAttackControl();
}
