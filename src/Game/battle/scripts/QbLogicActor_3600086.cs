using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The slow hop shooter: it hops up to three cells, fires and rests 1.5 s.</summary>
public class QbLogicActor_3600086 : QbLogicActorBase
{
    public const int HopRange = 3;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, HopRange));
        AddStep(GetStepAttackWait(ConfigWeaponId, 1500, 1500));
    }
}
