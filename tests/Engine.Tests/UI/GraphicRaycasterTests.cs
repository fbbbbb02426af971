/*
 * Checks which graphics a screen point hits and in what order, without going through pointer
 * input. Tests build canvases that carry a raycaster, place images at known rectangles, and then
 * query a point through the static call, a single raycaster or the fixture's name helper. Results
 * are expected topmost first. The remaining tests cover what removes a graphic from them: groups,
 * filters, masks, switched-off components and nested canvases.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TestLog;

namespace Engine.Tests.UI;

public sealed class GraphicRaycasterTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    [Fact]
    public void HitsComeTopmostFirstAcrossCanvasesAndInsideOne()
    {
        // Low is created first and has the lower sorting order, so its graphics come after those
        // of High, however many it has. Within Low, a later sibling comes before an earlier one
        // and a child before its parent.
        Canvas low = Raycastable("Low", 0);
        Canvas high = Raycastable("High", 5);
        UIFixture.Add<Image>("High back", high, 0, 0, 50, 50);
        UIFixture.Add<Image>("Low back", low, 0, 0, 50, 50);
        Image front = UIFixture.Add<Image>("Low front", low, 0, 0, 50, 50);
        UIFixture.Add<Image>("Low front child", front, 0, 0, 50, 50);
        // Spans x 100 to 150, so the point (20, 20) misses it and it must not appear among the
        // hits.
        UIFixture.Add<Image>("Elsewhere", low, 100, 0, 50, 50);

        var hits = new List<RaycastResult>();
        GraphicRaycaster.RaycastAll(new Vector2(20, 20), hits);

        Assert.Equal(["High back", "Low front child", "Low front", "Low back"], hits.Select(h => h.GameObject.Name));
        RaycastResult top = hits[0];
        Assert.Equal(new Vector2(20, 20), top.ScreenPosition);
        Assert.Equal(5, top.SortingOrder);
        Assert.Same(high, top.Canvas);
        Assert.Null(top.EventCamera);
        // Inside one canvas depth grows towards the front: the child at index 1 is deeper in the
        // hierarchy and drawn over its parent at index 2.
        Assert.True(hits[1].Depth > hits[2].Depth);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsTheHitThroughToTheGraphicBelow()
    {
        Canvas canvas = Raycastable("Canvas", 0);
        UIFixture.Add<Image>("Below", canvas, 0, 0, 50, 50);
        RectTransform panel = UIFixture.Rect("Panel", canvas, 0, 0, 50, 50);
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        UIFixture.Add<Image>("Above", panel, 0, 0, 50, 50);
        RectTransform island = UIFixture.Rect("Island", panel, 0, 0, 50, 50);
        CanvasGroup islandGroup = island.GameObject.AddComponent<CanvasGroup>();
        // Cuts the island off from the panel's group, so switching off blocking there removes
        // Above but leaves the island's image hittable.
        islandGroup.IgnoreParentGroups = true;
        UIFixture.Add<Image>("Island image", island, 0, 0, 50, 50);

        group.BlocksRaycasts = false;
        group.Alpha = 0f;

        // A group that ignores its parents blocks again; an invisible one above takes nothing.
        Assert.Equal(["Island image", "Below"], UIFixture.HitNames(new Vector2(10, 10)));
        // The panel's own state is still non-blocking; the exemption belongs to the island.
        Assert.False(CanvasGroup.GetEffective(panel.GameObject).BlocksRaycasts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFilterCanRefuseHitsInsideItsHole(bool graphicIsTheFilter)
    {
        Canvas canvas = Raycastable("Canvas", 0);
        UIFixture.Add<Image>("Button", canvas, 40, 40, 20, 20);
        // The filter is tried in both places it can live: implemented by the graphic itself, or by
        // a separate component on the same object.
        Image dim = graphicIsTheFilter
            ? UIFixture.Add<HoleImage>("Dim", canvas, 0, 0, 200, 100)
            : UIFixture.Add<Image>("Dim", canvas, 0, 0, 200, 100);
        // A fully transparent image still takes hits, so what lets the click through is the filter
        // and not the colour.
        dim.Color = Color.Clear;
        if (!graphicIsTheFilter)
        {
            dim.GameObject.AddComponent<Hole>();
        }

        // The point (50, 50) is inside the hole, so Dim refuses it and Button is hit. At (150, 50)
        // Dim accepts, and Button, which spans 40 to 60, is not there.
        Assert.Equal(["Button"], UIFixture.HitNames(new Vector2(50, 50)));
        Assert.Equal(["Dim"], UIFixture.HitNames(new Vector2(150, 50)));
    }

    [Fact]
    public void AThrowingFilterIsLoggedAndRefusesTheHit()
    {
        Canvas canvas = Raycastable("Canvas", 0);
        Image image = UIFixture.Add<Image>("Image", canvas, 0, 0, 50, 50);
        image.GameObject.AddComponent<ThrowingFilter>();

        // The query itself must run inside the scope, because the filter is called, and its
        // exception logged, during the raycast.
        using (LogExpectations.Error("filter broke"))
        {
            Assert.Empty(UIFixture.HitNames(new Vector2(10, 10)));
        }
    }

    [Fact]
    public void ClippedPartsAndCulledGraphicsAreNotHit()
    {
        Canvas canvas = Raycastable("Canvas", 0);
        RectTransform viewport = UIFixture.Rect("Viewport", canvas, 0, 0, 100, 50);
        viewport.GameObject.AddComponent<RectMask2D>();
        // The viewport shows y 0 to 50, while Row spans 40 to 80 and Outside 60 to 90. So y = 45
        // hits the visible strip of Row, 55 lies on its clipped part, and 70 lies on both images
        // but beyond the mask.
        UIFixture.Add<Image>("Row", viewport, 0, 40, 100, 40);
        UIFixture.Add<Image>("Outside", viewport, 0, 60, 100, 30);

        Assert.Equal(["Row"], UIFixture.HitNames(new Vector2(10, 45)));
        Assert.Empty(UIFixture.HitNames(new Vector2(10, 55)));
        Assert.Empty(UIFixture.HitNames(new Vector2(10, 70)));
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("raycaster disabled")]
    [InlineData("canvas disabled")]
    public void SwitchedOffGraphicsAndRaycastersTakeNoHits(string off)
    {
        Canvas canvas = Raycastable("Canvas", 0);
        Image image = UIFixture.Add<Image>("Image", canvas, 0, 0, 50, 50);
        image.Color = Color.Clear;
        // Establishes that the image is hit while everything is on, so the empty result at the end
        // can be put down to the one switch thrown in between.
        Assert.Equal(["Image"], UIFixture.HitNames(new Vector2(10, 10)));

        switch (off)
        {
            case "raycast target off": image.RaycastTarget = false; break;
            case "inactive": image.GameObject.SetActive(false); break;
            case "disabled": image.Enabled = false; break;
            case "raycaster disabled": canvas.GetComponent<GraphicRaycaster>()!.Enabled = false; break;
            default: canvas.Enabled = false; break;
        }

        Assert.Empty(UIFixture.HitNames(new Vector2(10, 10)));
    }

    [Fact]
    public void ANestedCanvasWithItsOwnRaycasterAnswersForItself()
    {
        Canvas root = Raycastable("Root", 0);
        Image panel = UIFixture.Add<Image>("Panel", root, 0, 0, 50, 50);
        // Sits on the same object as the Panel image, so that image belongs to the nested canvas
        // along with Inside, and the root's raycaster reports neither.
        Canvas nested = panel.GameObject.AddComponent<Canvas>();
        // Lets the nested order of 3 apply in place of the root's 0, which the last assertion
        // checks on both hits.
        nested.OverrideSorting = true;
        nested.SortingOrder = 3;
        GraphicRaycaster nestedRaycaster = panel.GameObject.AddComponent<GraphicRaycaster>();
        UIFixture.Add<Image>("Inside", panel, 0, 0, 50, 50);

        var own = new List<RaycastResult>();
        root.GetComponent<GraphicRaycaster>()!.Raycast(new Vector2(10, 10), own);
        Assert.Empty(own);

        // The list is reused; it was just shown to be empty, so what it holds now comes from the
        // nested raycaster alone.
        nestedRaycaster.Raycast(new Vector2(10, 10), own);
        Assert.Equal(["Inside", "Panel"], own.Select(h => h.GameObject.Name));
        Assert.All(own, h => Assert.Equal(3, h.SortingOrder));
    }

    /// <summary>
    /// Makes a canvas with a raycaster attached, which is why tests may fetch that component
    /// without a null check.
    /// </summary>
    private static Canvas Raycastable(string name, int order)
    {
        Canvas canvas = UIFixture.Canvas(name, order);
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    // Lets clicks through a 20-pixel square at (40, 40), like a tutorial's highlight hole.
    private sealed class Hole : Behaviour, ICanvasRaycastFilter
    {
        /// <summary>
        /// The edges belong to the hole: 40 and 60 are refused on both axes, while a point such as
        /// (61, 50) is accepted.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
            !(screenPoint.X >= 40 && screenPoint.X <= 60 && screenPoint.Y >= 40 && screenPoint.Y <= 60);
    }

    /// <summary>
    /// Has the same hole as the component above, but here the graphic is its own filter.
    /// </summary>
    private sealed class HoleImage : Image, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
            !(screenPoint.X >= 40 && screenPoint.X <= 60 && screenPoint.Y >= 40 && screenPoint.Y <= 60);
    }

    private sealed class ThrowingFilter : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => throw new InvalidOperationException("filter broke");
    }
}
