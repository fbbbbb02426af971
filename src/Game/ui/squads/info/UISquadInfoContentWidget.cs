/*
 * Shows one squad record and turns presses on the panel into UIActions that a screen tool
 * subscribes to. Refresh is the way in: it stores the record, chooses the buttons that suit the
 * viewer, fills the header and then the two scroll lists, which GetMembers and GetApprentices
 * split from one member array. Row clicks arrive through the run's SquadRowEvents, which the panel
 * listens to from OnEnable or Refresh until OnDisable. The list order sits in a SortState held by
 * the run's scope, so a switch on one panel also holds for the others when they next refill.
 */
using System.Numerics;
using Drevik.Config.Constants;
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads.Info;

/// <summary>
/// One squad's header (badge, type, members, fame needed, total fame), its members and its join requests on two
/// tabs, and the buttons to view, join or ask to join it. It decides the member list's order; it runs no command
/// but raises the events the screen tools handle.
/// </summary>
public sealed class UISquadInfoContentWidget : UIBase
{
    /// <summary>The role weights of the by-rank order: commander first, recruits last; apprentices are not listed.</summary>
    public static readonly IReadOnlyDictionary<SquadMemberRole, int> MembersPriority = new Dictionary<SquadMemberRole, int>
    {
        [SquadMemberRole.commander] = 100,
        [SquadMemberRole.general] = 200,
        [SquadMemberRole.major] = 300,
        [SquadMemberRole.sergeant] = 400,
        [SquadMemberRole.recruit] = 500,
    };

    /// <summary>
    /// Lets OnEnable and Refresh both call SubscribeToEvents; a second subscription would relay
    /// each row click twice.
    /// </summary>
    private bool subscribedToEvents;

    /// <summary>The member list's two orders.</summary>
    public enum MembersSorting
    {
        /// <summary>
        /// Ordered by the members' rank alone, with no separators.
        /// </summary>
        none = 0,
        /// <summary>
        /// Grouped by squad role through MembersPriority, not by the rank field, which only orders
        /// members inside a group.
        /// </summary>
        by_rank = 1,
    }

    /// <summary>
    /// Carries the clicked row as its object, so a handler can tell which member's menu to open.
    /// </summary>
    public UIAction MemberMenuClickEvent { get; private set; } = new();

    public UIAction MenuClickEvent { get; private set; } = new();

    public UIAction JoinEvent { get; private set; } = new();

    public UIAction ViewEvent { get; private set; } = new();

    public UIAction RequestJoinEvent { get; private set; } = new();

    public UIAction RejectAllEvent { get; private set; } = new();

    public UIAction AcceptAllEvent { get; private set; } = new();

    public UIAction DonateStateEvent { get; private set; } = new();

    public UIAction SpectatorButtonClickEvent { get; private set; } = new();

    public QbText? MembersText { get; set; }

    public QbText? MembersCounter { get; set; }

    public QbText? TypeText { get; set; }

    public QbText? CurrentTypeText { get; set; }

    public QbText? FameNeededText { get; set; }

    public QbText? FameNeededCounter { get; set; }

    public QbText? FameCounter { get; set; }

    public QbText? DonateButtonText { get; set; }

    public QbText? LoadingText { get; set; }

    public GameObject? MenuButton { get; set; }

    /// <summary>The button inside <see cref="MenuButton"/>.</summary>
    public UISelectableItem? MenuButtonItem { get; set; }

    public GameObject? ButtonsLayout { get; set; }

    public GameObject? Content { get; set; }

    public GameObject? MembersContent { get; set; }

    public GameObject? JoinRequestsContent { get; set; }

    public UISelectableItem? ViewButton { get; set; }

    public UISelectableItem? JoinButton { get; set; }

    public UISelectableItem? RequestToJoinButton { get; set; }

    public UISelectableItem? RejectButton { get; set; }

    public UISelectableItem? AcceptButton { get; set; }

    public UISelectableItem? SortByRankButton { get; set; }

    public UISelectableItem? NoSortingButton { get; set; }

    public UISelectableItem? DonateInfoButton { get; set; }

    public UIBadgeWidget? Badge { get; set; }

    public UIScrollList? MembersScroll { get; set; }

    public UIScrollList? JoinRequestsScroll { get; set; }

    /// <summary>Counts the requests scrolled out of view beside the request list.</summary>
    public Requests.UILostApprenticeRequestsPointer? RequestsPointer { get; set; }

    public RectTransform? MenuPopupPosition { get; set; }

    public RectTransform? FameButtonsLayout { get; set; }

    public Vector2 FameButtonsLayoutDefaultPosition { get; set; }

    /// <summary>The record last shown.</summary>
    public SquadInfo? SquadInfo { get; private set; }

    /// <summary>The member list's order, shared by every panel for the rest of the run.</summary>
    public static MembersSorting Sorting
    {
        get => GameScope.Current.Get<SortState>().Mode;
        set => GameScope.Current.Get<SortState>().Mode = value;
    }

    /// <summary>
    /// Hides the content behind the loading text until Refresh gets a record; a null record leaves
    /// the panel in this state.
    /// </summary>
    public void SetupForLoading()
    {
        Content?.SetActive(false);
        LoadingText?.GameObject.SetActive(true);
        LoadingText?.text = Locale.DialogStrings.Loading;
        DonateInfoButton?.GameObject.SetActive(false);
    }

    /// <summary>Fills the panel with <paramref name="data"/> on tab 0 (members) or 1 (join requests); no record changes nothing.</summary>
    public void Refresh(SquadInfo? data, int tabIndex)
    {
        if (data is null)
        {
            return;
        }

        SquadInfo = data;
        SubscribeToEvents();
        MembersContent?.SetActive(tabIndex == 0);
        JoinRequestsContent?.SetActive(tabIndex == 1);
        Content?.SetActive(true);
        LoadingText?.GameObject.SetActive(false);
        JoinButton?.Text = Locale.FormSquadsConstants.JoinText;
        ViewButton?.Text = Locale.FormSquadsConstants.InfoText;
        RequestToJoinButton?.Text = Locale.FormSquadsConstants.RequestToJoin;
        RejectButton?.Text = Locale.FormSquadsConstants.RejectAll;
        AcceptButton?.Text = Locale.FormSquadsConstants.AcceptAll;

        bool inSquad = SquadScreensSource.IsInSquad;
        // The id is compared only while the player is in a squad; without one, no squad is treated
        // as ours.
        bool ours = inSquad && data.id == SquadScreensSource.OwnSquadId;
        // Hidden first, as only the invite-only branch shows it again. The branches leave at most
        // one of the two buttons: neither for a player in a squad, the request for an invite-only
        // squad, the join button otherwise.
        RequestToJoinButton?.GameObject.SetActive(false);
        if (inSquad)
        {
            JoinButton?.GameObject.SetActive(false);
        }
        else if (data.type == (int)SquadType.invite_only)
        {
            JoinButton?.GameObject.SetActive(false);
            RequestToJoinButton?.GameObject.SetActive(true);
        }
        else if (JoinButton is { } join)
        {
            join.GameObject.SetActive(true);
            // With type 0 and min_fame 500, a player with 499 fame gets a grey button that cannot
            // be pressed, while 500 enables it unless the squad is full. A type above 0 disables
            // it whatever the fame.
            bool can = data.type <= 0 && SquadJoinRules.PlayerFame() >= data.min_fame && !SquadJoinRules.IsFull(data);
            join.interactable = can;
            join.SetGrayScale(!can, includeText: true);
        }

        ButtonsLayout?.SetActive(!ours);
        MenuButton?.SetActive(ours);
        if (FameButtonsLayout is { } fame)
        {
            // The own squad keeps the layout at its default place; any other squad keeps the X but
            // sets Y to 0.
            fame.AnchoredPosition = ours ? FameButtonsLayoutDefaultPosition : new Vector2(FameButtonsLayoutDefaultPosition.X, 0f);
        }

        // Comes before the lists are filled, because GetApprentices keeps the order the array has
        // by then.
        SquadJoinRules.SortSquadMembers(data.members);
        FameNeededText?.text = Locale.FormSquadsConstants.FameNeededText;
        FameNeededCounter?.text = data.min_fame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Badge?.InitWithBadge(data.badge, BadgeWidgetHelper.GetShieldColors(0));
        MembersText?.text = Locale.FormSquadsConstants.MembersLabelText;
        MembersCounter?.text = MembersCount(data);
        TypeText?.text = Locale.FormSquadsConstants.TypeText;
        CurrentTypeText?.text = Locale.SquadTypes.GetValue((SquadType)data.type);
        FameCounter?.text = FameText(data.total_fame);
        // Without a member array the header is still updated, but the lists and sort buttons stay
        // as they were.
        if (data.members is not null)
        {
            RefreshSortButtons();
            RefreshScrolls(false);
            UpdateDonateInfo();
        }
    }

    /// <summary>"12/30": the squad's members of the most it may have.</summary>
    public static string MembersCount(SquadInfo data) => string.Format(
        System.Globalization.CultureInfo.InvariantCulture,
        "{0}/{1}",
        data.members_count,
        GlobalConstants.ConfigConstants.squad_max_members);

    /// <summary>The total fame grouped by thousands with small spaces, and the fame picture after it.</summary>
    public static string FameText(int fame) =>
        TextHelper.ToDigitNumber(fame, smallSpaceSeparator: true) + "<size=50%>\u00A0</size><sprite name=fame_blue>";

    /// <summary>The listed members (apprentices left out) in the current order, numbered by fame, with role separators.</summary>
    public List<SquadMember> GetMembers()
    {
        if (SquadInfo?.members is not { } all)
        {
            return [];
        }

        return OrderMembers(all, Sorting);
    }

    /// <summary>The member list of <paramref name="all"/> in <paramref name="mode"/>: see <see cref="GetMembers"/>.</summary>
    public static List<SquadMember> OrderMembers(IEnumerable<SquadMember> all, MembersSorting mode)
    {
        // The sort is stable, so members of equal rank keep the array's order. The list is new but
        // its members are the record's own objects, so the Place and separator written below stay
        // on the record.
        List<SquadMember> members = all.Where(m => !SquadMembersHelper.IsApprentice(m.type)).OrderBy(m => m.rank).ToList();
        for (int i = 0; i < members.Count; i++)
        {
            // Places run from 1 without gaps, even where leaving out apprentices left some: ranks
            // 1, 3 and 4 become places 1, 2 and 3. They are set before the role sort, so they keep
            // counting by rank in either order.
            members[i].Place = i + 1;
        }

        if (mode == MembersSorting.by_rank)
        {
            // Lower weights come first, and a role missing from MembersPriority gets int.MaxValue
            // and goes last. A commander in place 3 thus stands above a general in place 1, and
            // both keep their places.
            members = members.OrderBy(m => MembersPriority.TryGetValue((SquadMemberRole)m.type, out int w) ? w : int.MaxValue).ThenBy(m => m.Place).ToList();
        }

        // Starting from commander leaves the leading commander without a separator, and each later
        // change of role marks its first row: commander, major, major, recruit gives false, true,
        // false, true. A list that opens with another role has a separator on its first row.
        int previous = (int)SquadMemberRole.commander;
        foreach (SquadMember m in members)
        {
            // Written for every member in both modes, so switching back from by_rank clears the
            // old marks.
            m.separator = mode == MembersSorting.by_rank && m.type != previous;
            if (m.separator)
            {
                previous = m.type;
            }
        }

        return members;
    }

    /// <summary>The apprentices, in the member array's order.</summary>
    public List<SquadMember> GetApprentices() =>
        SquadInfo?.members is { } all ? all.Where(m => SquadMembersHelper.IsApprentice(m.type)).ToList() : [];

    public void RefreshSortButtons()
    {
        SortByRankButton?.GameObject.SetActive(Sorting == MembersSorting.by_rank);
        NoSortingButton?.GameObject.SetActive(Sorting == MembersSorting.none);
    }

    /// <summary>
    /// A reset empties the member list before refilling it, which a change of order asks for; the
    /// request list is refilled either way without clearing, as the sort mode does not touch it.
    /// </summary>
    public void RefreshScrolls(bool reset)
    {
        if (reset)
        {
            MembersScroll?.Clear();
        }

        MembersScroll?.Refresh([.. GetMembers().Select(m => new SquadMemberRowData(m))]);
        JoinRequestsScroll?.Refresh([.. GetApprentices().Select(m => new SquadMemberRowData(m))]);
    }

    public void UpdateDonateInfo()
    {
        DonateInfoButton?.GameObject.SetActive(false);
        if (SquadInfo is not null)
        {
            FameCounter?.GameObject.SetActive(true);
        }
    }

    public void EnableRejectAcceptButtons() => SetRejectAccept(true);

    public void DisableRejectAcceptButtos() => SetRejectAccept(false);

    public void OnMenuClick() => InvokeUIAction(MenuClickEvent, new UIEventArgsWithObj(this, this));

    public void OnViewClick() => InvokeUIAction(ViewEvent, new UIEventArgs(this));

    public void OnJoinCLick() => InvokeUIAction(JoinEvent, new UIEventArgs(this));

    public void OnRequestJoin() => InvokeUIAction(RequestJoinEvent, new UIEventArgs(this));

    public void OnRejectAll() => InvokeUIAction(RejectAllEvent, new UIEventArgs(this));

    public void OnAcceptAll() => InvokeUIAction(AcceptAllEvent, new UIEventArgs(this));

    public void OnDonateButtonClick()
    {
        InvokeUIAction(DonateStateEvent, new UIEventArgs(this));
        UpdateDonateInfo();
        RefreshScrolls(false);
    }

    /// <summary>The visible sort button names the current order; pressing it switches to the other.</summary>
    public void OnSortByRank() => SwitchSorting(MembersSorting.none);

    public void OnNoSorting() => SwitchSorting(MembersSorting.by_rank);

    public void SubscribeToEvents()
    {
        if (subscribedToEvents)
        {
            return;
        }

        SquadRowEvents.Current.OnSquadMemberMenuClickEvent += OnSquadMemberMenuClickEventHandler;
        SquadRowEvents.Current.SpectatorButtonClickEvent += SpectatorButtonClickHandler;
        subscribedToEvents = true;
    }

    public void UnsubscribeFromEvents()
    {
        // When the run's scope is already gone, its SquadRowEvents cannot be reached and there is
        // nothing to detach from. The flag is cleared all the same, so the next OnEnable
        // subscribes to the scope current then.
        if (GameScope.TryCurrent is { } scope)
        {
            SquadRowEvents events = scope.Get<SquadRowEvents>();
            events.OnSquadMemberMenuClickEvent -= OnSquadMemberMenuClickEventHandler;
            events.SpectatorButtonClickEvent -= SpectatorButtonClickHandler;
        }

        subscribedToEvents = false;
    }

    /// <summary>
    /// Each button leads to a public method, so code can start the same action without a press.
    /// Buttons left null are skipped.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        MenuButtonItem?.OnClickEvent.AddListener(_ => OnMenuClick());
        ViewButton?.OnClickEvent.AddListener(_ => OnViewClick());
        JoinButton?.OnClickEvent.AddListener(_ => OnJoinCLick());
        RequestToJoinButton?.OnClickEvent.AddListener(_ => OnRequestJoin());
        RejectButton?.OnClickEvent.AddListener(_ => OnRejectAll());
        AcceptButton?.OnClickEvent.AddListener(_ => OnAcceptAll());
        SortByRankButton?.OnClickEvent.AddListener(_ => OnSortByRank());
        NoSortingButton?.OnClickEvent.AddListener(_ => OnNoSorting());
        DonateInfoButton?.OnClickEvent.AddListener(_ => OnDonateButtonClick());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeToEvents();
        SortByRankButton?.Text = Locale.FormSquadsConstants.SortByRankText;
        NoSortingButton?.Text = Locale.FormSquadsConstants.NoSortingText;
        DonateButtonText?.text = Locale.FormSquadsConstants.DonateButtonText;
    }

    /// <summary>
    /// Stops a hidden panel from answering clicks meant for the one on screen.
    /// </summary>
    protected override void OnDisable()
    {
        UnsubscribeFromEvents();
        base.OnDisable();
    }

    private void OnSquadMemberMenuClickEventHandler(UISquadMemberItemWidget row) =>
        InvokeUIAction(MemberMenuClickEvent, new UIEventArgsWithObj(this, row));

    private void SpectatorButtonClickHandler(UISquadMemberItemWidget row) =>
        InvokeUIAction(SpectatorButtonClickEvent, new UIEventArgsWithObj(this, row));

    /// <summary>
    /// The mode is stored first because both refreshes read it. Other panels are not told and
    /// follow at their next refresh.
    /// </summary>
    private void SwitchSorting(MembersSorting mode)
    {
        Sorting = mode;
        RefreshSortButtons();
        RefreshScrolls(true);
    }

    private void SetRejectAccept(bool on)
    {
        foreach (UISelectableItem? button in new[] { RejectButton, AcceptButton })
        {
            if (button is not null)
            {
                button.interactable = on;
                button.SetGrayScale(!on, includeText: true);
            }
        }
    }

    /// <summary>
    /// A class, so the getter and setter of Sorting reach the one object the scope holds. A new one
    /// starts at none, the enum's zero value.
    /// </summary>
    private sealed class SortState
    {
        public MembersSorting Mode;
    }
}
