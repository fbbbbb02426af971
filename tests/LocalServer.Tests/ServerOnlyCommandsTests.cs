/*
 * Feeds squad commands to a ServerCommandEngine built on the shipped content and checks that the
 * outcome applied nothing, gave a reason and left the world equal to its input. xUnit makes a new
 * instance for every test case, so the constructor packs the content into a folder of its own and
 * Dispose removes it. The last test asks the refusal rule directly, without the engine, and
 * expects null for a command that may pass.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Conversion;

namespace LocalServer.Tests;

/// <summary>
/// A command whose rule only a game server carries out is refused by the local server with the world unchanged:
/// a squad founded here would otherwise cost its gold and found nothing.
/// </summary>
public sealed class ServerOnlyCommandsTests : IDisposable
{
    private const string UserId = "5e2fe20111e5e2fe2011";

    private const string World = """{"save_data": {"userInfo": {"Gold": 900}}, "user": {"other": {"last_command_counter": 0}}}""";

    /// <summary>
    /// The GUID keeps cases apart: two instances never pack into, or delete, the same folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-serveronly-" + Guid.NewGuid().ToString("N"));

    private readonly ServerCommandEngine engine;

    public ServerOnlyCommandsTests()
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        var codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
        ShippedContent content = ShippedContent.Pack(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, folder, ContentPacker.FromSettings(settings));
        engine = new ServerCommandEngine(content, codec, () => 1_900_000_000);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("squad_create", """{"name": "Owls", "description": "", "min_fame": 0, "type": 0}""")]
    [InlineData("squad_join_open", """{"squad_id": 3}""")]
    [InlineData("squad_leave", "{}")]
    public void A_squad_command_is_refused_and_takes_no_gold(string cmd, string parameters)
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = 1_900_000_000;
        // One past the last_command_counter of 0 in World, with "at" equal to the engine's fixed
        // clock, so the command comes as the player's next one.
        command["_command_counter"] = 1;

        CommandOutcome outcome = engine.Apply(UserId, (JsonMap)JsonTree.Parse(World)!, [command]);

        Assert.Equal(0, outcome.AppliedCount);
        Assert.Contains("does not carry out", outcome.Reason);
        // World is parsed afresh here, so a change the engine made in place to the tree it was
        // given would still show.
        Assert.True(JsonTree.DeepEquals(JsonTree.Parse(World), outcome.World));
    }

    [Fact]
    public void A_command_the_shared_engine_carries_out_is_not_held_back() =>
        Assert.Null(ServerOnlyCommands.Refusal("refresh_daily_donate_limit"));
}
