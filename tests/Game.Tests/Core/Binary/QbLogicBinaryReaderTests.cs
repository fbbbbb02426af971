
/*
 * Checks how QbLogicBinaryReader reads strings: a two-byte count, low byte first, then that many
 * bytes of UTF-8.
 */
using Quorbin.Core.Binary;

namespace Game.Tests.Core.Binary;

public sealed class QbLogicBinaryReaderTests
{
    private static QbLogicBinaryReader Over(params byte[] bytes) => new(new MemoryStream(bytes));

    [Fact]
    public void The_two_bytes_00_00_read_as_the_empty_string_and_nothing_more()
    {
        using QbLogicBinaryReader reader = Over(0x00, 0x00, 0x2A);

        Assert.Equal("", reader.ReadString());
        Assert.Equal(0x2A, reader.ReadByte());
    }

    [Fact]
    public void The_count_is_unsigned_so_a_high_bit_is_a_long_string_not_a_negative_one()
    {
        var bytes = new byte[2 + 40000];
        // 0x40, 0x9C is 0x9C40, or 40000; read as a signed 16-bit number it would be -25536.
        bytes[0] = 0x40;
        bytes[1] = 0x9C;
        bytes.AsSpan(2).Fill((byte)'z');

        using QbLogicBinaryReader reader = Over(bytes);
        Assert.Equal(new string('z', 40000), reader.ReadString());
    }

    /// <summary>
    /// The first row ends inside the count itself; the second promises five bytes and holds two.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x05 })]
    [InlineData(new byte[] { 0x05, 0x00, 0x61, 0x62 })]
    public void Data_that_ends_inside_a_string_is_an_end_of_stream_error(byte[] bytes)
    {
        using QbLogicBinaryReader reader = Over(bytes);

        Assert.Throws<EndOfStreamException>(() => reader.ReadString());
    }

    [Fact]
    public void Invalid_utf8_reads_as_replacement_characters_without_losing_the_framing()
    {
        using QbLogicBinaryReader reader = Over(0x03, 0x00, 0x61, 0xFF, 0x62, 0x01, 0x00, 0x63);

        // The count is in bytes, not characters: three bytes are consumed, the bad one becomes
        // U+FFFD, and the next string starts in the right place.
        Assert.Equal("a\uFFFDb", reader.ReadString());
        Assert.Equal("c", reader.ReadString());
    }
}
