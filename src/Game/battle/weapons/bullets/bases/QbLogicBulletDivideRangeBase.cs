using System.Numerics;
using Drevik.Battle.Actors;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// Splits into a fan from <see cref="angle_min"/> to <see cref="angle_max"/>, all turned by one random angle, where
/// its flight ends or a wall stops it. A single child flies at the middle of the fan.
/// </summary>
public class QbLogicBulletDivideRangeBase : QbLogicBulletBase
{
    /// <summary>The bullet row of the fan.</summary>
    public int DivideID;

    /// <summary>How many bullets the fan has.</summary>
    public int DivideCount;

    /// <summary>The fan's first yaw, in degrees.</summary>
    public int angle_min;

    /// <summary>The fan's last yaw, in degrees.</summary>
    public int angle_max;

    /// <summary>The width of the random turn of the whole fan, in degrees, centred on 0.</summary>
    public int angle_random;

    /// <summary>The fan's payloads start from a fresh attribute set rather than the shooter's.</summary>
    public bool ClearAttribute = true;

    public override void OnHitWallImpl()
    {
        base.OnHitWallImpl();
        Split();
    }

    protected override void OnOverDistance()
    {
        base.OnOverDistance();
        Split();
    }

    private void Split()
    {
        if (!BulletSplit.Check(this, "OnOverDistance", DivideID, DivideCount))
        {
            return;
        }

        float half = angle_random / 2f;
        float turn = QbGameLogic.Random(-half, half);
        Vector3 p = Transform.Position;
        if (DivideCount < 1)
        {
            return;
        }

        // The spread of one child is 0, so it flies at the middle rather than dividing by zero.
        float middle = (angle_min + angle_max) / 2f;
        float span = angle_max - angle_min;
        Vector3 at = new(p.X, 1f, p.Z);
        for (int i = 0; i < DivideCount; i++)
        {
            float yaw = turn + middle + QbHelper.GetBulletAngle(i, DivideCount, span);
            BulletSplit.One(Actor, DivideID, at, yaw, ClearAttribute);
        }
    }
}
