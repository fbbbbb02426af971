using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The returning blade that tumbles end over end instead of spinning flat.</summary>
public class QbLogicBullet_5017 : QbLogicBullet_8001
{
    // The tumble keeps its angle across uses, as the pooled object keeps its model's pose.
    private float angle;

    public override void OnRotate()
    {
        if (Config is not { } row)
        {
            return;
        }

        angle += row.RotateSpeed;
        if (ChildTransform.IsAlive())
        {
            ChildTransform.LocalRotation = QuaternionEx.Euler(angle, 0f, 0f);
        }
    }
}
