using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet whose landing distance moves up to 5 units beyond or short of its target; no minimum applies.</summary>
public class QbLogicBullet_5005 : QbLogicBulletBase
{
    private const float Scatter = 5f;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        PositionFromStartToTarget += QbGameLogic.Random(-Scatter, Scatter);
    }
}
