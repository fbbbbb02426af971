using Engine;

namespace Drevik.Online;

/// <summary>The realtime service's view of one object: its id in the room and which room player owns it. Calls addressed to the object are checked against it.</summary>
public sealed class PhotonView : Behaviour
{
    /// <summary>The room number of the player whose device owns the object; 0 for an object of the room (the master speaks for it).</summary>
    public int OwnerActorNr { get; set; }

    /// <summary>The object's id in the room: the same on every device; 0 until the room gives it one.</summary>
    public int ViewId { get; set; }

    /// <summary>
    /// Where a remote call on this view arrives: method, positional arguments (a buffer reused for the next call:
    /// read, never keep), the sender's room number.
    /// </summary>
    public Action<string, Room.RoomValues, int>? CallReceiver { get; set; }

    /// <summary>The part whose state the owner streams and the others read; none for an object without a stream.</summary>
    public IRoomStreamed? Streamed { get; set; }
}
