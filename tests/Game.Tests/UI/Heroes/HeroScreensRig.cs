/*
 * Builds the world and config that hero screen tests run on. Start fills a JSON template from its
 * arguments, reads the listed tables from the repository's content folder, adds a few constants
 * and one action, and hands the lot to a new TickRig. The caller owns that rig and disposes it.
 * Because the tables are the shipped ones, a change to them can alter the numbers tests expect.
 */
using Game.Tests.Config.Packing;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Heroes;

/// <summary>
/// A ticking home over the shipped hero tables and rules: card 1 (3 copies, hero level 1, 3 tree points) and card
/// 3 owned, card 2 not, card 1 selected, with the DNA and gold given.
/// </summary>
internal static class HeroScreensRig
{
    /// <summary>
    /// A name serves both as the section key and as the file name without ".json", so the two must
    /// match. A missing file makes Start throw.
    /// </summary>
    private static readonly string[] Tables =
        ["Cards", "RarityCommon", "RarityRare", "CardLevels", "CardSkillsWren", "CardSkillsBrakka", "CardSkillsSola", "TreeWren", "TreeBrakka", "TreeSola"];

    /// <summary>
    /// The defaults give the usual home; a test passes only what it varies. The trees argument is
    /// raw JSON and goes in as it stands, so it must be a complete object.
    /// </summary>
    public static TickRig Start(int dna = 10, int gold = 500, int heroLevel = 1, string trees = "{}", int count = 3, int heroesTutor = 2)
    {
        // The words in capitals are placeholders, and matching is case-sensitive, so keys such as
        // "Gold", "dna" and "count" survive. TREES is filled before HTSTATE, so text given for
        // trees must not contain that last placeholder.
        string world = """
            {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1, "Gold": GOLD, "Diamond": 50, "dna": DNA},
                           "tutor": {"heroes": HTSTATE, "battle": 2, "level_viewed": 1}},
             "cards": {"1": {"count": COUNT, "level": 1, "hero_level": HERO, "tree_points": 3, "color": 0}, "3": {"count": 1, "level": 1, "hero_level": 1}},
             "trees": TREES,
             "user": {"selected_card": {"code": 1}, "energy": {"at": 2000000}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
            """
            .Replace("GOLD", gold.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("DNA", dna.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("COUNT", count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("HERO", heroLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("TREES", trees, StringComparison.Ordinal)
            .Replace("HTSTATE", heroesTutor.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        string folder = Path.Combine(PackedContent.RepositoryContent(), "config", "game");
        // Produces "Name": {...} pairs joined by commas, without outer braces, as the rig takes
        // fragments and not whole documents.
        string sections = string.Join(", ", Tables.Select(name => "\"" + name + "\": " + File.ReadAllText(Path.Combine(folder, name + ".json"))));
        // The constants are written out here instead of read from the content folder, so prices
        // and limits stay fixed: one DNA costs one diamond.
        const string constants = """
            "heroes_enabled": {"code": "heroes_enabled", "int_value": 1},
            "dna_diamond_price": {"code": "dna_diamond_price", "value": 1},
            "hero_level_over_user_level": {"code": "hero_level_over_user_level", "value": 3}
            """;
        const string saves = "\"drevik_save_val_to_model\": [{\"modifier\": \"lua\", \"lua_function\": \"save_val_to_model\"}]";
        return new TickRig(world, shippedActions: true, ownActions: saves, ownSections: (sections, constants));
    }
}
