namespace Drevik.Online;

// The room service's connection as the battle screens see it: its ping time and the end of the connection. Short,
// and kept apart because the room's own members are the match code's and these the battle screens'.
public sealed partial class PhotonManager
{
    /// <summary>The room service's current ping time in ms; 0 while nothing has measured it.</summary>
    public int Ping { get; set; }

    /// <summary>Raised with the cause when the room service's connection ends.</summary>
    public event Action<DisconnectCause>? OnDisconnectedEvent;

    /// <summary>Tells the listeners the connection ended.</summary>
    public void RaiseDisconnected(DisconnectCause cause) => OnDisconnectedEvent?.Invoke(cause);
}
