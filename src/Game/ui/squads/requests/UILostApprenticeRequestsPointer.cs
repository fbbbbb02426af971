using System.Globalization;
using Drevik.Meta.Squads;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Squads.Info;
using Engine;

namespace Drevik.UI.Squads.Requests;

/// <summary>
/// Beside a request list: how many requests are scrolled out of view above and below the rows wholly in view, and
/// a button each way to the nearest. Locked (buttons hidden, nothing counted) until a screen shows the requests;
/// hidden while the list moves, counted again when it stops and 3 s of real time after it is filled.
/// </summary>
public sealed class UILostApprenticeRequestsPointer : Behaviour
{
    public const float CheckInvisibleRequestsDelay = 3f;

    private bool locked = true;
    private bool subscribedToScroll;
    private bool needToCheckInvisibleRequestsWithDelay;
    private double targetUpdateTimeAfterScrollPopulated;
    private int scrollUpToCurrentIndex = -1;
    private int scrollDownToCurrentIndex = -1;

    public UISelectableItem? UpButton { get; set; }

    public UISelectableItem? DownButton { get; set; }

    public QbText? UpCounter { get; set; }

    public QbText? DownCounter { get; set; }

    public UIScrollList? ScrollToControll { get; set; }

    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            if (value)
            {
                HideButtons();
            }
        }
    }

    public bool NeedToCheckInvisibleRequestsWithDelay
    {
        get => needToCheckInvisibleRequestsWithDelay;
        set
        {
            needToCheckInvisibleRequestsWithDelay = value;
            if (value)
            {
                targetUpdateTimeAfterScrollPopulated = Time.RealtimeSinceStartupAsDouble + CheckInvisibleRequestsDelay;
            }
        }
    }

    /// <summary>The nearest request above and below the rows wholly in view; −1 when none.</summary>
    public (int Up, int Down) Targets => (scrollUpToCurrentIndex, scrollDownToCurrentIndex);

    /// <summary>
    /// The nearest request from <paramref name="index"/> on (up when <paramref name="fromTop"/>, walking down to
    /// row 0; else down to the last row) and how many requests that walk meets; (−1, 0) when none.
    /// </summary>
    public static (int First, int Count) GetFirstRequestMessagesByIndex(IReadOnlyList<SquadMember> rows, int index, bool fromTop)
    {
        ArgumentNullException.ThrowIfNull(rows);
        int first = -1;
        int count = 0;
        int step = fromTop ? -1 : 1;
        for (int i = index; i >= 0 && i < rows.Count; i += step)
        {
            if (SquadMembersHelper.IsApprentice(rows[i].type))
            {
                count++;
                if (first < 0)
                {
                    first = i;
                }
            }
        }

        return (first, count);
    }

    /// <summary>Counts the requests out of view and shows a button each way where one is; nothing while locked or without rows.</summary>
    public void CheckInvisibleRequests()
    {
        if (locked || !IsActiveAndEnabled || ScrollToControll is not { } list || list.ItemsData is not { Count: > 0 } data)
        {
            return;
        }

        var rows = new List<SquadMember>(data.Count);
        foreach (IScrollItemData item in data.Items)
        {
            rows.Add(item is SquadMemberRowData row ? row.Member : new SquadMember());
        }

        (int first, int last) = GetFirstLastVisibleItemsIndexes(list, data.Items);
        ShowCounts(rows, first, last);
    }

    /// <summary>Fills the counters and buttons from the rows and the first and last data index wholly in view (−1 for none).</summary>
    public void ShowCounts(IReadOnlyList<SquadMember> rows, int first, int last)
    {
        (int up, int above) = first < 0 ? (-1, 0) : GetFirstRequestMessagesByIndex(rows, first - 1, fromTop: true);
        (int down, int below) = GetFirstRequestMessagesByIndex(rows, last + 1, fromTop: false);
        scrollUpToCurrentIndex = up;
        scrollDownToCurrentIndex = down;
        UpCounter?.text = above.ToString(CultureInfo.InvariantCulture);
        DownCounter?.text = below.ToString(CultureInfo.InvariantCulture);
        UpButton?.GameObject.SetActive(first != -1 && up >= 0 && up != first);
        DownButton?.GameObject.SetActive(last != -1 && down >= 0 && down != last);
    }

    public void HideButtons()
    {
        UpButton?.GameObject.SetActive(false);
        DownButton?.GameObject.SetActive(false);
    }

    public void ScrollUpButtonClickedHandler()
    {
        if (scrollUpToCurrentIndex != -1)
        {
            ScrollToControll?.ScrollTo(scrollUpToCurrentIndex, true, 1f, null);
        }
    }

    public void ScrollDownButtonClickedHandler()
    {
        if (scrollDownToCurrentIndex != -1)
        {
            ScrollToControll?.ScrollTo(scrollDownToCurrentIndex, true, 1f, null);
        }
    }

    public void StopAnimations()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        HideButtons();
    }

    // The template sets the buttons and the list after the component is added, so they are bound at start.
    protected override void Start()
    {
        base.Start();
        HideButtons();
        UpButton?.OnClickEvent.AddListener(_ => ScrollUpButtonClickedHandler());
        DownButton?.OnClickEvent.AddListener(_ => ScrollDownButtonClickedHandler());
        if (!subscribedToScroll && ScrollToControll is { } list)
        {
            subscribedToScroll = true;
            list.ScrollPopulated += OnPopulated;
            list.ScrollMoved += OnMoved;
            list.MouseWheelHappend += OnMoved;
            list.ScrollMoveFinished += OnMoveFinished;
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!locked && needToCheckInvisibleRequestsWithDelay && targetUpdateTimeAfterScrollPopulated < Time.RealtimeSinceStartupAsDouble)
        {
            needToCheckInvisibleRequestsWithDelay = false;
            CheckInvisibleRequests();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedToScroll && ScrollToControll is { } list)
        {
            list.ScrollPopulated -= OnPopulated;
            list.ScrollMoved -= OnMoved;
            list.MouseWheelHappend -= OnMoved;
            list.ScrollMoveFinished -= OnMoveFinished;
            subscribedToScroll = false;
        }

        base.OnDestroy();
    }

    // Wholly visible rows by data index, in data order; partly visible ones are looked at but not counted.
    private static (int First, int Last) GetFirstLastVisibleItemsIndexes(UIScrollList list, IReadOnlyList<IScrollItemData> items)
    {
        List<UIScrollItem> visible = list.GetVisibleWidgets(false);
        int first = -1;
        int last = -1;
        for (int i = 0; i < items.Count; i++)
        {
            UIScrollItem? shown = visible.Find(w => ReferenceEquals(w.ScrollItemData, items[i]));
            if (shown?.rectTransform is { } rect && list.ChildRectFullVisible(rect))
            {
                if (first == -1)
                {
                    first = i;
                }

                last = i;
            }
        }

        return (first, last);
    }

    private void OnPopulated(UIScrollList list) => NeedToCheckInvisibleRequestsWithDelay = true;

    private void OnMoved(UIScrollList list) => HideButtons();

    private void OnMoveFinished(UIScrollList list) => CheckInvisibleRequests();
}
