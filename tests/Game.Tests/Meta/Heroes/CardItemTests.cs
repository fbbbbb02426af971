/*
 * Checks how CardsHelper and CardItem combine a player's card record with the config rows for its
 * rarity and hero level. The constructor loads a small config store before each test case and
 * Dispose resets it. Tests about owned cards then put a world into LibModel, ask CardsHelper for
 * the card and compare what it derives. The rest covers the card list, the reward ids of hero
 * cards, the skill tree and the perk code read from an upgrade's change text.
 */
using Drevik.Online;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Meta.Heroes;

/// <summary>A card's view over its rarity and hero-level rows, the card list and the reward ids of hero cards.</summary>
public sealed class CardItemTests : IDisposable
{
    // Common has two colours; row 2 of CardLevels is missing; card 9's row has code 0 and is never listed.
    private const string Store = """
        {"configs": {
          "Cards": {
            "1": {"code": 1, "Rarity": "Common"},
            "9": {"code": 0, "Rarity": "Common"},
            "2": {"code": 2, "Rarity": "Rare"},
            "x": "not a row"
          },
          "RarityCommon": {
            "1": {"LevelCount": 2, "Level": 1, "UpgradeMaterialCount": 3, "GoldCost": 100, "MaxHeroLvl": 4},
            "2": {"LevelCount": 2, "Level": 2, "UpgradeMaterialCount": 6, "GoldCost": 200, "MaxHeroLvl": 8}
          },
          "CardLevels": {"1": {"Level": 1, "DnaCost": 5, "GoldCost": 150}}
        }}
        """;

    /// <summary>
    /// The test framework creates a new instance for each case, so every data row starts from a
    /// freshly loaded store.
    /// </summary>
    public CardItemTests() => ConfigStore.Load(Store);

    /// <summary>
    /// ConfigStore is static, so the rows must be dropped or they would remain for other test
    /// classes.
    /// </summary>
    public void Dispose() => ConfigStore.Reset();

    // Level 0 (not owned) reads the first colour's row; equal copies are not "more than needed"; the top colour never.
    [Theory]
    [InlineData(0, 3, 3, false, false, "ui_hero_back_1", "ui_hero_rarity_1_1")]
    [InlineData(1, 3, 3, false, false, "ui_hero_back_1", "ui_hero_rarity_1_1")]
    [InlineData(1, 4, 3, true, false, "ui_hero_back_1", "ui_hero_rarity_1_1")]
    [InlineData(2, 7, 6, false, true, "ui_hero_back_2", "ui_hero_rarity_2_1")]
    public void A_cards_colour_row_follows_its_level_at_least_1(int level, int count, int need, bool progressMaxed, bool maxed, string back, string rarity)
    {
        // Common's first row needs 3 copies: 3 is just enough and not yet more, 4 is more. At
        // level 2, the top, 7 copies exceed the 6 needed but the progress flag stays false.
        SetWorld("\"cards\": {\"1\": {\"level\": " + level + ", \"count\": " + count + "}}");
        CardItem card = CardsHelper.GetCardItem(1);

        Assert.Equal((need, progressMaxed, maxed, 2), (card.RarityConfig.UpgradeMaterialCount, card.ProgressMaxed, card.LevelMaxed, card.MaxLevel));
        Assert.Equal(back, CardItem.BackIconName(card.Level));
        // The raw level from the row is passed here, so for 0 the icon name itself has to fall
        // back to colour 1.
        Assert.Equal(rarity, CardItem.RarityIconName(level, card.Rarity));
    }

    /// <summary>
    /// The card is at level 1, whose own row allows hero level 4, yet the cap is 8 from the level 2
    /// row. Hero level 7 is therefore not maxed and 8 is.
    /// </summary>
    [Theory]
    [InlineData(7, 8, false)]
    [InlineData(8, 8, true)]
    public void The_hero_level_cap_is_the_highest_of_the_rarity(int heroLevel, int cap, bool maxed)
    {
        SetWorld("\"cards\": {\"1\": {\"level\": 1, \"hero_level\": " + heroLevel + "}}");
        CardItem card = CardsHelper.GetCardItem(1);

        Assert.Equal((cap, maxed), (card.MaxHeroLevel, card.HeroLevelMaxed));
    }

    /// <summary>
    /// CardLevels has a row for level 1 only, so level 2 reads costs of 0, both directly and
    /// through a card whose hero level is 2.
    /// </summary>
    [Fact]
    public void A_missing_row_reads_the_defaults()
    {
        SetWorld("\"cards\": {\"1\": {\"hero_level\": 2}, \"2\": {\"level\": 1}}");

        Assert.Equal((0, 0), (CardsHelper.GetCardLevelsTable(2).DnaCost, CardsHelper.GetCardItem(1).CardLevelConfig.GoldCost));

        // Card 2 is Rare and the store has no section for that rarity. Its defaults are 1 rather
        // than 0, for the maximum level as well as for the copies needed.
        Assert.Equal((1, 1), (CardsHelper.GetCardItem(2).MaxLevel, CardsHelper.GetRarityConfig(CardsTable.CardRarity.Rare, 0).UpgradeMaterialCount));
    }

    /// <summary>
    /// At level 1 one copy has to stay, so 1 is too few and 2 is enough. Above level 1 the last
    /// copy may go too, but with no copies there is nothing to give even at level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, true)]
    [InlineData(0, 3, false)]
    public void A_copy_may_be_given_while_one_stays_or_above_the_first_colour(int count, int level, bool expected)
    {
        var tree = (JsonMap)JsonTree.Parse("{\"cards\": {\"1\": {\"count\": " + count + ", \"level\": " + level + "}}}")!;
        LibModel.instance.world = tree;
        // Both world references get the same tree, so the card's count and level read alike
        // through either.
        LibModel.instance.our_world = tree;

        Assert.Equal(expected, CardsHelper.GetCardItem(1).CanBeDonated);
    }

    // Copies reserved for squad mates (on their online states) are no longer free to give.
    [Theory]
    [InlineData(3, 1, 1, 1, 1, false)]
    [InlineData(3, 0, 1, 2, 2, true)]
    [InlineData(2, 1, 0, 2, 1, true)]
    public void Copies_reserved_for_mates_are_counted_off(int count, int reservedA, int reservedB, int level, int free, bool expected)
    {
        var tree = (JsonMap)JsonTree.Parse("{\"cards\": {\"1\": {\"count\": " + count + ", \"level\": " + level + "}}}")!;
        LibModel.instance.world = tree;
        LibModel.instance.our_world = tree;
        OnlineStateManager online = OnlineStateManager.Instance;
        foreach ((string uid, int reserved) in (ValueTuple<string, int>[])[("a", reservedA), ("b", reservedB)])
        {
            // The mate gets an online state first, then the patch writes the copies reserved of
            // card "1" into it. In the first row 3 - 1 - 1 leaves 1 free copy, which a level 1
            // card must keep; in the last, 2 - 1 leaves 1 as well, but level 2 lets it go.
            online.UpdateOnlineState(uid, new Dictionary<string, object?>(), 1, false);
            online.PatchOnlineState(uid, OnlineAndVersion.DONATED_UNITS, "1", reserved, null);
        }

        Assert.Equal(free, CardsHelper.GetCardItem(1).CountWithDonate);
        Assert.Equal(expected, CardsHelper.GetCardItem(1).CanBeDonated);
    }

    /// <summary>
    /// Card 9 stands between 1 and 2 in the section and is left out for its code 0; the entry that
    /// is not a row is skipped without an error.
    /// </summary>
    [Fact]
    public void The_card_list_holds_the_rows_with_a_code_in_section_order() =>
        Assert.Equal([1, 2], CardsHelper.GetCardItems().Select(card => card.Code));

    /// <summary>
    /// The ids 990 to 993 are the hero cards; 989 and 994 test the first value outside each end,
    /// where the rarity reads None.
    /// </summary>
    [Theory]
    [InlineData(990, true, CardsTable.CardRarity.Common)]
    [InlineData(993, true, CardsTable.CardRarity.Legendary)]
    [InlineData(994, false, CardsTable.CardRarity.None)]
    [InlineData(989, false, CardsTable.CardRarity.None)]
    public void A_hero_card_reward_id_names_its_rarity(int id, bool card, CardsTable.CardRarity rarity)
    {
        Assert.Equal(card, CardsHelper.IsItHeroCard(id, out CardsTable.CardRarity found));
        Assert.Equal(rarity, found);
        // The way back is checked for real card ids alone, because None maps to 990 and so does
        // not return the id it came from.
        if (card)
        {
            Assert.Equal(id, CardsHelper.GetCurrencyTypeByRarity(rarity));
        }
    }

    [Fact]
    public void A_card_without_a_rarity_pays_in_common_cards() =>
        Assert.Equal(990, CardsHelper.GetCurrencyTypeByRarity(CardsTable.CardRarity.None));

    /// <summary>
    /// Tree lists a node whatever its value, while a skill is active at value 1 and not at 2. Card
    /// 2's tree is a number instead of a map and yields no nodes.
    /// </summary>
    [Fact]
    public void The_tree_yields_its_node_keys_and_0_for_a_key_that_is_no_number()
    {
        SetWorld("\"trees\": {\"1\": {\"3\": 1, \"x\": 1, \"7\": 2}, \"2\": 5}");

        Assert.Equal([3, 0, 7], CardsHelper.GetCardItem(1).Tree);
        Assert.Empty(CardsHelper.GetCardItem(2).Tree);
        Assert.True(CardsHelper.IsTreeSkillActive(1, 3));
        Assert.False(CardsHelper.IsTreeSkillActive(1, 7));
    }

    // The perk test reads the last perk level path of the rules' change text.
    [Theory]
    [InlineData("save_data/mCardData/mList/101/level=2,save_data/mCardData/mList/205/level=1", "205")]
    [InlineData("save_data/userInfo/Gold=5", null)]
    [InlineData("", null)]
    public void The_upgraded_perk_is_the_last_level_path_of_the_change_text(string changes, string? expected)
    {
        var action = new UpgradeSkillAction();
        // The empty row adds no parameter at all, so it covers an action whose rules returned no
        // change text.
        if (changes.Length > 0)
        {
            action.AddParameter("lua_changes_client", changes);
        }

        Assert.Equal(expected, action.UpgradedSkillCode);
    }

    /// <summary>
    /// Replaces the whole world with the given top-level fields and leaves our_world alone; the
    /// donation tests set both themselves.
    /// </summary>
    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
