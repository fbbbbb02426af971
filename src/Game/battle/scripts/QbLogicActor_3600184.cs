using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The mothership gunner: its body hangs behind it (the mothership family); each pass one of three unaimed volleys,
/// two of them with a slowed follow-through, never three times running the same, then a rest of one to two seconds.
/// </summary>
public class QbLogicActor_3600184 : QbLogicActor_MothershipBase, IQbLogicPassChoice
{
    public const int FirstAttackId = 5054;
    public const int SecondAttackId = 5055;
    public const int ThirdAttackId = 5056;

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeightRnd { get; } = new(2, 3);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeightRnd.GetRandom();
        switch (LastPick)
        {
            case 0:
                Slowed(FirstAttackId, 0.6f);
                break;
            case 1:
                AddStep(GetStepAttack("", SecondAttackId, rotate: false, shouldCheckDanger: false));
                break;
            case 2:
                Slowed(ThirdAttackId, 0.4f);
                break;
        }

        AddStep(GetStepWaitRandom("", 1000, 2000));
        ShouldReRandom = true;
    }

    private void Slowed(int attackId, float by)
    {
        AddStep(GetStepAnimationSpeed(null, -by));
        AddStep(GetStepAttack("", attackId, rotate: false, shouldCheckDanger: false));
        AddStep(GetStepAnimationSpeed(null, by));
    }
}
