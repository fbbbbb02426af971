/*
 * Checks how the build settings file and an optional server address become the launch options. A
 * row of the theory writes its file into a fresh content folder, starts a headless host on that
 * folder, registers the options and loads them back through Resources, as a reader in the game
 * would. The host is disposed when the method ends, before Dispose deletes the folder.
 */
using Drevik.Desktop;
using Drevik.Settings;
using Engine;
using Engine.Content;
using Engine.Hosting;
using TestLog;

namespace Desktop.Tests;

/// <summary>The launch options the program registers before the first scene, read from a content folder of the test's own.</summary>
public sealed class LaunchOptionsSetupTests : IDisposable
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "drevik-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(content))
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Theory]
    [InlineData("{\"versionNumber\": 7, \"version\": \"0.7.0\", \"developBuild\": true}", null, 7, "0.7.0", "http://127.0.0.1:47810", false)]
    [InlineData("{\"versionNumber\": 7}", "http://example.test:9000/", 7, "0.0.0", "http://example.test:9000", false)]
    [InlineData(null, null, 0, "0.0.0", "http://127.0.0.1:47810", false)]
    [InlineData("{ not json", "http://example.test:9000", 0, "0.0.0", "http://example.test:9000", true)]
    public void The_packed_build_settings_and_the_forced_server_make_the_launch_options(string? file, string? server, int versionNumber, string version, string forced, bool broken)
    {
        string resources = Path.Combine(content, "resources");
        Directory.CreateDirectory(resources);
        // A null row leaves the resource absent, which is a different case from a file with bad
        // content.
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(resources, LaunchOptionsSetup.BuildSettingsResource + ".json"), file);
        }

        using var host = new HeadlessHost(new EngineOptions { Headless = true, ContentFolder = content });
        host.Start();
        using IDisposable? expected = broken ? LogExpectations.Error("[LaunchOptionsSetup] The build settings build_settings.json do not read") : null;
        LaunchOptionsSetup.Register(server is null ? null : new Uri(server));

        LaunchOptions options = Resources.Load<GameObject>(LaunchOptions.ResourcePath)!.GetComponent<LaunchOptions>()!;

        Assert.Equal((versionNumber, version, forced), (options.BuildSettings.versionNumber, options.BuildSettings.version, options.ForcedServerUrl));
        Assert.Equal(forced, options.ServerUrl);
    }
}
