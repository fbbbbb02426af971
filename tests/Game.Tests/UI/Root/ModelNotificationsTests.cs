/*
 * Feeds hand-built change sets to GameMain.GetChangesFromModelAndApply and checks which static
 * GameMain events fire, with what argument and in what order. Batch turns compact strings into a
 * FullChanges, using Path for the path half, while Listen hooks handlers that write one tag per
 * event into a list. The game state is static as well, so each test sets it before applying a
 * batch. A further test follows one change into the equipment guide, which needs configuration, a
 * Lua program and a saved world set up first, and another checks the path matching on its own.
 */
using System.Globalization;
using Drevik.Model;
using Drevik.Tutorial;
using Drevik.UI.Root;
using Engine.Json;

namespace Game.Tests.UI.Root;

/// <summary>The feature notifications raised from a committed change set, at home and in battle.</summary>
public sealed class ModelNotificationsTests
{
    // A batch: path changes as "a/b/c=previous" (previous omitted for none), records as "class/object/name:value:old".
    public static TheoryData<string, GameMain.State, string, string[], string[]> Cases => new()
    {
        // Two diamond paths: the first one's previous value, and resources once.
        { "two diamonds", GameMain.State.Home, "save_data/userInfo/Diamond=5;save_data/userInfo/Diamond=9", [], ["Diamonds:5", "Resources"] },
        { "gold and energy", GameMain.State.Home, "save_data/userInfo/Gold=100;save_data/userInfo/Key=3", [], ["Gold:100", "Energy:3", "Resources"] },
        { "no previous value", GameMain.State.Home, "save_data/userInfo/Gold", [], ["Gold:0", "Resources"] },
        // Perks before energy are reported per change; after energy nothing more.
        { "perks then energy then perks", GameMain.State.Home, "save_data/mCardData/mList/1;save_data/mCardData/mList/2;save_data/userInfo/Key=4;save_data/mCardData/mList/3", [], ["Perks", "Perks", "Energy:4", "Resources"] },
        { "equipment once", GameMain.State.Home, "equip/list/u1/Count=1;equip/list/u2/Level=2", [], ["Equipment"] },
        { "dismantle lock", GameMain.State.Home, "equip/list/u7/Locked=0", [], ["DismantleLock:u7"] },
        { "dismantle lock in battle", GameMain.State.Battle, "equip/list/u7/Locked=0", [], [] },
        // In battle the resources, perks and the all-state rows still speak; equipment and home rows stay silent.
        { "battle", GameMain.State.Battle, "save_data/userInfo/Gold=1;equip/list/u1/Count=1;save_data/mCardData/mList/1",
            ["save_data/userInfo/Exp:5:1", "save_data/userInfo/Level:2:1", "user/keys/k1:1:0", "user/stats/fame:3:2", "save_data/userInfo/technology:1:0", "cards/c1/count:2:1", "trees/t1/n:1:0", "pass/season/tokens:12:7"],
            ["Gold:1", "Perks", "Resources", "Exp", "Level", "Keys", "Fame", "Technology"] },
        { "all-state rows once", GameMain.State.Initialization, "", ["save_data/userInfo/Exp:5:1", "save_data/userInfo/Exp:6:5", "user/keys/a:1:0", "user/keys/b:1:0", "cards/c1/count:2:1"], ["Exp", "Keys"] },
        { "trees per record, cards once", GameMain.State.Home, "", ["trees/a/x:1:0", "trees/b/x:1:0", "trees/c/x:1:0", "cards/c1/count:2:1", "cards/c2/count:2:1", "cards/c3/count:2:1"], ["Cards", "Tree", "Tree", "Tree"] },
        { "hero level in the cards pass", GameMain.State.Home, "", ["cards/c1/hero_level:2:1", "cards/c2/hero_level:3:2"], ["HeroLevel"] },
        { "pass rows per record", GameMain.State.Home, "", ["pass/season/tokens:12:7", "pass/season/golden:1:0", "pass/reward/claimed:1:0", "pass/reward/claimed_golden:1:0", "pass/season/tokens:13:12"], ["PassTokens:5", "Golden", "PassReward", "PassReward", "PassTokens:1"] },
        { "offer bought", GameMain.State.Home, "", ["shop_offers/17/bought:1:0", "shop_offers/18/bought:1:0"], ["OfferBought:17", "ShopCards"] },
        { "shop seed", GameMain.State.Home, "", ["user/other/tech_shop_seed:4:3"], ["ShopCards"] },
        { "user stats once", GameMain.State.Home, "", ["user/stats/a:1:0", "user/stats/b:1:0"], ["Stats"] },
        { "special offer", GameMain.State.Home, "", ["x/first_offer/y:1:0", "user/special_offer/z:1:0"], ["SpecialOffer"] },
        { "selected card", GameMain.State.Home, "", ["user/selected_card/code:3:2"], ["SelectedCard"] },
        { "time reward", GameMain.State.Home, "", ["time_reward/refresh/next_claim_at:5:4", "time_reward/refresh/at:5:4"], ["TimeReward"] },
        { "skins", GameMain.State.Home, "", ["skins/h1/s2:1:0", "skins/h2/s3:1:0", "skins_enabled/h1/x:1:0", "skins_enabled/h2/x:1:0"], ["Skin:h1/s2", "SkinEnabled"] },
        { "growth fund per record", GameMain.State.Home, "", ["user/growth_fund/rewards_received:1:0", "user/growth_fund/rewards_received:2:1"], ["GrowthFund", "GrowthFund"] },
        { "home rows in battle", GameMain.State.Battle, "", ["skins/h1/s2:1:0", "user/selected_card/code:3:2", "user/growth_fund/rewards_received:1:0"], [] },
    };

    /// <summary>
    /// The whole list is compared, so a missing, extra or reordered event fails the case. The order
    /// is that of the passes, not of the records: with three tree records ahead of three card
    /// records, "Cards" is still expected first and once, then "Tree" three times.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_set_raises_its_notifications(string name, GameMain.State state, string paths, string[] records, string[] expected)
    {
        // The name only labels the case in the test output; the discard counts as its use.
        _ = name;
        // The state must be set before the batch is applied, because it filters the events: the
        // path equip/list/u7/Locked gives "DismantleLock:u7" at Home and nothing in Battle.
        GameMain.GameState = state;
        var heard = new List<string>();
        Listen(heard);

        GameMain.GetChangesFromModelAndApply(Batch(paths, records));

        // Equality here covers order and repeats, and an empty expectation proves silence.
        Assert.Equal(expected, heard);
    }

    // Without listeners nothing is raised, yet what was reported is decided the same way: the one listener added
    // for resources alone still hears it once, after the first diamond path only.
    [Fact]
    public void Bookkeeping_without_listeners_is_the_same()
    {
        GameMain.GameState = GameMain.State.Home;
        int resources = 0;
        GameMain.OnResourcesChangedEvent += () => resources++;

        // Two diamond paths and a perk path arrive while this test has hooked up only the
        // resources event, so the batch must also get through events for which it added no
        // handler.
        GameMain.GetChangesFromModelAndApply(Batch("save_data/userInfo/Diamond=5;save_data/userInfo/Diamond=9;save_data/mCardData/mList/1", []));
        // This batch has records but no paths, so it must leave the count alone.
        GameMain.GetChangesFromModelAndApply(Batch("", ["trees/a/x:1:0", "cards/c/count:1:0"]));

        Assert.Equal(1, resources);
    }

    // The record knows the four codes: a material, a wearable of a later code range, a body armour and one item of
    // another hero's; only a wearable any hero (or the selected one) may wear starts the guide.
    private const string GuideItems = """
        {"Equipment": {
          "30102": {"Id": 30102, "PropType": 1, "Overlying": 1, "Position": 0},
          "30105": {"Id": 30105, "PropType": 0, "Overlying": 0, "Position": 5},
          "20101": {"Id": 20101, "PropType": 0, "Overlying": 0, "Position": 2},
          "1010101": {"Id": 1010101, "PropType": 0, "Overlying": 0, "Position": 1, "CardId": 7}
        }}
        """;

    /// <summary>
    /// The rows differ in state and item code only. Code 1010101 has CardId 7 while the world
    /// selects card 1, so it must not start the guide; 20101 has no CardId and starts it at Home
    /// but not in Battle.
    /// </summary>
    [Theory]
    [InlineData(GameMain.State.Home, 30102, false)]
    [InlineData(GameMain.State.Home, 30105, true)]
    [InlineData(GameMain.State.Home, 20101, true)]
    [InlineData(GameMain.State.Home, 1010101, false)]
    [InlineData(GameMain.State.Battle, 20101, false)]
    public void A_new_item_starts_the_equipment_guide_at_the_end_of_the_frame_unless_it_is_a_material(GameMain.State state, int equipId, bool started)
    {
        using var host = new Game.Tests.UI.UiHost();
        // The generated configuration is parsed into a mutable tree so that two sections can be
        // set below before it is written back to text and loaded.
        var configs = (IDictionary<string, object?>)((IDictionary<string, object?>)JsonTree.Parse(Game.Tests.Config.ConfigStore.EverySection(GuideItems))!)["configs"]!;
        configs["items"] = JsonTree.Parse("""{"40101": {"code": 40101, "classes": ["base"]}}""");
        // Command lists are nested by class, then by code, then by command name. This one hands
        // drevik_save_val_to_model to a Lua function, which is why the Lua program is initialised
        // before any change is applied.
        configs["actions"] = JsonTree.Parse("""{"base": {"-1": {"drevik_save_val_to_model": [{"modifier": "lua", "lua_function": "save_val_to_model"}]}}}""");
        Game.Tests.Config.ConfigStore.Load(JsonTree.Write(new JsonMap { ["configs"] = configs }));
        Drevik.Model.Lua.LuaHelper.Instance.Init(Game.Tests.Tutorial.TutorWorld.Lua);
        // The tutor object starts empty, so the value read from it at the end can only have been
        // written during the test. The item sits under u1, the same id the change path below
        // names.
        Game.Tests.Save.Local.LocalSaveRig.SetWorld(
            "{\"save_data\": {\"tutor\": {}}, \"user\": {\"selected_card\": {\"code\": 1}}, \"equip\": {\"list\": {\"u1\": {\"EquipID\": "
            + equipId.ToString(CultureInfo.InvariantCulture) + ", \"Count\": 1, \"Level\": 1}}}}");
        GameMain.GameState = state;
        Game.Tests.Save.Local.LocalSaveRig.Fresh();
        QbLogicGuideManager.GuideUIBase guide = QbLogicGuideManager.Instance.mEquip;

        // The path carries only the id u1, not the item code, so whether the item qualifies has to
        // be found through the world and the configuration loaded above.
        GameMain.GetChangesFromModelAndApply(Batch("equip/list/u1/EquipID", []));
        // Still zero straight after the call: the guide start is deferred, not run inside the
        // notification. Without this check an immediate start would pass too.
        Assert.Equal(0, guide.process);
        host.Step(2);

        // Both traces must agree: a started guide has left process 0 and has stored 1 under
        // save_data/tutor/equip, while a refused item leaves both at 0.
        Assert.Equal(started, guide.process != 0);
        Assert.Equal(started ? 1 : 0, LibModel.instance.ReadInt("save_data", "tutor", "equip"));
    }

    /// <summary>
    /// The path holds save_data, userInfo and Key. Every given segment must occur in it, so
    /// save_data with Gold fails although the first one matches, and null segments ask for nothing
    /// and therefore match.
    /// </summary>
    [Theory]
    [InlineData(new[] { "save_data", "Key" }, true)]
    [InlineData(new[] { "Key", "save_data" }, true)]
    [InlineData(new[] { "save_data", "Gold" }, false)]
    [InlineData(null, true)]
    public void A_path_contains_segments_in_any_order(string[]? segments, bool contains)
    {
        Assert.Equal(contains, GameMain.ContainsChanges(Path("save_data/userInfo/Key"), segments));
    }

    /// <summary>
    /// Builds both halves of a change set from the notation described at the cases. Either half may
    /// be empty but not null; an empty path string yields no entries because empty pieces are
    /// dropped by the split.
    /// </summary>
    private static FullChanges Batch(string paths, string[] records)
    {
        // Insertion order has to survive, since cases such as perks, energy, perks depend on which
        // path comes first.
        var qb = new OrderedDictionary<string, QbChange>(StringComparer.Ordinal);
        int i = 0;
        foreach (string entry in paths.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split('=');
            // Without "=" the previous value is null, not zero; the case for a bare Gold path
            // expects that to be reported as "Gold:0".
            object? was = parts.Length > 1 ? long.Parse(parts[1], CultureInfo.InvariantCulture) : null;
            // The running number keeps keys unique, as Add throws on a duplicate: two Diamond
            // paths become "save_data/userInfo/Diamond#0" and "save_data/userInfo/Diamond#1". The
            // real path travels in the QbChange.
            qb.Add(parts[0] + "#" + (i++).ToString(CultureInfo.InvariantCulture), new QbChange(Path(parts[0]), -1, was));
        }

        var changes = new Changes();
        foreach (string record in records)
        {
            string[] parts = record.Split(':');
            string[] keys = parts[0].Split('/');
            // The new value comes before the old one: "pass/season/tokens:12:7" went from 7 to 12.
            // A record needs three path segments and two integers, otherwise indexing or parsing
            // throws.
            changes.Add(new ChangeValue(keys[0], keys[1], keys[2], int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture)));
        }

        return new FullChanges(changes, qb);
    }

    /// <summary>
    /// Gives a path the shape of a table with string indices counted from one:
    /// "equip/list/u7/Locked" becomes "1" = equip, "2" = list, "3" = u7, "4" = Locked.
    /// </summary>
    private static Dictionary<string, object?> Path(string path)
    {
        var record = new Dictionary<string, object?>(StringComparer.Ordinal);
        string[] keys = path.Split('/');
        for (int k = 0; k < keys.Length; k++)
        {
            record[(k + 1).ToString(CultureInfo.InvariantCulture)] = keys[k];
        }

        return record;
    }

    /// <summary>
    /// Each handler appends a tag, followed by the event's argument where it has one, so the list
    /// records order, count and payload together. A new event needs both a handler and a
    /// subscription here before a case can expect it.
    /// </summary>
    private static void Listen(List<string> heard)
    {
        Action resources = () => heard.Add("Resources");
        // The argument is the value before the change: a path ending in "Diamond=5" is heard as
        // "Diamonds:5". Gold and energy work alike.
        Action<int> diamonds = v => heard.Add("Diamonds:" + v.ToString(CultureInfo.InvariantCulture));
        Action<int> gold = v => heard.Add("Gold:" + v.ToString(CultureInfo.InvariantCulture));
        Action<int> energy = v => heard.Add("Energy:" + v.ToString(CultureInfo.InvariantCulture));
        Action perks = () => heard.Add("Perks");
        Action heroLevel = () => heard.Add("HeroLevel");
        Action level = () => heard.Add("Level");
        Action keys = () => heard.Add("Keys");
        Action fame = () => heard.Add("Fame");
        // The number is the record's middle segment, so shop_offers/17/bought is heard as
        // "OfferBought:17".
        Action<int> offerBought = v => heard.Add("OfferBought:" + v.ToString(CultureInfo.InvariantCulture));
        Action shopCards = () => heard.Add("ShopCards");
        Action exp = () => heard.Add("Exp");
        Action technology = () => heard.Add("Technology");
        Action equipment = () => heard.Add("Equipment");
        Action stats = () => heard.Add("Stats");
        Action specialOffer = () => heard.Add("SpecialOffer");
        Action cards = () => heard.Add("Cards");
        Action golden = () => heard.Add("Golden");
        Action tree = () => heard.Add("Tree");
        Action selectedCard = () => heard.Add("SelectedCard");
        // Unlike diamonds, this argument is the gain: 12 after 7 is heard as "PassTokens:5".
        Action<int> tokens = v => heard.Add("PassTokens:" + v.ToString(CultureInfo.InvariantCulture));
        Action passReward = () => heard.Add("PassReward");
        Action<string> dismantle = uid => heard.Add("DismantleLock:" + uid);
        // The event hands over the whole record; skins/h1/s2 is written as "Skin:h1/s2".
        Action<ChangeValue> skin = c => heard.Add("Skin:" + c.Object + "/" + c.Name);
        Action skinEnabled = () => heard.Add("SkinEnabled");
        Action growth = () => heard.Add("GrowthFund");
        Action timeReward = () => heard.Add("TimeReward");
        GameMain.OnResourcesChangedEvent += resources;
        GameMain.OnDiamondsChangedEvent += diamonds;
        GameMain.OnGoldChangedEvent += gold;
        GameMain.OnEnergyChangedEvent += energy;
        GameMain.OnPerksChangedEvent += perks;
        GameMain.OnHeroLevelChangedEvent += heroLevel;
        GameMain.OnLevelChangedEvent += level;
        GameMain.OnKeysChangedEvent += keys;
        GameMain.OnFameChangedEvent += fame;
        GameMain.OnShopOffersBoughtChangedEvent += offerBought;
        GameMain.OnShopCardsOfferEvent += shopCards;
        GameMain.OnExpChangedEvent += exp;
        GameMain.OnTechnologyChangedEvent += technology;
        GameMain.OnEquipmentChangedEvent += equipment;
        GameMain.OnStatsChangedEvent += stats;
        GameMain.OnSpecialOfferChangedEvent += specialOffer;
        GameMain.OnCardsChangedEvent += cards;
        GameMain.OnGoldenPassActivatedEvent += golden;
        GameMain.OnTreeChangedEvent += tree;
        GameMain.OnSelectedCardCodeChangedEvent += selectedCard;
        GameMain.OnPassTokensChangedEvent += tokens;
        GameMain.OnPassClaimedRewardEvent += passReward;
        GameMain.OnDismantleLockChangedEvent += dismantle;
        GameMain.OnSkinChangedEvent += skin;
        GameMain.OnSkinEnabledChangedEvent += skinEnabled;
        GameMain.OnGrowthFundRewardsChangedEvent += growth;
        GameMain.TimeRewardRefreshedEvent += timeReward;
    }
}
