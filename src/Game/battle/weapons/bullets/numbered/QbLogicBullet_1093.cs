/*
 * Runs the parent's step, which widens the bar, then turns the whole bullet about the vertical
 * axis.
 */
using System.Numerics;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The widening bar that also spins 5 degrees a movement step.</summary>
public class QbLogicBullet_1093 : QbLogicBullet_1076
{
    private const float SpinPerStep = 5f;

    public QbLogicBullet_1093()
    {
        maxWidth = 2f;
        maxtime = 1f;
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        Vector3 euler = Transform.EulerAngles;
        // Only yaw is carried over; pitch and roll return to 0.
        Transform.Rotation = QuaternionEx.Euler(0f, euler.Y + SpinPerStep, 0f);
    }
}
