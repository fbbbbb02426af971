using Drevik.Meta.Squads;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Equipment;

/// <summary>What the items page is drawn from: its entries in display order, the filter and sort, the world to read.</summary>
public sealed class HeroContentDeckData : IScrollItemData
{
    /// <summary>The inventory's two sort orders.</summary>
    public enum SortType
    {
        ByRarity = 0,
        BySlot = 1,
    }

    /// <summary>Which sections are filled: all, or one of them.</summary>
    public enum EFilterType
    {
        None = 0,
        Equip = 1,
        Materials = 2,
        Other = 3,
    }

    /// <summary>How the worn panel animates a changed slot.</summary>
    public enum EquipAnimationType
    {
        None = 0,
        Simple = 1,
        Exchange = 2,
    }

    /// <summary>The page title; empty shows the "no name" text.</summary>
    public string PlayerName { get; set; } = "";

    public SortType SortingType { get; set; }

    public EquipAnimationType AnimationType { get; set; }

    /// <summary>The world tree the page reads: the player's own, or another player's in profile mode.</summary>
    public IDictionary<string, object?>? World { get; set; }

    /// <summary>Another player's worn items, read-only.</summary>
    public bool Profile { get; set; }

    /// <summary>The shown player's squad in profile mode; null without one.</summary>
    public SquadBasicInfo? SquadInfo { get; set; }

    public bool StartAppearanceAnimation { get; set; }

    /// <summary>Pad every shown section to whole rows with empty slots.</summary>
    public bool CreateEmptySlots { get; set; }

    /// <summary>Cells draw their item over later frames instead of at once.</summary>
    public bool DelayedRefresh { get; set; }

    public EFilterType FilterType { get; set; }

    /// <summary>Redraw the existing cells instead of rebuilding the sections; reset after use.</summary>
    public bool UpdateMode { get; set; }

    public List<EquipmentData> EquipmentList { get; set; } = new();

    public string Name => "";
}
