/*
 * Shows the rows that InboxTool hands in and turns button presses and closing into events the tool
 * listens to; the form neither reads the inbox nor destroys itself. Refresh stores the rows and
 * chooses between the list and a note, and the list's populated event later hides that note. The
 * subscribed flag keeps the handlers on the row widgets' shared event and on the list attached at
 * most once, from OnEnable or the first Refresh until OnDestroy.
 */
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Inbox;

/// <summary>The inbox: a scroll list of the messages, the loading text until it is filled, the empty text without any.</summary>
public sealed class UIFormInbox : UIForm
{
    private bool subscribed;

    public UIFormInbox()
    {
        CreateEvents();
    }

    public UIAction FormClosedEvent { get; private set; } = null!;

    public UIAction ItemClickedEvent { get; private set; } = null!;

    public UIScrollList? InboxScroll { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? LoadingNoNewMessageText { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The rows last handed to the list.</summary>
    public IReadOnlyList<IScrollItemData> Rows { get; private set; } = [];

    public void Refresh(IReadOnlyList<IScrollItemData> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Subscribing comes before the list is filled, so the populated event that hides the note
        // is not missed. Rows is stored before the fill too, because InboxScrollPopulated reads
        // its count.
        SubscribeToEvent();
        Rows = data;
        if (data.Count == 0)
        {
            ShowNoMessagesMessage();
            InboxScroll?.Clear();
            return;
        }

        if (InboxScroll is { } list)
        {
            // Only a list that is not initialized yet gets the loading note; a ready one is
            // refilled without it.
            if (!list.Initialized)
            {
                ShowLoadingMessage();
            }

            list.Refresh(data, 0f);
        }
    }

    public void ShowLoadingMessage() => ShowNote(Locale.DialogStrings.Loading);

    public void ShowNoMessagesMessage() => ShowNote(Locale.DialogStrings.NoNewMessagesText);

    public void InboxButtonClicked(UIInboxItemWidget row) => InvokeUIAction(ItemClickedEvent, new UIEventArgsWithObj(this, row));

    /// <summary>
    /// Only raises the event; InboxTool answers it by destroying itself.
    /// </summary>
    public void OnClose() => InvokeUIAction(FormClosedEvent, new UIEventArgs(this), anyState: true);

    /// <summary>
    /// False lets InputEventsManager go on to the next form, unless this one is modal, as InboxTool
    /// opens it: then the key stops here even when refused.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (IgnoreBackgroundTrigger || !ShownActiveAndInteractable())
        {
            return false;
        }

        OnClose();
        return true;
    }

    public void SubscribeToEvent()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        UIInboxItemWidget.OnOptionalButtonClickedEvent += InboxButtonClicked;
        // The list is hooked only if InboxScroll is set by now; later calls return at the flag.
        if (InboxScroll is { } list)
        {
            list.ScrollPopulated += InboxScrollPopulated;
        }
    }

    public void UnsubscribeFromEvents()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        UIInboxItemWidget.OnOptionalButtonClickedEvent -= InboxButtonClicked;
        if (InboxScroll is { } list)
        {
            list.ScrollPopulated -= InboxScrollPopulated;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (TitleText is not null)
        {
            TitleText.text = Locale.FormInboxConstants.InboxTitle;
        }

        SubscribeToEvent();
    }

    protected override void OnDestroy()
    {
        // The row event outlives this form, so a handler left on it would still be called after
        // the form is gone.
        UnsubscribeFromEvents();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        // With a carried-over true, SubscribeToEvent would return early and the clone would hear
        // no clicks.
        subscribed = false;
        Rows = [];
    }

    private void InboxScrollPopulated(UIScrollList list)
    {
        _ = list;
        // With no rows the note holds the empty text and has to stay visible.
        if (Rows.Count > 0)
        {
            LoadingNoNewMessageText?.GameObject.SetActive(false);
        }
    }

    private void ShowNote(string text)
    {
        if (LoadingNoNewMessageText is { } note)
        {
            note.text = text;
            note.GameObject.SetActive(true);
        }
    }

    private void CreateEvents()
    {
        FormClosedEvent = new UIAction();
        ItemClickedEvent = new UIAction();
    }
}
