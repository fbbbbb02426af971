/*
 * Builds a wander sequence and an attack sequence, then hangs both under one weighted random
 * choice, which is the only step at the root and is conditioned on the actor being alive.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The wanderer: three times in four it wanders and stands, else it fires and waits.</summary>
public class QbLogicActor_3600076 : QbLogicActorBase
{
    public const int WanderWeight = 30;
    public const int AttackWeight = 10;

    protected override void OnLogicActorInitialize()
    {
        var wander = new QbLogicStepSequence { Actor = Actor };
        wander.AddStep(new QbActorMove_1002(Actor, 600, -1));
        wander.AddStep(GetStepWait("", 400));

        // Has no target condition, so this branch can be drawn without a target too.
        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWaitRandom("", 400, 600));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        // 30 of 40 in total gives the three in four.
        choice.AddStep(WanderWeight, wander);
        choice.AddStep(AttackWeight, attack);
        AddStep(choice);
    }
}
