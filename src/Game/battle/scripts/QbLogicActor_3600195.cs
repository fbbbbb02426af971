using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The double sprinter: each pass, never three times running the same, one of two shots, two sprints with their
/// strike under a slower wind-up, or a wander.
/// </summary>
public class QbLogicActor_3600195 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int FirstAttackId = 5087;
    public const int SecondAttackId = 5088;
    public const int SprintAttackId = 5090;
    public const float SprintSlow = 0.3f;

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(2, 4);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        var sequence = new QbLogicStepSequence { Actor = Actor };
        switch (LastPick)
        {
            case 0:
                sequence.AddStep(GetStepAttack("", FirstAttackId, rotate: true, shouldCheckDanger: false));
                sequence.AddStep(GetStepWaitRandom("", 500, 1000));
                break;
            case 1:
                sequence.AddStep(GetStepAttack("", SecondAttackId, rotate: true, shouldCheckDanger: false));
                sequence.AddStep(GetStepWaitRandom("", 600, 1000));
                break;
            case 2:
                sequence.AddStep(GetSprint());
                sequence.AddStep(GetSprint());
                sequence.AddStep(GetStepWaitRandom("", 500, 1000));
                break;
            case 3:
                AddStep(new QbActorMove_1002(Actor, 700, 1400));
                ShouldReRandom = true;
                return;
        }

        AddStep(sequence);
        ShouldReRandom = true;
    }

    // A sprint's strike, its wind-up slowed and given back after.
    private QbLogicStepSequence GetSprint()
    {
        var sprint = new QbLogicStepSequence { Actor = Actor };
        sprint.AddStep(GetStepAnimationSpeed(-SprintSlow, null));
        sprint.AddStep(GetStepAttack("", SprintAttackId, rotate: true, shouldCheckDanger: false));
        sprint.AddStep(GetStepAnimationSpeed(SprintSlow, null));
        return sprint;
    }
}
