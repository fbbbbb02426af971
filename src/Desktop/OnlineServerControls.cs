using Drevik.Chat;
using Drevik.DevScenes.Online;
using Drevik.LocalServer.Ghost;

namespace Drevik.Desktop;

/// <summary>The online scene's hold on the local server the game started beside it.</summary>
internal sealed class OnlineServerControls(LocalServerStart local) : IOnlineServerControls
{
    private Task<GhostPlayer>? ghost;

    public bool Up => local.Up is not null;

    public bool Stopped => local.Up?.Socket.Suspended ?? false;

    public void Stop() => local.Up?.Socket.Suspend();

    public void Start() => local.Up?.Socket.Resume();

    public bool Kick(string uid) => local.Up?.Socket.Kick(uid) ?? false;

    public bool Ban(string uid) => local.Up?.Socket.Ban(uid) ?? false;

    public string MakeTestSquad(string uid)
    {
        if (local.Up is not { } host)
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

        if (ghost.IsFaulted)
        {
            ghost = null;
            return "The ghost player could not log in.";
        }

        int squad = socket.MakeTestSquad("Test squad", uid, GhostPlayer.Uid);
        return "Test squad " + squad + " made with the ghost player.";
    }

    public bool KickFromSquad(string uid, bool silent) => local.Up?.Socket.RemoveFromSquad(uid, silent) ?? false;

    public bool SquadChanged(string uid)
    {
        if (local.Up?.Socket is not { } socket || socket.Squads.SquadOf(uid) is not { } squad)
        {
            return false;
        }

        socket.PushSquadUpdated(squad.Id);
        return true;
    }

    public bool Notice(string uid)
    {
        if (local.Up?.Socket is not { } socket)
        {
            return false;
        }

        string room = socket.RoomsOf(uid).OrderByDescending(r => r.Group == "squad").Select(r => r.Name).FirstOrDefault() ?? "global_en";
        socket.PostNotice(room, "ingame_notice_test", [uid], ChatMessage.MessageToRoomBackgroundType.Green);
        return socket.PushIngameNotice(uid, "ingame_notice_test", null);
    }

    public int ForceReload() => local.Up?.Socket.PushForceReload() ?? 0;
}
