using System.Security.Cryptography;
using System.Text;
using Quorbin.Core.Timing;

namespace Drevik.Services.Analytics;

/// <summary>The telemetry client's small helpers.</summary>
public static class Utils
{
    /// <summary>The first min(maxLength, length) UTF-16 units; null stays null.</summary>
    public static string? TruncateToLength(string? text, int maxLength) =>
        text is null || text.Length <= maxLength ? text : text[..maxLength];

    /// <summary>The first four bytes of the text's MD5, read little-endian: a stable number for a text id.</summary>
    public static uint ShortMd5UInt(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
#pragma warning disable CA5351 // a short stable number, not a security hash
        byte[] digest = MD5.HashData(Encoding.UTF8.GetBytes(text));
#pragma warning restore CA5351
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(digest);
    }

    /// <summary>Now in whole UNIX seconds of the device clock.</summary>
    public static int UtcUnitTimestamp() => DateTimeUtils.GetCurrentUNIXTimestamp();
}
