using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The bomb walker: by a fair choice it walks aside laying bombs, or fires five quick 5057 shots, rests and then
/// walks aside laying bombs.
/// </summary>
public class QbLogicActor_3600168 : QbLogicActorBase
{
    public const int Weight = 10;
    public const int AttackId = 5057;
    public const int Shots = 5;

    protected override void OnLogicActorInitialize()
    {
        var attack = new QbLogicStepSequence { Actor = Actor };
        for (int i = 0; i < Shots; i++)
        {
            attack.AddStep(GetStepAttackWait(AttackId, 500, 500));
        }

        attack.AddStep(GetStepWaitRandom("", 800, 800));
        attack.AddStep(GetStepMoveOne());

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(Weight, GetStepMoveOne());
        choice.AddStep(Weight, attack);
        AddStep(choice);
    }

    private QbLogicStepSequence GetStepMoveOne()
    {
        var move = new QbLogicStepSequence { Actor = Actor };
        move.AddStep(new QbActorMove_1025(Actor, 3));
        move.AddStep(GetStepWait("", 400));
        return move;
    }
}
