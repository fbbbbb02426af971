/*
 * Checks where ProtocolSettings.Load gets the key and the IV: each comes from its environment
 * variable when that holds a value, else from the file in the nearest settings folder at or above
 * the start folder. The tests write their files under a temporary root and pass the environment in
 * as a function, so variables set on the machine have no effect. Bad input must end in a
 * SettingsException that names the source and the field but doesn't show the value. The last two
 * tests cover the masking in logs and the committed file.
 */
using Engine.Json;
using Quorbin.Core.Logging;
using Drevik.Settings;

namespace Game.Tests.Settings;

public sealed class ProtocolSettingsTests : IDisposable
{
    /// <summary>
    /// The A and B pairs have no value in common, so a result shows which source it came from. Keys
    /// have 64 hexadecimal digits and IVs 32, the lengths Load insists on.
    /// </summary>
    private const string KeyA = "a0a1a2a3a4a5a6a7a8a9aaabacadaeafb0b1b2b3b4b5b6b7b8b9babbbcbdbebf";
    private const string IvA = "c0c1c2c3c4c5c6c7c8c9cacbcccdcecf";
    private const string KeyB = "d0d1d2d3d4d5d6d7d8d9dadbdcdddedfe0e1e2e3e4e5e6e7e8e9eaebecedeeef";
    private const string IvB = "f0f1f2f3f4f5f6f7f8f9fafbfcfdfeff";

    /// <summary>
    /// Answers null for every name, as if no variable were set.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    /// <summary>
    /// Each test instance gets a folder with a unique name, which Dispose deletes with all its
    /// content.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("drevik-settings-");

    public void Dispose() => root.Delete(recursive: true);

    [Theory]
    [InlineData("")]
    [InlineData("bin/Debug/net10.0")]
    public void The_file_is_found_beside_the_start_folder_or_above_it(string nested)
    {
        string path = WriteFile("", Pair(KeyA, IvA));
        // An empty nested path gives the root itself, which holds the settings folder; the other
        // row starts three levels below it.
        string start = Directory.CreateDirectory(Path.Combine(root.FullName, nested)).FullName;

        ProtocolSettings settings = ProtocolSettings.Load(start, NoEnvironment);

        Assert.Equal(KeyA, settings.KeyHex);
        Assert.Equal(IvA, settings.IvHex);
        // The source is given separately for the key and the IV, because one may come from a
        // variable and the other from the file.
        Assert.Equal("key from " + path + ", iv from " + path, settings.Source);
    }

    [Fact]
    public void The_nearest_settings_folder_wins()
    {
        WriteFile("", Pair(KeyA, IvA));
        WriteFile("game", Pair(KeyB, IvB));
        // Going up from game/bin, the search meets the settings folder in game before the one in
        // the root.
        string start = Directory.CreateDirectory(Path.Combine(root.FullName, "game", "bin")).FullName;

        ProtocolSettings settings = ProtocolSettings.Load(start, NoEnvironment);

        Assert.Equal(KeyB, settings.KeyHex);
        Assert.Equal(IvB, settings.IvHex);
    }

    [Theory]
    [InlineData(KeyB, null, KeyB, IvA)]
    [InlineData(null, IvB, KeyA, IvB)]
    [InlineData("  " + KeyB + "\n", "", KeyB, IvA)]
    [InlineData(KeyB, IvB, KeyB, IvB)]
    public void An_environment_value_wins_over_the_file(string? keyVariable, string? ivVariable, string expectedKey, string expectedIv)
    {
        WriteFile("", Pair(KeyA, IvA));
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [ProtocolSettings.KeyVariable] = keyVariable,
            [ProtocolSettings.IvVariable] = ivVariable,
        };

        ProtocolSettings settings = ProtocolSettings.Load(root.FullName, name => environment.GetValueOrDefault(name));

        // The choice is made for each value on its own, so a key from the variable can go with an
        // IV from the file. An empty variable counts as not set, and spaces and line breaks around
        // a value are trimmed.
        Assert.Equal(expectedKey, settings.KeyHex);
        Assert.Equal(expectedIv, settings.IvHex);
    }

    [Fact]
    public void With_both_variables_set_no_file_is_needed()
    {
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [ProtocolSettings.KeyVariable] = KeyB.ToUpperInvariant(),
            [ProtocolSettings.IvVariable] = IvB,
        };

        ProtocolSettings settings = ProtocolSettings.Load(root.FullName, name => environment.GetValueOrDefault(name));

        // The variable held the key in upper case, and Load gives it back in lower case.
        Assert.Equal(KeyB, settings.KeyHex);
        Assert.Equal("key from DREVIK_PROTOCOL_KEY, iv from DREVIK_PROTOCOL_IV", settings.Source);
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        var error = Assert.Throws<SettingsException>(() => ProtocolSettings.Load(root.FullName, NoEnvironment));

        Assert.Contains("settings/protocol.json was found neither in " + root.FullName, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"key\": ", "is not valid JSON")]
    [InlineData("[\"" + KeyA + "\"]", "must hold a JSON object")]
    [InlineData("{\"key\": 5, \"iv\": \"" + IvA + "\"}", "\"key\" must be a text of hexadecimal digits")]
    [InlineData("{\"key\": \"" + KeyA + "\"}", "\"iv\" must be a text of hexadecimal digits")]
    [InlineData("{\"key\": \"" + KeyA + "0\", \"iv\": \"" + IvA + "\"}", "\"key\" must be 64 hexadecimal digits, not 65 characters")]
    [InlineData("{\"key\": \"" + KeyA + "\", \"iv\": \"c0c1c2c3c4c5c6c7c8c9cacbcccdceXf\"}", "\"iv\" holds a character that is not a hexadecimal digit")]
    public void A_malformed_file_is_a_clear_error_that_names_the_field_not_the_value(string content, string expected)
    {
        string path = WriteFile("", content);

        // The rows go from broken JSON through a wrong root, a wrong type and a missing field to a
        // key one digit too long and an IV of the right length with an X in it.
        var error = Assert.Throws<SettingsException>(() => ProtocolSettings.Load(root.FullName, NoEnvironment));

        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // Error messages may end up in logs, so neither the key nor even the first digits of the
        // IV may appear.
        Assert.DoesNotContain(KeyA, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("c0c1c2c3", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_malformed_variable_is_named_as_the_source()
    {
        WriteFile("", Pair(KeyA, IvA));

        // The file holds a valid pair, yet a malformed variable is an error and does not fall back
        // to it.
        var error = Assert.Throws<SettingsException>(() => ProtocolSettings.Load(root.FullName, name => name == ProtocolSettings.IvVariable ? "abcd" : null));

        Assert.Equal("DREVIK_PROTOCOL_IV: \"iv\" must be 32 hexadecimal digits, not 4 characters", error.Message);
    }

    [Fact]
    public void Loaded_values_are_masked_in_every_log_line()
    {
        // This key and IV appear in no other test here, so the masking below must come from this
        // test's own Load.
        const string key = "9e9d9c9b9a999897969594939291908f8e8d8c8b8a898887868584838281807f";
        const string iv = "7e7d7c7b7a797877767574737271706f";
        WriteFile("", Pair(key.ToUpperInvariant(), iv));

        // The result is dropped on purpose: the call matters for its side effect, which makes the
        // values known to LogRedactor.
        ProtocolSettings.Load(root.FullName, NoEnvironment);

        // The file holds the key in upper case only, but the lower case and base64 forms must be
        // masked too.
        string line = LogRedactor.Redact("key " + key + " KEY " + key.ToUpperInvariant() + " b64 " + Convert.ToBase64String(Convert.FromHexString(key)) + " iv " + iv);
        Assert.Equal("key *** KEY *** b64 *** iv ***", line);
    }

    [Fact]
    public void The_committed_pair_is_labelled_as_no_secret()
    {
        // Starts at the test's output folder and searches upwards for the real file, not one
        // written by a test.
        string path = SettingsFiles.Find(ProtocolSettings.FileName, AppContext.BaseDirectory)!;

        var file = (JsonMap)JsonTree.Parse(File.ReadAllBytes(path))!;
        ProtocolSettings settings = ProtocolSettings.Load(AppContext.BaseDirectory, NoEnvironment);

        Assert.Equal("every client holds it", file["not_a_secret"]);
        Assert.Equal(ProtocolSettings.KeyDigits, settings.KeyHex.Length);
        Assert.Equal(ProtocolSettings.IvDigits, settings.IvHex.Length);
    }

    private static string Pair(string key, string iv) => "{\"key\": \"" + key + "\", \"iv\": \"" + iv + "\"}";

    /// <summary>
    /// The folder is relative to the temporary root, and an empty one means the root itself. The
    /// returned path is what tests expect to see in Source and in error messages.
    /// </summary>
    private string WriteFile(string folder, string content)
    {
        string dir = Directory.CreateDirectory(Path.Combine(root.FullName, folder, SettingsFiles.FolderName)).FullName;
        string path = Path.Combine(dir, ProtocolSettings.FileName);
        File.WriteAllText(path, content);
        return path;
    }
}
