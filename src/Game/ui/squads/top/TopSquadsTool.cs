/*
 * Fills the top content widget from SquadScreensSource and answers its two events. SetupTool binds
 * the widget and calls AskForTop, which requests the records; Fill, passed as the callback, stores
 * them in Records and hands the same list to the widget. The find button is live only after a Fill
 * that had rows. A row's menu opens SquadInfoTool as a child tool, and Destroy removes the form
 * proxy that SetupTool added.
 */
using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Squads.Info;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Squads.Top;

/// <summary>The squads top tab: the top's rows, a row's menu to the squad's information, and a jump to the player's squad.</summary>
public sealed class TopSquadsTool : ToolBase
{
    public const int MENU_BUTTON_WIDTH = 220;

    private readonly UIFormProxy? proxy;
    private UISquadsTopContentWidget? widget;
    /// <summary>
    /// Set when a row's menu opens and read when its item is chosen, so OpenInfo does not depend on
    /// what the row shows by then.
    /// </summary>
    private int chosenSquadId;

    public TopSquadsTool(UIFormProxy? proxy) => this.proxy = proxy;

    public UISquadsTopContentWidget? Widget => widget;

    /// <summary>The records of the top the tab shows.</summary>
    public IReadOnlyList<SquadInfo> Records { get; private set; } = [];

    public override void SetupTool()
    {
        base.SetupTool();
        AddFormProxy(proxy);
        if (GetForm<UIFormSquadControl>() is not { } form)
        {
            return;
        }

        form.SetFormTitle("");
        form.GetInvariantContentObject<UISquadsTopContentWidget>(createIfNotFound: true, activateOnCreate: true);
        form.SwitchInvariantContentObject<UISquadsTopContentWidget>(content =>
        {
            if (content is null)
            {
                return;
            }

            // Must be set before AskForTop, which returns at once without a widget.
            widget = content;
            Subscribe(content.SquadMenuClickEvent, OnRowMenu, checkExistSubscription: true);
            Subscribe(content.FindMySquadClicked, _ => FindMySquad(), checkExistSubscription: true);
            AskForTop();
        });
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        RemoveFormProxy(proxy);
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    /// <summary>Asks for the top: the loading text only while none is held; the jump waits for the rows.</summary>
    public void AskForTop()
    {
        if (widget is null)
        {
            return;
        }

        if (SquadScreensSource.TopSquads is null)
        {
            widget.ShowLoadingMessage();
        }

        // Disabled before the request: if Fill ran within the call, the reverse order would switch
        // off the button it had just enabled.
        SetFindButton(false);
        SquadScreensSource.GetSquadsTop(Fill);
    }

    /// <summary>Scrolls to the player's squad, or says why it cannot.</summary>
    public void FindMySquad()
    {
        if (!SquadScreensSource.IsInSquad)
        {
            GameMain.ShowMessage(L10N.GetLocalizedL10NInfo("fsqc_not_in_squad_message"), TextMessageType.Critical);
            return;
        }

        // Without records there is nothing to search, so the click is ignored without a message.
        if (Records.Count == 0)
        {
            return;
        }

        // Position of the player's squad in Records, −1 when absent: with ids 7, 3, 9 and own id 3
        // the loop stops at 1.
        int index = -1;
        for (int i = 0; i < Records.Count; i++)
        {
            if (Records[i].id == SquadScreensSource.OwnSquadId)
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            GameMain.ShowMessage(L10N.GetLocalizedL10NInfo("fsqc_your_squad_is_not_in_top"), TextMessageType.Critical);
        }

        widget?.ScrollToMySquad(index);
    }

    protected override void Initialize()
    {
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void Fill()
    {
        // The answer can arrive after the tool has begun to close, when the widget must no longer
        // be touched.
        if (IsDestroying || widget is null)
        {
            return;
        }

        // A null top and an empty one are treated alike: the widget is reset and the find button
        // stays disabled from AskForTop.
        if (SquadScreensSource.TopSquads is { Count: > 0 } top)
        {
            Records = top;
            widget.UpdateTopSquadsScroll(top);
            SetFindButton(true);
        }
        else
        {
            widget.ResetTopSquads();
        }
    }

    private void SetFindButton(bool on)
    {
        if (widget?.FindMySquadButton is { } button)
        {
            button.interactable = on;
            button.SetGrayScale(!on, includeText: true);
        }
    }

    private void OnRowMenu(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not UITopSquadsItemWidget row || row.Data is null)
        {
            return;
        }

        chosenSquadId = row.Data.id;
        SquadMenu.Show(row.MenuPopupPosition, 0.52f, MENU_BUTTON_WIDTH, [new SquadMenu.Item(Locale.FormSquadsConstants.InfoText, OpenInfo)]);
    }

    private void OpenInfo() => AddChildTool(new SquadInfoTool(chosenSquadId, null), static added => added.SetupTool());
}
