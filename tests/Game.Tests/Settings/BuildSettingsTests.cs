using Drevik.Settings;

namespace Game.Tests.Settings;

public sealed class BuildSettingsTests : IDisposable
{
    public void Dispose() => BuildSettings.SetAsset(null);

    [Fact]
    public void Every_property_reads_the_asset_at_the_time_of_the_call()
    {
        BuildSettings.SetAsset(null);
        Assert.Throws<InvalidOperationException>(() => BuildSettings.VERSION_NUMBER);

        var asset = new BuildSettingsAsset { versionNumber = 120, version = "1.2.0", serverUrl = "http://127.0.0.1:47810" };
        BuildSettings.SetAsset(asset);
        Assert.Equal(29, BuildSettings.AI_VERSION);
        Assert.Equal(29, BuildSettings.MIN_AI_VERSION_SUPPORT);
        Assert.Equal(120, BuildSettings.VERSION_NUMBER);
        Assert.Equal(0, BuildSettings.ALWAYS_LATEST_BUILD);
        Assert.Equal("1.2.0", BuildSettings.VERSION);
        Assert.Equal(BuildSettings.SERVER_URL, BuildSettings.STATS_SERVER_URL);
        Assert.False(BuildSettings.DEVELOP_BUILD);

        asset.serverUrl = "http://other";
        Assert.Equal("http://other", BuildSettings.STATS_SERVER_URL);
    }
}
