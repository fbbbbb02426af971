/*
 * Checks when LayoutRebuilder runs a layout and in what order, by stepping a headless host frame
 * by frame. Small private behaviours act as probes: one logs its passes into the list the test
 * reads, one sets a width, one throws. Two tests mark a rect and then step the host, since a mark
 * alone runs nothing; the third forces the rebuild and reads the result with no frame in between.
 */
using Engine.Hosting;
using Engine.UI;
using TestLog;

namespace Engine.Tests.UI;

public sealed class LayoutRebuilderTests : IDisposable
{
    private readonly HeadlessHost host = UIFixture.Host();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ARebuildRunsInputsBottomUpAndSetsTopDownHorizontalThenVertical()
    {
        Canvas canvas = UIFixture.Canvas();
        RectTransform group = UIFixture.Rect("Group", canvas, 0, 0, 100, 100);
        group.GameObject.AddComponent<Recorder>().Init(calls, group: true);
        RectTransform child = UIFixture.Rect("Child", group, 0, 0, 10, 10);
        child.GameObject.AddComponent<Recorder>().Init(calls, group: false);
        // Lets a frame pass after setup and before marking, so the calls compared below come from
        // the two marks.
        host.Step();

        LayoutRebuilder.MarkLayoutForRebuild(child);
        LayoutRebuilder.MarkLayoutForRebuild(group);
        Assert.Empty(calls);
        host.Step();

        // Marking the child rebuilt from its group, once.
        Assert.Equal(
            ["Child:input H", "Group:input H", "Group:set H", "Child:set H", "Child:input V", "Group:input V", "Group:set V", "Child:set V"],
            calls);
        calls.Clear();
        host.Step(3);
        Assert.Empty(calls);
    }

    [Fact]
    public void LayoutRunsBeforeGraphicsRebuildInTheSameFrame()
    {
        Canvas canvas = UIFixture.Canvas();
        Image image = UIFixture.Add<Image>("Image", canvas, 0, 0, 10, 10);
        Sizer sizer = image.GameObject.AddComponent<Sizer>();
        host.Step();
        Assert.Equal(1, image.RebuildCount);

        sizer.Width = 70;
        LayoutRebuilder.MarkLayoutForRebuild(image.RectTransform);
        host.Step();

        // One more rebuild, not two, with the mesh already reaching 70: had graphics been rebuilt
        // before layout, the vertices would still end at 10 in this frame.
        Assert.Equal(2, image.RebuildCount);
        Assert.Equal(70f, image.MeshVertices().ToArray().Max(v => v.Position.X));
    }

    [Fact]
    public void AForcedRebuildIsVisibleAtOnceAndAThrowingControllerIsLogged()
    {
        Canvas canvas = UIFixture.Canvas();
        RectTransform rect = UIFixture.Rect("Rect", canvas, 0, 0, 10, 10);
        rect.GameObject.AddComponent<Thrower>();
        rect.GameObject.AddComponent<Sizer>().Width = 33;

        using (LogExpectations.Error("layout broke"))
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }

        // The rect began 10 wide and no frame was stepped, so 33 comes from the forced call, and
        // Sizer ran although Thrower threw in the same horizontal pass.
        Assert.Equal(33f, rect.Size.X);
    }

    private sealed class Recorder : Behaviour, ILayoutElement, ILayoutController
    {
        /// <summary>
        /// Starts with a list of its own, so a layout call that comes before Init has somewhere to
        /// write and does not fail on null.
        /// </summary>
        private List<string> log = new();

        public float MinWidth => 0;

        public float PreferredWidth => 0;

        public float FlexibleWidth => -1;

        public float MinHeight => 0;

        public float PreferredHeight => 0;

        public float FlexibleHeight => -1;

        public int LayoutPriority => 0;

        public void Init(List<string> into, bool group)
        {
            log = into;
            if (group)
            {
                // Recorder is a layout controller but not an ILayoutGroup. The marker gives the
                // object that role, so marking the child leads up to this object as the place to
                // rebuild from.
                GameObject.AddComponent<GroupMarker>();
            }
        }

        public void CalculateLayoutInputHorizontal() => log.Add(Name + ":input H");

        public void CalculateLayoutInputVertical() => log.Add(Name + ":input V");

        public void SetLayoutHorizontal() => log.Add(Name + ":set H");

        public void SetLayoutVertical() => log.Add(Name + ":set V");
    }

    private sealed class GroupMarker : Behaviour, ILayoutGroup
    {
        public void SetLayoutHorizontal()
        {
        }

        public void SetLayoutVertical()
        {
        }
    }

    private sealed class Sizer : Behaviour, ILayoutSelfController
    {
        public float Width { get; set; } = 10;

        public void SetLayoutHorizontal() => ((RectTransform)Transform).SetSizeWithCurrentAnchors(Axis.Horizontal, Width);

        public void SetLayoutVertical()
        {
        }
    }

    private sealed class Thrower : Behaviour, ILayoutController
    {
        public void SetLayoutHorizontal() => throw new InvalidOperationException("layout broke");

        public void SetLayoutVertical()
        {
        }
    }
}
