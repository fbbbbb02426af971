using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Settings;

/// <summary>
/// settings/telemetry.json: the collectors' addresses and the development telemetry keys (not secret). A missing or
/// unreadable file leaves telemetry without a collector, which sends nothing.
/// </summary>
public sealed class TelemetrySettings
{
    public const string FileName = "telemetry.json";

    /// <summary>The staging collector, relative to the game server's address.</summary>
    public string StagingCollector { get; init; } = "";

    /// <summary>The production collector's absolute address; empty: none.</summary>
    public string ProductionCollector { get; init; } = "";

    public string AndroidDevKey { get; init; } = "";

    public string IosDevKey { get; init; } = "";

    public string CrashReporterAndroidKey { get; init; } = "";

    public string CrashReporterIosKey { get; init; } = "";

    /// <summary>The file found from <paramref name="startDirectory"/> upward, or empty settings with a WARN when it does not read.</summary>
    public static TelemetrySettings Load(string startDirectory)
    {
        if (SettingsFiles.Find(FileName, startDirectory) is not { } path)
        {
            return new TelemetrySettings();
        }

        try
        {
            if (JsonTree.Parse(File.ReadAllText(path)) is not IDictionary<string, object?> file)
            {
                qbLog.Warn(nameof(TelemetrySettings), FileName + " is no JSON object; telemetry has no collector");
                return new TelemetrySettings();
            }

            return new TelemetrySettings
            {
                StagingCollector = Text(file, "staging_collector"),
                ProductionCollector = Text(file, "production_collector"),
                AndroidDevKey = Text(file, "android_dev_key"),
                IosDevKey = Text(file, "ios_dev_key"),
                CrashReporterAndroidKey = Text(file, "crash_reporter_android_key"),
                CrashReporterIosKey = Text(file, "crash_reporter_ios_key"),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            qbLog.Warn(nameof(TelemetrySettings), FileName + " does not read (" + e.Message + "); telemetry has no collector");
            return new TelemetrySettings();
        }
    }

    private static string Text(IDictionary<string, object?> file, string key) => file.TryGetValue(key, out object? v) && v is string s ? s : "";
}
