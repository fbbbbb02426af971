using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Settings;

/// <summary>settings/support.json: the support mailbox. A missing or unreadable file leaves the example address.</summary>
public sealed class SupportSettings
{
    public const string FileName = "support.json";

    public const string DefaultMailTo = "support@example.com";

    public string MailTo { get; init; } = DefaultMailTo;

    /// <summary>The file found from <paramref name="startDirectory"/> upward, or the default with a WARN when it does not read.</summary>
    public static SupportSettings Load(string startDirectory)
    {
        if (SettingsFiles.Find(FileName, startDirectory) is not { } path)
        {
            return new SupportSettings();
        }

        try
        {
            if (JsonTree.Parse(File.ReadAllText(path)) is IDictionary<string, object?> file && file.TryGetValue("mail_to", out object? v) && v is string { Length: > 0 } to)
            {
                return new SupportSettings { MailTo = to };
            }

            qbLog.Warn(nameof(SupportSettings), FileName + " has no \"mail_to\"; the example mailbox is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            qbLog.Warn(nameof(SupportSettings), FileName + " does not read (" + e.Message + "); the example mailbox is used");
        }

        return new SupportSettings();
    }
}
