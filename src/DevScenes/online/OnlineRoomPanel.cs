/*
 * Drives the room manager and the ghost player from keys and prints their state. Two requests
 * finish later than the key press: a search asked before the connection is ready waits for the
 * connected event, and joining the ghost's room waits until a later Keys call sees the ghost in
 * its room. Keys must therefore be polled even when no key is pressed; it also moves the event
 * subscription to whichever manager it is handed. Dispose drops that subscription. Lines is static
 * and shows only what it is passed, so a waiting request is not visible in it.
 */
using System.Globalization;
using Drevik.Online;
using Drevik.Online.Room;
using Engine;

namespace Drevik.DevScenes.Online;

/// <summary>
/// The room manager's part of the online scene: its state (type, flags, room, players, master, ping, the search's
/// count and the bot), and keys to search as the dual-mode page does (alone it ends in the bot game), to have the
/// ghost player search so the next search meets it, to open the own friend room and have the ghost join it by its
/// name, to join the ghost's friend room and to leave. The home page is held off-screen beneath this scene, so a search here enters no battle.
/// </summary>
internal sealed class OnlineRoomPanel
{
    public const string KeysLine = "H: search   G: ghost searches   N: own friend room   Y: the ghost joins it   J: join the ghost's friend room   L: leave room   X: stop the ghost";

    /// <summary>
    /// Set by Search when it has to connect first, and cleared by OnConnectedToMaster when it
    /// starts the search.
    /// </summary>
    private bool searchWhenConnected;
    /// <summary>
    /// Set by the J key and cleared by the Keys call that finds the ghost in its room and joins it.
    /// </summary>
    private bool joinGhostRoom;
    /// <summary>
    /// The manager that currently holds this panel's handler, or null. It is kept so the handler is
    /// removed from the same instance it was added to.
    /// </summary>
    private PhotonManager? subscribed;

    /// <summary>Handles the panel's keys; answers what a key did, null when none was pressed.</summary>
    public string? Keys(PhotonManager? photon, IOnlineServerControls? server)
    {
        // Done before any key is looked at, so a manager that has just been made or replaced
        // already has the handler when a search is asked of it.
        Subscribe(photon);
        // Needs no key press in this frame: it is the second half of J, tried on each call until
        // the ghost's state text starts with "in room".
        if (photon is not null && joinGhostRoom && server?.GhostRoomState is { } state && state.StartsWith("in room", StringComparison.Ordinal))
        {
            // Cleared before the join, so the room is asked for once and not again on the next
            // frame.
            joinGhostRoom = false;
            photon.JoinRoom(server.GhostFriendRoomName);
            return "Joining the ghost's friend room " + server.GhostFriendRoomName + ".";
        }

        if (Input.GetKeyUp(Key.G))
        {
            // The ghost is given this player's own chapter and version, taken from the manager,
            // which is why G needs a manager as well as a server.
            return server is not { Up: true } ? "No local server for the ghost."
                : photon is null ? "No room manager to take the chapter from."
                : server.StartGhostSearch(photon.SearchInput().Chapter, photon.SearchInput().VersionRpc);
        }

        if (Input.GetKeyUp(Key.X))
        {
            // Unlike G and Y, this does not require the server to be up, only to exist.
            return server is null ? "No local server." : server.StopGhost();
        }

        if (Input.GetKeyUp(Key.Y))
        {
            // The name is worked out from the player's identifier in the same way as the one N
            // announces, so the ghost can be sent there without reading the current room.
            return server is not { Up: true } ? "No local server for the ghost."
                : photon is null ? "The room manager is not made yet."
                : server.StartGhostJoinRoom(PhotonManager.GetRoomNameForCreate(photon.Hooks.UniqueIdentifier()));
        }

        // Ends the call when none of the remaining four keys was released, so the message about a
        // missing manager below appears only in answer to a key.
        if (!Input.GetKeyUp(Key.H) && !Input.GetKeyUp(Key.N) && !Input.GetKeyUp(Key.J) && !Input.GetKeyUp(Key.L))
        {
            return null;
        }

        if (photon is null)
        {
            return "The room manager is not made yet.";
        }

        if (Input.GetKeyUp(Key.H))
        {
            return Search(photon);
        }

        if (Input.GetKeyUp(Key.N))
        {
            return Friend(photon, () => photon.CreateRoom(), "Opening the own friend room " + PhotonManager.GetRoomNameForCreate(photon.Hooks.UniqueIdentifier()) + ".");
        }

        if (Input.GetKeyUp(Key.J))
        {
            if (server is not { Up: true })
            {
                return "No local server for the ghost.";
            }

            // Only notes the wish; the room cannot be joined until the ghost has opened it, which
            // the check at the top of Keys waits for.
            joinGhostRoom = true;
            return server.StartGhostFriendRoom() + " The join follows once it holds its room.";
        }

        // H, N and J have all returned by now, so only L can reach this point.
        photon.LeaveRoom();
        return "Leaving the room.";
    }

    /// <summary>Stops listening to the room manager.</summary>
    public void Dispose() => Subscribe(null);

    /// <summary>
    /// Refuses while in a room or searching, searches at once when already at the master server,
    /// and otherwise connects and leaves the search to OnConnectedToMaster.
    /// </summary>
    private string Search(PhotonManager photon)
    {
        if (photon.InRoom || photon.InLobbySearchPlayers)
        {
            return "Already in a room or searching; L leaves.";
        }

        if (photon.IsConnectedAndReady && photon.Client is { State: RoomServiceState.ConnectedToMasterServer })
        {
            photon.JoinRandomRoom();
            return "Searching.";
        }

        // Set before Connect, so the handler finds it even if the event is raised during that
        // call.
        searchWhenConnected = true;
        photon.Connect(PhotonManager.NetworkGameType.Search);
        return "Connecting; the search follows.";
    }

    /// <summary>
    /// Unlike Search, this remembers nothing when it has to connect: the open action is dropped and
    /// the key must be pressed again.
    /// </summary>
    private static string Friend(PhotonManager photon, Action open, string said)
    {
        if (photon.InRoom)
        {
            return "Already in a room; L leaves.";
        }

        if (!photon.IsConnectedAndReady)
        {
            photon.Connect(PhotonManager.NetworkGameType.Friend);
            return "Connecting; press again once at the master server.";
        }

        open();
        return said;
    }

    /// <summary>
    /// Called on each poll, so the same manager must change nothing, or handlers would pile up and
    /// one event would start several searches. Passing null only removes the handler.
    /// </summary>
    private void Subscribe(PhotonManager? photon)
    {
        if (ReferenceEquals(photon, subscribed))
        {
            return;
        }

        if (subscribed is not null)
        {
            subscribed.OnConnectedToMasterEvent -= OnConnectedToMaster;
        }

        subscribed = photon;
        if (photon is not null)
        {
            photon.OnConnectedToMasterEvent += OnConnectedToMaster;
        }
    }

    /// <summary>
    /// The event also follows connections made for a friend room, so the flag decides whether a
    /// search starts. It is cleared first, so a later reconnect does not search again.
    /// </summary>
    private void OnConnectedToMaster()
    {
        if (searchWhenConnected && subscribed is { } photon)
        {
            searchWhenConnected = false;
            photon.JoinRandomRoom();
        }
    }

    /// <summary>The panel's lines.</summary>
    public static IEnumerable<string> Lines(PhotonManager? photon, IOnlineServerControls? server)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        yield return "Room service";
        yield return KeysLine;
        if (photon is null)
        {
            yield return "The room manager is not made yet.";
            yield break;
        }

        RoomServiceClient? client = photon.Client;
        RoomInfo? room = client?.CurrentRoom;
        yield return "client: " + (client is null ? "none" : client.State + (client.OfflineMode ? " (offline)" : "")) + "   ping: " + photon.Ping.ToString(c) + " ms   rooms: " + photon.RoomsCount.ToString(c);
        yield return "type: " + photon.TypeNetworkGame + "   searching: " + YesNo(photon.InLobbySearchPlayers) + "   in room: " + YesNo(photon.InRoom)
            + "   multiplayer: " + YesNo(photon.MultiplayerMode) + "   real partner: " + YesNo(photon.IsGameWithRealPlayer) + "   offline room: " + YesNo(photon.IsOfflineRoom);
        yield return "room: " + (room is null ? "none" : room.Name + (room.IsOpen ? " open" : " closed") + ", " + room.PlayerCount.ToString(c) + " of " + room.MaxPlayers.ToString(c) + " players")
            + "   me: " + photon.LocalActorNr.ToString(c) + "   master: " + photon.MasterClientActorNr.ToString(c) + (photon.IsMasterClient ? " (me)" : "");
        yield return "search: room " + photon.NumSearchPlayers.ToString(c) + " of " + PhotonManager.NumSearchPlayersMaxBot.ToString(c) + " before the bot   countdown: " + photon.TimerOnCanvas.ToString(c)
            + "   invitation: " + (photon.InvitationOut ? photon.UniqCodeConnectRoom.ToString(c) : "none");
        yield return "bot: " + (photon.drevikBotResult is null ? "none from the server" : "from the server") + "   last: " + (photon.BotName.Length == 0 ? "-" : photon.BotName)
            + "   black lists: " + photon.BlackListUsers.Count.ToString(c) + " users, " + photon.BlackListSquads.Count.ToString(c) + " squads";
        // This line comes after the early exit above, so the ghost's state is shown only once
        // there is a room manager.
        yield return "ghost: " + (server is null ? "no local server" : server.GhostRoomState ?? "not started");
    }

    private static string YesNo(bool value) => value ? "yes" : "no";
}
