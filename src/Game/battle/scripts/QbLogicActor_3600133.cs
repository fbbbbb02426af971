using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The weighted hopper: each pass it draws from its own table whether to hop three cells or, with a target, to fire
/// and rest; never the same choice three times running. Its tree is built anew each pass.
/// </summary>
public class QbLogicActor_3600133 : QbLogicActorBase
{
    public const int MaxInARow = 2;
    public const int MoveId = 0;
    public const int AttackId = 1;
    public const int MoveWeight = 15;
    public const int AttackWeight = 10;

    /// <summary>The choice of the next pass; it lives across rebuilds, so its run count does too.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(MaxInARow);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnInitializeOnce()
    {
        _qbLogicWeight.Add(MoveId, MoveWeight);
        _qbLogicWeight.Add(AttackId, AttackWeight);
    }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        LastPick = _qbLogicWeight.GetRandom();
        if (LastPick == MoveId)
        {
            var move = new QbLogicStepSequence { Actor = Actor };
            move.AddStep(new QbActorMove_1052(Actor, 3));
            AddStep(move);
        }
        else if (LastPick == AttackId)
        {
            var attack = new QbLogicStepSequence { Actor = Actor, StepConditionBase = HaveHatredTarget };
            attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
            attack.AddStep(GetStepWaitRandom("", 400, 600));
            AddStep(attack);
        }
    }
}
