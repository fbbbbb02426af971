using System.Globalization;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The shop's commands on the server's own world and configuration: the daily chests and offers, chests opened
/// for a key, free, after a video or for diamonds, offers and gold packs, and the gold a purchase lacks. Each is
/// priced by the server alone and applied once, also when its batch is sent again.
/// </summary>
public sealed class ShopCommandsTests
{
    private const string UserId = "c0ffee00shop00000001";

    // Noon of a day, so the chests' hours never cross the offers' midnight by accident.
    private static readonly DateTimeOffset Noon = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    private static int NoonSec => (int)Noon.ToUnixTimeSeconds();

    [Fact]
    public async Task The_daily_generation_lists_both_chests_and_four_offers_till_midnight_and_a_second_run_keeps_them()
    {
        await using var shop = await Shop.StartAsync(diamonds: 0, () => Noon);

        Assert.Equal("", await shop.Send("drevik_generate_shop_packs", "{}"));
        Assert.Equal("", await shop.Send("drevik_generate_shop_cards", "{}"));

        // The video chest is free at once; the large one after its 48 hours.
        Assert.Equal((NoonSec, NoonSec + 48 * 3600), (shop.Int("shop_boxes/1/at"), shop.Int("shop_boxes/2/at")));
        Assert.Equal(1, shop.Int("user/keys/2"));
        int midnight = (NoonSec / 86400 + 1) * 86400;
        Assert.Equal(midnight, shop.Int("user/stats/tech_shop_valid_till"));
        IDictionary<string, object?> offers = Map(shop.At("shop_offers"));
        Assert.Equal(["1", "2", "3", "4"], offers.Keys);
        Assert.Equal(["card_common", "card_rare", "dna", "skill"], offers.Values.Select(o => Map(o)["type"] as string));
        Assert.Equal(0, shop.Int("shop_offers/1/cost"));
        Assert.True(shop.Int("shop_offers/2/cost") > 0);

        // Before midnight the day's offers stay as they are.
        string Generated() => JsonTree.Write(shop.At("shop_boxes")) + JsonTree.Write(shop.At("shop_offers")) + JsonTree.Write(shop.At("user/stats"));
        string generated = Generated();
        Assert.Equal("", await shop.Send("drevik_generate_shop_packs", "{}"));
        Assert.Equal("", await shop.Send("drevik_generate_shop_cards", "{}"));
        Assert.Equal(generated, Generated());
    }

    [Fact]
    public async Task Chests_open_for_a_key_free_after_a_video_or_for_diamonds_each_once_and_short_of_diamonds_are_refused()
    {
        DateTimeOffset now = Noon;
        await using var shop = await Shop.StartAsync(diamonds: 160, () => now);
        await shop.Send("drevik_generate_shop_packs", "{}");

        // The first chest ever: free, its time moves on by four hours, counted; a resend opens nothing more.
        string items = shop.Items();
        JsonMap first = shop.Command("drevik_buy_box", """{"box_code": 1}""");
        Assert.Equal("", await shop.Post(first));
        Assert.Equal((NoonSec + 4 * 3600, 1, 160), (shop.Int("shop_boxes/1/at"), shop.Int("user/stats/total_box_opened"), shop.Int("save_data/userInfo/Diamond")));
        string opened = shop.World;
        Assert.Equal("", await shop.Post(first, resend: true));
        Assert.Equal(opened, shop.World);
        Assert.NotEqual(items, shop.Items() + shop.Int("save_data/userInfo/Gold"));

        // The large chest takes its key first; its free time stays 48 hours away.
        Assert.Equal("", await shop.Send("drevik_buy_box", """{"box_code": 2}"""));
        Assert.Equal((0, NoonSec + 48 * 3600, 160), (shop.Int("user/keys/2"), shop.Int("shop_boxes/2/at"), shop.Int("save_data/userInfo/Diamond")));

        // No key, not free yet: 300 diamonds, 160 held.
        string before = shop.World;
        Assert.Contains("not enough diamond", await shop.Send("drevik_buy_box", """{"box_code": 2}"""));
        Assert.Equal(before, shop.World);

        // The video chest before its time costs its 60 diamonds.
        Assert.Equal("", await shop.Send("drevik_buy_box", """{"box_code": 1}"""));
        Assert.Equal((100, NoonSec + 4 * 3600), (shop.Int("save_data/userInfo/Diamond"), shop.Int("shop_boxes/1/at")));

        // Its time come, past the first chest it is free only for a watched video's token, taken once; without one
        // nothing changes.
        now = Noon.AddHours(4);
        before = shop.World;
        Assert.Contains("bad_ad_token", await shop.Send("drevik_buy_box", """{"box_code": 1}"""));
        Assert.Equal(before, shop.World);
        string token = shop.WatchedAd(now);
        Assert.Equal("", await shop.Send("drevik_buy_box", "{\"box_code\": 1, \"ad_token\": \"" + token + "\"}"));
        Assert.Equal((100, NoonSec + 8 * 3600), (shop.Int("save_data/userInfo/Diamond"), shop.Int("shop_boxes/1/at")));
        now = Noon.AddHours(8);
        before = shop.World;
        Assert.Contains("bad_ad_token", await shop.Send("drevik_buy_box", "{\"box_code\": 1, \"ad_token\": \"" + token + "\"}"));
        Assert.Equal(before, shop.World);

        // "no_free" (no video) makes it paid again.
        Assert.Equal("", await shop.Send("drevik_buy_box", """{"box_code": 1, "no_free": true}"""));
        Assert.Equal((40, NoonSec + 8 * 3600, 5), (shop.Int("save_data/userInfo/Diamond"), shop.Int("shop_boxes/1/at"), shop.Int("user/stats/total_box_opened")));
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "drevik_buy_box", """{"box_code": 9}""" },
        { "drevik_buy_box", """{"box_code": "1"}""" },
        { "drevik_buy_gold", """{"gold": -5000}""" },
        { "drevik_buy_gold", """{"gold": 0}""" },
        { "drevik_buy_gold", """{"gold": 100001}""" },
        { "drevik_buy_gold", """{"gold": 1.5}""" },
        { "drevik_buy_gold_shop", """{"shop_item_id": 999}""" },
        { "buy_shop_card", """{"offer_number": 77}""" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_command_naming_nothing_the_server_sells_or_a_bad_gold_amount_is_refused_and_the_wallet_stays(string name, string parameters)
    {
        await using var shop = await Shop.StartAsync(diamonds: 1000, () => Noon);
        await shop.Send("drevik_generate_shop_packs", "{}");
        await shop.Send("drevik_generate_shop_cards", "{}");
        string before = shop.World;

        Assert.NotEqual("", await shop.Send(name, parameters));

        Assert.Equal(before, shop.World);
    }

    [Fact]
    public async Task A_gold_pack_gives_its_configured_gold_whatever_the_parameters_say()
    {
        await using var shop = await Shop.StartAsync(diamonds: 75, () => Noon);
        int gold = shop.Int("save_data/userInfo/Gold");

        JsonMap pack = shop.Command("drevik_buy_gold_shop", """{"shop_item_id": 101, "Cost": 0, "gold": 99999}""");
        Assert.Equal("", await shop.Post(pack));
        Assert.Equal("", await shop.Post(pack, resend: true));
        Assert.Equal((gold + 1000, 25), (shop.Int("save_data/userInfo/Gold"), shop.Int("save_data/userInfo/Diamond")));

        string before = shop.World;
        Assert.Contains("not enough diamond", await shop.Send("drevik_buy_gold_shop", """{"shop_item_id": 101}"""));
        Assert.Equal(before, shop.World);
    }

    // Harvest level 1 gathers 5 gold a minute: packs of 2400, 7200 and 21600 gold for 50, 250 and 500 diamonds.
    private static readonly long[] HarvestPacks = [5 * 8 * 60, 5 * 24 * 60, 5 * 72 * 60];

    [Theory]
    [InlineData(1)]
    [InlineData(1200)]
    [InlineData(2400)]
    [InlineData(2401)]
    [InlineData(7199)]
    [InlineData(7200)]
    [InlineData(21601)]
    [InlineData(100000)]
    public async Task Gold_a_purchase_lacks_costs_on_the_server_what_the_client_quotes_along_the_harvest_packs(int gold)
    {
        await using var shop = await Shop.StartAsync(diamonds: 10000, () => Noon, harvestLevel: 1);
        int held = shop.Int("save_data/userInfo/Gold");
        long quote = Quorbin.Core.Maths.QbLogicCalc.GetNeedDiamond(gold, HarvestPacks, [50, 250, 500]);

        Assert.Equal("", await shop.Send("drevik_buy_gold", "{\"gold\": " + gold.ToString(CultureInfo.InvariantCulture) + ", \"diamond\": 0, \"price\": 0}"));

        Assert.Equal((held + gold, 10000 - quote), (shop.Int("save_data/userInfo/Gold"), (long)shop.Int("save_data/userInfo/Diamond")));
    }

    [Fact]
    public async Task Without_a_harvest_gold_has_no_price_and_is_not_sold()
    {
        await using var shop = await Shop.StartAsync(diamonds: 100, () => Noon);
        string before = shop.World;

        Assert.Contains("gold_not_for_sale", await shop.Send("drevik_buy_gold", """{"gold": 500}"""));

        Assert.Equal(before, shop.World);
    }

    [Fact]
    public async Task An_offer_gives_its_goods_once_for_the_price_the_server_wrote_and_a_battle_skill_lasts_one_battle()
    {
        await using var shop = await Shop.StartAsync(diamonds: 1000, () => Noon, gold: 100000);
        await shop.Send("drevik_generate_shop_cards", "{}");
        int card = shop.Int("shop_offers/1/card");
        int cards = shop.Int($"cards/{card}/count");

        JsonMap free = shop.Command("buy_shop_card", """{"offer_number": 1, "cost": 0}""");
        Assert.Equal("", await shop.Post(free));
        Assert.Equal("", await shop.Post(free, resend: true));
        Assert.Equal((cards + shop.Int("shop_offers/1/count"), 1), (shop.Int($"cards/{card}/count"), shop.Int("shop_offers/1/bought")));
        Assert.Contains("already_bought", await shop.Send("buy_shop_card", """{"offer_number": 1}"""));

        // The paid rare card: its gold as written with the offer, not as the command says.
        int gold = shop.Int("save_data/userInfo/Gold");
        Assert.Equal("", await shop.Send("buy_shop_card", """{"offer_number": 2, "cost": 1}"""));
        Assert.Equal(gold - shop.Int("shop_offers/2/cost"), shop.Int("save_data/userInfo/Gold"));

        int dna = shop.Int("save_data/userInfo/dna");
        Assert.Equal("", await shop.Send("buy_shop_card", """{"offer_number": 3}"""));
        Assert.Equal(dna + shop.Int("shop_offers/3/count"), shop.Int("save_data/userInfo/dna"));

        int skill = shop.Int("shop_offers/4/skill");
        Assert.Equal("", await shop.Send("buy_shop_card", """{"offer_number": 4}"""));
        Assert.Equal(1, shop.Int($"shop_skills/active/{skill}"));

        // A battle's end (here the empty record of a battle left at once) takes the skill away.
        Assert.Equal("", await shop.Send("drevik_battle_out", """{"chapter": 0, "stage": 0, "get_gold": 0, "dna": 0, "bosses": 0, "monsters": 0, "survive_times": 0, "get_exp": 0, "level_up_count": 0, "level": 0}"""));
        Assert.Null(shop.At("shop_skills/active"));
    }

    // One player on a server over the shipped content, sending one command per batch.
    private sealed class Shop : IAsyncDisposable
    {
        private readonly ServerFixture fixture;
        private readonly Func<DateTimeOffset> clock;
        private int request = 1;
        private long counter;

        private Shop(ServerFixture fixture, Func<DateTimeOffset> clock)
        {
            this.fixture = fixture;
            this.clock = clock;
        }

        public string World => fixture.Server.Store.LoadWorld(UserId)!;

        public string WatchedAd(DateTimeOffset now) => fixture.WatchedAd(UserId, now);

        public static async Task<Shop> StartAsync(int diamonds, Func<DateTimeOffset> clock, int gold = 500, int harvestLevel = 0)
        {
            string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
            IDictionary<string, object?> world = Map(JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile))));
            IDictionary<string, object?> info = Map(Map(world["save_data"])["userInfo"]);
            info["Diamond"] = diamonds;
            info["Gold"] = gold;
            if (harvestLevel > 0)
            {
                Map(world["save_data"])["mCardData"] = new JsonMap { ["mList"] = new JsonMap { ["108"] = new JsonMap { ["level"] = harvestLevel } } };
            }

            var shop = new Shop(await StartShippedAsync(JsonTree.Write(world), clock), clock);
            await shop.fixture.Post(Envelope(UserId, shop.request++, needWorld: 1));
            return shop;
        }

        public JsonMap Command(string name, string parameters)
        {
            counter++;
            var command = new JsonMap
            {
                ["cmd"] = name,
                ["object_code"] = 40101,
                ["object_id"] = 1,
                ["cmd_version"] = 1,
                ["at"] = (int)clock().ToUnixTimeSeconds(),
                ["changes"] = "",
                ["_command_counter"] = counter,
                ["action_num"] = (int)counter,
            };
            foreach ((string key, object? value) in Map(JsonTree.Parse(parameters)))
            {
                command[key] = value;
            }

            return command;
        }

        public Task<string> Send(string name, string parameters) => Post(Command(name, parameters));

        /// <summary>
        /// Empty when the batch applied, else the server's log line of the refusal (it names the rule's reason);
        /// <paramref name="resend"/> posts the last batch again under its number.
        /// </summary>
        public async Task<string> Post(JsonMap command, bool resend = false)
        {
            int number = resend ? request - 1 : request++;
            int lines = fixture.LogLines.Count();
            IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, number, needWorld: 1, actions: command));
            if (!Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any())
            {
                return "";
            }

            return fixture.LogLines.Skip(lines).LastOrDefault(line => line.Contains("rejected", StringComparison.Ordinal)) ?? "refused";
        }

        public object? At(string path)
        {
            object? tree = JsonTree.Parse(World);
            foreach (string key in path.Split('/'))
            {
                if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
                {
                    return null;
                }
            }

            return tree;
        }

        // The model leaves out a value written as 0; it reads back as 0.
        public int Int(string path) => At(path) is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

        public string Items() => At("equip/list") is { } list ? JsonTree.Write(list) : "";

        public ValueTask DisposeAsync() => fixture.DisposeAsync();
    }
}
