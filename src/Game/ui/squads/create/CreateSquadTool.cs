/*
 * Carries a founding from the tab's opening to the arrival of the new squad's data. SetupTool puts
 * the content widget into create mode and listens to its events; a click on create comes back
 * through OnCreate to CreateSquad, and a yes in the message box leads to Found. Sending does not
 * close the tab: the widget shows a waiting message until OnOurSquadLoaded destroys the tool.
 */
using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Meta.Squads.Commands;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Squads.Badges;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Squads.Create;

/// <summary>
/// The create tab: the settings widget in create mode on the squad page's form. Founding checks the gold and the
/// name's length, asks, and sends the founding at once; the loaded new squad ends the tab.
/// </summary>
public sealed class CreateSquadTool : ToolBase
{
    private readonly UIFormProxy? proxy;
    /// <summary>
    /// Null until the switch callback in SetupTool first delivers content, so handlers that can run
    /// earlier, such as OnGoldChanged, go through "?.".
    /// </summary>
    private UICreateSquadContentWidget? widget;

    public CreateSquadTool(UIFormProxy? proxy) => this.proxy = proxy;

    public UICreateSquadContentWidget? Widget => widget;

    public override void SetupTool()
    {
        base.SetupTool();
        // The form is looked up right after this, so the proxy goes in first; Destroy takes the
        // same proxy out again.
        AddFormProxy(proxy);
        if (GetForm<UIFormSquadControl>() is not { } form)
        {
            return;
        }

        form.SetFormTitle(L10N.GetLocalizedL10NInfo("fsqc_create_squad_tab_title"));
        form.GetInvariantContentObject<UICreateSquadContentWidget>(createIfNotFound: true, activateOnCreate: true);
        form.SwitchInvariantContentObject<UICreateSquadContentWidget>(content =>
        {
            if (content is null)
            {
                return;
            }

            // A repeated setup with the same widget must not subscribe again, but it still reaches
            // the mode call below, which clears the description and redraws the cost.
            if (!ReferenceEquals(widget, content))
            {
                widget = content;
                Subscribe(content.CreateSquadEvent, OnCreate, checkExistSubscription: true);
                Subscribe(content.BadgeEditEvent, OnBadgeEdit, checkExistSubscription: true);
            }

            content.OpenCreateSquadMode();
        });
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        RemoveFormProxy(proxy);
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>Founds <paramref name="info"/>: gold first, then the name's length, then the confirmation.</summary>
    public void CreateSquad(SquadInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!new CostValueType(GlobalConstants.ConfigConstants.squad_cost, ResourceType.gold).Enough())
        {
            GameMain.ShowMessage(L10N.GetLocalizedL10NInfo("not enough gold"), TextMessageType.Critical);
            GameMain.HomeTool?.ShowShopGold();
            return;
        }

        // Length counts UTF-16 units, spaces included: with a minimum of 3, two spaces and a
        // letter pass. The upper limit is not checked here; the widget sets it as the input's
        // MaxLength.
        if (info.name.Length < GlobalConstants.ConfigConstants.squad_name_min_chars)
        {
            GameMain.ShowMessage(Locale.FormSquadsConstants.SquadNameError, TextMessageType.Critical);
            return;
        }

        // Only the question gets the escaped name, so that typed markup shows as plain text; Found
        // receives the record with the name as typed.
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) => form.SetMessage(
                UIFormMessageBox.ButtonsSetup.YesNo,
                L10N.GetLocalizedL10NInfo("fsqc_creating_squad_dialog_title"),
                L10N.GetLocalizedL10NInfoWithParams("fsqc_create_squad_question_format", QbText.EscapeMarkup(info.name)),
                null,
                null,
                UIFormMessageBox.WindowMode.Normal),
            yesCallback: _ => Found(info),
            destroyOnYes: true,
            layer: Layers.Top);
    }

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
        // Each handler added here needs its removal in UnsubscribeFromCustomEvents; one left
        // behind would keep this tool referenced and call Destroy on it at a later load.
        SquadDataLoaderHelper.OurSquadDataLoadingComplete += OnOurSquadLoaded;
        GameMain.OnGoldChangedEvent += OnGoldChanged;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        SquadDataLoaderHelper.OurSquadDataLoadingComplete -= OnOurSquadLoaded;
        GameMain.OnGoldChangedEvent -= OnGoldChanged;
    }

    private void Found(SquadInfo info)
    {
        var action = new SquadCreateAction(info.name, info.description, info.min_fame, info.badge, info.type);
        // When the action is refused, the waiting message and the CreatingSquad flag are both
        // skipped, so the settings stay on screen for another try.
        if (!action.ExecuteAction(true))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        widget?.ShowCreatingSquadMessage();
        // Joining our new squad's room is not a request accepted: the join handler keeps quiet while this is set.
        SquadDataLoaderHelper.CreatingSquad = true;
    }

    private void OnCreate(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is SquadInfo info)
        {
            CreateSquad(info);
        }
    }

    private void OnBadgeEdit(UIEventArgs args)
    {
        // The widget sends its chosen badge, which may be null; the pattern then fails and no
        // editor opens.
        if (UIEventArgsWithObj.GetParameter(args) is Badge badge)
        {
            AddChildTool(new BadgeEditTool(badge, () => widget?.RefreshBadge()), static added => added.SetupTool());
        }
    }

    private void OnOurSquadLoaded() => Destroy();

    /// <summary>
    /// The new amount is not used: the cost tag is built again from the configured price.
    /// </summary>
    private void OnGoldChanged(int gold) => widget?.RefreshCost();
}
