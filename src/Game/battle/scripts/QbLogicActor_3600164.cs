using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The whirling summoner: by weight it whirls at the hero once or, half the time, twice; bites with 5009 and rests;
/// or, while fewer than two of its 3021 live, summons one and rests.
/// </summary>
public class QbLogicActor_3600164 : QbLogicActorBase
{
    public const int MoveWeight = 7;
    public const int AttackWeight = 10;
    public const int CallWeight = 10;
    public const int AttackId = 5009;
    public const int AliveLimit = 2;

    /// <summary>Chance in a hundred of the second whirl.</summary>
    public const int SecondMoveChance = 50;

    /// <summary>The row of its summons.</summary>
    public int callid { get; } = 3021;

    // Its own record only: the base's set-up is not run.
    protected override void OnInitializeOnce() => InitCallData(callid, AliveLimit, int.MaxValue, 1, 2, 3);

    protected override void OnLogicActorInitialize()
    {
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(MoveWeight, GetMove());
        choice.AddStep(AttackWeight, GetAttack());
        choice.AddStep(CallWeight, GetCall());
        AddStep(choice);
    }

    /// <summary>Drawn each time the choice of a second whirl starts.</summary>
    public bool RandomMove3() => QbGameLogic.Random(0, 100) < SecondMoveChance;

    private QbLogicStepSequence GetMove()
    {
        var again = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        again.AddStep(new QbActorMove_1008(Actor, 1f, 1000));
        again.AddStep(GetStepWait("", 300));

        var move = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        move.AddStep(new QbActorMove_1008(Actor, 1f, 1000));
        move.AddStep(GetStepWait("", 300));
        move.AddStep(new QbLogicStepChoose { Actor = Actor, StepCondition = RandomMove3, StepResultTrue = again });
        return move;
    }

    private QbLogicStepSequence GetAttack()
    {
        var attack = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        attack.AddStep(GetStepAttack("", AttackId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWait("", 1000));
        return attack;
    }

    private QbLogicStepSequence GetCall()
    {
        var call = new QbLogicStepSequence { Actor = Actor, StepConditionBaseWithParam = GetCanCall, StepConditionBaseData = callid };
        call.AddStep(GetStepCall(callid));
        call.AddStep(GetStepWait("", 1700));
        return call;
    }
}
