using System.Numerics;
using Engine;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Hover and home: it flies 0.3 s, hangs in the air until 1.3 s after firing, then flies on and turns toward its
/// shooter's current target by at most <see cref="perangle"/> degrees a step and <see cref="maxangle"/> in all.
/// </summary>
public class QbLogicBullet_1032 : QbLogicBulletBase
{
    private const float RowDepth = 1.23f;

    private float currentrotateangle;
    private float move1time;
    private float waittime;
    private float currenttime;

    /// <summary>Degrees turned at most in one movement step.</summary>
    public float perangle = 2f;

    /// <summary>Degrees turned at most in one flight.</summary>
    public float maxangle = 80f;

    protected override void OnInitialize()
    {
        currentrotateangle = 0f;
        move1time = 0.3f;
        waittime = 1.3f;
        currenttime = QbLogicUpdater.AliveTime;
    }

    public override void OnUpdate()
    {
        float elapsed = QbLogicUpdater.AliveTime - currenttime;
        float s = FrameDistance;
        if (elapsed >= move1time && elapsed < waittime)
        {
            s = 0f;
        }
        else if (elapsed >= waittime && currentrotateangle < maxangle && Actor is { } shooter && shooter.IsAlive() && shooter.HatredTarget is { } target && target.IsAlive())
        {
            currentrotateangle += TurnToward(target);
        }

        Transform.Position += new Vector3(MoveX, 0f, MoveY * RowDepth) * s;
        CurrentDistance += s;
        if (Distance <= CurrentDistance)
        {
            OverDistance();
        }
    }

    // One homing turn; the degrees it turned, the short way round.
    private float TurnToward(QbActorBase target)
    {
        Vector3 at = Transform.Position;
        Vector3 to = target.Position;
        float wanted = QbHelper.GetAngle(to.X - at.X, to.Z - at.Z);
        float current = Transform.EulerAngles.Y;
        float turned = QbMath.MoveTowardsAngle(current, wanted, perangle);
        float d = current - turned;
        BulletAngle = turned;
        UpdateMoveDirection();
        return MathF.Min(MathF.Abs(d), MathF.Min(MathF.Abs(d + 360f), MathF.Abs(d - 360f)));
    }
}
