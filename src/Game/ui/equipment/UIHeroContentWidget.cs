using System.Numerics;
using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

/// <summary>
/// The items page's content: a scroll deck holding the page's one deck widget. It relays the cells' clicks, the
/// deck's drags and scrolls, and answers the guide's lookups of the first cells.
/// </summary>
public sealed class UIHeroContentWidget : UIBase
{
    private bool subscribedToOnEvents;
    private UIManagedScrollRect? subscribedView;

    public UIHeroContentWidget()
    {
        ItemClickEvent = new UIAction();
        HeroContentItemsRefreshed = new UIAction();
    }

    /// <summary>Raised for a drag start on any items page's deck, with the widget.</summary>
    public static event Action<UIHeroContentWidget>? OnBeginDragEvent
    {
        add => Events.BeginDrag += value;
        remove => Events.BeginDrag -= value;
    }

    /// <summary>Raised for a scroll of any items page's deck, with the widget and the delta.</summary>
    public static event Action<UIHeroContentWidget, Vector2>? OnScrollEvent
    {
        add => Events.Scroll += value;
        remove => Events.Scroll -= value;
    }

    /// <summary>A click on a cell of this page, with the cell.</summary>
    public UIAction ItemClickEvent { get; private set; }

    /// <summary>The deck widget has drawn itself.</summary>
    public UIAction HeroContentItemsRefreshed { get; private set; }

    public UIDeck? Deck { get; set; }

    private static EventHandlers Events => GameScope.Current.Get<EventHandlers>();

    /// <summary>The deck's widget, when it is the items page's.</summary>
    public UIDeckHeroWidget? GetDeckHeroWidget() => Deck?.Widget as UIDeckHeroWidget;

    /// <summary>The deck widget's new-skin arrow, then its upgrade mark.</summary>
    public void CheckNewSkin()
    {
        GetDeckHeroWidget()?.CheckNewSkin();
        GetDeckHeroWidget()?.CheckCanUpgrade();
    }

    /// <summary>Hands the page's data to the deck; its widget draws it at once.</summary>
    public void RefreshDeck(Meta.Equipment.HeroContentDeckData data)
    {
        Subscribe();
        Deck?.Refresh(data, true, false);
    }

    public void LockUnlockHeroContentDeck(bool locked)
    {
        if (locked)
        {
            Deck?.Lock();
        }
        else
        {
            Deck?.Unlock();
        }
    }

    /// <summary>The first active cell of my collection showing an item the selected hero can wear; null for none.</summary>
    public UIEquipmentWidget? GetFirstValidEquip()
    {
        if (GetDeckHeroWidget()?.MyCollectionLayout is not { } grid)
        {
            return null;
        }

        int selected = CardsHelper.SelectedCardCode;
        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            GameObject child = grid.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<UIEquipmentWidget>() is { Data: { IsSlot: false } item } cell && (item.CardId == 0 || item.CardId == selected))
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>The first cell of my collection, shown or not; null for none.</summary>
    public UIEquipmentWidget? GetFirstEquip()
    {
        if (GetDeckHeroWidget()?.MyCollectionLayout is not { } grid)
        {
            return null;
        }

        for (int i = 0; i < grid.Transform.ChildCount; i++)
        {
            if (grid.Transform.GetChild(i).GameObject.GetComponent<UIEquipmentWidget>() is { } cell)
            {
                return cell;
            }
        }

        return null;
    }

    public RectTransform? GetFirstEquipRect() => GetFirstEquip()?.rectTransform;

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
        HeroContentItemsRefreshed = new UIAction();
        subscribedToOnEvents = false;
        subscribedView = null;
    }

    private void Subscribe()
    {
        if (subscribedToOnEvents)
        {
            return;
        }

        UIEquipmentWidget.WidgetClickedEvent += OnCellClicked;
        UIDeckHeroWidget.OnItemsRefreshedEvent += OnItemsRefreshed;
        subscribedView = Deck?.scrollRect;
        if (subscribedView is { } view)
        {
            view.BeginDragEvent += OnBeginDrag;
        }

        if (Deck is { } deck)
        {
            deck.OnScrollEvent += OnScroll;
        }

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
        if (subscribedView is { } view)
        {
            view.BeginDragEvent -= OnBeginDrag;
        }

        if (Deck is { } deck)
        {
            deck.OnScrollEvent -= OnScroll;
        }

        subscribedView = null;
        subscribedToOnEvents = false;
    }

    private void OnCellClicked(UIEquipmentWidget cell)
    {
        if (GetDeckHeroWidget() is { } deck && deck.Holds(cell))
        {
            InvokeUIAction(ItemClickEvent, new UIEventArgsWithObj(this, cell));
        }
    }

    private void OnItemsRefreshed() => InvokeUIAction(HeroContentItemsRefreshed, new UIEventArgs(this));

    private void OnBeginDrag() => Events.BeginDrag?.Invoke(this);

    private void OnScroll(Vector2 delta) => Events.Scroll?.Invoke(this, delta);

    private sealed class EventHandlers
    {
        public Action<UIHeroContentWidget>? BeginDrag;
        public Action<UIHeroContentWidget, Vector2>? Scroll;
    }
}
