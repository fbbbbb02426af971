using System.Globalization;
using Drevik.Config.Tables;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Quorbin.Core.Transforms;

namespace ConfigTableNamespace;

// Helpers over rolled lists: sums by currency, the diamond boxes, merging box rolls and shuffling equipment.
public sealed partial class ChestLootRepresentation
{
    /// <summary>How often a first diamond box rolls again for a weapon first; then it keeps the last roll.</summary>
    public const int FirstBoxRedraws = 20;

    private const int WeaponPosition = 1;

    // The currency ids the sums add up.
    private const int GoldId = 1;
    private const int DiamondId = 2;
    private const int EnergyId = 3;
    private const int DiamondBoxNormalId = 21;
    private const int DiamondBoxLargeId = 22;
    private const int ExpLevelId = 1001;

    public static int GetDropGold(List<DropData>? list) => Sum(list, GoldId);

    public static int GetDropDiamond(List<DropData>? list) => Sum(list, DiamondId);

    public static int GetDropKey(List<DropData>? list) => Sum(list, EnergyId);

    public static int GetDropExp(List<DropData>? list) => Sum(list, ExpLevelId);

    public static int GetDropDiamondBoxNormal(List<DropData>? list) => Sum(list, DiamondBoxNormalId);

    public static int GetDropDiamondBoxLarge(List<DropData>? list) => Sum(list, DiamondBoxLargeId);

    /// <summary>The equipment drops of a list, in order; empty for no list.</summary>
    public static List<DropData> GetDropEquips(List<DropData>? list)
    {
        var equips = new List<DropData>();
        foreach (DropData drop in list ?? [])
        {
            if (drop.type == QbLogicPropertyType.Equip)
            {
                equips.Add(drop);
            }
        }

        return equips;
    }

    /// <summary>The normal diamond box of the current stage; the player's first box of either kind avoids a weapon first.</summary>
    public static List<DropData> GetDiamondBoxNormal() =>
        DiamondBox(ConfigTableRepresentationManager.Instance.ChestNormalRepresentation.GetConfigItemById(LocalSave.Instance.Stage_GetStage())?.Reward ?? 0);

    /// <summary>The large diamond box of the current stage, sharing the normal box's first get.</summary>
    public static List<DropData> GetDiamondBoxLarge() =>
        DiamondBox(ConfigTableRepresentationManager.Instance.ChestSilvRepresentation.GetConfigItemById(LocalSave.Instance.Stage_GetStage())?.SingleDrop ?? 0);

    /// <summary>A roll of <paramref name="singleid"/> appended to the list, then a roll of <paramref name="giftid"/> merged into it.</summary>
    public static void GetDiamondBox_ExcuteOne(List<DropData> list, int singleid, int giftid)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.AddRange(GetDropList(singleid));
        GetDiamondBox_ExcuteHave(list, GetDropList(giftid));
    }

    /// <summary>Each gift adds its count to the first drop of the same type and id, or is appended when there is none.</summary>
    public static void GetDiamondBox_ExcuteHave(List<DropData> list, List<DropData> giftlist)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(giftlist);
        foreach (DropData gift in giftlist)
        {
            int at = list.IndexOf(gift);
            if (at >= 0)
            {
                list[at].count += gift.count;
            }
            else
            {
                list.Add(gift);
            }
        }
    }

    /// <summary>Shuffles the equipment of a list in place; the other drops follow, in reverse of their order.</summary>
    public static void RandomList(List<DropData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var others = new List<DropData>();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].type != QbLogicPropertyType.Equip)
            {
                others.Add(list[i]);
                list.RemoveAt(i);
            }
        }

        QbLogicGameHelper.RandomSort(list);
        list.AddRange(others);
    }

    private static int Sum(List<DropData>? list, int currency)
    {
        int sum = 0;
        foreach (DropData drop in list ?? [])
        {
            if (drop.type == QbLogicPropertyType.Currency && drop.id == currency)
            {
                sum += drop.count;
            }
        }

        return sum;
    }

    // The first box a player opens redraws while its first drop is a weapon, at most FirstBoxRedraws times, so a
    // row that can only start with a weapon still opens; an empty roll has no first drop and is kept.
    private static List<DropData> DiamondBox(int dropId)
    {
        string key = string.Format(CultureInfo.InvariantCulture, "GetDiamondBox1_FirstGet_{0}", LocalSave.Instance.GetServerUserID());
        bool first = PlayerPrefsManager.GetIntValue(key) is null;
        if (first)
        {
            PlayerPrefsManager.SetInt(key, 0);
        }

        List<DropData> list = GetDropList(dropId);
        for (int redraw = 0; first && redraw < FirstBoxRedraws && StartsWithWeapon(list); redraw++)
        {
            list = GetDropList(dropId);
        }

        return list;
    }

    private static bool StartsWithWeapon(List<DropData> list) =>
        list.Count > 0 && list[0].type == QbLogicPropertyType.Equip
        && ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetConfigItemById(list[0].id)?.Position == WeaponPosition;
}
