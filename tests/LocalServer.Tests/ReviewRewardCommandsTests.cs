/*
 * A battle is entered and left with a chosen result, after which the tests look at the stored
 * world for the reward entry under "rate" and at the player's purse. Winning the chapter sets the
 * reward aside, and take_rate_me_reward pays it out later, so the two steps are checked apart.
 * Purse is read before and after collecting, so only the difference matters and not the shipped
 * balances.
 */
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>The review reward on the server: set aside when the first chapter is won, collected once.</summary>
public sealed class ReviewRewardCommandsTests
{
    private const string UserId = "c1b2c3d4e5f6a7b8c9d0";

    // A result of chapter 1 (15 rooms) that reached the given room.
    private static string Won(int stage) =>
        "{\"chapter\": 1, \"stage\": " + stage + ", \"get_gold\": 0, \"dna\": 0, \"bosses\": 0, \"monsters\": 0, "
        + " \"survive_times\": 0, \"get_exp\": 0, \"level_up_count\": 0, \"level\": 0}";

    [Fact]
    public async Task A_chapter_not_finished_sets_nothing_aside()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":4}"}""")));

        // Room 14 of 15 is one short of the end, the closest result that must not count as a win.
        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("drevik_battle_out", 2, 2, Won(14))));

        // The whole "rate" entry is absent, not merely marked as ungenerated.
        Assert.False(World(fixture).ContainsKey("rate"));
    }

    [Fact]
    public async Task The_reward_is_set_aside_once_and_collected_once_even_when_the_batch_comes_again()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":4}"}""")));
        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("drevik_battle_out", 2, 2, Won(15))));
        IDictionary<string, object?> reward = Map(Map(World(fixture)["rate"])["reward"]);
        Assert.Equal(1, reward["generated"]);
        // The rule's table goes into the world in Lua's own key order: the entries are compared, not their order.
        IDictionary<string, object?> values = Map(reward["values"]);
        Assert.Equal(["1", "2"], values.Keys.Order(StringComparer.Ordinal));
        // The last number is the amount: the purse check below shows the first entry paid as 500
        // gold and the second as 20 diamonds.
        Assert.Equal("1,1,500", values["1"]);
        Assert.Equal("1,2,20", values["2"]);
        (int gold, int diamonds) = Purse(fixture);

        // Kept in a variable so that the identical batch, number 3, can be posted twice, as when a
        // client repeats a request.
        JsonMap take = Envelope(UserId, 3, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("take_rate_me_reward", 3, 3, "{}"));
        await fixture.Post(take);
        await fixture.Post(take);
        // A new batch number makes this a fresh command rather than a repeat, so here the reward's
        // own received mark has to stop a second payment.
        await fixture.Post(Envelope(UserId, 4, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("take_rate_me_reward", 4, 4, "{}")));

        // Three posts, one payment: the gold rises by 500 and not by 1000 or 1500.
        Assert.Equal((gold + 500, diamonds + 20), Purse(fixture));
        Assert.Equal(1, Map(Map(World(fixture)["rate"])["reward"])["received"]);
    }

    [Fact]
    public async Task Nothing_is_granted_before_the_reward_was_set_aside()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("drevik_battle_in", 1, 1, """{"battle": "{\"RoomID\":4}"}""")));
        (int gold, int diamonds) = Purse(fixture);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: BattleAndEquipCommandsTests.Command("take_rate_me_reward", 2, 2, "{}")));

        // The command is answered with an error rather than ignored in silence, and the purse
        // stays as it was.
        Assert.NotEmpty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        Assert.Equal((gold, diamonds), Purse(fixture));
    }

    private static IDictionary<string, object?> World(ServerFixture fixture) => Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));

    private static (int Gold, int Diamonds) Purse(ServerFixture fixture)
    {
        IDictionary<string, object?> user = Map(Map(World(fixture)["save_data"])["userInfo"]);
        // A value missing from the stored world counts as 0. The cast unboxes, so it works only
        // while the parser yields whole numbers as int; another numeric type would throw.
        return (user.TryGetValue("Gold", out object? g) ? (int)g! : 0, user.TryGetValue("Diamond", out object? d) ? (int)d! : 0);
    }
}
