namespace Drevik.Online.Room;

/// <summary>Where the room-service client stands.</summary>
public enum RoomServiceState
{
    Disconnected,
    ConnectingToMasterServer,
    ConnectedToMasterServer,
    Joining,
    Joined,
    Leaving,
}
