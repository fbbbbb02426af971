using System.Numerics;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Paged;

/// <summary>
/// A scroll view that can refuse drags, reports drags and clicks as events and, in its paged mode, settles
/// on whole pages after a drag, skipping locked ones; it can also glide its content to a coordinate.
/// The stage carousel builds on it and replaces its per-frame step.
/// </summary>
public class QbScrollRectBase : ScrollRect, IPointerClickHandler
{
    private readonly PagedScrollCore core = new();
    private bool useDragFlag = true;

    public event Action<PointerEventData>? BeginDrag;

    public event Action<PointerEventData>? Drag;

    public event Action<PointerEventData>? EndDrag;

    public event Action? OnClick;

    /// <summary>Raised with the page a paged drag settles on.</summary>
    public event Action<int>? EndDragItem;

    /// <summary>The scroll view's value change, relayed after <see cref="scrollpercent"/> took it.</summary>
    public new event Action<Vector2>? ValueChanged;

    public bool DragDisableForce { get; set; }

    public bool bUseScrollEvent { get; set; } = true;

    public float SpeedCritical
    {
        get => core.CriticalSpeed;
        set => core.CriticalSpeed = value;
    }

    public bool UseDrag
    {
        get => useDragFlag && !DragDisableForce;
        set
        {
            useDragFlag = value;
            if (!value)
            {
                core.Dragging = false;
            }
        }
    }

    public bool bDragging
    {
        get => core.Dragging;
        set
        {
            core.Dragging = value;
            if (value)
            {
                core.SendFinish = false;
            }
        }
    }

    public bool bSendFinish
    {
        get => core.SendFinish;
        set => core.SendFinish = value;
    }

    public float scrollpercent => core.ScrollPercent;

    public bool UseWhole => core.Whole;

    public float Whole_PerOne => core.PerOne;

    public int Whole_Count => core.Count;

    public float AllWidth => core.AllWidth;

    public bool bUpdateEnd => core.UpdateEnd;

    public float speed => core.Speed;

    public int currentPage => core.CurrentPage;

    public float scrollendpos => core.ScrollEndPos;

    public bool[]? mLocks => core.Locks;

    public bool bGotoStart => core.MoveStart;

    public float mGotoValue => core.MoveValue;

    public float mGotoTemp => core.MoveTemp;

    /// <summary>Called when the page animation ends.</summary>
    public Action? mPageAniFinish { get; set; }

    internal PagedScrollCore Core => core;

    /// <summary>Drops every listener of the value change, this view's own tracking included.</summary>
    public void RemoveAllListeners()
    {
        ClearValueChangedHandlers();
        ValueChanged = null;
    }

    public void SetLocks(bool[]? locks) => core.Locks = locks;

    public int GetNextUnlock(int currentindex, bool left) => core.GetNextUnlock(currentindex, left);

    /// <summary>Turns paged mode on for <paramref name="count"/> cells of <paramref name="grid"/>; a vertical-only view pages along its height.</summary>
    public void SetWhole(GridLayoutGroup grid, int count)
    {
        PagedViews.SetWhole(this, core, grid, count);
    }

    /// <summary>Selects a page; animated, the settle glides there and reports <paramref name="onFinish"/>; at once, no report follows.</summary>
    public void SetPage(int page, bool animate, Action? onFinish)
    {
        mPageAniFinish = onFinish;
        PagedViews.SetPage(this, core, page, animate);
    }

    public void UpdateScrollEndPos() => core.ScrollEndPos = core.PagePosition(core.CurrentPage);

    public int GetPage() => core.GetPage();

    /// <summary>Moves the content along its axis to <paramref name="value"/>, gliding when <paramref name="playanimation"/>.</summary>
    public void Goto(float value, bool playanimation) => PagedViews.MoveContent(this, core, value, playanimation);

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (!Handles)
        {
            return;
        }

        base.OnBeginDrag(eventData);
        if (core.Whole)
        {
            bDragging = true;
        }

        BeginDrag?.Invoke(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!Handles)
        {
            return;
        }

        base.OnDrag(eventData);
        if (core.Whole)
        {
            core.Speed = eventData.Delta.X;
        }

        Drag?.Invoke(eventData);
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
            // The page is chosen and the settle started whether or not anyone listens for it.
            int page = core.EndDrag();
            EndDragItem?.Invoke(page);
        }

        EndDrag?.Invoke(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData) => OnClick?.Invoke();

    /// <summary>Runs the settle and the glide; for tests and the carousel's own step.</summary>
    internal void StepPaged(float delta)
    {
        if (core.Settle(this, delta))
        {
            mPageAniFinish?.Invoke();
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
        ClearValueChangedHandlers();
        base.ValueChanged += OnValue;
    }

    // The scroll view's own enable and disable work (which stops a running throw) is left out on purpose.
    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void Update() => StepPaged(QbLogicUpdater.Delta);

    private bool Handles => bUseScrollEvent && !DragDisableForce && useDragFlag;

    private void OnValue(Vector2 value)
    {
        core.ScrollPercent = PagedViews.TrackedValue(this, value);
        ValueChanged?.Invoke(value);
    }
}
