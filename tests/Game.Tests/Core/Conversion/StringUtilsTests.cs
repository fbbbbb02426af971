/*
 * Pins the text helpers at their edges: hex, MD5, raw UTF-16 bytes, digit filtering, random
 * letters and JSON formatting. The helpers differ in how they treat missing input, since hex and
 * FormatJson turn null into an empty string while the MD5 helper returns null.
 */
using Engine.Hosting;
using Quorbin.Core.Conversion;

namespace Game.Tests.Core.Conversion;

public sealed class StringUtilsTests
{
    [Fact]
    public void Hex_round_trip_and_its_edges()
    {
        // Each byte takes two lower-case digits, so 10 becomes 0a; parsing accepts either case.
        Assert.Equal("000aff", StringUtils.ToHexString([0, 10, 255]));
        Assert.Equal("", StringUtils.ToHexString(null));
        Assert.Equal(new byte[] { 0xAB, 0xCD }, StringUtils.HexToByteArray("abCDe"));
        // A single digit is no whole byte and yields an empty array, whereas a pair with a
        // character that is no hex digit throws.
        Assert.Empty(StringUtils.HexToByteArray("f"));
        Assert.Throws<FormatException>(() => StringUtils.HexToByteArray("zz"));
        Assert.Throws<FormatException>(() => StringUtils.HexToByteArray(" a"));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("\u00e9", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    public void GetMd5FromString_hashes_the_utf8_bytes(string text, string expected)
    {
        Assert.Equal(expected, StringUtils.GetMd5FromString(text));
    }

    [Fact]
    public void GetMd5FromString_of_no_text_is_null() => Assert.Null(StringUtils.GetMd5FromString(null));

    [Fact]
    public void Utf16_bytes_are_low_byte_first_and_keep_unpaired_surrogates()
    {
        // The lone surrogate U+D800 must come back as 00 D8; a normal encoder would replace it and
        // break the round trip.
        string text = "A\u0416\ud800";
        byte[] bytes = StringUtils.GetBytes(text);

        Assert.Equal(new byte[] { 0x41, 0x00, 0x16, 0x04, 0x00, 0xD8 }, bytes);
        Assert.Equal(text, StringUtils.GetString(bytes));
        Assert.Throws<ArgumentException>(() => StringUtils.GetString([1, 2, 3]));
    }

    [Fact]
    public void GetNumbers_keeps_the_digits_of_any_script()
    {
        // U+0663 is an Arabic-Indic digit, so callers cannot count on getting only 0 to 9.
        Assert.Equal("12\u0663", StringUtils.GetNumbers("a1-b2 \u0663x"));
    }

    [Theory]
    [InlineData(40)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void GenerateRandomString_gives_exactly_that_many_lower_case_letters(int length)
    {
        using var host = new HeadlessHost();
        string text = StringUtils.GenerateRandomString(length);

        // A negative length counts as zero: for -3 the expected length is Math.Max(-3, 0) = 0.
        Assert.Equal(Math.Max(length, 0), text.Length);
        Assert.All(text, c => Assert.InRange(c, 'a', 'z'));
    }

    [Fact]
    public void FormatJson_puts_members_on_lines_with_tab_depth()
    {
        Assert.Equal("{\n\t\"a\": 1,\n\t\"b\": {\n\t\t\"c\": 2\n\t\t}\n}", StringUtils.FormatJson("{\"a\":1,\"b\":{\"c\":2}}"));
        Assert.Equal("", StringUtils.FormatJson(null));
        Assert.Equal("", StringUtils.FormatJson(""));
    }

    [Fact]
    public void SerializeNoNulls_leaves_out_null_members_and_members_that_cannot_be_written()
    {
        // Three members drop out for different reasons: Room is null, NaN has no JSON number form,
        // and the getter of Broken throws. Text and Count remain.
        var message = new Message { Text = "hi", Room = null, Ratio = double.NaN, Count = 2 };

        Assert.Equal("{\"Text\":\"hi\",\"Count\":2}", StringUtils.SerializeNoNulls(message));
    }

    public sealed class Message
    {
        public string? Text;

        public string? Room;

        public double Ratio;

        public int Count;

        public string Broken => throw new InvalidOperationException("not readable");
    }
}
