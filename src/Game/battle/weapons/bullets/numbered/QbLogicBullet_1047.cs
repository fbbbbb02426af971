using System.Numerics;
using Engine;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// An aimed scatter lob: it lands up to 3 short of or beyond the shooter's nearest target; without a target its arc
/// is the random offset alone.
/// </summary>
public class QbLogicBullet_1047 : QbLogicBulletBase
{
    private const float Spread = 3f;

    protected override void OnInitialize()
    {
        Speed *= QbGameLogic.Random(1f, 1.5f);
        ParabolaMaxHeight = QbGameLogic.Random(2f, 5f);
        QbActorBase? shooter = Actor;
        QbActorBase? target = shooter.IsAlive() ? QbGameLogic.FindTarget(shooter) : null;
        float arc = QbGameLogic.Random(-Spread, Spread);
        if (shooter.IsAlive() && target.IsAlive())
        {
            arc += Vector3.Distance(shooter.Position, target.Position);
        }

        // Through the setter, so the lob's curve starts at the muzzle for the new height.
        SetPositionFromTarget(arc);
    }
}
