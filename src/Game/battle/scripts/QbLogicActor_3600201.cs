using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>The pacing caster: every third pass its special attack, the others one of two shots, never twice running the same.</summary>
public class QbLogicActor_3600201 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int SpecialAttackId = 5111;
    public const int FirstAttackId = 5112;
    public const int SecondAttackId = 5113;

    /// <summary>What <see cref="LastPick"/> says for the special attack's pass.</summary>
    public const int SpecialPick = 2;

    // Trees since the special attack at which the next one is special.
    private const int SpecialAfter = 2;

    /// <summary>The choice between its two shots; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeightRnd { get; } = new(2, 2);

    /// <summary>Trees built since the last special attack.</summary>
    public int randomCount { get; private set; }

    /// <summary>The branch the last build drew: 0 or 1 of its table, <see cref="SpecialPick"/> for the special attack.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnLogicActorInitialize()
    {
        int count = randomCount++;
        if (count == SpecialAfter)
        {
            randomCount = 0;
            LastPick = SpecialPick;
            AddStep(GetStepAttack("", SpecialAttackId, rotate: true, shouldCheckDanger: false));
        }
        else
        {
            LastPick = _qbLogicWeightRnd.GetRandom();
            AddStep(GetStepAttack("", LastPick == 1 ? SecondAttackId : FirstAttackId, rotate: true, shouldCheckDanger: false));
        }

        AddStep(GetStepWaitRandom("", 500, 1200));
        ShouldReRandom = true;
    }
}
