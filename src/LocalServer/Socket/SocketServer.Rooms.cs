namespace Drevik.LocalServer.Socket;

// The room service authenticates with this server's rule: the pass made for the nick, a live session, no ban.
public sealed partial class SocketServer
{
    /// <summary>Why <paramref name="nick"/> may not connect to the room service with <paramref name="pass"/>; null when it may.</summary>
    internal string? RoomConnectRefusal(string? nick, byte[]? pass)
    {
        if (string.IsNullOrEmpty(nick))
        {
            return "no nick";
        }

        if (pass is null || PassUser(pass) is not { } passUser || passUser != nick)
        {
            return "the pass does not match the nick";
        }

        if (banned.ContainsKey(nick))
        {
            return "banned";
        }

        return store.SeenWithin(nick, LiveSessionWindow) ? null : "no live session";
    }
}
