/*
 * Checks where horizontal and vertical layout groups place their children and how large they make
 * them. A test builds a group through LayoutFixture, adds children described as
 * "min/preferred/flexible", and steps the host once so that the layout runs. LayoutFixture.Spans
 * then turns the children's rects into "start:length" strings, measured from the group's left or
 * top edge, which are compared with values worked out by hand. Children are laid out in the order
 * they were added, and the spans are listed in the order the test passes them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();

    public void Dispose() => host.Dispose();

    // Children are "min/preferred/flexible" along the main axis; answers "start:length", worked by hand.
    [Theory]
    [InlineData(false, 100, false, "10/20/0 10/40/0", "0:20 20:40")] // above preferred, nothing flexible: preferred sizes, aligned to the start
    [InlineData(false, 40, false, "10/20/0 10/40/0", "0:15 15:25")] // halfway from mins to preferred: shares of 10 and 30
    [InlineData(false, 10, false, "10/20/0 10/40/0", "0:10 10:10")] // below the mins: mins, overflowing
    [InlineData(false, 100, false, "10/20/1 10/40/3", "0:30 30:70")] // 40 beyond preferred split 1:3
    [InlineData(false, 100, true, "10/20/0 10/40/0", "0:40 40:60")] // force-expand: flexible 1 each
    [InlineData(false, 100, true, "0/20/2 0/20/0", "0:60 60:40")] // force-expand keeps a larger flexible
    [InlineData(true, 100, false, "10/20/1 10/40/3", "0:30 30:70")] // the same shares down a column
    [InlineData(true, 40, false, "0/10/0 20/20/0 0/30/0", "0:5 5:20 25:15")] // the fixed child keeps its 20
    [InlineData(true, 90, true, "0/0/0 0/0/0 0/0/0", "0:30 30:30 60:30")] // empty children share evenly
    public void ChildControlSharesTheMainAxisByMinPreferredAndFlexible(bool vertical, float length, bool forceExpand, string children, string expected)
    {
        Axis axis = vertical ? Axis.Vertical : Axis.Horizontal;
        HorizontalOrVerticalLayoutGroup group = vertical
            ? LayoutFixture.Group<VerticalLayoutGroup>(50, length)
            : LayoutFixture.Group<HorizontalLayoutGroup>(length, 50);
        (group.ChildControlWidth, group.ChildControlHeight) = (true, true);
        (group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (forceExpand, forceExpand);
        // Children are created in the order of the string, which is also their order in the group;
        // the sizes go to the main axis only.
        List<RectTransform> rects = children.Split(' ').Select((s, i) => LayoutFixture.Child(group, "C" + i, s, axis)).ToList();

        host.Step();

        // With force-expand, "0/20/2 0/20/0" counts as flexible 2 and 1: the 60 left over after 20
        // + 20 is split into 40 and 20, giving 60 and 40. In the column of 40 the mins add up to
        // 20 and the preferred sizes to 60, so each child gets half of its own range: 5, 20 and
        // 15.
        Assert.Equal(expected, LayoutFixture.Spans(rects, axis));
    }

    // Across the main axis a controlled child is its preferred size, or fills the padded area when flexible or force-expanded.
    [Theory]
    [InlineData(false, "5/20/0", "0:20")]
    [InlineData(false, "5/20/1", "0:50")]
    [InlineData(true, "5/20/0", "0:50")]
    [InlineData(false, "60/70/0", "0:60")] // never below its min, even past the rect
    public void AcrossTheAxisAControlledChildIsPreferredOrFills(bool forceExpand, string sizes, string expected)
    {
        HorizontalLayoutGroup group = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (group.ChildControlWidth, group.ChildControlHeight) = (true, true);
        (group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (false, forceExpand);
        // The sizes are given for the vertical axis, which lies across this row, so the row's 50
        // units of height are what the child may fill.
        RectTransform child = LayoutFixture.Child(group, "C", sizes, Axis.Vertical);

        host.Step();

        Assert.Equal(expected, LayoutFixture.Spans([child], Axis.Vertical));
    }

    // Two children of 20×10 and 30×20 in a 100×50 row that neither sizes nor expands them.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, "0:20 20:30", "0:10 0:20")]
    [InlineData(TextAlignment.MiddleCenter, "25:20 45:30", "20:10 15:20")]
    [InlineData(TextAlignment.LowerRight, "50:20 70:30", "40:10 30:20")]
    [InlineData(TextAlignment.UpperRight, "50:20 70:30", "0:10 0:20")]
    public void WithoutChildControlChildrenKeepTheirSizeAndAreAligned(TextAlignment alignment, string across, string down)
    {
        HorizontalLayoutGroup group = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (false, false);
        group.ChildAlignment = alignment;
        // The start position of 7, 7 does not appear in any expected value: the group moves the
        // children even though it leaves their size alone.
        RectTransform a = UIFixture.Rect("A", group, 7, 7, 20, 10);
        RectTransform b = UIFixture.Rect("B", group, 7, 7, 30, 20);

        host.Step();

        Assert.Equal(across, LayoutFixture.Spans([a, b], Axis.Horizontal));
        // Along the row the children are aligned as one block: 100 - 50 leaves 50, so the centred
        // block starts at 25. Across it each child is aligned by itself: (50 - 10) ÷ 2 = 20 and
        // (50 - 20) ÷ 2 = 15.
        Assert.Equal(down, LayoutFixture.Spans([a, b], Axis.Vertical));
    }

    [Theory]
    [InlineData(false, false, "0:20 20:30")]
    [InlineData(false, true, "30:20 0:30")]
    [InlineData(true, false, "0:20 20:30")]
    [InlineData(true, true, "30:20 0:30")]
    public void ReverseArrangementPutsTheLastChildFirst(bool vertical, bool reverse, string expected)
    {
        Axis axis = vertical ? Axis.Vertical : Axis.Horizontal;
        HorizontalOrVerticalLayoutGroup group = vertical
            ? LayoutFixture.Group<VerticalLayoutGroup>(50, 100)
            : LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (group.ChildControlWidth, group.ChildControlHeight) = (true, true);
        (group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (false, false);
        group.ReverseArrangement = reverse;
        RectTransform a = LayoutFixture.Child(group, "A", "0/20/0", axis);
        RectTransform b = LayoutFixture.Child(group, "B", "0/30/0", axis);

        host.Step();

        // Spans are listed as A then B whatever the arrangement. Reversed, B takes the start
        // (0:30) and A follows it (30:20), still aligned to the start of the group.
        Assert.Equal(expected, LayoutFixture.Spans([a, b], axis));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, "5:10 19:10", "3:47 3:47")]
    [InlineData(TextAlignment.UpperRight, "69:10 83:10", "3:47 3:47")] // B ends 7 short of the right edge
    public void PaddingInsetsTheAreaAndSpacingSeparatesNeighbours(TextAlignment alignment, string across, string down)
    {
        HorizontalLayoutGroup group = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (group.ChildControlWidth, group.ChildControlHeight) = (true, true);
        (group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (false, true);
        group.Padding = new RectOffset(left: 5, right: 7, top: 3, bottom: 0);
        group.Spacing = 4;
        group.ChildAlignment = alignment;
        RectTransform a = LayoutFixture.Child(group, "A", "0/10/0", Axis.Horizontal);
        RectTransform b = LayoutFixture.Child(group, "B", "0/10/0", Axis.Horizontal);

        host.Step();

        // From the left, A starts at the padding, 5, and B at 5 + 10 + 4 = 19. From the right, B
        // starts at 100 - 7 - 10 = 83 and A at 83 - 4 - 10 = 69.
        Assert.Equal(across, LayoutFixture.Spans([a, b], Axis.Horizontal));
        Assert.Equal(down, LayoutFixture.Spans([a, b], Axis.Vertical));
        // The group's own preferred width includes its padding and the one gap between two
        // children, 36 in all, so groups can be nested without losing either.
        Assert.Equal(5 + 10 + 4 + 10 + 7, LayoutUtility.GetPreferredWidth(group.RectTransform));
    }

    [Fact]
    public void ChildScaleCountsAScaledChildAtItsScaledSize()
    {
        HorizontalLayoutGroup group = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (group.ChildControlWidth, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (true, false, false);
        // Makes the group count a child's width multiplied by its scale; the rect itself keeps the
        // unscaled size.
        group.ChildScaleWidth = true;
        RectTransform a = LayoutFixture.Child(group, "A", "0/20/0", Axis.Horizontal);
        a.LocalScale = new Vector3(2, 1, 1);
        RectTransform b = LayoutFixture.Child(group, "B", "0/10/0", Axis.Horizontal);

        host.Step();

        // A is 20 wide, 40 on screen: B starts after the 40.
        Assert.Equal("40:10", LayoutFixture.Spans([b], Axis.Horizontal));
        Assert.Equal(40f + 10f, LayoutUtility.GetPreferredWidth(group.RectTransform));
        // LayoutFixture.Box reads the unscaled rect, so A's real extent is taken from its world
        // corners. Corners 0 and 2 are opposite each other and give its left and right edges: 0
        // and 20 × 2 = 40.
        Span<Vector3> corners = stackalloc Vector3[4];
        a.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].X, 3);
        Assert.Equal(40f, corners[2].X, 3);
    }

    [Fact]
    public void InactiveAndIgnoringChildrenAreLeftOut()
    {
        HorizontalLayoutGroup group = LayoutFixture.Group<HorizontalLayoutGroup>(100, 50);
        (group.ChildControlWidth, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (true, false, false);
        RectTransform a = LayoutFixture.Child(group, "A", "0/20/0", Axis.Horizontal);
        RectTransform off = LayoutFixture.Child(group, "Off", "0/30/0", Axis.Horizontal);
        off.GameObject.SetActive(false);
        RectTransform ignored = UIFixture.Rect("Ignored", group, 60, 5, 15, 15);
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Added after the two left-out children, so its start at 20 shows that neither takes up
        // room between A and B.
        RectTransform b = LayoutFixture.Child(group, "B", "0/25/0", Axis.Horizontal);

        host.Step();

        Assert.Equal("0:20 20:25", LayoutFixture.Spans([a, b], Axis.Horizontal));
        Assert.Equal(45f, LayoutUtility.GetPreferredWidth(group.RectTransform));
        // The ignoring child stays where it was put. Its Y of 5 counts up from the group's bottom
        // while Box counts down from the top: 50 - (5 + 15) = 30.
        Assert.Equal((60f, 30f, 15f, 15f), LayoutFixture.Box(ignored));
    }
}
