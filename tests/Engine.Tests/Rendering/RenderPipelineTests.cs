/*
 * Runs whole scenes through a headless host and checks which draws the pipeline records, in what
 * order, and how captures are delivered. A test creates its host first, builds objects with
 * AddCamera, AddPrimitive and AddRect, and calls host.Step to render a frame. It then looks at
 * host.Draws, a saved PNG or the captured images. The main camera test needs no step, because it
 * queries Camera.Main directly.
 */
using System.Numerics;
using Engine.Content;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderPipelineTests
{
    [Fact]
    public void FrameDrawsClearThenCamerasByDepthThenOverlaysBySortingOrder()
    {
        using var host = RenderHost.Create();
        AddCamera("Front", depth: 5);
        // Clearing only depth records no colour clear, so the expected list has "Clear Front" but
        // nothing similar for Back. The plain "Clear" at the top belongs to the frame itself and
        // has no object name, hence the TrimEnd below.
        AddCamera("Back", depth: -1).ClearFlags = CameraClearFlags.Depth;
        AddPrimitive("Box", layer: 0);
        AddRect("Late Panel", sortingOrder: 3);
        AddRect("Backdrop", sortingOrder: -2);
        // It shares sorting order 3 with Late Panel, so the expected order between the two is that
        // of creation.
        AddRect("Later Panel", sortingOrder: 3);
        ScreenText label = new GameObject("Label").AddComponent<ScreenText>();
        label.Text = "Hi";
        label.SortingOrder = 1;

        host.Step();

        // Consecutive glyph quads of one text collapse to one entry.
        var sequence = new List<string>();
        foreach (DrawRecord d in host.Draws)
        {
            string entry = $"{d.Kind} {d.ObjectName}".TrimEnd();
            // Only neighbours are compared, so the box still appears twice, once under each
            // camera.
            if (sequence.Count == 0 || sequence[^1] != entry)
            {
                sequence.Add(entry);
            }
        }

        Assert.Equal(
            [
                "Clear",
                "Camera Back",
                "Mesh Box",
                "Clear Front",
                "Camera Front",
                "Mesh Box",
                "Quad Backdrop",
                "Quad Label",
                "Quad Late Panel",
                "Quad Later Panel",
            ],
            sequence);
    }

    /// <summary>
    /// A layer is drawn when its bit is set in the mask: 1 &lt;&lt; 8 admits layer 8 but not 0, and
    /// -1 has all bits set. Layer 31 uses the sign bit, so masking gives a negative number, and a
    /// check for "greater than zero" would wrongly reject it.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(8, -1, true)]
    [InlineData(8, 1 << 8, true)]
    [InlineData(8, ~(1 << 8), false)]
    [InlineData(0, 1 << 8, false)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(3, 0, false)]
    public void CullingMaskAdmitsObjectsByLayer(int layer, int mask, bool drawn)
    {
        using var host = RenderHost.Create();
        AddCamera("Cam", depth: 0).CullingMask = mask;
        AddPrimitive("Thing", layer);

        host.Step();

        Assert.Equal(drawn, host.Draws.Any(d => d.Kind == DrawKind.Mesh && d.ObjectName == "Thing"));
    }

    [Fact]
    public void DisabledRenderersAndCamerasDrawNothing()
    {
        using var host = RenderHost.Create();
        Camera off = AddCamera("Off", depth: 0);
        // This camera stays on, so the missing meshes are due to their own state: Hidden has its
        // renderer disabled, Shown its whole object inactive.
        AddCamera("On", depth: 1);
        MeshRenderer hidden = AddPrimitive("Hidden", layer: 0);
        AddPrimitive("Shown", layer: 0).GameObject.SetActive(false);
        off.Enabled = false;
        hidden.Enabled = false;

        host.Step();

        Assert.DoesNotContain(host.Draws, d => d.ObjectName is "Off" or "Hidden" or "Shown");
        Assert.Contains(host.Draws, d => d.Kind == DrawKind.Camera && d.ObjectName == "On");
    }

    [Fact]
    public void AMeshIsDrawnThroughItsWorldTransform()
    {
        using var host = RenderHost.Create();
        AddCamera("Cam", depth: 0);
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        MeshRenderer child = AddPrimitive("Child", layer: 0);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The parent has no rotation or scale, so the world position is the sum (1, 2, 3) + (0, 0,
        // 1) = (1, 2, 4).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.SharedMaterial = new Material(Shader.Lit) { Color = Color.Red };

        host.Step();

        DrawRecord draw = Assert.Single(host.Draws, d => d.Kind == DrawKind.Mesh);
        Assert.Equal(new Vector3(1, 2, 4), Vector3.Transform(Vector3.Zero, draw.World));
        Assert.Equal(Color.Red, draw.Color);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledCameraTaggedMainCamera()
    {
        using var host = RenderHost.Create();
        AddCamera("Untagged", depth: 0);
        // Tagged and created before Main, so it would be returned if disabled cameras were not
        // skipped. Once Main is inactive the result is null, not the untagged camera.
        Camera disabled = AddCamera("Disabled Main", depth: 0);
        disabled.GameObject.Tag = Camera.MainCameraTag;
        disabled.Enabled = false;
        Camera main = AddCamera("Main", depth: 0);
        main.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void CaptureToPngSavesTheDrawnFrame()
    {
        using var host = RenderHost.Create(width: 40, height: 20);
        ScreenRect rect = AddRect("Red", sortingOrder: 0);
        rect.Position = new Vector2(0, 0);
        rect.Size = new Vector2(10, 5);
        rect.Color = Color.Red;
        string path = Path.Combine(host.DataFolder, "shots", "frame.png");

        host.Step();
        ScreenCapture.CaptureToPng(path);
        // The call only queues a request; the file is written during the next step.
        Assert.False(File.Exists(path));
        host.Step();

        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out ImageBuffer? image));
        Assert.Equal((40, 20), (image!.Width, image.Height));
        // The rectangle covers 10 by 5 pixels from the bottom left, which is rows 15 to 19 of the
        // top-down image. Row 14 and column 10 are the first pixels outside it.
        Assert.Equal(new Color32(255, 0, 0), image.GetPixel(0, 19));
        Assert.Equal(new Color32(0, 0, 0), image.GetPixel(0, 14));
        Assert.Equal(new Color32(0, 0, 0), image.GetPixel(10, 19));
    }

    [Fact]
    public void EveryCaptureRequestOfAFrameGetsItsOwnCopy()
    {
        using var host = RenderHost.Create(width: 4, height: 4);
        var seen = new List<ImageBuffer>();
        ScreenCapture.RequestCapture(image =>
        {
            // Overwrites the first image before the second callback runs. If both shared one
            // buffer, seen[1] would hold (1, 2, 3) instead of black.
            image.Fill(new Color32(1, 2, 3));
            seen.Add(image);
        });
        ScreenCapture.RequestCapture(seen.Add);

        host.Step();

        Assert.Equal(2, seen.Count);
        Assert.Equal(new Color32(0, 0, 0), seen[1].GetPixel(0, 0));
    }

    private static Camera AddCamera(string name, float depth)
    {
        Camera camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// Sets no material and leaves the object at its default position; callers that check colour or
    /// place assign these themselves.
    /// </summary>
    private static MeshRenderer AddPrimitive(string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        return go.AddComponent<MeshRenderer>();
    }

    private static ScreenRect AddRect(string name, int sortingOrder)
    {
        ScreenRect rect = new GameObject(name).AddComponent<ScreenRect>();
        rect.SortingOrder = sortingOrder;
        return rect;
    }
}
