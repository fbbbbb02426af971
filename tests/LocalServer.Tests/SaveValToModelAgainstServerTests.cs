/*
 * Sends save-value commands through the local server, and through the engine directly, and checks
 * both the answer and the world left behind. Most tests post one envelope to a fixture started on
 * the World text, then read the stored world back from the server's store. Accepted writes are
 * checked at their path, refused ones by comparing the whole tree with World and by finding the
 * reason in the log. The last tests build content in a temporary folder to reach the engine's two
 * modes and the server's start-up check.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Conversion;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The save-value command against the local server over the shipped content: its rules write the value,
/// and the server takes only the allow-listed paths with their kinds of value.
/// </summary>
public sealed class SaveValToModelAgainstServerTests
{
    private const string UserId = "5a7e5a7e5a7e5a7e5a7e5a7e";

    // Two layers already counted, so removing the layer list has something to remove.
    private const string World = """
        {"save_data":{"userInfo":{"Gold":500},"mExtra":{"list":{"3":1,"5":1}}},"user":{"other":{"last_command_counter":0}}}
        """;

    /// <summary>
    /// Each row is a path and the value posted to it, and the same pair is expected back from the
    /// store. A null value stands for removal, as in the row for the whole layer list.
    /// </summary>
    public static TheoryData<string, object?> MirroredLeaves => new()
    {
        { "save_data/mDropCard/count", 3 },
        { "save_data/mDropCard/dropid", 1002 },
        { "save_data/mFakeStage/count", 2 },
        { "save_data/mFakeStage/fakerid", 1003 },
        { "save_data/mFakeStage/stage", 4 },
        { "save_data/mExtra/guidebattleProcess", 2 },
        { "save_data/tutor/battle", 2 },
        { "save_data/mExtra/guideequipalllayer", 1 },
        { "save_data/mExtra/battleinmode", 1001 },
        { "save_data/mExtra/list/7", 1 },
        { "save_data/mExtra/list", null },

        // A mask beyond 32 bits stays whole; a small one reaches the server as an int and is a long all the same.
        { "save_data/mGuideData/mGameSystemMask", 1L << 40 },
        { "save_data/mGuideData/mGameSystemMask", 2 },
        { "save_data/mStage/FirstIn", false },
        { "save_data/mExtra/EquipDropRate", 40 },
        { "save_data/mMysticShopData/stage", 3 },
        { "save_data/mMysticShopData/rate", 10000 },
    };

    /// <summary>
    /// The third column is the text that must follow the path in the server's log, so
    /// "save_data/tutor/intro" with 3 is logged as "save_data/tutor/intro takes 0..2, not 3". The
    /// range rows sit one step or more outside a limit: 10001 against 0..10000, 0 against at least
    /// 1.
    /// </summary>
    public static TheoryData<string, object?, string> RefusedValues => new()
    {
        { "save_data/mExtra/battleinmode", "1001", "takes an int, not a text" },
        { "save_data/mExtra/battleinmode", 3_000_000_000L, "takes an int, not 3000000000" },
        { "save_data/mGuideData/mGameSystemMask", 1.5, "takes a long, not a real" },
        { "save_data/mStage/FirstIn", 1, "takes a bool, not an integer" },

        // The chapter's first-visit mark is the server's to raise; the client only clears it.
        { "save_data/mStage/FirstIn", true, "takes only false" },
        { "save_data/mExtra/list", 5, "takes only null" },
        { "save_data/tutor/intro", 3, "takes 0..2, not 3" },

        // The battle tutorial's progress: not begun, begun, done; and the tutorial's own value, which the rooms
        // and the skip write.
        { "save_data/mExtra/guidebattleProcess", 3, "takes 0..2, not 3" },
        { "save_data/mExtra/guidebattleProcess", -1, "takes 0..2, not -1" },
        { "save_data/tutor/battle", 3, "takes 0..2, not 3" },
        { "equip/list/e1/bNew", true, "takes only false" },
        { "save_data/mExtra/EquipDropRate", -1, "takes at least 0, not -1" },
        { "save_data/mMysticShopData/stage", 0, "takes at least 1, not 0" },
        { "save_data/mMysticShopData/rate", 10001, "takes 0..10000, not 10001" },
        { "save_data/mMysticShopData/rate", -5, "takes 0..10000, not -5" },
    };

    [Theory]
    [MemberData(nameof(MirroredLeaves))]
    public async Task Each_leaf_the_local_save_mirrors_is_applied_with_its_kind_of_value(string path, object? value)
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        // World starts with a command counter of 0, so the first envelope and its command both
        // carry 1.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: SaveVal(1, value, path)));

        Assert.Empty(Errors(answer));
        object? stored = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        // The counter moving from 0 to 1 shows that the command was counted as applied, which an
        // answer without errors would not prove alone.
        Assert.Equal(1L, Convert.ToInt64(At(stored, "user/other/last_command_counter"), System.Globalization.CultureInfo.InvariantCulture));
        if (value is null)
        {
            // At gives null for a missing key as well as for a stored null, so either form of
            // removal passes.
            Assert.Null(At(stored, path));
        }
        else
        {
            Assert.Equal(value, At(stored, path));
        }
    }

    /// <summary>
    /// Two envelopes go to one running server, with counters 1 and 2. Both values must be in the
    /// stored world at the end: if the second batch wrote into the world object of the first,
    /// dropid would be missing from what is saved.
    /// </summary>
    [Fact]
    public async Task Every_batch_writes_into_its_own_world_though_the_program_was_loaded_before()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        await fixture.Post(Envelope(UserId, 1, actions: SaveVal(1, 3, "save_data/mDropCard/count")));
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 2, actions: SaveVal(2, 1002, "save_data/mDropCard/dropid")));

        Assert.Empty(Errors(answer));
        object? stored = JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);
        Assert.Equal(3, At(stored, "save_data/mDropCard/count"));
        Assert.Equal(1002, At(stored, "save_data/mDropCard/dropid"));
    }

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public async Task A_value_of_the_wrong_kind_or_range_is_refused_with_an_error_record_and_the_world_stays(string path, object? value, string reason)
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: SaveVal(1, value, path)));

        // Exactly one error record is expected, and its code is the general rejection code; the
        // particular reason is looked for in the log instead.
        Assert.Equal([GameProtocol.CommandRejectedCode], Errors(answer));
        // The whole tree is compared, so a refused command must also leave last_command_counter at
        // 0 and create no new key on the way to its path.
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(World), WithoutEnergyClock(fixture.Server.Store.LoadWorld(UserId)!)));
        Assert.Contains(fixture.LogLines, line => line.Contains(path + " " + reason, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_stage_server_refuses_a_write_off_the_list_with_an_error_record_and_the_world_stays()
    {
        await using ServerFixture fixture = await StartShippedAsync(World);

        // Gold exists in World and the value is an ordinary int, so the path itself is the ground
        // for refusal here, not the kind or the range.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: SaveVal(1, 999_999_999, "save_data/userInfo/Gold")));

        Assert.Equal([GameProtocol.CommandRejectedCode], Errors(answer));
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(World), WithoutEnergyClock(fixture.Server.Store.LoadWorld(UserId)!)));
        Assert.Contains(fixture.LogLines, line => line.Contains("save_data/userInfo/Gold is not on the model write allow-list", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first column sets the engine's IsItStage. The rows with a whole save_data map carry Gold
    /// inside the value, so that replacing a parent is refused just like writing the leaf.
    /// </summary>
    public static TheoryData<bool, string, object?> WritesOffTheList => new()
    {
        { true, "save_data/userInfo/Gold", 999_999_999 },
        { false, "save_data/userInfo/Gold", 999_999_999 },
        { true, "save_data", new JsonMap { ["userInfo"] = new JsonMap { ["Gold"] = 999_999_999 } } },
        { false, "save_data", new JsonMap { ["userInfo"] = new JsonMap { ["Gold"] = 999_999_999 } } },
    };

    [Theory]
    [MemberData(nameof(WritesOffTheList))]
    public void The_engine_refuses_a_write_off_the_list_as_a_stage_server_and_as_a_production_one(bool stage, string path, object? value)
    {
        // A fresh folder name for each row keeps the packed content of one run apart from that of
        // another.
        string folder = Path.Combine(Path.GetTempPath(), "drevik-save-val-" + Guid.NewGuid().ToString("N"));
        try
        {
            ProtocolSettings settings = ProtocolSettings.Load();
            var codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
            ShippedContent content = ShippedContent.Pack(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, folder, ContentPacker.FromSettings(settings));
            var engine = new ServerCommandEngine(content, codec) { IsItStage = stage };
            // The engine gets its own parsed copy, and the comparison below parses World again, so
            // a change made in place to this object could not hide by altering both sides.
            var world = (JsonMap)JsonTree.Parse(World)!;

            CommandOutcome outcome = engine.Apply(UserId, world, [SaveVal(1, value, path)]);

            Assert.Equal(0, outcome.AppliedCount);
            // Here the reason is compared in full, not searched for in a log line, and must be the
            // same in both modes.
            Assert.Equal(path + " is not on the model write allow-list", outcome.Reason);
            Assert.True(JsonTree.DeepEquals(JsonTree.Parse(World), outcome.World));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first list gives its paths as one text instead of an array; the second has an array, but
    /// its entry holds a path and nothing more. Both are valid JSON, so it is the list's shape that
    /// must stop the server.
    /// </summary>
    [Theory]
    [InlineData("""{"paths":"save_data/tutor/*"}""")]
    [InlineData("""{"paths":[{"path":"a/b"}]}""")]
    public async Task A_server_whose_allow_list_is_broken_does_not_start(string list)
    {
        string folder = Path.Combine(Path.GetTempPath(), "drevik-save-val-" + Guid.NewGuid().ToString("N"));
        string contentFolder = Path.Combine(folder, "content");
        BuyShopContent.Write(contentFolder, ServerFixture.StartingWorld);
        // The list is written after the rest of the content, so this text is what the server finds
        // under that name.
        File.WriteAllText(Path.Combine(contentFolder, ShippedContent.WriteAllowListFile), list);
        try
        {
            var options = new LocalServerOptions { Port = 0, DataFolder = Path.Combine(folder, "data"), ContentFolder = contentFolder, Log = (_, _) => { } };

            // ThrowsAsync accepts only this exact exception type, and the message check ties the
            // failure to the allow-list rather than to some other part of the content.
            ContentPackException e = await Assert.ThrowsAsync<ContentPackException>(() => LocalGameServer.StartAsync(options));
            Assert.Contains("model write allow-list", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The command as the client's processor and queue write it.
    private static JsonMap SaveVal(long counter, object? value, string path) => new()
    {
        ["cmd"] = "drevik_save_val_to_model",
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        ["val"] = value,
        ["array"] = false,
        ["array_idx"] = -1,
        ["path"] = path.Split('/'),
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };

    /// <summary>
    /// Collects the codes from the answer's system record. A null errors value counts as no errors,
    /// and a code that is not text becomes null in the result.
    /// </summary>
    private static List<string?> Errors(IDictionary<string, object?> answer) =>
        ((System.Collections.IEnumerable?)Map(answer["system"])["errors"] ?? Array.Empty<object>())
            .Cast<IDictionary<string, object?>>()
            .Select(error => error["code"] as string)
            .ToList();

    /// <summary>
    /// Walks the tree one key at a time; TryGetValue writes the child back into tree, so
    /// "save_data/mExtra/list/7" takes four rounds. A missing key, or a step into something that is
    /// not a map, ends the walk with null.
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

    // Every new player gets the shipped rules' energy clock; the rest is the starting world as written.
    // The stamps the server gives a new player: its energy clock and the account's creation time.
    private static object? WithoutEnergyClock(string stored)
    {
        var world = (IDictionary<string, object?>)JsonTree.Parse(stored)!;
        var user = (IDictionary<string, object?>)world["user"]!;
        user.Remove("energy");
        // The stats map is dropped only if it held created_at and is empty without it. Any other
        // entry keeps it in place, so an unexpected stat still makes the comparison fail.
        if (user.TryGetValue("stats", out object? value) && value is IDictionary<string, object?> stats && stats.Remove("created_at") && stats.Count == 0)
        {
            user.Remove("stats");
        }
        return world;
    }
}
