/*
 * Checks how a ConfigTable finds its row by section name and integer code, and how strictly it
 * reads qbid from that row. The constructor loads one Skills section into the static ConfigLoader
 * before each test, and Dispose resets it, so no row carries over.
 */
using Drevik.Config;
using Drevik.Config.Accessors;

namespace Game.Tests.Config.Accessors;

public sealed class ConfigTableTests : IDisposable
{
    public ConfigTableTests()
    {
        ConfigLoader.ApplyConfig("""
            {"configs":{"Skills":{"5":{"qbid":12,"QbIcon":"ico"},"6":{},"7":{"qbid":null},"8":{"qbid":4294967296},"9":{"qbid":2.5},"10":{"qbid":"3"},"11":7}}}
            """, "m1");
    }

    public void Dispose() => ConfigLoader.Reset();

    [Fact]
    public void AccessorReadsItsRowFromTheStore()
    {
        var table = new ConfigTable("Skills", 5);

        Assert.True(table.Exists);
        Assert.Equal(5, table.Code);
        Assert.Equal(12, table.qbid);
        Assert.Same(ConfigLoader.Value<IDictionary<string, object?>>("Skills", "5"), table.Config);
        Assert.Equal("""{"qbid":12,"QbIcon":"ico"}""", table.ToString());
    }

    /// <summary>
    /// Code 11 is in the section, but its value is the bare number 7 and not an object, so it reads
    /// as missing just like 404.
    /// </summary>
    [Theory]
    [InlineData("Skills", 404)]
    [InlineData("Skills", 11)]
    [InlineData("NoSuchSection", 5)]
    public void MissingRowReadsAsDefaults(string section, int code)
    {
        var table = new ConfigTable(section, code);

        Assert.False(table.Exists);
        Assert.Null(table.Config);
        Assert.Equal(0, table.qbid);
        Assert.Equal(code, table.Code);
    }

    [Fact]
    public void MissingColumnReadsZero() => Assert.Equal(0, new ConfigTable("Skills", 6).qbid);

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void QbidOfAnotherKindFails(int code)
    {
        var table = new ConfigTable("Skills", code);

        // Building the table over a bad column succeeds; the property read is what throws.
        // 4294967296 is 2^32, too large for a 32-bit integer.
        Assert.Throws<InvalidCastException>(() => table.qbid);
    }
}
