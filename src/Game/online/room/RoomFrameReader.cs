using System.Buffers;
using System.Buffers.Binary;
using System.Text.Unicode;
using Drevik.Online.Socket;

namespace Drevik.Online.Room;

/// <summary>
/// Reads the frames a match receives all the time, relayed remote calls and streams (and the ping's two answers),
/// straight from their bytes into one reused <see cref="RoomValues"/>, with method names and short texts taken from a
/// cache of the ones seen before, so the steady state makes no garbage. It takes only the plain form the relay writes
/// (the kind's own keys once each, positional values of plain kinds, nothing after the object); anything else,
/// malformed or merely unusual, is left to the general decoder, which checks it and reads it as before.
/// </summary>
public sealed class RoomFrameReader
{
    /// <summary>Texts up to this many bytes are cached; longer ones go the general way.</summary>
    public const int MaxCachedTextBytes = 128;

    /// <summary>Distinct texts kept: more than a match's call names and states.</summary>
    public const int MaxCachedTexts = 256;

    private const int KindSeen = 1;
    private const int ViewSeen = 2;
    private const int MethodSeen = 4;
    private const int SenderSeen = 8;
    private const int ArgsSeen = 16;
    private const int DataSeen = 32;
    private const int TimeSeen = 64;
    private const int RoomsSeen = 128;
    private const int CountSeen = 256;

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup;

    public RoomFrameReader()
    {
        lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>The last frame's values (its arguments or state); refilled by the next read.</summary>
    public RoomValues Values { get; } = new();

    public RoomFrameKind Kind { get; private set; }

    public int View { get; private set; }

    public int Sender { get; private set; }

    /// <summary>The room count's rooms.</summary>
    public int Rooms { get; private set; }

    /// <summary>The call's method; "" for a stream or a call that names none.</summary>
    public string Method { get; private set; } = "";

    /// <summary>
    /// Reads a remote call, a stream, a pong or a room count in the plain form; false (with nothing to trust in the
    /// properties) for any other frame, which the caller decodes the general way.
    /// </summary>
    public bool TryRead(ReadOnlySpan<byte> payload)
    {
        Values.Clear();
        Method = "";
        int seen = 0;
        int kind = 0;
        int at = 0;
        if (!U16(payload, ref at, out int count) || count > 5)
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            if (!U16(payload, ref at, out int keyLength) || payload.Length - at < keyLength + 1)
            {
                return false;
            }

            ReadOnlySpan<byte> key = payload.Slice(at, keyLength);
            at += keyLength;
            var tag = (SocketValueKind)payload[at++];
            int flag = key.SequenceEqual("k"u8) ? KindSeen
                : key.SequenceEqual("view"u8) ? ViewSeen
                : key.SequenceEqual("method"u8) ? MethodSeen
                : key.SequenceEqual("sender"u8) ? SenderSeen
                : key.SequenceEqual("args"u8) ? ArgsSeen
                : key.SequenceEqual("data"u8) ? DataSeen
                : key.SequenceEqual("t"u8) ? TimeSeen
                : key.SequenceEqual("rooms"u8) ? RoomsSeen
                : key.SequenceEqual("count"u8) ? CountSeen
                : 0;
            if (flag == 0 || (seen & flag) != 0)
            {
                return false;
            }

            seen |= flag;
            switch (flag)
            {
                case KindSeen when tag == SocketValueKind.Int && I32(payload, ref at, out kind):
                    break;
                case ViewSeen when tag == SocketValueKind.Int && I32(payload, ref at, out int view):
                    View = view;
                    break;
                case SenderSeen when tag == SocketValueKind.Int && I32(payload, ref at, out int sender):
                    Sender = sender;
                    break;
                case MethodSeen when tag == SocketValueKind.Utf && Text(payload, ref at, out string method):
                    Method = method;
                    break;
                case ArgsSeen or DataSeen when tag == SocketValueKind.Object && ReadValues(payload, ref at):
                    break;
                case TimeSeen when tag == SocketValueKind.Long && payload.Length - at >= 8:
                    at += 8;
                    break;
                case RoomsSeen when tag == SocketValueKind.Int && I32(payload, ref at, out int rooms):
                    Rooms = rooms;
                    break;
                case CountSeen when tag == SocketValueKind.Int && I32(payload, ref at, out _):
                    break;
                default:
                    return false;
            }
        }

        if (at != payload.Length)
        {
            return false;
        }

        // Each kind's keys: those it needs, and those it may carry; any other is left to the general way.
        Kind = (RoomFrameKind)kind;
        (int required, int allowed) = Kind switch
        {
            RoomFrameKind.RemoteCall => (KindSeen | ViewSeen | SenderSeen, KindSeen | ViewSeen | SenderSeen | MethodSeen | ArgsSeen),
            RoomFrameKind.Stream => (KindSeen | ViewSeen | SenderSeen, KindSeen | ViewSeen | SenderSeen | DataSeen),
            RoomFrameKind.Pong => (KindSeen, KindSeen | TimeSeen),
            RoomFrameKind.RoomCount => (KindSeen | RoomsSeen, KindSeen | RoomsSeen | CountSeen),
            _ => (-1, 0),
        };
        return (seen & required) == required && (seen & ~allowed) == 0;
    }

    // Positional entries "0" … "63" once each, of plain kinds; a nested list, another key or kind: the general way.
    private bool ReadValues(ReadOnlySpan<byte> payload, ref int at)
    {
        if (!U16(payload, ref at, out int count) || count > RoomArguments.MaxCount)
        {
            return false;
        }

        ulong seen = 0;
        for (int i = 0; i < count; i++)
        {
            if (!U16(payload, ref at, out int keyLength) || keyLength is < 1 or > 2 || payload.Length - at < keyLength + 1)
            {
                return false;
            }

            ReadOnlySpan<byte> key = payload.Slice(at, keyLength);
            at += keyLength;
            if (!IsDigit(key[0]) || (keyLength == 2 && (key[0] == (byte)'0' || !IsDigit(key[1]))))
            {
                return false;
            }

            int index = keyLength == 1 ? key[0] - '0' : ((key[0] - '0') * 10) + (key[1] - '0');
            if (index >= RoomArguments.MaxCount || (seen & (1UL << index)) != 0)
            {
                return false;
            }

            seen |= 1UL << index;
            var tag = (SocketValueKind)payload[at++];
            switch (tag)
            {
                case SocketValueKind.Null:
                    Values.Set(index, tag, 0, null);
                    break;
                case SocketValueKind.Bool when payload.Length - at >= 1 && payload[at] <= 1:
                    Values.Set(index, tag, payload[at++], null);
                    break;
                case SocketValueKind.Int or SocketValueKind.Float when I32(payload, ref at, out int word):
                    Values.Set(index, tag, word, null);
                    break;
                case SocketValueKind.Long or SocketValueKind.Double when payload.Length - at >= 8:
                    Values.Set(index, tag, BinaryPrimitives.ReadInt64LittleEndian(payload[at..]), null);
                    at += 8;
                    break;
                case SocketValueKind.Utf when Text(payload, ref at, out string text):
                    Values.Set(index, tag, 0, text);
                    break;
                default:
                    return false;
            }
        }

        return true;
    }

    private bool Text(ReadOnlySpan<byte> payload, ref int at, out string text)
    {
        text = "";
        if (!U16(payload, ref at, out int length) || length > MaxCachedTextBytes || payload.Length - at < length)
        {
            return false;
        }

        Span<char> chars = stackalloc char[MaxCachedTextBytes];
        if (Utf8.ToUtf16(payload.Slice(at, length), chars, out _, out int written, replaceInvalidSequences: false) != OperationStatus.Done)
        {
            return false;
        }

        at += length;
        ReadOnlySpan<char> read = chars[..written];
        if (lookup.TryGetValue(read, out string? known))
        {
            text = known;
            return true;
        }

        text = new string(read);
        if (texts.Count < MaxCachedTexts)
        {
            texts[text] = text;
        }

        return true;
    }

    private static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';

    private static bool U16(ReadOnlySpan<byte> payload, ref int at, out int value)
    {
        value = 0;
        if (payload.Length - at < 2)
        {
            return false;
        }

        value = BinaryPrimitives.ReadUInt16LittleEndian(payload[at..]);
        at += 2;
        return true;
    }

    private static bool I32(ReadOnlySpan<byte> payload, ref int at, out int value)
    {
        value = 0;
        if (payload.Length - at < 4)
        {
            return false;
        }

        value = BinaryPrimitives.ReadInt32LittleEndian(payload[at..]);
        at += 4;
        return true;
    }
}
