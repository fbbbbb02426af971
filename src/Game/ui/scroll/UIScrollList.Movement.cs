using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Scroll;

// Programmed movement in rows: steps (wheel, buttons), smooth scroll-to a row, jumps, the ends of the data.
public sealed partial class UIScrollList
{
    private readonly List<UIScrollItem> visibleBuffer = new();
    private int targetIndex = -1;
    private Action? scrollToCallback;
    private bool scrolling;
    private Vector2 targetPosition;
    private int currentIndex;
    private int previousOffset = int.MinValue;
    private float speedMultiplier = 1f;
    private Job? jumpToJob;
    private Job? scrollToJob;

    public event Action<UIScrollList>? MouseWheelHappend;

    public event Action<UIScrollList>? ScrollToCompleted;

    public bool UpsideDownDataScroll { get; set; }

    public bool ScrollToCheckOnlyFullyWisibleWidgets { get; set; }

    /// <summary>Speed base of steps; the wheel sets it within its range.</summary>
    public float scrollWheelSpeed { get; set; } = 10f;

    public float scrollWheelMinSpeed { get; set; } = 10f;

    public float scrollWheelMaxSpeed { get; set; } = 20f;

    public float scrollToSpeed { get; set; } = 20f;

    /// <summary>The factor of every movement speed: a step moves 10 × 100 units a second by default.</summary>
    public float ScrollToTranslateSpeed { get; set; } = 100f;

    /// <summary>True while a scroll-to target is set: rows ignore clicks then.</summary>
    public bool WidgetClickNotAvailable => targetIndex != -1;

    internal int TargetIndex => targetIndex;

    internal float SpeedMultiplier => speedMultiplier;

    internal bool Scrolling => scrolling;

    internal Vector2 TargetPosition => targetPosition;

    /// <summary>Scrolls until row <paramref name="index"/> is the current one, smoothly or by a jump; ignored for -1 or during a drag.</summary>
    public void ScrollTo(int index, bool smooth, float speedMultiplier, Action? completedCallback)
    {
        if (index == -1 || Dragging)
        {
            return;
        }

        this.speedMultiplier = speedMultiplier;
        scrollToJob?.kill();
        scrollToJob = Job.make(ScrollToRoutine(index, smooth, completedCallback));
    }

    /// <summary>Scrolls smoothly over at most <paramref name="maxScrollingPositions"/> rows, jumping first when the target is further.</summary>
    public void ScrollTo(int index, int maxScrollingPositions)
    {
        if (index == -1 || Dragging)
        {
            return;
        }

        int current = UpsideDownDataScroll ? GetDataIndex(GetLastVisibleWidget()) : GetFirstVisibleWidgetDataIndex();
        int diff = index - current;
        if (Math.Abs(diff) > maxScrollingPositions)
        {
            ScrollTo(index - (maxScrollingPositions * Math.Sign(diff)), false, 1f, null);
        }

        ScrollTo(index, true, 1f, null);
    }

    public void JumpTo(int index)
    {
        jumpToJob?.kill();
        jumpToJob = Job.make(JumpRoutine(index));
    }

    public void StepUp(float speedMultiplier)
    {
        if (!Locked)
        {
            this.speedMultiplier = speedMultiplier;
            Step(-1);
        }
    }

    public void StepDown(float speedMultiplier)
    {
        if (!Locked)
        {
            this.speedMultiplier = speedMultiplier;
            Step(1);
        }
    }

    /// <summary>Moves the content by <paramref name="delta"/> at once and ends any movement without completion.</summary>
    public void ScrollByDelta(Vector2 delta)
    {
        Content.AnchoredPosition += delta;
        targetPosition = Content.AnchoredPosition;
        CheckBounds();
        scrolling = false;
        targetIndex = -1;
    }

    /// <summary>Stops every movement, the scroll view's own too, without completion.</summary>
    public void StopScroll()
    {
        scrollToJob?.kill();
        jumpToJob?.kill();
        scrollRect?.StopMovement();
        scrolling = false;
        scrollIsMoving = false;
        targetIndex = -1;
    }

    public void StopScrollTo()
    {
        targetIndex = -1;
        scrolling = false;
        StopScroll();
        OnScrollToCompleted();
    }

    public void ScrollingComplete()
    {
        targetIndex = -1;
        scrolling = false;
        OnScrollToCompleted();
    }

    public void ResetPreviousOffset() => previousOffset = int.MinValue;

    /// <summary>The wheel: one step against its direction, at a speed base taken from its signed delta.</summary>
    public void OnScroll(Vector2 delta)
    {
        if (Locked)
        {
            return;
        }

        MouseWheelHappend?.Invoke(this);
        scrollWheelSpeed = Math.Clamp(delta.Y, scrollWheelMinSpeed, scrollWheelMaxSpeed);
        StopScroll();
        Step(-SignOrOne(delta.Y));
    }

    /// <summary>A step has reached its place and the first visible row is the target.</summary>
    public bool TargetReached()
    {
        if (targetIndex == -1)
        {
            return false;
        }

        FillVisible(visibleBuffer, fullyVisible: false);
        return Vector2.DistanceSquared(Content.AnchoredPosition, targetPosition) < 1f
            && GetDataIndex(GetFirstVisibleWidget(visibleBuffer)) == targetIndex;
    }

    /// <summary>Holds the content at an end of the data once the window has reached that end.</summary>
    public bool CheckBounds()
    {
        bool t = TopReached();
        bool b = BottomReached();
        if ((!t && !b) || bound.Count == 0 || data is null)
        {
            return false;
        }

        bool result = false;
        if (t && bound[0].index < 1)
        {
            AlignByTop();
            result = true;
        }

        if (b && bound[^1].index >= data.Count - 1)
        {
            AlignByBottom();
            return true;
        }

        return result;
    }

    internal void StopSmoothMovement()
    {
        scrolling = false;
        targetIndex = -1;
    }

    private static int SignOrOne(float value) => value < 0f ? -1 : 1;

    private IEnumerator ScrollToRoutine(int index, bool smooth, Action? callback)
    {
        scrollToCallback = callback;
        while (!populated)
        {
            yield return null;
        }

        scrollRect?.StopMovement();
        int current = CurrentRow();
        if (ContentSizeLessThenScrollSize || current == index)
        {
            OnScrollToCompleted();
        }
        else if (smooth)
        {
            targetIndex = index;
        }
        else
        {
            JumpTo(index);
        }
    }

    private IEnumerator JumpRoutine(int index)
    {
        while (!populated)
        {
            yield return null;
        }

        populated = false;
        scrollRect?.StopMovement();
        if (data is not null && index <= data.Count - 1)
        {
            data.SetToIndex(index);
            RunToEnd(Fill(jump: true));
            ControlWidgetsVisibility();
        }

        // Past the last row nothing moves, but the list goes on recycling and moving.
        populated = true;
        OnScrollToCompleted();
    }

    private void ScrollToUpdate()
    {
        if (targetIndex == -1)
        {
            return;
        }

        currentIndex = CurrentRow();
        int offset = targetIndex - currentIndex;
        if (ReScrollToTargetSoStopped(offset))
        {
            return;
        }

        if (currentIndex != targetIndex)
        {
            Step(Math.Clamp(offset, -1, 1));
        }
    }

    // Passed the target without stopping on it: stop where it shows.
    private bool ReScrollToTargetSoStopped(int offset)
    {
        if (previousOffset != int.MinValue && Math.Sign(previousOffset) != Math.Sign(offset) && TargetShown())
        {
            targetIndex = -1;
            scrolling = false;
            StopScroll();
            OnScrollToCompleted();
            return true;
        }

        previousOffset = offset;
        return false;
    }

    private bool TargetShown()
    {
        FillVisible(visibleBuffer, fullyVisible: false);
        foreach (UIScrollItem item in visibleBuffer)
        {
            if (GetDataIndex(item) == targetIndex)
            {
                return true;
            }
        }

        return false;
    }

    private void MovementUpdate()
    {
        if (!scrolling)
        {
            return;
        }

        float speedBase = targetIndex == -1 ? scrollWheelSpeed : scrollToSpeed;
        RectTransform c = Content;
        Vector2 remaining = targetPosition - c.AnchoredPosition;
        int direction = targetIndex == -1
            ? SignOrOne(axis == 0 ? remaining.X : remaining.Y)
            : Math.Sign(targetIndex - currentIndex) * (axis == 0 ? -1 : 1);
        float distance = Time.UnscaledDeltaTime * direction * speedBase * ScrollToTranslateSpeed * speedMultiplier;
        Vector2 move = axis == 0 ? new Vector2(distance, 0f) : new Vector2(0f, distance);
        if (targetIndex == -1 && move.LengthSquared() > remaining.LengthSquared())
        {
            c.AnchoredPosition = targetPosition;
            CheckBounds();
            scrolling = false;
            targetIndex = -1;
            OnScrollToCompleted();
            return;
        }

        c.AnchoredPosition += move;
        if (CheckBounds() || TargetReached())
        {
            targetIndex = -1;
            scrolling = false;
            OnScrollToCompleted();
        }
    }

    // A step reveals the next row on its side: the target is one row beyond where the content stands.
    private void Step(int step)
    {
        if (ContentSizeLessThenScrollSize || Dragging)
        {
            return;
        }

        FillVisible(visibleBuffer, fullyVisible: false);
        if (visibleBuffer.Count == 0)
        {
            return;
        }

        UIScrollItem widget = step < 0 ? visibleBuffer[0] : visibleBuffer[^1];
        float d = UILayout.GetChildSizeAlongAxis(widget.rectTransform!, axis) + Layout.spacing;
        int s = axis == 1 ? SignOrOne(step) : SignOrOne(-step);
        Vector2 along = axis == 0 ? new Vector2(d * s, 0f) : new Vector2(0f, d * s);
        targetPosition = Content.AnchoredPosition + along;
        scrolling = true;
    }

    private int CurrentRow()
    {
        if (UpsideDownDataScroll)
        {
            return GetDataIndex(GetLastVisibleWidget());
        }

        FillVisible(visibleBuffer, fullyVisible: false);
        return GetDataIndex(GetFirstVisibleWidget(visibleBuffer));
    }

    private void OnScrollToCompleted()
    {
        previousOffset = int.MinValue;
        speedMultiplier = 1f;
        ScrollToCompleted?.Invoke(this);
        Action? callback = scrollToCallback;
        scrollToCallback = null;
        callback?.Invoke();
    }
}
