using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The burrowing spitter: each pass, never the same twice running, two or three cone or side shots (each drawn
/// anew), a burrow, two poison splashes, or its random shot.
/// </summary>
public class QbLogicActor_3600205 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int WEAPON_CONE_ID = 5117;
    public const int WEAPON_SIDE_ID = 5118;
    public const int WEAPON_POISON_PLASH_ID = 5119;
    public const int WEAPON_RANDOM_ID = 5120;
    public const int BurrowRange = 4;
    public const int BranchWeight = 10;

    /// <summary>The attacks of its first branch, one drawn for each repetition.</summary>
    public static readonly IReadOnlyList<int> bulletids = [WEAPON_CONE_ID, WEAPON_SIDE_ID];

    /// <summary>The choice of the next action; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(1);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        for (int id = 0; id < 4; id++)
        {
            _qbLogicWeight.Add(id, BranchWeight);
        }
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        switch (LastPick)
        {
            case 0:
                for (int i = 0, n = QbGameLogic.Random(2, 4); i < n; i++)
                {
                    AddStep(GetActionAttacks(bulletids[QbGameLogic.Random(0, bulletids.Count)], 100, 100));
                }

                break;
            case 1:
                AddStep(new QbActorMove_1026(Actor, BurrowRange));
                break;
            case 2:
                AddStep(GetActionAttacks(WEAPON_POISON_PLASH_ID, 100, 100));
                AddStep(GetActionAttacks(WEAPON_POISON_PLASH_ID, 100, 100));
                break;
            case 3:
                AddStep(GetActionAttacks(WEAPON_RANDOM_ID, 100, 100));
                break;
        }

        ShouldReRandom = true;
    }

    private QbLogicStepSequence GetActionAttacks(int attackId, int min, int max)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepAttack("", attackId, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWaitRandom("", min, max));
        return sequence;
    }
}
