using Drevik.App.Settings;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Config;

/// <summary>
/// The text-to-speech secret used when the configuration names none. A real secret, so it lives in
/// settings/secrets.local.json (git-ignored) or the environment, never in source; every value read is
/// registered with the log redactor and no line names it.
/// </summary>
internal static class TtsSecretSetting
{
    public const string FileName = "secrets.local.json";
    public const string Field = "tts_secret";
    public const string Variable = "DREVIK_TTS_SECRET";

    private const string Tag = "TtsSecretSetting";

    /// <summary>The secret for this executable; empty when neither the environment nor the file sets it.</summary>
    public static string Load() => Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    /// <summary>The environment wins over the file; a broken file is logged (by path only) and gives the empty text.</summary>
    public static string Load(string startDirectory, Func<string, string?> environment)
    {
        string? fromEnvironment = environment(Variable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            LogRedactor.AddSecret(fromEnvironment);
            return fromEnvironment;
        }

        string? path = SettingsFiles.Find(FileName, startDirectory);
        if (path is null)
        {
            return "";
        }

        try
        {
            if (JsonTree.Parse(File.ReadAllText(path)) is not IDictionary<string, object?> file)
            {
                qbLog.Warn(Tag, path + " is not a JSON object; the text-to-speech secret stays empty");
                return "";
            }

            if (!file.TryGetValue(Field, out object? value) || value is null)
            {
                return "";
            }

            if (value is not string secret)
            {
                qbLog.Warn(Tag, "\"" + Field + "\" of " + path + " is not a text; the text-to-speech secret stays empty");
                return "";
            }

            LogRedactor.AddSecret(secret);
            return secret;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            // The exception's own text could quote the file, so only its kind is logged.
            qbLog.Warn(Tag, path + " could not be read (" + e.GetType().Name + "); the text-to-speech secret stays empty");
            return "";
        }
    }
}
