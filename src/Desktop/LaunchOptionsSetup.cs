using Drevik.Settings;
using Engine.Content;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// The build's launch options, registered in code before the first scene as the resource
/// "BuildSettings/LaunchOptions": the build settings packed beside the executable and, as the forced server
/// address, <c>--server</c> or the embedded local server's fixed port.
/// </summary>
internal static class LaunchOptionsSetup
{
    /// <summary>The build's own description; a build without one reads as version 0.</summary>
    public const string BuildSettingsResource = "build_settings";

    /// <summary>The address the embedded local server listens on unless its port is taken.</summary>
    public static string EmbeddedServerUrl => "http://127.0.0.1:" + LocalServer.Program.DefaultPort.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <param name="server">The <c>--server</c> address; null plays against the embedded server.</param>
    /// <param name="settings">The settings to launch with; null reads the packed build settings when first loaded.</param>
    public static void Register(Uri? server, BuildSettingsAsset? settings = null) =>
        LaunchOptions.Register(LaunchOptions.ResourcePath, () => settings ?? Packed(), server is null ? EmbeddedServerUrl : server.ToString().TrimEnd('/'));

    // A build without the file, or with a broken one (told at ERROR), reads as version 0.
    private static BuildSettingsAsset Packed()
    {
        if (Resources.Load<TextAsset>(BuildSettingsResource) is not { } text)
        {
            return new BuildSettingsAsset();
        }

        try
        {
            return BuildSettingsAsset.FromJson(text.Text);
        }
        catch (Engine.Json.JsonFormatException e)
        {
            qbLog.Error(nameof(LaunchOptionsSetup), "The build settings " + BuildSettingsResource + ".json do not read; the build reads as version 0", e);
            return new BuildSettingsAsset();
        }
    }
}
