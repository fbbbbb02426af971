using Drevik.Settings;

namespace Drevik.Config.Runtime;

/// <summary>
/// The text-to-speech secret used when the configuration names none. A real secret, so it lives in
/// settings/secrets.local.json (git-ignored) or the environment, never in source; every value read is
/// registered with the log redactor and no line names it.
/// </summary>
public static class TtsSecretSetting
{
    public const string FileName = LocalSecrets.FileName;
    public const string Field = "tts_secret";
    public const string Variable = "DREVIK_TTS_SECRET";

    /// <summary>The secret for this executable; empty when neither the environment nor the file sets it.</summary>
    public static string Load() => Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    /// <summary>The environment wins over the file; a broken file is logged (by path only) and gives the empty text.</summary>
    public static string Load(string startDirectory, Func<string, string?> environment)
    {
        // The file is read only when the environment leaves the secret unset.
        string? fromEnvironment = environment(Variable);
        IDictionary<string, object?>? file = string.IsNullOrWhiteSpace(fromEnvironment) ? LocalSecrets.ReadFile(startDirectory) : null;
        return LocalSecrets.Read(Field, Variable, file, environment);
    }
}
