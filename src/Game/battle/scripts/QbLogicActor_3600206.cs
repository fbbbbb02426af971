using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The ring burrower: each pass, never the same twice running, a shot or a burrow that throws a ring of six bullets
/// as it goes down and another as it comes up.
/// </summary>
public class QbLogicActor_3600206 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int ShotAttackId = 5121;
    public const int RingBulletId = 5122;
    public const int RingCount = 6;
    public const int BurrowRange = 4;
    public const int BranchWeight = 10;

    /// <summary>The choice of the next action; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(1);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Rings thrown so far.</summary>
    public int Rings { get; private set; }

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        _qbLogicWeight.Add(0, BranchWeight);
        _qbLogicWeight.Add(1, BranchWeight);
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        if (LastPick == 0)
        {
            var shot = new QbLogicStepSequence { Actor = Actor };
            shot.AddStep(GetStepAttack("", ShotAttackId, rotate: true, shouldCheckDanger: false));
            shot.AddStep(GetStepWaitRandom("", 100, 100));
            AddStep(shot);
        }
        else if (LastPick == 1)
        {
            AddStep(new QbActorMove_1026(Actor, BurrowRange) { onDown = BulletRing, onUp = BulletRing });
        }

        ShouldReRandom = true;
    }

    /// <summary>Six bullets a sixth of a turn apart from a random start, from just above its feet.</summary>
    public void BulletRing()
    {
        if (!IsActorAlive())
        {
            return;
        }

        Rings++;
        CreateBulletRing(RingBulletId, Actor!.Position + new Vector3(0f, 1f, 0f), RingCount, QbGameLogic.Random(0f, 360f));
    }
}
