using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons.Bullets.Bases;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Stands where it is made with one hit window of 100 ms after <see cref="DelayTimeEnable"/>; as the window opens it
/// sends three 5107 bullets off a third of a turn apart at a random turn.
/// </summary>
public class QbLogicBullet_5106 : QbLogicBulletBase
{
    /// <summary>What the opening window sends off.</summary>
    public const int SpreadBullet = 5107;

    private const int WindowMilliseconds = 100;
    private const float SpreadHeight = 0.5f;

    private Qb_CondBase? mCondition1;
    private Qb_CondBase? mCondition2;

    /// <summary>Milliseconds from the start of a use to its hit window.</summary>
    public int DelayTimeEnable = 100;

    protected override void OnInitialize()
    {
        CollidersEnable(false);
        mCondition1 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable);
        mCondition2 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable + WindowMilliseconds);
    }

    public override void OnUpdate()
    {
        if (mCondition1 is { } open && open.IsEnd())
        {
            mCondition1 = null;
            CollidersEnable(true);
            Spread();
        }

        if (mCondition2 is { } close && close.IsEnd())
        {
            mCondition2 = null;
            CollidersEnable(false);
        }
    }

    private void Spread()
    {
        Vector3 p = Transform.Position;
        var at = new Vector3(p.X, SpreadHeight, p.Z);
        BulletSplit.Ring(Actor, SpreadBullet, 3, QbGameLogic.Random(0f, 360f), at, clear: true);
    }
}
