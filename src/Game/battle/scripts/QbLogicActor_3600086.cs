using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The slow stepping shooter: it steps within three cells of its target, fires and waits 1.5 s.</summary>
public class QbLogicActor_3600086 : QbLogicActorBase
{
    public const int Range = 3;
    public const int AttackWait = 1500;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1052(Actor, Range));
        AddStep(GetStepAttackWait(ConfigWeaponId, AttackWait, AttackWait));
    }
}
