using Drevik.Battle.Actors;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// The grenade: it cannot hit while it flies its arc, and where it lands it leaves a damage area for the row's
/// alive time, which stops hitting 0.4 s before it disappears.
/// </summary>
public class QbLogicBullet_1064 : QbLogicBulletBase
{
    /// <summary>The landing sound.</summary>
    public const string ExplosionSound = "ProjectileExplosion";

    // The arc is never shorter than this.
    private const float MinArc = 3f;

    // The area stops hitting this long before it ends.
    private const float HitStopsBeforeEnd = 0.4f;

    // Degrees the body rolls per frame, and the speed the grenade gains per movement step.
    private const float RollPerFrame = 20f;
    private const float SpeedGain = 0.1f;

    /// <summary>The effect of the damage area where the grenade lands.</summary>
    public VfxInstfntiateProperties DamageAreaVfxDecs = new();

    protected override void InitializeOnAwake()
    {
        base.InitializeOnAwake();
        ParabolaMaxHeight = 4f;
    }

    public override bool IsFlyCantHit => true;

    /// <summary>Whether the grenade has landed and its area is out.</summary>
    public bool Landed { get; private set; }

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        if (PositionFromStartToTarget < MinArc)
        {
            SetPositionFromTarget(MinArc);
        }
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        Landed = false;
        BulletModelShow(true);
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (Initialized && ChildTransform.IsAlive())
        {
            Vector3 euler = ChildTransform.LocalEulerAngles;
            ChildTransform.LocalEulerAngles = new Vector3(0f, 0f, euler.Z + RollPerFrame);
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        Speed += SpeedGain;
    }

    public override void ParabolaOver()
    {
        Landed = true;
        IsMovingEnable = false;
        BulletModelShow(false);
        CollidersEnable(true);
        if (DamageAreaVfxDecs.Name.Length > 0)
        {
            DamageAreaVfxDecs.ParentTransform = Transform;
            DamageAreaVfxDecs.LinkToParent = true;
            DamageAreaVfxDecs.CreateVFX(out GameObject? area);
            if (area is not null)
            {
                // The area stays where it landed when the grenade's object goes back to its pool.
                area.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: true);
                area.Transform.LocalRotation = QuaternionEx.Euler(0f, QbGameLogic.Random(0f, 360f), 0f);
            }
        }

        int alive = Config?.AliveTime ?? 0;
        SequencePool.Get().AppendInterval(MathF.Max(0f, (alive / 1000f) - HitStopsBeforeEnd)).AppendCallback(() => CollidersEnable(false));
        QbCond = QbActorMoveLogicBase.GetConditionTime(alive);
        PlayShooterSound(ExplosionSound, Transform.Position);
    }
}
