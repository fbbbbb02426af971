/*
 * Drives the local socket server for the online scene and puts a second player, the ghost, beside
 * the real one. The server is asked for anew through the delegate, which yields null until it is
 * up; calls then answer false, zero or a sentence instead of throwing. Slow starts are kept as
 * tasks, so a press that comes too early gets a text asking to press again. The ghost has two
 * independent states: its login serves squads and battle rooms, while its room client is started,
 * tracked and stopped on its own.
 */
using Drevik.Chat;
using Drevik.DevScenes.Online;
using Drevik.LocalServer.Ghost;

namespace Drevik.Desktop;

/// <summary>The online scene's hold on the local server the game started beside it.</summary>
internal sealed class OnlineServerControls(Func<Drevik.LocalServer.LocalGameServer?> up) : IOnlineServerControls
{
    /// <summary>
    /// The ghost's login, shared by the squad and battle calls so that it logs in once. StopGhost
    /// leaves it alone.
    /// </summary>
    private Task<GhostPlayer>? ghost;
    /// <summary>
    /// Also marks which start is current: TrackAsync publishes its result only while this field
    /// still holds the task it was given.
    /// </summary>
    private Task<GhostSearch>? ghostRoom;
    private GhostSearch? ghostSearch;
    private string? ghostRoomProblem;

    public bool Up => up() is not null;

    /// <summary>
    /// False without a server too, so read it together with Up.
    /// </summary>
    public bool Stopped => up()?.Socket.Suspended ?? false;

    public void Stop() => up()?.Socket.Suspend();

    public void Start() => up()?.Socket.Resume();

    public bool Kick(string uid) => up()?.Socket.Kick(uid) ?? false;

    public bool Ban(string uid) => up()?.Socket.Ban(uid) ?? false;

    public string MakeTestSquad(string uid)
    {
        if (up() is not { } host)
        {
            return "No local socket server.";
        }

        LocalServer.Socket.SocketServer socket = host.Socket;

        // The ghost logs in first, so the squad seats it at once beside the player.
        ghost ??= GhostPlayer.StartAsync(host);
        if (!ghost.IsCompleted)
        {
            return "The ghost player is logging in; press again.";
        }

        // A failed login is dropped, so the next press tries again instead of meeting the same
        // faulted task.
        if (ghost.IsFaulted)
        {
            ghost = null;
            return "The ghost player could not log in.";
        }

        int squad = socket.MakeTestSquad("Test squad", uid, GhostPlayer.Uid);
        return "Test squad " + squad + " made with the ghost player.";
    }

    public string GhostUid => GhostPlayer.Uid;

    public string OpenGhostBattle(string uid)
    {
        if (up() is not { } host)
        {
            return "No local socket server.";
        }

        ghost ??= GhostPlayer.StartAsync(host);
        if (!ghost.IsCompleted)
        {
            return "The ghost player is logging in; press again.";
        }

        if (ghost.IsFaulted)
        {
            ghost = null;
            return "The ghost player could not log in.";
        }

        int battle = host.Socket.OpenBattleRoom(uid, GhostPlayer.Uid);
        return battle < 0 ? "The player is not logged in to the socket server." : "Battle room " + battle + " opened with the ghost player.";
    }

    public string BattleChanged(int battleId, int status)
    {
        // The count of those told; a missing server counts as 0 and so reads like an unknown room.
        int told = up()?.Socket.PushBattleChanged(battleId, status, "{\"battle_type\": 1}") ?? 0;
        return told == 0 ? "No battle room " + battleId + "." : "Battle " + battleId + " is now in state " + status + " (" + told + " told).";
    }

    public string CloseBattle(int battleId)
    {
        int left = up()?.Socket.CloseBattleRoom(battleId) ?? 0;
        return left == 0 ? "No battle room " + battleId + "." : "Battle room " + battleId + " closed (" + left + " left).";
    }

    public string BattleJoinDisabled(string uid) =>
        up()?.Socket.PushBattleJoinDisabled(uid, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60) == true
            ? "Battle joins disabled for a minute."
            : "The player is not logged in to the socket server.";

    public bool KickFromSquad(string uid, bool silent) => up()?.Socket.RemoveFromSquad(uid, silent) ?? false;

    public bool SquadChanged(string uid)
    {
        if (up()?.Socket is not { } socket || socket.Squads.SquadOf(uid) is not { } squad)
        {
            return false;
        }

        socket.PushSquadUpdated(squad.Id);
        return true;
    }

    public bool Notice(string uid)
    {
        if (up()?.Socket is not { } socket)
        {
            return false;
        }

        // True sorts above false in descending order, so a squad room wins over the player's other
        // rooms; with no room at all the name falls back to global_en.
        string room = socket.RoomsOf(uid).OrderByDescending(r => r.Group == "squad").Select(r => r.Name).FirstOrDefault() ?? "global_en";
        socket.PostNotice(room, "ingame_notice_test", [uid], ChatMessage.MessageToRoomBackgroundType.Green);
        // The result speaks for this push only, not for the room notice posted above.
        return socket.PushIngameNotice(uid, "ingame_notice_test", null);
    }

    public int ForceReload() => up()?.Socket.PushForceReload() ?? 0;

    public string GhostFriendRoomName => GhostSearch.FriendRoomName;

    /// <summary>
    /// A recorded problem comes first, then null for no client. The last text covers a start that
    /// has ended without leaving a client here, such as one that failed with an exception
    /// TrackAsync does not catch.
    /// </summary>
    public string? GhostRoomState => ghostRoomProblem ?? (ghostRoom is null ? null
        : !ghostRoom.IsCompleted ? "opening its session"
        : ghostSearch?.State ?? "could not start");

    public string StartGhostSearch(int chapter, int versionRpc) =>
        StartGhostRoom(host => GhostSearch.StartAsync(host, chapter, versionRpc), "The ghost searches chapter " + chapter + "'s rooms.");

    public string StartGhostJoinRoom(string roomName) =>
        StartGhostRoom(host => GhostSearch.StartJoinRoomAsync(host, roomName), "The ghost joins the friend room " + roomName + ".");

    public string StartGhostFriendRoom() => StartGhostRoom(static host => GhostSearch.StartFriendRoomAsync(host), "The ghost opens its friend room " + GhostSearch.FriendRoomName + ".");

    public string StopGhost()
    {
        if (ghostRoom is not { } running)
        {
            return "The ghost's room client is not running.";
        }

        // Cleared before the stop, so a start still under way finds itself replaced and publishes
        // nothing; StopAsync waits for it and then disposes its client.
        ghostRoom = null;
        ghostSearch = null;
        ghostRoomProblem = null;
        _ = StopAsync(running);
        return "The ghost's room client stops.";
    }

    // One ghost room client at a time: a new start ends the one before.
    private string StartGhostRoom(Func<Drevik.LocalServer.LocalGameServer, Task<GhostSearch>> start, string said)
    {
        if (up() is not { } host)
        {
            return "No local server.";
        }

        if (ghostRoom is { IsCompleted: false })
        {
            return "The ghost is still starting; press again.";
        }

        if (ghostRoom is { } before)
        {
            _ = StopAsync(before);
        }

        // An old problem would hide the new client's state, as GhostRoomState shows it first.
        ghostRoomProblem = null;
        ghostSearch = null;
        ghostRoom = start(host);
        // Must follow the assignment: with a task already completed, TrackAsync runs through at
        // once and compares it with the field.
        _ = TrackAsync(ghostRoom);
        return said;
    }

    private async Task TrackAsync(Task<GhostSearch> start)
    {
        try
        {
            // Resumes on the caller's context, where there is one, because the lines below write
            // the shared fields.
            GhostSearch started = await start.ConfigureAwait(true);
            if (ReferenceEquals(ghostRoom, start))
            {
                ghostSearch = started;
            }
        }
        catch (InvalidOperationException e)
        {
            // If start A is stopped and B begun before A fails, A's failure is only logged and B's
            // state stays untouched.
            if (ReferenceEquals(ghostRoom, start))
            {
                ghostRoomProblem = "could not start: " + e.Message;
            }

            Quorbin.Core.Logging.qbLog.Warn("OnlineServerControls", "The ghost's room client could not start: " + e.Message);
        }
    }

    private static async Task StopAsync(Task<GhostSearch> started)
    {
        try
        {
            GhostSearch ghost = await started.ConfigureAwait(false);
            await ghost.DisposeAsync().ConfigureAwait(false);
        }
        catch (InvalidOperationException)
        {
            // It never started; its failure was reported when it came.
        }
    }
}
