using Drevik.Meta.Equipment;
using Drevik.Model;

namespace Drevik.Meta.Shop;

// The battle skills and reborn tokens as list entries, and the art they are drawn with.
public static partial class ShopOffersHelper
{
    public const string RebornIconId = "ui_icon_reborn";

    /// <summary>
    /// One entry per active battle skill (in first-appearance order, with its count; the battle's own panel gets one
    /// less), then one for the reborn tokens when the player holds any (their whole count in both lists).
    /// </summary>
    public static List<NotEquipItemData> GetBattleSkillsData(bool forEquipment)
    {
        var counts = new List<(int Code, int Count)>();
        foreach (int code in GetActiveSkillCodes())
        {
            int at = counts.FindIndex(c => c.Code == code);
            if (at < 0)
            {
                counts.Add((code, 1));
            }
            else
            {
                counts[at] = (code, counts[at].Count + 1);
            }
        }

        var entries = new List<NotEquipItemData>(counts.Count + 1);
        foreach ((int code, int count) in counts)
        {
            entries.Add(new NotEquipItemData { SkillCode = code, Reborn = false, Count = forEquipment ? count : count - 1 });
        }

        int reborn = LibModel.instance.ReadInt("save_data", "userInfo", "reborncount");
        if (reborn > 0)
        {
            entries.Add(new NotEquipItemData { SkillCode = 0, Reborn = true, Count = reborn });
        }

        return entries;
    }

    /// <summary>The reborn token's icon.</summary>
    public static string GetRebornIcon() => RebornIconId;

    /// <summary>A battle skill's back in an equipment list: the quality 3 back.</summary>
    public static string GetBattleSkillsSkillBack() => EquipmentHelper.GetEquipmentQualityIconId(3);

    /// <summary>A reborn token's back in an equipment list: the quality 4 back.</summary>
    public static string GetEquipRebornBack() => EquipmentHelper.GetEquipmentQualityIconId(4);
}
