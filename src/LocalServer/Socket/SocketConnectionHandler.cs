/*
 * Runs one client connection from accept to close: a loop reads and decodes frames and passes each
 * to Handle, while a second task writes the session's queued answers. Handle gates frames by state
 * kept on the session: HandshakeDone must be set before a login, and User before any later kind.
 * Logins, rooms and chat are decided by SocketServer, and its refusals come back here as values
 * that Refuse turns into an error frame and a close. Whatever ends the loop, the finally block
 * detaches the session, closes it and waits for the writer.
 */
using System.Buffers;
using System.Globalization;
using Drevik.Online.Socket;
using Engine.Net;
using Microsoft.AspNetCore.Connections;

namespace Drevik.LocalServer.Socket;

/// <summary>
/// One socket connection inside the local server's Kestrel host: frames are read and answered in order. Every
/// failure of the peer gets one error frame, the close and one WARN (saying only whether a uid was present);
/// a failure of the server's own handling is one ERROR and that connection closed. Other connections never notice.
/// </summary>
public sealed class SocketConnectionHandler : ConnectionHandler
{
    private readonly SocketServer server;

    public SocketConnectionHandler(SocketServer server)
    {
        this.server = server;
    }

    private ILogger Log => server.Logger;

    public override async Task OnConnectedAsync(ConnectionContext connection)
    {
        // Tested before a session exists, so there is nothing to detach and no error frame is
        // sent.
        if (server.Suspended)
        {
            connection.Abort(new ConnectionAbortedException("the socket server is stopped"));
            return;
        }

        // The callback works out the uid's presence when the drop happens, so a client that logged
        // in since connecting is logged as present.
        var session = new SocketSession(connection, server.QueueFrames, s => Log.LogWarning("Socket client dropped: too slow ({Uid})", Presence(s)));
        // Started before the first read so answers can go out while the loop waits for the next
        // frame; it is awaited only in the finally block.
        Task writing = WriteAsync(session);
        var reader = new FrameReader(connection.Transport.Input, server.MaxPayloadBytes);
        try
        {
            // Handle returns nothing, so a refusal made inside it stops the loop through the
            // session's closing state, not through a break.
            while (!session.IsClosing)
            {
                (FrameStatus status, ReadOnlySequence<byte> payload) = await reader.ReadAsync(session.Stopping).ConfigureAwait(false);
                // The peer ended the stream between frames, so this is a normal goodbye: no error
                // frame and no warning. An end inside a frame arrives as Truncated instead.
                if (status == FrameStatus.End)
                {
                    break;
                }

                if (status == FrameStatus.TooLarge)
                {
                    Refuse(session, SocketErrorCode.FrameTooLarge, "a frame of " + reader.DeclaredLength.ToString(CultureInfo.InvariantCulture) + " bytes is over the cap of " + server.MaxPayloadBytes.ToString(CultureInfo.InvariantCulture));
                    break;
                }

                if (status == FrameStatus.Truncated)
                {
                    Refuse(session, SocketErrorCode.TruncatedFrame, "the stream ended inside a frame");
                    break;
                }

                SocketParams frame;
                try
                {
                    frame = SocketCodec.Decode(payload);
                }
                catch (SocketDecodeException e)
                {
                    Refuse(session, SocketErrorCode.BadPayload, "bad payload: " + e.Message);
                    break;
                }

                // Handle is synchronous, so a frame's answers are queued before the next frame is
                // read.
                Handle(session, frame);
            }
        }
        catch (OperationCanceledException)
        {
            // Closed by this side (a kick, a refusal) or by the host stopping.
        }
        catch (Exception e) when (e is IOException or ConnectionResetException or ConnectionAbortedException)
        {
            // The peer went away mid-read: nothing to answer.
        }
        catch (Exception e)
        {
            Log.LogError(e, "The socket server failed handling a frame ({Uid}); that connection is closed", Presence(session));
            session.SendAndClose(SocketProtocol.Error(SocketErrorCode.ServerFault, "server fault"));
        }
        finally
        {
            // Reached by sessions that never logged in too, so Detach has to cope with one that
            // has no user.
            server.Detach(session);
            // Must come before the await: the writer gets no cancellation token, so after a plain
            // end of stream only this close tells it to finish. Waiting for it matters because
            // Kestrel tears the connection down once OnConnectedAsync returns, and a last error
            // frame may still be queued.
            session.Close();
            await writing.ConfigureAwait(false);
        }
    }

    private static string Presence(SocketSession session) => session.User is null ? "uid absent" : "uid present";

    private static async Task WriteAsync(SocketSession session)
    {
        // The listed failures are swallowed here so that awaiting this task in the finally block
        // does not throw for a peer that has merely gone.
        try
        {
            await session.Writer.RunAsync(CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ConnectionResetException or ConnectionAbortedException or InvalidOperationException)
        {
            // The connection ended under the writer; what was queued is lost with it.
        }
    }

    /// <summary>
    /// The same text goes to the log and to the client. Callers must return or break straight
    /// after, since this only starts the close.
    /// </summary>
    private void Refuse(SocketSession session, SocketErrorCode code, string text)
    {
        Log.LogWarning("Socket frame refused: {Problem} ({Uid})", text, Presence(session));
        session.SendAndClose(SocketProtocol.Error(code, text));
    }

    private void Handle(SocketSession session, SocketParams frame)
    {
        SocketFrameKind? kind = SocketProtocol.KindOf(frame);
        if (kind == SocketFrameKind.Handshake)
        {
            // A missing or non-int version becomes -1, so the refusal then reads "protocol version
            // -1" rather than the read throwing.
            int version = frame.KindOf(SocketProtocol.VersionKey) == SocketValueKind.Int ? frame.GetInt(SocketProtocol.VersionKey) : -1;
            if (version != SocketProtocol.Version)
            {
                Refuse(session, SocketErrorCode.VersionMismatch, "protocol version " + version.ToString(CultureInfo.InvariantCulture) + "; this server speaks " + SocketProtocol.Version.ToString(CultureInfo.InvariantCulture));
                return;
            }

            session.HandshakeDone = true;
            session.Send(SocketProtocol.Handshake().PutBool(SocketProtocol.Ok, true));
            return;
        }

        // Comes before the handshake and login gates, so such a frame is reported as UnknownKind
        // whatever state the session is in.
        if (kind is null or SocketFrameKind.LoginAnswer or SocketFrameKind.ExtensionResponse or SocketFrameKind.ConnectionLost or SocketFrameKind.Error)
        {
            Refuse(session, SocketErrorCode.UnknownKind, kind is null ? "no known frame kind" : "a server frame (" + kind + ") from a client");
            return;
        }

        if (!session.HandshakeDone)
        {
            Refuse(session, SocketErrorCode.NotLoggedIn, kind + " before the handshake");
            return;
        }

        if (kind == SocketFrameKind.Login)
        {
            Login(session, frame);
            return;
        }

        // Everything below relies on this gate: the server's room methods use session.User without
        // a null check.
        if (session.User is not { } user)
        {
            Refuse(session, SocketErrorCode.NotLoggedIn, kind + " before the login");
            return;
        }

        // No frame may speak for another player than the one logged in.
        if (frame.ContainsKey(SocketProtocol.User) && (frame.KindOf(SocketProtocol.User) != SocketValueKind.Utf || frame.GetUtfString(SocketProtocol.User) != user))
        {
            // A non-string value under the user key also lands here; a frame without the key
            // passes and counts as the session's user.
            Refuse(session, SocketErrorCode.WrongUser, "a frame naming another user than the session's");
            return;
        }

        switch (kind)
        {
            case SocketFrameKind.UserVariables:
                // Replaces the whole set; a frame whose variables are missing or not an object
                // clears it to null. Nothing is answered.
                session.Variables = frame.KindOf(SocketProtocol.Vars) == SocketValueKind.Object ? frame.GetObject(SocketProtocol.Vars) : null;
                return;
            case SocketFrameKind.UdpInit:
                // Declines UDP but keeps the connection open, unlike a refusal.
                session.Send(SocketProtocol.Frame(SocketFrameKind.UdpInit).PutBool(SocketProtocol.Ok, false).PutUtfString(SocketProtocol.ErrorText, SocketProtocol.NotAvailable));
                return;
            case SocketFrameKind.ExtensionRequest:
                Extension(session, frame);
                return;
            case SocketFrameKind.LeaveRoom:
                // A refusal costs the whole connection, not just the request: a frame without an
                // int room id is looked up as room 0, and if the user sits in no such room the
                // session is closed.
                if (server.LeaveRoom(session, frame) is { } leaveRefusal)
                {
                    Refuse(session, leaveRefusal.Code, leaveRefusal.Text);
                }

                return;
            case SocketFrameKind.PublicMessage:
                if (server.PublicMessage(session, frame) is { } refusal)
                {
                    Refuse(session, refusal.Code, refusal.Text);
                }

                return;
            default:
                // Logout.
                session.Close();
                return;
        }
    }

    private void Login(SocketSession session, SocketParams frame)
    {
        if (session.User is not null)
        {
            Refuse(session, SocketErrorCode.LoginRefused, "a second login on one connection");
            return;
        }

        // A null result accepts the login. The user can be filled in even on refusal, which lets a
        // banned player get a ConnectionLost frame instead of a failed login answer.
        if (server.Refusal(frame, out string? user) is { } refusal)
        {
            if (user is not null && server.IsBanned(user))
            {
                Log.LogWarning("Socket login refused: banned (uid present)");
                session.SendAndClose(SocketProtocol.ConnectionLost(ConnectionLostReason.Ban));
                return;
            }

            Log.LogWarning("Socket login refused: {Problem} ({Uid})", refusal, user is null ? "uid absent" : "uid present");
            session.SendAndClose(SocketProtocol.Frame(SocketFrameKind.LoginAnswer).PutBool(SocketProtocol.Ok, false).PutUtfString(SocketProtocol.ErrorText, refusal));
            return;
        }

        // The order matters: the login answer is queued before SeatAtLogin, so frames sent by the
        // seating follow it.
        server.Attach(session, user!);
        session.Send(SocketProtocol.Frame(SocketFrameKind.LoginAnswer).PutBool(SocketProtocol.Ok, true).PutUtfString(SocketProtocol.User, user!).PutUtfString(SocketProtocol.ZoneKey, SocketProtocol.Zone));
        SocketParams? parameters = frame.KindOf(SocketProtocol.Params) == SocketValueKind.Object ? frame.GetObject(SocketProtocol.Params) : null;
        server.SeatAtLogin(session, parameters?.KindOf("locale") == SocketValueKind.Utf ? parameters.GetUtfString("locale") : null);
    }

    private void Extension(SocketSession session, SocketParams frame)
    {
        string? command = frame.KindOf(SocketProtocol.Command) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.Command) : null;
        // Missing or mistyped parameters become an empty set, so handlers never receive null.
        SocketParams parameters = frame.KindOf(SocketProtocol.Params) == SocketValueKind.Object ? frame.GetObject(SocketProtocol.Params)! : new SocketParams();
        // Tried before the fixed table, so a server command wins over a table entry of the same
        // name. True means the command was recognised, even when it also gives a refusal.
        if (!string.IsNullOrEmpty(command) && server.TryChatCommand(session, command, parameters, out var refusal))
        {
            if (refusal is { } r)
            {
                Refuse(session, r.Code, r.Text);
            }

            return;
        }

        if (string.IsNullOrEmpty(command) || !SocketExtensionTable.TryGet(command, out var handler))
        {
            Refuse(session, SocketErrorCode.UnknownExtension, "no extension command " + (string.IsNullOrEmpty(command) ? "(none)" : "\"" + command + "\""));
            return;
        }

        // An empty answer is still sent, under the command's own name: "qb_tcp_ping" returns empty
        // parameters and gets its echo. Only null sends nothing.
        if (handler(session, parameters) is { } answer)
        {
            session.Send(SocketProtocol.ExtensionResponse(command, answer));
        }
    }
}
