/*
 * Fills a shipped server with four players through Players, then posts "enter_coop_mode" as the
 * requester and reads drevik_bot_result from the answer. The requester's envelopes are numbered
 * from 2 after that, because Players spends request 1 on making each world. The expected bot
 * follows from the levels, names and the one squad that Players stores, so changing those values
 * changes the expected results in these tests.
 */
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Multiplayer;

/// <summary>
/// The bot opponent "enter_coop_mode" is answered with: the stored player nearest the requester's level, never the
/// requester, never one the black lists name, reduced to what a room partner may see.
/// </summary>
public sealed class CoopBotAgainstServerTests
{
    /// <summary>
    /// The ids differ in their last digit, which Players also uses to give each player's card its
    /// own w_uid.
    /// </summary>
    private const string Requester = "5a7e5a7e50c1a1000001";
    private const string Ann = "5a7e5a7e50c1a1000002";
    private const string Bob = "5a7e5a7e50c1a1000003";
    private const string Cid = "5a7e5a7e50c1a1000004";

    /// <summary>
    /// The starting world for each player; with the last command counter at 0, a first command with
    /// counter 1 counts as new.
    /// </summary>
    private const string World = """{"user":{"other":{"last_command_counter":0}}}""";

    // Requester level 5: Bob (6) is nearest, then Ann (3), then Cid (20); Bob sits in the squad "Wolves".
    [Theory]
    [InlineData("", "", "Bob")]
    [InlineData("Bob", "", "Ann")]
    [InlineData("", "Wolves", "Ann")]
    [InlineData("Bob,Ann", "", "Cid")]
    [InlineData("Ann,Bob,Cid", "", null)]
    public async Task The_nearest_level_player_outside_the_black_lists_is_the_bot(string users, string squads, string? expected)
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        await Players(fixture);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(Requester, 2, actions: EnterCoopMode(1, Split(users), Split(squads))));

        if (expected is null)
        {
            // With all three others on the list nobody is left: the requester is not offered as
            // its own bot.
            Assert.Null(answer["drevik_bot_result"]);
            return;
        }

        IDictionary<string, object?> bot = Map(answer["drevik_bot_result"]);
        Assert.Equal(expected, Map(bot["user"])["name"]);
        // A bot without a squad still carries a squad record, with an empty name.
        Assert.Equal(expected == "Bob" ? "Wolves" : "", Map(bot["squad"])["name"]);
    }

    [Fact]
    public async Task The_bot_world_carries_only_what_a_room_partner_sees_and_its_fame()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        await Players(fixture);

        // With empty black lists the bot is Bob, one level away from the requester, and the
        // numbers below are his.
        IDictionary<string, object?> bot = Map((await fixture.Post(Envelope(Requester, 2, actions: EnterCoopMode(1, [], []))))["drevik_bot_result"]);

        IDictionary<string, object?> world = Map(bot["world"]);
        // Players also stores save_data with 99 Gold, which must not reach a partner. Keys are
        // sorted first, so their order in the answer does not matter.
        Assert.Equal(["cards", "equip", "skins", "user"], world.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(["selected_card", "stats"], Map(world["user"]).Keys.Order(StringComparer.Ordinal));
        Assert.Equal(6L, Convert.ToInt64(Map(Map(world["user"])["stats"])["level"], System.Globalization.CultureInfo.InvariantCulture));
        // Players sets fame to level * 10 - 20, so Bob's level 6 gives 40.
        Assert.Equal(40L, Convert.ToInt64(Map(bot["user"])["fame"], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task A_lone_player_gets_no_bot_and_a_request_without_the_command_none_either()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        // Makes only the requester's world, so the store holds nobody else to choose.
        await fixture.Post(Envelope(Requester, 1));

        Assert.Null((await fixture.Post(Envelope(Requester, 2, actions: EnterCoopMode(1, [], []))))["drevik_bot_result"]);

        // Now there are candidates, so the null below comes from the missing command and not from
        // an empty choice.
        await Players(fixture);
        Assert.Null((await fixture.Post(Envelope(Requester, 3)))["drevik_bot_result"]);
    }

    [Fact]
    public async Task A_batch_resent_after_a_lost_answer_still_gets_its_bot()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        await Players(fixture);
        // The same map, counter included, is posted twice under different request numbers. Bob is
        // listed so that the second answer also shows the black list being read again: without it
        // the bot would be Bob, not Ann.
        JsonMap request = EnterCoopMode(1, ["Bob"], []);

        await fixture.Post(Envelope(Requester, 2, actions: request));
        IDictionary<string, object?> again = await fixture.Post(Envelope(Requester, 3, actions: request));

        Assert.Equal("Ann", Map(Map(again["drevik_bot_result"])["user"])["name"]);
    }

    [Fact]
    public async Task Black_lists_that_are_not_arrays_are_refused_and_answer_no_bot()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);
        await Players(fixture);
        JsonMap request = EnterCoopMode(1, [], []);
        // A bare string in place of the list, set after the helper has built a valid command, so
        // this is the one thing wrong with it.
        request["black_list_users"] = "Bob";

        IDictionary<string, object?> answer = await fixture.Post(Envelope(Requester, 2, actions: request));

        // Single also checks that the refusal is reported exactly once.
        Assert.Equal(GameProtocol.CommandRejectedCode, Map(((IEnumerable<object?>)Map(answer["system"])["errors"]!).Single())["code"]);
        Assert.Null(answer["drevik_bot_result"]);
    }

    // Each player's world is made through the protocol, then given its level (and the others a name).
    private static async Task Players(ServerFixture fixture)
    {
        foreach ((string id, string? name, int level) in new[] { (Requester, (string?)null, 5), (Ann, "Ann", 3), (Bob, "Bob", 6), (Cid, "Cid", 20) })
        {
            // This post creates the stored world; without it the LoadWorld below would have
            // nothing to edit.
            await fixture.Post(Envelope(id, 1));
            var world = (IDictionary<string, object?>)JsonTree.Parse(fixture.Server.Store.LoadWorld(id)!)!;
            var user = (IDictionary<string, object?>)world["user"]!;
            // Replaces the stats record whole. The levels 3, 5, 6 and 20 give fame 10, 30, 40 and
            // 180.
            user["stats"] = new JsonMap { ["level"] = level, ["fame"] = level * 10 - 20 };
            world["cards"] = new JsonMap { ["1"] = new JsonMap { ["hero_level"] = level, ["w_uid"] = "w" + id[^1] } };
            world["equip"] = new JsonMap { ["wears"] = new List<object?> { "" } };
            world["skins"] = new JsonMap();
            world["save_data"] = new JsonMap { ["userInfo"] = new JsonMap { ["Gold"] = 99 } };
            user["selected_card"] = new JsonMap { ["code"] = 1 };
            Assert.True(fixture.Server.Store.SaveWorld(id, JsonTree.Write(world)));
            // The requester claims no name, so only the three others can be picked out by name in
            // a black list.
            if (name is not null)
            {
                Assert.True(fixture.Server.Store.TryClaimName(id, name));
            }
        }

        // Bob alone joins, so listing "Wolves" rules out just him and the choice falls to Ann.
        int wolves = fixture.Server.Socket.Squads.Create("Wolves");
        Assert.True(fixture.Server.Socket.Squads.Join(wolves, Bob, 0));
    }

    /// <summary>
    /// Splitting an empty string would give one empty name rather than none, so that case is
    /// answered with an empty array.
    /// </summary>
    private static string[] Split(string names) => names.Length == 0 ? [] : names.Split(',');

    /// <summary>
    /// The black lists are built as lists of objects, the form a JSON array takes in these trees;
    /// reusing the counter makes the command a resend.
    /// </summary>
    private static JsonMap EnterCoopMode(long counter, string[] users, string[] squads) => new()
    {
        ["cmd"] = CoopBotChoice.Command,
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        ["cmd_version"] = 1,
        ["black_list_users"] = users.Cast<object?>().ToList(),
        ["black_list_squads"] = squads.Cast<object?>().ToList(),
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };
}
