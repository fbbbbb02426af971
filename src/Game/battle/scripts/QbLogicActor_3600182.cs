using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spraying lunger: a second's wait before its first tree; then each pass one of two shots, a mouth burst or a
/// lunge (never the same twice running), and a spraying walk. Its first two trees draw again on a lunge, so it
/// seldom opens with one.
/// </summary>
public class QbLogicActor_3600182 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int ShotId = 0;
    public const int SecondShotId = 1;
    public const int BurstId = 2;
    public const int LungeId = 3;

    public const int ShotAttackId = 5049;
    public const int SecondShotAttackId = 5047;
    public const int FirstWait = 1000;

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(1, 4);

    /// <summary>Trees built so far, raised before each build.</summary>
    public int randomcount { get; private set; }

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>The spraying walk's time the last build drew, in ms.</summary>
    public int LastWalk { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        randomcount++;
        if (randomcount == 1)
        {
            AddStep(GetStepWait("", FirstWait));
        }

        LastPick = _qbLogicWeight.GetRandom();
        if (LastPick == LungeId && randomcount is 1 or 2)
        {
            LastPick = _qbLogicWeight.GetRandom();
        }

        switch (LastPick)
        {
            case ShotId:
                AddStep(GetStepAttack("", ShotAttackId, rotate: true, shouldCheckDanger: false));
                break;
            case SecondShotId:
                AddStep(GetStepAttack("", SecondShotAttackId, rotate: true, shouldCheckDanger: false));
                break;
            case BurstId:
                AddStep(new QbActorMove_1041(Actor));
                break;
            case LungeId:
                AddStep(new QbActorMove_1042(Actor, 2));
                break;
        }

        LastWalk = QbGameLogic.Random(1500, 2500);
        AddStep(new QbActorMove_1043(Actor, LastWalk));
        ShouldReRandom = true;
    }
}
