using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The hop shooter: it hops up to three cells, then fires; six rows act so.</summary>
public class QbLogicActor_3600073 : QbLogicActorBase
{
    public const int HopRange = 3;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, HopRange));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
    }
}
