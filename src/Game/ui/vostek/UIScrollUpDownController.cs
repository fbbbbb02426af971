using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Vostek;

/// <summary>
/// Beside a list: once the list has settled with its last row out of view, fades in a button that scrolls
/// smoothly to that row, and hides the buttons at once whenever the list moves. The up button is hidden
/// with the down one but never offered.
/// </summary>
public sealed class UIScrollUpDownController : Behaviour
{
    // The fixed pause after a population and the fade time; the two settings below are not read.
    private const float DelayAfterPopulated = 3f;
    private const float FadeDuration = 0.5f;

    private UIScrollList? subscribedList;
    private Tween? fade;
    private bool wired;
    private bool hiddenAtCreation;
    private bool locked;
    private bool subscribedToScroll;
    private float targetUpdateTimeAfterScrollPopulated;
    private bool needToCheckInvisibleRequestsWithDelay;

    public UISelectableItem? UpButton { get; set; }

    public UISelectableItem? DownButton { get; set; }

    public UIScrollList? ScrollToControll { get; set; }

    /// <summary>The group that fades the buttons in and out.</summary>
    public CanvasGroup? Controller { get; set; }

    public int CheckInvisibleRequestsDelay { get; set; } = 3;

    public float AlphaDuration { get; set; } = FadeDuration;

    public int ScrollUpToCurrentIndex { get; private set; } = -1;

    public int ScrollDownToCurrentIndex { get; private set; } = -1;

    /// <summary>Locking hides the buttons at once; unlocking only lets checks run again.</summary>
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

    /// <summary>Setting it schedules a check 3 s of real time later.</summary>
    public bool NeedToCheckInvisibleRequestsWithDelay
    {
        get => needToCheckInvisibleRequestsWithDelay;
        set
        {
            needToCheckInvisibleRequestsWithDelay = value;
            if (value)
            {
                targetUpdateTimeAfterScrollPopulated = Time.RealtimeSinceStartup + DelayAfterPopulated;
            }
        }
    }

    /// <summary>Watches <paramref name="list"/> instead of the current one.</summary>
    public void ResetupScroll(UIScrollList? list)
    {
        Unsubscribe();
        ScrollToControll = list;
        Subscribe();
    }

    public void HideButtons()
    {
        GoToHiddenState();
        UpButton?.SetActive(false);
        DownButton?.SetActive(false);
    }

    /// <summary>Offers the down button when the list's last row has no widget in view.</summary>
    public void CheckUpDownInvisibleScrollToItems()
    {
        if (locked || !IsActiveAndEnabled || !ScrollToControll.IsAlive() || ScrollToControll.ItemsData is not { Count: > 0 })
        {
            return;
        }

        (_, int last) = CheckInvisibleFirstLastItemsIndexes(ScrollToControll.GetVisibleWidgets(false));
        ScrollUpToCurrentIndex = -1;
        ScrollDownToCurrentIndex = last;
        DownButton?.SetActive(ScrollDownToCurrentIndex != -1);
        if (ScrollDownToCurrentIndex != -1)
        {
            GoToIdleState();
        }
        else
        {
            GoToHiddenState();
        }
    }

    /// <summary>(0, −1 otherwise) when the first row has no widget among <paramref name="visible"/>; (…, the last row's index) likewise for the last.</summary>
    public (int First, int Last) CheckInvisibleFirstLastItemsIndexes(IReadOnlyList<UIScrollItem> visible)
    {
        ArgumentNullException.ThrowIfNull(visible);
        if (ScrollToControll?.ItemsData is not { Count: > 0 } rows)
        {
            return (-1, -1);
        }

        bool firstShown = false;
        bool lastShown = false;
        foreach (UIScrollItem item in visible)
        {
            firstShown |= ReferenceEquals(item.ScrollItemData, rows[0]);
            lastShown |= ReferenceEquals(item.ScrollItemData, rows[rows.Count - 1]);
        }

        return (firstShown ? -1 : 0, lastShown ? -1 : rows.Count - 1);
    }

    public void GoToIdleState()
    {
        if (Controller.IsAlive() && Controller.IsActiveAndEnabled)
        {
            fade?.Kill();
            fade = Controller.FadeTo(1f, FadeDuration).SetUnscaled();
        }
    }

    public void GoToHiddenState()
    {
        fade?.Kill();
        fade = null;
        if (Controller.IsAlive())
        {
            Controller.Alpha = 0f;
        }
    }

    public void ScrollUpButtonClickedHandler() => ScrollToTarget(ScrollUpToCurrentIndex);

    public void ScrollDownButtonClickedHandler() => ScrollToTarget(ScrollDownToCurrentIndex);

    protected override void Awake()
    {
        if (UpButton is not null || DownButton is not null || Controller is not null)
        {
            HideButtons();
            hiddenAtCreation = true;
        }

        Subscribe();
        Wire();
    }

    // A controller made in code gets its buttons and list after it was created.
    protected override void Start()
    {
        if (!hiddenAtCreation)
        {
            HideButtons();
            hiddenAtCreation = true;
        }

        Subscribe();
        Wire();
    }

    protected override void LateUpdate()
    {
        if (!locked && needToCheckInvisibleRequestsWithDelay && Time.RealtimeSinceStartup >= targetUpdateTimeAfterScrollPopulated)
        {
            needToCheckInvisibleRequestsWithDelay = false;
            CheckUpDownInvisibleScrollToItems();
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        fade?.Kill();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        subscribedList = null;
        subscribedToScroll = false;
        wired = false;
        hiddenAtCreation = false;
        fade = null;
    }

    private void ScrollToTarget(int target)
    {
        if (target != -1 && ScrollToControll.IsAlive())
        {
            ScrollToControll.ScrollTo(target, true, 1f, null);
        }
    }

    // Code-built templates keep no delegates, so the buttons are wired to the click operations here.
    private void Wire()
    {
        if (wired || (UpButton is null && DownButton is null))
        {
            return;
        }

        wired = true;
        UpButton?.OnClickEvent.AddListener(_ => ScrollUpButtonClickedHandler());
        DownButton?.OnClickEvent.AddListener(_ => ScrollDownButtonClickedHandler());
    }

    private void Subscribe()
    {
        if (subscribedToScroll || !ScrollToControll.IsAlive())
        {
            return;
        }

        UIScrollList list = ScrollToControll;
        list.ScrollPopulated += OnPopulated;
        list.ScrollMoved += OnMoved;
        list.MouseWheelHappend += OnMoved;
        list.ScrollMoveFinished += OnMoveFinished;
        subscribedList = list;
        subscribedToScroll = true;
    }

    private void Unsubscribe()
    {
        if (subscribedList.IsAlive())
        {
            subscribedList.ScrollPopulated -= OnPopulated;
            subscribedList.ScrollMoved -= OnMoved;
            subscribedList.MouseWheelHappend -= OnMoved;
            subscribedList.ScrollMoveFinished -= OnMoveFinished;
        }

        subscribedList = null;
        subscribedToScroll = false;
    }

    private void OnPopulated(UIScrollList list) => NeedToCheckInvisibleRequestsWithDelay = true;

    private void OnMoved(UIScrollList list) => HideButtons();

    private void OnMoveFinished(UIScrollList list) => CheckUpDownInvisibleScrollToItems();
}
