using System.Collections;
using System.Globalization;
using Drevik.Model;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Equipment;

// EquipmentHelper's parts, one file each beside this one:
//   .Rules           wear slots, the free-slot search, the fuse count, the list sort orders, locks
//   .Display         texts, icons, model ids, grade labels and the vendor price of an item
//   .EquipmentsEvents the items page's badge counts
/// <summary>The rules over the player's equipment in the world ("equip/list" and the six slots of "equip/wears").</summary>
public static partial class EquipmentHelper
{
    public const int WearsIndexWeapon = 0;
    public const int WearsIndexCloth = 1;
    public const int WearsIndexFirstRing = 2;
    public const int WearsIndexSecondRing = 3;
    public const int WearsIndexFirstPet = 4;
    public const int WearsIndexSecondPet = 5;
    public const int WeaponPosition = 1;
    public const int ClothPosition = 2;
    public const int RingsPosition = 5;
    public const int PetsPosition = 6;

    /// <summary>Qualities 1 to 5 take part in fusing; quality 6 items do not.</summary>
    public const int MAX_QUALITY = 6;

    private const string Tag = nameof(EquipmentHelper);

    // The battle skills, the reborn tokens and the technology the items page adds after the items.
    private const int NotEquipEntriesRoom = 4;

    /// <summary>Wear slot index -> equipment position.</summary>
    public static readonly IReadOnlyDictionary<int, int> EquipPositions = new Dictionary<int, int>
    {
        [0] = 1,
        [1] = 2,
        [2] = 5,
        [3] = 5,
        [4] = 6,
        [5] = 6,
    };

    /// <summary>Position -> its wear slot indexes, in the order a free one is looked for.</summary>
    public static readonly IReadOnlyDictionary<int, int[]> WearIndexesByPosition = new Dictionary<int, int[]>
    {
        [1] = [0],
        [2] = [1],
        [5] = [2, 3],
        [6] = [4, 5],
    };

    // A compact index -> position, for the battle drops.
    private static readonly IReadOnlyDictionary<int, int> PositionsByIndex = new Dictionary<int, int>
    {
        [0] = 1,
        [1] = 2,
        [2] = 5,
        [3] = 6,
    };

    /// <summary>The world's "equip" record, or null.</summary>
    public static IDictionary<string, object?>? GetEquipmentData() => LibModel.instance.Read("equip") as IDictionary<string, object?>;

    /// <summary>
    /// The view of an item: a vendor offer names its code, count and level 1 and carries its price; otherwise the
    /// record's "EquipID" (-1 without one). A given view is reused as it is.
    /// </summary>
    public static EquipmentData GetEquipmentDataItem(string itemUniqId, EquipmentData? dataItem, ConfigTableNamespace.InBattleVendor? mysticShopData)
    {
        ArgumentNullException.ThrowIfNull(itemUniqId);
        var record = LibModel.instance.Read("equip", "list", itemUniqId) as IDictionary<string, object?>;
        int code = mysticShopData?.ProdId ?? (record is not null && record.TryGetValue("EquipID", out object? id) && id is int equipId ? equipId : -1);
        dataItem ??= new EquipmentData(code, itemUniqId);
        dataItem.Cost = GetMysticShopDataCost(mysticShopData);
        if (mysticShopData is not null)
        {
            dataItem.VisualCount = mysticShopData.ProdCount;
            dataItem.VisualLevel = 1;
        }

        return dataItem;
    }

    /// <summary>The item view of an owned unique id, or null when the world has no such item.</summary>
    public static EquipmentData? GetEquipByUniqueID(string? uid) =>
        string.IsNullOrEmpty(uid) || LibModel.instance.Read("equip", "list", uid) is not IDictionary<string, object?>
            ? null
            : GetEquipmentDataItem(uid, null, null);

    /// <summary>The first owned item of an equipment code, in the world's order; null when none is owned.</summary>
    public static EquipmentData? GetEquipByEquipID(int equipID)
    {
        if (LibModel.instance.Read("equip", "list") is not IDictionary<string, object?> list)
        {
            return null;
        }

        foreach ((string uid, object? value) in list)
        {
            int code = value is IDictionary<string, object?> item && item.TryGetValue("EquipID", out object? id) && id is int i ? i : 0;
            if (code == equipID)
            {
                return new EquipmentData(code, uid);
            }
        }

        return null;
    }

    /// <summary>
    /// Views of every owned item, in the world's order, each allowed to show its new mark or not. An item whose code
    /// has no Equipment row reads the row defaults; it is named once in a WARN so a stale save is seen.
    /// </summary>
    public static List<EquipmentData> GetEquipmentList(bool allowedShowNew)
    {
        if (LibModel.instance.Read("equip", "list") is not IDictionary<string, object?> list)
        {
            return new List<EquipmentData>();
        }

        // Sized once, with room for the page's few non-equipment entries: growing it item by item copies it over and over.
        var items = new List<EquipmentData>(list.Count + NotEquipEntriesRoom);

        foreach ((string uid, object? value) in list)
        {
            if (value is not IDictionary<string, object?> record)
            {
                continue;
            }

            int code = record.TryGetValue("EquipID", out object? id) && id is int equipId ? equipId : -1;
            var item = new EquipmentData(code, uid) { AllowedShowNew = allowedShowNew };
            if (item.EquipmentTable is { Exists: false })
            {
                qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "Item {0} has code {1}, which no Equipment row describes; it reads the row defaults", uid, code));
            }

            items.Add(item);
        }

        return items;
    }

    /// <summary>Whether any owned item is marked new.</summary>
    public static bool HasNewEquipments() => GetEquipmentList(false).Any(item => item.New);

    /// <summary>
    /// The items page's entries: every owned item, then, with <paramref name="includeNotEquipItems"/>, the
    /// active battle skills, the reborn tokens and the technology the player holds, one entry each.
    /// </summary>
    public static List<EquipmentData> GetHeroContentEquipmentList(bool allowedShowNew, bool includeNotEquipItems)
    {
        List<EquipmentData> items = GetEquipmentList(allowedShowNew);
        if (!includeNotEquipItems)
        {
            return items;
        }

        foreach (NotEquipItemData entry in Shop.ShopOffersHelper.GetBattleSkillsData(true))
        {
            items.Add(new EquipmentData { NotEquipItem = entry });
        }

        int technology = Save.Local.QbLocalSaveAdapter.GetTechnology();
        if (technology > 0)
        {
            items.Add(new EquipmentData { NotEquipItem = new NotEquipItemData { Count = technology, Id = QbLogicCurrencyType.QbTechnology } });
        }

        return items;
    }

    /// <summary>The slots of the world's "equip/wears" as ids, an empty slot or a non-text entry as null.</summary>
    public static List<string?> WornIds()
    {
        var ids = new List<string?>();
        if (LibModel.instance.Read("equip", "wears") is IList wears)
        {
            foreach (object? slot in wears)
            {
                ids.Add(slot as string);
            }
        }

        return ids;
    }

    /// <summary>True for the upgrade materials (codes 30101 to 30104): they are stock, not gear to wear.</summary>
    public static bool IsMaterial(int equipId) => equipId is >= 30101 and <= 30104;

    /// <summary>The position of a compact index of the battle drops; -1 for another index.</summary>
    public static int GetPositionByIdx(int idx) => PositionsByIndex.GetValueOrDefault(idx, -1);

    public static bool IsWeapon(int position) => position == WeaponPosition;

    public static bool IsArmor(int position) => position == ClothPosition;

    public static bool IsRing(int position) => position == RingsPosition;

    public static bool IsPet(int position) => position == PetsPosition;
}
