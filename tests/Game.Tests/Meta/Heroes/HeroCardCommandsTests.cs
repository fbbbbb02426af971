/*
 * Runs hero card commands end to end: a test adjusts the starting world, executes an action,
 * flushes the processor and then reads the world, the helpers and the commands that went out. The
 * processor, its model and the Lua program are reached through static members, so the fixture and
 * LuaHelper have to be set up before a test and disposed after it. Executing with four true flags
 * is a dry run that gathers errors and prices; ExecuteAction(false) applies the command. Expected
 * numbers come from the shipped content, so a change to those tables can change them here.
 */
using Drevik.Meta.Heroes;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Heroes;

/// <summary>
/// The hero card commands on the client, through the real processor and the shipped rules, program and starting
/// world: what each applies once, and that a refused one changes and sends nothing.
/// </summary>
public sealed class HeroCardCommandsTests : IDisposable
{
    /// <summary>
    /// Joins the section files into one {"configs":{...}} text, with the file name as section key.
    /// It is built once for the class, so a missing file fails the type initialiser and with it the
    /// tests of this class.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{" + string.Join(",",
        new[] { "items", "actions", "constants", "Cards", "RarityCommon", "RarityRare", "CardLevels", "TreeWren", "TreeBrakka", "TreeSola", "Equipment", "Perks", "PerksUpg" }
            .Select(name => "\"" + name + "\":" + Shipped("config", "game", name + ".json"))) + "}}";

    private readonly ProcessorFixture fixture = new(ShippedStore, Shipped("resources", "starting_world.json"));

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture with its store and world
    /// already exists when the program is loaded.
    /// </summary>
    public HeroCardCommandsTests() => LuaHelper.Instance.Init(Shipped("lua", "main.lua"));

    public void Dispose()
    {
        // Torn down in the reverse of the set-up order: the program first, then the fixture it was
        // started on.
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
    }

    // Each refusal on the starting world (card 1: 3 copies, hero level 1, 3 points; card 3 owned; card 2 not),
    // after the world change the case names.
    public static TheoryData<string, Func<QbActionBase>, string> Refusals => new()
    {
        { "", () => new SelectCardAction(2), "bad_param" },
        { "", () => new SelectCardAction(99), "bad_param" },
        { "", () => new UpgradeHeroLevelAction(2), "bad_param" },
        { "cards/1/hero_level=4", () => new UpgradeHeroLevelAction(1), "upgrade hero to access higher levels" },
        { "cards/1/level=2,cards/1/hero_level=4,save_data/userInfo/Level=1", () => new UpgradeHeroLevelAction(1), "higher user level required" },
        { "save_data/userInfo/dna=4", () => new UpgradeHeroLevelAction(1), "not enough dna" },
        { "save_data/userInfo/Gold=149", () => new UpgradeHeroLevelAction(1), "not enough gold" },
        { "cards/1/count=1", () => new UpgradeHeroColorAction(1), "not enough cards" },
        { "save_data/userInfo/Gold=99", () => new UpgradeHeroColorAction(1), "not enough gold" },
        { "cards/1/level=5", () => new UpgradeHeroColorAction(1), "max_level" },
        { "", () => new BuyDnaForCardAction(1), "not available" },
        { "save_data/userInfo/dna=0,save_data/userInfo/Diamond=4", () => new BuyDnaForCardAction(1), "not enough diamond" },
        { "save_data/userInfo/dna=0", () => new BuyDnaForCardAction(2), "not available" },
        { "save_data/userInfo/dna=0,cards/1/hero_level=4", () => new BuyDnaForCardAction(1), "not available" },
        { "", () => new LearnSkillAction(1, 2), "skill locked" },
        { "", () => new LearnSkillAction(3, 7), "bad_param" },
        { "", () => new LearnSkillAction(2, 1), "bad_param" },
        { "cards/1/tree_points=0", () => new LearnSkillAction(1, 1), "not enough points" },
        { "trees/1/1=1", () => new LearnSkillAction(1, 1), "already learned" },
        { "trees/1/3=1", () => new LearnSkillAction(1, 6), "skill locked" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_command_names_its_code_and_changes_and_sends_nothing(string changes, Func<QbActionBase> make, string code)
    {
        Apply(changes);
        // Taken after the case's own changes, so the comparison at the end shows what the command
        // did and not what the set-up did.
        string before = ProcessorFixture.WorldJson();
        QbActionBase action = make();

        Assert.NotEmpty(action.Execute(true, true, true, true));
        Assert.Equal(code, QbActionBase.ErrorCode(action.GetFirstError()));
        // A second action from the factory, so errors gathered by the dry run above cannot be what
        // refuses it.
        Assert.False(make().ExecuteAction(false));
        // Flushes before the checks; otherwise a command left waiting could go unnoticed.
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(before, ProcessorFixture.WorldJson());
        Assert.Empty(Sent());
    }

    [Fact]
    public void A_hero_level_takes_the_rows_dna_and_gold_once_and_gives_a_point()
    {
        var dry = new UpgradeHeroLevelAction(1);
        Assert.Empty(dry.Execute(true, true, true, true));
        // The dry run fills in the price without taking it: the wallet check below still finds one
        // payment, not two.
        Assert.Equal((150, 5), (dry.Gold, dry.DNA));

        Assert.True(new UpgradeHeroLevelAction(1).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        CardItem card = CardsHelper.GetCardItem(1);
        Assert.Equal((2, 4), (card.HeroLevel, card.TreePoints));
        // The wallet starts with 500 gold and 10 DNA, so one payment of 150 and 5 leaves 350 and
        // 5.
        Assert.Equal((350, 5), (Wallet("Gold"), Wallet("dna")));
        Assert.Equal(["drevik_upg_card_hero_level"], Sent());
    }

    [Fact]
    public void A_colour_spends_the_rows_copies_and_gold_and_raises_the_cap()
    {
        // Hero level 4 is where colour 1 stops the level. User level 2 is needed for the last
        // check: at user level 1 the refusal would be "higher user level required", which is
        // reported before the missing DNA.
        Apply("cards/1/hero_level=4,save_data/userInfo/Level=2");

        Assert.True(new UpgradeHeroColorAction(1).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        CardItem card = CardsHelper.GetCardItem(1);
        // The card's level field holds its colour, now 2. Two of the 3 copies and 100 of the 500
        // gold are spent.
        Assert.Equal((2, 1, 400), (card.Level, card.Count, Wallet("Gold")));

        // The cap no longer stops the level: level 4's row asks more DNA than the 10 held.
        var level = new UpgradeHeroLevelAction(1);
        level.Execute(true, true, true, true);
        Assert.Equal("not enough dna", QbActionBase.ErrorCode(level.GetFirstError()));
    }

    [Fact]
    public void Dna_bought_is_what_the_next_level_lacks_at_the_configured_price()
    {
        Apply("save_data/userInfo/dna=2");
        var dry = new BuyDnaForCardAction(1);
        Assert.Empty(dry.Execute(true, true, true, true));
        // The next level costs 5 DNA and 2 are held, so 3 are missing, at one diamond apiece.
        // Math.Abs keeps the check independent of the sign the action gives the amount.
        Assert.Equal((3, 3), (Math.Abs(dry.DNA), dry.Diamond));

        Assert.True(new BuyDnaForCardAction(1).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal((5, 47), (Wallet("dna"), Wallet("Diamond")));
        // With 5 DNA held nothing is lacking any more, so a second purchase is refused.
        Assert.False(new BuyDnaForCardAction(1).ExecuteAction(false));
    }

    [Fact]
    public void Selecting_an_owned_card_moves_the_selected_hero()
    {
        Assert.True(new SelectCardAction(3).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(3, CardsHelper.SelectedCardCode);
    }

    [Fact]
    public void A_learned_node_opens_its_children_and_costs_its_points()
    {
        Assert.True(new LearnSkillAction(1, 1).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.True(CardsHelper.IsTreeSkillActive(1, 1));
        Assert.Equal(2, CardsHelper.GetTreePoints(1));
        // Node 2 is refused as "skill locked" on the starting world; it passes here because node 1
        // was learned and processed first. Each of the two nodes costs one point: 3, then 2, then
        // 1.
        Assert.True(new LearnSkillAction(1, 2).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);
        Assert.Equal(1, CardsHelper.GetTreePoints(1));
    }

    // The first card: sent only when card 1 is missing or marked past colour 0; it gives the card or clears the mark.
    [Theory]
    [InlineData("", false, 3)]
    [InlineData("cards/1/color=1", true, 3)]
    [InlineData("cards/1/count=0,cards/1/level=0", true, 1)]
    public void The_first_card_is_given_only_when_missing(string changes, bool sent, int count)
    {
        Apply(changes);

        Assert.Equal(sent, CardsHelper.SetFirstCard());
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(sent ? ["set_first_card"] : [], Sent());
        // A marked card keeps its 3 copies and loses the mark, while a missing one ends with a
        // single copy. The colour reads 0 in every case.
        Assert.Equal((count, 0), (CardsHelper.GetCardItem(1).Count, ProcessorFixture.Model.ReadInt("cards", "1", "color")));
        Assert.True(CardsHelper.HasCard(1));
    }

    // Card 1 binds its held bow (the lowest-quality weapon it holds); card 3 holds none and card 2 is not owned.
    [Fact]
    public void The_starting_weapons_bind_each_owned_cards_lowest_held_weapon_once()
    {
        Assert.Equal(1010101, CardsHelper.GetDefaultWeaponID(1));
        Assert.Equal("w1", CardsHelper.GetDefaultWeaponUniqueID(1));

        Assert.True(CardsHelper.SetCardsWeapon());
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal("w1", CardsHelper.GetCardWeaponUniqueID(1));
        // No binding is made for card 2, which is not owned, or for card 3, which holds no weapon;
        // both read as null and not as an empty id.
        Assert.Null(CardsHelper.GetCardWeaponUniqueID(2));
        Assert.Null(CardsHelper.GetCardWeaponUniqueID(3));
        Assert.Equal(1010101, CardsHelper.GetCardWeaponEquipID(1));
        // The default id does not depend on owning the card: card 2 still gives its weapon
        // although nothing was bound to it.
        Assert.Equal(10201, CardsHelper.GetDefaultWeaponID(2));
        Assert.Equal(0, CardsHelper.GetDefaultWeaponID(3));
    }

    // The badge follows the rules' dry runs: a level or a colour somewhere is enough; a dry run sends nothing.
    [Theory]
    [InlineData("", true)]
    [InlineData("save_data/userInfo/Gold=0", false)]
    [InlineData("save_data/userInfo/dna=0,cards/1/count=2,save_data/userInfo/Gold=100", true)]
    [InlineData("save_data/userInfo/dna=0,cards/1/count=1", false)]
    [InlineData("cards/1/hero_level=4,cards/1/count=1,cards/3/hero_level=8", false)]
    [InlineData("cards/1/hero_level=4,cards/1/count=1,cards/3/count=2", true)]
    public void Any_hero_can_be_upgraded_when_some_dry_run_passes(string changes, bool expected)
    {
        Apply(changes);
        string before = ProcessorFixture.WorldJson();

        // With no DNA, 2 copies and 100 gold, the colour of card 1 alone is enough. At hero level
        // 4 with 1 copy, card 1 can do neither, so the last two cases are decided by card 3.
        Assert.Equal(expected, CardsHelper.CanUpgradeAnyHero());

        Assert.Equal(before, ProcessorFixture.WorldJson());
        Assert.Empty(Sent());
    }

    // The perk upgrade is only ever asked dry: its price and the perk it would raise, and nothing changes or goes out.
    [Fact]
    public void The_perk_upgrade_is_asked_dry_for_its_price_and_perk_only()
    {
        string before = ProcessorFixture.WorldJson();
        var dry = new UpgradeSkillAction();

        Assert.Empty(dry.Execute(true, true, true, true));
        Assert.Equal(("101", 100), (dry.UpgradedSkillCode, dry.Gold));
        Assert.True(PerksHelper.PerksUpgradeIsAvailable());
        Assert.Equal((100, 1, true), (PerksHelper.GetPerkCostItem()!.Value, PerksHelper.GetNeedLevelToUpgrade(), PerksHelper.CanUpgrade()));
        // One gold short of the price of 100, which is enough to make the upgrade unavailable.
        Apply("save_data/userInfo/Gold=99");
        Assert.False(PerksHelper.PerksUpgradeIsAvailable());

        // Puts back the starting amount of gold; without it the comparison would report the test's
        // own change.
        Apply("save_data/userInfo/Gold=500");
        Assert.Equal(before, ProcessorFixture.WorldJson());
        Assert.Empty(Sent());
    }

    private static int Wallet(string name) => ProcessorFixture.Slot("save_data", "userInfo", name);

    // "a/b/c=1,..." writes into both worlds (they are one tree here).
    private static void Apply(string changes)
    {
        // Dropping empty entries lets "" mean no change. Any other entry needs three keys and a
        // whole number: "cards/1/count=1" becomes Set("cards", "1", "count", 1).
        foreach (string change in changes.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] pair = change.Split('=');
            string[] path = pair[0].Split('/');
            ProcessorFixture.Model.Set(path[0], path[1], path[2], int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Joins the commands the fixture saw sent with the processor's own entries, so an empty result
    /// means that a command turned up in neither place.
    /// </summary>
    private List<string> Sent() =>
        [.. fixture.SentCommands(), .. ProcessorFixture.Entries().Select(entry => (string)entry["cmd"]!)];

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
