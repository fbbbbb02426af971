using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The ice caller: each pass one of two shots or, with its summon clip, two ice spikes rising on free cells near it,
/// never the same twice running; weights 10, 15 and 10.
/// </summary>
public class QbLogicActor_3600190 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int FirstShotId = 1;
    public const int SecondShotId = 2;
    public const int SpikesId = 3;

    public const int FirstAttackId = 5062;
    public const int SecondAttackId = 5078;
    public const int SpikeBulletId = 5064;
    public const int SpikeRange = 4;
    public const int SpikeCount = 2;
    public const float SpikeHeight = -1f;

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _mQbLogicWeight { get; } = new(1);

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Ice spikes raised so far.</summary>
    public int Spikes { get; private set; }

    protected override void OnInitializeOnce()
    {
        _mQbLogicWeight.Add(FirstShotId, 10);
        _mQbLogicWeight.Add(SecondShotId, 15);
        _mQbLogicWeight.Add(SpikesId, 10);
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _mQbLogicWeight.GetRandom();
        switch (LastPick)
        {
            case FirstShotId:
                AddStep(GetStepAttack("", FirstAttackId, rotate: true, shouldCheckDanger: false));
                AddStep(GetStepWaitRandom("", 750, 1150));
                break;
            case SecondShotId:
                AddStep(GetStepAttack("", SecondAttackId, rotate: true, shouldCheckDanger: false));
                AddStep(GetStepWaitRandom("", 750, 1150));
                break;
            case SpikesId:
                AddStep(ScriptClipSteps.Event(this, QbAnimationControllBase.Summon, false));
                AddStep(GetStepWait("", 750));
                AddStep(GetStepDelegate(RaiseSpikes));
                AddStep(GetStepWait("", 1350));
                break;
        }

        ShouldReRandom = true;
    }

    // Two distinct free cells within four of it, never its own; a spike rises from under each.
    private void RaiseSpikes()
    {
        if (!IsActorAlive() || QbGameLogic.Managers is not { } managers)
        {
            return;
        }

        foreach (Vector3 cell in managers.MapCreatorManager.GetRoundNotSame(Actor!.Position, SpikeRange, SpikeCount))
        {
            managers.Bullet.CreateBullet(Actor, SpikeBulletId, new Vector3(cell.X, SpikeHeight, cell.Z), 0f);
            Spikes++;
        }
    }
}
