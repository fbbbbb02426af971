/*
 * Checks how the server treats writes to the marks on items, by sending commands against a
 * three-item world and reading the resulting world back. Most tests post envelopes to a started
 * server and inspect its store. The refusal theory instead calls a command engine directly, so
 * that it can set the stage flag and read the outcome's count and reason. SaveVal extends the
 * record that Command builds, while Errors and At take apart the answer and the stored tree. Each
 * test starts its own world, so none depends on another.
 */
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The items page's marks against the local server over the shipped content: the seen command clears every new
/// mark once, and a mark write names an item the player owns or is refused.
/// </summary>
public sealed class EquipmentMarksAgainstServerTests
{
    private const string UserId = "e9e9e9e9e9e9e9e9e9e9e9e9";

    /// <summary>
    /// Covers a new unworn item, a new worn one and one already seen. The stored counter is 0, so a
    /// first command numbered 1 follows on from it.
    /// </summary>
    private const string World = """
        {"equip":{"list":{
          "e1":{"EquipID":10101,"Level":1,"Count":1,"WearIndex":-1,"bNew":true},
          "e2":{"EquipID":20101,"Level":1,"Count":1,"WearIndex":1,"bNew":true},
          "e3":{"EquipID":50201,"Level":1,"Count":1,"WearIndex":-1,"bNew":false}},
          "wears":[null,"e2",null,null,null,null]},
         "user":{"other":{"last_command_counter":0}}}
        """;

    [Fact]
    public async Task Seeing_the_items_clears_every_new_mark_and_a_resent_batch_changes_nothing_more()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        IDictionary<string, object?> first = await fixture.Post(Envelope(UserId, 1, actions: Command(1, "drevik_see_equip")));
        // Taken between the two posts; read after the second, it would only compare the final
        // world with itself.
        string afterFirst = fixture.Server.Store.LoadWorld(UserId)!;
        // Repeats both the envelope number and the command counter of the first post. The
        // duplicate is answered without an error, yet must not be applied again.
        IDictionary<string, object?> resent = await fixture.Post(Envelope(UserId, 1, actions: Command(1, "drevik_see_equip")));

        Assert.Empty(Errors(first));
        Assert.Empty(Errors(resent));
        object? stored = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        Assert.Equal([false, false, false], new[] { "e1", "e2", "e3" }.Select(id => At(stored, "equip/list/" + id + "/bNew")));
        // The counter stays at 1 after two posts. Converting first makes the check independent of
        // the integer type the parser chose.
        Assert.Equal(1L, Convert.ToInt64(At(stored, "user/other/last_command_counter"), System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(afterFirst), stored));
    }

    /// <summary>
    /// The second case writes a Locked field that e3 does not have yet, so a write may add a field
    /// to an owned record, though not add a record.
    /// </summary>
    [Theory]
    [InlineData("equip/list/e1/bNew", false)]
    [InlineData("equip/list/e3/Locked", 1)]
    public async Task A_mark_on_an_owned_item_is_applied(string path, object value)
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: SaveVal(1, value, path)));

        Assert.Empty(Errors(answer));
        Assert.Equal(value, At(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!), path));
    }

    // A mark for an id the player does not own would make a new item record; it is refused, stage server or not.
    [Theory]
    [InlineData("equip/list/ghost/bNew", false, true)]
    [InlineData("equip/list/ghost/Locked", 1, true)]
    [InlineData("equip/list/ghost/bNew", false, false)]
    public void A_mark_for_an_unknown_item_is_refused_and_the_world_stays(string path, object value, bool stage)
    {
        // The engine's packed content lives in this folder, so it is deleted only in the finally
        // block, after the last use of the engine.
        ServerCommandEngine engine = ShippedEngine(stage, out string folder);
        try
        {
            var world = (JsonMap)JsonTree.Parse(World)!;

            CommandOutcome outcome = engine.Apply(UserId, world, [SaveVal(1, value, path)]);

            Assert.Equal(0, outcome.AppliedCount);
            Assert.Equal(path + " names no record the player owns", outcome.Reason);
            // Parses the constant again rather than reusing the world variable, which Apply
            // received and might have altered.
            Assert.True(JsonTree.DeepEquals(JsonTree.Parse(World), outcome.World));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_server_answers_a_mark_for_an_unknown_item_with_an_error_record()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: SaveVal(1, false, "equip/list/ghost/bNew")));

        // The same refusal seen from the client's side: exactly one error, carrying the rejection
        // code.
        Assert.Equal([GameProtocol.CommandRejectedCode], Errors(answer));
        Assert.Null(At(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!), "equip/list/ghost"));
    }

    /// <summary>
    /// Packs the content into a temporary folder with a fresh GUID in its name, so theory cases do
    /// not collide. The caller owns that folder and must delete it.
    /// </summary>
    private static ServerCommandEngine ShippedEngine(bool stage, out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), "drevik-equip-marks-" + Guid.NewGuid().ToString("N"));
        Drevik.Settings.ProtocolSettings settings = Drevik.Settings.ProtocolSettings.Load();
        var codec = new ProtocolCodec(Quorbin.Core.Conversion.StringUtils.HexToByteArray(settings.KeyHex), Quorbin.Core.Conversion.StringUtils.HexToByteArray(settings.IvHex));
        ShippedContent content = ShippedContent.Pack(
            Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, folder, Drevik.Config.Packing.ContentPacker.FromSettings(settings));
        return new ServerCommandEngine(content, codec) { IsItStage = stage };
    }

    private static JsonMap Command(long counter, string name) => new()
    {
        ["cmd"] = name,
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };

    /// <summary>
    /// The path travels as an array of keys: "equip/list/e1/bNew" becomes four elements.
    /// </summary>
    private static JsonMap SaveVal(long counter, object? value, string path)
    {
        JsonMap command = Command(counter, "drevik_save_val_to_model");
        command["val"] = value;
        command["array"] = false;
        command["array_idx"] = -1;
        command["path"] = path.Split('/');
        return command;
    }

    /// <summary>
    /// An answer with no errors list yields an empty list. An error whose code is not a string
    /// still counts, as a null entry.
    /// </summary>
    private static List<string?> Errors(IDictionary<string, object?> answer) =>
        ((System.Collections.IEnumerable?)Map(answer["system"])["errors"] ?? Array.Empty<object>())
            .Cast<IDictionary<string, object?>>()
            .Select(error => error["code"] as string)
            .ToList();

    /// <summary>
    /// Goes one key deeper per step by overwriting tree itself. A missing key and a step into a
    /// non-record both give null, the same result as a stored null.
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
