namespace Drevik.Settings;

/// <summary>
/// What the build is launched with: its settings asset and, optionally, a server address that
/// overrides the asset's. Made once at start-up and handed to <see cref="Settings.BuildSettings"/>.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>The build's settings asset; it does not change during a run.</summary>
    public required BuildSettingsAsset BuildSettings { get; init; }

    /// <summary>A server address that overrides the asset's; empty when none is forced.</summary>
    public string ForcedServerUrl { get; init; } = "";

    /// <summary>The forced address when one is set, else the asset's.</summary>
    public string ServerUrl => string.IsNullOrEmpty(ForcedServerUrl) ? BuildSettings.serverUrl : ForcedServerUrl;
}
