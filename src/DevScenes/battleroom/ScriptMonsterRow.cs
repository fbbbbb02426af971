namespace Drevik.DevScenes.BattleRoom;

/// <summary>One of the scenario's monsters: its id, the cell it starts on, its role and the check of its tally.</summary>
public sealed record ScriptMonsterRow(int Id, string Role, Func<ScriptMonsterTally, string?> Check);
