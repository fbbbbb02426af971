namespace Drevik.Online;

/// <summary>The way remote calls on this device's views leave for the other players of the realtime room.</summary>
public interface IRoomCallSender
{
    /// <summary>Sends <paramref name="method"/> with <paramref name="args"/> on <paramref name="view"/> to every other player of the room.</summary>
    void SendToOthers(PhotonView view, string method, object?[] args);

    /// <summary>The same with the arguments in a reused buffer; a sender that writes them straight to the wire makes nothing on the way.</summary>
    void SendToOthers(PhotonView view, string method, Room.RoomValues args) => SendToOthers(view, method, args.ToArray());
}
