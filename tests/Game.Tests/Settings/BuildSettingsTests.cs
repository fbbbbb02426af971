/*
 * Checks that the static BuildSettings answers from whichever asset is current at the moment of
 * the call, and how LaunchOptions chooses the server address. The asset arrives through SetAsset
 * or inside SetLaunchOptions and is shared by the whole process, so Dispose clears it after each
 * test.
 */
using Drevik.Settings;

namespace Game.Tests.Settings;

public sealed class BuildSettingsTests : IDisposable
{
    public void Dispose() => BuildSettings.SetAsset(null);

    [Fact]
    public void Every_property_reads_the_asset_at_the_time_of_the_call()
    {
        BuildSettings.SetAsset(null);
        // With no asset set, reading throws instead of giving a default.
        Assert.Throws<InvalidOperationException>(() => BuildSettings.VERSION_NUMBER);

        var asset = new BuildSettingsAsset { versionNumber = 120, version = "1.2.0", serverUrl = "http://127.0.0.1:47810" };
        BuildSettings.SetAsset(asset);
        // Both 29s, the 0 and the false below are not assigned on this asset, so they check what
        // is read when nothing was given.
        Assert.Equal(29, BuildSettings.AI_VERSION);
        Assert.Equal(29, BuildSettings.MIN_AI_VERSION_SUPPORT);
        Assert.Equal(120, BuildSettings.VERSION_NUMBER);
        Assert.Equal(0, BuildSettings.ALWAYS_LATEST_BUILD);
        Assert.Equal("1.2.0", BuildSettings.VERSION);
        Assert.Equal(BuildSettings.SERVER_URL, BuildSettings.STATS_SERVER_URL);
        Assert.False(BuildSettings.DEVELOP_BUILD);

        // The same object is changed without another SetAsset call; values copied when it was set
        // would still give the old address.
        asset.serverUrl = "http://other";
        Assert.Equal("http://other", BuildSettings.STATS_SERVER_URL);
    }

    [Fact]
    public void The_launch_options_carry_the_asset_every_property_reads_and_a_later_set_replaces_them()
    {
        var first = new LaunchOptions { BuildSettings = new BuildSettingsAsset { versionNumber = 120, version = "1.2.0", serverUrl = "http://a" } };
        BuildSettings.SetLaunchOptions(first);
        Assert.True(BuildSettings.IsSet);
        Assert.Equal(120, BuildSettings.VERSION_NUMBER);
        Assert.Equal("http://a", BuildSettings.SERVER_URL);

        BuildSettings.SetLaunchOptions(new LaunchOptions { BuildSettings = new BuildSettingsAsset { versionNumber = 121, alwaysLatestBuild = 121 }, ForcedServerUrl = "http://forced" });
        Assert.Equal(121, BuildSettings.VERSION_NUMBER);
        Assert.Equal(121, BuildSettings.ALWAYS_LATEST_BUILD);

        // The asset's own address, whatever the launch options force: the forced one is theirs to answer.
        Assert.Equal("", BuildSettings.SERVER_URL);

        // Null options take the asset away as well, so reading throws again.
        BuildSettings.SetLaunchOptions(null);
        Assert.False(BuildSettings.IsSet);
        Assert.Throws<InvalidOperationException>(() => BuildSettings.VERSION);
    }

    [Theory]
    [InlineData("", "http://asset", "http://asset")]
    [InlineData(null, "http://asset", "http://asset")]
    [InlineData("http://forced", "http://asset", "http://forced")]
    [InlineData("http://forced", "", "http://forced")]
    public void The_launch_options_server_is_the_forced_address_when_one_is_set_else_the_assets(string? forced, string asset, string expected)
    {
        // Null and the empty text both count as no forced address; the "!" only quiets the
        // compiler for the null row.
        var options = new LaunchOptions { BuildSettings = new BuildSettingsAsset { serverUrl = asset }, ForcedServerUrl = forced! };

        Assert.Equal(expected, options.ServerUrl);
    }
}
