namespace Drevik.Battle.Session.Core;

// The battle goes on to the next room: companions, body parts and room-bound skills hear it here.
public partial class QbLogicReleaseModeManager
{
    /// <summary>Raised when the battle moves to the next room, with that room's id.</summary>
    public event Action<int>? OnNextRoomEvent;

    /// <summary>Tells every listener that the battle moved to the room <paramref name="roomId"/>.</summary>
    public void GotoNextRoom(int roomId) => OnNextRoomEvent?.Invoke(roomId);
}
