namespace Drevik.Online.Socket;

/// <summary>A battle-room update: its actions in order, the server time and the battle number (-1 when not sent).</summary>
public readonly record struct onBattleUpdatedStruct(IReadOnlyList<BattleActionStruct> actions, long ts, int b);
