using System.Globalization;
using Drevik.Chat;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.Animation;

namespace Drevik.UI.Chat;

/// <summary>
/// Points at card requests scrolled out of the squad chat's view that the player can still give to: an up and a
/// down button with how many lie each way, a tap scrolling to the nearest. It hides while the list moves and looks
/// again once it rests or a while after it was filled; it starts locked until the chat and its members' states are in.
/// </summary>
public sealed class UILostRequestsPointer : Behaviour
{
    public const float CheckInvisibleRequestsDelay = 3f;
    public const string IdleTrigger = "Wait";
    public const string HiddenTrigger = "Hidden";

    private int scrollUpToCurrentIndex = -1;
    private int scrollDownToCurrentIndex = -1;
    private bool locked = true;
    private UIScrollList? subscribedList;
    private float targetUpdateTimeAfterScrollPopulated;
    private bool needToCheckInvisibleRequestsWithDelay;

    public UISelectableItem? UpButton { get; set; }

    public UISelectableItem? DownButton { get; set; }

    public UIScrollList? ScrollToControll { get; set; }

    public Animator? Controller { get; set; }

    /// <summary>The row the up button scrolls to, -1 for none.</summary>
    public int ScrollUpToCurrentIndex => scrollUpToCurrentIndex;

    public int ScrollDownToCurrentIndex => scrollDownToCurrentIndex;

    /// <summary>The pointer's last look: true when a counted request is out of view.</summary>
    public bool Shown { get; private set; }

    /// <summary>Locking hides everything at once; unlocking only unlocks.</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            if (value)
            {
                Hide();
            }
        }
    }

    /// <summary>Asks for a check <see cref="CheckInvisibleRequestsDelay"/> seconds of real time from now.</summary>
    public bool NeedToCheckInvisibleRequestsWithDelay
    {
        get => needToCheckInvisibleRequestsWithDelay;
        set
        {
            needToCheckInvisibleRequestsWithDelay = value;
            if (value)
            {
                targetUpdateTimeAfterScrollPopulated = Time.RealtimeSinceStartup + CheckInvisibleRequestsDelay;
            }
        }
    }

    /// <summary>A request the player could still give to, someone else's.</summary>
    public static bool Counts(ChatMessage message) => message.type == ChatMessageMode.DonateMessage && !message.IsItOurs() && message.CanDonate;

    /// <summary>
    /// The counted entries above <paramref name="first"/> and below <paramref name="last"/> and the nearest of
    /// each (-1 for none).
    /// </summary>
    public static (int Up, int UpIndex, int Down, int DownIndex) CountOutOfView(IReadOnlyList<ChatMessage> data, int first, int last, Func<ChatMessage, bool> counts)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(counts);
        int up = 0, upIndex = -1, down = 0, downIndex = -1;
        for (int i = Math.Min(first - 1, data.Count - 1); i >= 0; i--)
        {
            if (counts(data[i]))
            {
                up++;
                upIndex = upIndex < 0 ? i : upIndex;
            }
        }

        for (int i = Math.Max(last + 1, 0); i < data.Count; i++)
        {
            if (counts(data[i]))
            {
                down++;
                downIndex = downIndex < 0 ? i : downIndex;
            }
        }

        return (up, upIndex, down, downIndex);
    }

    /// <summary>Counts again now and shows the pointer when a counted request is out of view.</summary>
    public void Check()
    {
        if (locked || !IsActiveAndEnabled || ScrollToControll is not { } list || list.ItemsData is not { Count: > 0 } items)
        {
            return;
        }

        var data = new List<ChatMessage>(items.Count);
        foreach (IScrollItemData item in items.Items)
        {
            if (item is ChatMessage message)
            {
                data.Add(message);
            }
        }

        List<UIScrollItem> widgets = list.GetVisibleWidgets(fullyVisible: false);
        (int first, int last) = VisibleRange(list, widgets, data, full: true);
        if (first < 0 || last < 0)
        {
            (first, last) = VisibleRange(list, widgets, data, full: false);
        }

        (int up, int upIndex, int down, int downIndex) = CountOutOfView(data, first, last, Counts);
        scrollUpToCurrentIndex = upIndex;
        scrollDownToCurrentIndex = downIndex;
        UpButton?.Text = up.ToString(CultureInfo.InvariantCulture);
        DownButton?.Text = down.ToString(CultureInfo.InvariantCulture);
        bool showUp = upIndex >= 0 && upIndex != first;
        bool showDown = downIndex >= 0 && downIndex != last;
        UpButton?.SetActive(showUp);
        DownButton?.SetActive(showDown);
        SetLook(showUp || showDown);
    }

    public void ScrollUpButtonClickedHandler() => ScrollToRow(scrollUpToCurrentIndex);

    public void ScrollDownButtonClickedHandler() => ScrollToRow(scrollDownToCurrentIndex);

    protected override void Awake()
    {
        base.Awake();
        Hide();
        UpButton?.OnClickEvent.AddListener(_ => ScrollUpButtonClickedHandler());
        DownButton?.OnClickEvent.AddListener(_ => ScrollDownButtonClickedHandler());
        if (ScrollToControll is { } list)
        {
            subscribedList = list;
            list.ScrollPopulated += OnPopulated;
            list.ScrollMoved += OnMoved;
            list.MouseWheelHappend += OnMoved;
            list.ScrollMoveFinished += OnMoveFinished;
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!locked && needToCheckInvisibleRequestsWithDelay && Time.RealtimeSinceStartup >= targetUpdateTimeAfterScrollPopulated)
        {
            needToCheckInvisibleRequestsWithDelay = false;
            Check();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedList is { } list)
        {
            list.ScrollPopulated -= OnPopulated;
            list.ScrollMoved -= OnMoved;
            list.MouseWheelHappend -= OnMoved;
            list.ScrollMoveFinished -= OnMoveFinished;
            subscribedList = null;
        }

        base.OnDestroy();
    }

    // Only rows whose data is in the list (by reference) mark the range.
    private static (int First, int Last) VisibleRange(UIScrollList list, List<UIScrollItem> widgets, List<ChatMessage> data, bool full)
    {
        int first = -1, last = -1;
        foreach (UIScrollItem widget in widgets)
        {
            if (widget.rectTransform is not { } rect || !(full ? list.ChildRectFullVisible(rect) : list.ChildRectVisible(rect)))
            {
                continue;
            }

            int index = widget.ScrollItemData is ChatMessage message ? data.FindIndex(m => ReferenceEquals(m, message)) : -1;
            if (index < 0)
            {
                continue;
            }

            first = first < 0 ? index : Math.Min(first, index);
            last = Math.Max(last, index);
        }

        return (first, last);
    }

    private void ScrollToRow(int index)
    {
        if (index != -1)
        {
            ScrollToControll?.ScrollTo(index, true, 1f, null);
        }
    }

    private void OnPopulated(UIScrollList list) => NeedToCheckInvisibleRequestsWithDelay = true;

    private void OnMoved(UIScrollList list) => Hide();

    private void OnMoveFinished(UIScrollList list) => Check();

    private void Hide()
    {
        UpButton?.SetActive(false);
        DownButton?.SetActive(false);
        SetLook(false);
    }

    private void SetLook(bool shown)
    {
        Shown = shown;
        if (Controller is not { IsActiveAndEnabled: true } animator)
        {
            return;
        }

        animator.ResetTrigger(shown ? HiddenTrigger : IdleTrigger);
        animator.SetTrigger(shown ? IdleTrigger : HiddenTrigger);
    }
}
