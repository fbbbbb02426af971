using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The volley caster: it opens its weapon's own attack, lets it run for 1 to 1.5 s, drops it and moves (an elite
/// jumps, any other drifts about), then rests.
/// </summary>
public class QbLogicActor_3600056 : QbLogicActorBase
{
    public const int EliteJumpRange = 4;

    protected override void OnLogicActorInitialize()
    {
        var move = new QbLogicStepSequence { Actor = Actor };
        move.AddStep(IsEliteActor ? new QbActorMove_1024(Actor, EliteJumpRange) : new QbActorMove_1018(Actor, 500, 1500));
        move.AddStep(GetStepWaitRandom("", 200, 400));

        var volley = new QbLogicStepSequence { Actor = Actor };
        volley.AddStep(GetStepAttackSpecial("", ConfigWeaponId, rotate: true));
        volley.AddStep(GetStepWaitRandom("", 1000, 1500));
        volley.AddStep(GetStepRemoveAttack());
        volley.AddStep(move);

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(10, volley);
        AddStep(choice);
    }
}
