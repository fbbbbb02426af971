using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A lobbed bomb, harmless in the air, that bursts where its flight ends into a cross of fire growing to 11 units in
/// 0.3 s; only then does it end.
/// </summary>
public class QbLogicBullet_5060 : QbLogicBulletBase
{
    public const float BOMB_FIRE_CROSS_TIMELENGHT = 0.3f;
    public const float FIRE_CROSS_SIZE = 11f;

    /// <summary>The burst's effect row.</summary>
    public const int BurstEffect = 1004023;

    private const float MinLob = 3f;

    private float currentBombTime;
    private bool bColliderUpdate;

    // The real end is asked once: a dead delay keeps the object stepping, and each new end would restart it.
    private bool burstEnded;

    /// <summary>The bomb has burst and its cross grows.</summary>
    public bool Exploded => bColliderUpdate;

    protected override void InitializeOnAwake() => ParabolaMaxHeight = 4f;

    // Arming waits for the target: a bomb is always aimed.
    protected override void OnInitialize() => burstEnded = false;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        PositionFromStartToTarget = MathF.Max(PositionFromStartToTarget, MinLob);
        bColliderUpdate = false;
        burstEnded = false;
        currentBombTime = 0f;
        CollidersEnable(false);
        ChildTransform?.GameObject.SetActive(true);
    }

    public override void OverDistance()
    {
        if (bColliderUpdate)
        {
            return;
        }

        bColliderUpdate = true;
        IsMovingEnable = false;
        if (Actor.IsAlive())
        {
            Actor!.PlayEffect(BurstEffect, Transform.Position);
        }

        Transform.Rotation = Quaternion.Identity;
        ChildTransform?.GameObject.SetActive(false);
        ShadowShow(false);
        CollidersEnable(true);
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (!bColliderUpdate || !Initialized)
        {
            return;
        }

        currentBombTime += QbLogicUpdater.Delta;
        if (OwnBoxColliders is { Count: 2 } boxes)
        {
            float s = Math.Clamp(currentBombTime / BOMB_FIRE_CROSS_TIMELENGHT, 0f, 1f) * FIRE_CROSS_SIZE;
            boxes[0].Size = new Vector3(s, 1f, 1f);
            boxes[1].Size = new Vector3(1f, 1f, s);
        }

        if (currentBombTime >= BOMB_FIRE_CROSS_TIMELENGHT && !burstEnded)
        {
            burstEnded = true;
            base.OverDistance();
        }
    }
}
