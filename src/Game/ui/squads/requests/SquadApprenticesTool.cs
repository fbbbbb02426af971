using Drevik.Config.Constants;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Commands;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Profile;
using Drevik.UI.Squads.Info;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Squads.Requests;

/// <summary>
/// The squad page's join-request tab: the own squad's waiting requests in the squad content panel, accepted or
/// rejected one by one from a row's menu or all at once (each all-button at most once in two seconds of real
/// time), and the squad menu. Nothing changes on screen until the squad's next record arrives.
/// </summary>
public sealed class SquadApprenticesTool : ToolBase
{
    public const float ButtonsCooldownTime = 2.0f;
    public const int MENU_BUTTON_WIDTH = 220;

    private readonly UIFormProxy? proxy;
    private UISquadInfoContentWidget? subscribedPanel;
    private double rejectAllClickedTime = double.NegativeInfinity;
    private double acceptAllClickedTime = double.NegativeInfinity;

    public SquadApprenticesTool(UIFormProxy? proxy) => this.proxy = proxy;

    /// <summary>The request row whose menu was opened last, and its member.</summary>
    public UISquadMemberItemWidget? MemberWidget { get; private set; }

    public SquadMember? MemberData { get; private set; }

    /// <summary>The panel the tool fills in the squad page's form.</summary>
    public UISquadInfoContentWidget? Panel => GetForm<UIFormSquadControl>()?.GetInvariantContentObject<UISquadInfoContentWidget>(createIfNotFound: true, activateOnCreate: true);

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

        if (SquadsHelper.OurSquadBasicInfo is { } ours)
        {
            form.SetFormTitle(L10N.GetLocalizedL10NInfoWithParams("fsqc_requests_to_join_format", QbText.EscapeMarkup(ours.name)));
        }

        form.GetInvariantContentObject<UISquadInfoContentWidget>(createIfNotFound: true, activateOnCreate: true);
        form.SwitchInvariantContentObject<UISquadInfoContentWidget>(panel =>
        {
            if (panel is null)
            {
                return;
            }

            SubscribeToContentEvents(panel);
            if (SquadsHelper.OurSquadBasicInfo is { } own)
            {
                SquadDataLoaderHelper.GetSquadInfo(own.id, force: false, our: false);
            }

            RefreshSquadContent();
        });
    }

    // The squad page's form outlives the tab.
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        RemoveFormProxy(proxy);
        UnsubscribeFromContentEvents();
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>Shows the own squad's requests once its record is there, and lets the pointer count them.</summary>
    public void RefreshSquadContent()
    {
        if (SquadsHelper.OurSquadInfo is not { } ours || Panel is not { } panel)
        {
            return;
        }

        if (ours.members is { } members)
        {
            SquadDataLoaderHelper.UpdateSquadMembersStatus(members);
        }

        panel.Refresh(ours, SquadInfoTool.JOIN_REQUESTS_TAB_INDEX);

        // Unlocked once the requests are shown: the list's filling starts its delayed count.
        panel.RequestsPointer?.Locked = false;

        CheckApprenticesCount();
    }

    /// <summary>The all-buttons are on while any request waits.</summary>
    public void CheckApprenticesCount()
    {
        if (Panel is not { } panel)
        {
            return;
        }

        if (Apprentices().Count > 0)
        {
            panel.EnableRejectAcceptButtons();
        }
        else
        {
            panel.DisableRejectAcceptButtos();
        }
    }

    public void RejectAllHandler() => AllHandler(ref rejectAllClickedTime, uids => new SquadRejectInviteAction(uids));

    public void AcceptAllHandler() => AllHandler(ref acceptAllClickedTime, uids => new SquadAcceptInviteAction(uids));

    /// <summary>A request row's menu: the profile, accept, reject.</summary>
    public void MemberMenuClickHandler(UISquadMemberItemWidget row)
    {
        ArgumentNullException.ThrowIfNull(row);
        MemberWidget = row;
        MemberData = row.Data;
        SquadMenu.Show(
            row.MenuButtonPopupPosition,
            0.5f,
            MENU_BUTTON_WIDTH,
            [
                new SquadMenu.Item(Locale.FormProfileConstants.ProfileText, ShowProfile),
                new SquadMenu.Item(Locale.FormSquadsConstants.AcceptText, AcceptHandler, SquadMenuLook.Accept),
                new SquadMenu.Item(Locale.FormSquadsConstants.RejectText, RejectHandler, SquadMenuLook.Warning),
            ]);
    }

    /// <summary>Accepts the request whose menu was opened; no question asked.</summary>
    public void AcceptHandler()
    {
        if (MemberData?.name is { } name)
        {
            new SquadAcceptInviteAction([name]).ExecuteAction(true);
        }
    }

    public void RejectHandler()
    {
        if (MemberData?.name is { } name)
        {
            new SquadRejectInviteAction([name]).ExecuteAction(true);
        }
    }

    public void ShowProfile()
    {
        if (MemberWidget?.Data is { } member)
        {
            AddChildTool(new UserProfileTool(member.name, null), static added => added.SetupTool());
        }
    }

    /// <summary>The squad menu of the tab: information, the officers' message, the invitation, the squad modes, leaving.</summary>
    public void MenuClickHandler() => SquadMenu.Show(Panel?.MenuPopupPosition, 0.5f, MENU_BUTTON_WIDTH, MenuItems());

    /// <summary>The squad menu's items in order; those the player's role or the squad's size rule out are left out.</summary>
    public List<SquadMenu.Item> MenuItems()
    {
        SquadInfo? squad = SquadsHelper.OurSquadInfo;
        int role = SquadsHelper.OurSquadBasicInfo?.role ?? (int)SquadMemberRole.recruit;
        SquadMenu.Item? invite = squad is not null && squad.members_count < GlobalConstants.ConfigConstants.squad_max_members
            && (SquadMembersHelper.CanInviteToSquad(role) || squad.type == 0)
            ? new SquadMenu.Item(Locale.FormSquadsConstants.Invite, InviteToSquadHandler)
            : null;
        return OwnSquadMenu.Compose(this, squad, role, InfoSquad, LeaveSquadHandler, invite);
    }

    /// <summary>The time left while the cool-down runs; else the message dialog for the whole squad.</summary>
    public void MessageToSquadHandler() => SendMessageToSquadTool.OpenFrom(this, "");

    /// <summary>The invitation dialog.</summary>
    public void InviteToSquadHandler() => AddChildTool(new InviteToSquadTool(), static added => added.SetupTool());

    public void InfoSquad()
    {
        if (SquadsHelper.OurSquadInfo is not null && SquadsHelper.OurSquadBasicInfo is { } ours)
        {
            AddChildTool(new Create.EditOrViewSquadTool(ours.id), static added => added.SetupTool());
        }
    }

    public void LeaveSquadHandler() => OwnSquadMenu.AskToLeave(this, SquadsHelper.OurSquadBasicInfo?.name, SquadsHelper.ExecuteSquadLeaveAction);

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
        SquadDataLoaderHelper.OurSquadDataLoadingComplete += RefreshSquadContent;
        SmartFoxManager.onUserEnter += OnMembersChanged;
        SmartFoxManager.onUserLeave += OnMembersChanged;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        SquadDataLoaderHelper.OurSquadDataLoadingComplete -= RefreshSquadContent;
        SmartFoxManager.onUserEnter -= OnMembersChanged;
        SmartFoxManager.onUserLeave -= OnMembersChanged;
    }

    private static List<string> Apprentices() =>
        SquadsHelper.OurSquadInfo?.members is { } members
            ? members.Where(m => SquadMembersHelper.IsApprentice(m.type) && !string.IsNullOrEmpty(m.name)).Select(m => m.name!).ToList()
            : [];

    // A second press within the guard is ignored; the time moves whether or not the command passed.
    private static void AllHandler(ref double lastPress, Func<IReadOnlyList<string>, QbActionBase> command)
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        if (now - lastPress < ButtonsCooldownTime)
        {
            return;
        }

        List<string> uids = Apprentices();
        if (uids.Count > 0)
        {
            command(uids).ExecuteAction(true);
        }

        lastPress = Time.RealtimeSinceStartupAsDouble;
    }

    private void OnMembersChanged(SocketUser user) => RefreshSquadContent();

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
        panel.RejectAllEvent.Subscribe(OnRejectAll);
        panel.AcceptAllEvent.Subscribe(OnAcceptAll);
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
        panel.RejectAllEvent.Unsubscribe(OnRejectAll);
        panel.AcceptAllEvent.Unsubscribe(OnAcceptAll);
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

    private void OnRejectAll(UIEventArgs args) => RejectAllHandler();

    private void OnAcceptAll(UIEventArgs args) => AcceptAllHandler();
}
