using Drevik.Online.Socket;
using Engine.Net;
using Microsoft.AspNetCore.Connections;

namespace Drevik.LocalServer.Socket;

/// <summary>One socket connection of the local server: its queued writer, and once logged in its user.</summary>
public sealed class SocketSession
{
    private readonly ConnectionContext connection;
    private readonly CancellationTokenSource stop;
    private int closing;

    internal SocketSession(ConnectionContext connection, int queueFrames)
    {
        this.connection = connection;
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
        Abort();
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
    internal void Abort()
    {
        Interlocked.Exchange(ref closing, 1);
        Writer.Complete();
        stop.Cancel();
        connection.Abort(new ConnectionAbortedException("too slow"));
    }

    /// <summary>Sends the frame, then closes as <see cref="Close"/> does.</summary>
    internal void SendAndClose(SocketParams frame)
    {
        Send(frame);
        Close();
    }
}
