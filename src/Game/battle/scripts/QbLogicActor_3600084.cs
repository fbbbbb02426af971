using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The short worm: it dives and comes up two cells away, fires and waits 0.5 s.</summary>
public class QbLogicActor_3600084 : QbLogicActorWormUnitBase
{
    public const int BurrowRange = 2;
    public const int AttackWait = 500;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1027(Actor, BurrowRange));
        AddStep(GetStepAttackWait(ConfigWeaponId, AttackWait, AttackWait));
    }
}
