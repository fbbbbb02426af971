using System.Diagnostics;
using System.Globalization;
using Drevik.Meta.Multiplayer;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Engine.Json;

namespace Drevik.LocalServer.Ghost;

/// <summary>
/// The ghost player as the other side of a two-player room, stage only: its own room-service client, logged in as
/// any player is. As a searcher it tries a random join into the search rooms of one chapter and remote-call version
/// every <see cref="RetryInterval"/> until it meets one; it joins rather than creates, so the player who searched
/// stays the room's master and the match runs on the player's device. As a friend it holds its friend room,
/// <see cref="FriendRoomName"/>, for the player to join, or joins the player's by its name. Either way it stays until
/// the other player leaves. Its
/// client is served on its own loop, never on the game's frame.
/// </summary>
public sealed class GhostSearch : IAsyncDisposable
{
    public static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(200);

    /// <summary>How long the ghost keeps trying before it gives up.</summary>
    public static readonly TimeSpan GiveUpAfter = TimeSpan.FromMinutes(2);

    private static readonly TimeSpan PumpInterval = TimeSpan.FromMilliseconds(10);

    private readonly RoomServiceClient client;
    private readonly CancellationTokenSource stop = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Action<RoomServiceClient> attempt;
    private readonly SocketParams properties;
    private readonly GhostHero hero;
    private TimeSpan nextTry;
    private bool joining;
    private bool metPartner;
    private bool closing;
    private string state = "connecting";
    private Task? loop;

    private GhostSearch(string doing, Action<RoomServiceClient> attempt, SocketParams properties, float serializationRate, double pace)
    {
        this.attempt = attempt;
        this.properties = properties;
        client = new RoomServiceClient(() => clock.Elapsed.TotalSeconds);
        hero = new GhostHero(client, serializationRate, pace);
        client.ConnectedToMaster += () => Say(doing);
        client.JoinRandomFailed += (_, _) => joining = false;
        client.JoinRoomFailed += (_, message) =>
        {
            joining = false;
            Say(doing + " (refused: " + message + ")");
        };
        client.JoinedRoom += OnJoined;
        client.PlayerEntered += _ => metPartner = true;
        client.PlayerLeft += _ => OnPartnerLeft();
        client.Disconnected += cause => Say(closing ? State + "; disconnected" : "ended (" + cause + ")");
    }

    /// <summary>What the ghost does now, in a few words.</summary>
    public string State => Volatile.Read(ref state);

    /// <summary>The match calls the ghost's hero has sent, in order.</summary>
    public IReadOnlyList<string> CallsSent
    {
        get
        {
            lock (hero.Sent)
            {
                return [.. hero.Sent];
            }
        }
    }

    /// <summary>True once the ghost has stopped: met and left, gave up, or lost its connection.</summary>
    public bool Ended => loop is { IsCompleted: true };

    /// <summary>The ghost's friend room, named as any player's is: from the end of its id.</summary>
    public static string FriendRoomName => PhotonManager.GetRoomNameForCreate(GhostPlayer.Uid);

    /// <summary>The filter of a random join into the search rooms of the chapter under that remote-call version, at any power.</summary>
    public static string Filter(int versionRpc, int chapter) =>
        string.Format(CultureInfo.InvariantCulture, "{0} = {1} AND {2} = {3}", PhotonManager.VERSION_RPC_PROP_KEY, versionRpc, PhotonManager.MAP_PROP_KEY, chapter);

    /// <summary>
    /// Opens the ghost's session when it has none yet, connects its room client and starts searching.
    /// </summary>
    /// <exception cref="InvalidOperationException">The protocol route refused the ghost's session, or the room service is not up.</exception>
    /// <param name="host">The server whose room service the ghost plays in.</param>
    /// <param name="chapter">The chapter of the search rooms it joins.</param>
    /// <param name="versionRpc">Their remote-call version.</param>
    /// <param name="cancellationToken">Ends the wait for its session.</param>
    /// <param name="pace">Scales the times of its hero's scripted run (1: as written).</param>
    public static Task<GhostSearch> StartAsync(LocalGameServer host, int chapter, int versionRpc, CancellationToken cancellationToken = default, double pace = 1)
    {
        string filter = Filter(versionRpc, chapter);
        return StartAsync(host, "searching " + filter, c => c.JoinRandomRoom(RoomProtocol.GameLobby, filter), pace, cancellationToken);
    }

    /// <summary>As <see cref="StartAsync(LocalGameServer, int, int, CancellationToken, double)"/>, holding the ghost's friend room instead.</summary>
    public static Task<GhostSearch> StartFriendRoomAsync(LocalGameServer host, CancellationToken cancellationToken = default) =>
        StartAsync(host, "opening friend room " + FriendRoomName, static c => c.JoinOrCreateRoom(FriendRoomName, PhotonManager.MaxPlayersRoom, RoomProtocol.DefaultLobby), 1, cancellationToken);

    /// <summary>
    /// As <see cref="StartAsync(LocalGameServer, int, int, CancellationToken, double)"/>, joining a player's friend room
    /// by its name instead (a refusal, the room not made yet, is tried again).
    /// </summary>
    public static Task<GhostSearch> StartJoinRoomAsync(LocalGameServer host, string roomName, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(roomName);
        return StartAsync(host, "joining friend room " + roomName, c => c.JoinRoom(roomName), 1, cancellationToken);
    }

    private static async Task<GhostSearch> StartAsync(LocalGameServer host, string doing, Action<RoomServiceClient> attempt, double pace, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Rooms.Port == 0)
        {
            throw new InvalidOperationException("The room service has no listener");
        }

        if (!host.Store.SeenWithin(GhostPlayer.Uid, Socket.SocketServer.LiveSessionWindow / 2))
        {
            await GhostPlayer.OpenSessionAsync(host, cancellationToken).ConfigureAwait(false);
        }

        var published = new SocketParams()
            .PutUtfString(PhotonManager.WorldPropKey, PublishedWorld(host.Store.LoadWorld(GhostPlayer.Uid)))
            .PutUtfString(PhotonManager.SquadNamePropKey, "");
        var ghost = new GhostSearch(doing, attempt, published, host.Rooms.Settings.SerializationRate, pace);
        if (!ghost.client.Connect("127.0.0.1", host.Rooms.Port, host.Rooms.Settings.AppId, host.Rooms.Settings.GameVersion, GhostPlayer.Uid, host.Socket.PassFor(GhostPlayer.Uid)))
        {
            throw new InvalidOperationException("The ghost's room client is already connected");
        }

        ghost.loop = Task.Run(ghost.RunAsync, CancellationToken.None);
        return ghost;
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        if (loop is not null)
        {
            await loop.ConfigureAwait(false);
        }

        stop.Dispose();
    }

    // The partner sees what any room player publishes: the reduced world, or an empty one when the store has none.
    private static string PublishedWorld(string? stored) =>
        stored is not null && JsonTree.Parse(stored) is IDictionary<string, object?> world ? JsonTree.Write(MultiplayerWorld.Reduced(world)) : "{}";

    private async Task RunAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested && client.State != RoomServiceState.Disconnected)
            {
                client.Service();
                Step();
                await Task.Delay(PumpInterval, stop.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Disposed: the connection goes below.
        }
        finally
        {
            client.Disconnect();
            client.Service();
        }
    }

    private void Step()
    {
        if (client.InRoom && !closing)
        {
            double now = clock.Elapsed.TotalSeconds;
            lock (hero.Sent)
            {
                hero.Step(now);
            }

            if (hero.Made && hero.Done(now))
            {
                Say("its hero's run is over; leaving");
                client.LeaveRoom();
                return;
            }
        }

        if (closing || client.State != RoomServiceState.ConnectedToMasterServer || joining || client.InRoom || clock.Elapsed < nextTry)
        {
            return;
        }

        if (metPartner)
        {
            // Back from the match's room: one search only.
            Close();
            return;
        }

        if (clock.Elapsed > GiveUpAfter)
        {
            Say("gave up: no search room met");
            Close();
            return;
        }

        joining = true;
        nextTry = clock.Elapsed + RetryInterval;
        attempt(client);
    }

    private void OnJoined()
    {
        joining = false;
        RoomInfo room = client.CurrentRoom!;
        metPartner = room.PlayerCount >= 2;
        client.SetPlayerProperties(properties);
        Say("in room " + room.Name + " with " + room.PlayerCount.ToString(CultureInfo.InvariantCulture) + " players");
    }

    private void OnPartnerLeft()
    {
        Say("the partner left");
        client.LeaveRoom();
    }

    private void Close()
    {
        closing = true;
        client.Disconnect();
    }

    private void Say(string text) => Volatile.Write(ref state, text);
}
