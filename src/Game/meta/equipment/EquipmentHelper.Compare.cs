using Drevik.Model;

namespace Drevik.Meta.Equipment;

// The item popup's data for an item of an equipment list.
public static partial class EquipmentHelper
{
    /// <summary>
    /// The popup's data for <paramref name="data"/> over the current world: an unworn item comes after the item
    /// worn in its kind's slot (when one is), so the two compare. A worn weapon has no wear button: it cannot be
    /// taken off.
    /// </summary>
    public static EquipInfoToolData GetCompareEquipData(EquipmentData data, HeroContentDeckData? heroContentData)
    {
        ArgumentNullException.ThrowIfNull(data);
        var info = new EquipInfoToolData { World = LibModel.instance.world, HideLockButton = false };
        if (data.WearIndex < 0 && GetEquipInfoDataWithCompared(data, heroContentData) is { } worn)
        {
            info.EquipInfoItems.Add(Entry(worn));
        }

        info.EquipInfoItems.Add(Entry(data));
        return info;
    }

    /// <summary>The worn item of the page's list in <paramref name="data"/>'s position (the lowest slot first); null for a material or none.</summary>
    public static EquipmentData? GetEquipInfoDataWithCompared(EquipmentData? data, HeroContentDeckData? heroContentData)
    {
        if (data is null || heroContentData?.EquipmentList is not { } list || data.IsNotEquipItem || data.IsMaterialItem)
        {
            return null;
        }

        EquipmentData? best = null;
        foreach (EquipmentData item in list)
        {
            if (item is { IsNotEquipItem: false, IsSlot: false } && item.Position == data.Position && item.WearIndex >= 0
                && !ReferenceEquals(item, data) && (best is null || item.WearIndex < best.WearIndex))
            {
                best = item;
            }
        }

        return best;
    }

    private static EquipInfoItemData Entry(EquipmentData view) =>
        new() { Data = view, NoEquipButton = view.IsWear && view.IsWeapon };
}
