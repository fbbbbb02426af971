using System.Collections;
using System.Numerics;
using Drevik.UI.Animators;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.UI.Scroll;

/// <summary>
/// A vertical scroll container holding one content widget: a whole scrolling page that screens refresh,
/// scroll to a named child, step up and down, lock and test for visible children. It lives on a managed
/// scroll view's object and takes its widget from the object pool on the first refresh.
/// </summary>
public sealed class UIDeck : Behaviour
{
    private readonly Vector3[] corners = new Vector3[4];
    private UIManagedScrollRect? scrollRectCache;
    private bool scrollRectLookedUp;
    private RectTransform? rectCache;
    private bool subscribedToEvents;
    private UIManagedScrollRect? subscribedView;
    private IScrollItemData? data;
    private Job? refreshJob;
    private Job? controlScrollVisibilityJob;
    private Job? movementJob;
    private Job? stepJob;

    /// <summary>Relays the scroll view's normalized position on every change.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>Relays the changes made while the user drags.</summary>
    public event Action<Vector2>? OnDragginEvent;

    /// <summary>Relays the wheel's delta.</summary>
    public event Action<Vector2>? OnScrollEvent;

    /// <summary>The content widget's template; its class name is the pool code.</summary>
    public UIScrollItem? widgetTemplate { get; set; }

    public UIScrollItem? Widget { get; set; }

    /// <summary>While set, a refresh waits before touching the widget; no template of ours sets it.</summary>
    public bool waitForCanvasEnabled { get; set; }

    public GameObject? scrollButtons { get; set; }

    /// <summary>World units per second of steps and smooth scrolling.</summary>
    public float movementSpeed { get; set; } = 500f;

    public int stepDistance { get; set; } = 100;

    /// <summary>Scroll-to lines up vertical centres instead of top edges.</summary>
    public bool scrollingToDeckCenter { get; set; }

    /// <summary>The visible area; without it the deck measures against its own rect.</summary>
    public RectTransform? scrollingRect { get; set; }

    public UIManagedScrollRect? scrollRect
    {
        get
        {
            if (!scrollRectLookedUp || !scrollRectCache.IsAlive())
            {
                scrollRectCache = GameObject.GetComponent<UIManagedScrollRect>();
                scrollRectLookedUp = scrollRectCache is not null;
            }

            return scrollRectCache;
        }
    }

    public RectTransform rectTransform => rectCache.IsAlive() ? rectCache : rectCache = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool Locked => scrollRect is { Locked: true };

    private RectTransform Visible => scrollingRect.IsAlive() ? scrollingRect : rectTransform;

    /// <summary>Fills the widget with <paramref name="record"/>, making it first; a refresh that need not wait has done so on return.</summary>
    public void Refresh(IScrollItemData? record, bool stopMoving, bool controlZeroAnchoredPosition)
    {
        Subscribe();
        refreshJob?.kill();
        refreshJob = Job.make(RefreshRoutine(record, stopMoving, controlZeroAnchoredPosition));
    }

    /// <summary>Hides the widget; it stays the deck's widget.</summary>
    public void Clear()
    {
        if (Widget.IsAlive())
        {
            Widget.GameObject.SetActive(false);
        }
    }

    public void ScrollTo(RectTransform? target, bool smooth, Action? cb)
    {
        movementJob?.kill();
        movementJob = Job.make(ScrollToRoutine(target, smooth, cb));
    }

    public void ScrollTo(string widgetName, bool smooth, Action? cb) => ScrollTo(FindWidgetToScroll(widgetName), smooth, cb);

    /// <summary>The first object below the widget, in pre-order, named exactly <paramref name="widgetName"/>, when it is a rect.</summary>
    public RectTransform? FindWidgetToScroll(string widgetName)
    {
        if (!Widget.IsAlive())
        {
            return null;
        }

        GameObject? found = FindBelow(Widget.Transform, widgetName);
        return found?.GetComponent<RectTransform>();
    }

    public void ScrollInstantlyToUp()
    {
        movementJob?.kill();
        stepJob?.kill();
        if (Widget?.rectTransform is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void StepUp() => StartStep(-Math.Min(stepDistance, GetAvailableTopDelta()));

    public void StepDown() => StartStep(Math.Min(stepDistance, GetAvailableBottomDelta()));

    public void StopMoving(bool controlZeroAnchoredPosition)
    {
        if (scrollRect is not { } view)
        {
            return;
        }

        view.StopMovement();
        if (controlZeroAnchoredPosition && view.Content is { } content)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
    }

    public void Lock() => scrollRect?.Lock();

    public void Unlock() => scrollRect?.Unlock();

    /// <summary>The child's top-left and bottom-right both lie inside the visible area.</summary>
    public bool ChildRectFullVisible(RectTransform child)
    {
        (Vector2 p1, Vector2 p3) = TopLeftBottomRight(Visible);
        (Vector2 c1, Vector2 c3) = TopLeftBottomRight(child);
        return c1.X >= p1.X && c1.Y <= p1.Y && c3.X <= p3.X && c3.Y >= p3.Y;
    }

    /// <summary>The child's top-left or bottom-right lies inside the visible area.</summary>
    public bool ChildRectVisible(RectTransform child)
    {
        (Vector2 p1, Vector2 p3) = TopLeftBottomRight(Visible);
        (Vector2 c1, Vector2 c3) = TopLeftBottomRight(child);
        return Inside(c1, p1, p3) || Inside(c3, p1, p3);
    }

    public float GetCenterOfWidget(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.GetWorldCorners(corners);
        return (corners[0].Y + corners[1].Y) * 0.5f;
    }

    public float GetTopOfWidget(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.GetWorldCorners(corners);
        return corners[1].Y;
    }

    /// <summary>How far the content sticks out above the deck.</summary>
    public float GetAvailableTopDelta() => Widget?.rectTransform is { } rect ? GetTopOfWidget(rect) - GetTopOfWidget(rectTransform) : 0f;

    /// <summary>How far the content sticks out below the deck.</summary>
    public float GetAvailableBottomDelta() => Widget?.rectTransform is { } rect ? BottomOf(rectTransform) - BottomOf(rect) : 0f;

    protected override void Awake() => Subscribe();

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        movementJob?.kill();
        stepJob?.kill();
        controlScrollVisibilityJob?.kill();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        scrollRectLookedUp = false;
        subscribedToEvents = false;
        subscribedView = null;
        refreshJob = null;
    }

    private static GameObject? FindBelow(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (string.Equals(child.GameObject.Name, name, StringComparison.Ordinal))
            {
                return child.GameObject;
            }

            if (FindBelow(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    private static bool Inside(Vector2 c, Vector2 p1, Vector2 p3) => p1.X <= c.X && c.X <= p3.X && p3.Y <= c.Y && c.Y <= p1.Y;

    private (Vector2 TopLeft, Vector2 BottomRight) TopLeftBottomRight(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[1].X, corners[1].Y), new Vector2(corners[3].X, corners[3].Y));
    }

    private float BottomOf(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        return corners[0].Y;
    }

    // Moves the widget along its own up axis by world units.
    private void MoveWidget(float by)
    {
        if (Widget.IsAlive() && by != 0f)
        {
            Transform t = Widget.Transform;
            t.Position += Vector3.Transform(new Vector3(0f, by, 0f), t.Rotation);
        }
    }

    private void Subscribe()
    {
        if (subscribedToEvents || scrollRect is not { } view)
        {
            return;
        }

        view.ValueChanged += RelayValueChanged;
        view.ScrollEvent += RelayScroll;
        subscribedView = view;
        subscribedToEvents = true;
    }

    // Only the deck's own handlers go: other listeners of the view stay.
    private void Unsubscribe()
    {
        if (subscribedView.IsAlive())
        {
            subscribedView.ValueChanged -= RelayValueChanged;
            subscribedView.ScrollEvent -= RelayScroll;
        }

        subscribedView = null;
        subscribedToEvents = false;
    }

    private void RelayValueChanged(Vector2 value)
    {
        OnValueChanged?.Invoke(value);
        if (scrollRect is { dragging: true })
        {
            OnDragginEvent?.Invoke(value);
        }
    }

    private void RelayScroll(Vector2 delta) => OnScrollEvent?.Invoke(delta);

    private IEnumerator RefreshRoutine(IScrollItemData? record, bool stopMoving, bool controlZeroAnchoredPosition)
    {
        data = record;
        while (waitForCanvasEnabled)
        {
            yield return null;
        }

        if (!Widget.IsAlive())
        {
            if (!MakeWidget())
            {
                yield break;
            }
        }

        UIScrollItem widget = Widget!;
        if (!widget.GameObject.ActiveSelf)
        {
            widget.GameObject.SetActive(true);
        }

        if (stopMoving)
        {
            StopMoving(controlZeroAnchoredPosition);
        }

        widget.RefreshBase(data);
        LayoutRebuilder.ForceRebuildLayoutImmediate(widget.rectTransform!);
        yield return null;
        controlScrollVisibilityJob?.kill();
        controlScrollVisibilityJob = Job.make(ControlScrollButtons());
    }

    private bool MakeWidget()
    {
        if (widgetTemplate is null)
        {
            qbLog.Error(this, "The deck " + Name + " has no widget template");
            return false;
        }

        string code = widgetTemplate.GetType().Name;
        GameObject? obj = QbObjectsPool.instance.request_object(code, activate: true, ignoreSetupObject: false);
        if (obj?.GetComponent<UIScrollItem>() is not { } item)
        {
            qbLog.Error(this, "No deck widget template for class " + code);
            return false;
        }

        Widget = item;
        RectTransform rect = item.rectTransform!;
        rect.SetParent(rectTransform, worldPositionStays: false);
        if (scrollRect is { } view)
        {
            view.Content = rect;
        }

        return true;
    }

    private IEnumerator ControlScrollButtons()
    {
        yield return null;
        if (scrollButtons.IsAlive() && Widget?.rectTransform is { } rect)
        {
            scrollButtons.SetActive(ScrollButtonsController.isAvailablePlatform && rect.SizeDelta.Y > rectTransform.SizeDelta.Y);
        }
    }

    private void StartStep(float distance)
    {
        stepJob?.kill();
        stepJob = Job.make(StepRoutine(distance));
    }

    // Eased over distance ÷ speed; it ends at the last eased value reached, without a final correction.
    private IEnumerator StepRoutine(float distance)
    {
        float movementTime = MathF.Abs(distance / movementSpeed);
        float elapsed = 0f;
        float done = 0f;
        while (movementTime > elapsed)
        {
            float value = MathHelper.Lerp(0f, distance, Easing.EaseInOut(elapsed / movementTime, EasingType.Sine));
            MoveWidget(value - done);
            done = value;
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    private IEnumerator ScrollToRoutine(RectTransform? target, bool smooth, Action? cb)
    {
        if (target is null)
        {
            cb?.Invoke();
            yield break;
        }

        float reference = scrollingToDeckCenter ? GetCenterOfWidget(rectTransform) : GetTopOfWidget(Visible);
        float line = TargetLine(target);
        int direction = Math.Sign(reference - line);
        float remaining = Remaining(reference, line, direction);
        if (smooth)
        {
            float start = remaining;
            float elapsed = 0f;
            float movementTime = start / movementSpeed;
            while (remaining > 0.5f)
            {
                elapsed += Time.UnscaledDeltaTime;
                float t = Math.Clamp(elapsed / movementTime, 0f, 1f);
                float next = MathHelper.Lerp(start, 0f, Easing.EaseInOut(t, EasingType.Sine));
                MoveWidget((remaining - next) * direction);
                remaining = next;
                yield return null;
            }

            remaining = Remaining(reference, TargetLine(target), direction);
        }

        MoveWidget(remaining * direction);
        cb?.Invoke();
    }

    private float TargetLine(RectTransform target) => scrollingToDeckCenter ? GetCenterOfWidget(target) : GetTopOfWidget(target);

    // At least 0, then at most what the content has left on that side: a negative room wins over the 0.
    private float Remaining(float reference, float line, int direction)
    {
        float remaining = Math.Max((reference - line) * direction, 0f);
        return Math.Min(remaining, direction == 1 ? GetAvailableBottomDelta() : GetAvailableTopDelta());
    }
}
