using Drevik.Accounts;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Prefs;
using Drevik.Tutorial;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Quorbin.Core.Scope;

namespace Drevik.UI.Equipment;

/// <summary>
/// The hero and equipment page of the home screen: it keeps the page's entries, decides when the page is
/// drawn again after model changes, and feeds the items badge of the bar.
/// </summary>
public sealed partial class EquipmentTool : HomePageTool<UIFormHeroContent>
{
    /// <summary>The preference holding the last filter tab.</summary>
    public const string FilterTypePrefsKey = "equip_filter_type";

    private HeroContentDeckData? heroContentData;

    public EquipmentTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
        // While the equipment guide is unfinished the page opens on the equipment tab, whatever was chosen before.
        if (!QbLogicGuideManager.EquipTutorFinished)
        {
            SetCurrentTabFilter(HeroContentDeckData.EFilterType.Equip);
        }

        Page.Filter = (HeroContentDeckData.EFilterType)PlayerPrefsManager.GetInt(FilterTypePrefsKey, 0);
    }

    /// <summary>The inventory's sort order for the rest of the run; by rarity at every start, never stored.</summary>
    public static HeroContentDeckData.SortType HeroDeckItemsSortType => Page.Sort;

    private static PageState Page => GameScope.Current.Get<PageState>();

    /// <summary>Sets the run's filter tab and stores it for the next start.</summary>
    public static void SetCurrentTabFilter(HeroContentDeckData.EFilterType filter)
    {
        Page.Filter = filter;
        PlayerPrefsManager.SetInt(FilterTypePrefsKey, (int)filter);
    }

    public HeroContentDeckData.EFilterType GetCurrentTabFilterType() => Page.Filter;

    /// <summary>The badge's counts over the page's entries; all 0 before the page has any.</summary>
    public EquipmentHelper.EquipmentsEvents GetHeroContentEquipmentsEventsCounts() =>
        EquipmentHelper.EquipmentsEvents.Count(heroContentData?.EquipmentList, LibModel.instance.Read("equip", "wears") is System.Collections.IList ? [.. EquipmentHelper.WornIds()] : null);

    /// <summary>Hands the badge's counts to the menu bar.</summary>
    public void RefreshMainToolMainButtonCounter() => GameMain.HomeTool?.RefreshEquipmentMainButtonCounter(GetHeroContentEquipmentsEventsCounts());

    /// <summary>
    /// The page's data: its entries read again from the world when asked to or when there are none yet (the views
    /// are kept otherwise), the drawing flags and the run's filter, then the entries sorted in place.
    /// </summary>
    public HeroContentDeckData GetHeroContentData(
        bool updateMode,
        HeroContentDeckData.SortType sortType,
        HeroContentDeckData.EquipAnimationType animationType,
        bool force,
        bool startAppearanceAnimation,
        bool delayedRefresh)
    {
        if (heroContentData is null || force)
        {
            heroContentData = new HeroContentDeckData { EquipmentList = EquipmentHelper.GetHeroContentEquipmentList(true, true) };
        }

        HeroContentDeckData data = heroContentData;
        data.CreateEmptySlots = true;
        data.UpdateMode = updateMode;
        data.SortingType = sortType;
        data.AnimationType = animationType;
        data.StartAppearanceAnimation = startAppearanceAnimation;
        data.World = LibModel.instance.world;
        data.PlayerName = UserInfo.isInstantinated && UserInfo.get is { } user ? user.GetDisplayUserName() : "";
        data.DelayedRefresh = delayedRefresh;
        data.FilterType = Page.Filter;
        EquipmentHelper.SortHeroContentEquipmentDataList(data.EquipmentList, sortType);
        return data;
    }

    /// <summary>Draws the page from fresh data (in the run's sort order), recounts the badge and shows the hero while in front.</summary>
    public void RefreshHeroContentWidget(UIHeroContentWidget? item, bool updateMode, HeroContentDeckData.EquipAnimationType animationType, bool force, bool startAppearanceAnimation, bool delayedRefresh)
    {
        if (item is null)
        {
            return;
        }

        item.RefreshDeck(GetHeroContentData(updateMode, Page.Sort, animationType, force, startAppearanceAnimation, delayedRefresh));
        RefreshMainToolMainButtonCounter();
        ShowHideHeroModel(FormHeroContentInFrontOfThePlayer(), 0.01f);
    }

    public void RefreshHeroContentWidget(bool updateMode, HeroContentDeckData.EquipAnimationType animationType, bool force, bool startAppearanceAnimation, bool delayedRefresh) =>
        RefreshHeroContentWidget(GetHeroContentWidget(), updateMode, animationType, force, startAppearanceAnimation, delayedRefresh);

    public UIHeroContentWidget? GetHeroContentWidget() => GetForm<UIFormHeroContent>()?.HeroContent;

    public UIDeckHeroWidget? GetDeckHeroWidget() => GetHeroContentWidget()?.GetDeckHeroWidget();

    public bool FormHeroContentIsRenderable() => GetForm<UIFormHeroContent>() is { Renderable: true };

    public bool FormHeroContentInFrontOfThePlayer() => GetForm<UIFormHeroContent>() is { ContentInFrontOfThePlayer: true };

    /// <summary>Shows the page (drawn again from the world when it stands in front, else when it next comes there) or hides it.</summary>
    public override void ShowHide(bool show, bool instantly)
    {
        if (!show)
        {
            RemoveChildTool(null, false, true);
            SwitchEffects(false);
            ShowHideHeroModel(false, 0.01f);
            base.ShowHide(false, instantly);
            return;
        }

        ShowPageForm(instantly, form =>
        {
            SwitchEffects(true);
            if (form.ContentInFrontOfThePlayer)
            {
                RefreshHeroContentWidget(false, HeroContentDeckData.EquipAnimationType.None, true, false, true);
            }
            else
            {
                shouldForceRefreshOnContentInFront = true;
            }

            RefreshMainToolMainButtonCounter();
        });
    }

    protected override void Initialize()
    {
        // Made now so the fuse button can hand its proxy to the fuse screen.
        CreateShowForm<Workshops.UIFormFuseEquipment>(onlyCreateForm: true);
        // The first fill after creation is drawn at once.
        ShowPageForm(true, form =>
        {
            SubscribeToForm();
            RefreshHeroContentWidget(form.HeroContent, false, HeroContentDeckData.EquipAnimationType.None, false, false, false);
        });
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        UnsubscribeFromForm();
        PlayerPrefsManager.Save();
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    private sealed class PageState
    {
        public HeroContentDeckData.EFilterType Filter;
        public HeroContentDeckData.SortType Sort;
    }
}
