using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The stomping jumper: half its turns it jumps onto the hero with a landing hit, the more jumps in a row the more
/// it is hurt (one while it keeps 40 % of its HP; below that three, four or five by draws); the others it fires 5011
/// and rests 3 to 4 s.
/// </summary>
public class QbLogicActor_3600166 : QbLogicActorBase
{
    public const int Weight = 5;
    public const int LandingAttackId = 5010;
    public const int AttackId = 5011;

    /// <summary>The HP share at or above which it jumps only once.</summary>
    public const float HealthyShare = 0.4f;

    /// <summary>Chances in a hundred of the three-jump and the four-jump runs, each asked anew when asked.</summary>
    public const int ThreeChance = 34;
    public const int FourChance = 50;

    protected override void OnLogicActorInitialize()
    {
        var moves = new QbLogicStepChooseIf { Actor = Actor };
        moves.AddStep(WithCondition(GetActionMoves(1), Healthy));
        moves.AddStep(WithCondition(GetActionMoves(3), DrawThree));
        moves.AddStep(WithCondition(GetActionMoves(4), DrawFour));
        moves.AddStep(GetActionMoves(5));

        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(Weight, moves);
        choice.AddStep(Weight, GetStepAttackWait(AttackId, 3000, 4000));
        AddStep(choice);
    }

    /// <summary>At least 40 % of its HP left.</summary>
    public bool Healthy() => Actor?.ActorData is { } data && data.GetHPPercent() >= HealthyShare;

    // Drawn each time the condition is asked: once by the choice, once more as the chosen run starts.
    private bool DrawThree() => QbGameLogic.Random(0, 100) < ThreeChance;

    private bool DrawFour() => QbGameLogic.Random(0, 100) < FourChance;

    private static QbLogicStepSequence WithCondition(QbLogicStepSequence step, Func<bool> condition)
    {
        step.StepConditionBase = condition;
        return step;
    }

    private QbLogicStepSequence GetActionMoves(int count)
    {
        var moves = new QbLogicStepSequence { Actor = Actor };
        for (int i = 0; i < count; i++)
        {
            moves.AddStep(GetStepMoveOne());
        }

        return moves;
    }

    private QbLogicStepSequence GetStepMoveOne()
    {
        var one = new QbLogicStepSequence { Actor = Actor };
        one.AddStep(new QbActorMove_1019(Actor) { OnJumpEndAttackID = LandingAttackId });
        one.AddStep(GetStepWaitRandom("", 1000, 2000));
        return one;
    }
}
