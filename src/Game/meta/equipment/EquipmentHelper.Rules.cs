using System.Buffers;
using Drevik.Config.Accessors;
using Drevik.Model;
using Drevik.Model.Lua;

namespace Drevik.Meta.Equipment;

public static partial class EquipmentHelper
{
    private const string HeroWearsItemFunction = "if_hero_wears_item_with_id";

    /// <summary>
    /// Whether a free slot of <paramref name="wears"/> takes the item: not when it is worn already or its position
    /// has no slots; a slot past the list's end does not count.
    /// </summary>
    public static bool CanWear(EquipmentData item, string?[]? wears)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (wears is null || item.WearIndex != -1 || !WearIndexesByPosition.TryGetValue(item.Position, out int[]? slots))
        {
            return false;
        }

        // A loop, not a lambda: the page asks for every item of a refresh and a closure would be made each time.
        foreach (int slot in slots)
        {
            if (slot < wears.Length && string.IsNullOrEmpty(wears[slot]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The wear slot an item of <paramref name="position"/> goes to: the one slot of a weapon or armour whether it
    /// is taken or not (the worn one is replaced), the first free ring or pet slot, else -1.
    /// </summary>
    public static int GetCanWearIndex(int position)
    {
        if (!WearIndexesByPosition.TryGetValue(position, out int[]? slots))
        {
            return -1;
        }

        if (slots.Length == 1)
        {
            return slots[0];
        }

        List<string?> worn = WornIds();
        foreach (int slot in slots)
        {
            if (slot >= worn.Count || string.IsNullOrEmpty(worn[slot]))
            {
                return slot;
            }
        }

        return -1;
    }

    /// <summary>Whether the item is worn; <paramref name="wearIdx"/> is its slot (an absent key reads 0).</summary>
    public static bool IsEquipped(string uniqueID, out int wearIdx)
    {
        ArgumentNullException.ThrowIfNull(uniqueID);
        wearIdx = LibModel.instance.ReadInt("equip", "list", uniqueID, "WearIndex");
        return wearIdx != -1;
    }

    /// <summary>Whether the player locked the item against fuse and dismantle.</summary>
    public static bool IsLocked(EquipmentData? data) =>
        data is not null && data.UniqueID.Length > 0 && LibModel.instance.ReadInt("equip", "list", data.UniqueID, "Locked") == 1;

    /// <summary>Whether one of the player's heroes uses the item, by the rules program; false when it has no answer.</summary>
    public static bool IsItHeroWearsItem(string uniqueId)
    {
        ArgumentNullException.ThrowIfNull(uniqueId);
        LuaHelper lua = LuaHelper.Instance;
        return lua.HasFunction(HeroWearsItemFunction) && lua.CallLuaFunction(HeroWearsItemFunction, [uniqueId]) is true;
    }

    /// <summary>
    /// Whether the list holds a fuse: walking it in order with a count per code (qualities 1 to 5 only), some code
    /// reaches its row's need.
    /// </summary>
    public static bool CanCombineItems(List<EquipmentData>? data)
    {
        if (data is not { Count: > 0 })
        {
            return false;
        }

        var counts = new Dictionary<int, int>();
        foreach (EquipmentData item in data)
        {
            if (item.Quality is < 1 or >= MAX_QUALITY)
            {
                continue;
            }

            int count = counts.GetValueOrDefault(item.EquipID) + 1;
            counts[item.EquipID] = count;
            if (count >= item.BreakNeed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Sorts the items page's list in place by the chosen order; a null list is left alone. Each entry's keys are
    /// read once before sorting: a row read per comparison would walk the configuration thousands of times.
    /// </summary>
    public static void SortHeroContentEquipmentDataList(List<EquipmentData>? dataList, HeroContentDeckData.SortType sortType)
    {
        if (dataList is not { Count: > 1 })
        {
            return;
        }

        // A rented buffer: the page sorts its whole list on every refresh, and the keys are its only garbage otherwise.
        int count = dataList.Count;
        (SortKey Key, EquipmentData Item)[] buffer = ArrayPool<(SortKey Key, EquipmentData Item)>.Shared.Rent(count);
        try
        {
            Span<(SortKey Key, EquipmentData Item)> keyed = buffer.AsSpan(0, count);
            for (int i = 0; i < count; i++)
            {
                keyed[i] = (new SortKey(dataList[i]), dataList[i]);
            }

            if (sortType == HeroContentDeckData.SortType.BySlot)
            {
                keyed.Sort(static (a, b) => SortKey.BySlot(a.Key, b.Key));
            }
            else
            {
                keyed.Sort(static (a, b) => SortKey.ByRarity(a.Key, b.Key));
            }

            for (int i = 0; i < count; i++)
            {
                dataList[i] = keyed[i].Item;
            }
        }
        finally
        {
            ArrayPool<(SortKey Key, EquipmentData Item)>.Shared.Return(buffer, clearArray: true);
        }
    }

    /// <summary>
    /// Rarity order: items before non-equipment entries (those by currency, none last); gear before materials,
    /// higher quality first, then code; equal keys fall back to the unique id, so the order is total.
    /// </summary>
    public static int CompareByRarity(EquipmentData? a, EquipmentData? b) =>
        ReferenceEquals(a, b) ? 0 : a is null ? 1 : b is null ? -1 : SortKey.ByRarity(new SortKey(a), new SortKey(b));

    /// <summary>
    /// Slot order: type, position, higher quality first, code; equal keys fall back to the unique id, so sorting
    /// the same items gives the same order every time and never meets an inconsistent comparison.
    /// </summary>
    public static int CompareBySlot(EquipmentData? a, EquipmentData? b) =>
        ReferenceEquals(a, b) ? 0 : a is null ? 1 : b is null ? -1 : SortKey.BySlot(new SortKey(a), new SortKey(b));

    private readonly struct SortKey
    {
        private readonly bool notEquip;
        private readonly int currency;
        private readonly EquipType type;
        private readonly int position;
        private readonly int quality;
        private readonly int equipId;
        private readonly string uniqueId;

        public SortKey(EquipmentData item)
        {
            notEquip = item.IsNotEquipItem;
            currency = (int)(item.NotEquipItem.Id ?? QbLogicCurrencyType.None);
            type = item.Type;
            position = item.Position;
            quality = item.Quality;
            equipId = item.EquipID;
            uniqueId = item.UniqueID;
        }

        public static int ByRarity(in SortKey a, in SortKey b)
        {
            int result;
            if (a.notEquip || b.notEquip)
            {
                result = a.notEquip != b.notEquip ? (a.notEquip ? 1 : -1) : a.currency.CompareTo(b.currency);
            }
            else if (a.type != b.type)
            {
                result = a.type == EquipType.Equip ? -1 : b.type == EquipType.Equip ? 1 : ((int)a.type).CompareTo((int)b.type);
            }
            else
            {
                result = a.quality != b.quality ? b.quality.CompareTo(a.quality) : a.equipId.CompareTo(b.equipId);
            }

            return result != 0 ? result : string.CompareOrdinal(a.uniqueId, b.uniqueId);
        }

        public static int BySlot(in SortKey a, in SortKey b)
        {
            int result = ((int)a.type).CompareTo((int)b.type);
            if (result == 0)
            {
                result = a.position.CompareTo(b.position);
            }

            if (result == 0)
            {
                result = b.quality.CompareTo(a.quality);
            }

            if (result == 0)
            {
                result = a.equipId.CompareTo(b.equipId);
            }

            return result != 0 ? result : string.CompareOrdinal(a.uniqueId, b.uniqueId);
        }
    }
}
