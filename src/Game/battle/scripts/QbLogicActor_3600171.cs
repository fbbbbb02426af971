using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The burrowing summoner: each pass it draws one of three acts, never the same twice running: a shot of 5018; a
/// summon of two 3044 while fewer than three live; or a burrow to a spot near and a shot where it comes up. Its tree
/// is built anew each pass.
/// </summary>
public class QbLogicActor_3600171 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int UNIT_CALL_ID = 3044;
    public const int WEAPON_ID = 5018;
    public const int ShotId = 0;
    public const int CallId = 1;
    public const int BurrowId = 2;
    public const int BranchWeight = 10;
    public const int AliveLimit = 3;
    public const int PerCall = 2;

    /// <summary>The choice of the next pass; it lives across rebuilds, so its run count does too.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(1);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        _qbLogicWeight.Add(ShotId, BranchWeight);
        _qbLogicWeight.Add(CallId, BranchWeight);
        _qbLogicWeight.Add(BurrowId, BranchWeight);
        InitCallData(UNIT_CALL_ID, AliveLimit, int.MaxValue, PerCall, 2, 3);
    }

    protected override void OnLogicActorInitialize()
    {
        ShouldReRandom = true;
        LastPick = _qbLogicWeight.GetRandom();
        switch (LastPick)
        {
            case ShotId:
                AddStep(Shot());
                break;
            case CallId:
                var call = new QbLogicStepSequence { Actor = Actor, StepConditionBaseWithParam = GetCanCall, StepConditionBaseData = UNIT_CALL_ID };
                call.AddStep(GetStepCall(UNIT_CALL_ID));
                call.AddStep(GetStepWait("", 500));
                AddStep(call);
                break;
            case BurrowId:
                AddStep(new QbActorMove_1026(Actor, 4));
                AddStep(GetStepWait("", 100));
                AddStep(Shot());
                break;
        }
    }

    private QbLogicStepSequence Shot()
    {
        var shot = new QbLogicStepSequence { Actor = Actor };
        shot.AddStep(GetStepAttack("", WEAPON_ID, rotate: true, shouldCheckDanger: false));
        shot.AddStep(GetStepWaitRandom("", 200, 200));
        return shot;
    }
}
