using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A delayed strike that stands where it is fired: its colliders open <see cref="DelayTimeEnable"/> milliseconds after
/// firing and close 100 ms later, so it hits only in that window (its falling look is <see cref="QbLogicBullet_1021_01UI"/>).
/// </summary>
public class QbLogicBullet_1021 : QbLogicBulletBase
{
    private const int HitWindowMs = 100;

    private static readonly Quaternion Facing = QuaternionEx.AngleAxis(90f, Vector3.UnitY);

    private Qb_CondBase? mCondition1;
    private Qb_CondBase? mCondition2;

    /// <summary>Milliseconds from firing until the strike can hit.</summary>
    public int DelayTimeEnable = 1300;

    protected override void OnInitialize()
    {
        CollidersEnable(false);
        mCondition1 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable);
        mCondition2 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable + HitWindowMs);
        Transform.Rotation = Facing;
    }

    // The strike does not move: each step only opens and closes its hit window.
    public override void OnUpdate()
    {
        if (mCondition1 is { } open && open.IsEnd())
        {
            CollidersEnable(true);
            mCondition1 = null;
        }

        if (mCondition2 is { } close && close.IsEnd())
        {
            CollidersEnable(false);
            mCondition2 = null;
        }
    }
}
