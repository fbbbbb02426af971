using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>Waits, then flies back to its shooter and ends there; it ends at once when the shooter is gone.</summary>
public class QbLogicBulletWaitFly2Self : QbLogicBulletWaitBase
{
    private const float ArriveDistance = 0.5f;

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (!IsStarted || !Initialized || !IsMovingEnable)
        {
            return;
        }

        QbActorBase? shooter = Actor;
        if (!shooter.IsAlive())
        {
            OverDistance();
            return;
        }

        // The new heading takes effect in the next frame's motion.
        Vector3 at = Transform.Position;
        Vector3 home = shooter!.Position;
        BulletAngle = QbHelper.GetAngle(home.X - at.X, home.Z - at.Z);
        UpdateMoveDirection();
        if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(home.X, home.Z)) < ArriveDistance)
        {
            OverDistance();
        }
    }
}
