using Drevik.Battle.Actors;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The AI logic the self-walking hero carries beside its own walking; it lives from the walker's start to its
/// teardown. While the walker lives it draws, each run, a short random walk (twice as likely) or an attack.
/// </summary>
public class QbLogicActorHero : QbLogicActorBase
{
    /// <summary>The weight of the random walk against the attack's.</summary>
    public const int WalkWeight = 20;

    public const int AttackWeight = 10;

    /// <summary>The walker's attack row.</summary>
    public const int AttackId = 1001;

    /// <summary>The walker is alive and has a target.</summary>
    public bool Conditions() => Actor is { } actor && !actor.GetIsDead() && actor.HatredTarget is not null;

    /// <summary>The random walk, its segment time drawn once from 50 to 149 ms.</summary>
    public QbLogicStepBase GetStepMoveOne()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor, Name = "StepMoveOne" };
        sequence.AddStep(new QbActorMove_1002(Actor, QbGameLogic.Random(50, 150), -1));
        return sequence;
    }

    protected override void OnLogicActorInitialize()
    {
        var choose = new QbLogicStepChooseRandom { Actor = Actor, Name = "StepChooseRandom", StepConditionBase = IsActorAlive };
        choose.AddStep(WalkWeight, GetStepMoveOne());
        choose.AddStep(AttackWeight, GetStepAttack("StepAttack2", AttackId, rotate: true, shouldCheckDanger: false));
        AddStep(choose);
    }
}
