using System.Numerics;

namespace Drevik.Battle.Tutorial;

// Where the first room's arrow points from each stretch of the corridor.
public sealed partial class TutorRoomController1
{
    /// <summary>The corridor's rows in order; the first matching one aims the arrow.</summary>
    public static readonly IReadOnlyList<HeroPosToArrowTarget> PointerData =
    [
        new(null, null, -10f, new Vector3(-2f, 0f, -2f), 3.5f),
        new(-3.5f, null, -6f, new Vector3(-5f, 0f, 5.8f), 3.5f),
        new(null, null, -6f, new Vector3(-1.92f, 0f, 5f), 3.5f),
        new(-2.3f, null, 5.2f, new Vector3(-5f, 0f, 5.8f), 3.3f),
        new(null, 2.3f, 5.2f, new Vector3(3.2f, 0f, 7.93f), 3.3f),
        new(null, null, 5.2f, new Vector3(3.6f, 0f, 5.45f), 3.3f),
        new(null, null, 10.1f, new Vector3(0.22f, 0f, 12.2f), 3.3f),
    ];

    /// <summary>The first row the hero at (<paramref name="x"/>, <paramref name="z"/>) stands in; −1 for none.</summary>
    public static int PointerRowIndex(float x, float z)
    {
        for (int i = 0; i < PointerData.Count; i++)
        {
            if (PointerData[i].Matches(x, z))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A stretch of the corridor (z below a bound, x within optional bounds) and where the arrow aims from it.</summary>
    public readonly record struct HeroPosToArrowTarget(float? HeroLessThenX, float? HeroMoreThenX, float HeroLessThenZ, Vector3 PointerTargetPosition, float PointerLength)
    {
        public bool Matches(float x, float z) =>
            z < HeroLessThenZ && (HeroLessThenX is not { } less || x <= less) && (HeroMoreThenX is not { } more || x >= more);
    }
}
