namespace Drevik.LocalServer.Squads;

/// <summary>A line the squad's room shows once the batch is stored: its text key, the texts it names, red or green.</summary>
public sealed record SquadNotice(int Squad, string Key, string[] Parameters, bool Red);
