using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The body shaders in the software raster: "Lit/Tint" (rim and tint by keyword, hue turn) and "Shadow/Planar".</summary>
public sealed class TintAndShadowShaderTests
{
    private static readonly Mesh Cube = PrimitiveMeshes.NewCube();

    // Ambient only, so a face's colour is its albedo times 0.8 wherever it points.
    private static readonly WorldLighting Flat = new(new Color(0.8f, 0.8f, 0.8f), false, Vector3.UnitY, Color.Black);

    [Theory]
    [InlineData(false, 204, 204, 204)]
    [InlineData(true, 204, 0, 0)]
    public void TheTintAppliesOnlyWhileItsKeywordIsOn(bool keyword, int r, int g, int b)
    {
        var material = new Material(Shader.LitTint) { Color = Color.White };
        material.SetColor("_TintColor", Color.Red);
        if (keyword)
        {
            material.EnableKeyword("USE_TINT_TEXTURE_ON");
        }

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), DrawFacing(material));
    }

    [Fact]
    public void TheRimAppliesOnlyWhileItsKeywordIsOn()
    {
        // In the dark, a plate tilted 60° from the view: (1 - cos 60°)² = a quarter of the rim colour.
        var material = new Material(Shader.LitTint) { Color = Color.White };
        material.SetColor("_RimColor", new Color(0f, 0f, 1f, 1f));
        Color32 without = DrawFacing(material, tilted: true);
        material.EnableKeyword("USE_RIM_COLOR_ON");
        Color32 with = DrawFacing(material, tilted: true);

        Assert.Equal(new Color32(0, 0, 0), without);
        Assert.Equal(new Color32(0, 0, 64), with);
    }

    [Theory]
    [InlineData(0f, 1f, 1f, 204, 0, 0)]
    [InlineData(120f, 1f, 1f, 0, 204, 0)]
    [InlineData(-120f, 1f, 1f, 0, 0, 204)]
    [InlineData(600f, 1f, 1f, 0, 0, 204)]
    [InlineData(0f, 0f, 1f, 204, 204, 204)]
    [InlineData(0f, 1f, 0.5f, 102, 0, 0)]
    public void HueSaturationAndValueTurnEachPixel(float h, float s, float v, int r, int g, int b)
    {
        var material = new Material(Shader.LitTint) { Color = Color.Red };
        material.SetFloat("_H", h);
        material.SetFloat("_S", s);
        material.SetFloat("_V", v);

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), DrawFacing(material));
    }

    [Fact]
    public void APlanarShadowFallsAlongTheLightAndDarkensTheGroundOnce()
    {
        using var host = RenderHost.Create();

        // Light falling at 45° towards +x: a point at height y lands y further along x.
        Shader.SetGlobalMatrix(WorldSurfaceShading.ShadowMatrixName, ShadowMatrix(Vector3.Normalize(new Vector3(1f, -1f, 0f))));
        Shader.SetGlobalColor(WorldSurfaceShading.ShadowColorName, new Color(0f, 0f, 0f, 0.5f));
        using var backend = new RecordingRenderBackend(new Int2(40, 40));
        backend.BeginFrame(Color.Black);
        backend.BeginWorld(FromAbove(40, 40));
        Draw(backend, new Material(Shader.UnlitColor) { Color = Color.White }, Matrix4x4.CreateScale(20f, 1f, 20f) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f));

        // A unit cube 1.5..2.5 high over the origin: its shadow spans x 1..3 on the ground.
        Matrix4x4 body = Matrix4x4.CreateTranslation(0f, 2f, 0f);
        Draw(backend, new Material(Shader.UnlitColor) { Color = Color.Blue }, body);
        Draw(backend, new Material(Shader.PlanarShadow), body);
        backend.EndWorld();

        // The view spans x -5..5 over 40 pixels: x = 2 is pixel 28, x = -2 pixel 12.
        Assert.Equal(new Color32(128, 128, 128), Probe(backend, 28, 20));
        Assert.Equal(new Color32(255, 255, 255), Probe(backend, 12, 20));
        Assert.Equal(new Color32(0, 0, 255), Probe(backend, 20, 20));
    }

    [Fact]
    public void AStraightDownLightKeepsAPointsGroundPosition()
    {
        using var host = RenderHost.Create();
        Shader.SetGlobalMatrix(WorldSurfaceShading.ShadowMatrixName, ShadowMatrix(-Vector3.UnitY));
        var shading = WorldSurfaceShading.Of(new Material(Shader.PlanarShadow));

        Assert.True(shading.Flatten(new Vector3(3f, 7f, -2f), out Vector3 flat));
        Assert.Equal(3f, flat.X, 5);
        Assert.Equal(-2f, flat.Z, 5);
        Assert.InRange(flat.Y, 0f, 0.02f);
    }

    [Fact]
    public void ALightAlongTheGroundCastsNothing()
    {
        using var host = RenderHost.Create();
        Shader.SetGlobalMatrix(WorldSurfaceShading.ShadowMatrixName, ShadowMatrix(Vector3.UnitX));
        Shader.SetGlobalColor(WorldSurfaceShading.ShadowColorName, Color.Black);
        using var backend = new RecordingRenderBackend(new Int2(20, 20));
        backend.BeginFrame(Color.White);
        backend.BeginWorld(FromAbove(20, 20));
        Draw(backend, new Material(Shader.PlanarShadow), Matrix4x4.CreateTranslation(0f, 2f, 0f));
        backend.EndWorld();

        ImageBuffer frame = backend.Capture();
        Assert.All(Enumerable.Range(0, frame.Width * frame.Height), i => Assert.Equal(new Color32(255, 255, 255), frame.GetPixel(i % frame.Width, i / frame.Width)));
    }

    // The ground shadow matrix for a light direction, onto the plane y = 0, as a row-vector matrix.
    private static Matrix4x4 ShadowMatrix(Vector3 light)
    {
        float d = -light.Y;
        return new Matrix4x4(
            d, 0f, 0f, 0f,
            light.X, 0f, light.Z, 0f,
            0f, 0f, d, 0f,
            0f, 0f, 0f, d);
    }

    // A cube's face seen square on (or a thin plate tilted 60°) from above, its colour at the centre pixel.
    private static Color32 DrawFacing(Material material, bool tilted = false)
    {
        using var backend = new RecordingRenderBackend(new Int2(20, 20));
        backend.BeginFrame(Color.Black);
        CameraView view = FromAbove(20, 20) with { Lighting = tilted ? default : Flat };
        backend.BeginWorld(view);
        Matrix4x4 world = tilted
            ? Matrix4x4.CreateScale(8f, 0.01f, 8f) * Matrix4x4.CreateRotationX(MathF.PI / 3f)
            : Matrix4x4.CreateScale(8f);
        Draw(backend, material, world);
        backend.EndWorld();
        return Probe(backend, 10, 10);
    }

    private static CameraView FromAbove(int width, int height) =>
        new(new Vector3(0f, 10f, 0f), QuaternionEx.Euler(90f, 0f, 0f), true, 5f, 60f, 0.3f, 100f, 0, 0, width, height, null, true, "Cam", null, Flat);

    private static void Draw(RecordingRenderBackend backend, Material material, Matrix4x4 world) =>
        backend.DrawMesh(new MeshDraw(Cube, 0, world, material, null, default, material.Shader.Name, 0));

    private static Color32 Probe(RecordingRenderBackend backend, int x, int y)
    {
        ImageBuffer frame = backend.Capture();
        return frame.GetPixel(x, frame.Height - 1 - y);
    }
}
