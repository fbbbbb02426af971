using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The slow volley caster: it opens its weapon's own attack for 1.7 to 3.3 s, drops it, drifts and rests.</summary>
public class QbLogicActor_3600065 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        var move = new QbLogicStepSequence { Actor = Actor };
        move.AddStep(new QbActorMove_1018(Actor, 700, 1700));
        move.AddStep(GetStepWaitRandom("", 200, 400));

        var volley = new QbLogicStepSequence { Actor = Actor };
        volley.AddStep(GetStepAttackSpecial("", ConfigWeaponId, rotate: true));
        volley.AddStep(GetStepWaitRandom("", 1700, 3300));
        volley.AddStep(GetStepRemoveAttack());
        volley.AddStep(move);

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(10, volley);
        AddStep(choice);
    }
}
