using System.Numerics;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// A lobbed bomb armed by <see cref="SetTarget"/>: it waits <see cref="DelayTime"/> seconds, explodes, and grows its
/// two box colliders into a cross along x and z over <see cref="BombTime"/> seconds, then ends. A use that is never
/// given a target is never armed.
/// </summary>
public class QbLogicBulletBombBase : QbLogicBulletBase
{
    public const float MaxColliderSize = 11f;

    private const int ExplosionEffectId = 1004023;
    private const float LeastThrow = 3f;

    /// <summary>Seconds from arming to the explosion.</summary>
    public float DelayTime = 1f;

    /// <summary>Seconds the blast takes to reach its full size.</summary>
    public float BombTime = 0.5f;

    private float mDelaytime;
    private float mBombTime;
    private bool bColliderUpdate;
    private bool armed;

    /// <summary>The bomb has exploded and its blast grows.</summary>
    public bool IsExploded => bColliderUpdate;

    /// <summary>Seconds left until the explosion.</summary>
    public float DelayLeft => mDelaytime;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        PositionFromStartToTarget = MathF.Max(PositionFromStartToTarget, LeastThrow);
        bColliderUpdate = false;
        mDelaytime = DelayTime;
        mBombTime = 0f;
        armed = true;
        CollidersEnable(false);
        ChildTransform?.GameObject.SetActive(true);
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (!Initialized || !armed)
        {
            return;
        }

        mDelaytime -= QbLogicUpdater.Delta;
        if (!bColliderUpdate && mDelaytime <= 0f)
        {
            mDelaytime = 0f;
            bColliderUpdate = true;
            PlayEffect(ExplosionEffectId, Transform.Position, Quaternion.Identity);
            ChildTransform?.GameObject.SetActive(false);
            ShadowShow(false);
            CollidersEnable(true);
        }

        if (!bColliderUpdate)
        {
            return;
        }

        mBombTime += QbLogicUpdater.Delta;
        float arm = MaxColliderSize * (BombTime > 0f ? mBombTime / BombTime : 1f);
        if (OwnBoxColliders is { Count: 2 } boxes)
        {
            boxes[0].Size = new Vector3(arm, 1f, 1f);
            boxes[1].Size = new Vector3(1f, 1f, arm);
        }

        if (mBombTime >= BombTime)
        {
            // Ended once: the object may stay a while for its dead delay.
            armed = false;
            OverDistance();
        }
    }

    protected override void InitializeOnAwake() => ParabolaMaxHeight = 4f;

    // A reused bomb starts unarmed: only its new target arms it, so an old countdown cannot fire.
    protected override void OnInitialize()
    {
        armed = false;
        bColliderUpdate = false;
        mDelaytime = DelayTime;
        mBombTime = 0f;
    }
}
