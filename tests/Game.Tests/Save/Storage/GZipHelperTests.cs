/*
 * Exercises GZipHelper on byte arrays held in memory: round trips, the cap on inflated size,
 * damaged streams, and input or output with nothing in it. Most cases pack a known payload with
 * Compress, alter the result or lower the cap, then check both the exception text and the logged
 * line. Error codes tell the refusals apart: -5 for output past the cap, -3 for data that is not
 * one whole stream, 0 for a whole stream with no content. DecompressImmediatelyToString is the
 * exception, since it turns the same failures into null.
 */
using System.Text;
using Drevik.Save.Storage;
using Quorbin.Core.Logging;
using Game.Tests.Support;
using TestLog;

namespace Game.Tests.Save.Storage;

public sealed class GZipHelperTests
{
    private readonly GZipHelper gzip = new();

    [Fact]
    public async Task Identical_input_packs_to_identical_bytes_that_unpack_to_it()
    {
        // The non-ASCII Ω takes two bytes in UTF-8, so the payload length is counted in bytes, not
        // characters.
        byte[] json = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 2000).Select(i => "{\"row\":" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"name\":\"Ω\"},")));

        byte[] first = await gzip.Compress(json);
        // A separate copy with equal content shows that the output depends on the bytes alone, not
        // on which array holds them.
        byte[] second = await gzip.Compress(json.ToArray());

        Assert.Equal(first, second);
        Assert.True(first.Length < json.Length / 4);
        // The gzip magic number followed by method 8, deflate.
        Assert.Equal(new byte[] { 0x1f, 0x8b, 8 }, first[..3]);
        Assert.Equal(json, await gzip.Decompress(first));
    }

    /// <summary>
    /// The second row inflates to 4096 bytes against a cap of 4095, so a check that is off by one
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(1024 * 1024, 512 * 1024)]
    [InlineData(4096, 4095)]
    public async Task Input_that_inflates_past_the_cap_is_refused(int inflatedSize, int cap)
    {
        using var expectedLog = LogExpectations.Error("[GZipHelper] Decompress failed. Exception: UnGzip returned negative");

        using var log = new FacadeLog();
        byte[] small = await gzip.Compress(new byte[inflatedSize]);

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => gzip.Decompress(small, cap));

        // Deflate shrinks at best by about 1032 to 1, so 1 MiB of zeros needs roughly 1016 bytes
        // plus 18 for header and trailer. The limit of 1100 shows how little input can ask for a
        // large output.
        Assert.True(small.Length <= 1100, "a bomb of " + small.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
        Assert.StartsWith("UnGzip returned negative error code: -5", error.Message, StringComparison.Ordinal);
        Assert.Contains("cap of " + cap.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes", error.Message, StringComparison.Ordinal);
        Assert.Single(log.Find(qbLogLevels.ERROR, "[GZipHelper] Decompress failed"));
    }

    [Fact]
    public async Task Output_of_exactly_the_cap_is_accepted()
    {
        // Pairs with the refused 4096 and 4095 row: the cap itself is still an allowed size.
        byte[] packed = await gzip.Compress(new byte[4096]);

        Assert.Equal(4096, (await gzip.Decompress(packed, 4096))!.Length);
    }

    [Fact]
    public async Task The_default_cap_is_64_MiB()
    {
        using var expectedLog = LogExpectations.Error("[GZipHelper] Decompress failed. Exception: UnGzip returned negative");

        // One byte more than the constant, unpacked without a cap argument, shows that the short
        // call falls back to DefaultMaxOutputBytes.
        byte[] bomb = await gzip.Compress(new byte[GZipHelper.DefaultMaxOutputBytes + 1]);

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => gzip.Decompress(bomb));

        Assert.StartsWith("UnGzip returned negative error code: -5", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These names must match the switch arms in the test below. "length flipped" has no arm of its
    /// own and is served by the default one, so a misspelt name would silently run that case too.
    /// </summary>
    public static TheoryData<string> Damages => new() { "not gzip", "cut in half", "trailer cut", "last byte cut", "bytes after the trailer", "checksum flipped", "length flipped", "length one short", "length one over" };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task Damaged_data_fails_whole_and_never_yields_part_of_the_data(string damage)
    {
        using var expectedLog = LogExpectations.Error("[GZipHelper] Decompress failed. Exception: UnGzip returned negative");

        using var log = new FacadeLog();
        // 3000 letters plus the digits of 0 to 499 (10 + 180 + 1200) make 4390 bytes, the length
        // held in the trailer.
        byte[] packed = await gzip.Compress(Encoding.UTF8.GetBytes(new string('x', 3000) + string.Concat(Enumerable.Range(0, 500))));
        // A gzip stream ends with a four-byte checksum and then a four-byte little-endian length.
        // Index Length - 8 is therefore the first checksum byte, and Length - 1 is the top length
        // byte, where flipping the lowest bit adds 16,777,216 to the claimed 4390. Even that must
        // be reported as -3, not as the cap's -5.
        byte[] bad = damage switch
        {
            "not gzip" => Encoding.UTF8.GetBytes("{\"plain\": \"json, never packed\"}"),
            "cut in half" => packed[..(packed.Length / 2)],
            "trailer cut" => packed[..^8],
            "last byte cut" => packed[..^1],
            "bytes after the trailer" => [.. packed, 0, 0, 0, 0],
            "checksum flipped" => Flip(packed, packed.Length - 8),
            "length one short" => WithLength(packed, -1),
            "length one over" => WithLength(packed, +1),
            _ => Flip(packed, packed.Length - 1),
        };

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => gzip.Decompress(bad));

        Assert.Equal("UnGzip returned negative error code: -3 (not one whole gzip stream)", error.Message);
        Assert.Single(log.Find(qbLogLevels.ERROR, "[GZipHelper] Decompress failed. Exception: UnGzip returned negative error code: -3"));
    }

    [Fact]
    public async Task Empty_input_unpacks_to_null_with_a_warning()
    {
        using var log = new FacadeLog();

        // Zero bytes of input count as nothing to do, not as damage: null and a warning, where a
        // broken stream throws.
        Assert.Null(await gzip.Decompress([]));
        Assert.Single(log.Find(qbLogLevels.WARN, "[GZipHelper] Trying to decompress empty data!"));
    }

    [Fact]
    public async Task A_whole_stream_with_nothing_inside_fails_with_code_0()
    {
        using var expectedLog = LogExpectations.Error("[GZipHelper] Decompress failed. Exception: UnGzip returned negative");

        // What other gzip writers make of empty input.
        byte[] packedEmpty = Convert.FromHexString("1f8b080000000000020303000000000000000000");

        // Code 0 keeps this apart from damage: the stream is well formed but yields no bytes, and
        // that is still refused.
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => gzip.Decompress(packedEmpty));

        Assert.Equal("UnGzip returned negative error code: 0 (nothing inside)", error.Message);
    }

    [Fact]
    public async Task Packing_nothing_fails_with_a_logged_error()
    {
        using var expectedLog = LogExpectations.Error("[GZipHelper] Compress thrown unknown");

        using var log = new FacadeLog();

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => gzip.Compress([]));

        Assert.Equal("Compress thrown unknown error", error.Message);
        Assert.Single(log.Find(qbLogLevels.ERROR, "[GZipHelper] Compress thrown unknown error"));
    }

    /// <summary>
    /// Works on a copy so the packed data stays intact; XOR with 1 is certain to change the byte.
    /// </summary>
    private static byte[] Flip(byte[] data, int index)
    {
        byte[] copy = data.ToArray();
        copy[index] ^= 0x01;
        return copy;
    }

    // The output is sized by the trailer: one that claims a byte less or more than the stream holds must still fail.
    private static byte[] WithLength(byte[] packed, int change)
    {
        byte[] copy = [.. packed];
        uint length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(copy.AsSpan(copy.Length - 4));
        // Adding an int to a uint gives a long, so the cast brings it back to four bytes: 4390
        // becomes 4389 or 4391.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), (uint)(length + change));
        return copy;
    }

    /// <summary>
    /// The same kinds of bad input that make Decompress throw must come back as null here, and a
    /// null array is accepted as well.
    /// </summary>
    [Theory]
    [InlineData("null", null)]
    [InlineData("empty", null)]
    [InlineData("not gzip", null)]
    [InlineData("nothing inside", null)]
    [InlineData("cut short", null)]
    [InlineData("text", "{\"l10n\":\"Grüße\"}")]
    public async Task Unpacking_at_once_to_text_gives_the_text_or_null_and_never_throws(string input, string? expected)
    {
        byte[] packed = await gzip.Compress(Encoding.UTF8.GetBytes("{\"l10n\":\"Grüße\"}"));
        // The plain text has 45 bytes, more than the 18 a gzip header and trailer need, so length
        // alone cannot rule it out. "cut short" loses the four length bytes.
        byte[]? data = input switch
        {
            "null" => null,
            "empty" => [],
            "not gzip" => Encoding.UTF8.GetBytes("plain text, long enough to look like a stream"),
            "nothing inside" => [0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0xff, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            "cut short" => packed[..^4],
            _ => packed,
        };

        Assert.Equal(expected, GZipHelper.DecompressImmediatelyToString(data));
    }
}
