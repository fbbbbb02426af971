using System.Globalization;
using Drevik.UI.Scroll;
using Drevik.UI.Tools;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Skins;

/// <summary>
/// A home with the shipped skin rules over a small skin table: hero 1 has weapon skins 1 (five levels) and 2, body
/// skins 3 and 4; hero 2 a body skin 6 and hero 3 a weapon skin 7. The world owns skin 1 at level LEVEL1 (2) and skin 3 at
/// level LEVEL3 with COUNT3 spare copies.
/// </summary>
internal static class SkinScreensRig
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1, "Gold": 500, "Diamond": 50},
                       "tutor": {"heroes": 2, "battle": 2}},
         "cards": CARDS,
         "skins": {"1": {"level": LEVEL1}, "3": {"level": LEVEL3, "count": COUNT3}},
         "user": {"energy": {"at": 2000000}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    private const string Skins = """
        "Cards": {"1": {"code": 1, "Rarity": "Common"}, "2": {"code": 2, "Rarity": "Common"}, "3": {"code": 3, "Rarity": "Common"}},
        "EquipmentSkins": {
          "1": {"HeroId": 1, "Position": 1, "Quality": 3, "Levels": 5, "Icon": "skin_icon_1", "Attribs": ["Attack + 20"], "LvlUpAttribs": ["Attack + 10"]},
          "2": {"HeroId": 1, "Position": 1, "Quality": 4, "Levels": 3, "Icon": "skin_icon_2", "Attribs": ["Attack + 30"], "LvlUpAttribs": ["Attack + 5"]},
          "3": {"HeroId": 1, "Position": 2, "Quality": 4, "Levels": 3, "Icon": "skin_icon_3", "Attribs": ["HPMax + 100", "Attack + 5"], "LvlUpAttribs": ["HPMax + 40"]},
          "4": {"HeroId": 1, "Position": 2, "Quality": 5, "Levels": 3, "Icon": "skin_icon_4", "Attribs": ["HPMax + 150"], "LvlUpAttribs": ["HPMax + 10"]},
          "6": {"HeroId": 2, "Position": 2, "Quality": 4, "Levels": 3, "Icon": "skin_icon_6", "Attribs": ["HPMax + 120"], "LvlUpAttribs": ["HPMax + 40"]},
          "7": {"HeroId": 3, "Position": 1, "Quality": 3, "Levels": 3, "Icon": "skin_icon_7", "Attribs": ["Attack + 5"], "LvlUpAttribs": ["Attack + 5"]}
        }
        """;

    private const string OwnedCards = """{"1": {"count": 1, "level": 1, "hero_level": 1}, "2": {"count": 1, "level": 1, "hero_level": 1}}""";

    // A hero card in the world at level 0 is not owned.
    private const string NoCards = """{"1": {"count": 0, "level": 0, "hero_level": 1}}""";

    public static TickRig Make(int level3 = 2, int count3 = 1, bool ownsHeroes = true, int level1 = 2) =>
        new(
            World.Replace("LEVEL1", level1.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("LEVEL3", level3.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("COUNT3", count3.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("CARDS", ownsHeroes ? OwnedCards : NoCards, StringComparison.Ordinal),
            shippedActions: true,
            ownSections: (Skins, "\"skin_upgrade_copies\": {\"code\": \"skin_upgrade_copies\", \"value\": 1}"));

    public static T Open<T>(TickRig rig, T tool)
        where T : ToolBase
    {
        tool.SetupTool();
        rig.Run(8);
        return tool;
    }

    /// <summary>The list's rows now bound, in list order.</summary>
    public static List<T> Rows<T>(UIScrollList list)
        where T : UIScrollItem =>
        [.. list.Bound.OfType<T>().OrderBy(row => row.index)];
}
