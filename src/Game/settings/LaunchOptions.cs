using Engine;

namespace Drevik.Settings;

/// <summary>
/// What the build is launched with: its settings asset and, optionally, a server address that overrides
/// the asset's. A component of the resource "BuildSettings/LaunchOptions" (a template the program registers
/// in code before the first scene); the start-up instantiates it once and hands it to
/// <see cref="Settings.BuildSettings"/>.
/// </summary>
public sealed class LaunchOptions : Behaviour
{
    /// <summary>The launch options every build has.</summary>
    public const string ResourcePath = "BuildSettings/LaunchOptions";

    /// <summary>A developer's own launch options, taken before the build's when present.</summary>
    public const string LocalResourcePath = "BuildSettings/LaunchOptions.Local";

    /// <summary>The build's settings asset; it does not change during a run.</summary>
    public BuildSettingsAsset BuildSettings { get; set; } = new();

    /// <summary>A server address that overrides the asset's; empty when none is forced.</summary>
    public string ForcedServerUrl { get; set; } = "";

    /// <summary>The forced address when one is set, else the asset's.</summary>
    public string ServerUrl => string.IsNullOrEmpty(ForcedServerUrl) ? BuildSettings.serverUrl : ForcedServerUrl;

    /// <summary>Registers the launch-options template at <paramref name="path"/>; <paramref name="settings"/> is read when it is first loaded.</summary>
    public static void Register(string path, Func<BuildSettingsAsset> settings, string forcedServerUrl)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Templates.Register(path, b =>
        {
            LaunchOptions options = b.Root("LaunchOptions").AddComponent<LaunchOptions>();
            options.BuildSettings = settings();
            options.ForcedServerUrl = forcedServerUrl ?? "";
        });
    }
}
