/*
 * Boots the shipped configuration headless, opens the command scene with M and buys energy with
 * Return until the gold is gone, reading the result from the lines the scene shows. Configuration,
 * model and processor live in static state, so Reset clears them both before and after the test.
 */
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Desktop;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine;
using Engine.Hosting;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class CommandSceneTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-command-scene-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The test expects the starting 500 gold, so a world left by an earlier test in the same
    /// process must be gone before the boot.
    /// </summary>
    public CommandSceneTests() => Reset();

    public void Dispose()
    {
        // The static state is cleared before the folder is deleted, so a delete that throws does
        // not leave it to later tests.
        Reset();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Key_M_runs_the_shipped_buy_command_on_the_starting_world_until_the_gold_runs_out()
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6), BootScene.Name);
        ShippedConfigLoad load = Scene.FindFirst<ShippedConfigLoad>()!;
        // Outcome is set when the load fails too, so the wait ends either way; Loaded then
        // decides, with Outcome as the failure message.
        host.RunUntil(() => load.Outcome is not null, maxFrames: 2_000_000, yieldEvery: 64);
        Assert.True(load.Loaded, load.Outcome);

        host.Input.Tap(Key.M);
        host.Step(4);
        CommandScene scene = Scene.FindFirst<CommandScene>()!;
        Assert.Equal("gold 500, energy 15", scene.Shown[0]);

        host.Input.Tap(Key.Return);
        host.Step(2);
        // One purchase takes 100 gold and adds 1 energy: 500 becomes 400 and 15 becomes 16. The
        // logged entry below must carry the same 400 in its changes.
        Assert.Equal(["gold 400, energy 16", "Bought 1 energy."], scene.Shown.Take(2));
        Assert.StartsWith("entry: {\"cmd\":\"buy_energy\"", scene.Shown[2], StringComparison.Ordinal);
        Assert.Contains("\"changes\":\"save_data/userInfo/Gold=400,save_data/userInfo/Key=2\"", scene.Shown[2], StringComparison.Ordinal);

        // The price is the store's configuration; the command names none the server could take its word for.
        Assert.DoesNotContain("price", scene.Shown[2], StringComparison.Ordinal);

        // The first purchase is already made, so four rounds bring the count to five and take the
        // remaining 400 gold to 0.
        for (int i = 0; i < 4; i++)
        {
            host.Input.Tap(Key.Return);
            host.Step(2);
        }

        // 500 gold buy five; the sixth is refused by the check and leaves the world as it was.
        Assert.Equal("gold 0, energy 6", scene.Shown[0]);
        host.Input.Tap(Key.Return);
        host.Step(2);
        Assert.Equal("gold 0, energy 6", scene.Shown[0]);
        Assert.StartsWith("Refused: ", scene.Shown[1], StringComparison.Ordinal);
    }

    private static void Reset()
    {
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
    }
}
