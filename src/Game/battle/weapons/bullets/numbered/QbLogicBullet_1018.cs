using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A lob landing up to 1.5 off its target that leaves bullet 1019 on the ground where it ends.</summary>
public class QbLogicBullet_1018 : QbLogicBulletBase
{
    /// <summary>The bullet left on the ground.</summary>
    public const int GroundBullet = 1019;

    private const float Spread = 1.5f;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        PositionFromStartToTarget += QbGameLogic.Random(-Spread, Spread);
    }

    /// <summary>The shooter fires the ground bullet under this one, at height 0.</summary>
    public void CreateGround()
    {
        Vector3 p = Transform.Position;
        QbGameLogic.Managers?.Bullet.CreateBullet(Actor, GroundBullet, new Vector3(p.X, 0f, p.Z), 0f);
    }

    protected override void OnDeInitializeImpl()
    {
        CreateGround();
        base.OnDeInitializeImpl();
    }
}
