/*
 * Plays days of rewards and purchases through the nested Bonus helper, which owns a server
 * fixture, numbers the requests and commands, and reads values back from the stored world by path.
 * Most tests move a captured now variable, run Daily to let the server refresh its offers, then
 * send a claim or purchase and compare the wallet. Post gives an empty string for an accepted
 * batch and a refusal text otherwise, so one call checks both the verdict and its reason. The
 * store test bypasses all this and calls ServerCommandEngine directly, once as a stage server and
 * once not.
 */
using System.Globalization;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Conversion;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The daily reward calendar, the first purchase bonus, the growth fund and the stand-in store on the server's own
/// world and configuration: each reward and each purchase is granted once, from the server's rows only, also when a
/// batch is sent again, and the store runs only on a stage server.
/// </summary>
public sealed class BonusCommandsTests
{
    private const string UserId = "c0ffee00bonus0000001";

    // Noon of 10 March: a 31-day month, well inside the day.
    private static readonly DateTimeOffset March10 = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task The_calendar_opens_one_reward_a_day_counts_claims_opens_the_bonus_at_three_and_a_new_month_refills()
    {
        // The lambda given to the server captures this variable, so each later assignment moves
        // the server's clock and the stamps of new commands.
        DateTimeOffset now = March10;
        await using var bonus = await Bonus.StartAsync(() => now);

        await bonus.Daily();
        // One reward per day of March.
        Assert.Equal(31, Map(bonus.At("retention/rewards")).Count);
        Assert.Equal(["3", "7", "14", "21", "28"], Map(bonus.At("retention/bonus_rewards")).Keys);
        // In these records 0 is still closed, 1 is open to claim and 2 is claimed; the first daily
        // update opens day 1 only.
        Assert.Equal((1, 0), (bonus.Int("retention/rewards/1/state"), bonus.Int("retention/rewards/2/state")));

        // The day's claim pays its reward once; a resend and a second claim the same day change nothing.
        int gold = bonus.Int("save_data/userInfo/Gold");
        // Kept in a variable because a resend must carry the very same command counter; building
        // it again would make a new claim.
        JsonMap claim = bonus.Command("get_daily_reward", "{}");
        Assert.Equal("", await bonus.Post(claim));
        Assert.Equal((gold + 500, 2, 1), (bonus.Int("save_data/userInfo/Gold"), bonus.Int("retention/rewards/1/state"), bonus.Int("retention/other/reward_counter")));
        // Leaves out the command counters, which may move with later commands, so the comparison
        // below covers only rewards, wallet and items.
        string claimed = bonus.Calendar();
        Assert.Equal("", await bonus.Post(claim, resend: true));
        // Unlike the resend, this is a new command with its own counter, so it is judged afresh
        // and finds the day's reward already taken.
        Assert.Contains("nothing_to_claim", await bonus.Send("get_daily_reward", "{}"));
        await bonus.Daily();
        Assert.Equal(claimed, bonus.Calendar());

        // The bonus of three days is refused until the third claim.
        Assert.Contains("not_reached", await bonus.Send("take_bonus_retention_reward", """{"reward_id": 3}"""));
        // Day 1 is 11 March and opens reward 2, day 2 is 12 March and opens reward 3. With the
        // claim of 10 March that makes three.
        for (int day = 1; day <= 2; day++)
        {
            now = March10.AddDays(day);
            await bonus.Daily();
            Assert.Equal(1, bonus.Int($"retention/rewards/{day + 1}/state"));
            Assert.Equal("", await bonus.Send("get_daily_reward", "{}"));
        }

        // The third claim itself opens the bonus: its state is 1 here with no further daily
        // update.
        Assert.Equal((3, 1), (bonus.Int("retention/other/reward_counter"), bonus.Int("retention/bonus_rewards/3/state")));
        int diamonds = bonus.Int("save_data/userInfo/Diamond");
        // The extra "reward" text asks for 99999; the 50 diamonds checked next show that it has no
        // effect on the payout.
        Assert.Equal("", await bonus.Send("take_bonus_retention_reward", """{"reward_id": 3, "reward": "1,2,99999"}"""));
        Assert.Equal((diamonds + 50, 2), (bonus.Int("save_data/userInfo/Diamond"), bonus.Int("retention/bonus_rewards/3/state")));
        Assert.Contains("already_claimed", await bonus.Send("take_bonus_retention_reward", """{"reward_id": 3}"""));

        // A missed day never stacks: the waiting reward stays the only one open.
        now = March10.AddDays(3);
        // Opens reward 4 on 13 March, which is deliberately left unclaimed.
        await bonus.Daily();
        now = March10.AddDays(5);
        // Two days on, reward 4 is still waiting, so reward 5 must stay closed.
        await bonus.Daily();
        Assert.Equal((1, 0), (bonus.Int("retention/rewards/4/state"), bonus.Int("retention/rewards/5/state")));

        // April has 30 days, nothing claimed, and its first reward open.
        now = new DateTimeOffset(2026, 4, 1, 9, 0, 0, TimeSpan.Zero);
        await bonus.Daily();
        Assert.Equal(30, Map(bonus.At("retention/rewards")).Count);
        // The claim count is back to 0 and the bonus claimed in March is closed again, while day 1
        // is already open.
        Assert.Equal((0, 1, 0), (bonus.Int("retention/other/reward_counter"), bonus.Int("retention/rewards/1/state"), bonus.Int("retention/bonus_rewards/3/state")));
        // The next refresh is due at midnight UTC after 1 April, not 24 hours after the update at
        // 9:00.
        Assert.Equal((int)new DateTimeOffset(2026, 4, 2, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), bonus.Int("user/stats/next_day"));
    }

    [Fact]
    public async Task A_random_piece_of_equipment_is_reported_whole_in_the_change_text_and_joins_the_list()
    {
        DateTimeOffset now = March10;
        await using var bonus = await Bonus.StartAsync(() => now);
        await bonus.Daily();
        // Claims rewards 1 to 4 on 10 to 13 March, since a reward left open would keep day 5
        // closed.
        for (int day = 0; day < 4; day++)
        {
            now = March10.AddDays(day);
            await bonus.Daily();
            await bonus.Send("get_daily_reward", "{}");
        }

        // Day 5 is a random item of quality 1.
        now = March10.AddDays(4);
        await bonus.Daily();
        // The item list as text; a key that does not occur in it in quotes belongs to an item
        // added afterwards.
        string before = bonus.Items();
        Assert.Equal("", await bonus.Send("get_daily_reward", "{}"));
        // First throws when no new key is found, so the test also fails if the reward added no
        // record of its own.
        IDictionary<string, object?> added = Map(Map(bonus.At("equip/list")).First(e => !before.Contains("\"" + e.Key + "\"", StringComparison.Ordinal)).Value);
        Assert.Equal(1, Convert.ToInt32(added["Count"], CultureInfo.InvariantCulture));
        // The stored item carries an EquipID, and the quality is looked up under that number in
        // the shipped Equipment configuration.
        Assert.Contains("\"Quality\":1", JsonTree.Write(Map(Map(bonus.Config("Equipment"))[Convert.ToString(added["EquipID"], CultureInfo.InvariantCulture)!])), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_pack_pays_its_diamonds_and_the_first_bonus_once_the_fund_and_the_offer_sell_once_and_resends_change_nothing()
    {
        DateTimeOffset now = March10;
        await using var bonus = await Bonus.StartAsync(() => now);
        await bonus.Daily();
        int validTill = bonus.Int("user/first_offer/valid_till");
        // The first purchase offer lasts three days, counted from the moment of the daily update.
        Assert.Equal((int)March10.AddDays(3).ToUnixTimeSeconds(), validTill);
        Assert.True(bonus.Int("user/special_offer/code") > 0);

        // The first pack: its 300 diamonds and the bonus's 100, gold and materials; prices in the parameters are ignored.
        int diamonds = bonus.Int("save_data/userInfo/Diamond");
        int gold = bonus.Int("save_data/userInfo/Gold");
        (int weapon, int armour) = (bonus.Int("equip/list/ID_30101/Count"), bonus.Int("equip/list/ID_30102/Count"));
        // The false "diamonds" and "price" values ride along to show that the product code alone
        // sets what is paid.
        JsonMap pack = bonus.Command("drevik_standin_purchase", """{"product_code": "drevik_diamonds_300", "diamonds": 99999, "price": 0}""");
        Assert.Equal("", await bonus.Post(pack));
        // 300 from the pack and 100 from the first purchase bonus.
        Assert.Equal(diamonds + 300 + 100, bonus.Int("save_data/userInfo/Diamond"));
        Assert.True(bonus.Int("save_data/userInfo/Gold") > gold);
        Assert.Equal((weapon + 5, armour + 3), (bonus.Int("equip/list/ID_30101/Count"), bonus.Int("equip/list/ID_30102/Count")));
        // The bought total counts the pack's 300 and leaves out the bonus's 100. A valid_till of 0
        // closes the offer and bonus_paid records that it was given.
        Assert.Equal((300, 0, 1), (bonus.Int("user/stats/diamond_bought_total"), bonus.Int("user/first_offer/valid_till"), bonus.Int("user/first_offer/bonus_paid")));
        // Here the whole world text is compared, so a resend may not move even a counter.
        string bought = bonus.World;
        Assert.Equal("", await bonus.Post(pack, resend: true));
        Assert.Equal(bought, bonus.World);

        // A second pack pays only its diamonds; the daily refresh never brings the bonus back.
        now = March10.AddDays(1);
        await bonus.Daily();
        Assert.Equal(0, bonus.Int("user/first_offer/valid_till"));
        Assert.Equal("", await bonus.Send("drevik_standin_purchase", """{"product_code": "drevik_diamonds_300"}"""));
        // 400 diamonds from the first purchase and 300 from the second make 700, of which 600 were
        // bought.
        Assert.Equal((diamonds + 700, 600), (bonus.Int("save_data/userInfo/Diamond"), bonus.Int("user/stats/diamond_bought_total")));

        // The fund and the running offer sell once each.
        Assert.Equal("", await bonus.Send("drevik_standin_purchase", """{"product_code": "drevik_growth_fund"}"""));
        Assert.Equal(1, bonus.Int("user/growth_fund/enabled"));
        Assert.Contains("already_bought", await bonus.Send("drevik_standin_purchase", """{"product_code": "drevik_growth_fund"}"""));
        // Read after the fund was bought, so the rise below comes from the special offer alone.
        int before = bonus.Int("save_data/userInfo/Diamond");
        Assert.Equal("", await bonus.Send("drevik_standin_purchase", """{"product_code": "special_offer"}"""));
        Assert.True(bonus.Int("save_data/userInfo/Diamond") > before);
        Assert.Equal(1, bonus.Int("user/special_offer/bought"));
        string afterOffer = bonus.World;
        Assert.Contains("already_bought", await bonus.Send("drevik_standin_purchase", """{"product_code": "special_offer"}"""));
        // A refused second purchase leaves the saved world identical, as a resend does.
        Assert.Equal(afterOffer, bonus.World);
    }

    [Fact]
    public async Task The_first_purchase_after_the_offer_ran_out_pays_no_bonus_and_an_offer_past_its_day_is_refused()
    {
        DateTimeOffset now = March10;
        await using var bonus = await Bonus.StartAsync(() => now);
        await bonus.Daily();
        int offerEnd = bonus.Int("user/special_offer/valid_till");

        // One second past the end, with no daily update in between that could put a new offer in
        // its place.
        now = DateTimeOffset.FromUnixTimeSeconds(offerEnd + 1);
        Assert.Contains("offer_over", await bonus.Send("drevik_standin_purchase", """{"product_code": "special_offer"}"""));

        // The first purchase offer ended on 13 March at noon, so on 14 March the pack is still
        // sold but brings no bonus.
        now = March10.AddDays(4);
        int diamonds = bonus.Int("save_data/userInfo/Diamond");
        Assert.Equal("", await bonus.Send("drevik_standin_purchase", """{"product_code": "drevik_diamonds_300"}"""));
        // Only the pack's 300 arrive, and bonus_paid stays 0, since no bonus was given.
        Assert.Equal((diamonds + 300, 0), (bonus.Int("save_data/userInfo/Diamond"), bonus.Int("user/first_offer/bonus_paid")));
    }

    [Fact]
    public async Task The_fund_pays_each_reached_milestone_once_and_nothing_before_it_is_bought_or_reached()
    {
        await using var bonus = await Bonus.StartAsync(() => March10);
        Assert.Contains("fund_not_bought", await bonus.Send("get_next_growth_fund_reward", "{}"));
        Assert.Equal("", await bonus.Send("drevik_standin_purchase", """{"product_code": "drevik_growth_fund"}"""));
        // Owning the fund is not enough: at the starting level the first milestone is still out of
        // reach.
        Assert.Contains("level_not_reached", await bonus.Send("get_next_growth_fund_reward", "{}"));

        // Level 4 covers exactly two milestones, as the two accepted claims and the refusal after
        // them show.
        bonus.SetLevel(4);
        int diamonds = bonus.Int("save_data/userInfo/Diamond");
        JsonMap claim = bonus.Command("get_next_growth_fund_reward", "{}");
        Assert.Equal("", await bonus.Post(claim));
        Assert.Equal("", await bonus.Post(claim, resend: true));
        Assert.Equal("", await bonus.Send("get_next_growth_fund_reward", "{}"));
        // The two milestones pay 800 diamonds together. The resend between them adds nothing,
        // otherwise the count would be 3 or the sum higher.
        Assert.Equal((diamonds + 800, 2), (bonus.Int("save_data/userInfo/Diamond"), bonus.Int("user/growth_fund/rewards_received")));
        Assert.Contains("level_not_reached", await bonus.Send("get_next_growth_fund_reward", "{}"));
    }

    /// <summary>
    /// Four ways to name no product: an unknown code, an empty one, a number instead of text, and
    /// no code at all beside a tempting amount.
    /// </summary>
    public static TheoryData<string> UnknownProducts => new()
    {
        """{"product_code": "drevik_diamonds_999999"}""",
        """{"product_code": ""}""",
        """{"product_code": 1}""",
        """{"diamonds": 300}""",
    };

    [Theory]
    [MemberData(nameof(UnknownProducts))]
    public async Task A_purchase_naming_no_product_of_the_servers_rows_is_refused_and_the_world_stays(string parameters)
    {
        await using var bonus = await Bonus.StartAsync(() => March10);
        string before = bonus.World;

        // Any refusal text will do here, because these inputs may be turned down for different
        // reasons.
        Assert.NotEqual("", await bonus.Send("drevik_standin_purchase", parameters));

        Assert.Equal(before, bonus.World);
    }

    /// <summary>
    /// The same command meets both settings: a stage server applies it and books 300 diamonds,
    /// another applies nothing and books 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 300)]
    [InlineData(false, 0, 0)]
    public void The_store_runs_only_on_a_stage_server(bool stage, int applied, int bought)
    {
        string folder = Path.Combine(Path.GetTempPath(), "drevik-standin-" + Guid.NewGuid().ToString("N"));
        try
        {
            ProtocolSettings settings = ProtocolSettings.Load();
            var codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
            string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
            ShippedContent content = ShippedContent.Pack(shipped, Path.Combine(folder, "data"), ContentPacker.FromSettings(settings));
            // IsItStage is the only difference between the two cases; content, world and command
            // are the same.
            var engine = new ServerCommandEngine(content, codec) { IsItStage = stage };
            var world = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile)))!;
            var command = new JsonMap
            {
                ["cmd"] = "drevik_standin_purchase",
                ["object_code"] = 40101,
                ["object_id"] = 1,
                ["at"] = (int)March10.ToUnixTimeSeconds(),
                ["product_code"] = "drevik_diamonds_300",
                ["_command_counter"] = 1,
                ["action_num"] = 1,
            };

            CommandOutcome outcome = engine.Apply(UserId, world, [command]);

            Assert.Equal(applied, outcome.AppliedCount);
            // The field may be missing when nothing was ever bought, and that counts as 0.
            object? total = Map(Map(Map(outcome.World)["user"])["stats"]).TryGetValue("diamond_bought_total", out object? t) ? t : 0;
            Assert.Equal(bought, Convert.ToInt32(total, CultureInfo.InvariantCulture));
        }
        finally
        {
            // Runs after a failed assertion too, so the packed content does not pile up in the
            // temporary folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One player's session with the server. It is stateful: calls must be awaited one after
    /// another, since each takes the next request number or command counter.
    /// </summary>
    private sealed class Bonus : IAsyncDisposable
    {
        private readonly ServerFixture fixture;
        private readonly Func<DateTimeOffset> clock;
        /// <summary>
        /// The number the next new batch will use, so the last one sent is always one lower.
        /// </summary>
        private int request = 1;
        /// <summary>
        /// The counter of the last command built; it is raised before use, so the first command
        /// carries 1.
        /// </summary>
        private long counter;

        private Bonus(ServerFixture fixture, Func<DateTimeOffset> clock)
        {
            this.fixture = fixture;
            this.clock = clock;
        }

        /// <summary>
        /// Loaded from the store on every read, so it reflects the last saved batch and must be
        /// copied to a local before a comparison.
        /// </summary>
        public string World => fixture.Server.Store.LoadWorld(UserId)!;

        public static async Task<Bonus> StartAsync(Func<DateTimeOffset> clock)
        {
            string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
            string world = File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile));
            var bonus = new Bonus(await StartShippedAsync(world, clock), clock);
            // An empty opening batch uses request number 1, so the first command of a test goes
            // out as request 2.
            await bonus.fixture.Post(Envelope(UserId, bonus.request++, needWorld: 1));
            return bonus;
        }

        // The daily update's commands of the calendar, the shop's day and the first purchase bonus, in its order.
        public async Task Daily()
        {
            // Each command is its own batch and must be accepted. The order matters to whoever
            // adds one: the day counter comes first, before the calendar and the shop that follow
            // the day.
            foreach (string name in new[] { "set_days_in_row_counter", "generate_retention_rewards", "daily_play", "drevik_generate_shop_packs", "generate_first_purchase_reward" })
            {
                Assert.Equal("", await Send(name, "{}"));
            }
        }

        /// <summary>
        /// Writes the level straight into the store, without a command, so a test can reach a
        /// milestone without playing. The next request then works on the changed world.
        /// </summary>
        public void SetLevel(int level)
        {
            IDictionary<string, object?> world = Map(JsonTree.Parse(World));
            Map(Map(world["user"])["stats"])["level"] = level;
            Assert.True(fixture.Server.Store.SaveWorld(UserId, JsonTree.Write(world)));
        }

        public JsonMap Command(string name, string parameters)
        {
            // Moves on at building time, not at sending, so commands should be posted in the order
            // they were built.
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
            // Applied after the common fields, so JSON parameters add to them and replace any of
            // the same name.
            foreach ((string key, object? value) in Map(JsonTree.Parse(parameters)))
            {
                command[key] = value;
            }

            return command;
        }

        /// <summary>
        /// Takes a new counter on each call; to repeat a command, build it with Command and pass it
        /// to Post twice.
        /// </summary>
        public Task<string> Send(string name, string parameters) => Post(Command(name, parameters));

        /// <summary>Empty when the batch applied, else the server's log line of the refusal; <paramref name="resend"/> posts the last batch again.</summary>
        public async Task<string> Post(JsonMap command, bool resend = false)
        {
            // A new batch takes the number and raises it; a resend reuses the previous one. After
            // request 2 the field holds 3, so the resend goes out as 3 - 1 = 2. It must therefore
            // follow directly on the batch it repeats.
            int number = resend ? request - 1 : request++;
            // Marks the end of the log before posting, so a refusal logged for an earlier batch is
            // not mistaken for this one.
            int lines = fixture.LogLines.Count;
            IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, number, needWorld: 1, actions: command));
            if (!Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any())
            {
                return "";
            }

            // Takes the newest matching line since the mark. If none was logged, the word
            // "refused" keeps the result from being empty, which would read as success.
            return fixture.LogLines.Skip(lines).LastOrDefault(line => line.Contains("rejected", StringComparison.Ordinal)) ?? "refused";
        }

        /// <summary>
        /// Walks the stored world one key at a time along a path split at slashes. A missing key,
        /// or a step into something that is not a record, gives null.
        /// </summary>
        public object? At(string path)
        {
            object? tree = JsonTree.Parse(World);
            foreach (string key in path.Split('/'))
            {
                // TryGetValue writes the child back into tree, so the next turn of the loop starts
                // one level deeper.
                if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
                {
                    return null;
                }
            }

            return tree;
        }

        /// <summary>
        /// Missing and 0 look the same here, which suits fields that may be left out of the world;
        /// use At where the difference matters.
        /// </summary>
        public int Int(string path) => At(path) is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

        // What the calendar and the wallet hold, without the counters every command moves.
        public string Calendar() => JsonTree.Write(At("retention")) + JsonTree.Write(At("save_data/userInfo")) + Items();

        /// <summary>
        /// Empty text when the player has no item list, so it can be joined or searched without a
        /// null check.
        /// </summary>
        public string Items() => At("equip/list") is { } list ? JsonTree.Write(list) : "";

        /// <summary>
        /// Reads the shipped configuration file itself, giving an expected value that does not
        /// depend on what the server answered.
        /// </summary>
        public object? Config(string section)
        {
            string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
            return JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, "config", "game", section + ".json")));
        }

        public ValueTask DisposeAsync() => fixture.DisposeAsync();
    }
}
