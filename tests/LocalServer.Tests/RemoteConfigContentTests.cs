/*
 * ReadRemoteConfig is run against a temporary content folder and once against the shipped one,
 * checking the flat keys it builds, the empty result and the refusals. Write puts the JSON where
 * the reader looks for it, and Dispose removes the folder after each test.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer;

namespace LocalServer.Tests;

/// <summary>The remote configuration file of a content folder, turned into the raw keys an answer carries.</summary>
public sealed class RemoteConfigContentTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: the folder comes into being when Write is called.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "drevik-remote-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that wrote nothing has no folder, and deleting a missing one throws.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Sections_and_names_become_raw_keys_of_the_all_profile()
    {
        Write("""{"PlayerBuff": {"Attack%": 5, "Move Speed": -3}, "Common": {"banner": "spring"}}""");

        Dictionary<string, string> raw = ShippedContent.ReadRemoteConfig(root);

        // "PlayerBuff" becomes pb and "Common" comm; in names "%" turns into _PRC_ and a space
        // into two underscores. Whole numbers end in 1i, text in 1s.
        Assert.Equal(
            new Dictionary<string, string> { ["all1pb1Attack_PRC_1i"] = "5", ["all1pb1Move__Speed1i"] = "-3", ["all1comm1banner1s"] = "spring" },
            raw);
    }

    [Fact]
    public void Without_the_file_the_configuration_is_empty() => Assert.Empty(ShippedContent.ReadRemoteConfig(root));

    /// <summary>
    /// In order: a root that is no object, an unknown section, a section that is no object, a
    /// fraction, a refused section and JSON cut short.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("""{"Nowhere": {"a": 1}}""")]
    [InlineData("""{"PlayerBuff": [1]}""")]
    [InlineData("""{"PlayerBuff": {"Attack%": 1.5}}""")]
    [InlineData("""{"Unsupported": {"a": 1}}""")]
    [InlineData("""{"PlayerBuff": """)]
    public void A_malformed_file_stops_the_server_with_its_reason(string json)
    {
        Write(json);

        Assert.Throws<ContentPackException>(() => ShippedContent.ReadRemoteConfig(root));
    }

    // The shipped content gives every player 5 % attack.
    [Fact]
    public void The_shipped_configuration_carries_the_players_attack_bonus()
    {
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;

        Assert.Equal("5", ShippedContent.ReadRemoteConfig(content)["all1pb1Attack_PRC_1i"]);
    }

    private void Write(string json)
    {
        string path = Path.Combine(root, ShippedContent.RemoteConfigFile);
        // WriteAllText creates no folders, so the parent must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
