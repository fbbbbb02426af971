using Drevik.Accounts;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;

namespace Drevik.UI.Equipment;

// The page's sort button and filter tabs, the fame and hero level, and the worn panel's decoration.
public partial class UIDeckHeroWidget
{
    public const string LevelLabelKey = "hc_level_label";
    public const string ByRarityButtonTextKey = "hc_by_rarity_button_text";
    public const string BySlotButtonTextKey = "hc_by_slot_button_text";

    /// <summary>The filter tabs' texts, in <see cref="HeroContentDeckData.EFilterType"/> order.</summary>
    public static readonly IReadOnlyList<string> FilterTabTextKeys =
        ["hc_none_filter_button_text", "hc_equip_filter_button_text", "hc_materials_filter_button_text", "hc_other_filter_button_text"];

    private bool controlsSubscribed;

    /// <summary>Raised for a tap on the sort button of any items page, with the widget.</summary>
    public static event Action<UIDeckHeroWidget>? OnSortButtonClickedEvent
    {
        add => Events.SortClicked += value;
        remove => Events.SortClicked -= value;
    }

    /// <summary>Raised for a tap on a filter tab of any items page, with the widget and the tab's filter.</summary>
    public static event Action<UIDeckHeroWidget, HeroContentDeckData.EFilterType>? OnChangedFilterEvent
    {
        add => Events.FilterChanged += value;
        remove => Events.FilterChanged -= value;
    }

    public UISelectableItem? SortButton { get; set; }

    /// <summary>The filter tabs, in <see cref="HeroContentDeckData.EFilterType"/> order.</summary>
    public UISelectableItem[] FilterButtons { get; set; } = [];

    public string NormalTabSpriteId { get; set; } = "ui_input_button_gray";

    public string SelectedTabSpriteId { get; set; } = "ui_input_button_green";

    public QbText? FameCounter { get; set; }

    public GameObject? HeroLevelGroup { get; set; }

    public QbText? HeroLevelLabel { get; set; }

    public QbText? HeroLevelCounter { get; set; }

    /// <summary>The player's fame with its sprite, in digit groups.</summary>
    public virtual void UpdateFame()
    {
        int fame = UserInfo.isInstantinated && UserInfo.get is { } user ? user.fame : 0;
        FameCounter?.text = "<sprite name=fame><size=50%>\u00A0</size>" + TextHelper.ToDigitNumber(fame, true);
    }

    /// <summary>The selected hero's level; its group shows only above 0.</summary>
    public void UpdateHeroLevel()
    {
        if (HeroLevelCounter is not { } counter)
        {
            return;
        }

        int level = CardsHelper.HeroLevel;
        HeroLevelGroup?.SetActive(level > 0);
        counter.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The worn panel's cells light up only while the page is in front; the free-slot markers go with them.</summary>
    public void SwitchEffects(bool value)
    {
        foreach (UIEquipmentWidget cell in widgets)
        {
            cell.StopRunSelectionAnimation(value && cell.Data is { Selected: true });
        }

        SwitchWorkshopEffects(value);
        if (value)
        {
            MyEquipmentsLayout?.Refresh(wearItemsDataList, myCollectionDataList, Data?.AnimationType ?? HeroContentDeckData.EquipAnimationType.None);
        }
        else
        {
            MyEquipmentsLayout?.SwitchOffEffects();
        }
    }

    /// <summary>The sort button keeps no text of its own for an order.</summary>
    public void LocalizeSortButton(HeroContentDeckData.SortType sortType) => _ = sortType;

    /// <summary>Whether <paramref name="cell"/> lies under this widget.</summary>
    public bool Holds(UIEquipmentWidget cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        for (Transform? t = cell.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, Transform))
            {
                return true;
            }
        }

        return false;
    }

    // The tabs' and the sort button's texts, and the current tab picked out; another player's page has neither.
    private void SetControlTexts(HeroContentDeckData deck)
    {
        if (deck.Profile)
        {
            return;
        }

        SortButton?.Text = Locale.Get(deck.SortingType == HeroContentDeckData.SortType.BySlot ? BySlotButtonTextKey : ByRarityButtonTextKey);
        for (int i = 0; i < FilterButtons.Length && i < FilterTabTextKeys.Count; i++)
        {
            FilterButtons[i].Text = Locale.Get(FilterTabTextKeys[i]);
        }

        SetTabs(deck.FilterType);
    }

    private void SetTabs(HeroContentDeckData.EFilterType filter)
    {
        for (int i = 0; i < FilterButtons.Length; i++)
        {
            UISelectableItem tab = FilterButtons[i];
            bool current = i == (int)filter;
            tab.interactable = !current;
            if (tab.TargetGraphic is [Image plate, ..])
            {
                plate.Sprite = FormUtility.GetSprite(current ? SelectedTabSpriteId : NormalTabSpriteId) ?? plate.Sprite;
            }
        }
    }

    // A copy listens to its own buttons.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        controlsSubscribed = false;
        heroesSubscribed = false;
        workshopsSubscribed = false;
        skinsSubscribed = false;
    }

    private void SubscribeControls()
    {
        SubscribeHeroes();
        SubscribeWorkshops();
        if (controlsSubscribed)
        {
            return;
        }

        SortButton?.OnClickEvent.AddListener(OnSortClicked);
        foreach (UISelectableItem tab in FilterButtons)
        {
            tab.OnClickEvent.AddListener(OnTabClicked);
        }

        controlsSubscribed = true;
    }

    private void UnsubscribeControls()
    {
        UnsubscribeHeroes();
        UnsubscribeWorkshops();
        if (!controlsSubscribed)
        {
            return;
        }

        SortButton?.OnClickEvent.RemoveListener(OnSortClicked);
        foreach (UISelectableItem tab in FilterButtons)
        {
            tab.OnClickEvent.RemoveListener(OnTabClicked);
        }

        controlsSubscribed = false;
    }

    private void OnSortClicked(UISelectableItem _) => Events.SortClicked?.Invoke(this);

    private void OnTabClicked(UISelectableItem tab)
    {
        int index = Array.IndexOf(FilterButtons, tab);
        if (index >= 0)
        {
            Events.FilterChanged?.Invoke(this, (HeroContentDeckData.EFilterType)index);
        }
    }
}
