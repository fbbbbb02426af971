/*
 * Boots the real boot scene in a headless host and checks how the configuration load ends, both in
 * ShippedConfigLoad's outcome and in the status text on screen. The cases cover the build's own
 * shipment, a missing or malformed manifest, and a single part that is absent or damaged and must
 * come from a local server. Cases that alter the shipment copy it to a temporary folder first.
 * ConfigLoader's state is static, so it outlives each host, while the files belong to one case.
 */
using System.Globalization;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Desktop;
using Drevik.LocalServer;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Drevik.Config.Constants;
using Drevik.Protocol;
using TestLog;

namespace Desktop.Tests;

public sealed class ShippedConfigLoadTests : IDisposable
{
    /// <summary>
    /// The test framework creates an instance for each case, so the random suffix keeps cases from
    /// sharing content or cached downloads.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-boot-config-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null before a boot and again after a test has disposed of the host itself, so Dispose does
    /// not do it twice.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose()
    {
        // The host's data folder lies under root, so the host goes before the files are deleted.
        host?.Dispose();
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_boot_scene_loads_the_parts_and_locale_the_build_shipped_and_shows_how_many_sections()
    {
        // The build's packed output, copied beside this test as beside the game.
        string manifest = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "resources", "configs", "manifest.json"));
        ConfigPartList shipped = ConfigPartList.Parse(manifest);

        ShippedConfigLoad load = Boot(contentFolder: null);

        Assert.True(load.Loaded, load.Outcome);
        // The expected number is counted from the repository's readable files rather than from the
        // manifest, so a section lost in packing would show as a difference.
        Assert.Equal("Configuration loaded: " + SectionFiles().ToString(CultureInfo.InvariantCulture) + " sections", load.Outcome);
        Assert.Equal(load.Outcome, StatusText());
        Assert.True(ConfigLoader.ConfigLoaded);
        Assert.Contains(shipped.lua_code!.md5, ConfigLoader.ConfigsCaches);
        // The caches are looked up by checksum, so this shows that each part named in the manifest
        // was taken in.
        Assert.All(shipped.config_parts!, part => Assert.Contains(part.Value.md5, ConfigLoader.ConfigsCaches));
        Assert.Equal("en", ConfigLoader.CurrentLocale);
        Assert.Equal(shipped.locales!["en"].md5, ConfigLoader.LocaleHash);
        Assert.True(ConfigLoader.LocalizationLoaded);

        // The typed tables were built from the shipped sections, not from fallback records.
        Assert.NotNull(ConfigTableRepresentationManager.Instance.RefConstsRepresentation.GetConfigItemById(QbConfigConstantsHelper.RebornCountId));

        // And the tables that derive lists from their rows were prepared for the world.
        Assert.Equal(ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation.GetAllConfigItems().Count, ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation.maxLevel);
        // The equality above would also hold for an empty table, 0 against 0.
        Assert.True(ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation.maxLevel > 0);
    }

    /// <summary>
    /// Null writes no manifest at all, the array has the wrong JSON type, and the empty object
    /// passes that check but names no Lua code, so the load fails one step later.
    /// </summary>
    [Theory]
    [InlineData(null, "resource configs/manifest is missing")]
    [InlineData("{ \"config_parts\": [] }", "\"config_parts\" must be an object")]
    [InlineData("{ \"config_parts\": {} }", "Lua code failed to load")]
    public void A_missing_or_bad_shipment_is_shown_on_the_boot_screen(string? manifest, string cause)
    {
        using var expectedLog = LogExpectations.Error("[ShippedConfigLoad] Configuration failed to load. Exception: ");
        // Without its manifest entry the Lua program is not found, which the loader says on its own line.
        using var luaLog = cause == "Lua code failed to load" ? LogExpectations.Error("[LoadMainConfigAsync] Lua code failed to load!") : null;

        string content = Path.Combine(root, "content");
        CopyShippedContentExceptConfiguration(content);
        // The folder is made even when no manifest is written, so that only the file itself is
        // missing.
        Directory.CreateDirectory(Path.Combine(content, "resources", "configs"));
        if (manifest is not null)
        {
            File.WriteAllText(Path.Combine(content, "resources", "configs", "manifest.json"), manifest);
        }

        ShippedConfigLoad load = Boot(content);

        Assert.False(load.Loaded);
        Assert.StartsWith("Configuration failed: ", load.Outcome, StringComparison.Ordinal);
        Assert.Contains(cause, load.Outcome, StringComparison.Ordinal);
        Assert.Equal(load.Outcome, StatusText());
    }

    [Fact]
    public async Task A_configuration_file_the_build_did_not_ship_waits_for_the_servers_start_and_comes_from_that_server()
    {
        string content = Path.Combine(root, "content");
        CopyShippedContentExceptConfiguration(content);
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "resources", "configs");
        string configs = Path.Combine(content, "resources", "configs");
        Directory.CreateDirectory(configs);
        foreach (string file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(configs, Path.GetFileName(file)));
        }

        // The checksum doubles as the file name: with ".bytes" in the shipment, without an
        // extension in the data folder's cache.
        string missing = ConfigPartList.Parse(File.ReadAllText(Path.Combine(shipped, "manifest.json"))).config_parts![0].Value.md5;
        File.Delete(Path.Combine(configs, missing + ".bytes"));
        LocalGameServer server = await LocalGameServer.StartInGameAsync(Path.Combine(root, "server"), _ => { });
        try
        {
            // The boot scene is handed this unfinished task as its server, so the test decides
            // when the server becomes known. The option keeps SetResult from running the waiting
            // code inside its own call.
            var starting = new TaskCompletionSource<BootServer>(TaskCreationOptions.RunContinuationsAsynchronously);
            string cached = Path.Combine(root, "data", missing);
            host = new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = content, DataFolder = Path.Combine(root, "data") });
            host.Start(() => BootScene.Register(6, starting.Task), BootScene.Name);
            ShippedConfigLoad load = Scene.FindFirst<ShippedConfigLoad>()!;
            // With the server still unknown, 120 frames must bring neither success nor failure; a
            // null outcome means the load is waiting.
            host.Step(120);
            Assert.Null(load.Outcome);
            Assert.Equal("Loading configuration", StatusText());
            Assert.False(File.Exists(cached), "nothing was downloaded before the server was known");

            starting.SetResult(new BootServer(server.RootUrl + "/"));
            host.RunUntil(() => load.Outcome is not null, maxFrames: 2_000_000, yieldEvery: 64);
            Assert.True(load.Loaded, load.Outcome);
            Assert.True(File.Exists(cached), "the missing file came from the server and was cached");
            Assert.Contains(missing, ConfigLoader.ConfigsCaches);
        }
        finally
        {
            // The host's frame-pumped context goes first: the server's stop must not continue on it.
            host?.Dispose();
            host = null;
            await server.DisposeAsync();
        }
    }

    // A shipped file that fails its checksum was loaded without waiting for the server; once the server is known
    // the load tries again and the file comes from there.
    [Fact]
    public async Task A_shipped_file_that_fails_its_checksum_is_downloaded_once_the_server_is_known()
    {
        string content = Path.Combine(root, "content");
        CopyShippedContentExceptConfiguration(content);
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "resources", "configs");
        string configs = Path.Combine(content, "resources", "configs");
        Directory.CreateDirectory(configs);
        foreach (string file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(configs, Path.GetFileName(file)));
        }

        string damaged = ConfigPartList.Parse(File.ReadAllText(Path.Combine(shipped, "manifest.json"))).config_parts![0].Value.md5;
        // The file is present under its expected name, so it does not count as missing, but these
        // four bytes do not match the checksum in that name.
        File.WriteAllBytes(Path.Combine(configs, damaged + ".bytes"), [1, 2, 3, 4]);
        // Two errors are expected, one for the damaged file and one for the refused download.
        using var expectedLog = LogExpectations.Error("[LoadMainConfig] Shipped config configs/" + damaged, "[LoadFromCacheOrDownload] Refused to download config");
        LocalGameServer server = await LocalGameServer.StartInGameAsync(Path.Combine(root, "server"), _ => { });
        try
        {
            var starting = new TaskCompletionSource<BootServer>(TaskCreationOptions.RunContinuationsAsynchronously);
            host = new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = content, DataFolder = Path.Combine(root, "data") });
            host.Start(() => BootScene.Register(6, starting.Task), BootScene.Name);
            ShippedConfigLoad load = Scene.FindFirst<ShippedConfigLoad>()!;
            // ConfigsCaches is static and may still hold this checksum from an earlier boot, which
            // would satisfy the last assertion wrongly. The wait therefore ends only when it is
            // gone and something has been drawn.
            host.RunUntil(() => !ConfigLoader.ConfigsCaches.Contains(damaged) && host.Draws.Count > 0, maxFrames: 2_000_000, yieldEvery: 64);
            // Gives the first attempt more frames; its failure must not be reported as the outcome
            // while the server is unknown.
            host.Step(60);
            Assert.Null(load.Outcome);

            starting.SetResult(new BootServer(server.RootUrl + "/"));
            host.RunUntil(() => load.Outcome is not null, maxFrames: 2_000_000, yieldEvery: 64);
            Assert.True(load.Loaded, load.Outcome);
            Assert.True(File.Exists(Path.Combine(root, "data", damaged)), "the damaged file came from the server and was cached");
            Assert.Contains(damaged, ConfigLoader.ConfigsCaches);
        }
        finally
        {
            host?.Dispose();
            host = null;
            await server.DisposeAsync();
        }
    }

    // Distinct section files over every part of the repository's readable configuration.
    private static int SectionFiles()
    {
        // Climbs from the test's output folder to the one holding the solution file; at the
        // drive's root Parent is null and the search throws.
        DirectoryInfo dir = new(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "Drevik.slnx")))
        {
            dir = dir.Parent ?? throw new InvalidOperationException("Drevik.slnx not found");
        }

        // Files directly in content/config and those named _root.json are not sections. A name
        // found under several parts counts once: a/x.json, b/x.json and b/y.json give 2.
        return Directory.GetFiles(Path.Combine(dir.FullName, "content", "config"), "*.json", SearchOption.AllDirectories)
            .Where(f => Path.GetDirectoryName(f) != Path.Combine(dir.FullName, "content", "config") && Path.GetFileName(f) != "_root.json")
            .Select(Path.GetFileNameWithoutExtension)
            .Distinct(StringComparer.Ordinal)
            .Count();
    }

    // Everything the build shipped (the font, the resource maps) but the configuration, which each case writes itself.
    private static void CopyShippedContentExceptConfiguration(string target)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        string configuration = Path.Combine(shipped, "resources", "configs");
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The added separator limits the match to the folder's contents; a sibling whose name
            // merely begins with "configs" is still copied.
            if (file.StartsWith(configuration + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            string copy = Path.Combine(target, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // Copying without overwrite throws if the file exists, so the target must not already
            // hold this content.
            File.Copy(file, copy);
        }
    }

    /// <summary>
    /// Needs a started boot scene, as a missing Status object or text component throws here.
    /// </summary>
    private static string StatusText() => GameObject.Find("Status")!.GetComponent<ScreenText>()!.Text;

    /// <summary>
    /// Registers the boot scene without a server task and runs frames until there is an outcome.
    /// Failure ends the wait as well as success, so callers must check Loaded. The host stays in
    /// its field, which keeps the scene available to StatusText.
    /// </summary>
    private ShippedConfigLoad Boot(string? contentFolder)
    {
        host = new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = contentFolder, DataFolder = Path.Combine(root, "data") });
        host.Start(() => BootScene.Register(6), BootScene.Name);
        ShippedConfigLoad load = Scene.FindFirst<ShippedConfigLoad>()!;
        host.RunUntil(() => load.Outcome is not null, maxFrames: 2_000_000, yieldEvery: 64);
        return load;
    }
}
