using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Trail points: recorded by distance, aged on the scaled clock, dropped by Clear, drawn from the object back.</summary>
public sealed class TrailRendererTests : IDisposable
{
    private readonly HeadlessHost host = RenderHost.Create(100, 100);

    public TrailRendererTests()
    {
        var go = new GameObject("Cam");
        Camera camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClip = 0.1f;
        host.FrameDelta = 0.1f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>Steps of the given length each frame from x = 0 over 5 frames; points recorded with a minimum distance of 0.25.</summary>
    [Theory]
    [InlineData(0.1f, 2)] // 0 and 0.3: 0.1 and 0.2 are too near 0, 0.4 too near 0.3
    [InlineData(0.3f, 5)]
    [InlineData(0f, 1)]
    public void PointsAreRecordedOnlyAfterTheMinimumDistance(float step, int expected)
    {
        TrailRenderer trail = Trail(time: 10f, minDistance: 0.25f);
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            trail.Transform.Position += new Vector3(step, 0, 0);
        }

        Assert.Equal(expected, trail.PositionCount);
    }

    [Fact]
    public void PointsExpireOnTheScaledClockAndAPausedClockKeepsThem()
    {
        TrailRenderer trail = Trail(time: 0.35f, minDistance: 0f);
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            trail.Transform.Position += new Vector3(1, 0, 0);
        }

        // Frames of 0.1 s: the four points are 0.3, 0.2, 0.1 and 0 s old, all within 0.35.
        Assert.Equal(4, trail.PositionCount);
        host.Step();
        Assert.Equal(4, trail.PositionCount); // the oldest went, the moved object came

        Time.TimeScale = 0f;
        trail.Transform.Position += new Vector3(1, 0, 0);
        host.Step(20);
        Assert.Equal(5, trail.PositionCount);

        Time.TimeScale = 1f;
        host.Step(5);

        // Every moving point expired; the still object starts afresh where it stands (a single point draws nothing).
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(trail.Transform.Position, trail.GetPosition(0));
        Assert.DoesNotContain(host.Draws, d => d.ObjectName == "Bullet");
    }

    [Fact]
    public void ClearDropsEveryPointAndEmittingOffRecordsNone()
    {
        TrailRenderer trail = Trail(time: 10f, minDistance: 0f);
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            trail.Transform.Position += new Vector3(1, 0, 0);
        }

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);

        trail.Emitting = false;
        host.Step(3);
        Assert.Equal(0, trail.PositionCount);
        Assert.DoesNotContain(host.Draws, d => d.ObjectName == "Bullet");
    }

    [Fact]
    public void TheStripRunsFromTheObjectToTheOldestPointInTheGradientsColours()
    {
        TrailRenderer trail = Trail(time: 10f, minDistance: 0f);
        trail.ColorGradient = Gradient.Between(Color.Red, Color.Blue);
        trail.WidthMultiplier = 0.5f;
        host.Step();
        trail.Transform.Position = new Vector3(2, 0, 5);
        host.Step();
        trail.Transform.Position = new Vector3(3, 0, 5);
        host.Step();

        DrawRecord draw = host.Draws.Single(d => d.ObjectName == "Bullet");
        Assert.Equal(DrawKind.WorldBatch, draw.Kind);

        // Three points (x 0, 2 and 3), the object on the last: four triangles, half a unit (5 px) high.
        Assert.Equal(4, draw.WorldDraw.TriangleCount);
        Assert.Equal(0.5f * 10f, draw.WorldDraw.ScreenRect.Height, 1);
        Assert.Equal(trail.GetPosition(0), new Vector3(0, 0, 5));
    }

    private static TrailRenderer Trail(float time, float minDistance)
    {
        var go = new GameObject("Bullet");
        go.Transform.Position = new Vector3(0, 0, 5);
        TrailRenderer trail = go.AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        return trail;
    }
}
