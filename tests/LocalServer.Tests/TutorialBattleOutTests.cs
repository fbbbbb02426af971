/*
 * Sends battle results to a test server for a player with no running battle and checks which are
 * accepted. Each test opens the player's world with request 1, then posts results through Send,
 * judges the answer by its error list through Errors, and reads the store to see what was granted.
 * The server remembers whether the one free result has been used, so the order of the sends within
 * a test matters. A refused result must leave the saved world's text exactly as it was.
 */
using Engine.Json;
using static LocalServer.Tests.ServerFixture;
using static LocalServer.Tests.BattleAndEquipCommandsTests;

namespace LocalServer.Tests;

/// <summary>
/// The tutorial battle sends no battle-in: its result is the one battle-out a player may send without a running
/// battle, once, within what the tutorial's ten rooms can give.
/// </summary>
public sealed class TutorialBattleOutTests
{
    private const string UserId = "c1b2c3d4e5f6a7b8c9d0";

    // The tutorial's own result: chapter 1, first stage, a little gold and room 2's two materials.
    private const string Tutorial = """{"chapter": 1, "stage": 1, "get_gold": 120, "dna": 0, "bosses": 0, "monsters": 14, "equips": [{"EquipID": 30101, "Count": 1}, {"EquipID": 30102, "Count": 1}], "survive_times": 0, "get_exp": 60, "level_up_count": 0, "level": 1}""";

    private const string Empty = """{"chapter": 0, "stage": 0, "get_gold": 0, "dna": 0, "bosses": 0, "monsters": 0, "survive_times": 0, "get_exp": 0, "level_up_count": 0, "level": 0}""";

    /// <summary>
    /// Each altered row changes one field of an accepted result, so a refusal has a single cause.
    /// Replace must find its text exactly, or the row would quietly send the unaltered result. The
    /// Count pattern ends in a bracket and so hits only the last item: 1 + 200 = 201 items, one
    /// over the limit.
    /// </summary>
    public static TheoryData<string, bool> FirstResults => new()
    {
        { Tutorial, true },
        { Empty, true },
        { Tutorial.Replace("\"stage\": 1", "\"stage\": 2", StringComparison.Ordinal), false },
        { Tutorial.Replace("\"chapter\": 1", "\"chapter\": 2", StringComparison.Ordinal), false },
        // Ten rooms of chapter 1 give at most 10000 gold, 1000 dna, 3000 experience and 200 items.
        { Tutorial.Replace("\"get_gold\": 120", "\"get_gold\": 10000", StringComparison.Ordinal), true },
        { Tutorial.Replace("\"get_gold\": 120", "\"get_gold\": 10001", StringComparison.Ordinal), false },
        { Tutorial.Replace("\"dna\": 0", "\"dna\": 1001", StringComparison.Ordinal), false },
        { Tutorial.Replace("\"get_exp\": 60", "\"get_exp\": 3001", StringComparison.Ordinal), false },
        { Tutorial.Replace("\"Count\": 1}]", "\"Count\": 200}]", StringComparison.Ordinal), false },
        // The empty result gives nothing, so no kills ride on it.
        { Empty.Replace("\"monsters\": 0", "\"monsters\": 500", StringComparison.Ordinal), false },
    };

    [Theory]
    [MemberData(nameof(FirstResults))]
    public async Task A_first_result_without_a_battle_in_is_taken_only_as_the_tutorials(string result, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> answer = await Send(fixture, 2, result);

        Assert.Equal(applied, !Errors(answer).Any());
        if (!applied)
        {
            // An error alone is not enough: a result that was refused but partly granted would
            // show up here.
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        }
    }

    [Fact]
    public async Task The_tutorials_result_is_granted_once_and_a_second_is_refused_unchanged()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        int gold = Gold(fixture);

        Assert.Empty(Errors(await Send(fixture, 2, Tutorial)));
        Assert.Equal(gold + 120, Gold(fixture));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // The same text as before under a new request number, so it is refused as a second result
        // and not as a repeated request.
        Assert.NotEmpty(Errors(await Send(fixture, 3, Tutorial)));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));

        // Quitting senders' empty result still goes through, and a real battle's result is untouched by the rule.
        Assert.Empty(Errors(await Send(fixture, 4, Empty)));
        // With a battle now running, the very text refused in request 3 is accepted in request 6.
        await fixture.Post(Envelope(UserId, 5, needWorld: 1, actions: Command("drevik_battle_in", 5, 5, """{"battle": "{\"RoomID\":1}"}""")));
        Assert.Empty(Errors(await Send(fixture, 6, Tutorial)));
        // Two grants of 120 each; the refused result and the empty one added nothing.
        Assert.Equal(gold + 240, Gold(fixture));
    }

    [Fact]
    public async Task The_skips_empty_result_uses_up_the_tutorials_one()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        // The empty result grants nothing but still counts as the first result, so the full one
        // after it comes too late.
        Assert.Empty(Errors(await Send(fixture, 2, Empty)));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Assert.NotEmpty(Errors(await Send(fixture, 3, Tutorial)));

        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// One number serves as the request number and as both numbers of its command. It must rise
    /// within a test, starting at 2 because request 1 opened the world.
    /// </summary>
    private static Task<IDictionary<string, object?>> Send(ServerFixture fixture, int n, string result) =>
        fixture.Post(Envelope(UserId, n, needWorld: 1, actions: Command("drevik_battle_out", n, n, result)));

    /// <summary>
    /// Returns the answer's error list, empty when the command was accepted; an answer without such
    /// a list fails the test.
    /// </summary>
    private static IEnumerable<object?> Errors(IDictionary<string, object?> answer) =>
        Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]);

    /// <summary>
    /// A missing Gold entry reads as 0. The cast unboxes, so it needs the parsed number to be an
    /// int and throws for a long.
    /// </summary>
    private static int Gold(ServerFixture fixture) =>
        Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["userInfo"]).TryGetValue("Gold", out object? gold) ? (int)gold! : 0;
}
