using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Engine.Tweening;
using Quorbin.Core.Pools;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spinning turret: after a short start it fires one bullet every half second, each turned 45° further than the
/// last. It has no steps: a timer fires it, so dizziness never stops it; the timer dies with its logic.
/// </summary>
public class QbLogicActor_3600137 : QbLogicActorBase
{
    public const float StartDelayMin = 1.5f;
    public const float StartDelayMax = 2f;
    public const float Interval = 0.5f;
    public const float TurnPerShot = 45f;

    /// <summary>How far along its angle from the bullet point a shot starts.</summary>
    public const float Lead = 0.5f;

    /// <summary>The turret's tween sequences, killed at its stop.</summary>
    public QbLogicSequencePool mSeqPool { get; } = new();

    /// <summary>The angle of the first shot, a multiple of 45°.</summary>
    public float startangle { get; private set; }

    /// <summary>Shots fired so far.</summary>
    public int index { get; private set; }

    /// <summary>The delay before the first shot, in seconds.</summary>
    public float StartDelay { get; private set; }

    protected override void OnInitializeOnce()
    {
        startangle = TurnPerShot * QbGameLogic.Random(0, 8);
        StartDelay = QbGameLogic.Random(StartDelayMin, StartDelayMax);
        mSeqPool.Get().AppendInterval(StartDelay).AppendCallback(StartShooting);
    }

    protected override void OnStepDeInitialize()
    {
        mSeqPool.Clear();
        base.OnStepDeInitialize();
    }

    private void StartShooting()
    {
        Sequence loop = mSeqPool.Get();
        loop.AppendCallback(Shoot).AppendInterval(Interval).SetLoops(-1);
    }

    private void Shoot()
    {
        if (!IsActorAlive() || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        float angle = startangle + (TurnPerShot * index);
        float rad = angle * MathF.PI / 180f;
        bullets.CreateBullet(Actor, ConfigWeaponId, BulletPoint() + (new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * Lead), angle);
        index++;
    }
}
