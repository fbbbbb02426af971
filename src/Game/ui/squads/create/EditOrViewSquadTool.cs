/*
 * Opens one squad's settings and decides once, during setup, whether the player may change them.
 * The constructor finds the record, Initialize opens the form only when there is one, and Setup
 * fills it and picks edit or view mode. Saves and badge edits come back as widget events, the
 * badge editor running as a child tool.
 */
using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Meta.Squads.Commands;
using Drevik.Text.Styled;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Squads.Info;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;

namespace Drevik.UI.Squads.Create;

/// <summary>
/// A squad's settings in its own modal form: editable for the commander and the generals of the player's own
/// squad, shown for everyone else. A squad that is neither the player's nor listed opens nothing.
/// </summary>
public sealed class EditOrViewSquadTool : ToolBase
{
    private UICreateSquadContentWidget? widget;

    public EditOrViewSquadTool(int squadId)
    {
        SquadId = squadId;
        // Looked up once, so the tool keeps this result for its whole life; a null here is what
        // Initialize reports and stops on.
        SquadInfo = squadId == SquadScreensSource.OwnSquadId ? SquadScreensSource.OurSquadInfo : SquadScreensSource.Record(squadId);
    }

    public int SquadId { get; }

    public SquadInfo? SquadInfo { get; }

    public UICreateSquadContentWidget? Widget => widget;

    /// <summary>True when the player may change this squad's settings.</summary>
    public bool Editable { get; private set; }

    protected override void Initialize()
    {
        if (SquadInfo is null)
        {
            qbLog.Warn(this, "squad " + SquadId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is neither the player's nor listed; its settings stay closed");
            return;
        }

        CreateShowForm<UIFormSquadInfo>(modal: true, afterFormCreatedCallback: Setup, framesToSkipBeforeAnimationStart: 3);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void Setup(UIFormSquadInfo form)
    {
        if (SquadInfo is not { } info)
        {
            return;
        }

        form.SetFormTitle(QbText.EscapeMarkup(info.name));
        Subscribe(form.OnCloseEvent, _ => Destroy(), checkExistSubscription: true);
        widget = form.GetInvariantContentObject<UICreateSquadContentWidget>(createIfNotFound: true, activateOnCreate: true);
        if (widget is null)
        {
            return;
        }

        // The widget is already in hand from the call above, so the switch needs no callback.
        form.SwitchInvariantContentObject<UICreateSquadContentWidget>(null);
        Subscribe(widget.SaveEvent, OnSave, checkExistSubscription: true);
        Subscribe(widget.BadgeEditEvent, OnBadgeEdit, checkExistSubscription: true);
        string self = UserInfo.isInstantinated && UserInfo.get is { } user ? user.userName : "";
        // Searched among the members of the player's own squad, not of the squad shown. A general
        // looking at another squad is therefore found here, and it is the id comparison below that
        // leaves Editable false.
        SquadMember? me = SquadScreensSource.OurSquadInfo?.members?.FirstOrDefault(m => string.Equals(m.name, self, StringComparison.Ordinal));
        Editable = SquadScreensSource.IsInSquad && info.id == SquadScreensSource.OwnSquadId && me is not null && SquadMembersHelper.CanEditSquadInfo(me.type);
        if (Editable)
        {
            widget.OpenEditSquadMode(info);
        }
        else
        {
            widget.OpenViewSquadMode(info);
        }
    }

    private void OnSave(UIEventArgs args)
    {
        // The action runs only for a SquadInfo argument, and a false result leaves the form open
        // with its input. The name is not among the values passed.
        if (UIEventArgsWithObj.GetParameter(args) is SquadInfo changed
            && new SquadChangeSettingsAction(changed.description, changed.min_fame, changed.type, changed.badge).ExecuteAction(true))
        {
            Destroy();
        }
    }

    private void OnBadgeEdit(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is Badge badge)
        {
            AddChildTool(new BadgeEditTool(badge, () => widget?.RefreshBadge()), static added => added.SetupTool());
        }
    }
}
