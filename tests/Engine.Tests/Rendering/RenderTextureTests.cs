/*
 * Exercises drawing into textures from end to end: cameras aimed at a texture, the pixels read
 * back, the pool of temporary textures, and what happens after release or destruction. Tests build
 * a scene with AddCamera and AddCube, call host.Step to run a frame, then inspect either
 * host.Draws, the record of draw calls, or the texture's own pixels. A camera gets its target
 * after AddCamera returns and before the first step.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public sealed class RenderTextureTests : IDisposable
{
    /// <summary>
    /// The value of a pixel nothing was drawn on: the cameras here clear to a transparent colour,
    /// and a texture without contents reads the same.
    /// </summary>
    private static readonly Color32 Transparent = default;

    private readonly HeadlessHost host = RenderHost.Create(100, 100);

    public void Dispose() => host.Dispose();

    [Fact]
    public void CamerasWithATargetDrawBeforeTheScreenCamerasWhateverTheirDepth()
    {
        var texture = new RenderTexture(32, 32);
        // Ordered by depth alone, -5 would come before 10, so the expected list holds only if
        // having a target outranks depth.
        AddCamera("Screen", depth: -5);
        AddCamera("Into Texture", depth: 10).TargetTexture = texture;
        AddCube("Box", Vector3.Zero, Color.Red);

        host.Step();

        // The first entry is a screen clear with no object name, made before any camera runs. A
        // draw aimed at some unexpected texture would show up as "other" instead of passing for
        // the screen.
        Assert.Equal(
            [
                "Clear  -",
                "Clear Into Texture target",
                "Camera Into Texture target",
                "Mesh Box target",
                "Clear Screen -",
                "Camera Screen -",
                "Mesh Box -",
            ],
            host.Draws.Select(d => $"{d.Kind} {d.ObjectName} {(d.Target is null ? "-" : ReferenceEquals(d.Target, texture) ? "target" : "other")}"));
    }

    /// <summary>
    /// The last two numbers are camera passes in the first and the second frame. In the row (false,
    /// 3, 1, 0), three requests before one frame merge into a single pass and are used up by it. In
    /// (true, 1, 1, 1), a request to an enabled camera adds nothing to the pass it makes anyway.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, 0)]
    [InlineData(false, 3, 1, 0)]
    [InlineData(true, 1, 1, 1)]
    [InlineData(true, 0, 1, 1)]
    [InlineData(false, 0, 0, 0)]
    public void RenderDrawsOnceInTheNextRenderPhase(bool enabled, int calls, int firstFrame, int secondFrame)
    {
        Camera camera = AddCamera("Photo", depth: 0);
        camera.TargetTexture = new RenderTexture(16, 16);
        camera.Enabled = enabled;
        AddCube("Box", Vector3.Zero, Color.Red);

        for (int i = 0; i < calls; i++)
        {
            camera.Render();
        }

        host.Step();
        Assert.Equal(firstFrame, CameraPasses("Photo"));
        host.Step();
        Assert.Equal(secondFrame, CameraPasses("Photo"));
    }

    [Fact]
    public void APictureTakenOnceKeepsItsPixelsInLaterFrames()
    {
        Camera camera = AddCamera("Photo", depth: 0);
        var texture = new RenderTexture(16, 16);
        camera.TargetTexture = texture;
        camera.Enabled = false;
        MeshRenderer box = AddCube("Box", Vector3.Zero, Color.Red);

        camera.Render();
        host.Step();
        // The box leaves the view while the camera is disabled and has no request pending, so red
        // at the centre can only be left over from the first frame.
        box.Transform.Position = new Vector3(0, 100, 0);
        host.Step(3);

        Color32 centre = texture.ReadPixels().GetPixel(8, 8);
        // Lighting scales the red, so it gets a threshold, while the other channels and the alpha
        // are exact.
        Assert.True(centre.R > 100 && centre.G == 0 && centre.B == 0 && centre.A == 255, $"centre {centre}");
    }

    [Fact]
    public void RenderWithoutATargetTextureDrawsNothingAndSaysSo()
    {
        using var log = new LogCapture();
        Camera camera = AddCamera("Plain", depth: 0);
        camera.Enabled = false;

        camera.Render();
        host.Step();

        Assert.Equal(0, CameraPasses("Plain"));
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("no target texture", StringComparison.Ordinal));
    }

    /// <summary>
    /// A layer is drawn when its bit is set in the mask: layer 8 needs 1 &lt;&lt; 8, which 1
    /// &lt;&lt; 9 lacks. -1 has all bits set, and ~1 has all but bit 0, so it shuts out layer 0.
    /// </summary>
    [Theory]
    [InlineData(8, -1, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, 1 << 9, false)]
    [InlineData(0, ~1, false)]
    [InlineData(0, 1, true)]
    public void ATargetCameraDrawsOnlyTheLayersItsMaskAdmits(int layer, int mask, bool drawn)
    {
        Camera camera = AddCamera("Into Texture", depth: 0);
        var texture = new RenderTexture(16, 16);
        camera.TargetTexture = texture;
        camera.CullingMask = mask;
        AddCube("Box", Vector3.Zero, Color.Red).GameObject.Layer = layer;

        host.Step();

        Color32 centre = texture.ReadPixels().GetPixel(8, 8);
        // Pixels and draw records are checked together, so a mesh that is recorded but never
        // reaches the texture, or the reverse, fails.
        Assert.Equal(drawn, centre.R > 0);
        Assert.Equal(drawn, host.Draws.Any(d => d.Kind == DrawKind.Mesh && ReferenceEquals(d.Target, texture)));
    }

    [Fact]
    public void ARawImageShowsTheTextureUprightOverWhatIsBelowItWhereTheClearIsTransparent()
    {
        Camera camera = AddCamera("Into Texture", depth: 0);
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.BackgroundColor = Color.Clear;
        var texture = new RenderTexture(40, 40);
        camera.TargetTexture = texture;

        // Its top half holds the cube (y from 0 to 2 of the view's -2..2).
        AddCube("Box", new Vector3(0, 1, 0), Color.Red).Transform.LocalScale = new Vector3(4, 2, 1);
        Canvas canvas = UIFixture.Canvas();
        UIFixture.Add<Image>("Backdrop", canvas, 0, 0, 100, 100).Color = Color.Blue;
        RawImage raw = UIFixture.Add<RawImage>("Picture", canvas, 10, 10, 80, 80);
        raw.Texture = texture;

        ImageBuffer frame = UIFixture.Capture(host);

        // The picture spans 10 to 90, so y = 80 lies seven eighths of the way up, on the cube, and
        // y = 20 one eighth up, where the texture is clear and the blue backdrop shows through. An
        // upside-down picture would swap the two.
        Color32 top = UIFixture.Pixel(frame, 50, 80);
        Assert.True(top.R > 100 && top.G == 0 && top.B == 0, $"top half {top}");
        Assert.Equal(new Color32(0, 0, 255, 255), UIFixture.Pixel(frame, 50, 20));
        Assert.Same(texture, raw.Texture);
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 1.5f, -1f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, -1.2f, 0.8f)]
    public void AShapeLandsInTheTextureWhereTheCameraSaysItIs(bool orthographic, float x, float y)
    {
        Camera camera = AddCamera("Into Texture", depth: 0);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 2f;
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0, 0, -5);
        var texture = new RenderTexture(64, 32);
        camera.TargetTexture = texture;
        var world = new Vector3(x, y, 0);
        // The marker is small so that a modest error in position misses it. In the orthographic
        // case the 32 pixel height covers 4 units, 8 pixels a unit: (1.5, -1) lands near x = 32 +
        // 12 = 44, y = 16 - 8 = 8, which is row 31 - 8 = 23 of the read-back.
        AddCube("Marker", world, Color.Green).Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);

        host.Step();

        // Screen points of a target camera are in the texture's pixels, y up; the read-back is top row first.
        Vector3 point = camera.WorldToScreenPoint(world);
        Assert.True(point.X is > 0 and < 64 && point.Y is > 0 and < 32, $"point {point}");
        ImageBuffer pixels = texture.ReadPixels();
        Color32 hit = pixels.GetPixel((int)point.X, pixels.Height - 1 - (int)point.Y);
        Assert.True(hit.G > 100 && hit.R == 0, $"at {point}: {hit}");
        // Looks at a top corner in the half away from the marker, to show that the green does not
        // simply fill the texture.
        Assert.Equal(Transparent, pixels.GetPixel((int)point.X < 32 ? 63 : 0, 0));
    }

    [Fact]
    public void GetTemporaryHandsBackAReleasedTextureOfTheSameSizeDepthAndFormat()
    {
        RenderTexture first = RenderTexture.GetTemporary(64, 32);
        RenderTexture second = RenderTexture.GetTemporary(64, 32);
        Assert.NotSame(first, second);
        Assert.True(first.IsCreated());

        RenderTexture.ReleaseTemporary(first);
        // Spelling out depth 0 and ARGB32 has to match the call that left them to their defaults,
        // or the released texture would not be found.
        Assert.Same(first, RenderTexture.GetTemporary(64, 32, 0, RenderTextureFormat.ARGB32));

        RenderTexture.ReleaseTemporary(second);
        // Swapped sides and another depth must both miss, and the misses must leave the released
        // texture in the pool for the last request.
        Assert.NotSame(second, RenderTexture.GetTemporary(32, 64));
        Assert.NotSame(second, RenderTexture.GetTemporary(64, 32, depthBits: 24));
        Assert.Same(second, RenderTexture.GetTemporary(64, 32));
    }

    [Fact]
    public void ATemporaryNobodyAsksForAgainIsDestroyedAfterAWhile()
    {
        RenderTexture idle = RenderTexture.GetTemporary(8, 8);
        RenderTexture.ReleaseTemporary(idle);

        // The texture must survive exactly IdleFrames steps; the two further steps bound how soon
        // it has to be gone.
        host.Step(RenderTexturePool.IdleFrames);
        Assert.True(idle.IsAlive());
        host.Step(2);

        Assert.False(idle.IsAlive());
        Assert.NotSame(idle, RenderTexture.GetTemporary(8, 8));
    }

    [Fact]
    public void GivingBackATextureThatIsNotOutOfThePoolChangesNothing()
    {
        using var log = new LogCapture();
        var own = new RenderTexture(8, 8);
        RenderTexture lent = RenderTexture.GetTemporary(8, 8);

        // Only the first release of lent is a proper return. The others hand over a texture the
        // pool never lent, one already given back, and null; none may throw, and two warnings are
        // expected in all.
        RenderTexture.ReleaseTemporary(own);
        RenderTexture.ReleaseTemporary(lent);
        RenderTexture.ReleaseTemporary(lent);
        RenderTexture.ReleaseTemporary(null);

        Assert.Same(lent, RenderTexture.GetTemporary(8, 8));
        Assert.NotSame(own, RenderTexture.GetTemporary(8, 8));
        Assert.True(own.IsAlive());
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    [Fact]
    public void ReleaseForgetsThePixelsAndTheNextDrawMakesItAgain()
    {
        Camera camera = AddCamera("Into Texture", depth: 0);
        var texture = new RenderTexture(16, 16);
        // Constructing a texture does not create its storage; the first draw into it does.
        Assert.False(texture.IsCreated());
        camera.TargetTexture = texture;
        AddCube("Box", Vector3.Zero, Color.Red);

        host.Step();
        Assert.True(texture.IsCreated());
        texture.Release();

        Assert.False(texture.IsCreated());
        // Reading a released texture gives clear pixels rather than an exception, unlike reading a
        // destroyed one.
        Assert.Equal(Transparent, texture.ReadPixels().GetPixel(8, 8));
        host.Step();
        Assert.True(texture.IsCreated());
        Assert.True(texture.ReadPixels().GetPixel(8, 8).R > 0);
    }

    [Fact]
    public void ACameraWhoseTargetWasDestroyedDrawsNothingRatherThanCoveringTheScreen()
    {
        using var log = new LogCapture();
        Camera camera = AddCamera("Into Texture", depth: 0);
        var texture = new RenderTexture(16, 16);
        camera.TargetTexture = texture;
        Canvas canvas = UIFixture.Canvas();
        RawImage raw = UIFixture.Add<RawImage>("Picture", canvas, 0, 0, 10, 10);
        raw.Texture = texture;
        host.Step();

        EngineObject.Destroy(texture);
        host.Step(2);

        Assert.False(texture.IsCreated());
        // The properties read as null once the texture is destroyed, although the camera and the
        // image were never told to let go of it.
        Assert.Null(camera.TargetTexture);
        Assert.Null(raw.Texture);
        Assert.Equal(0, CameraPasses("Into Texture"));
        // One warning across both frames, not one for each.
        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("target texture was destroyed", StringComparison.Ordinal));
        Assert.Throws<ObjectDestroyedException>(() => texture.ReadPixels());
    }

    /// <summary>
    /// Each row breaks a single limit: zero width, negative height, one past the largest size,
    /// negative depth.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 24)]
    [InlineData(8, -1, 24)]
    [InlineData(RenderTexture.MaxSize + 1, 8, 24)]
    [InlineData(8, 8, -16)]
    public void ASizeOrDepthOutOfRangeIsRefused(int width, int height, int depth)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(width, height, depth));
    }

    /// <summary>
    /// Stands 5 units back on z, so that a cube at the origin is in view. The clear background
    /// makes undrawn pixels tell apart from drawn ones.
    /// </summary>
    private static Camera AddCamera(string name, float depth)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, -5);
        Camera camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        camera.BackgroundColor = Color.Clear;
        return camera;
    }

    private static MeshRenderer AddCube(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Lit) { Color = color };
        return renderer;
    }

    /// <summary>
    /// The draw record covers the latest frame only, so this counts passes per step and not a
    /// running total.
    /// </summary>
    private int CameraPasses(string name) => host.Draws.Count(d => d.Kind == DrawKind.Camera && d.ObjectName == name);
}
