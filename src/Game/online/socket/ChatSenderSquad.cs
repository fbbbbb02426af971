namespace Drevik.Online.Socket;

/// <summary>The sender's squad as a chat line carries it; an empty name means the squad's record is not loaded yet.</summary>
public sealed record ChatSenderSquad(int Id, string Name, int Role);
