/*
 * Checks a badge as a plain value: six bytes packed into Base64 text and back, atlas and cell
 * sharing one byte, stepping through icons and colours, the legacy fields, and badges made from a
 * seed. No world or fixture is needed, and each test builds its own badges. Bytes set in an
 * initialiser reach badge_packed through Pack, so tests that read the text or the JSON call it
 * first. Tests that count log lines open a FacadeLog before the call that writes them.
 */
using Drevik.Meta.Squads.Badges;
using Engine;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Meta.Squads;

public sealed class BadgeTests
{
    /// <summary>
    /// Entries are red, green and blue in decimal, joined by dots, the same form
    /// StringColorFromBytes returns.
    /// </summary>
    private static readonly string[] Colors = ["1.2.3", "4.5.6", "7.8.9"];

    [Theory]
    [InlineData(new byte[] { 0x21, 0x05, 0x13, 0xFF, 0xB3, 0xBA })]
    [InlineData(new byte[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    public void Six_bytes_pack_into_eight_characters_and_back(byte[] bytes)
    {
        // The packed order is border, icon, background, red, green, blue. Six bytes are 48 bits,
        // which is exactly eight Base64 characters with no padding.
        var badge = new Badge { border = bytes[0], icon = bytes[1], back_new = bytes[2], red = bytes[3], green = bytes[4], blue = bytes[5] };
        badge.Pack();

        Badge back = Badge.Unpack(badge.badge_packed);

        Assert.Equal(8, badge.badge_packed.Length);
        Assert.Equal(bytes, new[] { back.border, back.icon, back.back_new, back.red, back.green, back.blue });
    }

    [Fact]
    public void The_parts_read_atlas_and_cell_from_the_two_halves()
    {
        // The high four bits name the atlas and the low four the cell: 0x21 is atlas 2, cell 1,
        // and 0x13 is atlas 1, cell 3.
        Badge badge = Badge.Unpack(Convert.ToBase64String([0x21, 0x05, 0x13, 0xFF, 0xB3, 0xBA]));

        Assert.Equal((2, 1, 0, 5, 1, 3), (badge.BorderAtlas, badge.BorderIndex, badge.IconAtlas, badge.IconIndex, badge.BackAtlas, badge.BackIndex));
        // Setting the atlas replaces the high half and keeps the cell, so 0x05 becomes 0x15. It
        // also renews the packed text, as no Pack call follows before the text is read.
        badge.IconAtlas = 1;
        Assert.Equal(0x15, badge.icon);
        Assert.Equal(badge.icon, Badge.Unpack(badge.badge_packed).icon);
    }

    [Fact]
    public void Stepping_the_icon_wraps_over_all_atlases()
    {
        // Two atlases of 16 cells give icons 0 to 31, so 31 is the last cell of atlas 1 and one
        // step on returns to 0.
        var badge = new Badge { icon = 31 };

        badge.NextIcon(2);
        Assert.Equal(0, badge.icon);
        badge.PreviousIcon(2);
        Assert.Equal(31, badge.icon);
        badge.NextIcon(2);
        badge.NextIcon(2);
        Assert.Equal((0, 1), (badge.IconAtlas, badge.IconIndex));
    }

    [Fact]
    public void A_colour_not_listed_steps_to_the_first_or_the_last_entry()
    {
        var badge = new Badge();
        badge.SetColor(200, 200, 200);
        badge.NextColor(Colors);
        Assert.Equal((1, 2, 3), (badge.red, badge.green, badge.blue));

        badge.SetColor(200, 200, 200);
        badge.PreviousColor(Colors);
        Assert.Equal((7, 8, 9), (badge.red, badge.green, badge.blue));

        // From the last listed colour the step wraps round to the first.
        badge.NextColor(Colors);
        Assert.Equal((1, 2, 3), (badge.red, badge.green, badge.blue));
    }

    /// <summary>
    /// The digits are split from the right: 1002003 is 1, 002, 003, and 5 leaves red and green at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1002003, 1, 2, 3)]
    [InlineData(5, 0, 0, 5)]
    public void A_legacy_colour_reads_three_groups_of_three_digits(int value, int r, int g, int b) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), BadgeGenerator.GetColorFromInt(value));

    [Fact]
    public void A_legacy_colour_group_above_255_draws_white_after_one_error()
    {
        using var expected = LogExpectations.Error("256256256");
        using var log = new FacadeLog();

        Assert.Equal(new Color(1f, 1f, 1f, 1f), BadgeGenerator.GetColorFromInt(256256256));
        // Three groups are out of range, yet one error is logged for the whole value and not one
        // per group.
        Assert.Single(log.All(qbLogLevels.ERROR));
    }

    /// <summary>
    /// The atlas is a grid of four by four cells, each 0.25 wide and high. Cell 6 is column 6 % 4 =
    /// 2 and row 6 / 4 = 1, so it starts at 0.5 and 0.25.
    /// </summary>
    [Fact]
    public void A_cell_maps_to_its_quarter_of_the_atlas() =>
        Assert.Equal((0.5f, 0.25f, 0.25f, 0.25f), Badge.GetUVByIndex(6));

    [Fact]
    public void An_empty_packed_text_is_a_legacy_badge()
    {
        Badge badge = Badge.Unpack("");

        Assert.Equal("", badge.badge_packed);
        Assert.Equal((0, 0, 0), (badge.border, badge.icon, badge.back_new));
    }

    /// <summary>
    /// The two texts fail at different steps: the first is no Base64 at all, while the second
    /// decodes, but to three bytes.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    public void A_packed_text_that_is_not_six_bytes_gives_the_default_badge_and_a_warning(string packed)
    {
        using var log = new FacadeLog();

        Badge badge = Badge.Unpack(packed);

        // Badge equality looks at the legacy fields alone, so this line says nothing of the packed
        // bytes; IsPacked is checked separately for that reason.
        Assert.Equal(Badge.GetDefaultBage(), badge);
        Assert.False(badge.IsPacked);
        Assert.Single(log.All(qbLogLevels.WARN));
    }

    [Fact]
    public void Badges_compare_by_their_legacy_fields_only()
    {
        // The icons differ and one badge is packed, yet the two are equal. Code that must tell
        // packed badges apart has to compare badge_packed or the bytes.
        var a = new Badge { image = "image_3", image_color = 1002003, icon = 4 };
        var b = new Badge { image = "image_3", image_color = 1002003, icon = 9 };
        a.Pack();

        Assert.Equal(a, b);
        Assert.NotEqual(a, new Badge { image = "image_4", image_color = 1002003 });
    }

    [Fact]
    public void The_json_form_carries_the_packed_text_and_the_legacy_fields()
    {
        var badge = new Badge { border = 0x21, icon = 5, back_new = 0x13, decor = "d", back_color = 7 };
        badge.Pack();

        // Border, icon and background have no keys of their own and travel inside "bp", so Pack
        // has to run before ToJson. The expected keys are compared in order.
        JsonMap json = badge.ToJson();
        Badge back = Badge.FromJson(JsonTree.Parse(JsonTree.Write(json)) as JsonMap);

        Assert.Equal(["bp", "dc", "bc", "ic", "d", "b", "i"], json.Keys);
        Assert.Equal((0x21, 5, 0x13, "d", 7), (back.border, back.icon, back.back_new, back.decor, back.back_color));
    }

    [Fact]
    public void One_seed_gives_one_badge_so_stepping_back_returns_to_it()
    {
        var generator = new BadgeGenerator(1234);
        Badge first = generator.GetBadge(2, 2, 2, Colors);

        generator.GetNextBadge(2, 2, 2, Colors);
        Badge again = generator.GetPreviousBadge(2, 2, 2, Colors);

        Assert.Equal(first.badge_packed, again.badge_packed);
        // The generator was given two icon atlases, so the valid atlas numbers are 0 and 1.
        Assert.InRange(first.IconAtlas, 0, 1);
        Assert.Contains(BadgeGenerator.StringColorFromBytes(first.red, first.green, first.blue), Colors);
    }
}
