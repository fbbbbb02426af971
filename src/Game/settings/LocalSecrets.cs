using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Settings;

/// <summary>
/// The git-ignored settings/secrets.local.json and its environment overrides. Every value read is
/// registered with the log redactor; lines name files and fields, never values.
/// </summary>
public static class LocalSecrets
{
    public const string FileName = "secrets.local.json";

    private const string Tag = "LocalSecrets";

    /// <summary>The file's fields, or null when it is absent, unreadable or not a JSON object (logged by path only).</summary>
    public static IDictionary<string, object?>? ReadFile(string startDirectory)
    {
        string? path = SettingsFiles.Find(FileName, startDirectory);
        if (path is null)
        {
            return null;
        }

        try
        {
            if (JsonTree.Parse(File.ReadAllText(path)) is IDictionary<string, object?> file)
            {
                return file;
            }

            qbLog.Warn(Tag, path + " is not a JSON object; its secrets stay empty");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            // The exception's own text could quote the file, so only its kind is logged.
            qbLog.Warn(Tag, path + " could not be read (" + e.GetType().Name + "); its secrets stay empty");
            return null;
        }
    }

    /// <summary>
    /// The environment variable wins over the file's field; absent is the empty text; a field that is
    /// not a text is logged by name and reads empty.
    /// </summary>
    public static string Read(string field, string variable, IDictionary<string, object?>? file, Func<string, string?> environment)
    {
        string? fromEnvironment = environment(variable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            LogRedactor.AddSecret(fromEnvironment);
            return fromEnvironment;
        }

        if (file is null || !file.TryGetValue(field, out object? value) || value is null)
        {
            return "";
        }

        if (value is not string text)
        {
            qbLog.Warn(Tag, "\"" + field + "\" of " + FileName + " is not a text; it stays empty");
            return "";
        }

        LogRedactor.AddSecret(text);
        return text;
    }
}
