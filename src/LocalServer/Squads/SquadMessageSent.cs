namespace Drevik.LocalServer.Squads;

/// <summary>A message an officer sent in a stored batch, for the server's own members to answer.</summary>
/// <param name="Squad">The sender's squad.</param>
/// <param name="SenderUid">The sender.</param>
/// <param name="Text">The message.</param>
/// <param name="Addressees">The members it went to.</param>
public sealed record SquadMessageSent(int Squad, string SenderUid, string Text, IReadOnlyList<string> Addressees);
