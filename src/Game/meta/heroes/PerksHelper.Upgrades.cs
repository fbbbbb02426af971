using System.Globalization;
using Drevik.Config;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Text.L10n;

namespace Drevik.Meta.Heroes;

public static partial class PerksHelper
{
    /// <summary>Perk upgrades done so far ("user/stats/total_skills_upg").</summary>
    public static int GetUpgradesCount() => LibModel.instance.ReadInt("user", "stats", "total_skills_upg");

    /// <summary>The gold of the next perk upgrade ("Cost" of the "PerksUpg" row of the next ordinal); none when 0 or missing.</summary>
    public static CostValueType? GetPerkCostItem()
    {
        int cost = NextUpgradeRow() is { } row ? ConfigLoader.GetValueFromConfigWithDefault(row, "Cost", 0) : 0;
        return cost == 0 ? null : new CostValueType(cost, ResourceType.gold);
    }

    /// <summary>The player level the next upgrade asks ("ReqLvl"); 0 without a row.</summary>
    public static int GetNeedLevelToUpgrade() =>
        NextUpgradeRow() is { } row ? ConfigLoader.GetValueFromConfigWithDefault(row, "ReqLvl", 0) : 0;

    public static bool CanUpgrade() => LibModel.instance.Get("save_data", "userInfo", "Level") >= GetNeedLevelToUpgrade();

    /// <summary>The upgrade command's dry run passes; it is never sent for real.</summary>
    public static bool PerksUpgradeIsAvailable() => new UpgradeSkillAction().Execute(true, true, true, true).Length == 0;

    public static string GetPerkItemName(int code) => Locale.Get("perk_name_" + code.ToString(CultureInfo.InvariantCulture));

    public static string GetPerkItemIconName(int code) => "perk_icon_" + code.ToString(CultureInfo.InvariantCulture);

    private static IDictionary<string, object?>? NextUpgradeRow() =>
        ConfigLoader.Value<IDictionary<string, object?>>("PerksUpg", (GetUpgradesCount() + 1).ToString(CultureInfo.InvariantCulture));
}
