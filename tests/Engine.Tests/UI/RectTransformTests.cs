/*
 * Checks the geometry of RectTransform: how anchors, pivot, size delta and anchored position give
 * a rect and a place, and how the setters work back from edges, sizes or positions to those
 * values. Further tests cover reparenting, copying, dimension messages and the swap of a plain
 * Transform for a RectTransform. No test steps the host, so each result has to be right as soon as
 * the setter returns. Parents mostly sit at the origin, unscaled, so world and parent-local
 * coordinates agree.
 */
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    // The parent is 200 × 100 with its pivot in the middle, so its rect starts at (−100, −50).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 40f, 20f, 0f, 0f, -20f, -10f, 40f, 20f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 40f, 20f, 10f, 5f, 0f, 0f, 40f, 20f, -90f, -45f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, -90f, -45f, 180f, 90f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 30f, 30f, -5f, -5f, -30f, -30f, 30f, 30f, 95f, 45f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 0f, 10f, 0f, 0f, 0f, -5f, 200f, 10f, -100f, 0f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0f, 10f, -40f, 3f, 7f, -55f, 0f, 110f, 60f, 3f, -43f)]
    public void AnchorsPivotAndSizeGiveRectAndPlace(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float rectX, float rectY, float rectW, float rectH, float localX, float localY)
    {
        // The size is the anchor span plus the size delta, and the place is the pivot's point
        // within that span plus the anchored position. In the last row the anchors span 0.5 × 200
        // = 100 by 100, so the size is 110 × 60 and the rect starts at −0.5 × 110 = −55. The
        // pivot's point in the span is (0, −50), and adding (3, 7) gives (3, −43).
        RectTransform parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        RectTransform child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, worldPositionStays: false);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new RectF(rectX, rectY, rectW, rectH), child.Rect);
        UIFixture.Near(new Vector3(localX, localY, 0), child.LocalPosition);

        // Offsets follow from the anchored position and size delta alone.
        var sizeDelta = new Vector2(sizeX, sizeY);
        var pivot = new Vector2(pivotX, pivotY);
        // For the last row this is (3, 7) − (10 × 0.5, −40 × 0) = (−2, 7), and the maximum below
        // comes to (8, −33).
        UIFixture.Near(new Vector2(posX, posY) - (sizeDelta * pivot), child.OffsetMin);
        UIFixture.Near(new Vector2(posX, posY) + (sizeDelta * (Vector2.One - pivot)), child.OffsetMax);
    }

    [Fact]
    public void OffsetsSetTheEdgesInsideStretchedAnchors()
    {
        RectTransform parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        RectTransform child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // An off-centre pivot makes the test stricter: setting one offset changes both size delta
        // and anchored position, and a wrong pivot share would shift the opposite edge.
        child.Pivot = new Vector2(0.25f, 0.75f);

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // Read after OffsetMax was set, so this also shows that moving the upper corner leaves the
        // lower one alone.
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // The parent spans −100 to 100 and −50 to 50. The left edge is −100 + 10 = −90, the bottom
        // −50 + 20 = −30, the right 100 − 30 = 70 and the top 50 − 40 = 10.
        Assert.Equal(new Vector3(-90, -30, 0), corners[0]);
        Assert.Equal(new Vector3(-90, 10, 0), corners[1]);
        Assert.Equal(new Vector3(70, 10, 0), corners[2]);
        Assert.Equal(new Vector3(70, -30, 0), corners[3]);
    }

    [Fact]
    public void WorldCornersGoBottomLeftTopLeftTopRightBottomRightThroughTheParentsTransform()
    {
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(50, 60, 5);
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        RectTransform rect = new GameObject("Rect").AddComponent<RectTransform>();
        // The root has a plain Transform with no rect, so the anchors have no area to span and the
        // anchored position counts from the root's origin.
        rect.SetParent(root.Transform, false);
        rect.SizeDelta = new Vector2(10, 20);
        rect.Pivot = new Vector2(0, 0);
        rect.AnchoredPosition = new Vector2(1, 2);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetLocalCorners(corners);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, 20, 0), new Vector3(10, 20, 0), new Vector3(10, 0, 0)], corners.ToArray());
        rect.GetWorldCorners(corners);
        // Scale applies before the root's position: the first corner is 50 + 2 × 1 = 52 and 60 + 2
        // × 2 = 64, and the 10 × 20 rect becomes 20 × 40, ending at 72 and 104.
        Assert.Equal([new Vector3(52, 64, 5), new Vector3(52, 104, 5), new Vector3(72, 104, 5), new Vector3(72, 64, 5)], corners.ToArray());
    }

    [Theory]
    [InlineData(RectEdge.Left, 10f, 30f, -90f, -60f)]
    [InlineData(RectEdge.Right, 10f, 30f, 60f, 90f)]
    [InlineData(RectEdge.Bottom, 5f, 20f, -45f, -25f)]
    [InlineData(RectEdge.Top, 5f, 20f, 25f, 45f)]
    public void InsetFromAnEdgeAnchorsToThatEdge(RectEdge edge, float inset, float size, float low, float high)
    {
        RectTransform parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        RectTransform child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        // An uneven pivot, because the inset is measured to the child's edge and the pivot must
        // not show in the result.
        child.Pivot = new Vector2(0.3f, 0.6f);

        child.SetInsetAndSizeFromParentEdge(edge, inset, size);

        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        // Corner 0 is bottom-left and corner 2 top-right, so the two give the low and high edge on
        // either axis.
        UIFixture.Near(new Vector2(low, high), horizontal ? new Vector2(c[0].X, c[2].X) : new Vector2(c[0].Y, c[2].Y));

        // The parent grows: the child stays the same size at the same inset from its edge.
        parent.SizeDelta = new Vector2(400, 200);
        child.GetWorldCorners(c);
        // The parent grows about its middle, so each side moves out by 100 across or 50 up and
        // down. The sign of the low edge tells which side the child hangs on: negative for left
        // and bottom, positive for right and top. Both edges move together, so Left goes from
        // −90..−60 to −190..−160.
        Vector2 scaled = new Vector2(low, high) + (horizontal ? new Vector2(low < 0 ? -100 : 100, low < 0 ? -100 : 100) : new Vector2(low < 0 ? -50 : 50, low < 0 ? -50 : 50));
        UIFixture.Near(scaled, horizontal ? new Vector2(c[0].X, c[2].X) : new Vector2(c[0].Y, c[2].Y));
    }

    [Fact]
    public void SizeWithCurrentAnchorsKeepsStretchedAnchors()
    {
        RectTransform parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        RectTransform child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = new Vector2(0.25f, 0);
        child.AnchorMax = new Vector2(0.75f, 1);

        child.SetSizeWithCurrentAnchors(Axis.Horizontal, 40);
        child.SetSizeWithCurrentAnchors(Axis.Vertical, 130);

        Assert.Equal(new Vector2(40, 130), child.Size);
        // The size delta is the wanted size less the anchor span, which is 100 on both axes here:
        // 40 − 100 = −60 and 130 − 100 = 30.
        Assert.Equal(new Vector2(-60, 30), child.SizeDelta);
        Assert.Equal(new Vector2(0.25f, 0), child.AnchorMin);
    }

    [Fact]
    public void SettingTheLocalPositionSetsTheAnchoredPosition()
    {
        RectTransform parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200, 100);
        RectTransform child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;

        child.LocalPosition = new Vector3(-80, -40, 3);
        // The anchor is the parent's bottom-left corner at (−100, −50), so (−80, −40) lies (20,
        // 10) away from it.
        Assert.Equal(new Vector2(20, 10), child.AnchoredPosition);

        child.Position = new Vector3(0, 0, 3);
        Assert.Equal(new Vector2(100, 50), child.AnchoredPosition);

        // The parent grows from its middle: the child keeps its offset from the bottom-left anchor.
        parent.SizeDelta = new Vector2(300, 100);
        // The left side moves from −100 to −150, and the kept offset of 100 puts the child at −50.
        // The height is unchanged, so y stays 0, and z is not touched by the anchors.
        Assert.Equal(new Vector3(-50, 0, 3), child.LocalPosition);
    }

    [Theory]
    [InlineData(false, 10f, 10f)]
    [InlineData(true, 60f, 60f)]
    public void ReparentingKeepsTheAnchoredPositionOrTheWorldPlace(bool worldPositionStays, float anchoredX, float anchoredY)
    {
        RectTransform a = new GameObject("A").AddComponent<RectTransform>();
        a.SizeDelta = new Vector2(100, 100);
        RectTransform b = new GameObject("B").AddComponent<RectTransform>();
        b.SizeDelta = new Vector2(200, 200);
        RectTransform child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(a, false);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 10);
        Vector3 world = child.Position;

        // In A the anchor corner is at −50, so the child sits at −40. B's corner is at −100:
        // keeping the world place needs an offset of 60, while keeping the anchored position
        // leaves 10 and lets the child move.
        child.SetParent(b, worldPositionStays);

        Assert.Equal(new Vector2(anchoredX, anchoredY), child.AnchoredPosition);
        if (worldPositionStays)
        {
            Assert.Equal(world, child.Position);
        }
    }

    [Fact]
    public void DimensionChangesReachTheObjectAndItsChildren()
    {
        RectTransform parent = new GameObject("Parent").AddComponent<RectTransform>();
        RectTransform stretched = new GameObject("Stretched").AddComponent<RectTransform>();
        stretched.SetParent(parent, false);
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        RectTransform fixedSize = new GameObject("Fixed").AddComponent<RectTransform>();
        fixedSize.SetParent(parent, false);
        RectTransform underFixed = new GameObject("UnderFixed").AddComponent<RectTransform>();
        underFixed.SetParent(fixedSize, false);
        RectTransform underStretched = new GameObject("UnderStretched").AddComponent<RectTransform>();
        underStretched.SetParent(stretched, false);
        foreach (RectTransform r in new[] { parent, stretched, fixedSize, underFixed, underStretched })
        {
            r.GameObject.AddComponent<DimensionProbe>();
        }

        // Drops whatever was heard during setup, so the list holds just the messages from the next
        // change.
        DimensionProbe.Heard.Clear();
        parent.SizeDelta = new Vector2(300, 300);

        // The fixed child heard its parent change; nothing under it moved, so its own child did not.
        Assert.Equal(["Parent", "Stretched", "UnderStretched", "Fixed"], DimensionProbe.Heard);

        DimensionProbe.Heard.Clear();
        parent.AnchoredPosition = new Vector2(5, 5);
        // Moving the parent changes no size, so no message goes out.
        Assert.Empty(DimensionProbe.Heard);
    }

    [Fact]
    public void AUIComponentGivesItsObjectARectTransformInPlaceOfItsTransform()
    {
        var parent = new GameObject("Parent");
        var go = new GameObject("Go");
        var child = new GameObject("Child");
        go.Transform.SetParent(parent.Transform);
        child.Transform.SetParent(go.Transform);
        go.Transform.LocalPosition = new Vector3(7, 8, 9);
        // Keeps the old component, since go.Transform returns the new one after the swap and the
        // old one's end could not be checked.
        Transform plain = go.Transform;

        Image image = go.AddComponent<Image>();

        RectTransform rect = Assert.IsType<RectTransform>(go.Transform);
        Assert.Same(rect, image.RectTransform);
        // The new component takes over the old one's links in both directions: the parent lists it
        // as its child, and the child below points up to it.
        Assert.Same(rect, parent.Transform.GetChild(0));
        Assert.Same(rect, child.Transform.Parent);
        Assert.Equal(new Vector3(7, 8, 9), rect.LocalPosition);
        // The parent has no rect, so the anchored position is simply the local x and y.
        Assert.Equal(new Vector2(7, 8), rect.AnchoredPosition);
        Assert.False(plain.IsAlive());
        // Adding a second RectTransform returns the one already there, because an object has a
        // single transform.
        Assert.Same(rect, go.AddComponent<RectTransform>());
    }

    [Fact]
    public void ACopyUnderANewParentKeepsItsAnchoredLayout()
    {
        RectTransform small = new GameObject("Small").AddComponent<RectTransform>();
        small.SizeDelta = new Vector2(100, 100);
        RectTransform large = new GameObject("Large").AddComponent<RectTransform>();
        large.SizeDelta = new Vector2(400, 200);
        RectTransform row = new GameObject("Row").AddComponent<RectTransform>();
        row.SetParent(small, false);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(-10, 20);

        RectTransform copy = EngineObject.Instantiate(row, large, worldPositionStays: false);

        // The copy stretches across its new parent: 400 − 10 = 390 wide, where the source is 90.
        // Its top pivot sits on the top edge at 200 / 2 = 100, not at the 50 it had under the
        // smaller parent.
        Assert.Equal(new Vector2(390, 20), copy.Size);
        Assert.Equal(new Vector3(0, 100, 0), copy.LocalPosition);
    }

    private sealed class DimensionProbe : Behaviour
    {
        /// <summary>
        /// The list is static so that all probes share one order of messages, and per thread so
        /// that tests running in parallel do not mix theirs. An initialiser on such a field would
        /// run for one thread alone, so the property below creates the list on first use.
        /// </summary>
        [ThreadStatic]
        private static List<string>? heard;

        public static List<string> Heard => heard ??= new List<string>();

        protected override void OnRectTransformDimensionsChange() => Heard.Add(Name);
    }
}
