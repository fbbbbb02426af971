using System.Text;
using Quorbin.Core.Battle;

namespace Drevik.Online.Socket;

/// <summary>The realtime protocol's shared byte buffer and its string encoding.</summary>
public static class QbProtocolBuff
{
    // Declared first: the writer below reads it while this class is still being set up.

    /// <summary>UTF-8 without a byte-order mark; invalid input becomes U+FFFD instead of throwing.</summary>
    public static Encoding Encoding { get; } = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static MemoryStream CacheStream { get; } = new();

    /// <summary>The one protocol writer in use, over <see cref="CacheStream"/>. Main thread only.</summary>
    public static QbLogicBinaryWriter MemoryWriter { get; } = new(CacheStream);
}
