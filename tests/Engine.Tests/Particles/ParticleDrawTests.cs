/*
 * Puts particle systems in front of a headless 100 by 100 camera and checks the draw records and
 * the pixels that come out. The constructor sets up the camera, StillSystem makes particles that
 * neither move nor die during a test, and QuadDraws picks the world batches out of the host's
 * records. A test arranges its systems first, then calls host.Step, and only then reads the draws
 * or a capture, which show the frame just stepped. The flipbook and allocation tests build their
 * own systems, since they need particles that age.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Particles;

public sealed class ParticleDrawTests : IDisposable
{
    /// <summary>
    /// What a pixel shows where nothing was drawn, (26, 31, 41) in bytes. It must equal the
    /// camera's default clear colour, which the constructor leaves as it is.
    /// </summary>
    private static readonly Color32 Background = new Color(0.1f, 0.12f, 0.16f);

    private readonly HeadlessHost host = new(new EngineOptions { ScreenSize = new Int2(100, 100) });
    private readonly Camera camera;

    public ParticleDrawTests()
    {
        // Ten pixels a unit, looking along +z at the origin.
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the height of the view: 10 units fill 100 pixels, and the origin lands at pixel
        // (50, 50).
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>A system holding still particles emitted by hand at <paramref name="position"/>.</summary>
    private static ParticleSystem StillSystem(string name, Vector3 position = default, int count = 1, float size = 2f, Color? color = null)
    {
        ParticleSystem ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.Transform.Position = position;
        // With emission and shape off, the only particles are those from Emit, and they sit
        // exactly at the system's position.
        ps.Emission.Enabled = false;
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = size;
        ps.Main.StartLifetime = 100f;
        ps.Main.StartColor = color ?? Color.White;
        // Comes last because the start values go into particles as they are emitted. Renderer
        // settings and the transform can still change afterwards, as many tests do.
        ps.Emit(count);
        return ps;
    }

    /// <summary>
    /// Keeps the order of host.Draws, which the sorting test relies on, and copies the list, so a
    /// result held over a later step does not change.
    /// </summary>
    private List<DrawRecord> QuadDraws() => host.Draws.Where(d => d.Kind == DrawKind.WorldBatch).ToList();

    [Fact]
    public void EachSystemIsOneDrawOfAllItsParticlesWithItsMaterial()
    {
        var material = new Material(Shader.UIDefault) { Name = "smoke" };
        ParticleSystem smoke = StillSystem("Smoke", count: 40);
        smoke.Renderer.Material = material;
        StillSystem("Sparks", count: 7);
        // A system without particles and one with its renderer off must leave no record at all,
        // not an empty one.
        ParticleSystem empty = StillSystem("Empty", count: 0);
        ParticleSystem hidden = StillSystem("Hidden", count: 3);
        hidden.Renderer.Enabled = false;

        host.Step();

        List<DrawRecord> quads = QuadDraws();
        Assert.Equal(["Smoke", "Sparks"], quads.Select(d => d.ObjectName));
        // A particle is a quad of two triangles.
        Assert.Equal(40 * 2, quads[0].WorldDraw.TriangleCount);
        Assert.Same(material, quads[0].WorldDraw.Material);
        Assert.Equal(smoke.InstanceId, quads[0].WorldDraw.SourceId);
        Assert.Equal(7 * 2, quads[1].WorldDraw.TriangleCount);
        // Sparks was given no material, so it must fall back to the default one.
        Assert.Equal("Default-Particle", quads[1].WorldDraw.Material!.Name);
        Assert.Equal(0, empty.ParticleCount);
    }

    /// <summary>
    /// Layer 9 is admitted when bit 9 of the mask is set: -1 has all bits, ~(1 &lt;&lt; 9) all but
    /// that one, and 0 none.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1 << 9, true)]
    [InlineData(~(1 << 9), false)]
    [InlineData(0, false)]
    public void TheCamerasCullingMaskAdmitsSystemsByLayer(int mask, bool drawn)
    {
        camera.CullingMask = mask;
        ParticleSystem ps = StillSystem("Layered");
        ps.GameObject.Layer = 9;

        host.Step();

        Assert.Equal(drawn ? 1 : 0, QuadDraws().Count);
    }

    [Fact]
    public void SystemsSortBySortingLayerThenOrderThenDistanceFarFirst()
    {
        SortingLayers.Register("Back", -1);
        SortingLayers.Register("Front", 5);
        // The five systems are created in exactly the reverse of the expected order, so creation
        // order cannot make the test pass.
        StillSystem("front").Renderer.SortingLayerName = "Front";
        StillSystem("order 3").Renderer.SortingOrder = 3;
        // The camera stands at z = -10, so this one is 8 units away and the next 14; at equal
        // order the farther is drawn first.
        StillSystem("order 1 near", new Vector3(0f, 0f, -2f)).Renderer.SortingOrder = 1;
        StillSystem("order 1 far", new Vector3(0f, 0f, 4f)).Renderer.SortingOrder = 1;
        StillSystem("back").Renderer.SortingLayerName = "Back";

        host.Step();

        // "front" keeps the default order yet comes after "order 3", because the sorting layer is
        // compared before the order.
        Assert.Equal(["back", "order 1 far", "order 1 near", "order 3", "front"], QuadDraws().Select(d => d.ObjectName));
        Assert.Equal([-1, 0, 0, 0, 5], QuadDraws().Select(d => d.WorldDraw.SortKey.SortingLayerOrder));
    }

    [Theory]
    [InlineData(ParticleRenderMode.Billboard, true)]
    [InlineData(ParticleRenderMode.HorizontalBillboard, false)]
    public void AHeadlessCaptureShowsTheParticleFacingTheCamera(ParticleRenderMode mode, bool seen)
    {
        ParticleSystem ps = StillSystem("Puff", color: Color.Red);
        ps.Renderer.RenderMode = mode;

        host.Step();
        ImageBuffer image = host.Context.RenderBackend!.Capture();

        // A 2-unit quad at the centre covers 20 pixels; flat on the ground it is edge-on to this camera.
        Assert.Equal(seen ? new Color32(255, 0, 0, 255) : Background, image.GetPixel(50, 50));
        // The quad spans 40 to 60 both ways, so (41, 58) is just inside a corner, while the two
        // pixels below lie five or more outside its edges.
        Assert.Equal(seen ? new Color32(255, 0, 0, 255) : Background, image.GetPixel(41, 58));
        Assert.Equal(Background, image.GetPixel(50, 35));
        Assert.Equal(Background, image.GetPixel(65, 50));
    }

    /// <summary>
    /// Blending halves the background: red is 127.5 + 13, about 140, and green 31 / 2, about 16.
    /// Adding keeps it whole: red is 26 + 127.5, about 153, with green and blue unchanged.
    /// </summary>
    [Theory]
    [InlineData(Shader.TransparentTextureName, 140, 16, 21)]
    [InlineData(Shader.AdditiveName, 153, 31, 41)]
    public void AnAdditiveMaterialAddsToWhatIsBehindWhereOthersBlendOverIt(string shader, int r, int g, int b)
    {
        ParticleSystem ps = StillSystem("Glow", color: new Color(1f, 0f, 0f, 0.5f));
        ps.Renderer.Material = new Material(Shader.Find(shader)!);

        host.Step();
        Color32 pixel = host.Context.RenderBackend!.Capture().GetPixel(50, 50);

        // Over the background (26, 31, 41): half red blended, or half red added.
        Assert.InRange(pixel.R, r - 2, r + 2);
        // Green and blue tell the two modes apart most plainly, since the particle brings none of
        // either. The margin of 2 leaves room for rounding.
        Assert.InRange(pixel.G, g - 2, g + 2);
        Assert.InRange(pixel.B, b - 2, b + 2);
    }

    [Fact]
    public void TheQuadTakesTheMaterialsTextureAndTheParticlesColour()
    {
        // The quad is 4 units wide and spans pixels 30 to 70, so each texel covers 20 pixels and
        // the samples at 40 and 60 fall near the texel middles.
        var texture = new Texture2D(2, 1);
        texture.SetPixel(0, 0, new Color32(255, 255, 255, 255));
        texture.SetPixel(1, 0, new Color32(0, 255, 0, 255));
        texture.Apply();
        var material = new Material(Shader.UIDefault) { MainTexture = texture, Color = new Color(1f, 1f, 1f, 1f) };
        ParticleSystem ps = StillSystem("Textured", size: 4f, color: new Color(1f, 0f, 1f));
        ps.Renderer.Material = material;

        host.Step();
        ImageBuffer image = host.Context.RenderBackend!.Capture();

        // Left half: the white texel tinted magenta; right half: green tinted magenta is black.
        Assert.Equal(new Color32(255, 0, 255, 255), image.GetPixel(40, 50));
        Assert.Equal(new Color32(0, 0, 0, 255), image.GetPixel(60, 50));
    }

    // A 2 × 2 sheet: frames 0 to 3 are red, green (top row), blue, white (bottom row).
    private static Material SheetMaterial()
    {
        var texture = new Texture2D(2, 2);
        // Texture rows count from the bottom but sheet frames from the top, so frame 0 is written
        // at y = 1.
        texture.SetPixel(0, 1, new Color32(255, 0, 0, 255));
        texture.SetPixel(1, 1, new Color32(0, 255, 0, 255));
        texture.SetPixel(0, 0, new Color32(0, 0, 255, 255));
        texture.SetPixel(1, 0, new Color32(255, 255, 255, 255));
        texture.Apply();
        return new Material(Shader.UIDefault) { MainTexture = texture, Color = Color.White };
    }

    /// <summary>
    /// The share times four frames, rounded down, is the frame: 0.74 gives 2.96 and so frame 2,
    /// 0.75 gives frame 3. A share of 1 would give 4 and is held to the last frame; -3 is held to
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 255, 0, 0)]
    [InlineData(0.25f, 0, 255, 0)]
    [InlineData(0.5f, 0, 0, 255)]
    [InlineData(0.74f, 0, 0, 255)]
    [InlineData(0.75f, 255, 255, 255)]
    [InlineData(1f, 255, 255, 255)]
    [InlineData(-3f, 255, 0, 0)]
    public void TheQuadShowsTheSheetFrameItsShareNames(float share, int r, int g, int b)
    {
        ParticleSystem ps = StillSystem("Sheet", size: 4f);
        ps.Renderer.Material = SheetMaterial();
        ps.TextureSheet.Enabled = true;
        ps.TextureSheet.TilesX = 2;
        ps.TextureSheet.TilesY = 2;
        // Set after StillSystem has emitted, and still expected to apply to that particle.
        ps.TextureSheet.StartFrame = share;

        host.Step();
        ImageBuffer image = host.Context.RenderBackend!.Capture();

        // The whole quad (30 to 70 across) is the one frame.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), image.GetPixel(50, 50));
        // This pixel is near the bottom left corner, where the whole texture would show blue;
        // matching the centre means one frame fills the quad.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), image.GetPixel(34, 66));
    }

    [Fact]
    public void WithTheSheetOffTheQuadShowsTheWholeTexture()
    {
        ParticleSystem ps = StillSystem("Whole", size: 4f);
        ps.Renderer.Material = SheetMaterial();
        // The sheet is set up but never enabled, so the tiles and the start frame must have no
        // effect.
        ps.TextureSheet.TilesX = 2;
        ps.TextureSheet.TilesY = 2;
        ps.TextureSheet.StartFrame = 0.75f;

        host.Step();
        ImageBuffer image = host.Context.RenderBackend!.Capture();

        // Top left shows frame 0 and bottom right frame 3 in the same picture, which a single
        // frame could not do.
        Assert.Equal(new Color32(255, 0, 0, 255), image.GetPixel(36, 36));
        Assert.Equal(new Color32(255, 255, 255, 255), image.GetPixel(64, 64));
    }

    [Fact]
    public void ACurvedFrameRunsThroughTheSheetOverTheParticlesLife()
    {
        ParticleSystem ps = new GameObject("Flipbook").AddComponent<ParticleSystem>();
        ps.Emission.Enabled = false;
        ps.Shape.Enabled = false;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = 4f;
        // One second of life instead of StillSystem's hundred, so that the particle ages visibly
        // within the test.
        ps.Main.StartLifetime = 1f;
        ps.Renderer.Material = SheetMaterial();
        ps.TextureSheet.Enabled = true;
        ps.TextureSheet.TilesX = 2;
        ps.TextureSheet.TilesY = 2;
        // A straight line from 0 to 1, so the share equals the part of life gone: at 0.6 it is 0.6
        // · 4 = 2.4, frame 2, blue.
        ps.TextureSheet.StartFrame = new MinMaxCurve(1f, Curve.Linear(0f, 0f, 1f, 1f));
        ps.Play();
        ps.Emit(1);

        // 36 frames of 1/60 s: six tenths of its life, the third frame.
        host.Step(36);
        Assert.Equal(new Color32(0, 0, 255, 255), host.Context.RenderBackend!.Capture().GetPixel(50, 50));
        // Makes 48 frames in all, 0.8 of the life: 0.8 · 4 = 3.2, frame 3, white.
        host.Step(12);
        Assert.Equal(new Color32(255, 255, 255, 255), host.Context.RenderBackend!.Capture().GetPixel(50, 50));
    }

    [Theory]
    [InlineData(CameraClearFlags.SolidColor)]
    [InlineData(CameraClearFlags.Nothing)]
    public void ACameraDrawingIntoARenderTextureShowsTheParticles(CameraClearFlags clear)
    {
        // Leaves Photo as the only camera that draws.
        camera.Enabled = false;
        Camera photo = new GameObject("Photo").AddComponent<Camera>();
        photo.Orthographic = true;
        // Two units over 20 pixels keep ten pixels a unit, with the origin at (10, 10).
        photo.OrthographicSize = 1f;
        photo.ClearFlags = clear;
        photo.Transform.Position = new Vector3(0f, 0f, -10f);
        photo.TargetTexture = new RenderTexture(20, 20);
        ParticleSystem ps = StillSystem("Puff", size: 1f, color: Color.Green);

        // What a camera that never clears drew in earlier frames is painted before those frames' lists go.
        host.Step(3);
        // Half a unit right and up moves the quad from pixels 5 to 15 both ways to 10 to 20 across
        // and 0 to 10 down.
        ps.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        host.Step();
        ImageBuffer image = photo.TargetTexture.ReadPixels();

        Color32 green = new(0, 255, 0, 255);
        Assert.Equal(green, image.GetPixel(15, 5));
        // (10, 10) was covered before the move and is just outside the quad after it, so it stays
        // green only if the camera does not clear.
        Assert.Equal(clear == CameraClearFlags.Nothing, image.GetPixel(10, 10) == green);
    }

    [Fact]
    public void FramesOfFiveLiveSystemsAllocateNothing()
    {
        for (int i = 0; i < 5; i++)
        {
            ParticleSystem ps = new GameObject("system " + i).AddComponent<ParticleSystem>();
            ps.Main.StartLifetime = new MinMaxCurve(0.5f, 1.5f);
            ps.Main.StartColor = new MinMaxGradient(Color.Red, Color.Yellow);
            ps.Main.GravityModifier = 0.5f;
            ps.Emission.RateOverTime = 100f;
            // Gives the five systems the shape values 0 to 4, one each.
            ps.Shape.ShapeType = (ParticleShapeType)(i % 5);
            ps.ColorOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Linear(0f, 1f, 1f, 0f));
            ps.RotationOverLifetime.Enabled = true;
        }

        // Two seconds of warm-up outlast the longest life of 1.5 s, so by the time of measuring,
        // particles are dying as well as being born and the count has levelled off.
        host.Step(120);

        long bytes = Allocations.LeastOfThree(() => host.Step(200));

        Assert.Equal(0, bytes);
        // Shows that all five systems were still drawing, so the zero does not come from idle
        // frames.
        Assert.Equal(5, QuadDraws().Count);
    }
}
