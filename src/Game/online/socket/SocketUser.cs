namespace Drevik.Online.Socket;

/// <summary>A user of a socket-server room as the room events name it: subscribers read its name.</summary>
public sealed record SocketUser(string Name);
