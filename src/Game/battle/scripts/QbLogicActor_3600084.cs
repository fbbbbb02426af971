using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The digging worm: it digs to a spot two cells away, then fires and waits half a second.</summary>
public class QbLogicActor_3600084 : QbLogicActorWormUnitBase
{
    public const int BurrowRange = 2;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1027(Actor, BurrowRange));
        AddStep(GetStepAttacks(ConfigWeaponId, 500, 500));
    }
}
