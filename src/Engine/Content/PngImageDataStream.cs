/*
 * Walks the PNG's chunks on demand and hands out only IDAT payload bytes, so an inflater sees one
 * unbroken stream. Read drains the current chunk and calls NextImageChunk once nothing is left of
 * it, with the position fields carrying the state between calls. Reading is forward-only, so a
 * second pass needs a new instance.
 */
using System.Buffers.Binary;

namespace Engine.Content;

/// <summary>
/// The data of a PNG's IDAT chunks read as one stream, straight from the file, so the compressed image
/// data can be inflated without first being copied together. The file's chunks must have been checked
/// whole (<see cref="ImageFileCheck.IsWholePng"/>).
/// </summary>
internal sealed class PngImageDataStream(byte[] png) : Stream
{
    /// <summary>
    /// Offset of the next chunk to examine, starting past the 8-byte signature.
    /// </summary>
    private int chunk = 8;
    private int at;
    private int left;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Loops because an empty IDAT would otherwise return 0, which readers take as the end.
        while (left == 0)
        {
            if (!NextImageChunk())
            {
                return 0;
            }
        }

        int n = Math.Min(left, buffer.Length);
        png.AsSpan(at, n).CopyTo(buffer);
        at += n;
        left -= n;
        return n;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    private bool NextImageChunk()
    {
        while (chunk + 12 <= png.Length)
        {
            // IsWholePng refuses lengths above int.MaxValue, so the cast stays non-negative.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(chunk));
            ReadOnlySpan<byte> type = png.AsSpan(chunk + 4, 4);
            int data = chunk + 8;
            // Steps over payload and 4-byte checksum: IHDR at 8 with length 13 puts the next chunk
            // at 33.
            chunk = data + length + 4;
            if (type.SequenceEqual("IEND"u8))
            {
                return false;
            }

            if (type.SequenceEqual("IDAT"u8))
            {
                at = data;
                left = length;
                return true;
            }
        }

        return false;
    }
}
