using Drevik.Meta.Equipment;
using Drevik.UI.Equipment;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Profile;

/// <summary>A profile's content: the deck of the shown player's items; it relays its own cells' clicks and its refresh.</summary>
public sealed class UIProfileContentWidget : UIBase
{
    private bool subscribedToOnEvents;

    public UIProfileContentWidget()
    {
        ItemClickEvent = new UIAction();
        OnRefreshed = new UIAction();
    }

    /// <summary>A click on a cell of this content, with the cell.</summary>
    public UIAction ItemClickEvent { get; private set; }

    /// <summary>The deck has drawn itself.</summary>
    public UIAction OnRefreshed { get; private set; }

#pragma warning disable IDE1006 // the layout's names
    public UIDeck? deck { get; set; }

    /// <summary>Blocks touches on the content while active.</summary>
    public GameObject? locker { get; set; }
#pragma warning restore IDE1006

    public UIDeckProfileWidget? DeckWidget => deck?.Widget as UIDeckProfileWidget;

    /// <summary>Draws the deck from <paramref name="data"/>, locked against scrolling while it fills.</summary>
    public void RefreshDeck(HeroContentDeckData data)
    {
        deck?.Lock();
        Subscribe();
        deck?.Refresh(data, true, false);
    }

    public void ScrollTo(string widgetName, bool smooth, Action? callback)
    {
        if (deck is null)
        {
            callback?.Invoke();
            return;
        }

        deck.ScrollTo(widgetName, smooth, callback);
    }

    public void LockTouches() => locker?.SetActive(true);

    public void UnlockTouches() => locker?.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ItemClickEvent = new UIAction();
        OnRefreshed = new UIAction();
        subscribedToOnEvents = false;
    }

    private void Subscribe()
    {
        if (subscribedToOnEvents)
        {
            return;
        }

        UIEquipmentWidget.WidgetClickedEvent += OnCellClicked;
        UIDeckHeroWidget.OnItemsRefreshedEvent += OnItemsRefreshed;
        subscribedToOnEvents = true;
    }

    private void Unsubscribe()
    {
        if (!subscribedToOnEvents)
        {
            return;
        }

        UIEquipmentWidget.WidgetClickedEvent -= OnCellClicked;
        UIDeckHeroWidget.OnItemsRefreshedEvent -= OnItemsRefreshed;
        subscribedToOnEvents = false;
    }

    // Cells of other screens (the items page under the pop-up, say) are not the profile's.
    private void OnCellClicked(UIEquipmentWidget cell)
    {
        if (DeckWidget is { } widget && widget.Holds(cell))
        {
            InvokeUIAction(ItemClickEvent, new UIEventArgsWithObj(this, cell));
        }
    }

    // Any deck's refresh is heard; only this content's own deck counts.
    private void OnItemsRefreshed()
    {
        if (DeckWidget is { Data: not null })
        {
            InvokeUIAction(OnRefreshed, new UIEventArgs(this));
        }
    }
}
