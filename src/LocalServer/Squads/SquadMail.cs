namespace Drevik.LocalServer.Squads;

/// <summary>One inbox record filed for a player by a squad command: the delayed-action record as the answer carries it.</summary>
/// <param name="Uid">The addressee.</param>
/// <param name="ActionId">The record's action id, unique on this server, so the client files it once.</param>
/// <param name="Record">The record's JSON.</param>
/// <param name="SentAtSec">When it was filed, server seconds.</param>
public sealed record SquadMail(string Uid, int ActionId, string Record, long SentAtSec);
