using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The triple jumper: each pass, never the same twice running, a shot, three jumps each landing with a ground hit
/// (half the time three more after a rest), or three quick shots.
/// </summary>
public class QbLogicActor_3600207 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int ShotAttackId = 5124;
    public const int LandingAttackId = 5123;
    public const int QuickAttackId = 5127;
    public const int JumpsPerRun = 3;
    public const int BranchWeight = 10;

    /// <summary>The choice of the next action; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeight { get; } = new(1);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnInitializeOnce()
    {
        for (int id = 0; id < 3; id++)
        {
            _mQbLogicWeight.Add(id, BranchWeight);
        }
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeight.GetRandom();
        switch (LastPick)
        {
            case 0:
                AddStep(GetStepAttack("", ShotAttackId, rotate: true, shouldCheckDanger: false));
                AddStep(GetStepWait("", 1000));
                break;
            case 1:
                Jumps();
                if (QbGameLogic.Random(0, 2) == 0)
                {
                    AddStep(GetStepWait("", 500));
                    Jumps();
                }

                break;
            case 2:
                for (int i = 0; i < 3; i++)
                {
                    AddStep(GetStepAttackWait(QuickAttackId, 100, 100));
                }

                AddStep(GetStepWait("", 500));
                break;
        }

        ShouldReRandom = true;
    }

    private void Jumps()
    {
        for (int i = 0; i < JumpsPerRun; i++)
        {
            AddStep(GetStepMoveOne(200, 200));
        }

        AddStep(GetStepWait("", 1000));
    }

    private QbLogicStepSequence GetStepMoveOne(int min, int max)
    {
        var one = new QbLogicStepSequence { Actor = Actor };
        one.AddStep(new QbActorMove_1019(Actor) { OnJumpEndAttackID = LandingAttackId });
        one.AddStep(GetStepWaitRandom("", min, max));
        return one;
    }
}
