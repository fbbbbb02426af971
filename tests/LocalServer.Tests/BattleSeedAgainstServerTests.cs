/*
 * Runs one save command per case straight through ServerCommandEngine, without a server or a
 * store, on a tiny world holding just a seed and a command counter. The constructor packs the
 * shipped content into a temporary folder and fixes the engine's clock, and Dispose removes the
 * folder. Writes supplies the stored seed, the written seed and the expected verdict.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Conversion;

namespace LocalServer.Tests;

/// <summary>
/// The battle seed the boss loot draws from may only advance: the server's engine over the shipped content takes
/// the stored seed + 1, or the server's time + 1 while the stored seed is 0, and refuses any other seed unchanged.
/// </summary>
public sealed class BattleSeedAgainstServerTests : IDisposable
{
    private const string UserId = "5eed5eed5eed5eed5eed5eed";

    private const int Now = 1_900_000_000;

    /// <summary>
    /// A fresh GUID keeps parallel runs apart; xUnit creates a new instance for each case, so each
    /// one packs into its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-seed-" + Guid.NewGuid().ToString("N"));

    private readonly ServerCommandEngine engine;

    public BattleSeedAgainstServerTests()
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        var codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
        ShippedContent content = ShippedContent.Pack(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, folder, ContentPacker.FromSettings(settings));
        engine = new ServerCommandEngine(content, codec, () => Now);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A stored 7 accepts only 8, even when the clock's value is offered. A stored 0 goes by the
    /// clock: Now + 1 may be early by the full slack, while Now + 2 + slack lies one second beyond
    /// the late limit, and 1 is refused although it is 0 + 1.
    /// </summary>
    public static TheoryData<int, long, bool> Writes => new()
    {
        { 7, 8, true },
        { 7, 7, false },
        { 7, 9, false },
        { 7, 6, false },
        { 7, Now + 1, false },
        { 0, Now + 1, true },
        { 0, Now + 1 - BattleSeedCheck.ClockSlackSec, true },
        { 0, Now + 2 + BattleSeedCheck.ClockSlackSec, false },
        { 0, 1, false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Only_the_next_seed_is_taken_and_a_refused_one_leaves_the_world(int stored, long written, bool taken)
    {
        // The last counter is 0, so the command's counter of 1 is the next one and the seed alone
        // decides the outcome.
        string world = "{\"user\":{\"stats\":{\"battle_seed\":" + stored + "},\"other\":{\"last_command_counter\":0}}}";

        CommandOutcome outcome = engine.Apply(UserId, (JsonMap)JsonTree.Parse(world)!, [SaveSeed(written)]);

        object? seed = ((IDictionary<string, object?>)((IDictionary<string, object?>)(outcome.World)["user"]!)["stats"]!)["battle_seed"];
        if (taken)
        {
            Assert.Equal(1, outcome.AppliedCount);
            Assert.Equal(written, Convert.ToInt64(seed, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Assert.Equal(0, outcome.AppliedCount);
            // The reason must open with the path, which shows that the seed was refused and not
            // some other part of the command.
            Assert.StartsWith("user/stats/battle_seed ", outcome.Reason, StringComparison.Ordinal);
            Assert.Equal(stored, seed);
        }
    }

    /// <summary>
    /// A general save command aimed at the seed's path. Its "at" of 1000 is far from Now, so the
    /// accepted clock cases show that the engine's own time is used.
    /// </summary>
    private static JsonMap SaveSeed(long value) => new()
    {
        ["cmd"] = "drevik_save_val_to_model",
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["state"] = -1,
        ["val"] = value <= int.MaxValue ? (int)value : value,
        ["array"] = false,
        ["array_idx"] = -1,
        ["path"] = new[] { "user", "stats", "battle_seed" },
        ["at"] = 1000,
        ["changes"] = "",
        ["_command_counter"] = 1L,
        ["action_num"] = 1,
    };
}
