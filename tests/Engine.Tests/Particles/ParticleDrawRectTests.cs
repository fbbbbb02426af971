using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Particles;

/// <summary>The headless draw of a particle system takes its screen rectangle from the system's bounds, not from a pass over every vertex.</summary>
public sealed class ParticleDrawRectTests : IDisposable
{
    // Ten pixels a unit, looking along +z at the origin.
    private readonly HeadlessHost host = new(new EngineOptions { ScreenSize = new Int2(100, 100) });

    public ParticleDrawRectTests()
    {
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Two still particles of size 1 at (±2, 1, 0), turned or not: each reaches 0.71 from its centre.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void TheRectangleIsTheOneTheBoundsCoverAndHoldsEveryQuad(float degrees)
    {
        ParticleSystem ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
        ps.Emission.Enabled = false;
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = 1f;
        ps.Main.StartLifetime = 100f;
        ps.Main.StartRotation = degrees;
        ps.Emit(new EmitParams { Position = new Vector3(-2f, 1f, 0f) }, 1);
        ps.Emit(new EmitParams { Position = new Vector3(2f, 1f, 0f) }, 1);

        host.Step();

        DrawRecord draw = Assert.Single(host.Draws, d => d.Kind == DrawKind.WorldBatch);
        Engine.Content.RectF rect = draw.WorldDraw.ScreenRect;
        Assert.Equal(50f - 27.1f, rect.X, 3);
        Assert.Equal(60f - 7.1f, rect.Y, 3);
        Assert.Equal(54.2f, rect.Width, 3);
        Assert.Equal(14.2f, rect.Height, 3);
    }
}
