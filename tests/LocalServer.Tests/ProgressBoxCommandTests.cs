/*
 * Checks the chest command on worlds made from the shipped starting world, with only the best
 * layer and the number of chests taken changed. Each test first posts an envelope that asks for
 * the world, so the store holds one, then sends the command and reads the stored world back.
 * Refusals are judged twice: the answer must carry errors, and the stored text must be the same as
 * before.
 */
using Drevik.Config.Packing;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The chapter chest command on the server over the shipped chests (layers 5, 10 and 15): the server picks the
/// next chest itself and judges it by the best layer in its own world, whatever the client believes.
/// </summary>
public sealed class ProgressBoxCommandTests
{
    private const string UserId = "c0ffee00c0ffee00c0ffee00";

    /// <summary>
    /// Best layer, then chests taken. The count picks the next chest: with 1 taken it is the
    /// second, which needs layer 10, so 9 is one short.
    /// </summary>
    public static TheoryData<int, int> LockedChests => new()
    {
        { 0, 0 },
        { 4, 0 },
        { 9, 1 },
        { 14, 2 },
    };

    [Theory]
    [MemberData(nameof(LockedChests))]
    public async Task A_chest_whose_layer_is_not_reached_is_refused_and_the_world_stays(int maxLevel, int taken)
    {
        await using ServerFixture fixture = await StartShippedAsync(World(maxLevel, taken));
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, actions: Open(1)));

        Assert.NotEmpty(Errors(answer));
        // Compared as whole text, so a refused command may not leave even its counter behind.
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    [Fact]
    public async Task A_reached_chest_is_granted_and_counted_taken_then_the_next_one_waits_for_its_layer()
    {
        await using ServerFixture fixture = await StartShippedAsync(World(maxLevel: 10, taken: 0));
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));

        // Chest 1: 100 gold and 5 diamonds.
        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 2, actions: Open(1)))));
        object? world = Stored(fixture);
        // The totals include the starting 500 gold and 50 diamonds: 500 + 100 = 600 and 50 + 5 =
        // 55. At returns boxed values, so the numbers must also parse as int to be equal.
        Assert.Equal((1, 600, 55), (At(world, "save_data/mStage/BoxLayerID"), At(world, "save_data/userInfo/Gold"), At(world, "save_data/userInfo/Diamond")));

        // Chest 2: 300 gold and three weapon scrolls on the stack the player holds.
        Assert.Empty(Errors(await fixture.Post(Envelope(UserId, 3, actions: Open(2)))));
        world = Stored(fixture);
        // Gold goes from 600 to 900, and the scroll stack from 5 to 8.
        Assert.Equal((2, 900, 8), (At(world, "save_data/mStage/BoxLayerID"), At(world, "save_data/userInfo/Gold"), At(world, "equip/list/ID_30101/Count")));

        // Chest 3 wants layer 15; layer 10 does not open it, and nothing more is granted.
        string before = fixture.Server.Store.LoadWorld(UserId)!;
        Assert.NotEmpty(Errors(await fixture.Post(Envelope(UserId, 4, actions: Open(3)))));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    [Fact]
    public async Task With_every_chest_taken_the_command_is_refused()
    {
        // Layer 40 is beyond the last chest's 15, so the refusal can only come from having no
        // chest left.
        await using ServerFixture fixture = await StartShippedAsync(World(maxLevel: 40, taken: 3));
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        Assert.NotEmpty(Errors(await fixture.Post(Envelope(UserId, 2, actions: Open(1)))));
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    /// <summary>
    /// The shipped world is parsed, changed and written again, so the remaining values, such as the
    /// starting gold, follow the shipped file.
    /// </summary>
    private static string World(int maxLevel, int taken)
    {
        string shipped = File.ReadAllText(Path.Combine(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, "resources", "starting_world.json"));
        var world = (IDictionary<string, object?>)JsonTree.Parse(shipped)!;
        var stage = (IDictionary<string, object?>)((IDictionary<string, object?>)world["save_data"]!)["mStage"]!;
        stage["MaxLevel"] = maxLevel;
        stage["BoxLayerID"] = taken;
        return JsonTree.Write(world);
    }

    // The client names no chest: the command carries nothing but its envelope.
    private static JsonMap Open(long counter) => new()
    {
        ["cmd"] = "drevik_open_progress_box",
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["cmd_version"] = 1,
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };

    /// <summary>
    /// Parses afresh on each call; a tree read before a command doesn't show its effect.
    /// </summary>
    private static object? Stored(ServerFixture fixture) => JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);

    /// <summary>
    /// A missing or null "errors" gives an empty list, so success needs no special case.
    /// </summary>
    private static List<string?> Errors(IDictionary<string, object?> answer) =>
        ((System.Collections.IEnumerable?)Map(answer["system"])["errors"] ?? Array.Empty<object>())
            .Cast<IDictionary<string, object?>>()
            .Select(error => error["code"] as string)
            .ToList();

    /// <summary>
    /// Walks the path one key at a time, reusing tree for the current node. A missing key or a node
    /// that is no map gives null, which then fails the comparison instead of throwing.
    /// </summary>
    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }
}
