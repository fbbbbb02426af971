using Engine.Json;
using static LocalServer.Tests.BattleAndEquipCommandsTests;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The skin commands on the server, from the starting world (skin 1 at level 1, skin 3 at level 2 with one spare
/// copy, nothing worn): what they store and what they refuse, losing nothing.
/// </summary>
public sealed class SkinCommandsTests
{
    private const string UserId = "c5d6e7f8a9b0c1d2e3f4";

    // Refused: another hero, another position, a skin not owned, a code without a row, a code sent as text or not
    // at all, a take-off of a skin not worn, an upgrade without spare copies or of a skin not owned.
    public static TheoryData<string, string, bool> Commands => new()
    {
        { "enable_skin", """{"hero_id": 1, "code": 1, "position": 1}""", true },
        { "enable_skin", """{"hero_id": 1, "code": 3, "position": 2}""", true },
        { "enable_skin", """{"hero_id": 2, "code": 1, "position": 1}""", false },
        { "enable_skin", """{"hero_id": 1, "code": 1, "position": 2}""", false },
        { "enable_skin", """{"hero_id": 1, "code": 2, "position": 1}""", false },
        { "enable_skin", """{"hero_id": 1, "code": 99, "position": 1}""", false },
        { "enable_skin", """{"hero_id": 1, "code": "1", "position": 1}""", false },
        { "enable_skin", """{"hero_id": 1, "position": 1}""", false },
        { "disable_skin", """{"hero_id": 1, "code": 1, "position": 1}""", false },
        { "upgrade_skin", """{"code": 3}""", true },
        { "upgrade_skin", """{"code": 1}""", false },
        { "upgrade_skin", """{"code": 2}""", false },
        { "upgrade_skin", """{"code": 0}""", false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public async Task A_skin_command_is_applied_or_refused_losing_nothing(string name, string parameters, bool applied)
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Assert.Equal(applied, await Applied(fixture, 2, Command(name, 1, 1, parameters)));

        if (!applied)
        {
            Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
        }
    }

    [Fact]
    public async Task Put_on_and_take_off_apply_once_even_when_the_batch_comes_again()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        JsonMap putOn = Command("enable_skin", 1, 1, """{"hero_id": 1, "code": 3, "position": 2}""");

        Assert.True(await Applied(fixture, 2, putOn));
        Assert.True(await Applied(fixture, 3, putOn));
        Assert.Equal(3, Worn(fixture, 2));

        JsonMap takeOff = Command("disable_skin", 2, 2, """{"hero_id": 1, "code": 3, "position": 2}""");
        Assert.True(await Applied(fixture, 4, takeOff));
        Assert.Equal(0, Worn(fixture, 2));
        // The put-on sent again after the take-off is an old command: it does not wear the skin again.
        Assert.True(await Applied(fixture, 5, putOn));
        Assert.Equal(0, Worn(fixture, 2));
    }

    [Fact]
    public async Task An_upgrade_spends_a_copy_per_level_and_stops_at_the_top_level()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));

        Assert.True(await Applied(fixture, 2, Command("upgrade_skin", 1, 1, """{"code": 3}""")));
        Assert.Equal((3, 0), (Skin(fixture, "level"), Skin(fixture, "count")));

        string top = fixture.Server.Store.LoadWorld(UserId)!;
        Assert.False(await Applied(fixture, 3, Command("upgrade_skin", 2, 2, """{"code": 3}""")));
        Assert.Equal(top, fixture.Server.Store.LoadWorld(UserId));
    }

    private static async Task<bool> Applied(ServerFixture fixture, int requestNum, JsonMap command)
    {
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, requestNum, needWorld: 1, actions: command));
        return !Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any();
    }

    private static IDictionary<string, object?> World(ServerFixture fixture) => Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));

    // The model leaves out a value written as 0.
    private static int Worn(ServerFixture fixture, int position) =>
        World(fixture).TryGetValue("skins_enabled", out object? worn) && Map(worn).TryGetValue("1", out object? hero)
        && Map(hero).TryGetValue(position.ToString(System.Globalization.CultureInfo.InvariantCulture), out object? code)
            ? Convert.ToInt32(code, System.Globalization.CultureInfo.InvariantCulture)
            : 0;

    private static int Skin(ServerFixture fixture, string name) =>
        Map(Map(World(fixture)["skins"])["3"]).TryGetValue(name, out object? value) ? Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) : 0;
}
