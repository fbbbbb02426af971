using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Paged;

/// <summary>
/// The scaled carousel for any item component: the row of <see cref="QbLogicHorizontalScroll"/> over the
/// paged scroll view, with its widgets copied from <see cref="ItemToCopy"/> by a local pool under the
/// carousel's own object. After a drag the layout and snap run from the UI update (so they wait while the
/// game is paused) until the snap fires; the current item draws above its neighbours.
/// </summary>
public class QbMonoObject_ScrollRect<T> : QbMonoObject_ScrollRectBase, ICarouselHost<T>
    where T : Component
{
    private readonly CarouselCore<T, ScrollData> row;
    private readonly Action<float> uiStep;
    private QbMonoObject_Pool? pool;
    private bool registered;

    public QbMonoObject_ScrollRect()
    {
        row = new CarouselCore<T, ScrollData>(this, this, static i => new ScrollData(i, null), exactPosition: true, currentToFront: true);
        uiStep = OnUiUpdate;
    }

    public event Action? OnBeginDragEvent;

    public event Action<int, T>? OnUpdateItem;

    public event Action<int, T?>? OnUpdateSizeEvent;

    public event Action<int, T?>? OnScrollEndEvent;

    /// <summary>The template every widget is copied from.</summary>
    public T? ItemToCopy { get; set; }

    /// <summary>Parents the widgets; it is shifted and bounced by the snap.</summary>
    public Transform? ScrollChild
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
    public int _visibleCount
    {
        get => row.ShowCount;
        set => row.ShowCount = value;
    }

    public int _count => row.Count;

    public float _allWidth => row.TotalWidth;

    public float _itemWidth => row.ItemWidth;

    /// <summary>The first item's left margin: half the view, so it can stand in the centre.</summary>
    public float _offsetX => row.OffsetX;

    public int CurrentIndex => row.CurrentIndex;

    /// <summary>Whether the layout and snap run from the UI update.</summary>
    public bool UpdateRegistered => registered;

    public IReadOnlyList<ScrollData> DataList => row.Data;

    /// <summary>The carousel's own pool, made on the first initialisation.</summary>
    public QbMonoObject_Pool? Pool => pool;

    /// <summary>(Re)builds the carousel for <paramref name="n"/> items, first returning every widget to the cache.</summary>
    public void Initialize(int n)
    {
        if (pool is null && ItemToCopy is not null)
        {
            pool = QbMonoObject_Pool.Create(GameObject);
            pool.CreateCache<T>(ItemToCopy.GameObject);
            row.Initialize(ItemToCopy.Transform as RectTransform);
        }

        ReleaseAll();
        row.Init(n, ItemToCopy is not null);
    }

    /// <summary>Moves to item <paramref name="index"/>, gliding on game time when <paramref name="playanimation"/>; an index out of range does nothing.</summary>
    public void MoveToIndex(int index, bool playanimation)
    {
        if (playanimation)
        {
            row.GlideTo(index, unscaled: false, null);
        }
        else
        {
            row.JumpTo(index);
        }
    }

    /// <summary>Gives every widget back to the cache, stops following the UI update and kills the bounce.</summary>
    public void DeInitialize()
    {
        ReleaseAll();
        Unregister();
        row.KillBounce();
        row.KillMove();
    }

    /// <summary>Sets the scale range of the centre and of the items a full item width away.</summary>
    public void SetScale(float min, float max) => row.SetScale(min, max);

    /// <summary>Binds <paramref name="widget"/> (or none) to item <paramref name="i"/> and places it in the row.</summary>
    public void RefreshItem(int i, T? widget) => row.UpdateItem(i, widget);

    /// <summary>The layout pass: widgets follow the centre, each item takes its scale, the largest becomes current and draws on top.</summary>
    public void UpdateScrollSize() => row.UpdateSize();

    /// <summary>The snap test: once the throw has settled, the current item moves to the centre with a bounce and the UI update is left.</summary>
    public void UpdateScrollInfinity()
    {
        if (row.UpdateInfinity())
        {
            Unregister();
            row.ReportEnd();
        }
    }

    T? ICarouselHost<T>.TakeWidget()
    {
        if (pool is null)
        {
            return null;
        }

        T? widget = pool.DeQueue<T>();
        if (widget is null)
        {
            qbLog.Error(this, "GetFormPool -> " + typeof(T).Name + " not found component");
        }

        return widget;
    }

    void ICarouselHost<T>.GiveBack(T widget) => pool?.EnQueue<T>(widget.GameObject);

    void ICarouselHost<T>.ItemBound(int index, T widget) => OnUpdateItem?.Invoke(index, widget);

    void ICarouselHost<T>.CurrentSized(int index, T? widget) => OnUpdateSizeEvent?.Invoke(index, widget);

    void ICarouselHost<T>.ScrollEnded(int index, T? widget) => OnScrollEndEvent?.Invoke(index, widget);

    protected override void Awake()
    {
        base.Awake();
        if (Transform is RectTransform own)
        {
            row.OffsetX = own.Rect.Width * 0.5f;
        }

        BeginDragEvent = OnCarouselBeginDrag;
        DragEvent = OnCarouselDrag;
        EndDragEvent = OnCarouselEndDrag;
    }

    protected override void OnDestroy()
    {
        Unregister();
        row.KillBounce();
        row.KillMove();
        base.OnDestroy();
    }

    private void ReleaseAll()
    {
        pool?.Collect<T>();
        row.ForgetWidgets();
    }

    private void OnUiUpdate(float delta)
    {
        UpdateScrollSize();
        UpdateScrollInfinity();
        row.LastSpeed = Velocity.X;
    }

    private void Register()
    {
        if (!registered)
        {
            registered = true;
            QbLogicUpdater.RegisterForUpdateUI(uiStep, ignoreTimeScale: false);
        }
    }

    private void Unregister()
    {
        if (registered)
        {
            registered = false;
            QbLogicUpdater.DeRegisterFromUpdateUI(uiStep);
        }
    }

    private void OnCarouselBeginDrag(PointerEventData eventData)
    {
        OnBeginDragEvent?.Invoke();
        Unregister();
    }

    private void OnCarouselDrag(PointerEventData eventData) => UpdateScrollSize();

    private void OnCarouselEndDrag(PointerEventData eventData)
    {
        Velocity *= Speed;
        Register();
    }

    /// <summary>One item of the row: its place as a normalized position, its widget while it has one, its last scale.</summary>
    public sealed class ScrollData : CarouselItemData<T>
    {
        public ScrollData(int index, T? item)
            : base(index, item, exactScale: true)
        {
        }

        public float Normalized
        {
            get => Place;
            set => Place = value;
        }

        /// <summary>The normalized width of one item.</summary>
        public float NormalizedRange
        {
            get => PlaceRange;
            set => PlaceRange = value;
        }
    }
}
