using System.Numerics;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A curving bullet: its heading turns <see cref="RotateAngle"/> × 60 degrees a second. It covers 1.12 times each
/// step but counts the plain step towards its range, so it flies 1.12 times its range.
/// </summary>
public class QbLogicBullet_1006 : QbLogicBulletBase
{
    private const float StepStretch = 1.12f;
    private const float TurnsPerSecond = 60f;

    private static readonly Quaternion BodyTilt = QuaternionEx.Euler(55f, 0f, 0f);

    /// <summary>Degrees turned per sixtieth of a second; negative turns left.</summary>
    public virtual float RotateAngle => -1.1f;

    public override void OnUpdate()
    {
        float s = FrameDistance;
        Transform.Position += new Vector3(MoveX, 0f, MoveY) * (s * StepStretch);
        if (ChildTransform.IsAlive())
        {
            ChildTransform.Rotation = BodyTilt;
        }

        BulletAngle += RotateAngle * TurnsPerSecond * QbLogicUpdater.Delta;
        UpdateMoveDirection();
        CurrentDistance += s;
        if (Distance <= CurrentDistance)
        {
            OverDistance();
        }
    }
}
