/*
 * Posts batches of commands to a server run by ServerFixture and then judges them by two things:
 * the error list in the answer and the world text kept in the server's store. World(gold,
 * diamonds, energy) builds the starting world, Command and Envelope wrap a request, and Applied
 * sends it and reduces the answer to a bool. The wallet and ad readers parse the stored world anew
 * on every call, so they show what was saved. Request numbers and command counters must move on
 * with each new command, and a battle has to be entered before a wheel or vendor command can
 * succeed.
 */
using System.Globalization;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The ad wheel's payout and the black-market vendor on the server: both are bounded by the running battle's chapter
/// rows and the server's own prices; a refused command changes nothing.
/// </summary>
public sealed class BattleEventCommandsTests
{
    private const string UserId = "e1f2a3b4c5d6e7f8a9b0";

    /// <summary>
    /// Both the default server clock and the default "at" stamp use this moment. Midday UTC leaves
    /// room for time steps: 11 hours later is still 30 December, 13 hours later is 31 December.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    // Chapter 1's ad wheel holds "1,100" (gold 100) and "2,5" (diamonds 5).
    [Theory]
    [InlineData("gold", 100, true)]
    [InlineData("diamond", 5, true)]
    [InlineData("gold", 5, false)]
    [InlineData("diamond", 100, false)]
    [InlineData("gold", 150, false)]
    [InlineData("gems", 5, false)]
    public async Task The_ad_wheel_pays_only_an_entry_of_the_running_chapter_and_takes_a_try(string resource, int amount, bool applied)
    {
        // Gold and diamonds both start at 10, so a payout credited to the wrong purse would show
        // up in the pair checked below.
        await using ServerFixture fixture = await StartShippedAsync(World(gold: 10, diamonds: 10, energy: 20), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, Battle(chapter: 1))));
        // Taken after the battle was entered, so the only thing that could alter the text from
        // here on is the wheel command.
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // A token for a watched video is supplied in the refused cases too, so the resource and
        // amount alone separate them from the accepted ones.
        Assert.Equal(applied, await Applied(fixture, 2, Command("drevik_ad_wheel_reward", 2, Params(("resource", resource), ("amount", amount), ("ad_token", fixture.WatchedAd(UserId, Noon))))));

        if (applied)
        {
            Assert.Equal(0, Ads(fixture, "wheel_tries_left"));
            // Checks both purses at once: 100 gold gives (110, 10), 5 diamonds give (10, 15).
            Assert.Equal(resource == "gold" ? (110, 10) : (10, 15), (UserInfo(fixture, "Gold"), UserInfo(fixture, "Diamond")));
        }
        else
        {
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        }
    }

    [Fact]
    public async Task The_ad_wheel_is_refused_without_tries_or_a_battle_and_the_next_day_gives_its_try_back()
    {
        // The server's clock lambda and the local functions below capture this variable, so
        // assigning to it moves the server's time, the command stamps and the ad tokens together.
        DateTimeOffset now = Noon;
        await using ServerFixture fixture = await StartShippedAsync(World(gold: 0, diamonds: 0, energy: 20), () => now);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        int counter = 0;

        // Arguments are evaluated left to right, so counter + 2 reads the old value before
        // ++counter raises it. The first call sends request 2 with command counter 1, because
        // request 1 was the empty opening batch.
        Task<bool> Send(string name, JsonMap parameters) => Applied(fixture, counter + 2, Command(name, ++counter, parameters, now));

        // Each wheel reward names a newly watched video, so only the tries decide.
        JsonMap Gold() => Params(("resource", "gold"), ("amount", 100), ("ad_token", fixture.WatchedAd(UserId, now)));

        // The try is already there before any battle, which pins the refusal on the next line to
        // the missing battle.
        Assert.Equal(1, Ads(fixture, "wheel_tries_left"));
        Assert.False(await Send("drevik_ad_wheel_reward", Gold()));
        Assert.True(await Send("daily_play", []));
        Assert.True(await Send("drevik_battle_in", Battle(chapter: 1)));
        Assert.True(await Send("drevik_ad_wheel_reward", Gold()));

        // The saved text after the first payout; the repeated spin has a fresh token and a running
        // battle, and only lacks a try.
        string spent = fixture.Server.Store.LoadWorld(UserId)!;
        Assert.False(await Send("drevik_ad_wheel_reward", Gold()));
        Assert.Equal(spent, fixture.Server.Store.LoadWorld(UserId));

        // Later the same day nothing comes back; the next day one try does.
        now = Noon.AddHours(11);
        Assert.True(await Send("daily_play", []));
        Assert.Equal(0, Ads(fixture, "wheel_tries_left"));
        now = Noon.AddHours(13);
        Assert.True(await Send("daily_play", []));
        Assert.Equal(1, Ads(fixture, "wheel_tries_left"));
        Assert.True(await Send("drevik_ad_wheel_reward", Gold()));
        // Two spins of 100 gold got through, one on each day, starting from 0.
        Assert.Equal(200, UserInfo(fixture, "Gold"));
    }

    [Fact]
    public async Task The_vendor_charges_its_rows_price_whatever_the_command_says_and_names_the_new_item()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(gold: 500, diamonds: 50, energy: 20), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: Command("drevik_battle_in", 1, Battle(chapter: 1))));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // Row 1: the bow for 300 gold; the command claims 1.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1,
            actions: Command("drevik_buy_mystic_shop", 2, Params(("gold", 1), ("diamond", 0), ("equip_id", 10101), ("count", 1)))));
        // An empty error list means the purchase was accepted even though its stated price of 1
        // gold is not the row's 300.
        Assert.Empty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        // 500 gold less the row's 300 leaves 200; taking the claimed price would leave 499.
        Assert.Equal(200, UserInfo(fixture, "Gold"));
        // The bow is a record of its own, beside the bow the player already held.
        string uid = Assert.Single(Map(Map(World(fixture)["equip"])["list"]).Keys.Except(Map(Map(Map(JsonTree.Parse(before))["equip"])["list"]).Keys));
        IDictionary<string, object?> bow = Map(Map(Map(World(fixture)["equip"])["list"])[uid]);
        Assert.Equal((10101, 1), (Convert.ToInt32(bow["EquipID"], CultureInfo.InvariantCulture), Convert.ToInt32(bow["Count"], CultureInfo.InvariantCulture)));

        // Row 2: three stacking scrolls for 20 diamonds; a second buy adds to the same record.
        Assert.True(await Applied(fixture, 3, Command("drevik_buy_mystic_shop", 3, Params(("gold", 0), ("diamond", 0), ("equip_id", 30101), ("count", 3)))));
        // This buy states 20 diamonds where the previous one stated 0, and both cost 20: 50 - 20 -
        // 20 leaves the 10 checked next.
        Assert.True(await Applied(fixture, 4, Command("drevik_buy_mystic_shop", 4, Params(("gold", 0), ("diamond", 20), ("equip_id", 30101), ("count", 3)))));
        Assert.Equal((200, 10), (UserInfo(fixture, "Gold"), UserInfo(fixture, "Diamond")));
        // Two buys of three scrolls raise the one record's Count by 6, whatever the starting world
        // held.
        Assert.Equal(Scrolls(JsonTree.Parse(before)) + 6, Scrolls(World(fixture)));
        Assert.Contains(uid, Map(Map(World(fixture)["equip"])["list"]).Keys);
    }

    // The bow is chapter 1's row at 300 gold.
    [Theory]
    [InlineData(0, 500, 10101, 1, "no record")]
    [InlineData(2, 500, 10101, 1, "another chapter's row")]
    [InlineData(1, 299, 10101, 1, "short gold")]
    [InlineData(1, 500, 10101, 2, "no row of that count")]
    [InlineData(1, 500, 10103, 1, "no row of that item")]
    public async Task A_vendor_buy_is_refused_and_changes_nothing(int chapter, int gold, int equipId, int count, string why)
    {
        // Only the case with 299 gold is short of the price; the others hold 500, so their refusal
        // comes from the chapter, item or count.
        await using ServerFixture fixture = await StartShippedAsync(World(gold: gold, diamonds: 0, energy: 20), () => Noon);
        // Chapter 0 stands for no battle at all: the opening batch is then empty and no battle
        // record gets stored.
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: chapter == 0 ? [] : [Command("drevik_battle_in", 1, Battle(chapter))]));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // The text in why has no part in the request; it is the assertion's message and tells
        // which case failed.
        Assert.False(await Applied(fixture, 2, Command("drevik_buy_mystic_shop", 2, Params(("gold", 300), ("diamond", 0), ("equip_id", equipId), ("count", count)))), why);
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// Looks up the stack by its fixed key and counts a missing record as 0, so the difference
    /// before and after is valid even if the player held none.
    /// </summary>
    private static int Scrolls(object? world) =>
        Map(Map(Map(world)["equip"])["list"]).TryGetValue("ID_30101", out object? item) ? Convert.ToInt32(Map(item)["Count"], CultureInfo.InvariantCulture) : 0;

    // A resume record of the shape the client sends, playing the chapter.
    private static JsonMap Battle(int chapter) =>
        Params(("battle", "{\"bHaveBattle\":true,\"RoomID\":3,\"equips\":[],\"stage\":" + chapter.ToString(CultureInfo.InvariantCulture) + ",\"potions\":[]}"));

    /// <summary>
    /// Collects pairs through the indexer, so a key given twice keeps its last value instead of
    /// throwing.
    /// </summary>
    private static JsonMap Params(params (string Key, object Value)[] values)
    {
        var map = new JsonMap();
        foreach ((string key, object value) in values)
        {
            map[key] = value;
        }

        return map;
    }

    /// <summary>
    /// Starts from the shipped starting world and overwrites three wallet fields, so everything
    /// else a command reads, such as the equipment list, is as shipped.
    /// </summary>
    private static string World(int gold, int diamonds, int energy)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        IDictionary<string, object?> world = Map(JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile))));
        IDictionary<string, object?> info = Map(Map(world["save_data"])["userInfo"]);
        info["Gold"] = gold;
        info["Diamond"] = diamonds;
        info["Key"] = energy;
        return JsonTree.Write(world);
    }

    /// <summary>
    /// Reads the store, not the last answer, so assertions see what the server really saved. It
    /// needs an earlier request that left a world for this user.
    /// </summary>
    private static IDictionary<string, object?> World(ServerFixture fixture) => Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));

    // The model leaves out a value written as 0; it reads back as 0.
    private static int UserInfo(ServerFixture fixture, string name) =>
        Map(Map(World(fixture)["save_data"])["userInfo"]).TryGetValue(name, out object? value) ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// An absent field reads as 0, the same as a stored 0, so a check for no tries left accepts
    /// either form.
    /// </summary>
    private static int Ads(ServerFixture fixture, string name) =>
        Map(Map(World(fixture)["user"])["ads"]).TryGetValue(name, out object? value) ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// True when the answer's error list is empty. The caller supplies the request number and must
    /// raise it for each new batch.
    /// </summary>
    private static async Task<bool> Applied(ServerFixture fixture, int requestNum, JsonMap command)
    {
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, requestNum, needWorld: 1, actions: command));
        return !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any();
    }

    /// <summary>
    /// Builds the common fields of a command; the same counter goes out as a long and as an int.
    /// Without a time the stamp is Noon, which fits the tests whose clock stands still.
    /// </summary>
    private static JsonMap Command(string name, long counter, JsonMap parameters, DateTimeOffset? at = null)
    {
        var command = new JsonMap
        {
            ["cmd"] = name,
            ["object_code"] = 40101,
            ["object_id"] = 1,
            ["cmd_version"] = 1,
            ["at"] = (int)(at ?? Noon).ToUnixTimeSeconds(),
            ["changes"] = "",
            ["_command_counter"] = counter,
            ["action_num"] = (int)counter,
        };
        // Copied last, so a parameter with the name of a common field would replace it.
        foreach ((string key, object? value) in parameters)
        {
            command[key] = value;
        }

        return command;
    }
}
