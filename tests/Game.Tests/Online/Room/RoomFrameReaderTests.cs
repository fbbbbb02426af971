/*
 * Holds the direct room-frame writer and reader to the general codec, which serves as the
 * reference. The writer test compares bytes for the same call; the reader tests encode with the
 * codec, read with `RoomFrameReader` and compare the result. For a frame outside the plain form
 * `TryRead` must give false, which tells a caller to use the general decoder. One reader is used
 * for many frames and its properties describe the latest, so values wanted later are copied first.
 */
using System.Buffers.Binary;
using Drevik.Online.Room;
using Drevik.Online.Socket;

namespace Game.Tests.Online.Room;

/// <summary>
/// The match's calls and streams on the wire without maps: what the direct writer gives is the codec's bytes, what
/// the direct reader takes reads as the general decoder reads it, and anything past the plain form goes the general way.
/// </summary>
public sealed class RoomFrameReaderTests
{
    public static TheoryData<object?[]> Arguments => new()
    {
        // An HP call, whole numbers of both widths, reals, a flag, a gap's null, texts (one not ASCII), none at all.
        new object?[] { 999_999L, -1L, 1_000_000L },
        new object?[] { 7, long.MinValue, 0.25f, -1.5e300, true, false, null, "OnAttack", "ходить" },
        new object?[] { },
        new object?[] { 1000101, new object?[] { 2, "x", new object?[] { 3L } } },
    };

    /// <summary>
    /// Puts the keys in the order the direct writer uses in the byte comparison: kind, view,
    /// method, then arguments. The sender goes before the arguments when given; the writer test
    /// leaves it out, and the direct reader refuses a call without it.
    /// </summary>
    private static SocketParams GeneralCall(int view, string method, object?[] args, int? sender = null)
    {
        SocketParams frame = RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutInt(RoomProtocol.View, view).PutUtfString(RoomProtocol.Method, method);
        if (sender is { } s)
        {
            frame.PutInt(RoomProtocol.Sender, s);
        }

        return frame.PutObject(RoomProtocol.Arguments, RoomArguments.Encode(args));
    }

    [Theory]
    [MemberData(nameof(Arguments))]
    public void The_direct_writer_gives_the_codecs_bytes_from_an_array_and_from_reused_values(object?[] args)
    {
        byte[] general = SocketCodec.Encode(GeneralCall(1001, "PunChangeHpHandler", args));
        var writer = new SocketWriter();

        // A longer frame first: the next one starts clean.
        writer.Begin(1).Utf("pad", new string('p', 500));
        // Begin takes the number of top-level keys that follow: kind, view, method and arguments
        // make 4.
        RoomArguments.Write(writer.Begin(4).Int(RoomProtocol.Kind, (int)RoomFrameKind.RemoteCall).Int(RoomProtocol.View, 1001).Utf(RoomProtocol.Method, "PunChangeHpHandler"), RoomProtocol.Arguments, args);
        // Copied now, because the same writer begins another frame on the next line.
        byte[] fromArray = writer.Written.ToArray();
        new RoomValues(args).WriteTo(writer.Begin(4).Int(RoomProtocol.Kind, (int)RoomFrameKind.RemoteCall).Int(RoomProtocol.View, 1001).Utf(RoomProtocol.Method, "PunChangeHpHandler"), RoomProtocol.Arguments);

        Assert.Equal(general, fromArray);
        Assert.Equal(general, writer.Written.ToArray());
    }

    [Theory]
    [MemberData(nameof(Arguments))]
    public void A_relayed_call_reads_as_the_general_decoder_reads_it(object?[] args)
    {
        byte[] payload = SocketCodec.Encode(GeneralCall(2001, "AddSkillRpcHandler", args, sender: 2));
        var reader = new RoomFrameReader();
        // The expected values are the decoder's output and not `args`, so the test asks that the
        // two readers agree, whatever types the codec gives back.
        object?[] general = RoomArguments.Decode(SocketCodec.Decode(payload).GetObject(RoomProtocol.Arguments));
        // Only the last argument set holds a list, so it is the one case where the direct read
        // must fail; the others go on to the comparison of values.
        bool nested = args.Any(a => a is object?[]);

        bool direct = reader.TryRead(payload);

        // A nested list is the rare skill call's: it goes the general way, which the client then copies in.
        Assert.Equal(!nested, direct);
        if (direct)
        {
            Assert.Equal((RoomFrameKind.RemoteCall, 2001, "AddSkillRpcHandler", 2), (reader.Kind, reader.View, reader.Method, reader.Sender));
            Assert.Equal(general, reader.Values.ToArray());
        }
    }

    [Fact]
    public void A_stream_a_pong_and_a_room_count_read_directly()
    {
        var reader = new RoomFrameReader();
        byte[] stream = SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.Stream).PutInt(RoomProtocol.View, 2001).PutInt(RoomProtocol.Sender, 2)
            .PutObject(RoomProtocol.Data, RoomArguments.Encode([0f, 0.7f, 0f, 0.7f, 1f, 0f, -2f])));

        Assert.True(reader.TryRead(stream));
        // A stream carries no method, and the reader gives an empty text for it, not null.
        Assert.Equal((RoomFrameKind.Stream, 2001, 2, ""), (reader.Kind, reader.View, reader.Sender, reader.Method));
        Assert.Equal([0f, 0.7f, 0f, 0.7f, 1f, 0f, -2f], reader.Values.ToArray());

        Assert.True(reader.TryRead(SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.Pong).PutLong(RoomProtocol.Time, 5))));
        Assert.Equal(RoomFrameKind.Pong, reader.Kind);

        Assert.True(reader.TryRead(SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.RoomCount).PutInt(RoomProtocol.Rooms, 4).PutInt(RoomProtocol.PlayerCount, 7))));
        Assert.Equal((RoomFrameKind.RoomCount, 4), (reader.Kind, reader.Rooms));
    }

    [Fact]
    public void Two_frames_read_into_the_one_buffer_keep_their_own_values()
    {
        var reader = new RoomFrameReader();
        byte[] first = SocketCodec.Encode(GeneralCall(1001, "AnimationCtrlChangeStateHandler", ["OnAttack", 5L, 6L], sender: 2));

        // The second has a gap where the first had a value, and fewer values.
        SocketParams gapped = RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutInt(RoomProtocol.View, 1002).PutUtfString(RoomProtocol.Method, "PunChangeHpHandler")
            .PutInt(RoomProtocol.Sender, 3).PutObject(RoomProtocol.Arguments, new SocketParams().PutLong("1", 9L));
        byte[] second = SocketCodec.Encode(gapped);

        Assert.True(reader.TryRead(first));
        // Taken as an array before the second read, which fills the same buffer again.
        object?[] seenFirst = reader.Values.ToArray();
        (int, string) firstCall = (reader.View, reader.Method);
        Assert.True(reader.TryRead(second));

        Assert.Equal(["OnAttack", 5L, 6L], seenFirst);
        Assert.Equal((1001, "AnimationCtrlChangeStateHandler"), firstCall);
        Assert.Equal((1002, "PunChangeHpHandler", 3), (reader.View, reader.Method, reader.Sender));
        // The only key is "1", so there are two values: index 0 has none and must read as null,
        // not as the "OnAttack" left there by the first frame, and the first frame's third value
        // must be gone.
        Assert.Equal([null, 9L], reader.Values.ToArray());
        Assert.Equal(SocketValueKind.Null, reader.Values.KindAt(0));
        Assert.False(reader.Values.TryGetWhole(0, out _));
    }

    /// <summary>
    /// Each entry pairs a label, shown when the assertion fails, with a frame `TryRead` must
    /// refuse. Forms the codec does not write are made by changing encoded bytes. 0xC3 opens a
    /// two-byte UTF-8 sequence and 0x28 cannot continue it, so that name is malformed. For the
    /// doubled key, the bytes 1, 0, '1' are the one-character key "1"; turning it into "0" repeats
    /// the first argument's key.
    /// </summary>
    public static TheoryData<string, byte[]> NotPlain => new()
    {
        // Each is left to the general decoder: it refuses the malformed ones and reads the odd ones as before.
        { "a text value", SocketCodec.Encode(GeneralCall(1, "m", [], 2).PutObject(RoomProtocol.Arguments, new SocketParams().PutText("0", "long"))) },
        { "an index with a leading zero", SocketCodec.Encode(GeneralCall(1, "m", [], 2).PutObject(RoomProtocol.Arguments, new SocketParams().PutInt("01", 1))) },
        { "an index past the count", SocketCodec.Encode(GeneralCall(1, "m", [], 2).PutObject(RoomProtocol.Arguments, new SocketParams().PutInt("64", 1))) },
        { "a key that is no index", SocketCodec.Encode(GeneralCall(1, "m", [], 2).PutObject(RoomProtocol.Arguments, new SocketParams().PutInt("x", 1))) },
        { "a call without its sender", SocketCodec.Encode(GeneralCall(1, "m", [1])) },
        { "a call with a stream's data", SocketCodec.Encode(GeneralCall(1, "m", [], 2).PutObject(RoomProtocol.Data, new SocketParams())) },
        { "a stream with a method", SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.Stream).PutInt(RoomProtocol.View, 1).PutInt(RoomProtocol.Sender, 2).PutUtfString(RoomProtocol.Method, "m")) },
        { "another kind", SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.Destroy).PutInt(RoomProtocol.View, 1)) },
        { "the view as a long", SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutLong(RoomProtocol.View, 1).PutInt(RoomProtocol.Sender, 2)) },
        { "a byte after the object", [.. SocketCodec.Encode(GeneralCall(1, "m", [1L], 2)), 0] },
        { "a cut-off value", SocketCodec.Encode(GeneralCall(1, "m", [1L], 2))[..^3] },
        { "a method that is not UTF-8", Replace(SocketCodec.Encode(GeneralCall(1, "mm", [], 2)), "mm"u8.ToArray(), [0xC3, 0x28]) },
        { "a bool of 2", Replace(SocketCodec.Encode(GeneralCall(1, "m", [true], 2)), [(byte)SocketValueKind.Bool, 1], [(byte)SocketValueKind.Bool, 2]) },
        { "a key twice", Replace(SocketCodec.Encode(GeneralCall(1, "m", [1, 2], 2)), [1, 0, (byte)'1'], [1, 0, (byte)'0']) },
        { "the view twice", TwoViews() },
    };

    [Theory]
    [MemberData(nameof(NotPlain))]
    public void A_frame_past_the_plain_form_goes_the_general_way(string what, byte[] payload)
    {
        var reader = new RoomFrameReader();

        Assert.False(reader.TryRead(payload), what);
    }

    /// <summary>
    /// Reads one name, then more new names than the cache may hold, then the first name again.
    /// Assert.Same compares references, so the first text must still be the cached instance:
    /// filling the cache may neither evict it nor stop later names from being read.
    /// </summary>
    [Fact]
    public void A_method_name_seen_before_is_the_same_text_and_names_past_the_caches_cap_still_read()
    {
        var reader = new RoomFrameReader();
        reader.TryRead(SocketCodec.Encode(GeneralCall(1, "PunChangeHpHandler", [], 2)));
        string first = reader.Method;
        for (int i = 0; i < RoomFrameReader.MaxCachedTexts + 10; i++)
        {
            Assert.True(reader.TryRead(SocketCodec.Encode(GeneralCall(1, "name" + i, [], 2))));
            Assert.Equal("name" + i, reader.Method);
        }

        reader.TryRead(SocketCodec.Encode(GeneralCall(1, "PunChangeHpHandler", [], 2)));

        Assert.Same(first, reader.Method);
    }

    /// <summary>
    /// Overwrites the first occurrence of `from` in a copy. Nothing is shifted and no length is
    /// rewritten, so `to` must be as long as `from`, and the pattern must not occur earlier in the
    /// frame by chance.
    /// </summary>
    private static byte[] Replace(byte[] payload, byte[] from, byte[] to)
    {
        int at = payload.AsSpan().IndexOf(from);
        Assert.True(at >= 0);
        byte[] copy = [.. payload];
        to.CopyTo(copy, at);
        return copy;
    }

    // The codec never writes a key twice; a peer might.
    private static byte[] TwoViews()
    {
        // The extra key is one letter off and of the same length, so renaming it in the bytes
        // keeps its length prefix right.
        byte[] payload = SocketCodec.Encode(RoomProtocol.Frame(RoomFrameKind.RemoteCall).PutInt(RoomProtocol.View, 1).PutInt(RoomProtocol.Sender, 2).PutInt("viex", 3));
        byte[] copy = Replace(payload, "viex"u8.ToArray(), "view"u8.ToArray());
        // The frame opens with its key count, little-endian in 16 bits. Kind, view, sender and the
        // renamed key still make 4, so the repeated key is what is wrong with the frame, not its
        // count.
        Assert.Equal(4, BinaryPrimitives.ReadUInt16LittleEndian(copy));
        return copy;
    }
}
