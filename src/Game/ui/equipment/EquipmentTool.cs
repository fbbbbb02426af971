using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.UI.Home;
using Drevik.UI.Root;

namespace Drevik.UI.Equipment;

/// <summary>The hero and equipment page of the home screen; it keeps the page's entries and the items badge of the bar.</summary>
public sealed partial class EquipmentTool : HomePageTool<UIFormHeroContent>
{
    private HeroContentDeckData? heroContentData;

    public EquipmentTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>The badge's counts over the page's entries; all 0 before the page has any.</summary>
    public EquipmentHelper.EquipmentsEvents GetHeroContentEquipmentsEventsCounts() =>
        EquipmentHelper.EquipmentsEvents.Count(heroContentData?.EquipmentList, LibModel.instance.Read("equip", "wears") is System.Collections.IList ? [.. EquipmentHelper.WornIds()] : null);

    /// <summary>Hands the badge's counts to the menu bar.</summary>
    public void RefreshMainToolMainButtonCounter() => GameMain.HomeTool?.RefreshEquipmentMainButtonCounter(GetHeroContentEquipmentsEventsCounts());

    /// <summary>The page's entries, read again from the world when asked to or when there are none yet, then sorted.</summary>
    public HeroContentDeckData GetHeroContentData(HeroContentDeckData.SortType sortType, bool force)
    {
        if (heroContentData is null || force)
        {
            heroContentData = new HeroContentDeckData { EquipmentList = EquipmentHelper.GetHeroContentEquipmentList(true, true) };
        }

        heroContentData.SortingType = sortType;
        heroContentData.World = LibModel.instance.world;
        EquipmentHelper.SortHeroContentEquipmentDataList(heroContentData.EquipmentList, sortType);
        return heroContentData;
    }

    protected override void Initialize()
    {
        base.Initialize();
        GetHeroContentData(HeroContentDeckData.SortType.ByRarity, false);
        SubscribeToForm();
        RefreshDeck();
        RefreshMainToolMainButtonCounter();
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        UnsubscribeFromForm();
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }
}
