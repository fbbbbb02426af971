/*
 * Checks the shape and timing of a lightning bolt drawn by three line renderers on child objects.
 * A helper builds the bolt with its lines in place, Setup gives it a target in world space, and
 * the tests then read the lines' points, the seeds and the redraw time. Stepping the room's host
 * drives the redraws, so the frame length against the redraw period decides whether new seeds are
 * expected. The last test compares the state of the battle's random generator before and after.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Battle.Presentation.Effects;

/// <summary>The bolt's lines: their point counts, jitter axes, glow ends, redraw timing, and the battle's random stream left alone.</summary>
public sealed class LightningTests : IDisposable
{
    private readonly ShippedBattleRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Leaves Setup to the caller, so a test can still change the bolt's properties before the
    /// first shape is made.
    /// </summary>
    private static Lightning Bolt(Vector3 at)
    {
        var go = new GameObject("Bolt");
        go.Transform.Position = at;
        Lightning bolt = go.AddComponent<Lightning>();
        bolt.FirstLr = Line(go, "First");
        bolt.SecondLr = Line(go, "Second");
        bolt.GlowLr = Line(go, "Glow");
        return bolt;
    }

    private static LineRenderer Line(GameObject root, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        LineRenderer line = child.AddComponent<LineRenderer>();
        // Points are read in the bolt's own space: a bolt at (1, 0, 1) with its target at (1, 0,
        // 5) ends at (0, 0, 4).
        line.UseWorldSpace = false;
        return line;
    }

    /// <summary>
    /// There are five segments per unit of length, rounded up, and one point more than segments:
    /// length 1 gives 5 segments and 6 points.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4)] // ceil(2.5) = 3 segments
    [InlineData(1f, 6)]
    [InlineData(10f, 31)] // 50 segments, held at 30
    [InlineData(0.1f, 4)] // never below 3
    public void A_bolt_has_a_point_per_segment_length_within_its_bounds(float length, int points)
    {
        Lightning bolt = Bolt(Vector3.Zero);
        bolt.Setup(new Vector3(length, 0f, 0f));

        Assert.Equal(points, bolt.PointsCount);
        Assert.Equal(points, bolt.FirstLr!.PositionCount);
        Assert.Equal(points, bolt.GlowLr!.PositionCount);
    }

    [Fact]
    public void The_strands_jitter_sideways_and_along_only_and_the_glow_reaches_past_both_ends()
    {
        Lightning bolt = Bolt(new Vector3(1f, 0f, 1f));
        bolt.Setup(new Vector3(1f, 0f, 5f));
        LineRenderer first = bolt.FirstLr!;
        LineRenderer glow = bolt.GlowLr!;

        Assert.Equal(Vector3.Zero, first.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, 4f), first.GetPosition(first.PositionCount - 1));
        for (int i = 0; i < first.PositionCount; i++)
        {
            // Exactly zero, because the jitter has no part on the y axis.
            Assert.Equal(0f, first.GetPosition(i).Y);
        }

        // The glow runs half a unit past each end, so a bolt of length 4 glows from -0.5 to 4.5.
        Assert.Equal(new Vector3(0f, 0f, -0.5f), glow.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, 4.5f), glow.GetPosition(glow.PositionCount - 1));

        // The bolt looks at its target: its forward runs along +z of the world here.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, bolt.Transform.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-4f);
    }

    [Fact]
    public void One_seed_gives_one_shape()
    {
        Lightning bolt = Bolt(Vector3.Zero);
        var a = new Vector3[8];
        var b = new Vector3[8];
        bolt.CalculateRandomPositions(1234, 8, 3f, 1f, a);
        bolt.CalculateRandomPositions(99, 8, 3f, 1f, b);
        Assert.NotEqual(a, b);
        // Filling b again after another seed shows that nothing of the earlier call remains, in
        // the array or in the generator.
        bolt.CalculateRandomPositions(1234, 8, 3f, 1f, b);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Frames_of_five_hundredths_reseed_every_frame_and_keep_the_remainder()
    {
        room.Host.FrameDelta = 0.05f;
        Lightning bolt = Bolt(Vector3.Zero);
        bolt.Setup(new Vector3(0f, 0f, 2f));
        var seeds = new HashSet<(int, int, int)> { bolt.Seeds };
        room.Host.Step();
        seeds.Add(bolt.Seeds);
        // Two periods of 0.02 fit into a frame of 0.05, and the 0.01 left over is carried on
        // instead of being dropped.
        Assert.Equal(0.01f, bolt.RedrawTime, 4);
        for (int i = 0; i < 3; i++)
        {
            room.Host.Step();
            seeds.Add(bolt.Seeds);
            Assert.True(bolt.RedrawTime < 0.02f);
        }

        // One set of seeds from Setup and one from each of four frames; the set drops repeats, so
        // five means that all differ.
        Assert.Equal(5, seeds.Count);
    }

    [Fact]
    public void Moving_the_target_within_the_period_stretches_the_same_shapes_and_the_same_point_changes_nothing()
    {
        room.Host.FrameDelta = 0.005f;
        Lightning bolt = Bolt(Vector3.Zero);
        // The two frames below add up to 0.01 s, far short of this period, so a change of seeds
        // could only come from moving the target.
        bolt.Properties.RedrawPeriod = 1f;
        bolt.Setup(new Vector3(0f, 0f, 2f));
        (int, int, int) seeds = bolt.Seeds;

        bolt.TargetPosition = new Vector3(0f, 0f, 3f);
        room.Host.Step();
        Assert.Equal(3f, bolt.Distance, 4);
        Assert.Equal(seeds, bolt.Seeds);
        Assert.Equal(new Vector3(0f, 0f, 3f), bolt.FirstLr!.GetPosition(bolt.PointsCount - 1));

        // This holds the line's point count, so the repeated target is checked by an equal count
        // and equal seeds.
        int rebuilds = bolt.FirstLr.PositionCount;
        bolt.TargetPosition = new Vector3(0f, 0f, 3f);
        room.Host.Step();
        Assert.Equal(rebuilds, bolt.FirstLr.PositionCount);
        Assert.Equal(seeds, bolt.Seeds);
    }

    [Fact]
    public void Ten_bolts_leave_the_battles_random_stream_as_it_was()
    {
        EngineRandom battle = EngineContext.Require().Random;
        (uint, uint, uint, uint) before = battle.State;
        // The list makes all ten bolts before the first Setup; the state was saved earlier, so
        // creation, Setup and the frames are all covered.
        var bolts = Enumerable.Range(0, 10).Select(i => Bolt(new Vector3(i, 0f, 0f))).ToList();
        foreach (Lightning bolt in bolts)
        {
            bolt.Setup(new Vector3(0f, 0f, 6f));
        }

        room.Host.Step(10);

        Assert.Equal(before, battle.State);
        // A single draw from the battle's stream must change the state, which proves that the
        // comparison above can notice one.
        _ = QbGameLogic.Random(0, 10);
        Assert.NotEqual(before, battle.State);
    }
}
