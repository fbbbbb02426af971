using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Home;

/// <summary>
/// The horizontal strip of home pages: a component on the content of a horizontal scroll view that holds
/// one empty placeholder per page and always brings one page to rest in the centre. After the finger
/// lifts, a slow strip glides to the nearest page (or to the page chosen from outside); a fast fling is
/// boosted until the nearest page changes, then snaps. Outside the first or last page inertia is off.
/// </summary>
public sealed class UISnapScrolling : Behaviour
{
    /// <summary>The strip's own size: one reference screen.</summary>
    public static readonly Vector2 ContentSize = new(720f, 1280f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private List<ContentItem> existingScratch = new();
    private Dictionary<UIContentType, int> contentTypeIndexes = new();
    private Dictionary<UIContentType, ContentItem> contentByType = new();

    private ContentItem?[] items = [];
    private Vector2[] itemsPos = [];
    private RectTransform? contentRect;
    private Vector2 contentVelocityVector;
    private bool initialized;
    private float distanceBetweenContents;
    private float oneDividedByDistanceBetweenContents;
    private int externalIndex = -1;
    private int selectedItemIndex = -1;
    private float previousX;
    private int previousRoundIndex;

    /// <summary>The strip's position as a page index, with its fraction, clamped to the pages.</summary>
    public static event Action<float, bool>? OnScrollPositionChangedEvent
    {
        add => S.PositionChanged += value;
        remove => S.PositionChanged -= value;
    }

    /// <summary>The selected page changed: its index, the type before and the type now.</summary>
    public static event Action<int, UIContentType, UIContentType>? OnScrollToSelectedIndexChangedEvent
    {
        add => S.SelectedChanged += value;
        remove => S.SelectedChanged -= value;
    }

    /// <summary>A finger drag of the strip began or ended.</summary>
    public static event Action? OnBeginDragEvent
    {
        add => S.BeginDrag += value;
        remove => S.BeginDrag -= value;
    }

    public static event Action<PointerEventData>? OnMouseScrollEvent
    {
        add => S.MouseScroll += value;
        remove => S.MouseScroll -= value;
    }

    /// <summary>The strip jumped to a page without gliding; the page forms jump with it.</summary>
    public static event Action? OnContentPositionInstantlyChangedEvent
    {
        add => S.InstantlyChanged += value;
        remove => S.InstantlyChanged -= value;
    }

    /// <summary>The gap between two neighbouring placeholders.</summary>
    public int ItemOffset { get; set; }

    /// <summary>Speed factor of the glide to the selected page.</summary>
    public int SnapSpeed { get; set; }

    /// <summary>Horizontal speed at or below which the strip snaps.</summary>
    public float IntertiaOffScrollVelocity { get; set; } = 400f;

    /// <summary>The deceleration rate the scroll view gets when a drag begins.</summary>
    public float ScrollInertia { get; set; } = 0.135f;

    public float ScrollInertiaSpeedDecrease { get; set; } = 80f;

    public float ScrollSpeedIncrease { get; set; } = 80f;

    public float ScrollSpeedAmplitudeIncrease { get; set; } = 1.5f;

    /// <summary>The template of a placeholder; its width is the page width.</summary>
    public ContentItem? ItemTemplate { get; set; }

    public ScrollRect? ScrollRect { get; set; }

    public UIContentType SelectedContentType { get; private set; } = UIContentType.None;

    /// <summary>The continuous page position: 0 is the first page centred.</summary>
    public float ContentCurrentIndex { get; private set; } = -1f;

    /// <summary>A finger drags the strip.</summary>
    public bool IsScrolling { get; private set; }

    public bool Initialized => initialized;

    public int SelectedItemIndex
    {
        get => selectedItemIndex;
        set
        {
            if (selectedItemIndex == value)
            {
                return;
            }

            selectedItemIndex = value;
            UIContentType was = SelectedContentType;
            UIContentType type = value >= 0 && value < items.Length && items[value]?.ContentInfo is { } info ? info.Type : UIContentType.None;
            SelectedContentType = type;
            S.SelectedChanged?.Invoke(selectedItemIndex, was, type);
        }
    }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Builds one placeholder per page, once; a second call is ignored.</summary>
    public void Initialize(UIContentTypeInfo?[]? contentItemsInfo)
    {
        if (initialized)
        {
            return;
        }

        if (contentItemsInfo is null || contentItemsInfo.Length == 0)
        {
            qbLog.Error(this, "Initialize -> (contentItemsInfo == null || contentItemsInfo.Length == 0) is true");
            return;
        }

        contentRect = Transform as RectTransform;
        if (contentRect is null)
        {
            qbLog.Error(this, "Initialize -> the strip has no rect");
            return;
        }

        contentRect.AnchorMin = Centre;
        contentRect.AnchorMax = Centre;
        contentRect.Pivot = Centre;
        contentRect.SizeDelta = ContentSize;
        InitializeItems(contentItemsInfo);
        initialized = items.Length > 0;
    }

    /// <summary>Selects the page of <paramref name="type"/> (page 0 when the strip has none), moving there at once when asked.</summary>
    public void SetSelectedItemIndex(UIContentType type, bool instantly)
    {
        int index = contentTypeIndexes.TryGetValue(type, out int found) ? found : 0;
        index = Math.Clamp(index, 0, Math.Max(0, items.Length - 1));
        externalIndex = index;
        SelectedItemIndex = index;
        previousRoundIndex = SelectedItemIndex;
        if (instantly)
        {
            SetContentPositionInstantlyByIndex(SelectedItemIndex);
        }
    }

    public void SetContentPositionInstantlyByIndex(int index)
    {
        if (index < 0 || index >= itemsPos.Length || contentRect is null)
        {
            return;
        }

        contentRect.AnchoredPosition = contentRect.AnchoredPosition with { X = itemsPos[index].X };
        LayoutRebuilder.ForceRebuildLayoutImmediate(contentRect);
        if (ScrollRect is { } scroll)
        {
            scroll.Velocity = Vector2.Zero;
        }

        S.InstantlyChanged?.Invoke();
    }

    /// <summary>The placeholder of <paramref name="type"/>; none before initialisation or for a type without a page.</summary>
    public ContentItem? GetContent(UIContentType type) =>
        initialized && contentByType.TryGetValue(type, out ContentItem? item) ? item : null;

    /// <summary>A finger drag began (true) or ended (false); the drag event is raised on both.</summary>
    public void OnDrag(bool drag)
    {
        SetScrolling(drag);
        S.BeginDrag?.Invoke();
    }

    public void SetScrolling(bool scroll)
    {
        IsScrolling = scroll;
        previousRoundIndex = SelectedItemIndex;
        if (scroll && ScrollRect is { } rect)
        {
            rect.DecelerationRate = ScrollInertia;
        }
    }

    public void OnMouseScroll(PointerEventData data) => S.MouseScroll?.Invoke(data);

    /// <summary>One step of the strip; <paramref name="dt"/> is the frame's unscaled time.</summary>
    internal void Step(float dt)
    {
        if (!initialized || contentRect is null)
        {
            return;
        }

        Vector2 position = contentRect.AnchoredPosition;
        float x = position.X;
        bool moved = !Approximately(x, previousX);
        previousX = x;
        int count = items.Length;
        ContentCurrentIndex = Math.Clamp(-x * oneDividedByDistanceBetweenContents, 0f, count - 1);
        int nearest = (int)MathF.Round(ContentCurrentIndex, MidpointRounding.ToEven);
        ScrollRect? scroll = ScrollRect;
        if (IsScrolling)
        {
            externalIndex = -1;
            if (scroll is not null)
            {
                scroll.Inertia = true;
            }
        }
        else if (scroll is not null)
        {
            Settle(scroll, x, position.Y, nearest, dt);
        }

        if (moved)
        {
            S.PositionChanged?.Invoke(ContentCurrentIndex, IsScrolling);
        }
    }

    protected override void Update() => Step(Time.UnscaledDeltaTime);

    /// <summary>
    /// Forgets the pages but keeps their placeholders, so the next <see cref="Initialize"/> builds and announces
    /// them again on the same placeholders: a holder form given back to the pool serves its next home tool so.
    /// </summary>
    public void ForgetPages()
    {
        items = [];
        itemsPos = [];
        contentTypeIndexes.Clear();
        contentByType.Clear();
        initialized = false;
        externalIndex = -1;
        selectedItemIndex = -1;
        SelectedContentType = UIContentType.None;
        ContentCurrentIndex = -1f;
        IsScrolling = false;
    }

    /// <summary>A copy of a strip that was set up starts as a new one: the pages are the copy's to build.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        existingScratch = new List<ContentItem>();
        contentTypeIndexes = new Dictionary<UIContentType, int>();
        contentByType = new Dictionary<UIContentType, ContentItem>();
        items = [];
        itemsPos = [];
        contentRect = null;
        initialized = false;
        externalIndex = -1;
        selectedItemIndex = -1;
        SelectedContentType = UIContentType.None;
        ContentCurrentIndex = -1f;
        IsScrolling = false;
    }

    // Not approximately equal: apart by a millionth of the larger magnitude, or by a tiny amount near zero.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void Settle(ScrollRect scroll, float x, float y, int nearest, float dt)
    {
        int previous = previousRoundIndex;
        previousRoundIndex = nearest;
        Vector2 velocity = scroll.Velocity;
        bool slow = MathF.Abs(velocity.X) <= IntertiaOffScrollVelocity;
        bool snap = slow || (nearest != previous && externalIndex == -1);
        if (x > itemsPos[0].X || x < itemsPos[^1].X)
        {
            scroll.Inertia = false;
        }

        if (!slow)
        {
            contentVelocityVector = new Vector2(ScrollSpeedAmplitudeIncrease * velocity.X, 0f);
            scroll.Velocity = Vector2.Lerp(velocity, contentVelocityVector, Math.Clamp(dt * ScrollSpeedIncrease, 0f, 1f));
        }

        if (!snap)
        {
            return;
        }

        if (externalIndex == -1)
        {
            SelectedItemIndex = nearest;
        }

        scroll.DecelerationRate = float.Lerp(scroll.DecelerationRate, 0f, Math.Clamp(dt * ScrollInertiaSpeedDecrease, 0f, 1f));
        if (SelectedItemIndex < 0 || SelectedItemIndex >= itemsPos.Length || contentRect is null)
        {
            return;
        }

        float t = Math.Clamp(dt * SnapSpeed, 0f, 1f);
        float target = itemsPos[SelectedItemIndex].X;
        float newX = x + ((target - x) * t * t * (3f - (2f * t)));
        contentRect.AnchoredPosition = new Vector2(newX, y);
    }

    private void InitializeItems(UIContentTypeInfo?[] infos)
    {
        int count = infos.Length;
        items = new ContentItem?[count];
        itemsPos = new Vector2[count];
        float pageWidth = ItemTemplate?.rectTransform is { } template ? template.SizeDelta.X : 0f;
        distanceBetweenContents = pageWidth + ItemOffset;
        oneDividedByDistanceBetweenContents = distanceBetweenContents != 0f ? 1f / distanceBetweenContents : 0f;

        existingScratch.Clear();
        GameObject.GetComponentsInChildren(true, existingScratch);
        for (int i = count; i < existingScratch.Count; i++)
        {
            existingScratch[i].GameObject.SetActive(false);
        }

        contentTypeIndexes.Clear();
        contentByType.Clear();

        // Every page stands at its own place from the first placeholder's, so a page after a skipped
        // entry keeps its place and the skipped place stays empty.
        RectTransform? first = existingScratch.Count > 0 ? existingScratch[0].rectTransform : ItemTemplate?.rectTransform;
        Vector2 origin = first?.AnchoredPosition ?? Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            itemsPos[i] = -new Vector2(origin.X + (i * distanceBetweenContents), origin.Y);
            UIContentTypeInfo? info = infos[i];
            if (info is null)
            {
                qbLog.Error(this, "InitializeItems -> contentItemsInfo[i] returned null");
                continue;
            }

            if (info.Type == UIContentType.None)
            {
                qbLog.Error(this, "InitializeItems -> info.Type == UIContentType.None");
                continue;
            }

            ContentItem? item = i < existingScratch.Count ? existingScratch[i] : Instantiate();
            if (item?.rectTransform is not { } rect)
            {
                qbLog.Error(this, "InitializeItems -> contentObject is null");
                break;
            }

            items[i] = item;
            contentTypeIndexes[info.Type] = i;
            contentByType[info.Type] = item;
            rect.AnchorMin = Centre;
            rect.AnchorMax = Centre;
            rect.Pivot = Centre;
            Vector2 at = rect.AnchoredPosition;
            rect.AnchoredPosition = new Vector2(origin.X + (i * distanceBetweenContents), at.Y);
            itemsPos[i] = -rect.AnchoredPosition;
            item.Initialize(info, i);
        }

        existingScratch.Clear();
    }

    private ContentItem? Instantiate()
    {
        if (ItemTemplate is null || !ItemTemplate.IsAlive())
        {
            return null;
        }

        return EngineObject.Instantiate(ItemTemplate, Transform, worldPositionStays: false);
    }

    private sealed class State
    {
        public Action<float, bool>? PositionChanged;
        public Action<int, UIContentType, UIContentType>? SelectedChanged;
        public Action? BeginDrag;
        public Action<PointerEventData>? MouseScroll;
        public Action? InstantlyChanged;
    }
}
