/*
 * Checks how FrameReader cuts a byte stream into frames and how FrameWriter queues them, with an
 * in-memory Pipe in place of a socket. A frame is a four-byte big-endian unsigned length followed
 * by that many payload bytes. ReadAll writes a stream in pieces from one task while reading it in
 * another, and collects results up to and including the first status that is not Frame. Tests
 * about waiting or repeated reads work on a Pipe directly.
 */
using System.Buffers;
using System.IO.Pipelines;
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class FrameReaderTests
{
    /// <summary>
    /// The cap is the largest payload the reader accepts, and chunk is the number of bytes per
    /// write, which sets where the stream is cut.
    /// </summary>
    private static async Task<List<(FrameStatus Status, byte[] Payload)>> ReadAll(byte[] stream, int cap, int chunk)
    {
        var pipe = new Pipe();
        var reader = new FrameReader(pipe.Reader, cap);
        // Writing runs beside the reading because a Pipe holds back WriteAsync once too many
        // unread bytes pile up.
        Task writing = Task.Run(async () =>
        {
            for (int i = 0; i < stream.Length; i += chunk)
            {
                await pipe.Writer.WriteAsync(stream.AsMemory(i, Math.Min(chunk, stream.Length - i)));
            }

            // Tells the reader that no more bytes come; without it, the reader would wait on and
            // not report End or Truncated.
            await pipe.Writer.CompleteAsync();
        });
        var read = new List<(FrameStatus, byte[])>();
        while (true)
        {
            (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync();
            // The payload is copied at once, as it may point into pipe buffers that are reused
            // after the next read.
            read.Add((status, payload.ToArray()));
            if (status != FrameStatus.Frame)
            {
                break;
            }
        }

        // Awaited so that an exception in the writing task fails the test.
        await writing;
        return read;
    }

    private static byte[] Frames(params byte[][] payloads) => payloads.SelectMany(p => FrameFormat.Encode(p)).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(4096)]
    public async Task FramesComeWholeAndInOrderHoweverTheStreamIsCut(int chunk)
    {
        // Includes an empty payload and one of 1000 bytes, whose length needs two header bytes.
        // The whole stream is 1020 bytes: chunks of 3 cut the first header, while 4096 delivers
        // everything in one write.
        byte[][] payloads = [[1, 2, 3], [], [9], Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray()];

        var read = await ReadAll(Frames(payloads), 1 << 20, chunk);

        // The one extra entry is the closing End.
        Assert.Equal(payloads.Length + 1, read.Count);
        for (int i = 0; i < payloads.Length; i++)
        {
            Assert.Equal(FrameStatus.Frame, read[i].Status);
            Assert.Equal(payloads[i], read[i].Payload);
        }

        Assert.Equal(FrameStatus.End, read[^1].Status);
    }

    [Theory]
    // A header cut short, a body cut short.
    [InlineData(new byte[] { 0, 0 }, FrameStatus.Truncated)]
    [InlineData(new byte[] { 0, 0, 0, 5, 1, 2 }, FrameStatus.Truncated)]
    // Over the cap of 16 bytes, and a length with the top bit set (not a negative length): refused from the header alone.
    [InlineData(new byte[] { 0, 0, 0, 17 }, FrameStatus.TooLarge)]
    [InlineData(new byte[] { 0x80, 0, 0, 0 }, FrameStatus.TooLarge)]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 1 }, FrameStatus.TooLarge)]
    [InlineData(new byte[0], FrameStatus.End)]
    public async Task ABrokenStreamEndsTheReaderWithItsReason(byte[] stream, FrameStatus expected)
    {
        // One byte per write makes the reader face the header and body incomplete at each length.
        var read = await ReadAll(stream, 16, 1);

        // Also shows that no partial frame is handed out before the reason.
        Assert.Equal(expected, Assert.Single(read).Status);
    }

    [Fact]
    public async Task AFrameExactlyAtTheCapPassesAndTheReaderAnswersTheSameEndAgain()
    {
        // The cap is inclusive: 16 bytes pass at a cap of 16.
        var read = await ReadAll(Frames(new byte[16]), 16, 7);
        Assert.Equal([FrameStatus.Frame, FrameStatus.End], read.Select(r => r.Status));

        var pipe = new Pipe();
        await pipe.Writer.WriteAsync(new byte[] { 0, 0, 0, 99 });
        var reader = new FrameReader(pipe.Reader, 16);
        Assert.Equal(FrameStatus.TooLarge, (await reader.ReadAsync()).Status);
        Assert.Equal(99, reader.DeclaredLength);
        // The refusal is final, so a second read repeats it instead of waiting for more bytes.
        Assert.Equal(FrameStatus.TooLarge, (await reader.ReadAsync()).Status);
    }

    [Fact]
    public async Task AnOversizedHeaderIsRefusedWithoutWaitingForItsBody()
    {
        var pipe = new Pipe();

        // The writer never completes: a reader that waited for the megabyte would hang here.
        await pipe.Writer.WriteAsync(new byte[] { 0, 0x10, 0, 1 });
        var reader = new FrameReader(pipe.Reader, FrameFormat.DefaultMaxPayloadBytes);

        Assert.Equal(FrameStatus.TooLarge, (await reader.ReadAsync()).Status);
        // The header 00 10 00 01 declares 1048577 bytes, one more than the default cap.
        Assert.Equal(FrameFormat.DefaultMaxPayloadBytes + 1, reader.DeclaredLength);
    }

    [Fact]
    public async Task TheWriterKeepsQueueOrderAndRefusesWhenItsBoundedQueueIsFull()
    {
        var pipe = new Pipe();
        var writer = new FrameWriter(pipe.Writer, queueFrames: 2);
        Assert.True(writer.TryQueue(new byte[] { 1 }));
        Assert.True(writer.TryQueue(new byte[] { 2 }));
        // Nothing drains the queue until RunAsync starts, so the third frame must be refused on
        // the spot, not waited for.
        Assert.False(writer.TryQueue(new byte[] { 3 }));

        Task<bool> run = writer.RunAsync();
        // Closes the queue to new frames, but the two already queued are still written before the
        // run ends with true.
        writer.Complete();
        Assert.True(await run);
        // The reader below needs the pipe completed to reach End.
        await pipe.Writer.CompleteAsync();
        // Refused because the writer was completed, although the queue is empty by now.
        Assert.False(writer.TryQueue(new byte[] { 4 }));

        var reader = new FrameReader(pipe.Reader);
        Assert.Equal(new byte[] { 1 }, (await reader.ReadAsync()).Payload.ToArray());
        Assert.Equal(new byte[] { 2 }, (await reader.ReadAsync()).Payload.ToArray());
        Assert.Equal(FrameStatus.End, (await reader.ReadAsync()).Status);
    }
}
