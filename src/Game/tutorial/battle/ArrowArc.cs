using System.Numerics;
using Engine;

namespace Drevik.Tutorial.Battle;

/// <summary>
/// The arc from (0, 0, 0) to (0, 0, D) in the plane x = 0, bulging towards +y by the height: its radius, half
/// central angle (radians), centre, segment count and step (degrees).
/// </summary>
public readonly record struct ArrowArc(float Radius, float HalfAngle, Vector3 Centre, int Count, float StepDegrees)
{
    private const float RadToDeg = 57.29578f;

    public static ArrowArc Of(float length, float height, float segmentLength)
    {
        float g = height;
        float r = (length * length / (8f * g)) + (g / 2f);
        float a = MathF.Acos(Math.Clamp((r - g) / r, -1f, 1f));
        int n = (int)(r * 2f * a / segmentLength) + 1;
        return new ArrowArc(r, a, new Vector3(0f, -(r - g), length / 2f), n, segmentLength / r * RadToDeg);
    }

    /// <summary><paramref name="point"/> turned about the centre by <paramref name="degrees"/> around the x axis.</summary>
    public Vector3 Rotate(Vector3 point, float degrees) =>
        Vector3.Transform(point - Centre, QuaternionEx.AngleAxis(degrees, Vector3.UnitX)) + Centre;
}
