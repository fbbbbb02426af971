namespace Drevik.Battle.BehaviourEngine;

/// <summary>The tools of a worm's segments: an attack followed by a random wait, as one step.</summary>
public class QbLogicActorWormUnitBase : QbLogicActorBase
{
    /// <summary>An attack with <paramref name="attackid"/> (turning first), then a wait of [<paramref name="attacktime"/>, <paramref name="attackmaxtime"/>) ms.</summary>
    public QbLogicStepSequence GetStepAttacks(int attackid, int attacktime, int attackmaxtime)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor, Name = "QbActorLogicStepSequenceMain" };
        sequence.AddStep(GetStepAttack("QbActorLogicStepAttack", attackid, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWaitRandom("QbActorLogicStepWait", attacktime, attackmaxtime));
        return sequence;
    }
}
