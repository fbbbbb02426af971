namespace Drevik.Online;

/// <summary>A part of a networked object whose state its owner sends at the room's serialisation rate.</summary>
public interface IRoomStreamed
{
    /// <summary>On the owner: adds the state to send; false sends nothing this step.</summary>
    bool Write(Room.RoomValues state);

    /// <summary>On the others: the owner's state, as positional values from another device (check before use; the buffer is reused, never keep it).</summary>
    void Read(Room.RoomValues state);
}
