using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Scroll;

/// <summary>
/// Sits beside a list and shows the parts of its rows (<see cref="IScrollVisibilityControllable"/>) only while
/// their place in the content lies in this object's window. Places are measured five frames after each
/// population, once the rows have settled, and whenever a part asks; visibility follows every scroll change.
/// </summary>
public sealed class UIScrollItemsVisibilityController : Behaviour
{
    private readonly Vector3[] corners = new Vector3[4];
    private UIScrollList? scroll;
    private UIManagedScrollRect? subscribedView;
    private RectTransform? rectTransform;
    private bool destroyed;
    private bool subscribeToEvent;
    private List<IScrollVisibilityControllable> items = new();

    internal IReadOnlyList<IScrollVisibilityControllable> Items => items;

    public void OnScrollRectOnValueChangedHandler(Vector2 position) => SetItemsVisibility();

    public void OnScrollPopulatedHander(UIScrollList list) =>
        qbTimer.SkipFrames(5, () =>
        {
            if (!destroyed)
            {
                SetItemsPosition();
                SetItemsVisibility();
            }
        });

    /// <summary>Finds every controllable part under the list and measures each.</summary>
    public void SetItemsPosition()
    {
        ResetItems();
        if (List() is not { } list)
        {
            return;
        }

        list.GameObject.GetComponentsInChildren(false, items);
        foreach (IScrollVisibilityControllable item in items)
        {
            item.SetNeedRecalculatePositionsHandler(UpdateItemPosition);
            UpdateItemPosition(item);
        }
    }

    /// <summary>The part's place: its marker's centre below the content's top, as a share of the content's height.</summary>
    public void UpdateItemPosition(IScrollVisibilityControllable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (ContentRect() is not { } content || content.Size.Y <= 0f)
        {
            return;
        }

        RectTransform marker = item.GetPositionMarkerRectTransform();
        marker.GetWorldCorners(corners);
        Matrix4x4 toContent = content.WorldToLocalMatrix;
        float low = Vector3.Transform(corners[0], toContent).Y;
        float high = Vector3.Transform(corners[1], toContent).Y;
        float top = content.Rect.YMax;
        float centre = ((low + high) * 0.5f) - top;
        item.SetPosition(Math.Clamp(MathF.Abs(centre) / content.Size.Y, 0f, 1f));
    }

    /// <summary>Shows exactly the parts whose place lies strictly inside the window the view shows now.</summary>
    public void SetItemsVisibility()
    {
        if (ContentRect() is not { } content || content.Size.Y <= 0f || List()?.scrollRect is not { } view)
        {
            return;
        }

        float share = Own().Size.Y / content.Size.Y;
        float p = view.VerticalNormalizedPosition;
        float low = Math.Clamp(1f - p - (share * (1f - p)), 0f, 1f);
        foreach (IScrollVisibilityControllable item in items)
        {
            float position = item.GetPosition();
            item.SetVisible(low < position && position < low + share);
        }
    }

    protected override void Awake()
    {
        scroll = GameObject.GetComponent<UIScrollList>();
        rectTransform = GameObject.GetComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeToEvents();
    }

    protected override void Start() => SubscribeToEvents();

    protected override void OnDisable()
    {
        UnsubscribeFromEvents();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ResetItems();
        destroyed = true;
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        items = new List<IScrollVisibilityControllable>();
        subscribeToEvent = false;
        subscribedView = null;
    }

    private void SubscribeToEvents()
    {
        if (subscribeToEvent || List() is not { scrollRect: { } view } list)
        {
            return;
        }

        view.ValueChanged += OnScrollRectOnValueChangedHandler;
        list.ScrollPopulated += OnScrollPopulatedHander;
        subscribedView = view;
        subscribeToEvent = true;
    }

    // Only this controller's own handlers go: other listeners of the view stay.
    private void UnsubscribeFromEvents()
    {
        if (!subscribeToEvent)
        {
            return;
        }

        if (subscribedView.IsAlive())
        {
            subscribedView.ValueChanged -= OnScrollRectOnValueChangedHandler;
        }

        if (scroll.IsAlive())
        {
            scroll.ScrollPopulated -= OnScrollPopulatedHander;
        }

        subscribedView = null;
        subscribeToEvent = false;
    }

    private void ResetItems()
    {
        foreach (IScrollVisibilityControllable item in items)
        {
            item.SetNeedRecalculatePositionsHandler(null);
        }

        items.Clear();
    }

    private UIScrollList? List() => scroll.IsAlive() ? scroll : scroll = GameObject.GetComponent<UIScrollList>();

    private RectTransform Own() => rectTransform.IsAlive() ? rectTransform : rectTransform = (RectTransform)Transform;

    private RectTransform? ContentRect() => List()?.scrollRect?.Content;
}
