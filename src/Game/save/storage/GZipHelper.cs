using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using Quorbin.Core.Logging;
using Quorbin.Core.Networking.Transports;

namespace Drevik.Save.Storage;

/// <summary>
/// gzip for request and response bodies, configuration parts, locale files and the support
/// attachment. Both operations finish before they return. Unpacking is capped: the length trailer
/// is only checked against what was produced, never used to size anything, so a small input that
/// inflates past the cap is refused as bad input instead of exhausting memory.
/// </summary>
public sealed class GZipHelper : ICompressHelper
{
    public const int CompressionLevel = 5;

    /// <summary>What <see cref="Decompress(byte[])"/> allows; a server response's limit.</summary>
    public const int DefaultMaxOutputBytes = 64 * 1024 * 1024;

    // zlib's codes for a damaged stream and for output that does not fit.
    private const int DataError = -3;
    private const int BufferError = -5;

    // Ten bytes of header, an empty deflate block, eight of trailer.
    private const int MinimumGzipLength = 20;

    private const int ChunkSize = 81920;

    // Deflate's densest coding: 258 bytes out of two bits at best, so no stream inflates more than about 1032 times.
    private const int MaxDeflateRatio = 1032;

    /// <summary>
    /// Packs at level 5 (the same bytes for the same input on one platform). Empty input fails with
    /// "Compress thrown unknown error", logged first: the stream writes nothing for it.
    /// </summary>
    public Task<byte[]> Compress(byte[] data)
    {
        byte[] result;
        try
        {
            ArgumentNullException.ThrowIfNull(data);
            using var output = new MemoryStream();
            using (var gzip = new GZipStream(output, new ZLibCompressionOptions { CompressionLevel = CompressionLevel }, leaveOpen: true))
            {
                gzip.Write(data);
            }

            result = output.ToArray();
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Compress failed", e);
            return Task.FromException<byte[]>(e);
        }

        if (result.Length == 0)
        {
            const string message = "Compress thrown unknown error";
            qbLog.Error(this, message);
            return Task.FromException<byte[]>(new InvalidOperationException(message));
        }

        return Task.FromResult(result);
    }

    public Task<byte[]?> Decompress(byte[] data) => Decompress(data, DefaultMaxOutputBytes);

    /// <summary>
    /// Null, with a warning, for empty input. Data that is not one whole gzip stream, or that
    /// inflates past <paramref name="maxOutputBytes"/>, fails the task with an
    /// <see cref="InvalidDataException"/> ("UnGzip returned negative error code: …"), logged first.
    /// </summary>
    public Task<byte[]?> Decompress(byte[] data, int maxOutputBytes)
    {
        if (data is null || data.Length == 0)
        {
            qbLog.Warn(this, "Trying to decompress empty data!");
            return Task.FromResult<byte[]?>(null);
        }

        try
        {
            UnGzip(data, maxOutputBytes, out byte[] result, out int code);
            if (code < 1)
            {
                throw new InvalidDataException("UnGzip returned negative error code: " + code.ToString(CultureInfo.InvariantCulture) + Explain(code, maxOutputBytes));
            }

            return Task.FromResult<byte[]?>(result);
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Decompress failed", e);
            return Task.FromException<byte[]?>(e);
        }
    }

    /// <summary>
    /// Unpacks at once to UTF-8 text with the default cap; null for null or empty data and for data that is
    /// not one whole gzip stream, holds nothing, or inflates past the cap. Never throws for bad data.
    /// </summary>
    public static string? DecompressImmediatelyToString(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            return null;
        }

        UnGzip(data, out byte[] result, out int code);
        return code < 1 ? null : System.Text.Encoding.UTF8.GetString(result);
    }

    /// <summary>Unpacks with the default cap; see <see cref="UnGzip(byte[], int, out byte[], out int)"/>.</summary>
    public static void UnGzip(byte[] data, out byte[] result, out int code) => UnGzip(data, DefaultMaxOutputBytes, out result, out code);

    /// <summary>
    /// Unpacks one gzip stream (header and trailer). <paramref name="code"/> is the number of bytes
    /// produced, 0 for an empty payload, or below 0 when the data is damaged, ends early, carries
    /// anything after its trailer, or would inflate past <paramref name="maxOutputBytes"/>; then
    /// <paramref name="result"/> is empty. Never throws for bad data.
    /// </summary>
    public static void UnGzip(byte[] data, int maxOutputBytes, out byte[] result, out int code)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxOutputBytes);
        result = [];
        if (data.Length < MinimumGzipLength)
        {
            code = DataError;
            return;
        }

        // The trailer's length sizes the output when it can be true: no stream inflates past this ratio.
        uint claimed = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(data.Length - 4));
        if (claimed > (long)data.Length * MaxDeflateRatio)
        {
            code = DataError;
            return;
        }

        byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            using var gzip = new GZipStream(new MemoryStream(data, writable: false), CompressionMode.Decompress);
            code = claimed <= maxOutputBytes
                ? InflateExact(gzip, (int)claimed, maxOutputBytes, chunk, out result)
                : InflateGrowing(gzip, claimed, maxOutputBytes, chunk, out result);
        }
        catch (InvalidDataException)
        {
            result = [];
            code = DataError;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    // Straight into a buffer of the length the trailer gives; whatever comes past it is counted against the cap.
    private static int InflateExact(GZipStream gzip, int claimed, int maxOutputBytes, byte[] chunk, out byte[] result)
    {
        result = [];
        byte[] output = claimed == 0 ? [] : GC.AllocateUninitializedArray<byte>(claimed);
        int filled = 0;
        int read;
        while (filled < claimed && (read = gzip.Read(output, filled, claimed - filled)) > 0)
        {
            filled += read;
        }

        // The inflater checks the trailer only when it reaches it: a stream cut short just ends.
        if (filled < claimed)
        {
            return DataError;
        }

        long total = filled;
        while ((read = gzip.Read(chunk, 0, ChunkSize)) > 0)
        {
            total += read;
            if (total > maxOutputBytes)
            {
                return BufferError;
            }
        }

        if (total != claimed)
        {
            return DataError;
        }

        result = output;
        return result.Length;
    }

    // A trailer past the cap: the stream is read until it ends or passes the cap, as a lying trailer must not decide.
    private static int InflateGrowing(GZipStream gzip, uint claimed, int maxOutputBytes, byte[] chunk, out byte[] result)
    {
        result = [];
        using var output = new MemoryStream();
        int read;
        while ((read = gzip.Read(chunk, 0, ChunkSize)) > 0)
        {
            if (output.Length + read > maxOutputBytes)
            {
                return BufferError;
            }

            output.Write(chunk, 0, read);
        }

        if (claimed != (uint)output.Length)
        {
            return DataError;
        }

        result = output.ToArray();
        return result.Length;
    }

    private static string Explain(int code, int maxOutputBytes) => code switch
    {
        0 => " (nothing inside)",
        BufferError => " (inflates past the cap of " + maxOutputBytes.ToString(CultureInfo.InvariantCulture) + " bytes)",
        _ => " (not one whole gzip stream)",
    };
}
