namespace Drevik.Online.Socket;

/// <summary>A socket-server room the user sits in: its id, name and group ("squad", "battle" or a chat group).</summary>
public sealed record SocketRoom(int Id, string Name, string GroupId);
