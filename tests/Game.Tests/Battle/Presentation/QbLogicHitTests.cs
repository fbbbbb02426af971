/*
 * Checks the white flash an actor shows when hit: its strength over time, when it counts as over,
 * and the set-up that fits its curve to the flash time. Each test puts a bare QbLogicHit on a new
 * object and gives it a curve by hand, so no spawned actor is needed.
 */
using Drevik.Battle.Presentation;
using Engine;
using Engine.Hosting;
using TestLog;

namespace Game.Tests.Battle.Presentation;

public sealed class QbLogicHitTests
{
    [Theory]
    [InlineData(-0.01f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.15f, 0.5f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.31f, 0f)]
    public void The_flash_strength_follows_the_curve_inside_the_flash_and_is_full_before_it(float t, float expected)
    {
        using var host = new HeadlessHost();
        QbLogicHit hit = new GameObject("actor").AddComponent<QbLogicHit>();
        hit.HittedWhiteCurve = Curve.Linear(0f, 1f, 0.3f, 0f);

        Assert.Equal(expected, hit.GetHittedWhiteByTime(t), 4);
        // The end is inclusive: at exactly 0.3 the flash is already over.
        Assert.Equal(t >= 0.3f, hit.IsHittedWhiteEnd(t));
    }

    [Theory]
    [InlineData(1f, 0.3f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.3f, 0.3f)]
    public void Set_up_moves_the_keys_so_the_curve_ends_at_the_flash_time_keeping_their_order(float lastKey, float whiteTime)
    {
        using var host = new HeadlessHost();
        QbLogicHit hit = new GameObject("actor").AddComponent<QbLogicHit>();
        hit.HittedWhiteTime = whiteTime;
        hit.HittedWhiteCurve = new Curve([new Keyframe(0f, 1f), new Keyframe(lastKey / 3f, 0.8f, 1f, 2f), new Keyframe(lastKey, 0f)]);

        hit.InitializeHittedWhiteCurve(2001);
        // The second call must change nothing, since the curve already ends at the flash time.
        // With a last key of 1 the middle key moves from 1/3 to 0.1 and stays there.
        hit.InitializeHittedWhiteCurve(2001);

        IReadOnlyList<Keyframe> keys = hit.HittedWhiteCurve.Keys;
        Assert.Equal(3, keys.Count);
        Assert.Equal(whiteTime, keys[2].Time, 5);
        Assert.Equal(whiteTime / 3f, keys[1].Time, 5);
        // Only the time of a key is scaled; its value and both tangents are kept.
        Assert.Equal(new Keyframe(keys[1].Time, 0.8f, 1f, 2f), keys[1]);
    }

    [Fact]
    public void A_curve_without_keys_is_an_error_naming_the_actor_and_stays_as_it_is()
    {
        using var expected = LogExpectations.Error("InitializeHittedWhiteCurve -> ActorID:3016, HitEdit.HittedWhiteCurve.length <= 0");
        using var host = new HeadlessHost();
        QbLogicHit hit = new GameObject("actor").AddComponent<QbLogicHit>();
        hit.HittedWhiteCurve = new Curve();

        hit.InitializeHittedWhiteCurve(3016);

        Assert.Equal(0, hit.HittedWhiteCurve.Length);
    }
}
