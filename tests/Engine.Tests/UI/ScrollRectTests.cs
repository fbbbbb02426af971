/*
 * Drives a ScrollRect with scripted pointer and wheel input and checks where its content ends up.
 * The constructor builds one scene for the tests: canvas, event system, masked viewport and
 * content, with a RecordingScrollRect that logs drag events into a shared list. Tests set the
 * movement type and inertia first, then queue input, then step the host, because the queued input
 * takes effect only as frames run. Positions are read as the content's anchored y, measured from
 * Top.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 100 × 100 viewport at the screen's bottom-left over a 100 × 300 content whose top starts at the viewport's top (anchored y −200).</summary>
public sealed class ScrollRectTests : IDisposable
{
    /// <summary>
    /// The content's pivot is its bottom-left corner, so y is 100 − 300 = −200 when the tops line
    /// up and 0 when the bottoms do. Dragging up raises y from Top towards 0.
    /// </summary>
    private const float Top = -200f;

    private readonly HeadlessHost host = UIFixture.Host();
    private readonly List<string> heard = new();
    private readonly RecordingScrollRect scroll;
    private readonly RectTransform content;
    private readonly Canvas canvas;

    /// <summary>
    /// The field initialisers have already run, so the host exists before the first GameObject is
    /// made. The raycaster and the EventSystem bring pointer input to the widgets, and the view's
    /// Image gives the pointer something to hit, since the content has no graphic of its own.
    /// </summary>
    public ScrollRectTests()
    {
        canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Image view = UIFixture.Add<Image>("View", canvas, 0, 0, 100, 100);
        view.GameObject.AddComponent<RectMask2D>();
        content = UIFixture.Rect("Content", view, 0, Top, 100, 300);
        scroll = view.GameObject.AddComponent<RecordingScrollRect>();
        scroll.Heard = heard;
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void DraggingFromAButtonInsideTheListScrollsTheListAndTheButtonNeverClicks()
    {
        // With inertia off, the release leaves no velocity to carry the content past the position
        // checked below.
        scroll.Inertia = false;
        Button button = UIFixture.Add<Image>("Button", content, 10, 220, 80, 60).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;

        // The button covers y 20..80 at rest and 30..90 after the scroll, so press and release
        // both fall on it. It is the drag, not a release elsewhere, that stops the click.
        host.Input.Drag(new Vector2(50, 50), new Vector2(50, 80), 3);
        host.Step(6);

        Assert.Equal(0, clicks);
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(["potential", "begin", "drag", "drag", "end"], heard);

        // The threshold's 20 pixels start the drag; the 10 after it move the content.
        Assert.Equal(Top + 10f, content.AnchoredPosition.Y, 3);
    }

    // The press reports the canvas's camera, but the canvas is laid out in pixels, not in front of it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnACameraCanvasTheDragFollowsThePointerInScreenPixels(bool orthographic)
    {
        scroll.Inertia = false;
        Camera camera = new GameObject("UI camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;

        host.Input.Drag(new Vector2(50, 50), new Vector2(50, 80), 3);
        host.Step(6);

        // Confirms that the press did carry the canvas's camera. Without that, the distance below
        // would not show that the camera is ignored.
        Assert.Same(camera, EventSystem.Current!.Pointer.PressCamera);
        Assert.Equal(Top + 10f, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The expected speeds follow 100 · 0.135^t at 60 frames a second: 30 frames give 100 · √0.135
    /// = 36.742, and 60 give 13.5. At 180 frames the formula gives about 0.25, which is below one
    /// unit a second, so the speed becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1, 96.718f)]
    [InlineData(30, 36.742f)]
    [InlineData(60, 13.5f)]
    [InlineData(180, 0f)]
    public void InertiaDecaysByTheRatePerSecondOnUnscaledTimeAndStopsBelowOneUnitASecond(int frames, float speed)
    {
        scroll.MovementType = ScrollMovementType.Unrestricted;
        // Scaled time stands still, so the movement has to come from unscaled time.
        Time.TimeScale = 0f;
        scroll.Velocity = new Vector2(0f, 100f);

        host.Step(frames);

        Assert.Equal(speed, scroll.Velocity.Y, 2);
        Assert.True(content.AnchoredPosition.Y > Top);
        float there = content.AnchoredPosition.Y;
        // Only the row that has stopped asks for ten more frames; in the others the content still
        // has speed and would move on.
        host.Step(speed == 0f ? 10 : 0);
        Assert.Equal(there, content.AnchoredPosition.Y);
    }

    [Fact]
    public void PulledPastTheTopTheContentGivesWayLessAndSpringsBackWhenReleased()
    {
        Time.TimeScale = 0f;
        host.Input.MouseMove(new Vector2(50, 80));
        host.Input.MouseDown();
        host.Step();
        // This 11 pixel move starts the drag, and travel is counted from y 69, so the next move to
        // 19 pulls by 50.
        host.Input.MouseMove(new Vector2(50, 69));
        host.Step();
        host.Input.MouseMove(new Vector2(50, 19));
        host.Step();

        // The pointer went 50 past the edge; the content follows less far.
        float overshoot = Top - content.AnchoredPosition.Y;
        // An overshoot of 50 would mean no resistance at all. The range asks for a softened pull
        // without fixing its exact curve.
        Assert.InRange(overshoot, 20f, 45f);

        host.Input.MouseUp();
        host.RunFor(0.5f);
        Assert.Equal(Top, content.AnchoredPosition.Y, 1);
        // The spring has to settle and not merely pass through Top, so the velocity must be
        // exactly zero as well.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Theory]
    [InlineData(80f, 10f)]
    [InlineData(10f, 95f)]
    public void ClampedContentNeverLeavesItsBounds(float fromY, float toY)
    {
        scroll.MovementType = ScrollMovementType.Clamped;
        host.Input.Drag(new Vector2(50, fromY), new Vector2(50, toY), 4);
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            // Checked after every frame, so a brief overshoot during the drag or the inertia after
            // it fails too.
            Assert.InRange(content.AnchoredPosition.Y, Top, 0f);
        }

        // The wheel pushes on towards the edge the drag was heading for: 0 after dragging up, Top
        // after dragging down.
        host.Input.Scroll(new Vector2(0f, toY > fromY ? -500f : 500f));
        host.Step(3);
        Assert.Equal(toY > fromY ? 0f : Top, content.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(true, Top + 50f + 20f)]
    [InlineData(false, Top + 20f)]
    public void ShiftingTheContentAndItsStartMidDragCausesNoJump(bool adjustStart, float expected)
    {
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Inertia = false;
        host.Input.MouseMove(new Vector2(50, 20));
        host.Input.MouseDown();
        host.Step();
        host.Input.MouseMove(new Vector2(50, 32));
        host.Step();
        // The 12 pixel move before this one started the drag at y 32, so moving to 52 counts as
        // 20.
        host.Input.MouseMove(new Vector2(50, 52));
        host.Step();
        Assert.Equal(Top + 20f, content.AnchoredPosition.Y, 3);

        // A recycling list moves its rows and the content by one row's height.
        content.AnchoredPosition += new Vector2(0f, 50f);
        // A drag places the content at its start position plus the pointer's travel. With the
        // start shifted too, the next event gives −200 + 50 + 20.5 = −129.5; without that, the 50
        // is lost and the content goes to −179.5.
        if (adjustStart)
        {
            scroll.ContentStartPosition += new Vector2(0f, 50f);
        }

        host.Input.MouseMove(new Vector2(50, 52.5f));
        host.Step();
        Assert.Equal(expected + 0.5f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void RemovingOneValueChangedHandlerKeepsTheOthers()
    {
        scroll.ScrollSensitivity = 10f;
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(Top + 100f, content.AnchoredPosition.Y, 3);
        // Lets the position set above be dealt with before the handlers are added, so that they
        // hear the wheel's change alone.
        host.Step();
        var seen = new List<string>();
        // The delegates are kept in variables because -= removes an equal delegate, and writing
        // the same lambda again need not produce one.
        Action<Vector2> a = _ => seen.Add("a");
        Action<Vector2> b = _ => seen.Add("b");
        var positions = new List<Vector2>();
        scroll.ValueChanged += a;
        scroll.ValueChanged += b;
        scroll.ValueChanged += positions.Add;
        scroll.ValueChanged -= a;

        // The wheel turned away from the user shows more of the top.
        host.Input.MouseMove(new Vector2(50, 50));
        host.Input.Scroll(new Vector2(0f, 1f));
        host.Step(2);

        Assert.Equal(["b"], seen);
        // One wheel unit at a sensitivity of 10 moves the content from −100 to −110, and 110 of
        // the 200 scrollable units is 0.55.
        Assert.Equal(Top + 90f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.55f, Assert.Single(positions).Y, 3);
        Assert.Equal(0.55f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The anchored y is −200 times the normalized position, so 0.25 gives −50.
    /// </summary>
    [Theory]
    [InlineData(1f, Top)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -50f)]
    public void TheVerticalNormalizedPositionIsOneAtTheTop(float normalized, float anchoredY)
    {
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 3);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 3);
    }

    /// <summary>
    /// Logs each drag event before handing it to the base class, so the list keeps the order of
    /// arrival. The base calls must stay, since they do the scrolling that the tests measure.
    /// </summary>
    private sealed class RecordingScrollRect : ScrollRect
    {
        public List<string> Heard { get; set; } = new();

        public override void OnInitializePotentialDrag(PointerEventData eventData)
        {
            Heard.Add("potential");
            base.OnInitializePotentialDrag(eventData);
        }

        public override void OnBeginDrag(PointerEventData eventData)
        {
            Heard.Add("begin");
            base.OnBeginDrag(eventData);
        }

        public override void OnDrag(PointerEventData eventData)
        {
            Heard.Add("drag");
            base.OnDrag(eventData);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            Heard.Add("end");
            base.OnEndDrag(eventData);
        }
    }
}
