/*
 * Connects the deck page to the widget and model events that drive it. SubscribeToCustomEvents
 * attaches the handlers to static events, and UnsubscribeFromCustomEvents must take the same set
 * off again. Widget events change page state at once: a tap either fills the slot choice that is
 * waiting or opens the compare popup, and sort or filter regroups the deck. Model events redraw
 * the page only when nothing covers it; otherwise they set a flag that is read when the popup or
 * change-hero screen closes, or when the page returns to the front. Several changes under one
 * cover therefore end in a single redraw.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Pass;
using Drevik.Tutorial;
using Drevik.UI.Home;
using Drevik.UI.Root;

namespace Drevik.UI.Equipment;

// What the page does with its deck: a tap on a new item marks it seen, the sort button and the filter tabs
// regroup the page, model changes draw it again (or only flag it while it is away), the guide's step.
public sealed partial class EquipmentTool
{
    /// <summary>
    /// True between a completed subscribe and the matching unsubscribe, so repeated calls to either
    /// one change nothing.
    /// </summary>
    private bool subscribedToEvents;

    /// <summary>Whether the equipment guide still waits and the heroes tutorial does not go first.</summary>
    public static bool HasUnfinishedEquipGuideAndCanStart() => !QbLogicGuideManager.EquipTutorFinished && !GameMain.HeroesTutorCanStartGuide;

    /// <summary>Points the equipment guide's step at the page's first item the hero can wear, and says so.</summary>
    public override void GuideGoNext(int index, Action<bool>? callback)
    {
        // On this early return the callback isn't invoked at all, not even with false, so a caller
        // can't wait on it for an answer.
        if (!HasUnfinishedEquipGuideAndCanStart() || GetHeroContentWidget()?.GetFirstValidEquip() is not { } cell)
        {
            return;
        }

        QbLogicGuideManager.Instance.mEquip.GoNext(index, cell.rectTransform, true);
        callback?.Invoke(true);
    }

    /// <summary>
    /// Like the forwarders below, this does nothing while the page has no deck widget; the call is
    /// dropped, not kept for later.
    /// </summary>
    public void ShowHideHeroModel(bool show, float initializeDelay) => GetDeckHeroWidget()?.ShowHideHeroModel(show, initializeDelay);

    public void SwitchEffects(bool value) => GetDeckHeroWidget()?.SwitchEffects(value);

    public void SetItemsToBeforeAnimationState() => GetDeckHeroWidget()?.SetItemsToBeforeAnimationState();

    public void DestroyHeroModel() => GetDeckHeroWidget()?.ResetHeroModel();

    public void UpdateHeroLevel() => GetDeckHeroWidget()?.UpdateHeroLevel();

    /// <summary>
    /// The wear press calls this before choose-a-slot mode locks the deck.
    /// </summary>
    public void ScrollToUpHeroContentWidget() => GetHeroContentWidget()?.Deck?.ScrollInstantlyToUp();

    protected override void SubscribeToCustomEvents()
    {
        // A second round of += would run each handler twice; one sort click would then go from
        // ByRarity to BySlot and straight back to ByRarity.
        if (subscribedToEvents)
        {
            return;
        }

        UIEquipmentWidget.WidgetClickedEvent += OnCellClicked;
        UIDeckHeroWidget.OnSortButtonClickedEvent += OnSortButtonClicked;
        UIDeckHeroWidget.OnChangedFilterEvent += OnChangedFilter;
        UIDeckHeroWidget.OnChangeHeroButtonClickedEvent += OnChangeHeroButtonClicked;
        UIDeckHeroWidget.OnDismantleButtonClickedEvent += OnDismantleButtonClicked;
        UIDeckHeroWidget.OnFuseButtonClickedEvent += OnFuseButtonClicked;
        GameMain.OnEquipmentChangedEvent += OnItemsChanged;
        GameMain.OnTechnologyChangedEvent += OnItemsChanged;
        GameMain.OnShopCardsOfferEvent += OnItemsChanged;
        HeroPassHelper.OnPassSeasonStartedEvent += OnItemsChanged;
        GameMain.OnPerksChangedEvent += OnPerksChanged;
        GameMain.OnHeroLevelChangedEvent += OnHeroChanged;
        GameMain.OnTreeChangedEvent += OnHeroChanged;
        GameMain.OnSelectedCardCodeChangedEvent += OnSelectedCardChanged;
        GameMain.OnFameChangedEvent += OnFameChanged;
        GameMain.OnDismantleLockChangedEvent += OnDismantleLockChanged;
        UISnapScrolling.OnScrollPositionChangedEvent += OnStripPositionChanged;
        UIHeroContentWidget.OnBeginDragEvent += OnDeckBeginDrag;
        // The skin handlers have no guard of their own and rely on the flag checked above.
        SubscribeSkins();
        subscribedToEvents = true;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (!subscribedToEvents)
        {
            return;
        }

        // Each line mirrors one in SubscribeToCustomEvents. A handler added there needs its
        // removal here, or the static event keeps the page reachable and goes on calling it.
        UIEquipmentWidget.WidgetClickedEvent -= OnCellClicked;
        UIDeckHeroWidget.OnSortButtonClickedEvent -= OnSortButtonClicked;
        UIDeckHeroWidget.OnChangedFilterEvent -= OnChangedFilter;
        UIDeckHeroWidget.OnChangeHeroButtonClickedEvent -= OnChangeHeroButtonClicked;
        UIDeckHeroWidget.OnDismantleButtonClickedEvent -= OnDismantleButtonClicked;
        UIDeckHeroWidget.OnFuseButtonClickedEvent -= OnFuseButtonClicked;
        GameMain.OnEquipmentChangedEvent -= OnItemsChanged;
        GameMain.OnTechnologyChangedEvent -= OnItemsChanged;
        GameMain.OnShopCardsOfferEvent -= OnItemsChanged;
        HeroPassHelper.OnPassSeasonStartedEvent -= OnItemsChanged;
        GameMain.OnPerksChangedEvent -= OnPerksChanged;
        GameMain.OnHeroLevelChangedEvent -= OnHeroChanged;
        GameMain.OnTreeChangedEvent -= OnHeroChanged;
        GameMain.OnSelectedCardCodeChangedEvent -= OnSelectedCardChanged;
        GameMain.OnFameChangedEvent -= OnFameChanged;
        GameMain.OnDismantleLockChangedEvent -= OnDismantleLockChanged;
        UISnapScrolling.OnScrollPositionChangedEvent -= OnStripPositionChanged;
        UIHeroContentWidget.OnBeginDragEvent -= OnDeckBeginDrag;
        UnsubscribeSkins();
        subscribedToEvents = false;
    }

    // Cells of other screens are not the page's.
    private void OnCellClicked(UIEquipmentWidget cell)
    {
        // An empty slot's cell is ignored too, and since this returns before the waiting item is
        // touched, such a tap leaves choose-a-slot mode on.
        if (cell.Data is not { IsSlot: false } item || GetDeckHeroWidget() is not { } deck || !deck.Holds(cell))
        {
            return;
        }

        // The unique id is part of the path SetItemSeen writes to, so an item without one is
        // skipped. The command is processed before the counter is refreshed, which lets the badge
        // count the item as seen.
        if (item.New && item.UniqueID.Length > 0)
        {
            cell.HideNewCounter();
            SetItemSeen(item.UniqueID);
            RefreshMainToolMainButtonCounter();
        }

        EquipmentData? waiting = waitingForSlot;
        // Cleared before the pick runs, so a tap uses up the wait even when the pick is refused. A
        // drag or strip move during the swap's flight then finds nothing waiting and can't restore
        // the inventory early; PickWearSlot does that itself.
        waitingForSlot = null;
        if (waiting is not null)
        {
            PickWearSlot(waiting, cell);
            return;
        }

        OpenCompare(item, cell);
    }

    private void OnSortButtonClicked(UIDeckHeroWidget sender)
    {
        Page.Sort = Page.Sort == HeroContentDeckData.SortType.ByRarity ? HeroContentDeckData.SortType.BySlot : HeroContentDeckData.SortType.ByRarity;
        RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, false, false, true);
    }

    // The list is neither read again nor sorted again: the widget regroups the entries it has.
    private void OnChangedFilter(UIDeckHeroWidget sender, HeroContentDeckData.EFilterType filter)
    {
        if (sender?.Data is not { } data)
        {
            return;
        }

        // The widget's own data object is changed in place and handed back to it.
        data.FilterType = filter;
        data.UpdateMode = false;
        data.StartAppearanceAnimation = true;
        SetCurrentTabFilter(filter);
        sender.RefreshBase(data);
    }

    // While the page is away only the badge's list is read again; the page is drawn when it comes back.
    private void OnItemsChanged()
    {
        // The checks run in order and the first match wins: workshop, compare popup, page away,
        // and only then a direct redraw.
        if (FlagItemsChangedForWorkshop())
        {
            return;
        }

        if (FindToolInHierarchy<EquipCompareTool>() is not null)
        {
            // OpenCompare resets this flag, and the popup's destroy callback redraws the page if
            // it was set meanwhile.
            equipChangedForEquipInfo = true;
            return;
        }

        // The pattern needs an existing form, so with none the code falls through to the redraw at
        // the end.
        if (GetForm<UIFormHeroContent>() is { ContentInFrontOfThePlayer: false })
        {
            // OnContentInFrontChanged reads this flag and passes it on as the forced redraw.
            shouldForceRefreshOnContentInFront = true;
            GetHeroContentData(false, HeroContentDeckData.SortType.ByRarity, HeroContentDeckData.EquipAnimationType.None, true, false, false);
            RefreshMainToolMainButtonCounter();
            return;
        }

        RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, true, false, true);
    }

    private void OnPerksChanged() => RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, true, false, true);

    private void OnHeroChanged()
    {
        if (ChangeHeroOpen)
        {
            // On its own this flag gives an unforced redraw when the change-hero screen closes; a
            // selected card change during the same visit makes it forced.
            heroLevelChangedForChangedHeroTool = true;
            return;
        }

        RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, false, false, true);
    }

    private void OnSelectedCardChanged()
    {
        // The model is shown right away even under the change-hero screen, while the page's redraw
        // waits for that screen to close.
        if (FormHeroContentInFrontOfThePlayer())
        {
            ShowHideHeroModel(true, 0.01f);
        }

        if (ChangeHeroOpen)
        {
            shouldForceRefreshOnChangeHeroToolCompleted = true;
        }
    }

    private void OnFameChanged() => GetDeckHeroWidget()?.UpdateFame();

    private void OnDismantleLockChanged(string uniqueId)
    {
        // Only the cell showing this item is redrawn, with the data it already holds; an id
        // without a cell on the deck is ignored.
        if (GetDeckHeroWidget()?.GetEquipmentWidgetByUniqueId(uniqueId) is { } cell)
        {
            cell.RefreshBase(cell.Data);
        }
    }
}
