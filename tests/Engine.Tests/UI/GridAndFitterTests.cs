/*
 * Checks the grid layout and the two fitters, which size a rect to its content or to an aspect
 * ratio. Tests build a small hierarchy, set the component's properties and step the host once so
 * that layout runs, then compare positions and sizes with hand-computed numbers. Tests of later
 * changes step again after the change, without touching the fitter. Boxes are read as left, top,
 * width and height from the parent's top-left corner.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class GridAndFitterTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    // Five 10×10 cells, spacing 2, two columns (so three rows): where child i lands, from the top-left.
    [Theory]
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, 3, 12, 12)]
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, 4, 0, 24)]
    [InlineData(GridCorner.UpperRight, Axis.Horizontal, 0, 12, 0)]
    [InlineData(GridCorner.LowerLeft, Axis.Horizontal, 0, 0, 24)]
    [InlineData(GridCorner.LowerRight, Axis.Horizontal, 1, 0, 24)]
    [InlineData(GridCorner.UpperLeft, Axis.Vertical, 3, 12, 0)] // down the first column of three, then the second
    [InlineData(GridCorner.LowerRight, Axis.Vertical, 0, 12, 24)]
    public void AFixedColumnGridFillsFromItsStartCornerAlongItsStartAxis(GridCorner corner, Axis startAxis, int index, float left, float top)
    {
        // A cell plus its spacing is 12, so child 3 along the horizontal axis is in column 3 % 2 =
        // 1 and row 3 / 2 = 1, at (12, 12). Other start corners mirror the index inside the used
        // block of 22 by 34 and not inside the 100 by 100 rect, so from the upper right child 0 is
        // at left 12.
        GridLayoutGroup grid = LayoutFixture.Group<GridLayoutGroup>(100, 100);
        grid.CellSize = new Vector2(10, 10);
        grid.Spacing = new Vector2(2, 2);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.StartCorner = corner;
        grid.StartAxis = startAxis;
        // The children start at 3 by 3 and away from their cells, so the 10 by 10 box asserted
        // below can come only from the grid.
        List<RectTransform> cells = Enumerable.Range(0, 5).Select(i => UIFixture.Rect("C" + i, grid, 50, 50, 3, 3)).ToList();

        host.Step();

        Assert.Equal((left, top, 10f, 10f), LayoutFixture.Box(cells[index]));
        // Two columns and three rows, whichever corner or axis the filling starts from.
        Assert.Equal(10 + 2 + 10, LayoutUtility.GetPreferredWidth(grid.RectTransform));
        Assert.Equal(10 + 2 + 10 + 2 + 10, LayoutUtility.GetPreferredHeight(grid.RectTransform));
    }

    [Fact]
    public void AFlexibleGridWrapsAtTheRectsWidthAndAlignsTheUsedBlock()
    {
        GridLayoutGroup grid = LayoutFixture.Group<GridLayoutGroup>(35, 100);
        grid.CellSize = new Vector2(10, 10);
        grid.Padding = new RectOffset(2, 0, 0, 0);
        grid.ChildAlignment = Engine.Text.TextAlignment.UpperCenter;
        List<RectTransform> cells = Enumerable.Range(0, 4).Select(i => UIFixture.Rect("C" + i, grid, 0, 0, 3, 3)).ToList();

        host.Step();

        // Three fit in 33: the block of three is 30 wide, 3 to spare, centred after the padding.
        Assert.Equal((3.5f, 0f, 10f, 10f), LayoutFixture.Box(cells[0]));
        // The fourth cell wraps to the second row and starts at the block's left edge; the short
        // row is not centred on its own.
        Assert.Equal((3.5f, 10f, 10f, 10f), LayoutFixture.Box(cells[3]));
        Assert.Equal(20f, LayoutUtility.GetPreferredHeight(grid.RectTransform));
    }

    [Fact]
    public void AContentSizeFitterSizesItsRectToTheGroupAsChildrenComeAndGo()
    {
        VerticalLayoutGroup group = LayoutFixture.Group<VerticalLayoutGroup>(10, 10);
        (group.ChildControlWidth, group.ChildControlHeight) = (true, true);
        // Spacing counts once between neighbours and not at the ends, so two children add 5 and
        // three add 10.
        group.Spacing = 5;
        group.Padding = new RectOffset(0, 0, 2, 3);
        ContentSizeFitter fitter = group.GameObject.AddComponent<ContentSizeFitter>();
        (fitter.HorizontalFit, fitter.VerticalFit) = (FitMode.MinSize, FitMode.PreferredSize);
        RectTransform a = LayoutFixture.Child(group, "A", "0/20/0", Axis.Vertical);
        // The text given to Child sets sizes along the vertical axis, so the minimum width is set
        // separately.
        a.GetComponent<LayoutElement>()!.MinWidth = 15;
        RectTransform b = LayoutFixture.Child(group, "B", "0/30/0", Axis.Vertical);
        b.GetComponent<LayoutElement>()!.MinWidth = 25;

        host.Step();
        // Width is the larger of the minimums 15 and 25, because the children are stacked; height
        // is the sum of padding, preferred heights and spacing, 60 in all.
        Assert.Equal(new Vector2(25, 2 + 20 + 5 + 30 + 3), group.RectTransform.Size);
        // Each span is start:length. A starts after the top padding of 2, and B at 2 + 20 + 5 =
        // 27.
        Assert.Equal("2:20 27:30", LayoutFixture.Spans([a, b], Axis.Vertical));

        LayoutFixture.Child(group, "C", "0/10/0", Axis.Vertical);
        host.Step();
        // C adds its 10 and one more gap of 5 to the earlier 60.
        Assert.Equal(75f, group.RectTransform.Size.Y);

        // An inactive child drops out of both axes: the width falls back to A's 15, and B's 30 and
        // one gap leave the height, 75 - 35 = 40.
        b.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(new Vector2(15, 2 + 20 + 5 + 10 + 3), group.RectTransform.Size);
    }

    // A 40×30 rect in a 200×100 parent.
    [Theory]
    [InlineData(AspectMode.None, 2f, 40, 30)]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 40, 20)]
    [InlineData(AspectMode.HeightControlsWidth, 2f, 60, 30)]
    [InlineData(AspectMode.FitInParent, 1f, 100, 100)]
    [InlineData(AspectMode.FitInParent, 4f, 200, 50)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 200, 200)]
    [InlineData(AspectMode.EnvelopeParent, 4f, 400, 100)]
    public void AnAspectRatioFitterKeepsItsRatioByItsMode(AspectMode mode, float ratio, float width, float height)
    {
        RectTransform parent = UIFixture.Rect("Parent", UIFixture.Canvas(), 0, 0, 200, 100);
        RectTransform rect = UIFixture.Rect("Icon", parent, 10, 10, 40, 30);
        AspectRatioFitter fitter = rect.GameObject.AddComponent<AspectRatioFitter>();
        (fitter.AspectMode, fitter.AspectRatio) = (mode, ratio);

        host.Step();

        // The ratio is width over height. Fitting at ratio 4 is limited by the parent's width, 200
        // / 4 = 50, while enveloping must fill its height, 100 × 4 = 400.
        Assert.Equal(new Vector2(width, height), rect.Size);
        // The two parent modes also place the rect. An enveloping rect sticks out evenly, so its
        // offset is negative: at ratio 4, left is (200 - 400) / 2 = -100.
        if (mode is AspectMode.FitInParent or AspectMode.EnvelopeParent)
        {
            // Centred on the parent, whatever the rect's pivot (here its bottom-left).
            Assert.Equal(((200 - width) / 2, (100 - height) / 2), (LayoutFixture.Box(rect).Left, LayoutFixture.Box(rect).Top));
        }
    }

    [Fact]
    public void AFitInParentFollowsItsParentsResize()
    {
        RectTransform parent = UIFixture.Rect("Parent", UIFixture.Canvas(), 0, 0, 200, 100);
        RectTransform rect = UIFixture.Rect("Icon", parent, 0, 0, 10, 10);
        AspectRatioFitter fitter = rect.GameObject.AddComponent<AspectRatioFitter>();
        fitter.AspectMode = AspectMode.FitInParent;
        host.Step();

        // Narrowing the parent makes its width the limiting side, so the square shrinks to 60
        // although the height is still 100.
        parent.SizeDelta = new Vector2(60, 100);
        host.Step();

        Assert.Equal(new Vector2(60, 60), rect.Size);
    }
}
