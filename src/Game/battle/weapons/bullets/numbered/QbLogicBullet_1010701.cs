using Drevik.Battle.Actors;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Late homing: the bullet flies straight for 0.6 s, then picks the nearest enemy once (a ricochet replaces it) and
/// turns toward it by up to 2 degrees a step for the rest of its flight.
/// </summary>
public class QbLogicBullet_1010701 : QbLogicBulletBase
{
    // The straight step stretches its z part by the map's row depth.
    private const float RowDepth = 1.23f;

    private readonly float perangle = 2f;
    private float move1time;
    private float waittime;
    private float currenttime;
    private QbActorBase? mTarget;
    private bool bFind;

    /// <summary>The enemy the bullet homes on, or none.</summary>
    public QbActorBase? HomingTarget => mTarget;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        Refresh();
    }

    /// <summary>The reset of a new use.</summary>
    public void Refresh()
    {
        move1time = 0.6f;
        waittime = 0f;
        currenttime = QbLogicUpdater.AliveTime;
        mTarget = null;
        bFind = false;
    }

    public override void OnArrowEject(QbActorBase next) => mTarget = next;

    public override void OnUpdate()
    {
        float e = QbLogicUpdater.AliveTime - currenttime;
        float s = Speed * SpeedRatio * QbLogicUpdater.Delta;
        if (e >= move1time && e >= waittime)
        {
            if (!bFind)
            {
                mTarget = QbGameLogic.Managers?.ActorIfMade?.GetNearEntity(this, sameteam: false);
                bFind = true;
            }

            if (mTarget.IsAlive() && !mTarget.GetIsDead())
            {
                Vector3 p = Transform.Position;
                Vector3 to = mTarget.Position;
                float goal = QbHelper.GetAngle(to.X - p.X, to.Z - p.Z);
                BulletAngle = QbMath.MoveTowardsAngle(Transform.EulerAngles.Y, goal, perangle);
                UpdateMoveDirection();
            }
        }

        Transform.Position += new Vector3(MoveX, 0f, MoveY * RowDepth) * s;
        CurrentDistance += s;
        if (Distance <= CurrentDistance)
        {
            OverDistance();
        }
    }
}
