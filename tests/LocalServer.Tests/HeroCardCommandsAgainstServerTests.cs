/*
 * Sends hero card commands to a local server that runs on the shipped content, and judges them by
 * the errors in the answer and by the world text in the store. Every test first posts a plain
 * request so that the player exists, then sends its commands in a second one. Expected results are
 * tied to the shipped starting world, so changing that world can turn an applied case into a
 * refused one.
 */
using Engine.Json;
using static LocalServer.Tests.BattleAndEquipCommandsTests;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The hero card commands on the server over the shipped starting world (card 1: 3 copies, hero level 1, 3 tree
/// points; card 3 owned; card 2 not; 10 DNA): applied once, a resent batch not again, a refusal changing nothing.
/// </summary>
public sealed class HeroCardCommandsAgainstServerTests
{
    private const string UserId = "h1b2c3d4e5f6a7b8c9d0";

    /// <summary>
    /// Each row holds a command, its parameters as JSON and whether the server should apply it.
    /// Card 3 can be selected because it is owned and card 2 cannot; the code "1" is refused for
    /// being a string, although card 1 is owned.
    /// </summary>
    public static TheoryData<string, string, bool> Commands => new()
    {
        { "select_card", """{"card_code": 3}""", true },
        { "select_card", """{"card_code": 2}""", false },
        { "select_card", """{"card_code": "1"}""", false },
        { "drevik_upg_card_hero_level", """{"card_code": 1}""", true },
        { "drevik_upg_card_hero_level", """{"card_code": 2}""", false },
        { "drevik_upg_card_color", """{"card_code": 1}""", true },
        { "drevik_upg_card_color", """{"card_code": 3}""", false },
        { "drevik_buy_dna_for_card", """{"card_code": 1}""", false },
        { "drevik_hero_learn_skill", """{"card_code": 1, "skill": 1}""", true },
        { "drevik_hero_learn_skill", """{"card_code": 1, "skill": 2}""", false },
        { "drevik_hero_learn_skill", """{"card_code": 3, "skill": 7}""", false },
        { "drevik_hero_learn_skill", """{"card_code": 2, "skill": 1}""", false },
        { "drevik_set_initial_weapon", """{}""", true },
        { "set_first_card", """{}""", true },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public async Task A_card_command_is_applied_once_or_refused_losing_nothing(string name, string parameters, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;
        JsonMap batch = Envelope(UserId, 2, needWorld: 1, actions: Command(name, 1, 1, parameters));

        IDictionary<string, object?> answer = await fixture.Post(batch);
        string after = fixture.Server.Store.LoadWorld(UserId)!;
        // Request 3 is new, but action number and counter are still 1 and 1, which is what makes
        // this a resend of the same command.
        await fixture.Post(Envelope(UserId, 3, needWorld: 1, actions: Command(name, 1, 1, parameters)));

        Assert.Equal(applied, !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any());
        // For an applied command the text must equal the one saved after the first send, so a
        // second application would show. For a refused one it must equal the text from before.
        Assert.Equal(applied ? after : before, fixture.Server.Store.LoadWorld(UserId));
    }

    [Fact]
    public async Task A_level_and_a_node_land_with_their_costs_and_the_weapon_binds_the_bow()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));

        // One batch with rising counters, so all three commands must succeed in turn.
        await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions:
        [
            Command("drevik_upg_card_hero_level", 1, 1, """{"card_code": 1}"""),
            Command("drevik_hero_learn_skill", 2, 2, """{"card_code": 1, "skill": 1}"""),
            Command("drevik_set_initial_weapon", 3, 3, """{}"""),
        ]));

        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        IDictionary<string, object?> card = Map(Map(world["cards"])["1"]);
        IDictionary<string, object?> user = Map(Map(world["save_data"])["userInfo"]);
        // tree_points ends at the 3 it started with, so what the three commands add to it and take
        // from it cancels out.
        Assert.Equal((2, 3, "w1"), (card["hero_level"], card["tree_points"], card["w_uid"]));
        // The DNA falls from 10 to 5.
        Assert.Equal((350, 5), (user["Gold"], user["dna"]));
        Assert.Equal(1, Map(Map(world["trees"])["1"])["1"]);
    }

    // The mark may reach the selected hero's level (1 in the starting world), never pass it.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public async Task The_level_viewed_mark_stays_within_the_selected_heros_level(int value, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: SaveLevelViewed(value)));

        Assert.Equal(applied, !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any());
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        // Only the applied case has a new mark to read; the refused one must leave the stored text
        // exactly as it was.
        if (applied)
        {
            Assert.Equal(value, Map(Map(world["save_data"])["tutor"])["level_viewed"]);
        }
        else
        {
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        }
    }

    /// <summary>
    /// Writes a value to the place in the world that path spells out, the same three keys the test
    /// reads back. Only val varies, so the server's verdict depends on the level alone.
    /// </summary>
    private static JsonMap SaveLevelViewed(int value) => new()
    {
        ["cmd"] = "drevik_save_val_to_model",
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        ["val"] = value,
        ["array"] = false,
        ["array_idx"] = -1,
        ["path"] = new[] { "save_data", "tutor", "level_viewed" },
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = 1L,
        ["action_num"] = 1,
    };
}
