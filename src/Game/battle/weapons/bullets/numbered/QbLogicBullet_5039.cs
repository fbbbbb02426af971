using System.Numerics;
using Drevik.Battle.Weapons.Bullets.Bases;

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
        Vector3 p = Transform.Position;
        BulletSplit.One(Actor, GroundBullet, new Vector3(p.X, 0f, p.Z), 0f, clear: true);
        base.OnDeInitializeImpl();
    }
}
