/*
 * Checks the timing of layout rebuilds and how layout components treat unusable numbers.
 * RecordingGroup, a LayoutGroup that logs its four passes and counts rebuilds, is the probe for
 * order and frequency; the built-in groups are used where resulting sizes matter. Tests build a
 * small tree, step the host so that setup work is done or the pending layout runs, and then
 * compare logs, spans or counts. Because changes are picked up by a later frame, a test that reads
 * a result must step the host or force the rebuild first.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>When layouts rebuild: the four passes of a custom group, a forced rebuild, one rebuild per frame of change; and bad input.</summary>
public sealed class LayoutTimingTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ACustomGroupsFourPassesRunInOrderOverTheChildrenItLaysOut()
    {
        RecordingGroup outer = LayoutFixture.Group<RecordingGroup>(100, 100);
        outer.Calls = calls;
        RectTransform innerRect = UIFixture.Rect("Inner", outer, 0, 0, 50, 50);
        RecordingGroup inner = innerRect.GameObject.AddComponent<RecordingGroup>();
        inner.Calls = calls;
        UIFixture.Rect("Shown", innerRect, 0, 0, 5, 5);
        // An inactive child takes no part in layout, so the Placed check on the inner group finds
        // just "Shown".
        UIFixture.Rect("Hidden", innerRect, 0, 0, 5, 5).GameObject.SetActive(false);

        host.Step();

        Assert.Equal(
            ["Inner:input H", "Group:input H", "Group:set H", "Inner:set H", "Inner:input V", "Group:input V", "Group:set V", "Inner:set V"],
            calls);
        Assert.Equal(["Shown"], inner.Placed);
        Assert.Equal(["Inner"], outer.Placed);
    }

    [Fact]
    public void AForcedRebuildIsVisibleAtOnceInTheSameFrame()
    {
        HorizontalLayoutGroup group = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (group.ChildControlWidth, group.ChildForceExpandWidth) = (true, false);
        RectTransform a = LayoutFixture.Child(group, "A", "0/20/0", Axis.Horizontal);
        host.Step();

        RectTransform b = LayoutFixture.Child(group, "B", "0/30/0", Axis.Horizontal);
        a.GetComponent<LayoutElement>()!.PreferredWidth = 40;
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);

        // Each span reads start:size. The middle number of "0/30/0" is the preferred width, so A
        // takes its new 40 from 0 and B its 30 from 40. Both fit in the 100 available, and nothing
        // is stretched because force-expand is off.
        Assert.Equal("0:40 40:30", LayoutFixture.Spans([a, b], Axis.Horizontal));
        Assert.Equal(70f, LayoutUtility.GetPreferredWidth(group.RectTransform));
    }

    /// <summary>
    /// Each string must match a case label in Apply exactly. An unmatched one would change nothing,
    /// and the theory would then fail with 0 rebuilds instead of 1.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "padding set twice",
        "child added",
        "child removed",
        "child switched off",
        "child resized",
        "group resized",
        "element size set",
        "element ignores layout",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeRebuildsTheLayoutOnceInTheNextFrameAndNotAgain(string change)
    {
        RecordingGroup group = LayoutFixture.Group<RecordingGroup>(100, 50);
        RectTransform a = UIFixture.Rect("A", group, 0, 0, 10, 10);
        LayoutElement element = a.GameObject.AddComponent<LayoutElement>();
        RectTransform b = UIFixture.Rect("B", group, 0, 0, 10, 10);
        host.Step(2);
        // Setup has caused rebuilds of its own, so the count restarts here. The idle frames that
        // follow prove that nothing is still pending before the change is made.
        group.Rebuilds = 0;

        host.Step(3);
        Assert.Equal(0, group.Rebuilds);

        Apply(change, group, a, b, element);
        Assert.Equal(0, group.Rebuilds);
        // Three frames rather than one: a rebuild that left a new mark behind, or two marks not
        // merged into one, would push the count above 1.
        host.Step(3);

        Assert.Equal(1, group.Rebuilds);
    }

    [Fact]
    public void AnEmptyGroupIsItsPaddingAndBadSpacingIsIgnoredWithOneLine()
    {
        HorizontalLayoutGroup group = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        group.Padding = new RectOffset(3, 4, 1, 2);
        // The fitter makes the rect follow the group's preferred size. With no children that is
        // the padding alone: 3 + 4 = 7 wide and 1 + 2 = 3 high, down from 100 × 50.
        ContentSizeFitter fitter = group.GameObject.AddComponent<ContentSizeFitter>();
        (fitter.HorizontalFit, fitter.VerticalFit) = (FitMode.PreferredSize, FitMode.PreferredSize);
        GridLayoutGroup grid = UIFixture.Rect("Grid", UIFixture.Canvas(), 0, 0, 0, 0).GameObject.AddComponent<GridLayoutGroup>();
        using var capture = new LogCapture();

        // Repeats the bad values over three frames to show that the warnings do not repeat: six
        // assignments leave two entries in all, one for the row and one for the grid, even though
        // the grid's value is bad on both axes.
        for (int i = 0; i < 3; i++)
        {
            group.Spacing = float.NaN;
            grid.Spacing = new Vector2(float.NaN, float.PositiveInfinity);
            host.Step();
        }

        Assert.Equal(new Vector2(7, 3), group.RectTransform.Size);
        Assert.Equal(0f, group.Spacing);
        Assert.Equal(Vector2.Zero, grid.Spacing);
        Assert.Equal(2, capture.Entries.Count);
        Assert.All(capture.Entries, e => Assert.Equal(LogKind.Warning, e.Kind));
    }

    // Negative sizes are clamped (or, for layout elements, mean unset) and never reach a rect.
    [Theory]
    [InlineData("spacing")]
    [InlineData("padding")]
    [InlineData("cell size")]
    [InlineData("element size")]
    [InlineData("constraint count")]
    public void NegativeSizesAreClampedAndNoRectGoesNegativeOrNotANumber(string what)
    {
        HorizontalLayoutGroup row = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (row.ChildControlWidth, row.ChildControlHeight) = (true, true);
        RectTransform child = LayoutFixture.Child(row, "A", "0/20/0", Axis.Horizontal);
        GridLayoutGroup grid = UIFixture.Rect("Grid", UIFixture.Canvas(), 0, 0, 50, 50).GameObject.AddComponent<GridLayoutGroup>();
        RectTransform cell = UIFixture.Rect("Cell", grid, 0, 0, 5, 5);
        using var capture = new LogCapture();

        // Each case spoils one setting of either the row or the grid. The checks below still cover
        // both, so the untouched one has to pass with its ordinary values.
        switch (what)
        {
            case "spacing": row.Spacing = -30; break;
            case "padding": row.Padding = new RectOffset(-10, float.NaN, -5, 0); break;
            case "cell size": grid.CellSize = new Vector2(-5, float.NaN); break;
            case "element size": child.GetComponent<LayoutElement>()!.PreferredWidth = -7; break;
            case "constraint count": (grid.Constraint, grid.ConstraintCount) = (GridConstraint.FixedRowCount, -3); break;
        }

        host.Step();

        Assert.True(capture.Entries.Count <= 1);
        Assert.All(capture.Entries, e => Assert.Equal(LogKind.Warning, e.Kind));
        foreach (RectTransform r in new[] { child, cell })
        {
            (float left, float top, float width, float height) = LayoutFixture.Box(r);
            // Any comparison with NaN is false, so "width >= 0" rejects NaN as well as negative
            // sizes. Left and top may rightly be negative, so they need only be finite.
            Assert.True(float.IsFinite(left) && float.IsFinite(top) && width >= 0 && height >= 0, $"{r.Name}: {left},{top} {width}×{height}");
        }

        Assert.True(row.Spacing >= 0 && grid.ConstraintCount >= 1 && grid.CellSize.X >= 0);
    }

    private static void Apply(string change, RecordingGroup group, RectTransform a, RectTransform b, LayoutElement element)
    {
        switch (change)
        {
            case "padding set twice":
                // Two different values in a row, so that each assignment is a real change and the
                // single rebuild shows they were merged.
                group.Padding = new RectOffset(1, 0, 0, 0);
                group.Padding = new RectOffset(2, 0, 0, 0);
                break;
            case "child added":
                UIFixture.Rect("C", group, 0, 0, 10, 10);
                break;
            case "child removed":
                // The child is detached, not destroyed, so the group has to notice the loss from
                // the change of parent.
                b.SetParent(null, worldPositionStays: false);
                break;
            case "child switched off":
                b.GameObject.SetActive(false);
                break;
            case "child resized":
                b.SizeDelta = new Vector2(33, 10);
                break;
            case "group resized":
                group.RectTransform.SizeDelta = new Vector2(80, 50);
                break;
            case "element size set":
                element.PreferredWidth = 12;
                break;
            case "element ignores layout":
                element.IgnoreLayout = true;
                break;
        }
    }

    private sealed class RecordingGroup : LayoutGroup
    {
        public List<string> Calls { get; set; } = new();

        public List<string> Placed { get; } = new();

        /// <summary>
        /// Counted in the horizontal set pass, which runs once per rebuild of this group, so the
        /// number equals whole rebuilds and not passes.
        /// </summary>
        public int Rebuilds { get; set; }

        public override void CalculateLayoutInputHorizontal()
        {
            // The base runs first so that the group's own input work still happens; this override
            // just adds the log entry.
            base.CalculateLayoutInputHorizontal();
            Calls.Add(Name + ":input H");
        }

        public override void CalculateLayoutInputVertical() => Calls.Add(Name + ":input V");

        public override void SetLayoutHorizontal()
        {
            Calls.Add(Name + ":set H");
            Rebuilds++;
            // Cleared on each pass, so the list names the children of the latest rebuild and does
            // not pile up.
            Placed.Clear();
            Placed.AddRange(RectChildren.Select(c => c.Name));
        }

        public override void SetLayoutVertical() => Calls.Add(Name + ":set V");
    }
}
