/*
 * Builds a tree with a single root step, a weighted choice between two sequences; the elite flag
 * is read during the build, so it settles which steps go in and is not tested as they run.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The wandering shooter: one time in three it wanders, else it fires and wanders; an elite fires its heavier shot and rests less.</summary>
public class QbLogicActor_3600129 : QbLogicActorBase
{
    /// <summary>
    /// Set against AttackWeight this gives 10 in 30; raising either weight alone shifts the odds of
    /// both branches.
    /// </summary>
    public const int WanderWeight = 10;
    public const int AttackWeight = 20;
    public const int EliteAttackId = 1092;

    protected override void OnLogicActorInitialize()
    {
        var wander = new QbLogicStepSequence { Actor = Actor };
        wander.AddStep(new QbActorMove_1002(Actor, 600, -1));
        wander.AddStep(GetStepWait("", 400));

        bool elite = IsEliteActor;
        var attack = new QbLogicStepSequence { Actor = Actor };
        attack.AddStep(GetStepAttack("", elite ? EliteAttackId : ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        // The upper bound is left out: with the fixed wait below, an elite rests 400 to 599 ms in
        // all, others 600 to 999.
        attack.AddStep(elite ? GetStepWaitRandom("", 200, 400) : GetStepWaitRandom("", 200, 600));
        attack.AddStep(new QbActorMove_1002(Actor, 400, 800));
        attack.AddStep(GetStepWait("", elite ? 200 : 400));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(WanderWeight, wander);
        choice.AddStep(AttackWeight, attack);
        AddStep(choice);
    }
}
