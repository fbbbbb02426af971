/*
 * Drives the event system with simulated mouse input on a headless host and checks which objects
 * hear what, and in which order. A test lays out images on the canvas, attaches recording
 * components that write to the one heard list, queues input on the host and steps frames so the
 * input is processed. The assertions then compare the list exactly, so a missing, extra or
 * misplaced event fails. A few tests call the selection and routing methods directly, and these
 * take effect without a step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using TestLog;

namespace Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// canvas and the event system are created.
    /// </summary>
    private readonly HeadlessHost host = UIFixture.Host();
    private readonly List<string> heard = new();
    private readonly Canvas canvas;
    private readonly EventSystem events;

    public EventSystemTests()
    {
        canvas = UIFixture.Canvas();
        // The raycaster makes the canvas's graphics hittable; without it the pointer would find
        // nothing.
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AClickGoesDownUpAndClickToTheFirstHandlerAboveTheHitGraphic()
    {
        Image button = UIFixture.Add<Image>("Button", canvas, 50, 50, 40, 20);
        Probe(button);
        // The label covers 55 to 65 on both axes, so the click at (60, 60) hits it and not the
        // bare button. It has no handler, which makes the events climb to its parent.
        UIFixture.Add<Image>("Label", button, 5, 5, 10, 10);

        host.Input.Click(new Vector2(60, 60));
        host.Step(3);

        Assert.Equal(["Button:enter", "Button:down", "Button:up", "Button:click"], heard);
        Assert.Equal(1, events.Pointer.ClickCount);
    }

    [Theory]
    [InlineData(10, "Row:down List:begin Row:up List:drag List:end", false)]
    [InlineData(int.MaxValue, "Row:down Row:up Row:click", true)]
    public void ADragPastTheThresholdTakesThePressAwayFromTheButtonUnderIt(int threshold, string expected, bool clicked)
    {
        // The drag covers 30 pixels. A threshold of 10 is passed on the way, so the list takes
        // over and the row gets its up early and no click; int.MaxValue is never reached, so the
        // press ends as a plain click.
        events.PixelDragThreshold = threshold;
        Image list = UIFixture.Add<Image>("List", canvas, 0, 0, 200, 100);
        list.GameObject.AddComponent<DragProbe>().Heard = heard;
        // The row spans x 20 to 120 and y 20 to 50, so both ends of the drag lie on it. Without a
        // drag the release therefore still counts as a click on the row.
        Image row = UIFixture.Add<Image>("Row", list, 20, 20, 100, 30);
        Probe(row);

        host.Input.Drag(new Vector2(30, 30), new Vector2(60, 30), 3);
        host.Step(6);

        // The row's up comes once, as the drag begins; "potential" is at the press.
        List<string> seen = heard.Where(e => !e.EndsWith(":enter", StringComparison.Ordinal) && !e.EndsWith(":exit", StringComparison.Ordinal)
            && e != "List:potential").Distinct().ToList();
        // Distinct has folded repeated drag entries into one, which frees the expected text from
        // the number of frames. It would also hide a doubled up event, so that count is taken from
        // the raw list below.
        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(clicked, heard.Contains("Row:click"));
        Assert.Contains("List:potential", heard);
        Assert.Equal(1, heard.Count(e => e == "Row:up"));
    }

    [Theory]
    [InlineData("group that does not block")]
    [InlineData("filter hole")]
    [InlineData("clipped by a mask")]
    [InlineData("raycast target off")]
    public void WhatTheTopGraphicCannotTakeGoesToTheGraphicBelow(string why)
    {
        // Both images cover the whole 200 by 100 area and the click at (100, 50) lies in both, so
        // Below can be reached only if Above is passed over.
        Image below = UIFixture.Add<Image>("Below", canvas, 0, 0, 200, 100);
        Probe(below);
        RectTransform holder = UIFixture.Rect("Holder", canvas, 0, 0, 200, 100);
        Image above = UIFixture.Add<Image>("Above", holder, 0, 0, 200, 100);
        Probe(above);
        switch (why)
        {
            case "group that does not block":
                holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "filter hole":
                above.GameObject.AddComponent<Hole>();
                break;
            case "clipped by a mask":
                // The holder shrinks to 50 wide, so the mask ends left of the click at x = 100.
                holder.SizeDelta = new Vector2(50, 100);
                holder.GameObject.AddComponent<RectMask2D>();
                break;
            default:
                above.RaycastTarget = false;
                break;
        }

        host.Input.Click(new Vector2(100, 50));
        host.Step(3);

        // Above writes to the same list, so the exact match also proves that it heard nothing.
        Assert.Equal(["Below:enter", "Below:down", "Below:up", "Below:click"], heard);
    }

    [Fact]
    public void EnterAndExitFollowTheHoveredHierarchy()
    {
        // Panel spans x 100 to 200, A 100 to 140 and B 150 to 190. The three moves go to x = 110
        // on A, 160 on B and 10, which is outside them all.
        Image panel = UIFixture.Add<Image>("Panel", canvas, 100, 0, 100, 100);
        Probe(panel);
        Image a = UIFixture.Add<Image>("A", panel, 0, 0, 40, 40);
        Probe(a);
        Image b = UIFixture.Add<Image>("B", panel, 50, 0, 40, 40);
        Probe(b);

        host.Input.MouseMove(new Vector2(110, 10));
        host.Step();
        // Enter runs from the outside in, while the last exit below runs from the inside out.
        Assert.Equal(["Panel:enter", "A:enter"], heard);
        Assert.True(events.IsPointerOverUI(0));

        heard.Clear();
        host.Input.MouseMove(new Vector2(160, 10));
        host.Step();
        // Panel is an ancestor of both images and stays hovered, so it hears neither an exit nor a
        // second enter.
        Assert.Equal(["A:exit", "B:enter"], heard);

        heard.Clear();
        host.Input.MouseMove(new Vector2(10, 10));
        host.Step();
        Assert.Equal(["B:exit", "Panel:exit"], heard);
        Assert.False(events.IsPointerOverUI(0));
        // The mouse answers to id 0; an id that has had no input counts as not over the UI.
        Assert.False(events.IsPointerOverUI(1));
    }

    [Fact]
    public void TheWheelGoesToTheScrollHandlerAboveTheHitWithItsDelta()
    {
        Image list = UIFixture.Add<Image>("List", canvas, 0, 0, 200, 100);
        DragProbe probe = list.GameObject.AddComponent<DragProbe>();
        probe.Heard = heard;
        // The row lies under the pointer at (20, 10) but handles no scroll, so the event has to
        // climb to the list.
        UIFixture.Add<Image>("Row", list, 0, 0, 200, 30);

        host.Input.MouseMove(new Vector2(20, 10));
        host.Input.Scroll(new Vector2(0.5f, -2f));
        host.Step(2);

        // Two frames are stepped, so a single entry shows that the wheel movement is not delivered
        // again in the second.
        Assert.Equal(1, heard.Count(e => e == "List:scroll"));
        Assert.Equal(new Vector2(0.5f, -2f), probe.LastScroll);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheNextEventStillArrives()
    {
        Image button = UIFixture.Add<Image>("Button", canvas, 0, 0, 100, 100);
        button.GameObject.AddComponent<ThrowingOnDown>().Heard = heard;

        // The handler throws while the frames are stepped, so the steps must run inside the scope
        // that expects the logged error.
        using (LogExpectations.Error("down handler broke"))
        {
            host.Input.Click(new Vector2(10, 10));
            host.Step(3);
        }

        // The down entry is missing because the handler throws instead of recording. The press
        // still counts, as the up and the click that follow from it arrive.
        Assert.Equal(["Button:enter", "Button:up", "Button:click"], heard);
    }

    [Fact]
    public void SelectionSendsDeselectThenSelectAndUpdatesTheSelectedEveryFrame()
    {
        Image a = UIFixture.Add<Image>("A", canvas, 0, 0, 50, 50);
        Selection sa = a.GameObject.AddComponent<Selection>();
        sa.Heard = heard;
        Image b = UIFixture.Add<Image>("B", canvas, 100, 0, 50, 50);
        b.GameObject.AddComponent<Selection>().Heard = heard;

        events.SetSelected(a.GameObject);
        host.Step(2);
        events.SetSelected(b.GameObject);
        // The two updates come from the two steps. The deselect and the select of B are already
        // present with no step after the second SetSelected, so they are sent within that call.
        Assert.Equal(["A:select", "A:update", "A:update", "A:deselect", "B:select"], heard);
        Assert.Same(b.GameObject, events.Selected);

        // A press on something that is not the selection's handler clears it.
        heard.Clear();
        // The point (180, 90) is outside both A (0 to 50) and B (x 100 to 150, y 0 to 50). One
        // update still precedes the deselect, and the remaining frames add none.
        host.Input.Click(new Vector2(180, 90));
        host.Step(3);
        Assert.Equal(["B:update", "B:deselect"], heard);
        Assert.Null(events.Selected);
    }

    [Fact]
    public void ExecuteUpwardsCallsTheFirstHandlerFromTheStartUpward()
    {
        RectTransform top = UIFixture.Rect("Top", canvas, 0, 0, 10, 10);
        Probe(top);
        RectTransform middle = UIFixture.Rect("Middle", top, 0, 0, 10, 10);
        // The walk from Leaf finds no handler there, passes over Middle's disabled one and stops
        // at Top.
        Probe(middle).Enabled = false;
        RectTransform leaf = UIFixture.Rect("Leaf", middle, 0, 0, 10, 10);

        bool found = EventRouting.ExecuteUpwards<IPointerClickHandler>(leaf.GameObject, h => h.OnPointerClick(events.Pointer));

        // A disabled handler is skipped.
        Assert.True(found);
        Assert.Equal(["Top:click"], heard);
        // No probe in this chain implements the scroll interface, so the walk runs out and returns
        // false. A null start gives false as well, without throwing.
        Assert.False(EventRouting.ExecuteUpwards<IScrollHandler>(leaf.GameObject, h => h.OnScroll(events.Pointer)));
        Assert.False(EventRouting.ExecuteUpwards<IScrollHandler>(null, h => h.OnScroll(events.Pointer)));
    }

    [Fact]
    public void OnlyOneEventSystemIsCurrentAndTheNextTakesOverWhenItIsDisabled()
    {
        // Created while the first system is still enabled, so it does not displace it; it becomes
        // current once the first is disabled.
        EventSystem second = new GameObject("Second").AddComponent<EventSystem>();
        Assert.Same(events, EventSystem.Current);
        events.Enabled = false;
        Assert.Same(second, EventSystem.Current);
    }

    /// <summary>
    /// Adds a probe that writes to the shared list, and returns it so that a caller can change it,
    /// for instance disable it.
    /// </summary>
    private EventProbe Probe(Component target)
    {
        EventProbe probe = target.GameObject.AddComponent<EventProbe>();
        probe.Heard = heard;
        return probe;
    }

    /// <summary>
    /// Refuses points with x strictly between 80 and 120 at any height, which takes in the click at
    /// x = 100.
    /// </summary>
    private sealed class Hole : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Engine.Rendering.Camera? camera) => !(screenPoint.X > 80 && screenPoint.X < 120);
    }

    /// <summary>
    /// Throws before anything is recorded for the down event, while its other handlers record
    /// normally.
    /// </summary>
    private sealed class ThrowingOnDown : Behaviour, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Heard { get; set; } = new();

        public void OnPointerEnter(PointerEventData eventData) => Heard.Add(Name + ":enter");

        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("down handler broke");

        public void OnPointerUp(PointerEventData eventData) => Heard.Add(Name + ":up");

        public void OnPointerClick(PointerEventData eventData) => Heard.Add(Name + ":click");
    }

    private sealed class Selection : Behaviour, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
    {
        public List<string> Heard { get; set; } = new();

        public void OnSelect(BaseEventData eventData) => Heard.Add(Name + ":select");

        public void OnDeselect(BaseEventData eventData) => Heard.Add(Name + ":deselect");

        public void OnUpdateSelected(BaseEventData eventData) => Heard.Add(Name + ":update");
    }
}
