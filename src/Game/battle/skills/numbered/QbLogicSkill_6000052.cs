using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A ring of bullets when hit: each hit queues a burst of eight bullets 3009, bullet i at 45 × i degrees give or take
/// 30, each after its own wait of up to half a second. Bursts run one after the other, so quick hits never overlap.
/// </summary>
public class QbLogicSkill_6000052 : QbLogicSkillBase
{
    /// <summary>The bullet row of the ring.</summary>
    public const int BulletId = 3009;

    /// <summary>Bullets per burst.</summary>
    public const int Count = 8;

    /// <summary>The longest wait of a bullet from its burst's start, in seconds.</summary>
    public const float MaxWait = 0.5f;

    /// <summary>How far a bullet may turn from its place on the ring, either way, in degrees.</summary>
    public const float Spread = 30f;

    private readonly QbActorLogicStepBase action = new();
    private Action<QbActorBase?, long>? hittedAction;

    /// <summary>The bursts queued and running.</summary>
    public int QueuedBursts => action.StepsList.Count;

    protected override void OnInstall()
    {
        if (Actor is not { } owner)
        {
            return;
        }

        hittedAction = OnHitted;
        owner.OnHittedEvent += hittedAction;
        action.Initialize(false);
    }

    protected override void OnUninstall()
    {
        if (hittedAction is not null && Actor is { } owner)
        {
            owner.OnHittedEvent -= hittedAction;
        }

        hittedAction = null;

        // Bursts not fired yet are dropped with the queue.
        action.DeInitialize();
    }

    private void OnHitted(QbActorBase? attacker, long change) => CreateBullets();

    private void CreateBullets()
    {
        var burst = new QbActorLogicStepBase.QbLogicStepParallel();
        for (int i = 0; i < Count; i++)
        {
            int place = i;
            var branch = new QbLogicActorBase.QbLogicStepSequence();
            branch.AddStep(new QbActorLogicStepBase.QbLogicStepWait { TimeToWait = QbGameLogic.Random(0f, MaxWait) });
            branch.AddStep(new QbActorLogicStepBase.QbLogicStepDelegate { Step = () => Fire(place) });
            burst.Add(branch);
        }

        action.AddStep(burst);
    }

    private void Fire(int place)
    {
        if (Actor is not { } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        float yaw = (45f * place) + QbGameLogic.Random(-Spread, Spread);
        hub.Bullet.CreateBullet(owner, BulletId, owner.Position + Vector3.UnitY, yaw);
    }
}
