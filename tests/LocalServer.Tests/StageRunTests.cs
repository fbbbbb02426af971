/*
 * Runs commands that depend on the stage flag on both sides and compares the results.
 * RunOnTheClient lets the game's own processor build and apply a stage_mark entry, which is then
 * posted to the embedded server; two theories call ServerCommandEngine directly with the flag on
 * and off, and the last fact sends a debug command through the whole server. The client side works
 * on static state (the model, the processor, the configs, the request hook), so it sets that up in
 * a fixed order and tears it down before the caller goes on.
 */
using Quorbin.Core.Logging;
using Drevik.App;
using Drevik.Config;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Settings;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Conversion;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>A run on the embedded server is a stage run: the client decides so from the address, the server is one.</summary>
public sealed class StageRunTests
{
    private const string UserId = "57a9e57a9e57a9e57a9e";

    [Fact]
    public async Task A_stage_only_rule_runs_on_the_client_and_on_the_embedded_server()
    {
        await using ServerFixture fixture = await StartAsync();

        // The entry the client built goes to the server as the queue sends it.
        JsonMap entry = RunOnTheClient(fixture.Server.RootUrl);
        // RunOnTheClient catches the request at ProcessorHost.SendRequest, before a queue has
        // handled it, so the action number is written by hand.
        entry["action_num"] = 1;
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: entry));

        // A null errors entry counts as no errors.
        Assert.Empty((System.Collections.ICollection?)Map(answer["system"])["errors"] ?? Array.Empty<object>());
        IDictionary<string, object?> stored = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!));
        // The client's own copy already showed 1 inside RunOnTheClient; this is the server's
        // stored world, so the rule has run once on each side.
        Assert.Equal(1, Map(Map(stored["user"])["stats"])["stage_marks"]);
    }

    /// <summary>
    /// Both rows send the same command to the same content. With the flag off nothing is applied,
    /// and the reason has to contain "bad action".
    /// </summary>
    [Theory]
    [InlineData(true, 1, null)]
    [InlineData(false, 0, "bad action")]
    public void The_server_engine_runs_a_stage_only_rule_only_while_its_stage_flag_is_set(bool stage, int applied, string? reason)
    {
        string folder = Path.Combine(Path.GetTempPath(), "drevik-stage-" + Guid.NewGuid().ToString("N"));
        try
        {
            string contentFolder = Path.Combine(folder, "content");
            // The content has to be on disk before Pack reads the folder, and the engine below is
            // built on the packed result. A new folder name for each case keeps the cases apart.
            BuyShopContent.Write(contentFolder, StartingWorld);
            ProtocolSettings settings = ProtocolSettings.Load();
            var codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
            ShippedContent content = ShippedContent.Pack(contentFolder, Path.Combine(folder, "data"), ContentPacker.FromSettings(settings));
            // The flag is the one thing that differs between the rows, so a different outcome
            // comes from it.
            var engine = new ServerCommandEngine(content, codec) { IsItStage = stage };
            var command = new JsonMap
            {
                ["cmd"] = "stage_mark",
                ["object_code"] = 40101,
                ["object_id"] = 1,
                ["at"] = 1000,
                ["_command_counter"] = 1,
                ["action_num"] = 1,
            };

            CommandOutcome outcome = engine.Apply(UserId, (JsonMap)JsonTree.Parse(StartingWorld)!, [command]);

            Assert.Equal(applied, outcome.AppliedCount);
            // A null in the row means the engine must give no reason; otherwise the text need only
            // occur somewhere in it.
            if (reason is null)
            {
                Assert.Null(outcome.Reason);
            }
            else
            {
                Assert.Contains(reason, outcome.Reason, StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// On a stage server the balance becomes 1000 and each log gets one line; elsewhere the balance
    /// stays 0, the logs get none and the reason names the command.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, null)]
    [InlineData(false, 0, "drevik_add_diamond is a debug command; only a stage server runs it")]
    public void A_debug_command_runs_only_on_a_stage_server_and_each_run_is_named_on_both_logs(bool stage, int diamonds, string? reason)
    {
        string folder = Path.Combine(Path.GetTempPath(), "drevik-stage-" + Guid.NewGuid().ToString("N"));
        try
        {
            string contentFolder = Path.Combine(folder, "content");
            BuyShopContent.Write(contentFolder, StartingWorld);
            ProtocolSettings settings = ProtocolSettings.Load();
            var codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
            ShippedContent content = ShippedContent.Pack(contentFolder, Path.Combine(folder, "data"), ContentPacker.FromSettings(settings));
            // The command is to be named on two logs: the logger handed to the engine and the
            // game's own log, which ErrorLog captures. Both must exist before Apply runs, or the
            // line would be missed.
            var serverLog = new ListLogger();
            var engine = new ServerCommandEngine(content, codec, log: serverLog) { IsItStage = stage };
            using var gameLog = new ErrorLog(qbLogLevels.WARN);

            CommandOutcome outcome = engine.Apply(UserId, (JsonMap)JsonTree.Parse(StartingWorld)!, [AddDiamond(1000)]);

            // Compared as a whole, unlike the reason in the test above; null means the command was
            // accepted.
            Assert.Equal(reason, outcome.Reason);
            // A refused grant may leave the world without userInfo or without Diamond, so either
            // one missing reads as 0.
            Assert.Equal(diamonds, Map(Map(outcome.World)["save_data"])["userInfo"] is IDictionary<string, object?> info && info.TryGetValue("Diamond", out object? d) ? Convert.ToInt32(d, System.Globalization.CultureInfo.InvariantCulture) : 0);
            int lines = stage ? 1 : 0;
            // Exactly one line is wanted, so a grant logged twice fails as well as one not logged.
            Assert.Equal(lines, serverLog.Lines.Count(NamesTheGrant));
            Assert.Equal(lines, gameLog.Find("debug command drevik_add_diamond").Count(NamesTheGrant));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_embedded_server_runs_a_debug_command_stores_its_grant_and_names_it_on_its_log()
    {
        await using ServerFixture fixture = await StartAsync();

        // Here the command takes the full way through request, engine and store, where the theory
        // above calls the engine alone.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, 1, actions: AddDiamond(1000)));

        Assert.Empty((System.Collections.ICollection?)Map(answer["system"])["errors"] ?? Array.Empty<object>());
        // Read from the stored world and not from the answer, so a grant that was applied but not
        // saved fails here.
        Assert.Equal(1000, Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!))["save_data"])["userInfo"] is IDictionary<string, object?> info ? info["Diamond"] : null);
        Assert.Single(fixture.LogLines, line => line.Contains("debug command drevik_add_diamond", StringComparison.Ordinal));
    }

    /// <summary>
    /// Command and amount must stand on the same line, so a line that names the command without its
    /// amount does not count.
    /// </summary>
    private static bool NamesTheGrant(string line) =>
        line.Contains("debug command drevik_add_diamond", StringComparison.Ordinal) && line.Contains("\"amount\":1000", StringComparison.Ordinal);

    // The debug panel's diamond grant as the client's processor writes it.
    private static JsonMap AddDiamond(int amount) => new()
    {
        ["cmd"] = "drevik_add_diamond",
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        ["cmd_version"] = 1,
        ["amount"] = amount,
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = 1,
        ["action_num"] = 1,
    };

    // The client's side, decided as the start-up does once the address is bound; the host (and its frame-pumped
    // context) is gone again before the test awaits the server.
    private static JsonMap RunOnTheClient(string serverUrl)
    {
        string data = Path.Combine(Path.GetTempPath(), "drevik-stage-" + Guid.NewGuid().ToString("N"));
        // The host is created before the first GameObject, and the finally block goes the other
        // way: the root object is destroyed while the host still exists.
        var host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        var root = new GameObject("App");
        try
        {
            App app = root.AddComponent<App>();
            // The address has to be set first, because SetIsItStageStatic decides the flag from
            // it. ShareIsItStage then passes the result on, before any rule runs.
            app.customServerUrl = serverUrl;
            App.SetIsItStageStatic();
            App.ShareIsItStage();
            Assert.True(App.IsItStage);

            // The loader is static, so configs left by an earlier test would otherwise still be
            // loaded.
            ConfigLoader.Reset();
            Assert.True(ConfigLoader.ApplyConfig("{\"configs\":{\"items\":" + BuyShopContent.Items + ",\"actions\":" + BuyShopContent.Actions("1") + "}}", "0123456789abcdef0123456789abcdef"));
            ConfigLoader.MapClassToCodes("items");
            var world = (JsonMap)JsonTree.Parse(StartingWorld)!;
            // Both names point at one map, so a change made through world is also seen by the read
            // through our_world below.
            LibModel.instance.world = world;
            LibModel.instance.our_world = world;
            var sent = new List<Qb_SystemRequest>();
            // Keeps the requests in a list instead of sending them. It must be in place before
            // ProcessRequests, which hands the entry over.
            ProcessorHost.SendRequest = (request, _) => sent.Add(request);

            var mark = new QbBasicAction(40101, 1, -1, new JsonMap(), "stage_mark");
            Assert.True(mark.ExecuteAction(false));
            LibProcessor.instance.ProcessRequests(true);

            // The client has already applied the rule to its own world, before any server has seen
            // the entry.
            Assert.Equal(1, LibModel.instance.GetFromOurWorldNoDry("user", "stats", "stage_marks"));
            // The two Single calls require one request with one action in it, so the entry
            // returned is the whole of what the client would send.
            return Assert.IsType<JsonMap>(Assert.Single(Assert.Single(sent).actions));
        }
        finally
        {
            // These statics outlive the test, so each is cleared here, also after a failed
            // assertion; otherwise the next test in the process would start with this world and
            // these configs.
            EngineObject.DestroyImmediate(root);
            host.Dispose();
            LibModel.Destroy();
            LibProcessor.Destroy();
            LibModifiers.Destroy();
            ProcessorHost.Reset();
            ConfigLoader.Reset();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}
