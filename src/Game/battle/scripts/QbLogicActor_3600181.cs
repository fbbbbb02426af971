using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The four-way fighter: each pass draws from its own table (never three times running the same) a slowed heavy
/// shot, a three-shot string whose last two leave along the facing it had (turning held off between), a leap, or a
/// fast wind-up shot.
/// </summary>
public class QbLogicActor_3600181 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int HeavyId = 0;
    public const int StringId = 1;
    public const int LeapId = 2;
    public const int QuickId = 3;

    public const int HeavyAttackId = 5044;
    public const int StringFirstId = 5041;
    public const int StringSecondId = 5042;
    public const int QuickAttackId = 5045;

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(2, 4);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        switch (LastPick)
        {
            case HeavyId:
                // No wait after it: the next pass follows at once.
                AddStep(GetStepAnimationSpeed(null, -0.86f));
                AddStep(GetStepAttack("", HeavyAttackId, rotate: true, shouldCheckDanger: false));
                AddStep(GetStepAnimationSpeed(null, 0.86f));
                break;
            case StringId:
                AddStep(GetStepAttack("", StringFirstId, rotate: true, shouldCheckDanger: false));
                AddStep(GetStepDelegate(() => SetTurning(false)));
                AddStep(GetStepAttack("", StringSecondId, rotate: false, shouldCheckDanger: false));
                AddStep(GetStepAttack("", StringFirstId, rotate: false, shouldCheckDanger: false));
                AddStep(GetStepDelegate(() => SetTurning(true)));
                AddStep(GetStepWait("", 500));
                break;
            case LeapId:
                AddStep(new QbActorMove_1040(Actor, 2));
                AddStep(GetStepWait("", 200));
                break;
            case QuickId:
                AddStep(GetStepAnimationSpeed(-0.55f, -0.5f));
                AddStep(GetStepAttack("", QuickAttackId, rotate: true, shouldCheckDanger: false));
                AddStep(GetStepAnimationSpeed(0.55f, 0.5f));
                AddStep(GetStepWait("", 200));
                break;
        }

        ShouldReRandom = true;
    }

    /// <summary>Whether the attack control may turn the actor now.</summary>
    public bool CanTurn => Actor?.AttackController?.CanRotate ?? true;

    private void SetTurning(bool on) => Actor?.AttackController?.SetCanRotate(on);
}
