namespace Drevik.Online.Socket;

/// <summary>
/// What an outgoing chat line says of its sender, read at each send: the player id (the socket user name),
/// the chosen names shown beside it, level, interface locale, golden pass, the squad when the player is in one
/// (a squad whose name is still unknown leaves all three out), and the server time in UNIX seconds.
/// </summary>
public sealed record ChatSenderInfo(string Uid, string Name, string? DisplayName, int Level, string Locale, bool GoldenPass, ChatSenderSquad? Squad, int ServerTime);
