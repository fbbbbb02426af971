using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The hopper: two times in three it leaps at its target (within 8), else it fires; a short rest after either.</summary>
public class QbLogicActor_3600110 : QbLogicActorBase
{
    public const int LeapWeight = 20;
    public const int AttackWeight = 10;
    public const float LeapRange = 8f;

    protected override void OnLogicActorInitialize()
    {
        var leap = new QbLogicStepSequence { Actor = Actor };
        leap.AddStep(new QbActorMove_1045(Actor, LeapRange));
        leap.AddStep(GetStepWaitRandom("", 300, 600));

        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWaitRandom("", 300, 600));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(LeapWeight, leap);
        choice.AddStep(AttackWeight, attack);
        AddStep(choice);
    }
}
