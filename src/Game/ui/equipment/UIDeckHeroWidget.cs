/*
 * Draws a deck of items and keeps its cells up to date over the following frames. Refresh stores
 * the deck and calls Draw in the deck's world; Draw wraps DrawStep, which either redraws the
 * present cells or rebuilds the lists and grids. Cells given this widget as their updater can wait
 * in ItemsToRefreshDelayed, which Update drains through UpdateDelayed. The pop starts one frame
 * after a rebuild, from a timer that checks the destroyed flag. Button listeners live from
 * OnEnable to OnDisable.
 */
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Equipment;

/// <summary>
/// The items page's content: the title and the three item sections (my collection, materials and other
/// entries, other heroes' items), filled with cells padded to whole rows with empty slots. Cells draw their
/// item one per frame and pop in one after another.
/// </summary>
public partial class UIDeckHeroWidget : UIScrollItem, IDelayedUpdater
{
    public const string NoNameKey = "ds_no_name";
    public const string MaterialLabelKey = "hc_material_label";
    public const string UnusedByHeroLabelKey = "hc_unused_by_hero_label";
    public const float DefaultAppearanceAnimationItemDelay = 0.03f;
    public const float AppearanceAnimationItemDelayMultiplier = 1.1f;

    /// <summary>
    /// Only the cells bound in the last full draw; hidden surplus cells under the grids are not in
    /// it.
    /// </summary>
    private readonly List<UIEquipmentWidget> widgets = new();
    /// <summary>
    /// Keyed by the entry's wear index.
    /// </summary>
    private readonly Dictionary<int, EquipmentData> wearItemsDataList = new();
    private readonly List<EquipmentData> myCollectionDataList = new();
    private readonly List<EquipmentData> materialDataList = new();
    private readonly List<EquipmentData> unusedByHeroDataList = new();
    /// <summary>
    /// Read by the timer callback in DrawStep, which can come due after the widget is gone.
    /// </summary>
    private bool destroyed;
    private float lastUpdateTime;

    /// <summary>Raised after every refresh, deck data or not.</summary>
    public static event Action? OnItemsRefreshedEvent
    {
        add => Events.Refreshed += value;
        remove => Events.Refreshed -= value;
    }

    /// <summary>
    /// Keeps the last deck when Refresh gets null or another kind of data.
    /// </summary>
    public HeroContentDeckData? Data { get; private set; }

    /// <summary>Columns of a section grid, for the cells' pivots.</summary>
    public int ColumnsCount { get; set; } = 5;

    public QbText? TitleText { get; set; }

    public QbText? MaterialTitleText { get; set; }

    public QbText? UnusedByHeroTitleText { get; set; }

    /// <summary>The worn panel above the sections.</summary>
    public UIHeroContentMyEquipmentWidget? MyEquipmentsLayout { get; set; }

    public RectTransform? MyCollectionLayout { get; set; }

    public RectTransform? MaterialLayout { get; set; }

    public GameObject? MaterialTitleLayout { get; set; }

    public RectTransform? UnusedByHeroLayout { get; set; }

    public GameObject? UnusedByHeroTitleLayout { get; set; }

    /// <summary>
    /// ShowItems raises this when it is not above MinDelayedRefreshInterval.
    /// </summary>
    public float AppearanceAnimationItemDelay { get; set; } = DefaultAppearanceAnimationItemDelay;

    public float AppearanceAnimationStartDelay { get; set; } = 0.1f;

    public Ease AppearanceAnimationEasing { get; set; } = Ease.InOutCubic;

    /// <summary>Cells waiting for their delayed draw, newest first.</summary>
    public List<UIEquipmentWidget> ItemsToRefreshDelayed { get; } = new();

    /// <summary>Cells drawn per step; 0 or less: no limit.</summary>
    public int MaxWidgetsCountOnDelayedRefresh { get; set; } = 1;

    public float MinDelayedRefreshInterval { get; set; } = 0.002f;

    /// <summary>
    /// Seconds, checked only after a cell is drawn, so a step gets at least one cell done. It
    /// matters when the count limit allows more than one cell.
    /// </summary>
    public float MaxDelayedRefreshTimePerFrame { get; set; } = 0.1f;

    /// <summary>The cells of the three sections, in section order.</summary>
    public IReadOnlyList<UIEquipmentWidget> Widgets => widgets;

    public IReadOnlyDictionary<int, EquipmentData> WearItems => wearItemsDataList;

    public IReadOnlyList<EquipmentData> MyCollection => myCollectionDataList;

    public IReadOnlyList<EquipmentData> Materials => materialDataList;

    public IReadOnlyList<EquipmentData> UnusedByHero => unusedByHeroDataList;

    /// <summary>
    /// The handlers belong to the current game scope, not to a widget: every widget in a scope
    /// raises the same events, and a subscription made in one scope is not seen in another.
    /// </summary>
    private static EventHandlers Events => Quorbin.Core.Scope.GameScope.Current.Get<EventHandlers>();

    /// <summary>The horizontal pivot of the cell at <paramref name="index"/>: the left half leans right, the middle centres, the right half leans left.</summary>
    public static float PivotX(int index, int columns)
    {
        // With 5 columns, cells 0 and 1 get 1, cell 2 gets 0.5, and 3 and 4 get 0. With 4 there is
        // no middle: 0 and 1 get 1, 2 and 3 get 0. The column count must not be 0, as the
        // remainder would throw.
        int k = index % columns;
        int half = columns / 2;
        return k < half ? 1f : k < half + (columns % 2) ? 0.5f : 0f;
    }

    public override void Refresh(IScrollItemData? itemData)
    {
        base.Refresh(itemData);
        if (itemData is HeroContentDeckData deck)
        {
            // Set before the checks below, because CheckCanUpgrade reads the deck from Data.
            Data = deck;
            SetControlTexts(deck);
            // A deck without a world of its own is drawn in the live one.
            LibModel.instance.ExecuteOnWorld(deck.World ?? LibModel.instance.world, () => Draw(deck));
            CheckCanUpgrade();
            CheckNewSkin();
        }

        Events.Refreshed?.Invoke();
    }

    public void RegisterForDelayedUpdate(UIEquipmentWidget item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // A cell waits at most once; registering it again keeps its place in the queue.
        if (!ItemsToRefreshDelayed.Contains(item))
        {
            // Inserted at the front and drawn from the back, so the first to register is drawn
            // first: A, B, C are stored as C, B, A.
            ItemsToRefreshDelayed.Insert(0, item);
        }
    }

    /// <summary>
    /// Leaves the cell's Updater set, unlike DeregisterFromDelayedUpdater, which cuts the link as
    /// well.
    /// </summary>
    public void DeregisterFromDelayedUpdate(UIEquipmentWidget item) => ItemsToRefreshDelayed.Remove(item);

    public void DeregisterFromDelayedUpdater(UIEquipmentWidget item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ItemsToRefreshDelayed.Remove(item);
        item.Updater = null;
    }

    public void DeregisterAllItemsFromDelayedUpdater()
    {
        foreach (UIEquipmentWidget item in ItemsToRefreshDelayed)
        {
            item.Updater = null;
        }

        ItemsToRefreshDelayed.Clear();
    }

    /// <summary>Draws the oldest waiting cells, one per step by default and no step sooner than the interval after the last.</summary>
    public void UpdateDelayed()
    {
        float now = Time.RealtimeSinceStartup;
        if (now - lastUpdateTime < MinDelayedRefreshInterval)
        {
            return;
        }

        int drawn = 0;
        for (int i = ItemsToRefreshDelayed.Count - 1; i >= 0; i--)
        {
            // Refreshing a cell may take others out of the list through the deregister methods, so
            // the index is checked again on each turn.
            if (i >= ItemsToRefreshDelayed.Count)
            {
                continue;
            }

            UIEquipmentWidget cell = ItemsToRefreshDelayed[i];
            bool empty = cell.DataIsNull;
            // The cell leaves the queue and loses its updater before it is refreshed, so the
            // refresh doesn't find this widget to wait on again.
            ItemsToRefreshDelayed.RemoveAt(i);
            cell.Updater = null;
            if (empty)
            {
                // A cell without data is dropped and doesn't count towards the limit.
                continue;
            }

            cell.RefreshBase(cell.Data);
            if (Time.RealtimeSinceStartup - now >= MaxDelayedRefreshTimePerFrame)
            {
                // Out of time: the remaining cells stay queued, and lastUpdateTime is left alone,
                // so the interval doesn't hold back the next call.
                return;
            }

            drawn++;
            if (MaxWidgetsCountOnDelayedRefresh >= 1 && drawn >= MaxWidgetsCountOnDelayedRefresh)
            {
                break;
            }
        }

        // Stores the start of the step, so the interval runs from start to start.
        lastUpdateTime = now;
    }

    /// <summary>Every cell's new mark hidden, the worn panel's too.</summary>
    public void HideNewCounters()
    {
        foreach (UIEquipmentWidget cell in widgets)
        {
            cell.HideNewCounter();
        }

        MyEquipmentsLayout?.HideNewCounters();
    }

    /// <summary>The worn panel's cell of the item <paramref name="uniqueId"/>, else the first section cell showing it, else null.</summary>
    public UIEquipmentWidget? GetEquipmentWidgetByUniqueId(string uniqueId) =>
        MyEquipmentsLayout?.GetEquipmentWidgetByUniqueId(uniqueId) ?? widgets.FirstOrDefault(w => w.Data is { } d && d.UniqueID == uniqueId);

    /// <summary>Every cell's pop stopped and the cell set to its start.</summary>
    public void SetItemsToBeforeAnimationState()
    {
        foreach (UIEquipmentWidget cell in widgets)
        {
            cell.StopAppearanceAnimations();
            cell.SetToBeforeAnimationState();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MaterialTitleText?.text = Locale.Get(MaterialLabelKey);
        UnusedByHeroTitleText?.text = Locale.Get(UnusedByHeroLabelKey);
        HeroLevelLabel?.text = Locale.Get(LevelLabelKey);
        // Each subscription is guarded by its own flag, so enabling again adds no second listener.
        SubscribeControls();
    }

    protected override void OnDisable()
    {
        UnsubscribeControls();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        UpdateDelayed();
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        // Does nothing for listeners that OnDisable has already removed, since the flags are
        // cleared by then.
        UnsubscribeControls();
        DeregisterAllItemsFromDelayedUpdater();
        base.OnDestroy();
    }

    private void Draw(HeroContentDeckData deck)
    {
        if (!deck.Profile)
        {
            DrawStep(deck);
            return;
        }

        // Another player's page reads their save; whatever happens, the player's own comes back.
        try
        {
            // The save instance is shared, so it is reset and loaded again inside the deck's world
            // before anything is drawn from it.
            LocalSave.ResetInstance();
            LocalSave.Instance.InitData();
            DrawStep(deck);
        }
        finally
        {
            // Runs after an exception too, and names our_world explicitly because this code is
            // still inside the deck's world.
            LibModel.instance.ExecuteOnWorld(LibModel.instance.our_world, () =>
            {
                LocalSave.ResetInstance();
                LocalSave.Instance.InitData();
            });
        }
    }

    private void DrawStep(HeroContentDeckData deck)
    {
        TitleText?.SetTypedText(string.IsNullOrEmpty(deck.PlayerName) ? Locale.Get(NoNameKey) : deck.PlayerName);
        UpdateFame();
        UpdateHeroLevel();
        if (deck.UpdateMode)
        {
            // The flag works once: the next Refresh with this deck rebuilds everything unless it
            // is set again. This path redraws the cells with the data they hold and doesn't sort
            // the deck's list again.
            deck.UpdateMode = false;
            foreach (UIEquipmentWidget cell in widgets)
            {
                cell.RefreshBase(cell.Data);
            }

            MyEquipmentsLayout?.Refresh();
            ShowItems(deck.StartAppearanceAnimation, true);
            return;
        }

        widgets.Clear();
        InitializeDataLists(deck);
        if (!deck.Profile)
        {
            // Looks at the deck's whole list, not the filtered sections, so the fuse badge doesn't
            // depend on the chosen tab.
            CheckCanCombine(deck.EquipmentList);
        }

        MyEquipmentsLayout?.Refresh(wearItemsDataList, myCollectionDataList, deck.AnimationType);
        // Must come before the grids are filled: it clears the updaters and the queue, and would
        // otherwise undo the registrations of the new draw.
        DeregisterAllItemsFromDelayedUpdater();
        RefreshSubSectionItems(myCollectionDataList, MyCollectionLayout, null, deck);
        RefreshSubSectionItems(materialDataList, MaterialLayout, MaterialTitleLayout, deck);
        RefreshSubSectionItems(unusedByHeroDataList, UnusedByHeroLayout, UnusedByHeroTitleLayout, deck);
        if (deck.StartAppearanceAnimation)
        {
            // Puts the cells at their start now, so they don't show in full during the frame
            // before the pop.
            SetItemsToBeforeAnimationState();
        }

        // Copied to a local, so a change to the deck before the callback runs doesn't alter this
        // draw's pop.
        bool animate = deck.StartAppearanceAnimation;
        qbTimer.SkipFrames(1, () =>
        {
            if (!destroyed)
            {
                ShowItems(animate, false);
            }
        });
    }

    /// <summary>
    /// One instance per game scope holds the subscribers of the page's refresh, sort and filter
    /// events.
    /// </summary>
    private sealed class EventHandlers
    {
        public Action? Refreshed;
        public Action<UIDeckHeroWidget>? SortClicked;
        public Action<UIDeckHeroWidget, HeroContentDeckData.EFilterType>? FilterChanged;
    }
}
