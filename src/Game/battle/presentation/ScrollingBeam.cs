using System.Numerics;
using Engine.Rendering;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The straight textured beams of the skills: a two-point line whose texture repeats once every
/// <see cref="LengthPerRepeat"/> units and runs along the beam.
/// </summary>
public static class ScrollingBeam
{
    /// <summary>Beam length covered by one repeat of the texture.</summary>
    public const float LengthPerRepeat = 3f;

    /// <summary>Texture widths the texture runs per second of battle time.</summary>
    public const float ScrollSpeed = 8f;

    /// <summary>Draws the beam from <paramref name="a"/> to <paramref name="b"/> and runs its texture on by one frame.</summary>
    public static void Draw(LineRenderer line, Vector3 a, Vector3 b)
    {
        ArgumentNullException.ThrowIfNull(line);
        Span<Vector3> points = stackalloc Vector3[2];
        points[0] = a;
        points[1] = b;
        line.PositionCount = 2;
        line.SetPositions(points);
        Material material = line.Material;
        material.MainTextureScale = new Vector2(Vector3.Distance(a, b) / LengthPerRepeat, 1f);
        Vector2 offset = material.MainTextureOffset;
        material.MainTextureOffset = new Vector2(offset.X - (QbLogicUpdater.Delta * ScrollSpeed), offset.Y);
    }
}
