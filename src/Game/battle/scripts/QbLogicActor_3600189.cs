using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The armoured charger: each pass, never three times running the same, either a leap and a rest or a short run and
/// three charges under super armour, turned to the target it found as the pass was built (unturned without one).
/// </summary>
public class QbLogicActor_3600189 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int MoveId = 0;
    public const int JumpId = 1;
    public const int Charges = 3;

    /// <summary>The rests after the three charges, in ms.</summary>
    public static IReadOnlyList<int> ChargeRests { get; } = [1000, 1000, 500];

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeightRnd { get; } = new(2, 2);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeightRnd.GetRandom();
        AddStep(LastPick == MoveId ? GetMove() : GetJump());
        ShouldReRandom = true;
    }

    private QbLogicStepSequence GetJump()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(new QbActorMove_1049(Actor));
        sequence.AddStep(GetStepWait("", 1000));
        return sequence;
    }

    private QbLogicStepSequence GetMove()
    {
        QbActorBase? target = Actor is { } actor ? QbGameLogic.FindTarget(actor) : null;
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepRemoveMove());
        sequence.AddStep(new QbActorMove_1011(Actor, 600, 1000));
        for (int i = 0; i < Charges; i++)
        {
            if (target is not null)
            {
                sequence.AddStep(GetStepRotateToEntity(target));
            }

            sequence.AddStep(new QbActorMove_1048(Actor, 600));
            sequence.AddStep(GetStepWait("", ChargeRests[i]));
        }

        return sequence;
    }
}
