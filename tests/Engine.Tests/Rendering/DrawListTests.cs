/*
 * Builds small scenes, steps the host and reads the draw records that the last frame left in
 * host.Draws. Mesh renderers appear there as DrawKind.Mesh, sprites and lines as
 * DrawKind.WorldBatch, so tests filter by kind. Cube, Quad and BlobSprite supply the objects.
 * Other tests cover what the records rest on, namely material instances and queues, line rebuilds
 * and mesh data, and one captures the frame to compare pixels.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using TestLog;

namespace Engine.Tests.Rendering;

/// <summary>
/// The world draw list of the headless backend: which renderers a camera draws, in what order, with
/// which material, and what it keeps of each. The camera sits at the origin looking along +z,
/// orthographic, 5 units up and down over 100 × 100 pixels: 10 pixels a unit, the centre at (50, 50).
/// </summary>
public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = RenderHost.Create(100, 100);
    /// <summary>
    /// Kept so that tests can change the culling mask or turn the view after construction.
    /// </summary>
    private readonly Camera camera;

    public DrawListTests()
    {
        var go = new GameObject("Cam");
        camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClip = 0.1f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>Two renderers A and B: (queue, sorting layer, sorting order, z) each; which is drawn first.</summary>
    [Theory]
    [InlineData(2000, "Default", 0, 3f, 2000, "Default", 0, 6f, "A")] // opaque: front to back
    [InlineData(2000, "Default", 0, 6f, 2000, "Default", 0, 3f, "B")]
    [InlineData(2450, "Default", 0, 3f, 2000, "Default", 0, 6f, "B")] // opaque: queue before distance
    [InlineData(3000, "Default", 0, 3f, 2000, "Default", 0, 6f, "B")] // opaque before transparent
    [InlineData(2500, "Default", 0, 9f, 2499, "Default", 0, 3f, "B")] // 2500 is the first transparent queue
    [InlineData(3000, "Default", 0, 3f, 3000, "Default", 0, 6f, "B")] // transparent: back to front
    [InlineData(3000, "Hit", 0, 9f, 3000, "Default", 0, 3f, "B")] // sorting layer before distance
    [InlineData(3000, "Default", 5, 9f, 3000, "Default", 2, 3f, "B")] // sorting order before distance
    [InlineData(3000, "Hit", -9, 9f, 3000, "Default", 9, 3f, "B")] // sorting layer before sorting order
    [InlineData(3100, "Default", 0, 9f, 3000, "Default", 0, 3f, "B")] // queue after layer and order, before distance
    [InlineData(3000, "Default", 0, 4f, 3000, "Default", 0, 4f, "A")] // a tie: the older renderer first
    [InlineData(2000, "Default", 0, 4f, 2000, "Default", 0, 4f, "A")]
    public void DrawOrderFollowsQueueSortingLayerOrderAndDistance(int queueA, string layerA, int orderA, float zA, int queueB, string layerB, int orderB, float zB, string first)
    {
        // Value 1 sorts the layer after Default, and it is registered before a cube names it.
        SortingLayers.Register("Hit", 1);
        // A is made before B, which is what the two tie rows rely on.
        Cube("A", new Vector3(0, 0, zA), Shader.UnlitColor, Color.Red, queueA, layerA, orderA);
        Cube("B", new Vector3(0, 0, zB), Shader.UnlitColor, Color.Red, queueB, layerB, orderB);

        host.Step();

        var order = host.Draws.Where(d => d.Kind == DrawKind.Mesh).Select(d => d.ObjectName).ToList();
        // Both names are compared, so a cube missing from the list fails as well as a wrong order.
        Assert.Equal([first, first == "A" ? "B" : "A"], order);
    }

    [Fact]
    public void TheDrawKeepsObjectMeshMaterialColourScreenRectangleAndSortKey()
    {
        SortingLayers.Register("Hit", 4);
        // Queue -1 leaves the choice to the shader, which is why the sort key below holds 3000.
        MeshRenderer box = Cube("Box", new Vector3(1, 0, 5), Shader.TransparentTexture, new Color(0, 1, 0, 0.5f), -1, "Hit", 7);
        box.Transform.LocalScale = new Vector3(2, 1, 1);

        host.Step();

        DrawRecord draw = Assert.Single(host.Draws, d => d.Kind == DrawKind.Mesh);
        WorldDrawInfo info = draw.WorldDraw;
        Assert.Equal("Box", draw.ObjectName);
        Assert.Equal(box.InstanceId, info.SourceId);
        Assert.Same(PrimitiveMeshes.Cube, info.Mesh);
        Assert.Same(box.SharedMaterial, info.Material);
        Assert.Equal(new Color(0, 1, 0, 0.5f), draw.Color);
        // The centre at x = 1 is pixel 60; scaled to 2 units wide the box covers 50 to 70 across
        // and, 1 unit high, 45 to 55 upwards.
        Assert.Equal(new RectF(50, 45, 20, 10), Rounded(info.ScreenRect));
        // The distance is the depth of 5 along the view, not the 5.1 of the straight line to the
        // camera.
        Assert.Equal(new RenderSortKey(3000, 4, 7, 5f, box.InstanceId), info.SortKey);
        Assert.Equal((24, 12), (info.VertexCount, info.TriangleCount));
    }

    /// <summary>
    /// A mask holds one bit a layer: -1 has all of them, 1 &lt;&lt; 9 admits just layer 9, and its
    /// complement admits every other layer.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(9, 1 << 9, true)]
    [InlineData(9, ~(1 << 9), false)]
    public void TheCullingMaskAdmitsSpritesAndLinesByLayerToo(int layer, int mask, bool drawn)
    {
        camera.CullingMask = mask;
        var shadow = new GameObject("Shadow") { Layer = layer };
        shadow.Transform.Position = new Vector3(0, 0, 5);
        shadow.AddComponent<SpriteRenderer>().Sprite = BlobSprite();
        var beam = new GameObject("Beam") { Layer = layer };
        beam.AddComponent<LineRenderer>().SetPositions([new Vector3(-1, 0, 5), new Vector3(1, 0, 5)]);

        host.Step();

        // The sprite and the line each make one batch, so 2 means both were drawn and 0 that the
        // mask stopped both.
        Assert.Equal(drawn ? 2 : 0, host.Draws.Count(d => d.Kind == DrawKind.WorldBatch));
    }

    [Fact]
    public void ASpriteIsAQuadSizedByItsRectOverPixelsPerUnitDrawnTransparent()
    {
        var go = new GameObject("Shadow");
        go.Transform.Position = new Vector3(0, 0, 5);
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = BlobSprite();
        sprite.Color = new Color(0, 0, 0, 0.5f);

        host.Step();

        DrawRecord draw = Assert.Single(host.Draws, d => d.Kind == DrawKind.WorldBatch);
        Assert.Same(sprite.Sprite.Texture, draw.WorldDraw.Texture);
        Assert.True(draw.WorldDraw.SortKey.IsTransparent);
        Assert.Equal((4, 2), (draw.WorldDraw.VertexCount, draw.WorldDraw.TriangleCount));

        // 32 pixels at 16 a unit, about the centre pivot: two units wide, 20 pixels on screen.
        Assert.Equal(new RectF(40, 40, 20, 20), Rounded(draw.WorldDraw.ScreenRect));
        Assert.Equal(new Vector3(2, 2, 0), sprite.Bounds.Size);
    }

    [Fact]
    public void TheFirstMaterialReadMakesAnInstanceAndLeavesTheSharedOneUntouched()
    {
        MeshRenderer a = Cube("A", new Vector3(-1, 0, 5), Shader.Lit, Color.Red);
        MeshRenderer b = Cube("B", new Vector3(1, 0, 5), Shader.Lit, Color.Red);
        Material shared = a.SharedMaterial!;
        shared.Name = "Body";
        // From here both renderers hold one material object, so a change leaking out of A's
        // instance would show on B.
        b.SharedMaterial = shared;

        // The first read copies the shared material and puts the copy in its place on this
        // renderer, so Material and SharedMaterial give the same object afterwards.
        Material own = a.Material;
        own.Color = Color.Blue;

        Assert.Equal("Body (Instance)", own.Name);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        host.Step();
        Assert.Same(own, host.Draws.Single(d => d.ObjectName == "A").WorldDraw.Material);
        Assert.Same(shared, host.Draws.Single(d => d.ObjectName == "B").WorldDraw.Material);

        // The instance dies with its renderer; the shared material lives on.
        EngineObject.Destroy(a.GameObject);
        host.Step();
        Assert.False(own.IsAlive());
        Assert.True(shared.IsAlive());
    }

    [Fact]
    public void AShaderSwapMovesTheQueueUnlessTheMaterialSetItsOwn()
    {
        // The queue follows the shader until a value is assigned: 2000 for Lit, 3000 after the
        // swap, then 2100 stays through another swap. Assigning -1 hands it back to the shader,
        // Lit again, hence 2000.
        var material = new Material(Shader.Lit);
        Assert.Equal(2000, material.RenderQueue);
        material.Shader = Shader.TransparentTexture;
        Assert.Equal(3000, material.RenderQueue);
        material.RenderQueue = 2100;
        material.Shader = Shader.Lit;
        Assert.Equal(2100, material.RenderQueue);
        material.RenderQueue = -1;
        Assert.Equal(2000, material.RenderQueue);
    }

    [Fact]
    public void ALineIsRebuiltOnlyWhenItChanges()
    {
        var go = new GameObject("Beam");
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPositions([new Vector3(-2, 0, 5), new Vector3(0, 1, 5), new Vector3(2, 0, 5)]);
        line.Material.MainTexture = new Texture2D(4, 1);

        // Three frames, one build: the strip is made for the first and reused by the others.
        host.Step(3);
        Assert.Equal(1, line.Rebuilds);

        // Scrolling the texture, or setting what it already has, costs nothing.
        line.Material.MainTextureOffset = new Vector2(0.25f, 0);
        line.SetPosition(1, new Vector3(0, 1, 5));
        line.StartWidth = 1f;
        host.Step(3);
        Assert.Equal(1, line.Rebuilds);

        line.SetPosition(1, new Vector3(0, 2, 5));
        // Two steps, so a line wrongly left marked as changed would show up as an extra rebuild.
        host.Step(2);
        Assert.Equal(2, line.Rebuilds);

        line.EndWidth = 0.2f;
        host.Step();
        Assert.Equal(3, line.Rebuilds);

        // Turning the view turns the strip towards it.
        camera.Transform.Rotation = QuaternionEx.Euler(0, 10, 0);
        host.Step(2);
        Assert.Equal(4, line.Rebuilds);

        DrawRecord draw = Assert.Single(host.Draws, d => d.Kind == DrawKind.WorldBatch);
        // Three positions give two vertices each, and the two segments between them two triangles
        // each.
        Assert.Equal((6, 4), (draw.WorldDraw.VertexCount, draw.WorldDraw.TriangleCount));
    }

    [Fact]
    public void RecolouringALineInPlaceRebuildsItAsAGradientWouldAndLeavesACopyReadBeforeAsItWas()
    {
        var go = new GameObject("Beam");
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2, 0, 5), new Vector3(2, 0, 5)]);
        host.Step();
        // Read before the change to show that the caller holds a copy: it must still be white
        // after the line is recoloured.
        Gradient before = line.ColorGradient;
        var red = new Color(1, 0, 0, 0.8f);

        // Alpha comes from the alpha keys: it falls from 0.8 to 0, passing 0.4 halfway, although
        // the colour key at the end carries 0.8 itself. Both colour keys are the same red, so the
        // hue is constant along the line.
        line.SetColorKeys([new GradientColorKey(red, 1f), new GradientColorKey(red, 0f)], [new GradientAlphaKey(0.8f, 0f), new GradientAlphaKey(0f, 1f)]);
        host.Step();

        Assert.Equal(2, line.Rebuilds);
        Assert.Equal(Color.White, before.Evaluate(0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.8f), line.StartColor);
        Assert.Equal(0.4f, line.ColorGradient.Evaluate(0.5f).A, 5);
        Assert.Equal(new Color(1, 0, 0, 0f), line.EndColor);
    }

    /// <summary>Vertex and triangle counts and local sizes of the built-in meshes (24 slices, 16 stacks where round).</summary>
    [Theory]
    [InlineData("Cube", 24, 12, 1f, 1f, 1f)]
    [InlineData("Sphere", 17 * 25, 16 * 24 * 2, 1f, 1f, 1f)]
    [InlineData("Capsule", 18 * 25, 17 * 24 * 2, 1f, 2f, 1f)]
    [InlineData("Cylinder", 50 + 52, 48 + 48, 1f, 2f, 1f)]
    [InlineData("Cone", 50 + 26, 48 + 24, 1f, 1f, 1f)]
    [InlineData("Plane", 121, 200, 10f, 0f, 10f)]
    [InlineData("Quad", 4, 2, 1f, 1f, 0f)]
    [InlineData("Disc", 26, 24, 1f, 0f, 1f)]
    public void BuiltInMeshesHaveTheirCountsAndBounds(string name, int vertices, int triangles, float x, float y, float z)
    {
        // A name not listed falls through to the disc and is caught by the name check below.
        Mesh mesh = name switch
        {
            "Cube" => PrimitiveMeshes.Cube,
            "Sphere" => PrimitiveMeshes.Sphere,
            "Capsule" => PrimitiveMeshes.Capsule,
            "Cylinder" => PrimitiveMeshes.Cylinder,
            "Cone" => PrimitiveMeshes.Cone,
            "Plane" => PrimitiveMeshes.Plane,
            "Quad" => PrimitiveMeshes.Quad,
            _ => PrimitiveMeshes.Disc,
        };

        Assert.Equal(name, mesh.Name);
        // Round shapes repeat the seam: 24 slices take 25 vertices a ring, and 16 stacks take 17
        // rings, so the sphere has 425. The plane's 121 is an 11 × 11 grid with 10 × 10 cells of
        // two triangles.
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.GetTriangles(0).Length / 3);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uv.Length);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), mesh.Bounds.Size) < 1e-5f, $"size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-5f, $"centre {mesh.Bounds.Center}");
    }

    [Fact]
    public void ARendererBoundsAreItsMeshBoundsInTheWorldAndAMeshCanBeSwappedAndRestored()
    {
        MeshRenderer box = Cube("Box", new Vector3(1, 2, 3), Shader.Lit, Color.White);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        // The scale makes the box 2 long on x; the quarter turn lays that length along z, so the
        // world size is (1, 1, 2).
        box.Transform.Rotation = QuaternionEx.Euler(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), box.Bounds.Size) < 1e-4f, $"size {box.Bounds.Size}");
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Center);

        MeshFilter filter = box.GetComponent<MeshFilter>()!;
        // Reading Mesh, like reading a renderer's Material, gives the filter a copy of its own, so
        // the edits below leave the shared cube with its 24 vertices.
        Mesh own = filter.Mesh;
        Assert.Equal("Cube (Instance)", own.Name);
        own.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        own.SetTriangles([0, 1, 2], 0);
        Assert.Equal(24, PrimitiveMeshes.Cube.VertexCount);
        host.Step();
        Assert.Equal(1, host.Draws.Single(d => d.Kind == DrawKind.Mesh).WorldDraw.TriangleCount);

        filter.SharedMesh = PrimitiveMeshes.Cube;
        host.Step();
        Assert.Equal(12, host.Draws.Single(d => d.Kind == DrawKind.Mesh).WorldDraw.TriangleCount);
    }

    [Fact]
    public void BadTrianglesAreRefusedAndTheMeshKeepsItsOwn()
    {
        var mesh = new Mesh("m") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.SetTriangles([0, 1, 2], 0);
        // Both calls are refused with this error: index 3 is out of range for three vertices, and
        // two indices don't make a triangle.
        using (LogExpectations.Error("not whole triangles"))
        {
            mesh.SetTriangles([0, 1, 3], 0);
            mesh.SetTriangles([0, 1], 0);
        }

        Assert.Equal([0, 1, 2], mesh.GetTriangles(0).ToArray());
    }

    [Fact]
    public void HeadlessCapturesShowTheWorldShaders()
    {
        // An unlit red cube at the centre, a strip over its upper part: a half-transparent white quad on
        // the left, an additive green one on the right; a lit cube below, facing a light from the camera.
        Cube("Red", new Vector3(0, 0, 6), Shader.UnlitColor, Color.Red);
        // The quad spans y 0.2 to 0.5, so it covers the red cube, which reaches from pixel 45 to
        // 55, only between 52 and 55; x from -3 to 0 keeps it left of centre.
        Quad("Veil", new Vector3(-1.5f, 0.35f, 5), Shader.TransparentTexture, new Color(1, 1, 1, 0.5f));
        Quad("Glow", new Vector3(1.5f, 0.35f, 5), Shader.Find(Shader.AdditiveName)!, Color.Green);
        Cube("Lit", new Vector3(0, -3, 6), Shader.Lit, Color.White);
        var sun = new GameObject("Sun");
        // Looking at +z from the origin shines the light straight onto the lit cube's front face.
        sun.Transform.LookAt(Vector3.UnitZ);
        sun.AddComponent<Light>().Intensity = 0.5f;
        RenderSettings.AmbientLight = new Color(0.25f, 0.25f, 0.25f);

        host.Step();
        ImageBuffer frame = host.Context.RenderBackend!.Capture();

        Assert.Equal(new Color32(255, 0, 0, 255), Pixel(frame, 50, 47));
        // Half white over red: red stays full, green and blue become 127.5, rounded to 128.
        Assert.Equal(new Color32(255, 128, 128, 255), Pixel(frame, 47, 53));
        Assert.Equal(new Color32(255, 255, 0, 255), Pixel(frame, 53, 53));
        // Ambient 0.25 plus light 0.5 is 0.75 of 255, about 191.
        Assert.Equal(new Color32(191, 191, 191, 255), Pixel(frame, 50, 20));
    }

    /// <summary>
    /// Takes y from the bottom, as screen coordinates do, while the capture's rows count from the
    /// top: y = 47 in a frame 100 high is row 52.
    /// </summary>
    private static Color32 Pixel(ImageBuffer frame, int x, int y) => frame.GetPixel(x, frame.Height - 1 - y);

    /// <summary>
    /// Rounding to three places removes float noise, so the rectangles can be compared exactly.
    /// </summary>
    private static RectF Rounded(RectF r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));

    /// <summary>
    /// Gives each cube its own material, so a test that needs a shared one must assign it.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 at, Shader shader, Color color, int queue = -1, string layer = "Default", int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(shader) { Color = color, RenderQueue = queue };
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void Quad(string name, Vector3 at, Shader shader, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(3, 0.3f, 1);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Quad;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Color = color };
    }

    private static Sprite BlobSprite()
    {
        var image = new ImageBuffer(32, 32);
        image.FillCircle(new Vector2(16, 16), 15, new Color32(0, 0, 0, 255));
        // The rect covers the whole image, so the sprite's size doesn't depend on the circle
        // painted in it.
        return Sprite.Create(new Texture2D(image), new RectF(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 16f);
    }
}
