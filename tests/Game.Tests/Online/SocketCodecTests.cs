/*
 * Checks the binary form that SocketCodec gives to SocketParams, in both directions. Sample
 * supplies a valid payload that is round-tripped, cut at each length and damaged at random, while
 * Broken and Nested build bytes by hand for inputs the writer would not produce. The reader must
 * report bad input only as SocketDecodeException, with the key path and the problem; the writer
 * refuses unencodable values with ArgumentException. The last test covers the typed reads of
 * SocketParams alone.
 */
using System.Buffers.Binary;
using Drevik.Online.Socket;

namespace Game.Tests.Online;

public sealed class SocketCodecTests
{
    /// <summary>
    /// Builds a new object on each call, so no test can alter another's data. The values sit at
    /// edges: the smallest int, the largest long, an empty string in an array, and a text of 70,000
    /// characters, more than the 65,535 bytes that a 16-bit length can state.
    /// </summary>
    private static SocketParams Sample()
    {
        var inner = new SocketParams().PutLong("t", -5_000_000_000L).PutUtfString("s", "ходить").PutInt("n", 0);
        return new SocketParams()
            .PutNull("nothing")
            .PutBool("yes", true)
            .PutInt("i", int.MinValue)
            .PutLong("l", long.MaxValue)
            .PutUtfString("u", "héllo ✓")
            .PutText("history", new string('x', 70_000))
            .PutByteArray("data", [0, 255, 7])
            .PutUtfStringArray("to", ["a", "", "c"])
            .PutArray("a", new SocketArray().AddObject(inner).AddUtfString("two"))
            .PutObject("params", new SocketParams().PutInt("sourceRoom", 3));
    }

    [Fact]
    public void EveryKindComesBackAsItWasPut()
    {
        SocketParams back = SocketCodec.Decode(SocketCodec.Encode(Sample()));

        Assert.Equal(Sample().Keys, back.Keys);
        // A null that was put is an entry with a kind of its own, not an absent key.
        Assert.Equal(SocketValueKind.Null, back.KindOf("nothing"));
        Assert.True(back.GetBool("yes"));
        Assert.Equal(int.MinValue, back.GetInt("i"));
        Assert.Equal(long.MaxValue, back.GetLong("l"));
        Assert.Equal("héllo ✓", back.GetUtfString("u"));
        Assert.Equal(70_000, back.GetText("history")!.Length);
        Assert.Equal(new byte[] { 0, 255, 7 }, back.GetByteArray("data"));
        Assert.Equal(["a", "", "c"], back.GetUtfStringArray("to")!);
        SocketArray a = back.GetArray("a")!;
        Assert.Equal((2, -5_000_000_000L, "ходить", "two"), (a.Size(), a.GetObject(0).GetLong("t"), a.GetObject(0).GetUtfString("s"), a.GetUtfString(1)));
        Assert.Equal(3, back.GetObject("params")!.GetInt("sourceRoom"));
        // Writing the decoded object again must give the same bytes, which covers what the reads
        // above leave out, such as the content of the long text and the inner "n".
        Assert.Equal(SocketCodec.Encode(Sample()), SocketCodec.Encode(back));
    }

    [Fact]
    public void EveryCutOfAValidPayloadIsRefusedAsADecodeErrorNeverAnotherException()
    {
        byte[] whole = SocketCodec.Encode(Sample());
        // Runs over each proper prefix, from no bytes at all to one byte short. The full length is
        // left out because it decodes.
        for (int length = 0; length < whole.Length; length++)
        {
            // Assert.Throws wants exactly this type, so an index or argument error escaping from
            // the reader fails the test.
            Assert.Throws<SocketDecodeException>(() => SocketCodec.Decode(whole.AsSpan(0, length)));
        }
    }

    [Fact]
    public void FlippedBytesNeverThrowAnythingButADecodeError()
    {
        byte[] whole = SocketCodec.Encode(Sample());
        var random = new Random(7);
        for (int round = 0; round < 2000; round++)
        {
            // A new copy each round keeps the damage to one byte instead of letting it pile up.
            byte[] copy = (byte[])whole.Clone();
            // The new byte may equal the old one or fall inside the long text, where the payload
            // can stay valid. So a successful decode passes too, and only another exception fails.
            copy[random.Next(copy.Length)] = (byte)random.Next(256);
            try
            {
                SocketCodec.Decode(copy);
            }
            catch (SocketDecodeException)
            {
                // Refused with a reason: what a garbled payload should get.
            }
        }
    }

    private static byte[] Bytes(params int[] values) => values.Select(v => (byte)v).ToArray();

    /// <summary>
    /// Each row holds a payload, the expected key path and a part of the expected problem. An
    /// object is a 16-bit entry count, low byte first, then for each entry a 16-bit key length, the
    /// key, a tag byte and the value. So 0xE8, 0x03 is 232 + 3 * 256 = 1000 entries. The path is
    /// empty when the fault lies outside an entry with a readable key.
    /// </summary>
    public static TheoryData<byte[], string, string> Broken => new()
    {
        // Entry count of 1000 in 3 bytes.
        { Bytes(0xE8, 0x03, 0), "", "1000 entries cannot fit" },
        // Key "k", unknown tag 42.
        { Bytes(1, 0, 1, 0, (byte)'k', 42), "k", "unknown kind tag 42" },
        // Key "k", bool 2.
        { Bytes(1, 0, 1, 0, (byte)'k', 1, 2), "k", "a bool of 2" },
        // Key "k", utf of 5 bytes with 1 left.
        { Bytes(1, 0, 1, 0, (byte)'k', 4, 5, 0, (byte)'a'), "k", "5 bytes with 1 left" },
        // Key "k", text with a negative length.
        { Bytes(1, 0, 1, 0, (byte)'k', 5, 0xFF, 0xFF, 0xFF, 0xFF), "k", "length of -1" },
        // Key "k", bytes of 2^31-1 declared.
        { Bytes(1, 0, 1, 0, (byte)'k', 6, 0xFF, 0xFF, 0xFF, 0x7F), "k", "2147483647 bytes" },
        // Key "k", utf that is not UTF-8 (a lone continuation byte, then an overlong slash).
        { Bytes(1, 0, 1, 0, (byte)'k', 4, 1, 0, 0x80), "k", "not UTF-8" },
        { Bytes(1, 0, 1, 0, (byte)'k', 4, 2, 0, 0xC0, 0xAF), "k", "not UTF-8" },
        // A key that is not UTF-8.
        { Bytes(1, 0, 1, 0, 0xFF, 0), "", "key that is not UTF-8" },
        // The same key twice.
        { Bytes(2, 0, 1, 0, (byte)'k', 0, 1, 0, (byte)'k', 0), "k", "twice" },
        // Bytes after the object.
        { Bytes(0, 0, 9), "", "1 bytes after the object" },
        // Nested: p.a[1] has tag 99.
        { Bytes(1, 0, 1, 0, (byte)'p', 9, 1, 0, 1, 0, (byte)'a', 8, 2, 0, 0, 99), "p.a[1]", "unknown kind tag 99" },
        // Lengths cut short name what they were the length of: a utf string, a text.
        { Bytes(1, 0, 1, 0, (byte)'k', 4, 5), "k", "a utf string length of 2 bytes with 1 left" },
        { Bytes(1, 0, 1, 0, (byte)'k', 5, 0, 0), "k", "a text length of 4 bytes with 2 left" },
        // A utf-array claiming 500 strings.
        { Bytes(1, 0, 1, 0, (byte)'k', 7, 0xF4, 0x01, 0, 0), "k", "500 strings cannot fit" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenPayloadIsRefusedNamingItsKeyPath(byte[] payload, string path, string problem)
    {
        var e = Assert.Throws<SocketDecodeException>(() => SocketCodec.Decode(payload));

        Assert.Equal(path, e.Path);
        // Only a fragment is compared, so the wording around it may change but the number or
        // phrase in the row may not.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Written byte by byte because the depth must go past the limit that SocketCodec.Encode
    /// enforces. Nested(3) is two wrappers of six bytes and an empty object of two, 14 bytes.
    /// </summary>
    private static byte[] Nested(int depth)
    {
        // depth objects, each holding the next under "o".
        var bytes = new List<byte>();
        // Starts at 1 because the innermost object, added after the loop, is a level itself.
        for (int i = 1; i < depth; i++)
        {
            bytes.AddRange(Bytes(1, 0, 1, 0, (byte)'o', 9));
        }

        bytes.AddRange(Bytes(0, 0));
        return bytes.ToArray();
    }

    [Fact]
    public void ThirtyTwoLevelsDecodeAndThirtyThreeAreRefused()
    {
        // Needs no assertion: a refusal would throw and fail the test.
        SocketCodec.Decode(Nested(SocketCodec.MaxDepth));

        var e = Assert.Throws<SocketDecodeException>(() => SocketCodec.Decode(Nested(SocketCodec.MaxDepth + 1)));
        Assert.Contains("deeper than 32", e.Problem, StringComparison.Ordinal);
        // The outermost object has no key, so 33 levels give a path of 32 names, which ends at the
        // object that was refused.
        Assert.Equal(string.Join('.', Enumerable.Repeat("o", SocketCodec.MaxDepth)), e.Path);
    }

    [Fact]
    public void AnArrayCountsAsALevel()
    {
        // 31 objects, then an array holding an object: level 33.
        var top = new SocketParams();
        SocketParams at = top;
        // Adds 30 objects, for i from 2 to 31, to the one in top. Each is filled after it was put
        // into its parent, so the test relies on PutObject keeping the reference and not a copy.
        for (int i = 2; i < SocketCodec.MaxDepth; i++)
        {
            var next = new SocketParams();
            at.PutObject("o", next);
            at = next;
        }

        at.PutArray("a", new SocketArray().AddObject(new SocketParams()));

        // If arrays were not counted, the innermost object would be at level 32 and the writer
        // would accept it.
        Assert.Throws<ArgumentException>(() => SocketCodec.Encode(top));
    }

    [Fact]
    public void TheWriterRefusesWhatTheReaderWouldAndWritesTheProtocolStringForm()
    {
        // One byte more than 65,535, the largest length that fits the 16-bit field of a utf
        // string.
        Assert.Throws<ArgumentException>(() => SocketCodec.Encode(new SocketParams().PutUtfString("u", new string('x', 65_536))));

        byte[] bytes = SocketCodec.Encode(new SocketParams().PutUtfString("k", "é"));

        // Count 1, key "k" (16-bit little-endian length), utf tag, length 2, the two UTF-8 bytes.
        Assert.Equal(Bytes(1, 0, 1, 0, (byte)'k', 4, 2, 0, 0xC3, 0xA9), bytes);
        // The length is at offset 6, after the count (2), the key length (2), the key (1) and the
        // tag (1). It counts UTF-8 bytes, so the single character é gives 2.
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(6)));
    }

    [Fact]
    public void RequiredReadsThrowOnAbsentOrOtherKindsAndUtfReadsOfAbsentKeysAreNull()
    {
        var p = new SocketParams().PutUtfString("u", "x").PutInt("i", 1);

        Assert.Throws<KeyNotFoundException>(() => p.GetInt("missing"));
        // Reads do not convert: an int is not widened to a long, and a utf string is not handed
        // out as a text although both hold strings.
        Assert.Throws<InvalidCastException>(() => p.GetLong("i"));
        Assert.Throws<InvalidCastException>(() => p.GetText("u"));
        Assert.Null(p.GetUtfString("missing"));
        Assert.Equal(7, p.GetIntOr("missing", 7));
    }
}
