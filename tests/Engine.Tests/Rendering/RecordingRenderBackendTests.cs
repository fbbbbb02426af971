/*
 * Drives RecordingRenderBackend directly, without a host or scene, and checks the pixels and draw
 * records it produces. A test calls BeginFrame, then draws quads or a UI batch, or draws meshes
 * between BeginWorld and EndWorld, and finally reads the image. Probe reads one pixel with y
 * counted upwards, while tests that scan the whole image use Capture and its top-down rows.
 * Perspective, SceneLight and DrawLit supply the camera, light and material shared by the mesh
 * tests.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The software raster of the headless backend, probed in screen pixels (origin bottom-left).</summary>
public sealed class RecordingRenderBackendTests
{
    private static readonly Color32 Black = new(0, 0, 0);
    private static readonly Color32 Red = new(255, 0, 0);

    /// <summary>
    /// The quad spans x 2 to 5 and y 1 to 3, so it covers columns 2 to 4 and rows 1 to 2. Pixel (4,
    /// 2) has its centre at (4.5, 2.5) and is inside; pixel (5, 1) has its centre at x 5.5 and is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(4, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(5, 1, false)]
    [InlineData(2, 0, false)]
    [InlineData(2, 3, false)]
    public void ColouredQuadCoversThePixelsWhoseCentresItContains(int x, int y, bool red)
    {
        using var backend = new RecordingRenderBackend(new Int2(10, 8));
        backend.BeginFrame(Color.Black);
        backend.DrawQuad(new ScreenQuad(2, 1, 3, 2, Color.Red), "Quad");

        Assert.Equal(red ? Red : Black, Probe(backend, x, y));
    }

    [Fact]
    public void TranslucentQuadBlendsOverWhatIsBelow()
    {
        using var backend = new RecordingRenderBackend(new Int2(4, 4));
        backend.BeginFrame(Color.Red);
        backend.DrawQuad(new ScreenQuad(0, 0, 4, 4, new Color(1, 1, 1, 0.5f)), "Veil");

        // Half white over red leaves red at 255 and lifts green and blue to 127.5, which rounds up
        // to 128.
        Assert.Equal(new Color32(255, 128, 128), Probe(backend, 1, 1));
    }

    /// <summary>
    /// Each texel covers 2 by 2 pixels of the 4 by 4 quad. Image row 0 is the top, so pixel (0, 3),
    /// counted from the bottom, shows red from texel (0, 0), and (1, 2) still falls in that texel.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 255)]
    [InlineData(3, 0, 255, 255, 255)]
    [InlineData(0, 3, 255, 0, 0)]
    [InlineData(3, 3, 0, 255, 0)]
    [InlineData(1, 2, 255, 0, 0)]
    public void TexturedQuadShowsTheImageUprightAndTinted(int x, int y, byte r, byte g, byte b)
    {
        // Top row red, green; bottom row blue, white.
        var image = new ImageBuffer(2, 2);
        image.SetPixel(0, 0, new Color32(255, 0, 0));
        image.SetPixel(1, 0, new Color32(0, 255, 0));
        image.SetPixel(0, 1, new Color32(0, 0, 255));
        image.SetPixel(1, 1, new Color32(255, 255, 255));
        var texture = new Texture2D(image);
        using var backend = new RecordingRenderBackend(new Int2(8, 8));
        backend.BeginFrame(Color.Black);
        backend.DrawQuad(new ScreenQuad(0, 0, 4, 4, Color.White, texture), "Image");
        backend.DrawQuad(new ScreenQuad(4, 0, 4, 4, new Color(0.5f, 0.5f, 0.5f), texture), "Dim");

        Assert.Equal(new Color32(r, g, b), Probe(backend, x, y));
        // The dim copy lies 4 pixels to the right. Integer division gives the rounded half: 255
        // becomes 256 / 2 = 128, and 0 becomes 1 / 2 = 0.
        Assert.Equal(new Color32((byte)((r + 1) / 2), (byte)((g + 1) / 2), (byte)((b + 1) / 2)), Probe(backend, x + 4, y));
    }

    [Fact]
    public void UvRectangleSelectsPartOfTheTexture()
    {
        var image = new ImageBuffer(2, 1);
        image.SetPixel(0, 0, new Color32(255, 0, 0));
        image.SetPixel(1, 0, new Color32(0, 255, 0));
        using var backend = new RecordingRenderBackend(new Int2(4, 4));
        backend.BeginFrame(Color.Black);
        // U runs from 0.5 to 1, which is the right texel alone, so both opposite corners of the
        // quad must be green.
        backend.DrawQuad(new ScreenQuad(0, 0, 4, 4, Color.White, new Texture2D(image), 0.5f, 0f, 1f, 1f), "Right half");

        Assert.Equal(new Color32(0, 255, 0), Probe(backend, 0, 0));
        Assert.Equal(new Color32(0, 255, 0), Probe(backend, 3, 3));
    }

    [Fact]
    public void CameraClearPaintsOnlyItsViewport()
    {
        using var backend = new RecordingRenderBackend(new Int2(10, 10));
        backend.BeginFrame(Color.Black);
        // The viewport is 5 wide and 10 high from the corner, so column 4 is the last one cleared
        // to green and column 5 keeps the frame's black.
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, false, 5, 60, 0.3f, 100, 0, 0, 5, 10, Color.Green, true, "Left");
        backend.BeginWorld(view);
        backend.EndWorld();

        Assert.Equal(new Color32(0, 255, 0), Probe(backend, 4, 9));
        Assert.Equal(Black, Probe(backend, 5, 0));
        // The first Clear comes from BeginFrame; BeginWorld adds the second one for the camera's
        // own colour, followed by the Camera record.
        Assert.Equal([DrawKind.Clear, DrawKind.Clear, DrawKind.Camera], backend.Draws.Select(d => d.Kind));
    }

    [Fact]
    public void BeginFrameStartsAFreshDrawList()
    {
        using var backend = new RecordingRenderBackend(new Int2(4, 4));
        backend.BeginFrame(Color.Black);
        backend.DrawQuad(new ScreenQuad(0, 0, 1, 1, Color.Red), "Old");
        backend.BeginFrame(Color.Black);

        // Assert.Single fails if the old quad or the first frame's clear is still listed; the
        // black pixel shows that the image was reset as well.
        Assert.Equal(DrawKind.Clear, Assert.Single(backend.Draws).Kind);
        Assert.Equal(Black, Probe(backend, 0, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNearerPrimitiveHidesTheFartherWhicheverIsDrawnFirst(bool nearFirst)
    {
        using var backend = new RecordingRenderBackend(new Int2(20, 20));
        backend.BeginFrame(Color.Black);
        backend.BeginWorld(Perspective(20, 20));
        Matrix4x4 near = Matrix4x4.CreateTranslation(0, 0, 4);
        // Scale comes first in the product, so it enlarges the cube about its own centre and
        // leaves it at z 8. In the reverse order the offset would be scaled too, to z 32.
        Matrix4x4 far = Matrix4x4.CreateScale(4) * Matrix4x4.CreateTranslation(0, 0, 8);
        if (nearFirst)
        {
            DrawLit(backend, Cube, near, Color.Green, "Near");
            DrawLit(backend, Cube, far, Color.Red, "Far");
        }
        else
        {
            DrawLit(backend, Cube, far, Color.Red, "Far");
            DrawLit(backend, Cube, near, Color.Green, "Near");
        }

        backend.EndWorld();

        // Both cubes cover the centre, so the nearer green one must win there. Column 5 lies
        // outside the near cube but inside the larger far one, which proves that the red cube was
        // drawn at all. Only the channels are compared, since lighting changes the exact values.
        Color32 centre = Probe(backend, 10, 10);
        Color32 edge = Probe(backend, 5, 10);
        Assert.True(centre.G > 0 && centre.R == 0, $"centre {centre}");
        Assert.True(edge.R > 0 && edge.G == 0, $"edge {edge}");
    }

    [Fact]
    public void AFaceTowardsTheLightIsBrighterThanOneAwayFromItAndBothAreLit()
    {
        using var backend = new RecordingRenderBackend(new Int2(20, 20));
        backend.BeginFrame(Color.Black);

        // Seen from above, the top face (towards the light) fills the view; from below, the bottom one.
        backend.BeginWorld(Perspective(20, 20) with { Position = new Vector3(0, 5, 0), Rotation = QuaternionEx.Euler(90, 0, 0), ViewportWidth = 10 });
        DrawLit(backend, Cube, Matrix4x4.CreateScale(3), Color.White, "Box");
        backend.EndWorld();
        backend.BeginWorld(Perspective(20, 20) with { Position = new Vector3(0, -5, 0), Rotation = QuaternionEx.Euler(-90, 0, 0), ViewportX = 10, ViewportWidth = 10 });
        DrawLit(backend, Cube, Matrix4x4.CreateScale(3), Color.White, "Box");
        backend.EndWorld();

        Color32 top = Probe(backend, 5, 10);
        Color32 bottom = Probe(backend, 15, 10);
        // The upper limit of 255 rules out a top face that is merely saturated. The bottom face
        // points away from the light, so its brightness comes from the grey ambient part, which
        // keeps its three channels equal.
        Assert.True(top.R > bottom.R && top.R < 255, $"top {top}, bottom {bottom}");
        Assert.True(bottom.R > 0 && bottom.R == bottom.G && bottom.G == bottom.B, $"bottom {bottom}");
    }

    [Fact]
    public void FacesCrossingTheNearPlaneAreCutThere()
    {
        // From inside a large box only its far face is in view: every pixel shows it, none a side face.
        using var backend = new RecordingRenderBackend(new Int2(24, 16));
        backend.BeginFrame(Color.Black);
        backend.BeginWorld(Perspective(24, 16));
        DrawLit(backend, Cube, Matrix4x4.CreateScale(10), Color.White, "Room");
        backend.EndWorld();

        ImageBuffer frame = backend.Capture();
        Color32 centre = frame.GetPixel(12, 8);
        // Without this check an empty black frame would pass the loop, since its pixels all equal
        // the centre.
        Assert.NotEqual(Black, centre);
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                Assert.Equal(centre, frame.GetPixel(x, y));
            }
        }
    }

    /// <summary>
    /// In turn: behind the camera, past the far distance of 100, and too far to the side at depth
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -3)]
    [InlineData(0, 0, 200)]
    [InlineData(30, 0, 5)]
    public void WhatLiesBehindTheCameraBeyondItsFarPlaneOrOutsideItsViewIsNotDrawn(float x, float y, float z)
    {
        using var backend = new RecordingRenderBackend(new Int2(20, 20));
        backend.BeginFrame(Color.Black);
        backend.BeginWorld(Perspective(20, 20));
        DrawLit(backend, Sphere, Matrix4x4.CreateTranslation(x, y, z), Color.Red, "Ball");
        backend.EndWorld();

        ImageBuffer frame = backend.Capture();
        // The index walks the image row by row: with a width of 20, i = 45 is column 5 of row 2.
        Assert.All(Enumerable.Range(0, frame.Width * frame.Height), i => Assert.Equal(Black, frame.GetPixel(i % frame.Width, i / frame.Width)));
    }

    private static readonly Mesh Cube = PrimitiveMeshes.NewCube();
    private static readonly Mesh Sphere = PrimitiveMeshes.NewSphere();

    // The light of the debug scenes: ambient 0.45, plus 0.55 from the upper left in front.
    private static readonly WorldLighting SceneLight = new(new Color(0.45f, 0.45f, 0.45f), true, Vector3.Normalize(new Vector3(-0.35f, 0.8f, -0.5f)), new Color(0.55f, 0.55f, 0.55f));

    /// <summary>
    /// The camera sits at the origin looking along +z and fills the whole target. Its clear colour
    /// is null, so pixels that no mesh covers keep the black from BeginFrame.
    /// </summary>
    private static CameraView Perspective(int width, int height) =>
        new(Vector3.Zero, Quaternion.Identity, false, 5, 60, 0.3f, 100, 0, 0, width, height, null, true, "Cam", null, SceneLight);

    /// <summary>
    /// Draws submesh 0 with a new lit material. Call it between BeginWorld and EndWorld, since the
    /// view and light come from the open camera.
    /// </summary>
    private static void DrawLit(RecordingRenderBackend backend, Mesh mesh, Matrix4x4 world, Color color, string name) =>
        backend.DrawMesh(new MeshDraw(mesh, 0, world, new Material(Shader.Lit) { Color = color }, null, default, name, 0));

    // Two translucent UI quads meeting on a line through pixel centres, as a sliced image's slices do
    // at half-pixel positions: the seam's pixels are painted once, never skipped, never twice.
    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(3.5f, false)]
    [InlineData(4f, true)]
    [InlineData(2.25f, false)]
    public void UIQuadsSharingAnEdgeThroughPixelCentresPaintItOnce(float seam, bool horizontal)
    {
        using var backend = new RecordingRenderBackend(new Int2(8, 8));
        backend.BeginFrame(Color.Black);
        // Half alpha makes errors visible: a skipped pixel stays black, and one painted twice
        // comes out brighter than its neighbours.
        var half = new Color32(255, 255, 255, 128);
        // Swaps the axes when horizontal is set, so one vertex list serves both seam directions. A
        // seam of 3.5 runs through the centres of row or column 3, while 4 falls between pixels.
        Vector2 P(float along, float across) => horizontal ? new Vector2(across, along) : new Vector2(along, across);
        UIDrawVertex V(Vector2 p) => new(p, Vector2.Zero, Vector2.Zero, half);
        UIDrawVertex[] vertices =
        [
            V(P(0f, 0f)), V(P(seam, 0f)), V(P(seam, 8f)), V(P(0f, 8f)),
            V(P(seam, 0f)), V(P(8f, 0f)), V(P(8f, 8f)), V(P(seam, 8f)),
        ];
        // Each quad is two triangles, so its diagonal is also a shared edge that must be painted
        // once.
        int[] indices = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7];
        backend.DrawUIBatch(new UIBatch("Slices", 1, vertices, indices, null, new Material(Shader.UIDefault), Color.White, null, default));

        ImageBuffer frame = backend.Capture();
        Color32 expected = frame.GetPixel(0, 0);
        Assert.NotEqual(Black, expected);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                Assert.Equal(expected, frame.GetPixel(x, y));
            }
        }
    }

    /// <summary>
    /// Captured images count rows from the top, so y is flipped: in an 8 pixel high image, y 0
    /// reads row 7.
    /// </summary>
    private static Color32 Probe(RecordingRenderBackend backend, int x, int y)
    {
        ImageBuffer frame = backend.Capture();
        return frame.GetPixel(x, frame.Height - 1 - y);
    }
}
