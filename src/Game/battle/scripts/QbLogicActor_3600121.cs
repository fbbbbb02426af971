using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The hop shooter: by a fair choice it hops three cells and rests, or fires, rests a second and hops two.</summary>
public class QbLogicActor_3600121 : QbLogicActorBase
{
    public const int MoveWeight = 10;
    public const int AttackWeight = 10;

    protected override void OnLogicActorInitialize()
    {
        var move = new QbLogicStepSequence { Actor = Actor };
        move.AddStep(new QbActorMove_1052(Actor, 3));
        move.AddStep(GetStepWaitRandom("", 600, 1400));

        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttackWait(ConfigWeaponId, 1000, 1000));
        attack.AddStep(new QbActorMove_1052(Actor, 2));
        attack.AddStep(GetStepWait("", 300));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(MoveWeight, move);
        choice.AddStep(AttackWeight, attack);
        AddStep(choice);
    }
}
