/*
 * Carries each room client from its first byte to its last: a read loop on this side, a writer
 * task beside it, and RoomService for the meaning of the frames. OnConnectedAsync reads a frame,
 * decodes it and passes it to Handle, which treats a connect itself and gives other known kinds to
 * the service. Answers go through the session's queue, which WriteAsync drains while the loop
 * waits for input. However the loop ends, the session is detached from the service, closed, and
 * its writer awaited.
 */
using System.Buffers;
using System.Globalization;
using Drevik.LocalServer.Socket;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Engine.Net;
using Microsoft.AspNetCore.Connections;

namespace Drevik.LocalServer.Rooms;

/// <summary>
/// One room-service connection inside the local server's Kestrel host, on the socket server's framing and codec:
/// frames are read and answered in order. A fault of the peer gets one error frame, the close and one WARN; a
/// failure of the service's own handling is one ERROR and that connection closed.
/// </summary>
public sealed class RoomConnectionHandler : ConnectionHandler
{
    /// <summary>A frame may carry a whole reduced world and its envelope.</summary>
    public const int MaxPayloadBytes = RoomProtocol.MaxWorldBytes + (64 * 1024);

    private readonly RoomService service;

    public RoomConnectionHandler(RoomService service)
    {
        this.service = service;
    }

    private ILogger Log => service.Logger;

    public override async Task OnConnectedAsync(ConnectionContext connection)
    {
        var session = new SocketSession(connection, FrameWriter.DefaultQueueFrames, _ => Log.LogWarning("Room client dropped: too slow"));
        // Started before the first read and not awaited until the finally block, so answers leave
        // while the loop waits for the next frame.
        Task writing = WriteAsync(session);
        var reader = new FrameReader(connection.Transport.Input, MaxPayloadBytes);
        try
        {
            // Handle reports nothing back, so a session closed inside it has to be noticed here
            // before another frame is read.
            while (!session.IsClosing)
            {
                (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync(session.Stopping).ConfigureAwait(false);
                // The stream ended between two frames, which is an ordinary goodbye: no error
                // frame and no warning.
                if (status == FrameStatus.End)
                {
                    break;
                }

                if (status != FrameStatus.Frame)
                {
                    Refuse(session, status == FrameStatus.TooLarge ? "a frame of " + reader.DeclaredLength.ToString(CultureInfo.InvariantCulture) + " bytes is over the cap" : "the stream ended inside a frame");
                    break;
                }

                SocketParams frame;
                try
                {
                    frame = SocketCodec.Decode(payload);
                }
                catch (SocketDecodeException e)
                {
                    Refuse(session, "bad payload: " + e.Message);
                    break;
                }

                // Runs to its end before the next read, which is what keeps one client's frames in
                // order.
                Handle(session, frame);
            }
        }
        catch (OperationCanceledException)
        {
            // Closed by this side or by the host stopping.
        }
        catch (Exception e) when (e is IOException or ConnectionResetException or ConnectionAbortedException)
        {
            // The peer went away mid-read.
        }
        catch (Exception e)
        {
            // Must stay the last catch, since the ones above take the ordinary endings. The
            // exception goes to the log only; the peer reads just "server fault".
            Log.LogError(e, "The room service failed handling a frame; that connection is closed");
            session.SendAndClose(RoomProtocol.Error("server fault"));
        }
        finally
        {
            // Reached also by sessions that never connected, so Detach has to accept those. Close
            // comes before the await because the writer is given no cancellation token and would
            // otherwise keep this method waiting.
            service.Detach(session);
            session.Close();
            await writing.ConfigureAwait(false);
        }
    }

    private static async Task WriteAsync(SocketSession session)
    {
        try
        {
            // The exceptions caught below are ordinary endings; let through, they would surface
            // from the await in OnConnectedAsync's finally block.
            await session.Writer.RunAsync(CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ConnectionResetException or ConnectionAbortedException or InvalidOperationException)
        {
            // The connection ended under the writer.
        }
    }

    private void Refuse(SocketSession session, string text)
    {
        // Only the presence of the uid is logged, not its value.
        Log.LogWarning("Room frame refused: {Problem} ({Uid})", text, session.User is null ? "uid absent" : "uid present");
        session.SendAndClose(RoomProtocol.Error(text));
    }

    private void Handle(SocketSession session, SocketParams frame)
    {
        RoomFrameKind? kind = RoomProtocol.KindOf(frame);
        if (kind is null)
        {
            Refuse(session, "no known frame kind");
            return;
        }

        if (kind == RoomFrameKind.Connect)
        {
            // A session that already has a User is connected, and a second connect must not
            // replace that identity.
            if (session.User is not null)
            {
                Refuse(session, "a second connect on one connection");
                return;
            }

            if (service.Connect(session, frame) is { } refusal)
            {
                Log.LogWarning("Room connect refused: {Problem}", refusal);
                // A refused connect is answered in the connect's own frame kind with Ok false and
                // the reason, not with the general error frame Refuse sends.
                session.SendAndClose(RoomProtocol.Frame(RoomFrameKind.ConnectAnswer).PutBool(RoomProtocol.Ok, false).PutUtfString(RoomProtocol.ErrorText, refusal));
                return;
            }

            session.Send(RoomProtocol.Frame(RoomFrameKind.ConnectAnswer).PutBool(RoomProtocol.Ok, true));
            return;
        }

        // Null means the service dealt with the frame; a string is the problem to send before
        // closing.
        if (service.Handle(session, kind.Value, frame) is { } problem)
        {
            Refuse(session, problem);
        }
    }
}
