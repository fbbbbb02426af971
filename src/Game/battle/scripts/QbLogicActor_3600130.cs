using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The even shooter: it wanders or fires by a fair choice; an elite fires its heavier shot and rests less.</summary>
public class QbLogicActor_3600130 : QbLogicActorBase
{
    public const int Weight = 15;
    public const int EliteAttackId = 1097;

    protected override void OnLogicActorInitialize()
    {
        bool elite = IsEliteActor;
        var wander = new QbLogicStepSequence { Actor = Actor };
        wander.AddStep(new QbActorMove_1002(Actor, 600, -1));
        wander.AddStep(GetStepWait("", elite ? 200 : 400));

        // The elite rest is given high bound first; the wait's draw takes either order, so it lies in 300..399.
        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", elite ? EliteAttackId : ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(elite ? GetStepWaitRandom("", 400, 300) : GetStepWaitRandom("", 400, 600));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(Weight, wander);
        choice.AddStep(Weight, attack);
        AddStep(choice);
    }
}
