/*
 * Checks the layout helpers for RectTransform: pivot, offsets, expanding, reparenting, anchor
 * presets, layers and world-to-canvas placement. The constructor builds a canvas with a 400 by 200
 * parent rect for each case, and the tests hang their own rects under it through Rect. Expected
 * numbers follow from that parent size, so changing it means recomputing them. The headless host
 * is a field initialiser and therefore exists before the constructor creates the first object.
 */
using System.Numerics;
using Drevik.UI.Extensions;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Transforms;

namespace Game.Tests.UI.Extensions;

public sealed class RectTransformExtensionsTests : IDisposable
{
    private readonly HeadlessHost host = new(new EngineOptions { ScreenSize = new Int2(720, 1280) });
    private readonly RectTransform parent;

    public RectTransformExtensionsTests()
    {
        Canvas canvas = new GameObject("canvas").AddComponent<Canvas>();
        parent = Rect("parent", (RectTransform)canvas.Transform);
        // Both anchors sit on one point, so SizeDelta is the actual size whatever the canvas
        // measures.
        parent.AnchorMin = new Vector2(0.5f, 0.5f);
        parent.AnchorMax = new Vector2(0.5f, 0.5f);
        parent.SizeDelta = new Vector2(400f, 200f);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.25f, 0.75f, 2f)]
    public void MovingThePivotLeavesTheRectWhereItWasOnScreen(float x, float y, float scale)
    {
        RectTransform rect = Rect("child", parent);
        rect.SizeDelta = new Vector2(100f, 40f);
        rect.AnchoredPosition = new Vector2(30f, -20f);
        // The scale matters because the position has to make up for a pivot shift in scaled units:
        // moving the pivot by a quarter of the 100 width at scale 2 takes 50 units, not 25.
        rect.LocalScale = new Vector3(scale, scale, 1f);
        // World corners take in position, pivot and scale together, so equal corners mean the rect
        // has not moved.
        Vector3[] before = Corners(rect);

        rect.SetPivot(new Vector2(x, y));

        Assert.Equal(new Vector2(x, y), rect.Pivot);
        Vector3[] after = Corners(rect);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 0.001f);
            Assert.Equal(before[i].Y, after[i].Y, 0.001f);
        }
    }

    [Fact]
    public void AMissingRectIsIgnoredUnlessTheCallerSaysItCannotBeMissing()
    {
        RectTransform? none = null;
        // An extension method can be called on a null reference; by default the call does nothing,
        // and with dontNullCheck it throws.
        none.SetPivot(Vector2.Zero);
        Assert.Throws<ArgumentNullException>(() => none.SetPivot(Vector2.Zero, dontNullCheck: true));
    }

    [Fact]
    public void OffsetsAreInsetsFromTheParentsEdges()
    {
        RectTransform rect = Rect("child", parent);
        // With the anchors stretched over the parent, the offsets measure from its edges.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;

        // The arguments run left, top, right, bottom. OffsetMin takes left and bottom as they are,
        // OffsetMax takes right and top negated, and the size is 400 - 10 - 30 = 360 by 200 - 20 -
        // 40 = 140.
        rect.SetOffsets(10f, 20f, 30f, 40f);
        Assert.Equal(new Vector2(10f, 40f), rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -20f), rect.OffsetMax);
        Assert.Equal(new Vector2(360f, 140f), rect.Size);

        // Top becomes 5 and bottom 6, while the left and right insets of 10 and 30 must survive.
        rect.SetTopBottomOffsets(5f, 6f);
        Assert.Equal(new Vector2(10f, 6f), rect.OffsetMin);
        Assert.Equal(new Vector2(-30f, -5f), rect.OffsetMax);
    }

    [Fact]
    public void ExpandingFillsTheParentBothWays()
    {
        RectTransform byExtension = Rect("a", parent);
        // The two rects start from different leftovers, insets here and a fixed size below, and
        // both must be overwritten.
        byExtension.SetOffsets(10f, 10f, 10f, 10f);
        RectTransform byUtil = Rect("b", parent);
        byUtil.SizeDelta = new Vector2(12f, 34f);

        byExtension.Expand();
        ComponentUtil.ExpandRectTransform(byUtil);
        ComponentUtil.ExpandRectTransform(null);

        Assert.Equal(new Vector2(400f, 200f), byExtension.Size);
        Assert.Equal(new Vector2(400f, 200f), byUtil.Size);
        Assert.Equal(Vector2.Zero, byUtil.AnchorMin);
        Assert.Equal(Vector2.One, byUtil.AnchorMax);
    }

    [Fact]
    public void ReparentingWithResetPutsARectOnItsAnchorsAtUnitScaleUnrotated()
    {
        RectTransform rect = Rect("child", null);
        rect.AnchoredPosition = new Vector2(50f, 60f);
        rect.LocalScale = new Vector3(3f);
        rect.LocalEulerAngles = new Vector3(0f, 0f, 45f);

        rect.SetParentWithReset(parent);

        Assert.Same(parent, rect.Parent);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(Quaternion.Identity, rect.LocalRotation);
    }

    [Theory]
    [InlineData("left", 0f, 1f, 0f, 0.5f)]
    [InlineData("left top", 0f, 1f, 0f, 1f)]
    [InlineData("top", 0.5f, 1f, 0.5f, 1f)]
    public void TheCornerHelpersSetAnchorsAndPivotOfARectOnly(string helper, float ax, float ay, float px, float py)
    {
        RectTransform rect = Rect("child", parent);
        var plain = new GameObject("plain");
        // The Action<Transform> target selects the Transform overload of each helper; the cast to
        // GameObject further down selects the other one for SetLeft.
        Action<Transform> apply = helper switch
        {
            "left" => QbLogicGameHelper.SetLeft,
            "left top" => QbLogicGameHelper.SetLeftTop,
            _ => QbLogicGameHelper.SetTop,
        };

        apply(rect);
        // A plain object has no RectTransform, so the helper must pass over it without throwing.
        apply(plain.Transform);
        QbLogicGameHelper.SetLeft((GameObject?)null);

        Assert.Equal(new Vector2(ax, ay), rect.AnchorMin);
        Assert.Equal(new Vector2(ax, ay), rect.AnchorMax);
        Assert.Equal(new Vector2(px, py), rect.Pivot);
    }

    [Fact]
    public void LayersReachEveryDescendant()
    {
        RectTransform child = Rect("child", parent);
        RectTransform grandchild = Rect("grandchild", child);

        parent.ChangeLayerWithChilds(5);
        Assert.Equal(5, grandchild.GameObject.Layer);
        child.GameObject.ChangeLayerWithChilds(6);
        // The second change started at the child, so the parent keeps 5: layers spread downwards
        // only.
        Assert.Equal(5, parent.GameObject.Layer);
        Assert.Equal(6, grandchild.GameObject.Layer);
    }

    [Fact]
    public void AWorldPointIsPlacedRelativeToTheCanvasCentre()
    {
        Canvas canvas = parent.GameObject.GetComponentInParent<Canvas>()!;
        Vector2 size = ((RectTransform)canvas.Transform).Size;
        Camera camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Depth 10 is measured from the camera at z -10, which puts the point level with the world
        // origin.
        Vector3 right = camera.ViewportToWorldPoint(new Vector3(1f, 0.75f, 10f));

        Assert.Equal(Vector2.Zero, canvas.WorldToCanvas(Vector3.Zero, camera));
        Vector2 placed = canvas.WorldToCanvas(right, camera);
        Assert.Equal(size.X / 2f, placed.X, 0.01f);
        Assert.Equal(size.Y / 4f, placed.Y, 0.01f);
        // Under this host, leaving out the camera gives zero for the same off-centre point instead
        // of an exception.
        Assert.Equal(Vector2.Zero, canvas.WorldToCanvas(right));
    }

    /// <summary>
    /// Adding an Image is what gives the new object its RectTransform. A null parent leaves the
    /// rect at the root.
    /// </summary>
    private static RectTransform Rect(string name, RectTransform? under)
    {
        Image image = new GameObject(name).AddComponent<Image>();
        if (under is not null)
        {
            image.Transform.SetParent(under, false);
        }

        return image.RectTransform;
    }

    /// <summary>
    /// Returns a new array per call, so the corners taken before a change are not overwritten by
    /// those taken after it.
    /// </summary>
    private static Vector3[] Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }
}
