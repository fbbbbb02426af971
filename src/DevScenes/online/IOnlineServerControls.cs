namespace Drevik.DevScenes.Online;

/// <summary>What the online scene may do to the socket server the game runs beside: the host fills it in.</summary>
internal interface IOnlineServerControls
{
    /// <summary>Whether the local server is up (it starts beside the game).</summary>
    bool Up { get; }

    bool Stopped { get; }

    void Stop();

    void Start();

    bool Kick(string uid);

    bool Ban(string uid);

    /// <summary>Makes a test squad of the player and the ghost player (started once); answers what happened.</summary>
    string MakeTestSquad(string uid);

    /// <summary>Removes the player from its squad, silently or not.</summary>
    bool KickFromSquad(string uid, bool silent);

    /// <summary>Tells the player's squad that it changed.</summary>
    bool SquadChanged(string uid);

    /// <summary>Posts the test notice into the player's squad room (else its global room) and shows it the in-game notice.</summary>
    bool Notice(string uid);

    /// <summary>Asks every session to reload; answers how many were asked.</summary>
    int ForceReload();

    /// <summary>Has the ghost player search the rooms of that chapter and version, so the next search meets it; answers what happened.</summary>
    string StartGhostSearch(int chapter, int versionRpc);

    /// <summary>Has the ghost player hold its friend room for the player to join; answers what happened.</summary>
    string StartGhostFriendRoom();

    /// <summary>Has the ghost player join a friend room by its name (the player's own); answers what happened.</summary>
    string StartGhostJoinRoom(string roomName);

    /// <summary>Ends the ghost's room client; answers what happened.</summary>
    string StopGhost();

    /// <summary>What the ghost's room client does now; null when none was started.</summary>
    string? GhostRoomState { get; }

    /// <summary>The name of the ghost's friend room.</summary>
    string GhostFriendRoomName { get; }

    /// <summary>The ghost player's uid on the socket server.</summary>
    string GhostUid { get; }

    /// <summary>Opens a battle room for the player and the ghost player (logged in once); answers what happened.</summary>
    string OpenGhostBattle(string uid);

    /// <summary>Tells the battle room's players the battle's state; answers what happened.</summary>
    string BattleChanged(int battleId, int status);

    /// <summary>Closes the battle room: its players leave and hear it; answers what happened.</summary>
    string CloseBattle(int battleId);

    /// <summary>Tells the player that joining battles is disabled for a minute; answers what happened.</summary>
    string BattleJoinDisabled(string uid);
}
