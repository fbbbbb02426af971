/*
 * Checks how the server hands out energy over time, by posting batches to a fixture server and
 * reading the stored world back. The points are in save_data/userInfo/Key and the time the next
 * one is due in user/energy/at. A test first posts an empty batch so that a world exists, reads
 * the due time from it with EnergyAt, sets the clock around that time and then sends
 * EnergyCommand. The fixtures differ in their starting world or in their content, and that decides
 * whether the command is applied.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>The energy clock on the server: a new player's starting energy, and the shipped command that adds one.</summary>
public sealed class EnergyCommandTests
{
    private const string UserId = "e1e2e3e4e5f6a7b8c9d0";
    /// <summary>
    /// Seconds between two points; the tests expect the due time to move by exactly this much.
    /// </summary>
    private const int Interval = 360;

    [Fact]
    public async Task A_new_player_has_fifteen_energy_of_twenty_the_battle_tutorial_ahead_and_the_next_point_one_interval_on()
    {
        await using ServerFixture fixture = await StartShippedAsync();
        // This fixture runs without a test clock, so the time is taken before and after the post
        // and the due time must fall between the two, each plus 360.
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        await fixture.Post(Envelope(UserId, 1, needWorld: 1));

        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        IDictionary<string, object?> user = Map(Map(world["save_data"])["userInfo"]);
        Assert.Equal((15, 20), (user["Key"], user["KeyTrustCount"]));
        // Compared as text, so the order of the keys counts as well as their values.
        Assert.Equal(
            """{"CurrentStage":1,"SelectedArena":1,"MaxLevel":0,"BoxLayerID":0,"FirstIn":false}""",
            JsonTree.Write(Map(world["save_data"])["mStage"]));
        Assert.False(Map(Map(world["save_data"])["tutor"]).ContainsKey("battle"));
        int at = Assert.IsType<int>(Map(Map(world["user"])["energy"])["at"]);
        Assert.InRange(at, before + Interval, after + Interval);
    }

    // The time must have passed (strictly) and the energy be below the limit of 20; an added point moves the
    // time on by one interval from where it stood, not from the command's time.
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 5000, true)]
    [InlineData(19, 1, true)]
    [InlineData(20, 1, false)]
    [InlineData(25, 1, false)]
    public async Task The_energy_command_adds_one_point_only_once_its_time_has_passed_below_the_limit(int energy, int secondsPast, bool applied)
    {
        // The clock delegate captures this variable, so assigning it later moves the server's
        // time.
        DateTimeOffset now = DateTimeOffset.UtcNow;
        await using ServerFixture fixture = await StartShippedAsync(StartingWorldWithEnergy(energy), () => now);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        int due = EnergyAt(fixture);

        // The server's clock has reached the command's time: a command dated ahead of it is another rule's case.
        now = DateTimeOffset.FromUnixTimeSeconds(due + secondsPast);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: EnergyCommand(due + secondsPast)));

        IEnumerable<object?> errors = Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]);
        Assert.Equal(applied, !errors.Any());
        IDictionary<string, object?> world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        // 19 becomes 20, while 20 and 25 stay as they are: energy above the limit is neither
        // raised nor cut back.
        Assert.Equal(applied ? energy + 1 : energy, Map(Map(world["save_data"])["userInfo"])["Key"]);
        // With 5000 seconds past, nearly fourteen intervals, one command still adds one point, and
        // the due time becomes due + 360, not due + 5360.
        Assert.Equal(applied ? due + Interval : due, EnergyAt(fixture));
    }

    /// <summary>
    /// One second past the due time is a case the shipped rules accept, so the refusal here comes
    /// from the content that RefusingEnergy writes.
    /// </summary>
    [Fact]
    public async Task The_refusing_fixture_refuses_the_energy_command_and_keeps_the_world()
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        DateTimeOffset now = DateTimeOffset.UtcNow;
        await using ServerFixture fixture = await StartOverAsync(folder => ContentFixtures.RefusingEnergy(shipped, folder), () => now);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;
        now = DateTimeOffset.FromUnixTimeSeconds(EnergyAt(fixture) + 1);

        // The world has not changed since the clock was set, so EnergyAt gives the same time and
        // the command is dated exactly at the server's clock.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, needWorld: 1, actions: EnergyCommand(EnergyAt(fixture) + 1)));

        Assert.NotEmpty(Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// The cast unboxes an int, so a due time stored as another number type would throw here.
    /// </summary>
    private static int EnergyAt(ServerFixture fixture) =>
        (int)Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["user"])["energy"])["at"]!;

    /// <summary>
    /// Changes only the points in the shipped starting world; the other values, the limit included,
    /// stay as shipped.
    /// </summary>
    private static string StartingWorldWithEnergy(int energy)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        var world = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile)))!;
        ((JsonMap)((JsonMap)world["save_data"]!)["userInfo"]!)["Key"] = energy;
        return JsonTree.Write(world);
    }

    /// <summary>
    /// The counter is fixed at 1, which suits one command per fresh fixture; a second one would
    /// repeat the number.
    /// </summary>
    private static JsonMap EnergyCommand(int at) => new()
    {
        ["cmd"] = "drevik_energy_on_finish",
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["cmd_version"] = 1,
        ["at"] = at,
        ["changes"] = "",
        ["_command_counter"] = 1,
        ["action_num"] = 1,
    };
}
