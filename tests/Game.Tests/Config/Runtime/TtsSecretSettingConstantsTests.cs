/*
 * Checks that TtsSecretSetting.Load finds the secret in a settings file at or above the start
 * folder, lets an environment variable override it, and falls back to empty text. Each test works
 * in its own temporary tree and passes a lookup function in place of the real environment. The
 * redaction checks come after Load, because loading is what makes the value known to LogRedactor.
 */
using Quorbin.Core.Logging;
using Drevik.Config.Runtime;

namespace Game.Tests.Config.Runtime;

public sealed class TtsSecretSettingConstantsTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-tts-" + Guid.NewGuid().ToString("N"));

    public TtsSecretSettingConstantsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        Directory.CreateDirectory(Path.Combine(root, "a", "b"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void File_IsFoundAboveTheStartFolder_AndItsValueIsRedacted()
    {
        WriteFile("""{ "tts_secret": "Zq7Wx3Lm" }""");

        Assert.Equal("Zq7Wx3Lm", TtsSecretSetting.Load(Path.Combine(root, "a", "b"), NoEnvironment));
        Assert.DoesNotContain("Zq7Wx3Lm", LogRedactor.Redact("tts Zq7Wx3Lm"), StringComparison.Ordinal);
    }

    [Fact]
    public void Environment_WinsOverTheFile()
    {
        WriteFile("""{ "tts_secret": "FromFile1" }""");

        string secret = TtsSecretSetting.Load(root, name => name == TtsSecretSetting.Variable ? "FromEnv12" : null);

        Assert.Equal("FromEnv12", secret);
        Assert.DoesNotContain("FromEnv12", LogRedactor.Redact("tts FromEnv12"), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases are no file, an object without the key, a number instead of text, an array, and
    /// text that doesn't parse.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"other\": 1 }")]
    [InlineData("{ \"tts_secret\": 12345678 }")]
    [InlineData("[1, 2]")]
    [InlineData("{ broken")]
    public void MissingOrBrokenSetting_IsTheEmptyText(string? file)
    {
        if (file is not null)
        {
            WriteFile(file);
        }

        Assert.Equal("", TtsSecretSetting.Load(root, NoEnvironment));
    }

    private static string? NoEnvironment(string name) => null;

    private void WriteFile(string text) => File.WriteAllText(Path.Combine(root, "settings", TtsSecretSetting.FileName), text);
}
