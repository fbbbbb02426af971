using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>A lob that lands a random distance beyond its target (short of it for a negative offset).</summary>
public class QbLogicBulletParabolaBase : QbLogicBulletBase
{
    /// <summary>The least extra landing distance.</summary>
    public float PosOffsetMin;

    /// <summary>The most extra landing distance; below the least it is raised to it, for this and later uses.</summary>
    public float PosOffsetMax;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        if (PosOffsetMax < PosOffsetMin)
        {
            PosOffsetMax = PosOffsetMin;
        }

        PositionFromStartToTarget += QbGameLogic.Random(PosOffsetMin, PosOffsetMax);
    }
}
