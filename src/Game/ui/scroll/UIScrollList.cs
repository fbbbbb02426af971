using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Scroll;

// UIScrollList's parts, one file each beside this one:
//   .Movement    programmed movement in rows
//   .Queries     the widgets and data indices in view
//   .ScrollData  the rows' data and bounds
/// <summary>
/// A list of rows of any length in a scroll view that binds widgets only to the rows on screen and a few
/// spare rows beyond each edge. Widgets come from the pool of their class shared by every list, are bound
/// through <see cref="UIScrollItem.RefreshBase"/>, and move from one end of the window to the other as
/// the user scrolls; the content shifts back by the moved row, so the rows on screen keep their place and
/// a running drag goes on smoothly. It lives on the scroll view's object.
/// </summary>
public sealed partial class UIScrollList : Behaviour, IPointerClickHandler
{
    private readonly List<UIScrollItem> lowerItems = new();
    private readonly List<UIScrollItem> upperItems = new();
    private Queue<UIScrollItem> freeWidgets = new();
    private HashSet<UIScrollItem> queued = new();

    // The bound widgets in the layout's order: the layout holds their rects, this their components.
    private readonly List<UIScrollItem> bound = new();
    private Vector3[] corners = new Vector3[4];

    private ScrollData? data;
    private SharedScrollItemsPool.ScrollItemsPool? pool;
    private int axis = 1;
    private RectTransform? scrollRectTransform;
    private bool scrollInited;
    private bool valueChangedConnected;
    private UILayout.Offsets paddingCopy;
    private bool populated;
    private bool initialized;
    private GameObject? go;
    private Job? populateJob;
    private Job? waitJob;
    private bool formClosing;
    private bool scrollIsMoving;
    private float lastScrollMoveTime;
    private float lastScrollLimitEventAt = float.NegativeInfinity;

    public event Action<UIScrollList>? ScrollPopulated;

    public event Action<UIScrollList>? ScrollInitialized;

    public event Action<UIScrollList>? ScrollMoved;

    public event Action<UIScrollList>? ScrollMoveFinished;

    /// <summary>Raised with true beyond the top threshold, false beyond the bottom one; at most once a second.</summary>
    public event Action<bool>? ScrollLimit;

    /// <summary>Recycle widgets while scrolling; when false every row gets a widget and cleared widgets are destroyed.</summary>
    public bool usePool { get; set; }

    public UIManagedScrollRect? scrollRect { get; set; }

    /// <summary>The row layout; its rect is the scrolled content.</summary>
    public UILayout? ui_layout { get; set; }

    /// <summary>The widget template: its class selects the shared pool.</summary>
    public UIScrollItem? scrollItemWidget { get; set; }

    /// <summary>Spare rows kept beyond each edge of the viewport.</summary>
    public int elementOutOfScrollCount { get; set; } = 1;

    /// <summary>When false, a fill pauses a frame after each widget taken out of the shared pool.</summary>
    public bool oneFramePupulating { get; set; } = true;

    public bool skipOneFrameInRefresh { get; set; }

    /// <summary>The area of the full-visibility test and of a jump's content placement.</summary>
    public RectTransform? visibilityRect { get; set; }

    public GameObject? spinner { get; set; }

    public bool centerContent { get; set; }

    public bool PutWidgetsToPoolOnDestroyOnly { get; set; }

    public float ScrollLimitTopThreshold { get; set; } = 1.2f;

    public float ScrollLimitBottomThreshold { get; set; } = -0.2f;

    public RectTransform? content { get; private set; }

    /// <summary>The rows and their window; none before the first population.</summary>
    public ScrollData? ItemsData => data;

    public bool Initialized => initialized;

    public UILayout.Offsets LayoutPadding
    {
        get => Layout.padding;
        set
        {
            Layout.padding = value;
            Layout.ArrangeChildren();
        }
    }

    /// <summary>The scroll view's size along the list's axis.</summary>
    public float scrollSize
    {
        get
        {
            Vector2 size = ScrollRectTransform.Size;
            return axis == 0 ? size.X : size.Y;
        }
    }

    public bool ContentSizeLessThenScrollSize => data is null || data.Count == 0 || Layout.contentSize < scrollSize;

    public bool Locked => scrollRect.IsAlive() && scrollRect.Locked;

    public bool Dragging => scrollRect.IsAlive() && scrollRect.dragging;

    internal bool Populated => populated;

    internal int BoundCount => bound.Count;

    internal IReadOnlyList<UIScrollItem> Bound => bound;

    private UILayout Layout => ui_layout ?? throw new InvalidOperationException("the list " + Name + " has no row layout");

    private RectTransform ScrollRectTransform => scrollRectTransform ??= scrollRect is { } s ? (RectTransform)s.Transform : (RectTransform)Transform;

    private RectTransform Content => content ?? Layout.rectTransform;

    private int N => elementOutOfScrollCount;

    /// <summary>
    /// Starts a population over <paramref name="rows"/> after <paramref name="waitingTime"/> seconds; an active
    /// list with no wait is populated before this returns.
    /// </summary>
    public void Refresh(IReadOnlyList<IScrollItemData>? rows, float waitingTime = 0f)
    {
        if (!scrollInited)
        {
            Init();
        }

        populateJob?.kill();
        populateJob = Job.make(Populate(rows, waitingTime));
    }

    public int GetFreeSpace() => (int)Math.Max(0f, scrollSize - Layout.contentSize);

    public void Lock() => scrollRect?.Lock();

    public void Unlock() => scrollRect?.Unlock();

    /// <summary>Removes every widget and every row.</summary>
    public void Clear()
    {
        if (data is null)
        {
            return;
        }

        data.Validate(null);
        foreach (UIScrollItem item in bound)
        {
            if (usePool)
            {
                RemoveItem(item);
            }
            else if (item.IsAlive())
            {
                item.Transform.SetParent(null, worldPositionStays: false);
                Destroy(item.GameObject);
            }
        }

        bound.Clear();
        lowerItems.Clear();
        upperItems.Clear();
        Layout.Clear();
        Content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Gives every bound widget back to the shared pool, when the template uses it.</summary>
    public void PutWidgetsToPool()
    {
        if (pool is null || scrollItemWidget is not { useSharedPool: true })
        {
            return;
        }

        foreach (UIScrollItem item in bound)
        {
            RemoveItem(item);
        }

        bound.Clear();
        lowerItems.Clear();
        upperItems.Clear();
        ui_layout?.Clear();
    }

    /// <summary>Destroys the pooled widgets of this list's class, when the template does not share them.</summary>
    public void DestroyItems()
    {
        if (pool is not null && scrollItemWidget is { useSharedPool: false })
        {
            pool.DestroyQueued();
        }
    }

    /// <summary>For a closing form: the widgets out of view go back to the pool, and value changes are ignored from now on.</summary>
    public void RemoveInvisibleWidgets()
    {
        foreach (UIScrollItem item in GetLowerInvisibleItems())
        {
            RemoveItem(item);
        }

        foreach (UIScrollItem item in GetUpperInvisibleItems())
        {
            RemoveItem(item);
        }

        formClosing = true;
    }

    /// <summary>The scroll view's value change: moves, visibility flags, spare rows and the limit event.</summary>
    public void OnValueChanged(Vector2 position)
    {
        if (formClosing || ui_layout is null)
        {
            return;
        }

        if (position != Vector2.Zero || ContentSizeLessThenScrollSize)
        {
            ScrollMoved?.Invoke(this);
            lastScrollMoveTime = Time.RealtimeSinceStartup;
            scrollIsMoving = true;
        }

        if (scrollItemWidget is { controlVelocity: true } && scrollRect is { } view)
        {
            float velocity = axis == 0 ? view.Velocity.X : view.Velocity.Y;
            foreach (UIScrollItem item in bound)
            {
                if (ChildRectVisible(item.rectTransform!))
                {
                    item.VelocityChanged(velocity);
                }
            }
        }

        ControlWidgetsVisibility();
        if (!populated || !usePool)
        {
            return;
        }

        // Each side is completed in this one call: a move of more than a row per frame (a fast scroll-to,
        // a flick) would otherwise leave the view short of rows, and the scroll view's elasticity would
        // pull the content back from the missing end.
        FindInvisibleChildren();
        while (lowerItems.Count < N && BindLeading())
        {
        }

        while (upperItems.Count < N && BindTrailing())
        {
        }

        RaiseLimit(position);
    }

    /// <summary>Every bound widget's flag follows whether it is out of the viewport.</summary>
    public void ControlWidgetsVisibility()
    {
        foreach (UIScrollItem item in bound)
        {
            item.Visible = !ChildRectInvisible(item.rectTransform!);
        }
    }

    public void SetScrollIsMoving()
    {
        scrollIsMoving = true;
        lastScrollMoveTime = Time.RealtimeSinceStartup;
    }

    public void ResetScrollIsMoving() => scrollIsMoving = false;

    /// <summary>A tap on the list stops its smooth movement, unless it is locked.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Locked)
        {
            StopSmoothMovement();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ConnectValueChanged();
    }

    protected override void Update()
    {
        if (populated)
        {
            ScrollToUpdate();
            MovementUpdate();
        }
    }

    protected override void LateUpdate()
    {
        if (scrollIsMoving && Time.RealtimeSinceStartup - lastScrollMoveTime > 0.5f)
        {
            scrollIsMoving = false;
            ScrollMoveFinished?.Invoke(this);
        }
    }

    protected override void OnDisable()
    {
        populateJob?.kill();
        scrollToJob?.kill();
        scrollRect?.StopMovement();
        if (!PutWidgetsToPoolOnDestroyOnly)
        {
            PutWidgetsToPool();
        }

        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        populateJob?.kill();
        scrollToJob?.kill();
        jumpToJob?.kill();
        waitJob?.kill();
        if (scrollRect.IsAlive())
        {
            scrollRect.ScrollEvent -= OnScroll;
            scrollRect.ValueChanged -= OnValueChanged;
        }

        PutWidgetsToPool();
        DestroyItems();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        // A copy starts as a list never refreshed, with state of its own.
        base.OnCloned(map);
        freeWidgets = new Queue<UIScrollItem>();
        queued = new HashSet<UIScrollItem>();
        corners = new Vector3[4];
        data = null;
        populated = false;
        initialized = false;
        formClosing = false;
        populateJob = null;
        waitJob = null;
        scrollInited = false;
        valueChangedConnected = false;
        scrollRectTransform = null;
        content = null;
    }

    private static void RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator nested)
            {
                RunToEnd(nested);
            }
        }
    }

    private static IEnumerator WaitReal(float seconds)
    {
        float until = Time.RealtimeSinceStartup + seconds;
        while (Time.RealtimeSinceStartup < until)
        {
            yield return null;
        }
    }

    private void Init()
    {
        if (pool is null && scrollItemWidget is not null)
        {
            pool = SharedScrollItemsPool.GetPool(scrollItemWidget);
        }

        axis = scrollRect is { Horizontal: true } ? 0 : 1;
        content = Layout.rectTransform;
        scrollRectTransform = null;
        if (scrollRect.IsAlive())
        {
            scrollRect.ScrollEvent += OnScroll;
        }

        ConnectValueChanged();
        paddingCopy = Layout.padding;
        scrollInited = true;
    }

    // The list answers its own scroll view; templates are built in code, so the list makes the connection itself.
    private void ConnectValueChanged()
    {
        if (!valueChangedConnected && scrollRect.IsAlive())
        {
            scrollRect.ValueChanged += OnValueChanged;
            valueChangedConnected = true;
        }
    }

    private IEnumerator Populate(IReadOnlyList<IScrollItemData>? rows, float waitingTime)
    {
        go = GameObject;
        spinner?.SetActive(true);
        populated = false;
        if (waitingTime > 0f && waitJob is not { running: true })
        {
            qbLog.Info(this, "Waiting for refresh: " + waitingTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
            waitJob = Job.make(WaitReal(waitingTime));
        }

        while ((go.IsAlive() && !go.ActiveInHierarchy) || waitJob is { running: true })
        {
            yield return null;
        }

        if (!go.IsAlive())
        {
            yield break;
        }

        // Back to the template's start padding: a centring of the previous rows does not carry over.
        Layout.padding = Layout.padding with { left = paddingCopy.left, top = paddingCopy.top };
        Layout.ArrangeChildren();
        if (data is null)
        {
            data = new ScrollData();
            if (skipOneFrameInRefresh)
            {
                yield return null;
            }
        }

        data.Validate(rows);
        if (data.Count > 0)
        {
            yield return Fill(false);
            CheckForCenterContent();
        }
        else
        {
            Clear();
        }

        populated = true;
        ScrollPopulated?.Invoke(this);
        if (!initialized)
        {
            initialized = true;
            ScrollInitialized?.Invoke(this);
        }

        spinner?.SetActive(false);
    }

    // The binding pass: the window is rebuilt from the row at the lower bound, reusing this list's own
    // widgets first, with N spare rows on each side where the data has them.
    private IEnumerator Fill(bool jump)
    {
        ScrollData rows = data!;
        foreach (UIScrollItem item in bound)
        {
            if (queued.Add(item))
            {
                freeWidgets.Enqueue(item);
            }
        }

        bound.Clear();
        Layout.Clear();
        if (jump && visibilityRect.IsAlive())
        {
            Content.AnchoredPosition = visibilityRect.AnchoredPosition;
        }

        lowerItems.Clear();
        upperItems.Clear();
        AddItem(rows.CurrentLowerIndex, leadingSide: false);
        while (lowerItems.Count < N && rows.PreviousLower())
        {
            UIScrollItem? item = AddOrUndo(leadingSide: true);
            if (item is null)
            {
                break;
            }

            if (item.fromPool && !oneFramePupulating)
            {
                yield return null;
            }
        }

        int missing = Math.Max(N - lowerItems.Count, 0);
        while ((upperItems.Count < missing + N + 1 || freeWidgets.Count > 0 || !usePool) && rows.NextUpper())
        {
            UIScrollItem? item = AddOrUndo(leadingSide: false);
            if (item is null)
            {
                break;
            }

            if (item.fromPool && !oneFramePupulating)
            {
                yield return null;
            }
        }

        // The data ran out on the trailing side: the shortfall of spare rows goes on the leading side.
        int m = N - upperItems.Count;
        if (m >= 1)
        {
            int s = Math.Max(0, lowerItems.Count - N);
            for (int i = 0; i < m - s && BindLeading(); i++)
            {
            }
        }

        while (freeWidgets.Count > 0)
        {
            UIScrollItem item = freeWidgets.Dequeue();
            queued.Remove(item);
            RemoveItem(item);
        }

        if (ContentSizeLessThenScrollSize)
        {
            while (ContentSizeLessThenScrollSize && BindLeading())
            {
            }

            if (Layout.contentSize <= scrollSize)
            {
                AlignByTop();
            }
            else
            {
                AlignByBottom();
            }
        }
        else
        {
            if (TopReached())
            {
                AlignByTop();
            }

            if (BottomReached())
            {
                AlignByBottom();
            }
        }
    }

    private bool BindLeading() => data!.PreviousLower() && AddOrUndo(leadingSide: true) is not null;

    private bool BindTrailing() => data!.NextUpper() && AddOrUndo(leadingSide: false) is not null;

    // Binds the row the bound just moved to; a row that gets no widget moves the bound back, so the
    // window still matches its widgets.
    private UIScrollItem? AddOrUndo(bool leadingSide)
    {
        ScrollData rows = data!;
        UIScrollItem? item = AddItem(leadingSide ? rows.CurrentLowerIndex : rows.CurrentUpperIndex, leadingSide);
        if (item is null)
        {
            if (leadingSide)
            {
                rows.NextLower();
            }
            else
            {
                rows.PreviousUpper();
            }
        }

        return item;
    }

    private UIScrollItem? AddItem(int rowIndex, bool leadingSide)
    {
        ScrollData rows = data!;
        UILayout layout = Layout;
        IScrollItemData row = rows[rowIndex];
        float spacing = layout.spacing;
        UIScrollItem? item;
        if (leadingSide)
        {
            if (upperItems.Count > N)
            {
                rows.PreviousUpper();
                item = upperItems[0];
                ControlItemIndex(item, rowIndex);
                item.RefreshBase(row);
                float s = UILayout.GetChildSizeAlongAxisWithMargins(item.rectTransform!, axis) + spacing;
                LayoutRemove(item);
                LayoutInsert(item);
                ChangeContent(-s);
            }
            else
            {
                item = BindFreeWidget(rowIndex, row);
                if (item is null)
                {
                    return null;
                }

                float s = UILayout.GetChildSizeAlongAxisWithMargins(item.rectTransform!, axis) + spacing;
                LayoutInsert(item);
                ChangeContent(-s);
            }
        }
        else if (lowerItems.Count > N)
        {
            rows.NextLower();
            item = lowerItems[0];
            float s = UILayout.GetChildSizeAlongAxisWithMargins(item.rectTransform!, axis) + spacing;
            ControlItemIndex(item, rowIndex);
            item.RefreshBase(row);
            LayoutRemove(item);
            LayoutAdd(item);
            ChangeContent(s);
        }
        else
        {
            item = BindFreeWidget(rowIndex, row);
            if (item is null)
            {
                return null;
            }

            LayoutAdd(item);
        }

        item.Visible = !ChildRectInvisible(item.rectTransform!);
        FindInvisibleChildren();
        return item;
    }

    // A widget new to this binding: a free one, fitted across the axis when the layout asks, bound to the row.
    private UIScrollItem? BindFreeWidget(int rowIndex, IScrollItemData row)
    {
        UIScrollItem? item = GetFreeWidget();
        if (item is null)
        {
            return null;
        }

        ControlItemIndex(item, rowIndex);
        if (Layout.fitSize)
        {
            Layout.FitSize(item.rectTransform!);
        }

        item.RefreshBase(row);
        return item;
    }

    private void ControlItemIndex(UIScrollItem item, int rowIndex)
    {
        item.index = rowIndex;
        item.first = rowIndex == 0;
        item.last = rowIndex == data!.Count - 1;
    }

    private UIScrollItem? GetFreeWidget()
    {
        while (freeWidgets.Count > 0)
        {
            UIScrollItem reused = freeWidgets.Dequeue();
            queued.Remove(reused);
            if (reused.IsAlive())
            {
                reused.fromPool = false;
                return reused;
            }
        }

        if (pool is null)
        {
            qbLog.Error(this, "The list " + Name + " has no widget template");
            return null;
        }

        UIScrollItem? item = pool.DequeueItem();
        if (item is null)
        {
            return null;
        }

        RectTransform rect = item.rectTransform!;
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.SetParent(Content, worldPositionStays: false);
        return item;
    }

    private void RemoveItem(UIScrollItem item)
    {
        if (!item.IsAlive())
        {
            return;
        }

        item.Visible = false;
        if (pool is not null)
        {
            pool.EnqueueItem(item);
        }
        else
        {
            item.Transform.SetParent(null, worldPositionStays: false);
        }
    }

    private void LayoutAdd(UIScrollItem item)
    {
        bound.Add(item);
        Layout.Add(item.rectTransform!);
    }

    private void LayoutInsert(UIScrollItem item)
    {
        bound.Insert(0, item);
        Layout.Insert(item.rectTransform!);
    }

    private void LayoutRemove(UIScrollItem item)
    {
        bound.Remove(item);
        Layout.Remove(item.rectTransform!);
    }

    // _lower: the leading widgets out of view, in order; _upper: the trailing ones, from the last child
    // back. With nothing in view every widget counts as a leading spare.
    private void FindInvisibleChildren()
    {
        lowerItems.Clear();
        upperItems.Clear();
        int i = 0;
        while (i < bound.Count && ChildRectInvisible(bound[i].rectTransform!))
        {
            lowerItems.Add(bound[i]);
            i++;
        }

        int j = bound.Count - 1;
        while (j >= 0 && ChildRectInvisible(bound[j].rectTransform!))
        {
            upperItems.Add(bound[j]);
            j--;
        }

        if (j < 0)
        {
            upperItems.Clear();
        }
    }

    // Rows entering or leaving the leading side shift the content back, and the drag's start with it.
    private void ChangeContent(float d)
    {
        UpdateContentPosition(d);
        Layout.ArrangeChildren();
    }

    private void UpdateContentPosition(float d)
    {
        Vector2 v = axis == 1 ? new Vector2(0f, d) : new Vector2(-d, 0f);
        if (scrollRect.IsAlive() && scrollRect.Content == Content)
        {
            scrollRect.UpdateContentAchoredPosition(-v);
        }
        else
        {
            Content.AnchoredPosition -= v;
        }

        targetPosition -= v;
    }

    private void CheckForCenterContent()
    {
        if (!centerContent)
        {
            return;
        }

        UILayout layout = Layout;
        float viewport = scrollSize;
        int start = viewport > layout.contentSizeWithoutPadding
            ? (int)((viewport - layout.contentSizeWithoutPadding) * 0.5f)
            : axis == 1 ? paddingCopy.top : paddingCopy.left;
        layout.padding = axis == 1 ? layout.padding with { top = start } : layout.padding with { left = start };
        layout.ArrangeChildren();
    }

    private void RaiseLimit(Vector2 position)
    {
        float now = Time.RealtimeSinceStartup;
        if (now - lastScrollLimitEventAt < 1f)
        {
            return;
        }

        float v = Layout.type == UILayout.LayoutType.vertical ? position.Y : position.X;
        if ((v > ScrollLimitTopThreshold || v < ScrollLimitBottomThreshold) && ScrollLimit is { } handlers)
        {
            lastScrollLimitEventAt = now;
            handlers(v > ScrollLimitTopThreshold);
        }
    }

    private bool TopReached()
    {
        Vector2 p = Content.AnchoredPosition;
        return axis == 1 ? p.Y < 0f : p.X > 0f;
    }

    private bool BottomReached()
    {
        Vector2 p = Content.AnchoredPosition;
        float c = Layout.contentSize;
        return axis == 1 ? c - p.Y < scrollSize : c + p.X < scrollSize;
    }

    private void AlignByTop() => Content.AnchoredPosition = Vector2.Zero;

    private void AlignByBottom()
    {
        Vector2 p = Content.AnchoredPosition;
        float c = Layout.contentSize;
        Content.AnchoredPosition = axis == 1 ? p with { Y = c - scrollSize } : p with { X = scrollSize - c };
    }
}
