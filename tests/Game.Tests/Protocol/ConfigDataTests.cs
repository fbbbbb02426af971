/*
 * Checks how ConfigData.URL finds the address to download a configuration from. A non-empty
 * full_url is returned as it is; otherwise the static GameServerUrl.Current and url are joined as
 * plain text. Setting ConfigLoader.ServerUrl changes that same static value, so these tests set
 * the server before they read.
 */
using Drevik.Config;
using Drevik.Protocol;

namespace Game.Tests.Protocol;

public sealed class ConfigDataTests
{
    [Theory]
    // A relative address is appended to the server's as it is: no separator added, none removed.
    [InlineData("http://srv:81", "/configs/ab", "", "http://srv:81/configs/ab")]
    [InlineData("http://srv:81", "configs/ab", "", "http://srv:81configs/ab")]
    [InlineData("http://srv:81/", "/configs/ab", "", "http://srv:81//configs/ab")]
    [InlineData("", "/configs/ab", "", "/configs/ab")]
    // A full address wins over the server's whatever the relative one says.
    [InlineData("http://srv:81", "/configs/ab", "https://cdn.test/p/ab", "https://cdn.test/p/ab")]
    [InlineData("", "", "https://cdn.test/p/ab", "https://cdn.test/p/ab")]
    public void The_download_address_is_the_full_one_when_set_else_the_servers_followed_by_the_relative_one(
        string server, string url, string fullUrl, string expected)
    {
        // Set in each case, since the value is static and would otherwise carry over from the case
        // before.
        GameServerUrl.Current = server;

        Assert.Equal(expected, new ConfigData { url = url, full_url = fullUrl, md5 = "ab" }.URL);
    }

    [Fact]
    public void The_address_follows_the_server_named_by_the_configuration_store_at_the_time_of_the_read()
    {
        var data = new ConfigData { url = "/configs/cd", md5 = "cd" };
        ConfigLoader.ServerUrl = "http://first";
        Assert.Equal("http://first/configs/cd", data.URL);

        ConfigLoader.ServerUrl = "http://second";
        // The same object gives a new address, so URL is worked out on each read and must not be
        // cached.
        Assert.Equal("http://second/configs/cd", data.URL);
        Assert.Equal("http://second", GameServerUrl.Current);
    }
}
