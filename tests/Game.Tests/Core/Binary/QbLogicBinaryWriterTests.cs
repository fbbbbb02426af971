
/*
 * Pins how QbLogicBinaryWriter stores strings: a two-byte little-endian count of UTF-8 bytes, then
 * the bytes themselves. Most tests go through Written, which runs a callback on a fresh writer and
 * returns what reached the stream. The round-trip tests feed those bytes to QbLogicBinaryReader,
 * so a format change has to be made on both sides at once. The last test uses the static
 * QbProtocolBuff stream instead and empties it before and after use.
 */
using Quorbin.Core.Binary;

namespace Game.Tests.Core.Binary;

public sealed class QbLogicBinaryWriterTests
{
    private static byte[] Written(Action<QbLogicBinaryWriter> write)
    {
        // The inner using disposes the writer before the bytes are taken, so nothing can still sit
        // in a buffer; ToArray works on a MemoryStream even once it is closed.
        using var stream = new MemoryStream();
        using (var writer = new QbLogicBinaryWriter(stream))
        {
            write(writer);
        }

        return stream.ToArray();
    }

    [Theory]
    [InlineData("", new byte[] { 0x00, 0x00 })]
    [InlineData("A", new byte[] { 0x01, 0x00, 0x41 })]
    [InlineData("é", new byte[] { 0x02, 0x00, 0xC3, 0xA9 })]
    [InlineData("€1", new byte[] { 0x04, 0x00, 0xE2, 0x82, 0xAC, 0x31 })]
    public void A_string_is_its_little_endian_utf8_byte_count_then_the_bytes_without_a_mark(string text, byte[] expected) =>
        Assert.Equal(expected, Written(w => w.Write(text)));

    [Fact]
    public void A_count_of_256_or_more_uses_both_bytes()
    {
        byte[] bytes = Written(w => w.Write(new string('x', 300)));

        // 300 is 0x012C, so the prefix is 2C 01, and 2 + 300 bytes make 302.
        Assert.Equal(302, bytes.Length);
        Assert.Equal(new byte[] { 0x2C, 0x01 }, bytes[..2]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain ascii")]
    [InlineData("Größe · 大きさ · 😀")]
    [InlineData("line\nbreak\0nul")]
    public void Strings_read_back_unchanged_between_other_values(string text)
    {
        // Numbers surround the strings so that a wrong count would shift each later read.
        byte[] bytes = Written(w =>
        {
            w.Write(-7);
            w.Write(text);
            w.Write(1.5f);
            w.Write(text);
            w.Write((short)42);
        });

        using var reader = new QbLogicBinaryReader(new MemoryStream(bytes));
        Assert.Equal(-7, reader.ReadInt32());
        Assert.Equal(text, reader.ReadString());
        Assert.Equal(1.5f, reader.ReadSingle());
        Assert.Equal(text, reader.ReadString());
        Assert.Equal((short)42, reader.ReadInt16());
        Assert.Equal(bytes.Length, reader.BaseStream.Position);
    }

    [Fact]
    public void A_string_of_exactly_65535_bytes_round_trips()
    {
        string text = new('a', 65535);
        byte[] bytes = Written(w => w.Write(text));

        Assert.Equal(new byte[] { 0xFF, 0xFF }, bytes[..2]);
        using var reader = new QbLogicBinaryReader(new MemoryStream(bytes));
        Assert.Equal(text, reader.ReadString());
    }

    // The limit is in bytes: 32,768 two-byte letters are far fewer than 65,535 characters but one byte too many.
    [Theory]
    [InlineData('a', 65536)]
    [InlineData('é', 32768)]
    public void A_string_over_65535_utf8_bytes_is_refused_and_nothing_is_written(char letter, int count)
    {
        using var stream = new MemoryStream();
        using var writer = new QbLogicBinaryWriter(stream);
        // The four bytes of this int show a partial write: a stray prefix would make the length 6
        // instead of 4.
        writer.Write(7);

        var error = Assert.Throws<ArgumentException>(() => writer.Write(new string(letter, count)));

        // Both cases come to 65,536 bytes, 65,536 × 1 and 32,768 × 2, so the message gives the
        // byte count.
        Assert.Contains("65536", error.Message, StringComparison.Ordinal);
        writer.Flush();
        Assert.Equal(4, stream.Length);

        // The writer stays usable: the next value lands right after the last good one.
        writer.Write("ok");
        writer.Flush();
        Assert.Equal(new byte[] { 7, 0, 0, 0, 2, 0, (byte)'o', (byte)'k' }, stream.ToArray());
    }

    [Fact]
    public void The_shared_protocol_writer_writes_the_same_format_into_the_protocol_cache_stream()
    {
        // The stream is static, so bytes left by an earlier user would end up in the comparison.
        QbProtocolBuff.CacheStream.SetLength(0);
        QbProtocolBuff.MemoryWriter.Write("é");
        QbProtocolBuff.MemoryWriter.Flush();

        Assert.Equal(new byte[] { 0x02, 0x00, 0xC3, 0xA9 }, QbProtocolBuff.CacheStream.ToArray());
        QbProtocolBuff.CacheStream.SetLength(0);
    }
}
