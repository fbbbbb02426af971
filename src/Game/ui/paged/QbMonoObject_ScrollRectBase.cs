/*
 * Drags, clicks and value changes pass through this view into a paging core that holds the page,
 * drag and glide state. Drag events go first to the base scroll view, then to the core when
 * whole-grid paging is on, and last to the matching callback. Each frame StepPaged lets the core
 * settle on the chosen page, reports the end, then advances any content glide. Paging takes effect
 * only after SetWhole has turned it on; without it the drags scroll the view and reach the
 * callbacks alone.
 */
using System.Numerics;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Paged;

/// <summary>
/// The paged scroll view of the generic carousel: pages through a grid of equal cells with snapping,
/// skips locked pages, glides its content to a coordinate, and reports drags, clicks, values and pages
/// to plain callbacks.
/// </summary>
public class QbMonoObject_ScrollRectBase : ScrollRect, IPointerClickHandler
{
    private readonly PagedScrollCore core = new();
    private bool useDrag = true;

    public Action<PointerEventData>? BeginDragEvent { get; set; }

    public Action<PointerEventData>? DragEvent { get; set; }

    public Action<PointerEventData>? EndDragEvent { get; set; }

    public Action? OnClickEvent { get; set; }

    public Action<int>? OnEndDragItemEvent { get; set; }

    public Action<Vector2>? ValueChangedEvent { get; set; }

    public Action? OnPageAnimationFinishedEvent { get; set; }

    public bool DragDisableForce { get; set; }

    public bool UseScrollEvent { get; set; } = true;

    public float CriticalSpeed
    {
        get => core.CriticalSpeed;
        set => core.CriticalSpeed = value;
    }

    public bool UseDrag
    {
        // DragDisableForce overrides the stored flag without changing it, so lifting the force
        // brings back the earlier choice.
        get => useDrag && !DragDisableForce;
        set
        {
            useDrag = value;
            if (!value)
            {
                // With the flag off OnEndDrag returns early, so a drag in progress has to be ended
                // here or it would stay marked as running.
                core.Dragging = false;
            }
        }
    }

    public new bool IsDragging
    {
        get => core.Dragging;
        set
        {
            core.Dragging = value;
            if (value)
            {
                // A new drag makes the finish pending again; ending a drag leaves the mark as it
                // is.
                core.SendFinish = false;
            }
        }
    }

    public bool SendFinish
    {
        get => core.SendFinish;
        set => core.SendFinish = value;
    }

    public bool UseAll => core.Whole;

    public float AllPerOne => core.PerOne;

    public int AllCount => core.Count;

    public float AllWidth => core.AllWidth;

    public int CurrentPage => core.CurrentPage;

    public float ScrollEndPos => core.ScrollEndPos;

    public float ScrollPercent => core.ScrollPercent;

    internal PagedScrollCore Core => core;

    public void RemoveAllListeners()
    {
        // This also removes OnValue, so ScrollPercent no longer follows the view afterwards.
        ClearValueChangedHandlers();
        ValueChangedEvent = null;
    }

    public void SetLocks(bool[]? locks) => core.Locks = locks;

    public int GetNextUnlock(int currentIndex, bool left) => core.GetNextUnlock(currentIndex, left);

    /// <summary>Whole-grid paging over <paramref name="count"/> cells; a vertical-only view sizes its height and pages by its vertical position.</summary>
    public void SetWhole(GridLayoutGroup grid, int count)
    {
        PagedViews.SetWhole(this, core, grid, count);
    }

    public void SetPage(int page, bool animate, Action? onFinish)
    {
        // The callback stays stored after it runs, so later settles call it too until another
        // SetPage replaces it; null silences it.
        OnPageAnimationFinishedEvent = onFinish;
        PagedViews.SetPage(this, core, page, animate);
    }

    public int GetPage() => core.GetPage();

    public void UpdateScrollEndPos() => core.ScrollEndPos = core.PagePosition(core.CurrentPage);

    public void MoveTo(float value, bool playAnimation) => PagedViews.MoveContent(this, core, value, playAnimation);

    public void OnBeginDragWhole(PointerEventData eventData) => IsDragging = true;

    public void OnDragWhole(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Each drag event overwrites the speed, so deltas of 12 and then -3 leave -3 for the
        // release.
        core.Speed = eventData.Delta.X;
    }

    public void OnEndDragWhole(PointerEventData eventData)
    {
        // The page is chosen and the settle started whether or not anyone listens for it.
        int page = core.EndDrag();
        OnEndDragItemEvent?.Invoke(page);
    }

    public void OnEnableWhole()
    {
    }

    public void OnDisableWhole()
    {
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (!Handles)
        {
            return;
        }

        base.OnBeginDrag(eventData);
        if (core.Whole)
        {
            // The core is marked as dragging before BeginDragEvent runs, so its handler already
            // reads IsDragging as true.
            OnBeginDragWhole(eventData);
        }

        BeginDragEvent?.Invoke(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!Handles)
        {
            return;
        }

        base.OnDrag(eventData);
        if (core.Whole)
        {
            OnDragWhole(eventData);
        }

        DragEvent?.Invoke(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (!Handles)
        {
            return;
        }

        base.OnEndDrag(eventData);
        if (core.Whole)
        {
            // The page is chosen and reported before EndDragEvent, whose handler can therefore
            // read the new state.
            OnEndDragWhole(eventData);
        }

        EndDragEvent?.Invoke(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => OnClickEvent?.Invoke();

    internal void StepPaged(float delta)
    {
        if (core.Settle(this, delta))
        {
            // The callback runs before SendFinish is set below.
            OnPageAnimationFinishedEvent?.Invoke();
            core.SendFinish = true;
        }

        if (Content is { } content)
        {
            core.Glide(content, Horizontal);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Clearing first drops handlers added before Awake and leaves OnValue as the one
        // subscriber.
        ClearValueChangedHandlers();
        ValueChanged += OnValue;
    }

    /// <summary>
    /// The base enable work is not called, and the same holds for disable.
    /// </summary>
    protected override void OnEnable() => OnEnableWhole();

    protected override void OnDisable() => OnDisableWhole();

    protected override void Update() => StepPaged(QbLogicUpdater.Delta);

    private bool Handles => UseScrollEvent && !DragDisableForce && useDrag;

    private void OnValue(Vector2 value)
    {
        // Stored before the relay, so a ValueChangedEvent handler reads the new ScrollPercent.
        core.ScrollPercent = PagedViews.TrackedValue(this, value);
        ValueChangedEvent?.Invoke(value);
    }
}
