/*
 * Checks the scene that shows the configuration dump in two situations. One test boots the shipped
 * configuration, opens the scene with C, compares its lines with ConfigDump and leaves with
 * Escape. The other registers the scene alone with a function that reports the load's state, and
 * checks that the panel follows what the function returns.
 */
using Drevik.Desktop;
using Engine;
using Engine.Hosting;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class ConfigSceneTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-config-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so a test that never wrote any data needs
        // this check.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Key_C_shows_the_dump_of_the_loaded_configuration_line_by_line_and_escape_goes_back()
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        host.Start(() => BootScene.Register(6), BootScene.Name);
        ShippedConfigLoad load = Scene.FindFirst<ShippedConfigLoad>()!;
        // The scene can only match the dump once the tables are in, so C is tapped after the load
        // has ended and Loaded has been checked.
        host.RunUntil(() => load.Outcome is not null, maxFrames: 2_000_000, yieldEvery: 64);
        Assert.True(load.Loaded, load.Outcome);

        host.Input.Tap(Key.C);
        host.Step(4);

        ConfigScene scene = Scene.FindFirst<ConfigScene>()!;
        Assert.NotNull(scene);
        IReadOnlyList<string> dump = ConfigDump.Lines();
        // The scene puts its own heading, with the key hint, in place of the dump's first line;
        // from the second line on the two must be equal.
        Assert.Equal(["Configuration dump   (Esc: back)", .. dump.Skip(1)], scene.Shown);
        Assert.Contains(scene.Shown, l => l.StartsWith("Hero 1001", StringComparison.Ordinal));

        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Null(Scene.FindFirst<ConfigScene>());
    }

    // Nobody loads a configuration here: the panel says it waits, then what the load it is told of says.
    [Fact]
    public void Before_the_configuration_has_loaded_the_panel_says_how_the_load_stands()
    {
        using var host = new HeadlessHost(new EngineOptions { Headless = true, DataFolder = data });
        // The lambda captures this variable, so assigning it later changes what the scene is told
        // without registering it again. While it is null the panel shows its loading text.
        string? told = null;
        host.Start(() => ConfigScene.Register("Nowhere", () => told), ConfigScene.SceneName);
        host.Step(2);
        Assert.Equal(["Configuration dump   (Esc: back)", ConfigScene.Loading], Scene.FindFirst<ConfigScene>()!.Shown);

        // The scene has already drawn its waiting text, so this passes only if it asks the
        // function again in later frames.
        told = "Configuration failed: no shipped configuration";
        host.Step(2);
        Assert.Equal(["Configuration dump   (Esc: back)", told], Scene.FindFirst<ConfigScene>()!.Shown);
    }
}
