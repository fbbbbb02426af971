using System.Numerics;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Steers to an end point with a turn that grows by a degree each frame, until it has turned 60 degrees more than the
/// offset it was fired at, or has met the heading to the end point exactly.
/// </summary>
public class QbLogicBullet_3006 : QbLogicBulletBase
{
    private const float SteerLimit = 60f;

    // Far above any limit: steering is over for this use.
    private const float SteeringDone = 2147483648f;

    private float perangle;
    private float currentrotateangle;
    private float maxangle;
    private Vector3 endpos;

    /// <summary>The point to steer to; the offset the bullet was fired at widens the total turn it may make.</summary>
    public void SetEndPos(Vector3 end, float offsetAngle)
    {
        endpos = end;
        maxangle = MathF.Abs(offsetAngle) + SteerLimit;
    }

    /// <summary>The degrees turned so far in this use.</summary>
    public float TurnedAngle => currentrotateangle;

    protected override void OnInitialize()
    {
        perangle = -1f;
        currentrotateangle = 0f;
    }

    public override void OnUpdate()
    {
        float d = FrameDistance;
        Vector3 p = Transform.Position;
        float target = QbHelper.GetAngle(endpos.X - p.X, endpos.Z - p.Z);
        perangle += 1f;
        if (currentrotateangle < maxangle)
        {
            float old = BulletAngle;
            float c = QbMath.MoveTowardsAngle(old, target, perangle);
            if (c == target)
            {
                currentrotateangle = SteeringDone;
            }

            currentrotateangle += MathF.Min(MathF.Abs(old - c), MathF.Min(MathF.Abs(old - c + 360f), MathF.Abs(old - c - 360f)));
            BulletAngle = c;
            UpdateMoveDirection();
        }

        // Rows are deeper than they are wide: the depth step is stretched to match.
        Transform.Position = p + (new Vector3(MoveX, 0f, MoveY * 1.23f) * d);
        CurrentDistance += d;
        if (CurrentDistance >= Distance)
        {
            OverDistance();
        }
    }
}
