/*
 * Checks that shakes and punches leave their start, stay within bounds and return to it exactly,
 * that a seed fixes a shake's path, and that a jump follows its arc. Each test creates its own
 * host first, because seed and frame length differ between them, then builds its objects and steps
 * frames while reading the transform. Most start from the shared values that Targets applies, and
 * measure offsets against those.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class ShakeTests
{
    /// <summary>
    /// Uneven, non-zero values, so a tween that ended on zero, identity or unit scale instead of
    /// the start would be caught.
    /// </summary>
    private static readonly Vector3 StartPosition = new(1.5f, -2.25f, 3f);
    private static readonly Quaternion StartRotation = QuaternionEx.Euler(10f, 20f, 30f);
    private static readonly Vector3 StartScale = new(1f, 2f, 0.5f);
    private static readonly Vector2 StartAnchor = new(40f, -12f);

    /// <summary>
    /// The RectTransform sits on a second object, so the anchor cases and the transform cases don't
    /// touch each other's values.
    /// </summary>
    private static (Transform T, RectTransform R) Targets()
    {
        var go = new GameObject("target");
        go.Transform.LocalPosition = StartPosition;
        go.Transform.LocalRotation = StartRotation;
        go.Transform.LocalScale = StartScale;
        RectTransform rect = new GameObject("rect").AddComponent<RectTransform>();
        rect.AnchoredPosition = StartAnchor;
        return (go.Transform, rect);
    }

    [Theory]
    [InlineData("shake-position")]
    [InlineData("shake-rotation")]
    [InlineData("shake-scale")]
    [InlineData("shake-anchor")]
    [InlineData("shake-no-fade")]
    [InlineData("punch-position")]
    [InlineData("punch-rotation")]
    [InlineData("punch-scale")]
    [InlineData("punch-anchor")]
    [InlineData("punch-no-vibrato")]
    public void ShakesAndPunchesEndExactlyOnTheStartValue(string kind)
    {
        using var host = new HeadlessHost();
        (Transform t, RectTransform r) = Targets();
        // The last arm serves "punch-no-vibrato", and any name without an arm of its own would run
        // it too. A vibrato of 0 is the edge case there: the punch must still move and come back.
        Tween tween = kind switch
        {
            "shake-position" => t.ShakePosition(0.7f, 2f),
            "shake-rotation" => t.ShakeRotation(0.7f, new Vector3(30f, 0f, 30f)),
            "shake-scale" => t.ShakeScale(0.7f, 0.3f),
            "shake-anchor" => r.ShakeAnchorPos(0.7f, 25f),
            "shake-no-fade" => t.ShakePosition(0.7f, new Vector3(1f, 1f, 0f), vibrato: 30, fadeOut: false),
            "punch-position" => t.PunchPosition(new Vector3(0f, 1f, 0f), 0.7f),
            "punch-rotation" => t.PunchRotation(new Vector3(0f, 0f, 45f), 0.7f, vibrato: 5),
            "punch-scale" => t.PunchScale(new Vector3(0.4f), 0.7f, elasticity: 0.5f),
            "punch-anchor" => r.PunchAnchorPos(new Vector2(30f, 0f), 0.7f),
            _ => t.PunchScale(new Vector3(0.4f), 0.7f, vibrato: 0),
        };

        // As the transform keeps them (its rotation normalised).
        var start = (t.LocalPosition, t.LocalRotation, t.LocalScale, r.AnchoredPosition);
        host.Step(5);
        // All four properties are compared together, whichever one the case animates. Without this
        // check, a tween that did nothing would pass the comparison at the end.
        bool moved = (t.LocalPosition, t.LocalRotation, t.LocalScale, r.AnchoredPosition) != start;
        host.RunUntil(() => !tween.IsActive, 120);

        Assert.True(moved, "the target never left its start");
        // Tuple equality has no tolerance: the last frame must restore the start itself, not a
        // value rounded near it. The properties that the case doesn't animate must be unchanged as
        // well.
        Assert.Equal(start, (t.LocalPosition, t.LocalRotation, t.LocalScale, r.AnchoredPosition));
    }

    [Theory]
    [InlineData(1f, 2f, 0.5f, 10, 90f, true)]
    [InlineData(3f, 0.25f, 1f, 40, 180f, false)]
    [InlineData(1f, 1f, 0f, 20, 30f, false)]
    public void AShakeNeverGoesFurtherThanItsStrengthOnAnyAxis(float x, float y, float z, int vibrato, float randomness, bool fadeOut)
    {
        using var host = new HeadlessHost();
        (Transform t, _) = Targets();
        var strength = new Vector3(x, y, z);
        Tween shake = t.ShakePosition(1f, strength, vibrato, randomness, fadeOut: fadeOut);

        Vector3 furthest = Vector3.Zero;
        // Keeps the largest offset of each axis over the whole shake, since the axes can peak on
        // different frames.
        while (shake.IsActive)
        {
            host.Step();
            Vector3 offset = Vector3.Abs(t.LocalPosition - StartPosition);
            furthest = Vector3.Max(furthest, offset);
        }

        // Allows for rounding when the start is subtracted from the position. An axis within its
        // limit gives a negative number that Max clips to 0, so only an excess remains: 2.3
        // against a strength of 2 leaves about 0.3 and fails.
        Vector3 slack = new(1e-4f);
        Assert.True(Vector3.Max(furthest - strength - slack, Vector3.Zero) == Vector3.Zero, $"offset {furthest} beyond strength {strength}");

        // And it does shake: a good part of the strength is used.
        Assert.True(furthest.Length() > 0.25f * strength.Length(), $"furthest {furthest} for strength {strength}");
        if (z == 0f)
        {
            // No slack here: an axis with zero strength must not move at all.
            Assert.Equal(0f, furthest.Z);
        }
    }

    [Fact]
    public void AFixedSeedGivesAFixedPathAndAnotherSeedAnother()
    {
        // Each run has a new host with the given seed, disposed before the next run begins, so
        // both runs with seed 7 start from the same state. The paths are compared element by
        // element and exactly.
        List<Vector3> Path(int seed)
        {
            using var host = new HeadlessHost(new EngineOptions { Seed = seed });
            (Transform t, _) = Targets();
            var path = new List<Vector3>();
            t.ShakePosition(0.5f, 1f).OnUpdate(() => path.Add(t.LocalPosition));
            host.Step(40);
            return path;
        }

        List<Vector3> first = Path(7);
        Assert.Equal(first, Path(7));
        Assert.NotEqual(first, Path(8));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void APunchSwingsPastTheStartOnlyWithElasticity(float elasticity, bool crosses)
    {
        using var host = new HeadlessHost();
        (Transform t, _) = Targets();
        Tween punch = t.PunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 6, elasticity: elasticity);

        // Both begin at 0, the start itself, so least goes below zero only if the punch swings to
        // the far side.
        float least = 0, most = 0;
        while (punch.IsActive)
        {
            host.Step();
            float dy = t.LocalPosition.Y - StartPosition.Y;
            least = Math.Min(least, dy);
            most = Math.Max(most, dy);
        }

        Assert.True(most > 0.8f, $"reached {most}");
        // The margin of 0.1 keeps rounding from counting as a swing. With elasticity 0 the offset
        // may not pass it; with 1 it must, yet the next check keeps the backswing smaller than the
        // punch of 1.
        Assert.Equal(crosses, least < -0.1f);
        Assert.True(least > -1f);
    }

    [Fact]
    public void AJumpGoesStraightInXAndZAndHopsInY()
    {
        using var host = new HeadlessHost { FrameDelta = 0.125f };
        var go = new GameObject("jumper");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        // Two hops of height 2 in 1 s. With linear easing and frames of an eighth, samples[i] is
        // the position at (i + 1)/8 of the jump.
        Sequence jump = go.Transform.JumpTo(new Vector3(8f, 3f, -4f), 2f, 2, 1f).SetEase(Ease.Linear);
        // The jump is a sequence, but it must still be found through the transform it moves.
        Assert.True(Tweens.IsTweening(go.Transform));

        var samples = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            samples.Add(go.Transform.Position);
        }

        // A quarter in: a quarter of the way, on top of the first hop (the base of y a quarter up too).
        Assert.Equal(new Vector3(2f, 1.5f + 2f, -1f), samples[1]);

        // Half way: between the hops, on the straight line.
        Assert.Equal(new Vector3(4f, 2f, -2f), samples[3]);
        // The eighth frame ends on the jump's end, so the target is reached exactly and the
        // sequence is finished in that same frame.
        Assert.Equal(new Vector3(8f, 3f, -4f), samples[7]);
        Assert.False(jump.IsActive);
    }
}
