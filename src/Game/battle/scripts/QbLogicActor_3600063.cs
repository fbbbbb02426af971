using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The roller: it rolls about and rests, or fires its weapon and waits; an elite fires more often and may also cast
/// its heavy strike.
/// </summary>
public class QbLogicActor_3600063 : QbLogicActorBase
{
    public const int HeavyAttackId = 5062;
    public const int RollWeight = 10;
    public const int HeavyWeight = 5;

    protected override void OnLogicActorInitialize()
    {
        var roll = new QbLogicStepSequence { Actor = Actor };
        roll.AddStep(new QbActorMove_1015(Actor));
        roll.AddStep(GetStepWaitRandom("", 800, 1300));

        var fire = new QbLogicStepSequence { Actor = Actor };
        fire.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        fire.AddStep(GetStepWaitRandom("", 450, 850));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(RollWeight, roll);
        choice.AddStep(IsEliteActor ? 15 : 20, fire);
        if (IsEliteActor)
        {
            var heavy = new QbLogicStepSequence { Actor = Actor };
            heavy.AddStep(GetStepAttack("", HeavyAttackId, rotate: true, shouldCheckDanger: false));
            heavy.AddStep(GetStepWait("", 1000));
            choice.AddStep(HeavyWeight, heavy);
        }

        AddStep(choice);
    }
}
