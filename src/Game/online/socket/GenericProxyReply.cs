namespace Drevik.Online.Socket;

/// <summary>The game server's answer passed back through the socket server: data, or an error and no data.</summary>
public sealed record GenericProxyReply(int id, byte[]? data, string? error);
