/*
 * Pins the results of QbMathHelper's pure functions for angles, grid lines and vector turns,
 * together with the hit-point share of ActorConfigMain. The cases sit at the edges: wrapping at
 * 360 degrees, zero vectors, length limits and a zero maximum.
 */
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class QbMathHelperTests
{
    /// <summary>
    /// The result is signed and crosses 0: from 350 to 10 is +20, not -340. An exact half turn
    /// counts as positive.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    public void The_shortest_turn(float current, float target, float expected) =>
        Assert.Equal(expected, QbMathHelper.DeltaAngle(current, target), 4);

    /// <summary>
    /// A step of 30 is more than the 20 left, so the turn ends on the target and does not
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void Turning_toward_an_angle_by_at_most_a_step(float current, float target, float step, float expected) =>
        Assert.Equal(expected, QbMathHelper.MoveTowardsAngle(current, target, step), 4);

    /// <summary>
    /// Headings run clockwise from +y within 0 to 360, so -x gives 270 and not -90. The zero vector
    /// gives 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, 0f, 90f)]
    public void Compass_headings(float x, float y, float expected) => Assert.Equal(expected, QbMathHelper.GetAngle(x, y));

    /// <summary>
    /// The limit counts the starting cell when it is included: 2 gives the start and one more. A
    /// limit of 0 still gives the first cell.
    /// </summary>
    public static TheoryData<int, int, bool, int, (int, int)[]> Lines => new()
    {
        { 3, 1, false, 99, [(1, 0), (2, 1), (3, 1)] },
        { 1, 3, false, 99, [(0, 1), (1, 2), (1, 3)] },
        { 0, 0, true, 99, [(0, 0)] },
        { 0, 0, false, 99, [] },
        { 3, 1, true, 2, [(0, 0), (1, 0)] },
        { 3, 1, false, 0, [(1, 0)] },
        { -2, 0, false, 99, [(-1, 0), (-2, 0)] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Grid_lines_from_the_origin(int x, int y, bool includeFrom, int maxPath, (int, int)[] expected) =>
        Assert.Equal(expected, QbMathHelper.GetPathBresenham((0, 0), (x, y), includeFrom, maxPath).Select(c => (c.X, c.Y)));

    /// <summary>
    /// A maximum of 0 counts as full health, which avoids dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(50, 200, 0.25f)]
    public void The_share_of_hit_points_left(int current, int max, float expected) =>
        Assert.Equal(expected, new ActorConfigMain { CurrentHP = current, MaxHP = max }.GetHPPercent());

    // Turning +z by the heading of +x gives +x; by the heading of −z gives −z.
    [Fact]
    public void A_vector_turned_to_a_direction()
    {
        System.Numerics.Vector3 r = QbMathHelper.RotateVectorToTargetDirection(System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitX);
        System.Numerics.Vector3 back = QbMathHelper.RotateVectorToTargetDirection(System.Numerics.Vector3.UnitZ, -System.Numerics.Vector3.UnitZ);

        Assert.Equal((1f, 0f), (MathF.Round(r.X, 5), MathF.Round(r.Z, 5)));
        Assert.Equal(-1f, MathF.Round(back.Z, 5));
    }
}
