/*
 * Runs a TcpChannel against a plain listener on loopback, with an accepted socket playing the
 * peer, and checks both the bytes on the wire and the events raised. Channel attaches handlers
 * that write events as text into heard, and PumpUntil dispatches once per host frame until heard
 * is long enough. The count given to PumpUntil is a running total for the test, so a successful
 * connect already takes up one. The test framework builds a new instance for each test, which
 * keeps heard and the listener from being shared.
 */
using System.Net;
using System.Net.Sockets;
using Engine.Hosting;
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class TcpChannelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly List<string> heard = new();

    public TcpChannelTests()
    {
        listener.Start();
    }

    /// <summary>
    /// Has a real number only after Start: the listener asks for port 0 and the system picks a free
    /// one when it binds.
    /// </summary>
    private int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public void Dispose()
    {
        listener.Stop();
        host.Dispose();
    }

    /// <summary>
    /// Handlers are attached before the caller connects, so no event can be missed. An empty
    /// payload is heard as "frame " with its trailing space.
    /// </summary>
    private TcpChannel Channel(int cap = FrameFormat.DefaultMaxPayloadBytes)
    {
        var channel = new TcpChannel(cap);
        channel.Connected += () => heard.Add("connected");
        // The bytes become text inside the handler, so the record does not depend on the payload's
        // memory staying unchanged afterwards.
        channel.FrameReceived += p => heard.Add("frame " + string.Join(",", p.ToArray()));
        channel.Disconnected += (reason, _) => heard.Add("disconnected " + reason);
        return channel;
    }

    /// <summary>Pumps the channel once per frame until <paramref name="count"/> events are heard.</summary>
    private void PumpUntil(TcpChannel channel, int count) => host.RunUntil(() =>
    {
        // Dispatching before counting lets events raised in this frame end the wait at once; one
        // dispatch may raise several, hence the >= below.
        channel.DispatchEvents();
        return heard.Count >= count;
    }, maxFrames: 100_000, yieldEvery: 1);

    [Fact]
    public void FramesArriveInOrderAcrossPartialWritesAndOnlyInThePump()
    {
        TcpChannel channel = Channel();
        // Not awaited, because AcceptSocket blocks this thread until the connection comes in; the
        // outcome is read from the events instead.
        _ = channel.ConnectAsync("127.0.0.1", Port, TimeSpan.FromSeconds(30));
        using Socket peer = listener.AcceptSocket();
        // The empty frame in the middle checks that a length of zero still raises its own event.
        byte[] stream = [.. FrameFormat.Encode([1, 2]), .. FrameFormat.Encode([]), .. FrameFormat.Encode([3])];
        foreach (byte b in stream)
        {
            // One byte a send lets frames reach the channel in pieces, even cut inside their
            // length.
            peer.Send(new[] { b });
        }

        // Ends the peer's side after the last frame, which gives the fifth event: one connect,
        // three frames, one disconnect.
        peer.Shutdown(SocketShutdown.Send);

        // Nothing is raised until the pump runs.
        Assert.True(SpinWait.SpinUntil(() => channel.IsEnded, LoopbackHttpServer.Limit));

        Assert.Empty(heard);
        PumpUntil(channel, 5);
        Assert.Equal(["connected", "frame 1,2", "frame ", "frame 3", "disconnected RemoteClosed"], heard);
    }

    [Fact]
    public void SentPayloadsReachThePeerFramedAndInOrder()
    {
        TcpChannel channel = Channel();
        _ = channel.ConnectAsync("127.0.0.1", Port, TimeSpan.FromSeconds(30));
        using Socket peer = listener.AcceptSocket();
        // Waits for "connected", so the sends below start on an open channel.
        PumpUntil(channel, 1);
        for (byte i = 0; i < 50; i++)
        {
            Assert.True(channel.Send(new[] { i, i }));
        }

        var received = new List<byte>();
        var buffer = new byte[4096];
        // A frame is a four-byte length and two payload bytes, 300 bytes in all. One Receive may
        // return any part of that, so the loop collects until the total is there.
        while (received.Count < 50 * 6)
        {
            int n = peer.Receive(buffer);
            received.AddRange(buffer.AsSpan(0, n).ToArray());
        }

        for (int i = 0; i < 50; i++)
        {
            // Frame i starts at 6i with its length, high byte first: frame 7 is at 42 and reads 0,
            // 0, 0, 2, 7, 7.
            Assert.Equal(new byte[] { 0, 0, 0, 2, (byte)i, (byte)i }, received.GetRange(i * 6, 6));
        }

        channel.Close();
        // Sending is refused as soon as Close returns, while the disconnect event still waits for
        // the pump.
        Assert.False(channel.Send(new byte[] { 1 }));
        PumpUntil(channel, 2);
        Assert.Equal("disconnected Closed", heard[^1]);
    }

    [Fact]
    public void PayloadsInLentArraysKeepTheirOwnBytesBothWays()
    {
        TcpChannel channel = Channel();
        _ = channel.ConnectAsync("127.0.0.1", Port, TimeSpan.FromSeconds(30));
        using Socket peer = listener.AcceptSocket();
        PumpUntil(channel, 1);

        // One buffer overwritten right after each send: what leaves is the bytes at the send.
        var reused = new byte[300];
        for (byte i = 0; i < 50; i++)
        {
            Array.Fill(reused, i);
            Assert.True(channel.Send(reused.AsSpan(0, 1 + i)));
            // 0xEE is 238, outside the 0 to 49 being sent, so a payload read from the buffer too
            // late would show up in the comparison.
            Array.Fill(reused, (byte)0xEE);
        }

        var received = new List<byte>();
        var buffer = new byte[4096];
        // Frame i takes 4 + 1 + i bytes, which adds up to 250 + 1225 = 1475.
        int total = Enumerable.Range(0, 50).Sum(i => 4 + 1 + i);
        while (received.Count < total)
        {
            int n = peer.Receive(buffer);
            received.AddRange(buffer.AsSpan(0, n).ToArray());
        }

        // Frames of shrinking and growing lengths arrive in one pump: each handler sees its own, never a longer one's tail.
        int[] lengths = [40, 3, 17, 1, 33, 2];
        for (int i = 0; i < lengths.Length; i++)
        {
            peer.Send(FrameFormat.Encode(Enumerable.Repeat((byte)(i + 1), lengths[i]).ToArray()));
        }

        PumpUntil(channel, 1 + lengths.Length);

        int at = 0;
        for (int i = 0; i < 50; i++)
        {
            // Payloads are at most 50 bytes long, so only the last length byte is not zero. Frames
            // start at 0, 5, 11 and so on, as each is one byte longer than the one before.
            Assert.Equal([0, 0, 0, (byte)(1 + i), .. Enumerable.Repeat((byte)i, 1 + i)], received.GetRange(at, 5 + i));
            at += 5 + i;
        }

        Assert.Equal(lengths.Select((n, i) => "frame " + string.Join(",", Enumerable.Repeat(i + 1, n))), heard.Skip(1));
    }

    [Fact]
    public void AFrameOverTheCapClosesWithAProtocolError()
    {
        TcpChannel channel = Channel(cap: 8);
        _ = channel.ConnectAsync("127.0.0.1", Port, TimeSpan.FromSeconds(30));
        using Socket peer = listener.AcceptSocket();
        // Nine bytes are one more than the cap; the frame must raise no event of its own, only the
        // disconnect.
        peer.Send(FrameFormat.Encode(new byte[9]));

        PumpUntil(channel, 2);

        Assert.Equal(["connected", "disconnected ProtocolError"], heard);
    }

    [Fact]
    public void NothingListeningIsRefused()
    {
        int closed = LoopbackHttpServer.ClosedPort();
        TcpChannel channel = Channel();
        _ = channel.ConnectAsync("127.0.0.1", closed, TimeSpan.FromSeconds(30));

        PumpUntil(channel, 1);

        // The whole list is compared, so a "connected" before the refusal would fail the test too.
        Assert.Equal(["disconnected Refused"], heard);
    }
}
