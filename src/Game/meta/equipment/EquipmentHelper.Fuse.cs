using System.Buffers;
using Drevik.Config.Accessors;

namespace Drevik.Meta.Equipment;

// The fuse list: the items of qualities 1 to 5, those a fuse can take first.
public static partial class EquipmentHelper
{
    /// <summary>
    /// The owned gear of qualities 1 to 5, grades shown, combinable ones first (<see cref="SortEquipmentsAndSetCanCombine"/>).
    /// Materials stay out: their rows need no items to fuse, so they would all read combinable and none could be picked.
    /// </summary>
    public static List<EquipmentData> GetFuseEquipmentList()
    {
        List<EquipmentData> list = GetEquipmentList(false);
        list.RemoveAll(static item => item.Quality is < 1 or >= MAX_QUALITY || item.Type != EquipType.Equip);
        SortEquipmentsAndSetCanCombine(list, true);
        return list;
    }

    /// <summary>
    /// Marks every item whose code the list holds at least its row's need of, then sorts: combinable first, then
    /// position, icon family, higher quality, higher level; equal keys fall back to the unique id so the order is total.
    /// </summary>
    public static void SortEquipmentsAndSetCanCombine(List<EquipmentData>? data, bool showGrade)
    {
        if (data is null)
        {
            return;
        }

        var counts = new Dictionary<int, int>();
        foreach (EquipmentData item in data)
        {
            item.ShowGrade = showGrade;
            counts[item.EquipID] = counts.GetValueOrDefault(item.EquipID) + 1;
        }

        int count = data.Count;
        (FuseKey Key, EquipmentData Item)[] buffer = ArrayPool<(FuseKey Key, EquipmentData Item)>.Shared.Rent(count);
        try
        {
            Span<(FuseKey Key, EquipmentData Item)> keyed = buffer.AsSpan(0, count);
            for (int i = 0; i < count; i++)
            {
                EquipmentData item = data[i];
                item.CanCombine = counts[item.EquipID] >= item.BreakNeed;
                keyed[i] = (new FuseKey(item), item);
            }

            keyed.Sort(static (a, b) => FuseKey.Compare(a.Key, b.Key));
            for (int i = 0; i < count; i++)
            {
                data[i] = keyed[i].Item;
            }
        }
        finally
        {
            ArrayPool<(FuseKey Key, EquipmentData Item)>.Shared.Return(buffer, clearArray: true);
        }
    }

    private readonly struct FuseKey
    {
        private readonly bool canCombine;
        private readonly int position;
        private readonly int iconBase;
        private readonly int quality;
        private readonly int level;
        private readonly string uniqueId;

        public FuseKey(EquipmentData item)
        {
            canCombine = item.CanCombine;
            position = item.Position;
            iconBase = item.IconBase;
            quality = item.Quality;
            level = item.Level;
            uniqueId = item.UniqueID;
        }

        public static int Compare(in FuseKey a, in FuseKey b)
        {
            int result = b.canCombine.CompareTo(a.canCombine);
            if (result == 0)
            {
                result = a.position.CompareTo(b.position);
            }

            if (result == 0)
            {
                result = a.iconBase.CompareTo(b.iconBase);
            }

            if (result == 0)
            {
                result = b.quality.CompareTo(a.quality);
            }

            if (result == 0)
            {
                result = b.level.CompareTo(a.level);
            }

            return result != 0 ? result : string.CompareOrdinal(a.uniqueId, b.uniqueId);
        }
    }
}
