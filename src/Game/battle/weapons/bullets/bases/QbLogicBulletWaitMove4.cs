using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// Waits with its colliders off, then flies off along one of the four axes, each as likely. Only its motion
/// waits: sweeps, the far check and the alive time run during the wait.
/// </summary>
public class QbLogicBulletWaitMove4 : QbLogicBulletWaitBase
{
    protected override bool HoldsWholeStep => false;

    public override void OnUpdate()
    {
        if (IsStarted)
        {
            base.OnUpdate();
        }
    }

    protected override void OnInitialize()
    {
        CollidersEnable(false);
        base.OnInitialize();
    }

    protected override void TakeOff()
    {
        CollidersEnable(true);
        int axis = QbGameLogic.Random(0, 4);
        BulletAngle = 90f * axis;
        Transform.Rotation = QuaternionEx.Euler(0f, BulletAngle, 0f);
        UpdateMoveDirection();
        base.TakeOff();
    }
}
