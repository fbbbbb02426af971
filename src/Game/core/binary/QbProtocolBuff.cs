using System.Text;
using Quorbin.Core.Scope;

namespace Quorbin.Core.Binary;

/// <summary>The realtime protocol's byte buffer (one per game scope) and its string encoding.</summary>
public static class QbProtocolBuff
{
    /// <summary>UTF-8 without a byte-order mark; invalid input becomes U+FFFD instead of throwing.</summary>
    public static Encoding Encoding { get; } = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static MemoryStream CacheStream => S.CacheStream;

    /// <summary>The one protocol writer in use, over <see cref="CacheStream"/>. Main thread only.</summary>
    public static QbLogicBinaryWriter MemoryWriter => S.MemoryWriter;

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public readonly MemoryStream CacheStream;
        public readonly QbLogicBinaryWriter MemoryWriter;

        public State()
        {
            CacheStream = new MemoryStream();
            MemoryWriter = new QbLogicBinaryWriter(CacheStream);
        }
    }
}
