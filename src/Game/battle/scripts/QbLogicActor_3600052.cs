using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The leaper: it waits, leaps and rests; an elite may instead fire its own strike (1090) and wait.</summary>
public class QbLogicActor_3600052 : QbLogicActorBase
{
    public const int EliteAttackId = 1090;
    public const int BranchWeight = 5;

    protected override void OnLogicActorInitialize()
    {
        var leap = new QbLogicStepSequence { Actor = Actor };
        leap.AddStep(GetStepWaitRandom("", 500, 1000));
        leap.AddStep(new QbActorMove_1013(Actor));
        leap.AddStep(GetStepWaitRandom("", 300, 600));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(BranchWeight, leap);
        if (IsEliteActor)
        {
            choice.AddStep(BranchWeight, GetStepAttackWait(EliteAttackId, 1000, 1500));
        }

        AddStep(choice);
    }
}
