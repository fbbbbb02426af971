/*
 * Checks the order in which UI is drawn, across canvases, inside one canvas, and against cameras
 * and screen overlays. Each test builds canvases through UIFixture, steps the host and reads the
 * recorded draws, whose list order is the draw order. Object names identify the batches, so each
 * image needs a distinct name within its test. Between separate canvases the sorting layer decides
 * first, then the sorting order, then creation.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CanvasesDrawBySortingLayerThenOrderThenCreationAfterTheCameras()
    {
        SortingLayers.Register("Back", -1);
        SortingLayers.Register("Front", 5);
        new GameObject("Camera").AddComponent<Camera>();
        // The canvases are created in an order unlike the expected one, so creation order alone
        // cannot pass. Only the two named Same tie on layer and sorting order and fall back to it.
        Canvas high = UIFixture.Canvas("High", sortingOrder: 10);
        Canvas low = UIFixture.Canvas("Low", sortingOrder: -3);
        Canvas sameFirst = UIFixture.Canvas("Same A", sortingOrder: 0);
        Canvas sameSecond = UIFixture.Canvas("Same B", sortingOrder: 0);
        Canvas back = UIFixture.Canvas("Back", sortingOrder: 99);
        // Order 99 would put this canvas last and -99 would put the Front one first; their layers
        // must outweigh both.
        back.SortingLayerName = "Back";
        Canvas front = UIFixture.Canvas("Front", sortingOrder: -99);
        front.SortingLayerName = "Front";
        foreach (Canvas c in new[] { high, low, sameFirst, sameSecond, back, front })
        {
            UIFixture.Add<Image>(c.Name + " image", c, 0, 0, 10, 10);
        }

        host.Step();

        Assert.Equal(["Back image", "Low image", "Same A image", "Same B image", "High image", "Front image"], UIFixture.BatchNames(host));
        int camera = host.Draws.ToList().FindIndex(d => d.Kind == DrawKind.Camera);
        int firstUI = host.Draws.ToList().FindIndex(d => d.Kind == DrawKind.UIBatch);
        Assert.True(camera < firstUI);
    }

    [Fact]
    public void InsideACanvasLaterSiblingsAndChildrenDrawOnTop()
    {
        Canvas canvas = UIFixture.Canvas();
        Image a = UIFixture.Add<Image>("A", canvas, 0, 0, 10, 10);
        UIFixture.Add<Image>("A1", a, 0, 0, 10, 10);
        UIFixture.Add<Image>("A2", a, 0, 0, 10, 10);
        Image b = UIFixture.Add<Image>("B", canvas, 0, 0, 10, 10);
        UIFixture.Add<Image>("B1", b, 0, 0, 10, 10);
        host.Step();
        Assert.Equal(["A", "A1", "A2", "B", "B1"], UIFixture.BatchNames(host));

        // Moving B takes its child along, so the whole branch goes below A. The new order is read
        // after another frame.
        b.Transform.SetAsFirstSibling();
        host.Step();
        Assert.Equal(["B", "B1", "A", "A1", "A2"], UIFixture.BatchNames(host));
        // Depth counts on through parents and children alike, so it matches each batch's place in
        // the canvas.
        Assert.Equal([0, 1, 2, 3, 4], UIFixture.Batches(host).Select(d => d.UI.SortKey.Depth));
    }

    [Fact]
    public void ANestedCanvasJoinsItsParentsListUnlessItOverridesSorting()
    {
        Canvas root = UIFixture.Canvas("Root", sortingOrder: 0);
        Canvas other = UIFixture.Canvas("Other", sortingOrder: 5);
        UIFixture.Add<Image>("Other image", other, 0, 0, 10, 10);
        Canvas plain = UIFixture.Add<Image>("Plain", root, 0, 0, 10, 10).GameObject.AddComponent<Canvas>();
        // Without OverrideSorting this value must have no effect: the child's sort key below still
        // holds the root's 0, and it draws before the canvas with order 5.
        plain.SortingOrder = 1000;
        UIFixture.Add<Image>("Plain child", plain, 0, 0, 10, 10);
        Image popup = UIFixture.Add<Image>("Popup", root, 0, 0, 10, 10);
        Canvas popupCanvas = popup.GameObject.AddComponent<Canvas>();
        // The override lifts the popup and its child out of the root's list to order 10, after the
        // other canvas at 5. "Last" comes later in the hierarchy but stays with the root and so
        // draws earlier.
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        UIFixture.Add<Image>("Popup child", popup, 0, 0, 10, 10);
        UIFixture.Add<Image>("Last", root, 0, 0, 10, 10);

        host.Step();

        Assert.Equal(["Plain", "Plain child", "Last", "Other image", "Popup", "Popup child"], UIFixture.BatchNames(host));
        Assert.Equal(10, UIFixture.Batches(host).Single(d => d.ObjectName == "Popup child").UI.SortKey.SortingOrder);
        Assert.Equal(0, UIFixture.Batches(host).Single(d => d.ObjectName == "Plain child").UI.SortKey.SortingOrder);
    }

    /// <summary>
    /// A mask of -1 has all bits set and sees each layer. 1 &lt;&lt; 5 sees only layer 5, and its
    /// complement sees all but that one, so the last row hides the canvas although the camera is
    /// on.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 0, true)]
    [InlineData(false, -1, 0, false)]
    [InlineData(true, 1 << 5, 5, true)]
    [InlineData(true, ~(1 << 5), 5, false)]
    public void ACameraCanvasDrawsOnlyWhileItsCameraIsOnAndSeesItsLayer(bool cameraOn, int mask, int layer, bool drawn)
    {
        Camera camera = new GameObject("UI Camera").AddComponent<Camera>();
        camera.CullingMask = mask;
        camera.Enabled = cameraOn;
        Canvas canvas = UIFixture.Canvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        // The test sets the layer on the canvas object alone, not on the image.
        canvas.GameObject.Layer = layer;
        UIFixture.Add<Image>("Image", canvas, 0, 0, 10, 10);

        host.Step();

        Assert.Equal(drawn, UIFixture.BatchNames(host).Contains("Image"));
    }

    [Fact]
    public void ScreenOverlaysStillDrawAfterTheCanvases()
    {
        Canvas canvas = UIFixture.Canvas(sortingOrder: 30000);
        UIFixture.Add<Image>("Image", canvas, 0, 0, 10, 10);
        ScreenRect overlay = new GameObject("Overlay").AddComponent<ScreenRect>();
        // The overlay's order is far below the canvas's 30000, so it can only come later if
        // overlays form a pass of their own after the canvases.
        overlay.SortingOrder = -100;

        host.Step();

        List<DrawRecord> draws = host.Draws.ToList();
        Assert.True(draws.FindIndex(d => d.ObjectName == "Image") < draws.FindIndex(d => d.ObjectName == "Overlay"));
    }

    [Fact]
    public void AWorldSpaceCanvasNoCameraSeesIsNotDrawn()
    {
        Canvas canvas = UIFixture.Canvas();
        // The scene has no camera at all, and a world-space canvas needs one to be seen, unlike
        // the default canvases in the other tests.
        canvas.RenderMode = RenderMode.WorldSpace;
        UIFixture.Add<Image>("Image", canvas, 0, 0, 10, 10);

        host.Step(2);

        Assert.Empty(UIFixture.Batches(host));
    }
}
