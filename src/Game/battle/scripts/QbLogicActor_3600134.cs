/*
 * Builds one weighted choice between a hop and a shot with its rest; QbLogicActor_3600150 inherits
 * all of it, so a change here alters that actor too.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The hopping shooter: it hops three cells or fires and rests; an elite fires its heavier shot.</summary>
public class QbLogicActor_3600134 : QbLogicActorBase
{
    /// <summary>
    /// With AttackWeight the total is 25, so it hops in 15 of 25 draws, or 60%.
    /// </summary>
    public const int MoveWeight = 15;
    public const int AttackWeight = 10;
    public const int EliteAttackId = 1093;

    protected override void OnLogicActorInitialize()
    {
        var move = new QbLogicStepSequence { Actor = Actor };
        move.AddStep(new QbActorMove_1052(Actor, 3));

        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", IsEliteActor ? EliteAttackId : ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        // Rests 400 to 599 ms; the hop sequence has no wait.
        attack.AddStep(GetStepWaitRandom("", 400, 600));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(MoveWeight, move);
        choice.AddStep(AttackWeight, attack);
        AddStep(choice);
    }
}
