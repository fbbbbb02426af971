using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Commands;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Profile;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Squads.Info;

/// <summary>
/// One squad's information: its header and members in the squad content panel, the join and request actions for a
/// squad the player is not in, and the squad menu (info, leave) of the player's own. As the members tab it borrows
/// the squad page's form; opened from a list it shows in its own modal form.
/// </summary>
public sealed class SquadInfoTool : ToolBase
{
    public const int MEMBERS_TAB_INDEX = 0;
    public const int JOIN_REQUESTS_TAB_INDEX = 1;
    public const int MENU_BUTTON_WIDTH = 220;
    public const string MembersStatsStatusKey = "member_stats_status_key";
    public const int MEMBER_STATS_DONATE = 0;
    public const int MEMBER_STATS_SCORE = 1;

    private readonly UIFormProxy? proxy;
    private readonly List<(SquadMemberMenuItem Item, SquadMenuLook Look)> memberMenu = [];
    private UISquadInfoContentWidget? subscribedPanel;

    public SquadInfoTool(int squadId, UIFormProxy? proxy)
    {
        SquadId = squadId;
        this.proxy = proxy;
        MembersStatsStatus = PlayerPrefsManager.GetInt(MembersStatsStatusKey, MEMBER_STATS_DONATE);
    }

    public int SquadId { get; }

    /// <summary>The squad's record once loaded.</summary>
    public SquadInfo? SquadData { get; private set; }

    public int MembersStatsStatus { get; private set; }

    /// <summary>The row whose menu was opened last, and its member.</summary>
    public UISquadMemberItemWidget? MemberWidget { get; private set; }

    public SquadMember? MemberData { get; private set; }

    /// <summary>The panel the tool fills, in the squad page's form or in its own.</summary>
    public UISquadInfoContentWidget? Panel =>
        proxy is not null
            ? GetForm<UIFormSquadControl>()?.GetInvariantContentObject<UISquadInfoContentWidget>(createIfNotFound: true, activateOnCreate: true)
            : GetForm<UIFormSquadInfo>()?.GetInvariantContentObject<UISquadInfoContentWidget>(createIfNotFound: true, activateOnCreate: true);

    public override void SetupTool()
    {
        base.SetupTool();
        if (proxy is null)
        {
            return;
        }

        AddFormProxy(proxy);
        if (GetForm<UIFormSquadControl>() is not { } form)
        {
            return;
        }

        form.GetInvariantContentObject<UISquadInfoContentWidget>(createIfNotFound: true, activateOnCreate: true);
        form.SwitchInvariantContentObject<UISquadInfoContentWidget>(panel =>
        {
            if (panel is not null)
            {
                SubscribeToContentEvents(panel);
                LoadInfo();
            }
        });
    }

    // A borrowed squad page form outlives the tool.
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        UnsubscribeFromContentEvents();
        RemoveFormProxy(proxy);
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>Shows the squad once the caches hold its record; a record the caches lack leaves the loading text.</summary>
    public void SquadInfoLoaded()
    {
        if (SquadScreensSource.Record(SquadId) is not { } record)
        {
            return;
        }

        if (SquadScreensSource.IsInSquad && SquadsHelper.OurSquadBasicInfo is null)
        {
            Destroy();
            return;
        }

        SquadData = record;
        SquadDataLoaderHelper.UpdateSquadMembersStatus(record.members);
        if (Panel is not { } panel)
        {
            return;
        }

        string title = L10N.GetLocalizedL10NInfoWithParams("fsqc_members_of_squad_format", QbText.EscapeMarkup(record.name));
        if (proxy is not null)
        {
            GetForm<UIFormSquadControl>()?.SetFormTitle(title);
        }
        else
        {
            GetForm<UIFormSquadInfo>()?.SetFormTitle(title);
        }

        panel.Refresh(record, MEMBERS_TAB_INDEX);
    }

    /// <summary>Redraws the members (their presence in the squad room and the player's fame) of the record shown.</summary>
    public void RefreshMembers()
    {
        if (SquadData?.members is null || Panel is not { } panel)
        {
            return;
        }

        SquadDataLoaderHelper.UpdateSquadMembersStatus(SquadData.members);
        panel.Refresh(SquadData, MEMBERS_TAB_INDEX);
    }

    /// <summary>
    /// Join an open squad, checked in order: a squad shown, not in a squad, not closed, fame enough, room; then the
    /// confirmation, whose yes sends the join.
    /// </summary>
    public void JoinSquadHandler()
    {
        if (SquadData is not { } squad)
        {
            return;
        }

        string? refusal = SquadScreensSource.IsInSquad ? Locale.FormSquadsConstants.AlreadyInSquad
            : squad.type == (int)SquadType.closed ? Locale.FormSquadsConstants.SquadNotOpen
            : SquadJoinRules.PlayerFame() < squad.min_fame ? Locale.FormSquadsConstants.NotEnoughFame
            : SquadJoinRules.IsFull(squad) ? Locale.ActionsErrorsCodes.SquadFullError
            : null;
        if (refusal is not null)
        {
            GameMain.ShowMessage(refusal, TextMessageType.Normal);
            return;
        }

        Confirm(Locale.FormSquadsConstants.JoiningSquad, JoinQuestion(squad), JoinSquad);
    }

    /// <summary>Ask to join an invite-only squad: fame first, then the confirmation; a sent request closes the screen.</summary>
    public void RequestJoinHandler()
    {
        if (SquadData is not { } squad)
        {
            return;
        }

        if (SquadJoinRules.PlayerFame() < squad.min_fame)
        {
            GameMain.ShowMessage(Locale.FormSquadsConstants.NotEnoughFame, TextMessageType.Normal);
            return;
        }

        Confirm(Locale.FormSquadsConstants.JoiningSquad, JoinQuestion(squad), () =>
        {
            if (new SquadsSendRequestAction(SquadId).ExecuteAction(true))
            {
                SquadScreensSource.SendNow();
            }

            GameMain.ShowMessage(Locale.FormSquadsConstants.JoinRequestSend, TextMessageType.Normal);
            // A request waits on someone else's answer: its acceptance must show its own toast.
            SquadDataLoaderHelper.CreatingSquad = false;
            Destroy();
        });
    }

    /// <summary>
    /// The confirmed join: queued as the loader queues it, and sent at the queue's next tick, since the screen waits
    /// on the answer that brings the squad (an ordinary command would wait for the queue's next round, a minute).
    /// </summary>
    public void JoinSquad()
    {
        SquadDataLoaderHelper.JoinSquad(SquadId);
        SquadScreensSource.SendNow();
    }

    /// <summary>The squad's settings screen; nothing for the own squad before its record, or a squad not listed.</summary>
    public void EditSquadHandler()
    {
        if ((SquadId == SquadScreensSource.OwnSquadId && SquadScreensSource.OurSquadInfo is null) || SquadScreensSource.Record(SquadId) is null)
        {
            return;
        }

        AddChildTool(new Create.EditOrViewSquadTool(SquadId), static added => added.SetupTool());
    }

    /// <summary>The own squad's menu: its information, the officers' message to the squad, the squad modes the Lua program offers, and leaving it.</summary>
    public void MenuClickHandler() => SquadMenu.Show(Panel?.MenuPopupPosition, 0.52f, MENU_BUTTON_WIDTH, MenuItems());

    /// <summary>The own squad's menu items in order; the message item greys while its cool-down runs.</summary>
    public List<SquadMenu.Item> MenuItems() =>
        OwnSquadMenu.Compose(this, SquadData, SquadsHelper.OurSquadBasicInfo?.role ?? (int)SquadMemberRole.recruit, EditSquadHandler, LeaveSquadHandler);

    /// <summary>The time left while the cool-down runs; else the message dialog for the whole squad.</summary>
    public void MessageToSquadHandler() => SendMessageToSquadTool.OpenFrom(this, "");

    /// <summary>A member row's menu: the profile, and inside the own squad what the player's rank may do to the member's.</summary>
    public void MemberMenuClickHandler(UISquadMemberItemWidget row)
    {
        ArgumentNullException.ThrowIfNull(row);
        MemberWidget = row;
        MemberData = row.Data;
        ComposeMemberMenu(MemberData, memberMenu);
        var items = new List<SquadMenu.Item>(memberMenu.Count);
        foreach ((SquadMemberMenuItem item, SquadMenuLook look) in memberMenu)
        {
            items.Add(new SquadMenu.Item(SquadRoleCommands.Text(item), () => MemberMenuAction(item), look));
        }

        SquadMenu.Show(row.MenuButtonPopupPosition, 0.5f, MENU_BUTTON_WIDTH, items);
    }

    /// <summary>The member menu's entries for a member of the squad shown, by the player's role and the member's.</summary>
    public void ComposeMemberMenu(SquadMember? member, List<(SquadMemberMenuItem Item, SquadMenuLook Look)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        SquadBasicInfo? ours = SquadsHelper.OurSquadBasicInfo;
        bool ownSquad = SquadScreensSource.IsInSquad && ours is not null && ours.id == (SquadData?.id ?? SquadId);
        // The personal message's cool-down is kept by the member's player id.
        string uid = member?.uid ?? "";
        var input = new SquadMemberMenuComposer.Input(
            ours?.role ?? (int)SquadMemberRole.recruit,
            member?.type ?? (int)SquadMemberRole.recruit,
            ownSquad && member is not null,
            IsOurs(member),
            SquadHelperExtentions.GetSquadMembersCount(SquadData),
            ownSquad && member is not null && SquadsHelper.CommanderSquadMessageAvailable(uid));
        SquadMemberMenuComposer.Compose(input, into);
    }

    /// <summary>What a member menu entry does once the menu is hidden.</summary>
    public void MemberMenuAction(SquadMemberMenuItem item)
    {
        if (item == SquadMemberMenuItem.Profile)
        {
            ShowProfile();
            return;
        }

        if (item == SquadMemberMenuItem.Message)
        {
            MessageToMemberHandler();
            return;
        }

        if (MemberData is not { } member || SquadRoleCommands.Confirmation(item) is not { } ask)
        {
            return;
        }

        // The question is filled when the box is, with the name as it stands then.
        Confirm(ask.Title, L10N.Format(ask.Question, QbText.EscapeMarkup(member.GetDisplayName())), () => SquadRoleCommands.Command(item, member.name ?? "")?.ExecuteAction(true));
    }

    /// <summary>The time left while the member's cool-down runs; else the message dialog for that member alone.</summary>
    public void MessageToMemberHandler()
    {
        if (MemberData is { uid: { Length: > 0 } uid })
        {
            SendMessageToSquadTool.OpenFrom(this, uid);
        }
    }

    /// <summary>The member's profile; nothing once the row holds no member.</summary>
    public void ShowProfile()
    {
        if (MemberWidget?.Data is not { } member)
        {
            return;
        }

        AddChildTool(new UserProfileTool(member.name, null), static added => added.SetupTool());
    }

    public void LeaveSquadHandler() => OwnSquadMenu.AskToLeave(this, SquadData?.name, SquadsHelper.ExecuteSquadLeaveAction);

    public void SetMemberStatsStatus(int status)
    {
        MembersStatsStatus = status;
        PlayerPrefsManager.SetInt(MembersStatsStatusKey, status);
    }

    protected override void Initialize()
    {
        if (proxy is not null)
        {
            return;
        }

        CreateShowForm<UIFormSquadInfo>(modal: true, afterFormCreatedCallback: SetupFormSquadInfo, layer: Layers.Default);
    }

    protected override void SubscribeToCustomEvents()
    {
        SquadDataLoaderHelper.SquadInfoLoadedCallback += SquadInfoLoaded;
        SquadDataLoaderHelper.OurSquadDataLoadingComplete += SquadInfoLoaded;
        GameMain.OnFameChangedEvent += RefreshMembers;
        SmartFoxManager.onUserEnter += OnUserEnter;
        SmartFoxManager.onUserLeave += OnUserLeave;
        SmartFoxManager.onSquadRoomJoined += OnSquadRoomJoined;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        SquadDataLoaderHelper.SquadInfoLoadedCallback -= SquadInfoLoaded;
        SquadDataLoaderHelper.OurSquadDataLoadingComplete -= SquadInfoLoaded;
        GameMain.OnFameChangedEvent -= RefreshMembers;
        SmartFoxManager.onUserEnter -= OnUserEnter;
        SmartFoxManager.onUserLeave -= OnUserLeave;
        SmartFoxManager.onSquadRoomJoined -= OnSquadRoomJoined;
    }

    // The users already in the room come with the join, not as entries: a record shown before it is marked again.
    private void OnSquadRoomJoined(string roomName) => RefreshMembers();

    private void OnUserEnter(SocketUser user) => RefreshMembers();

    // The socket user name is the player id: the player's own leave of the squad room ends the screen.
    private void OnUserLeave(SocketUser user)
    {
        if (UserInfo.isInstantinated && UserInfo.get is { uniqueIdentifier: { Length: > 0 } me } && string.Equals(user.Name, me, StringComparison.Ordinal))
        {
            Destroy();
            return;
        }

        RefreshMembers();
    }

    private static bool IsOurs(SquadMember? member)
    {
        if (member is null || !UserInfo.isInstantinated || UserInfo.get is not { } user)
        {
            return false;
        }

        return (member.name is { Length: > 0 } name && (name == user.userName || name == user.uniqueIdentifier))
            || (member.uid.Length > 0 && member.uid == user.uniqueIdentifier);
    }

    private static string JoinQuestion(SquadInfo squad) =>
        L10N.GetLocalizedL10NInfoWithParams("fsqc_join_squad_question_format", QbText.EscapeMarkup(squad.name));

    private void SetupFormSquadInfo(UIFormSquadInfo form)
    {
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        if (form.GetInvariantContentObject<UISquadInfoContentWidget>(createIfNotFound: true, activateOnCreate: true) is { } panel)
        {
            form.SwitchInvariantContentObject<UISquadInfoContentWidget>(null);
            SubscribeToContentEvents(panel);
        }

        LoadInfo();
    }

    private void LoadInfo()
    {
        if (SquadScreensSource.RequestSquadInfo(SquadId))
        {
            SquadInfoLoaded();
        }
    }

    private void SubscribeToContentEvents(UISquadInfoContentWidget panel)
    {
        if (ReferenceEquals(panel, subscribedPanel))
        {
            return;
        }

        UnsubscribeFromContentEvents();
        subscribedPanel = panel;
        panel.MenuClickEvent.Subscribe(OnMenu);
        panel.MemberMenuClickEvent.Subscribe(OnMemberMenu);
        panel.JoinEvent.Subscribe(OnJoin);
        panel.ViewEvent.Subscribe(OnView);
        panel.RequestJoinEvent.Subscribe(OnRequest);
        panel.DonateStateEvent.Subscribe(OnDonateState);
        panel.SetupForLoading();
    }

    private void UnsubscribeFromContentEvents()
    {
        if (subscribedPanel is not { } panel)
        {
            return;
        }

        panel.MenuClickEvent.Unsubscribe(OnMenu);
        panel.MemberMenuClickEvent.Unsubscribe(OnMemberMenu);
        panel.JoinEvent.Unsubscribe(OnJoin);
        panel.ViewEvent.Unsubscribe(OnView);
        panel.RequestJoinEvent.Unsubscribe(OnRequest);
        panel.DonateStateEvent.Unsubscribe(OnDonateState);
        subscribedPanel = null;
    }

    private void OnMenu(UIEventArgs args) => MenuClickHandler();

    private void OnMemberMenu(UIEventArgs args)
    {
        if (UIEventArgsWithObj.Get(args, out UISquadMemberItemWidget? row) && row is not null)
        {
            MemberMenuClickHandler(row);
        }
    }

    private void OnJoin(UIEventArgs args) => JoinSquadHandler();

    private void OnView(UIEventArgs args) => EditSquadHandler();

    private void OnRequest(UIEventArgs args) => RequestJoinHandler();

    private void OnDonateState(UIEventArgs args) => SetMemberStatsStatus(MEMBER_STATS_SCORE);

    private void Confirm(string title, string text, Action yes) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) => form.SetMessage(UIFormMessageBox.ButtonsSetup.YesNo, title, text, null, null, UIFormMessageBox.WindowMode.Normal),
            yesCallback: _ => yes(),
            destroyOnYes: true,
            layer: Layers.Top);
}
