/*
 * Checks ConfigPartList.Parse alone, on JSON written in the tests, with no pack and no files. One
 * test reads a block with every kind of entry; the other feeds it text that is broken or of the
 * wrong shape and looks at the error.
 */
using Drevik.Protocol;

namespace Game.Tests.Config.Packing;

public sealed class ManifestReadingTests
{
    [Fact]
    public void A_configs_block_reads_into_a_part_list_in_the_text_order()
    {
        // The sample also holds what a reader must tolerate: parts out of alphabetical order,
        // entries without full_url, and an unknown member, served_by.
        const string json = """
            {
              "main": { "url": "m", "md5": "00000000000000000000000000000001" },
              "config_parts": {
                "zeta": { "url": "configs/z", "full_url": "", "md5": "0000000000000000000000000000000a" },
                "alpha": { "url": "configs/a", "full_url": "http://cdn.example/a", "md5": "0000000000000000000000000000000b" }
              },
              "locales": { "en": { "url": "configs/e", "md5": "0000000000000000000000000000000c" } },
              "lua_code": { "url": "configs/l", "full_url": "", "md5": "0000000000000000000000000000000d" },
              "served_by": "a later server"
            }
            """;

        ConfigPartList list = ConfigPartList.Parse(json);

        Assert.Equal(["zeta", "alpha"], list.config_parts!.Select(p => p.Key));
        Assert.Equal("http://cdn.example/a", list.config_parts![1].Value.full_url);
        Assert.Equal("configs/z", list.config_parts![0].Value.url);
        Assert.Equal("0000000000000000000000000000000c", list.locales!["en"].md5);
        // The en entry leaves out full_url, which must read as empty text and not as null.
        Assert.Equal("", list.locales!["en"].full_url);
        Assert.Equal("0000000000000000000000000000000d", list.lua_code!.md5);
        Assert.Equal("m", list.main!.url);
    }

    /// <summary>
    /// Rows after the first two name the faulty member by its dotted path, such as locales.en.url.
    /// </summary>
    [Theory]
    [InlineData("{ \"lua_code\": ", "not valid JSON")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{ \"config_parts\": [\"game\"] }", "\"config_parts\" must be an object")]
    [InlineData("{ \"config_parts\": { \"game\": 5 } }", "\"config_parts.game\" must be an object")]
    [InlineData("{ \"lua_code\": { \"md5\": 7 } }", "\"lua_code.md5\" must be a text")]
    [InlineData("{ \"locales\": { \"en\": { \"url\": true } } }", "\"locales.en.url\" must be a text")]
    public void A_garbled_part_list_fails_naming_what_is_wrong(string json, string expected)
    {
        // Assert.Throws wants exactly this type, so a JsonException let through from cut-off JSON
        // would fail the first row.
        var error = Assert.Throws<FormatException>(() => ConfigPartList.Parse(json));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
