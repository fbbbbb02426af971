using Drevik.Online.Socket;

namespace Drevik.LocalServer.Rooms;

/// <summary>A networked object of a room: its view, its owner and the instantiation a later member is sent.</summary>
internal sealed class RoomObject(int view, int owner, SocketParams instantiation)
{
    public int View { get; } = view;

    /// <summary>The actor whose device owns the object; 0 for a scene object (the master client speaks for it).</summary>
    public int Owner { get; } = owner;

    public SocketParams Instantiation { get; } = instantiation;
}
