using Drevik.Meta.Inbox;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Inbox;

/// <summary>
/// The inbox screen's tool, opened from the battle page's inbox button or the debug panel: it lists the inbox
/// messages and runs a message when its row's button is pressed; the list follows every message added or carried out.
/// </summary>
public sealed class InboxTool : ToolBase
{
    public UIFormInbox? Form => GetForm<UIFormInbox>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The rows the inbox shows now.</summary>
    public static List<IScrollItemData> Rows()
    {
        var rows = new List<IScrollItemData>(Delayeds.InboxActions.Count);
        foreach (InboxMessage message in Delayeds.InboxActions)
        {
            rows.Add(new InboxRowData(message));
        }

        return rows;
    }

    /// <summary>Fills the form with the inbox as it stands.</summary>
    public void RefreshForm() => Form?.Refresh(Rows());

    protected override void SubscribeToCustomEvents()
    {
        Delayeds.InboxMessageAdded += RefreshForm;
        Delayeds.InboxMessageActionExecuted += RefreshForm;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        Delayeds.InboxMessageAdded -= RefreshForm;
        Delayeds.InboxMessageActionExecuted -= RefreshForm;
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormInbox>(modal: true, afterFormCreatedCallback: SetupFormInbox, completedCallback: _ => RefreshForm(), layer: Layers.Top);

    private void SetupFormInbox(UIFormInbox form)
    {
        Subscribe(form.FormClosedEvent, _ => Destroy(), checkExistSubscription: true);
        Subscribe(form.ItemClickedEvent, ItemClickedHandler, checkExistSubscription: true);
        form.ShowLoadingMessage();
    }

    // A refused command leaves the message listed; its error is not shown.
    private static void ItemClickedHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is UIInboxItemWidget { ScrollItemData: InboxRowData row })
        {
            _ = Delayeds.ExecuteInboxMessage(row.Message, executeAtCmd: false);
        }
    }
}
