using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Battle;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;

namespace Drevik.UI.Paged;

/// <summary>
/// A horizontal row of equally wide items, each scaled by its distance from the view's centre so the middle
/// one is the largest; after a drag it snaps onto the nearest item with a small bounce, and it can be sent to
/// an item. Only items within <see cref="WidgetRange"/> units of the centre hold widgets; the others give
/// theirs back to a local queue for reuse.
/// </summary>
public sealed partial class QbLogicHorizontalScroll : QbScrollRectBase
{
    /// <summary>How far from the centre an item keeps its widget.</summary>
    public const float WidgetRange = 600f;

    /// <summary>A velocity changing by less than this per frame counts as settled.</summary>
    public const float SettledSpeedChange = 50f;

    public const float BounceDistance = 10f;

    public const float BounceStepSeconds = 0.2f;

    public const float GotoSeconds = 0.5f;

    private readonly List<ScrollData> dataList = new();
    private readonly HashSet<UIScrollItem> inUseList = new();
    private readonly Queue<UIScrollItem> widgets = new();
    private float lastScrollPos = -1f;
    private float lastSpeed;
    private int currentIndex;
    private Sequence? sequence;
    private Tween? gotoTween;
    private int goToIndex;
    private bool initialized;
    private bool updateLocked;

    public event Action? OnBeginDragEvent;

    public event Action<int, UIScrollItem>? OnUpdateItemEvent;

    public event Action<int, UIScrollItem?>? OnUpdateItemSizeEvent;

    public event Action<int, UIScrollItem?>? OnScrollEndEvent;

    public UIScrollItem? Prefab { get; set; }

    public Transform? ItemsContainer { get; set; }

    /// <summary>How much harder a released drag throws the content.</summary>
    public float Speed { get; set; } = 3f;

    public float MaxScale { get; set; } = 1.5f;

    public float MinScale { get; set; } = 1f;

    /// <summary>How many items get a widget at once when initialised.</summary>
    public int _showCount { get; set; } = 10;

    public int _count { get; private set; } = 40;

    public float _totalWidth { get; private set; }

    public float _itemWidth { get; private set; }

    /// <summary>The first item's left margin: half the view, so it can stand in the centre.</summary>
    public float _offsetX { get; private set; } = 360f;

    public int CurrentIndex => currentIndex;

    public bool UpdateLocked => updateLocked;

    public IReadOnlyList<ScrollData> DataList => dataList;

    public int InUseCount => inUseList.Count;

    /// <summary>(Re)builds the carousel for <paramref name="n"/> items; widgets an earlier call bound are released first so none stays behind.</summary>
    public void Init(int n)
    {
        Collect();
        Initialize();
        HorizontalNormalizedPosition = 0f;
        StopMovement();
        lastScrollPos = -1f;
        lastSpeed = 0f;
        currentIndex = 0;
        dataList.Clear();
        _count = Math.Max(0, n);
        _totalWidth = _itemWidth * (_count - 1);
        if (Content is { } content)
        {
            content.SetSizeWithCurrentAnchors(Axis.Horizontal, Math.Max(0f, _totalWidth) + (2f * _offsetX));
        }

        updateLocked = false;
        for (int i = 0; i < _count; i++)
        {
            dataList.Add(new ScrollData(i, null) { MaxScale = MaxScale, MinScale = MinScale });
            UIScrollItem? widget = null;
            if (i < _showCount && Prefab is not null)
            {
                widget = DequeueItem(Prefab.GetType());
                if (widget is not null)
                {
                    OnUpdateItemEvent?.Invoke(i, widget);
                }
            }

            UpdateItem(i, widget);
        }

        UpdateSize();
        if (currentIndex < _count)
        {
            OnScrollEndEvent?.Invoke(currentIndex, dataList[currentIndex].Item);
        }
    }

    public void Initialize()
    {
        if (initialized || Prefab?.rectTransform is not { } rect)
        {
            return;
        }

        _itemWidth = rect.Rect.Width;
        initialized = true;
    }

    /// <summary>Moves to item <paramref name="index"/>; an index out of range does nothing and calls nothing back.</summary>
    public void GotoInt(int index, bool withAnimation, Action? completedCallback)
    {
        if (index < 0 || index >= _count)
        {
            return;
        }

        if (!withAnimation)
        {
            gotoTween?.Kill();
            HorizontalNormalizedPosition = dataList[index].Normalize;
            currentIndex = index;
            UpdateSize();
            OnScrollEndEvent?.Invoke(index, dataList[index].Item);
            updateLocked = true;
            completedCallback?.Invoke();
            return;
        }

        goToIndex = index;
        float from = dataList[currentIndex].Normalize;
        float to = dataList[index].Normalize;
        float x0 = -from * _totalWidth;
        float x1 = -to * _totalWidth;
        gotoTween?.Kill();
        HorizontalNormalizedPosition = from;
        gotoTween = Tween.To(x0, x1, GotoSeconds, x =>
        {
            lastScrollPos = -1f;
            if (x1 != x0)
            {
                float f = MathF.Abs((x - x0) / (x1 - x0));
                HorizontalNormalizedPosition = from + (f * (to - from));
            }

            UpdateSize();
        }).SetEase(Ease.OutQuad).SetUnscaled().SetTarget(this).OnComplete(() =>
        {
            gotoTween = null;
            currentIndex = goToIndex;
            OnScrollEndEvent?.Invoke(currentIndex, dataList[currentIndex].Item);
            completedCallback?.Invoke();
        });
    }

    public void DeInit()
    {
        Collect();
        updateLocked = true;
        sequence?.Kill();
        sequence = null;
        gotoTween?.Kill();
        gotoTween = null;
    }

    /// <summary>Releases every widget in use.</summary>
    public void Collect()
    {
        foreach (UIScrollItem item in inUseList)
        {
            EnqueueItem(item, false);
        }

        inUseList.Clear();
        foreach (ScrollData data in dataList)
        {
            data.Miss();
        }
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
    public void UpdateItem(int i, UIScrollItem? widget)
    {
        if (i < 0 || i >= dataList.Count)
        {
            return;
        }

        ScrollData data = dataList[i];
        data.Refresh(i, widget);
        if (widget?.rectTransform is { } rect)
        {
            QbLogicGameHelper.SetParentNormal(rect, ItemsContainer);
            rect.AnchoredPosition = new Vector2(_offsetX + (_itemWidth * i), 0f);
        }

        if (_count > 1)
        {
            data.Normalize = i / (float)(_count - 1);
            data.NormalizeRange = _totalWidth > 0f ? _itemWidth / _totalWidth : 0f;
        }
        else
        {
            data.Normalize = 0f;
            data.NormalizeRange = 0f;
        }
    }

    /// <summary>The layout pass: widgets follow the centre, each item takes its scale, the largest becomes current.</summary>
    public void UpdateSize()
    {
        float position = HorizontalNormalizedPosition;
        if (MathEx.Approximately(lastScrollPos, position))
        {
            return;
        }

        lastScrollPos = Math.Clamp(position, 0f, 1f);
        for (int i = 0; i < dataList.Count; i++)
        {
            ScrollData data = dataList[i];
            if (MathF.Abs((lastScrollPos - data.Normalize) * _totalWidth) > WidgetRange)
            {
                if (data.Item is { } held)
                {
                    EnqueueItem(held, true);
                    data.Miss();
                }
            }
            else if (data.Item is null && Prefab is not null && DequeueItem(Prefab.GetType()) is { } widget)
            {
                UpdateItem(i, widget);
                OnUpdateItemEvent?.Invoke(i, widget);
            }
        }

        float best = 0f;
        for (int i = 0; i < dataList.Count; i++)
        {
            float scale = dataList[i].UpdateScale(lastScrollPos);
            if (scale > best)
            {
                best = scale;
                currentIndex = i;
            }
        }

        if (currentIndex < _count)
        {
            OnUpdateItemSizeEvent?.Invoke(currentIndex, dataList[currentIndex].Item);
        }
    }

    /// <summary>The snap test: once the throw has settled, the current item moves to the centre with a bounce.</summary>
    public void UpdateInfinity()
    {
        if (MathF.Abs(Velocity.X - lastSpeed) >= SettledSpeedChange || currentIndex >= _count)
        {
            return;
        }

        float p0 = HorizontalNormalizedPosition;

        // What is left of the throw would carry the content off the item it just snapped to.
        StopMovement();
        HorizontalNormalizedPosition = dataList[currentIndex].Normalize;
        float p1 = HorizontalNormalizedPosition;
        float shift = (p1 - p0) * _totalWidth;
        updateLocked = true;
        sequence?.Kill();
        sequence = null;
        if (ItemsContainer is { } container)
        {
            // The widgets stay where they were on screen, then glide home past their place and back.
            container.LocalPosition = new Vector3(shift, 0f, 0f);
            sequence = Tween.Sequence();
            sequence.Append(container.LocalMoveX(shift <= 0f ? BounceDistance : -BounceDistance, BounceStepSeconds).OnUpdate(UpdateSize));
            sequence.Append(container.LocalMoveX(0f, BounceStepSeconds).OnUpdate(UpdateSize));
            sequence.SetUnscaled().SetTarget(this);
        }

        OnScrollEndEvent?.Invoke(currentIndex, dataList[currentIndex].Item);
    }

    protected override void Awake()
    {
        base.Awake();
        if (Transform is RectTransform own)
        {
            _offsetX = own.Rect.Width * 0.5f;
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
        lastSpeed = Velocity.X;
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        gotoTween?.Kill();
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
