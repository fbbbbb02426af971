using Drevik.Online.Socket;
using Engine.Net;
using Microsoft.AspNetCore.Connections;

namespace Drevik.LocalServer.Socket;

/// <summary>One socket connection of the local server: its queued writer, and once logged in its user.</summary>
public sealed class SocketSession
{
    private readonly ConnectionContext connection;
    private readonly CancellationTokenSource stop;
    private readonly Action<SocketSession>? droppedTooSlow;
    private int closing;
    private int toldTooSlow;

    /// <param name="connection">The peer's connection.</param>
    /// <param name="queueFrames">How many frames may wait for the peer.</param>
    /// <param name="droppedTooSlow">Told once the peer is found too slow, before its connection is cut.</param>
    internal SocketSession(ConnectionContext connection, int queueFrames, Action<SocketSession>? droppedTooSlow = null)
    {
        this.connection = connection;
        this.droppedTooSlow = droppedTooSlow;
        stop = CancellationTokenSource.CreateLinkedTokenSource(connection.ConnectionClosed);
        Writer = new FrameWriter(connection.Transport.Output, queueFrames);
    }

    /// <summary>The logged-in user name; null before the login.</summary>
    public string? User { get; internal set; }

    public bool HandshakeDone { get; internal set; }

    /// <summary>The user variables the client last sent.</summary>
    public SocketParams? Variables { get; internal set; }

    /// <summary>Set when the peer stopped reading and its bounded queue filled.</summary>
    public bool TooSlow { get; private set; }

    internal FrameWriter Writer { get; }

    internal CancellationToken Stopping => stop.Token;

    internal bool IsClosing => Volatile.Read(ref closing) != 0;

    /// <summary>Queues one frame; a full queue drops the peer (it stopped reading) and answers false.</summary>
    public bool Send(SocketParams frame)
    {
        if (IsClosing)
        {
            return false;
        }

        if (Writer.TryQueue(SocketCodec.Encode(frame)))
        {
            return true;
        }

        TooSlow = true;

        // Told before the cut: the peer sees its connection go only after the reason is on record.
        if (Interlocked.Exchange(ref toldTooSlow, 1) == 0)
        {
            droppedTooSlow?.Invoke(this);
        }

        Abort("too slow");
        return false;
    }

    /// <summary>Writes what is queued, then ends the connection.</summary>
    internal void Close()
    {
        if (Interlocked.Exchange(ref closing, 1) == 0)
        {
            Writer.Complete();
            stop.Cancel();
        }
    }

    /// <summary>Ends at once, dropping what is queued: for a peer that does not read.</summary>
    internal void Abort(string reason)
    {
        Interlocked.Exchange(ref closing, 1);
        Writer.Complete();
        stop.Cancel();
        connection.Abort(new ConnectionAbortedException(reason));
    }

    /// <summary>Sends the frame, then closes as <see cref="Close"/> does.</summary>
    internal void SendAndClose(SocketParams frame)
    {
        Send(frame);
        Close();
    }
}
