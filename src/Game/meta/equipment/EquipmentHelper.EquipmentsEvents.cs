namespace Drevik.Meta.Equipment;

public static partial class EquipmentHelper
{
    /// <summary>The items page's badge counts.</summary>
    public sealed class EquipmentsEvents
    {
        public int NewItemsCount { get; set; }

        public int CanUpgradeItemsCount { get; set; }

        public int CanWearItemsCount { get; set; }

        /// <summary>
        /// Counts over the page's list: new items; worn items with the material their level asks (whatever the
        /// level); items a free slot of <paramref name="wears"/> takes. Without a list everything is 0.
        /// </summary>
        public static EquipmentsEvents Count(IReadOnlyList<EquipmentData>? list, string?[]? wears)
        {
            var events = new EquipmentsEvents();
            foreach (EquipmentData item in list ?? [])
            {
                if (item.New)
                {
                    events.NewItemsCount++;
                }

                if (item.WearIndex != -1 && item.MaterialHave >= item.UpMaterials)
                {
                    events.CanUpgradeItemsCount++;
                }

                if (CanWear(item, wears))
                {
                    events.CanWearItemsCount++;
                }
            }

            return events;
        }
    }
}
