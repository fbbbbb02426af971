using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spinning thrower: by weight it spins at the hero throwing bullets once or, half the time, twice, or fires
/// 5028 or 5029 and rests. It keeps a summon record for 3021 that no step of its uses. Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600176 : QbLogicActorBase
{
    public const int MoveWeight = 7;
    public const int AttackWeight = 5;
    public const int AliveLimit = 2;

    /// <summary>Chance in a hundred of the second spin.</summary>
    public const int SecondMoveChance = 50;

    public static readonly int[] AttackIds = [5028, 5029];

    /// <summary>The row of its summon record.</summary>
    public int callid { get; } = 3021;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        InitCallData(callid, AliveLimit, int.MaxValue, 1, 2, 3);
    }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(MoveWeight, GetMove());
        foreach (int attack in AttackIds)
        {
            choice.AddStep(AttackWeight, GetAttack(attack));
        }

        AddStep(choice);
    }

    /// <summary>Drawn each time the choice of a second spin starts.</summary>
    public bool RandomMove3() => QbGameLogic.Random(0, 100) < SecondMoveChance;

    private QbLogicStepSequence GetMove()
    {
        var again = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        again.AddStep(new QbActorMove_1036(Actor, 1f, 1000));
        again.AddStep(GetStepWait("", 300));

        var move = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        move.AddStep(new QbActorMove_1036(Actor, 1f, 1000));
        move.AddStep(GetStepWait("", 300));
        move.AddStep(new QbLogicStepChoose { Actor = Actor, StepCondition = RandomMove3, StepResultTrue = again });
        return move;
    }

    private QbLogicStepSequence GetAttack(int attackId)
    {
        var attack = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        attack.AddStep(GetStepAttack("", attackId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWait("", 1000));
        return attack;
    }
}
