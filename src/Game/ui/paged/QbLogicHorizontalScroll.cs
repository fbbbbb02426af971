using Drevik.UI.Scroll;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.UI.Paged;

// QbLogicHorizontalScroll's parts, one file each beside this one:
//   .ScrollData  the nested ScrollData: one item of the row
/// <summary>
/// A horizontal row of equally wide items, each scaled by its distance from the view's centre so the middle
/// one is the largest; after a drag it snaps onto the nearest item with a small bounce, and it can be sent to
/// an item. Only items within <see cref="WidgetRange"/> units of the centre hold widgets; the others give
/// theirs back to a local queue for reuse.
/// </summary>
public sealed partial class QbLogicHorizontalScroll : QbScrollRectBase, ICarouselHost<UIScrollItem>
{
    /// <summary>How far from the centre an item keeps its widget.</summary>
    public const float WidgetRange = 600f;

    /// <summary>A velocity changing by less than this per frame counts as settled.</summary>
    public const float SettledSpeedChange = 50f;

    public const float BounceDistance = 10f;

    public const float BounceStepSeconds = 0.2f;

    public const float GotoSeconds = 0.5f;

    private readonly CarouselCore<UIScrollItem, ScrollData> row;
    private readonly HashSet<UIScrollItem> inUseList = new();
    private readonly Queue<UIScrollItem> widgets = new();
    private bool updateLocked;

    public QbLogicHorizontalScroll()
    {
        row = new CarouselCore<UIScrollItem, ScrollData>(this, this, static i => new ScrollData(i, null), exactPosition: false, currentToFront: false);
    }

    public event Action? OnBeginDragEvent;

    public event Action<int, UIScrollItem>? OnUpdateItemEvent;

    public event Action<int, UIScrollItem?>? OnUpdateItemSizeEvent;

    public event Action<int, UIScrollItem?>? OnScrollEndEvent;

    public UIScrollItem? Prefab { get; set; }

    public Transform? ItemsContainer
    {
        get => row.Container;
        set => row.Container = value;
    }

    /// <summary>How much harder a released drag throws the content.</summary>
    public float Speed { get; set; } = 3f;

    public float MaxScale
    {
        get => row.MaxScale;
        set => row.MaxScale = value;
    }

    public float MinScale
    {
        get => row.MinScale;
        set => row.MinScale = value;
    }

    /// <summary>How many items get a widget at once when initialised.</summary>
    public int _showCount
    {
        get => row.ShowCount;
        set => row.ShowCount = value;
    }

    public int _count => row.Count;

    public float _totalWidth => row.TotalWidth;

    public float _itemWidth => row.ItemWidth;

    /// <summary>The first item's left margin: half the view, so it can stand in the centre.</summary>
    public float _offsetX => row.OffsetX;

    public int CurrentIndex => row.CurrentIndex;

    public bool UpdateLocked => updateLocked;

    public IReadOnlyList<ScrollData> DataList => row.Data;

    public int InUseCount => inUseList.Count;

    /// <summary>(Re)builds the carousel for <paramref name="n"/> items; widgets an earlier call bound are released first so none stays behind.</summary>
    public void Init(int n)
    {
        Collect();
        Initialize();
        updateLocked = false;
        row.Init(n, Prefab is not null);
    }

    public void Initialize() => row.Initialize(Prefab?.rectTransform);

    /// <summary>Moves to item <paramref name="index"/>; an index out of range does nothing and calls nothing back.</summary>
    public void GotoInt(int index, bool withAnimation, Action? completedCallback)
    {
        if (withAnimation)
        {
            row.GlideTo(index, unscaled: true, completedCallback);
        }
        else if (row.JumpTo(index))
        {
            updateLocked = true;
            completedCallback?.Invoke();
        }
    }

    public void DeInit()
    {
        Collect();
        updateLocked = true;
        row.KillBounce();
        row.KillMove();
    }

    /// <summary>Releases every widget in use.</summary>
    public void Collect()
    {
        foreach (UIScrollItem item in inUseList)
        {
            EnqueueItem(item, false);
        }

        inUseList.Clear();
        row.ForgetWidgets();
    }

    public void UpdateScroll()
    {
        UpdateSize();
        UpdateInfinity();
    }

    /// <summary>A released widget, or a new one from the shared object pool by <paramref name="type"/>'s name; none (with an error) when that fails.</summary>
    public UIScrollItem? DequeueItem(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        UIScrollItem? item = null;
        while (item is null && widgets.Count > 0)
        {
            UIScrollItem queued = widgets.Dequeue();
            item = queued.IsAlive() ? queued : null;
        }

        if (item is null)
        {
            GameObject? obj = QbObjectsPool.instance.request_object(type.Name, activate: true, ignoreSetupObject: false);
            if (obj is null)
            {
                qbLog.Error("QbLogicHorizontalScroll", "Init -> " + type.Name + " not found");
                return null;
            }

            item = obj.GetComponent<UIScrollItem>();
            if (item is null)
            {
                qbLog.Error("QbLogicHorizontalScroll", "GetFormPool -> " + type.Name + " not found component");
                EngineObject.Destroy(obj);
                return null;
            }
        }

        item.GameObject.SetActive(true);
        inUseList.Add(item);
        return item;
    }

    public void EnqueueItem(UIScrollItem item, bool removeFromInUseList)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsAlive())
        {
            item.GameObject.SetActive(false);
            widgets.Enqueue(item);
        }

        if (removeFromInUseList)
        {
            inUseList.Remove(item);
        }
    }

    /// <summary>Binds <paramref name="widget"/> (or none) to item <paramref name="i"/> and places it in the row.</summary>
    public void UpdateItem(int i, UIScrollItem? widget) => row.UpdateItem(i, widget);

    /// <summary>The layout pass: widgets follow the centre, each item takes its scale, the largest becomes current.</summary>
    public void UpdateSize() => row.UpdateSize();

    /// <summary>The snap test: once the throw has settled, the current item moves to the centre with a bounce.</summary>
    public void UpdateInfinity()
    {
        if (row.UpdateInfinity())
        {
            updateLocked = true;
            row.ReportEnd();
        }
    }

    UIScrollItem? ICarouselHost<UIScrollItem>.TakeWidget() => Prefab is null ? null : DequeueItem(Prefab.GetType());

    void ICarouselHost<UIScrollItem>.GiveBack(UIScrollItem widget) => EnqueueItem(widget, true);

    void ICarouselHost<UIScrollItem>.ItemBound(int index, UIScrollItem widget) => OnUpdateItemEvent?.Invoke(index, widget);

    void ICarouselHost<UIScrollItem>.CurrentSized(int index, UIScrollItem? widget) => OnUpdateItemSizeEvent?.Invoke(index, widget);

    void ICarouselHost<UIScrollItem>.ScrollEnded(int index, UIScrollItem? widget) => OnScrollEndEvent?.Invoke(index, widget);

    protected override void Awake()
    {
        base.Awake();
        if (Transform is RectTransform own)
        {
            row.OffsetX = own.Rect.Width * 0.5f;
        }

        BeginDrag += OnCarouselBeginDrag;
        Drag += OnCarouselDrag;
        EndDrag += OnCarouselEndDrag;
    }

    protected override void Update()
    {
        if (updateLocked)
        {
            return;
        }

        UpdateSize();
        UpdateInfinity();
        row.LastSpeed = Velocity.X;
    }

    protected override void OnDestroy()
    {
        row.KillBounce();
        row.KillMove();
        base.OnDestroy();
    }

    private void OnCarouselBeginDrag(PointerEventData eventData)
    {
        OnBeginDragEvent?.Invoke();
        updateLocked = true;
    }

    private void OnCarouselDrag(PointerEventData eventData) => UpdateSize();

    private void OnCarouselEndDrag(PointerEventData eventData)
    {
        Velocity *= Speed;
        updateLocked = false;
    }
}
