using System.Numerics;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Falls straight down and, on its way back to the pool, leaves bullet 5065 on the ground where it fell.</summary>
public class QbLogicBullet_5039 : QbLogicBulletBase
{
    /// <summary>What the fall leaves on the ground.</summary>
    public const int GroundBullet = 5065;

    public override void OnUpdate()
    {
        Transform.Position -= new Vector3(0f, FrameDistance, 0f);
        if (Transform.Position.Y <= 0f)
        {
            OverDistance();
        }
    }

    protected override void OnDeInitializeImpl()
    {
        QbLogicBulletSpawns.CreateGround(this, GroundBullet);
        base.OnDeInitializeImpl();
    }
}
