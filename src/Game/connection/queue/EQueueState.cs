namespace Drevik.Connection.Queue;

/// <summary>Where the command queue stands with the server.</summary>
public enum EQueueState
{
    /// <summary>Idle.</summary>
    Waiting = 0,

    /// <summary>A batch is in flight.</summary>
    Syncing = 1,

    /// <summary>The last send failed.</summary>
    Error = 2,

    /// <summary>The server refused this install's token for the player: nothing goes until a new player starts.</summary>
    Refused = 3,
}
