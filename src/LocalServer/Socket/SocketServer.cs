using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Drevik.Crypto;
using Drevik.Online.Socket;

namespace Drevik.LocalServer.Socket;

/// <summary>
/// The local socket server's shared state: who is logged in, who is banned, and the login rules. The
/// connections themselves are Kestrel's (<see cref="SocketConnectionHandler"/>). The pass and user names are
/// never logged; lines say only whether a uid was present.
/// </summary>
public sealed partial class SocketServer : IDisposable
{
    /// <summary>How recent a live session must be for a socket login.</summary>
    public static readonly TimeSpan LiveSessionWindow = TimeSpan.FromMinutes(10);

    private readonly ConcurrentDictionary<string, SocketSession> sessions = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> banned = new(StringComparer.Ordinal);
    private readonly WorldStore store;
    private readonly SocketChatStore chat;
    private readonly byte[] key;
    private readonly byte[] iv;
    private readonly Lock logins = new();
    private bool suspended;

    public SocketServer(WorldStore store, SocketChatStore chat, byte[] key, byte[] iv, ILogger logger, int maxPayloadBytes = Engine.Net.FrameFormat.DefaultMaxPayloadBytes, int queueFrames = Engine.Net.FrameWriter.DefaultQueueFrames, SocketSquadStore? squads = null)
    {
        this.store = store;
        this.chat = chat;
        Squads = squads ?? new SocketSquadStore();
        MakeGlobalRooms();
        this.key = (byte[])key.Clone();
        this.iv = (byte[])iv.Clone();
        Logger = logger;
        MaxPayloadBytes = maxPayloadBytes;
        QueueFrames = queueFrames;
    }

    public ILogger Logger { get; }

    public int MaxPayloadBytes { get; }

    public int QueueFrames { get; }

    /// <summary>The bound port, known once the host has started.</summary>
    public int Port { get; internal set; }

    public int LoggedInCount => sessions.Count;

    /// <summary>
    /// Whether the socket server stands as if stopped: every connection is cut before its handshake and no frame
    /// is said, as a dead server would. The HTTP host beside it goes on. Development scene only.
    /// </summary>
    public bool Suspended => Volatile.Read(ref suspended);

    public bool IsLoggedIn(string user) => sessions.ContainsKey(user);

    /// <summary>The user's logged-in session, or null.</summary>
    public SocketSession? SessionOf(string user) => sessions.TryGetValue(user, out SocketSession? session) ? session : null;

    /// <summary>Drops the user's session with reason kick; false when the user is not logged in. Stage and tests only.</summary>
    public bool Kick(string user) => Drop(user, ConnectionLostReason.Kick);

    /// <summary>Drops the user's session with reason ban and refuses the user until the server stops. Stage and tests only.</summary>
    public bool Ban(string user)
    {
        banned[user] = 0;
        return Drop(user, ConnectionLostReason.Ban);
    }

    /// <summary>Stands as if stopped (<see cref="Suspended"/>): the logged-in connections are cut at once, unsaid.</summary>
    public void Suspend()
    {
        Volatile.Write(ref suspended, true);
        foreach (SocketSession session in sessions.Values)
        {
            Detach(session);
            session.Abort("the socket server is stopped");
        }

        Logger.LogInformation("Socket server stopped for the development scene");
    }

    /// <summary>Serves connections again after <see cref="Suspend"/>.</summary>
    public void Resume()
    {
        Volatile.Write(ref suspended, false);
        Logger.LogInformation("Socket server started again");
    }

    /// <summary>The refusal of a login frame, or null when <paramref name="user"/> may log in.</summary>
    internal string? Refusal(SocketParams frame, out string? user)
    {
        user = frame.KindOf(SocketProtocol.User) == SocketValueKind.Utf ? frame.GetUtfString(SocketProtocol.User) : null;
        if (frame.KindOf(SocketProtocol.ZoneKey) != SocketValueKind.Utf || frame.GetUtfString(SocketProtocol.ZoneKey) != SocketProtocol.Zone)
        {
            return "unknown zone";
        }

        if (string.IsNullOrEmpty(user))
        {
            return "no user name";
        }

        if (frame.KindOf(SocketProtocol.Pass) != SocketValueKind.Bytes)
        {
            return "no pass";
        }

        if (PassUser(frame.GetByteArray(SocketProtocol.Pass)!) is not { } passUser || passUser != user)
        {
            return "the pass does not match the user";
        }

        if (banned.ContainsKey(user))
        {
            return "banned";
        }

        if (!store.SeenWithin(user, LiveSessionWindow))
        {
            return "no live session";
        }

        return null;
    }

    /// <summary>Makes <paramref name="session"/> the user's session; an older one is dropped with reason kick.</summary>
    internal void Attach(SocketSession session, string user)
    {
        SocketSession? older = null;
        lock (logins)
        {
            if (sessions.TryGetValue(user, out SocketSession? existing) && existing != session)
            {
                older = existing;
            }

            session.User = user;
            sessions[user] = session;
        }

        older?.SendAndClose(SocketProtocol.ConnectionLost(ConnectionLostReason.Kick));
        store.MarkSeen(user);
        if (older is not null)
        {
            Logger.LogInformation("A second socket login of a uid took the session; the older one was kicked");
        }
    }

    internal void Detach(SocketSession session)
    {
        if (session.User is { } user)
        {
            // Only this session's own entry: a newer login of the same user stays.
            sessions.TryRemove(new KeyValuePair<string, SocketSession>(user, session));
            UnseatEverywhere(session);
        }
    }

    /// <summary>A login pass for <paramref name="user"/>, as the game makes one. Stage only: the ghost player's.</summary>
    internal byte[] PassFor(string user) => CryptoUtils.EncryptStringToBytes_Aes(user + "_1", key, iv);

    /// <summary>Closes the stored lines' and squads' file.</summary>
    public void Dispose()
    {
        chat.Dispose();
        Squads.Dispose();
    }

    internal bool IsBanned(string user) => banned.ContainsKey(user);

    private bool Drop(string user, string reason)
    {
        if (!sessions.TryRemove(user, out SocketSession? session))
        {
            return false;
        }

        session.SendAndClose(SocketProtocol.ConnectionLost(reason));
        return true;
    }

    /// <summary>The user name the pass was made for ("user_version", enciphered), or null when it is not such a pass.</summary>
    private string? PassUser(byte[] pass)
    {
        if (pass.Length == 0 || pass.Length % 16 != 0)
        {
            return null;
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(CryptoUtils.DecryptBytesFromBytes_Aes(pass, key, iv));
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            return null;
        }

        int cut = text.LastIndexOf('_');
        return cut > 0 && int.TryParse(text.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _) ? text[..cut] : null;
    }
}
