using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A lob that lands up to 3 off its target, never closer than 8.</summary>
public class QbLogicBullet_1008 : QbLogicBulletBase
{
    private const float Spread = 3f;
    private const float MinArc = 8f;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        PositionFromStartToTarget = MathF.Max(PositionFromStartToTarget + QbGameLogic.Random(-Spread, Spread), MinArc);
    }
}
