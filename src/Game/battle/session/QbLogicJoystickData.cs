using System.Numerics;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Session;

/// <summary>
/// One reading of a stick, copied into every event: a ground direction (x right, z up scaled by the
/// room's depth factor), its compass angle and the finger's distance from the pad centre.
/// </summary>
public struct QbLogicJoystickData
{
    public string name;

    public Vector3 direction;

    /// <summary>Override of <see cref="direction"/>; zero means none.</summary>
    public Vector3 _moveDirection;

    /// <summary>Degrees, 0 along +z, 90 along +x, clockwise, in [0, 360).</summary>
    public float angle;

    /// <summary>Canvas units from the pad centre, not clamped.</summary>
    public float length;

    /// <summary>The animation event that starts a move ("Walk" for the move stick).</summary>
    public string action;

    public readonly Vector3 MoveDirection => _moveDirection != Vector3.Zero ? _moveDirection : direction;

    public void UpdateDirectionByAngle(float a)
    {
        angle = a;
        direction.X = QbMath.Sin(a);
        direction.Z = QbMath.Cos(a);
    }

    /// <summary>A held key pulls the direction toward 1.5 times the angle's unit vector, a third of the way each call.</summary>
    public void UpdateDirectionByAngleLerp(float a)
    {
        angle = a;
        direction.X = Math.Clamp(float.Lerp(direction.X, 1.5f * QbMath.Sin(a), 0.3f), -1f, 1f);
        direction.Z = Math.Clamp(float.Lerp(direction.Z, 1.5f * QbMath.Cos(a), 0.3f), -1f, 1f);
    }

    public void Revert()
    {
        direction = -direction;
        angle = (angle + 180f) % 360f;
    }
}
