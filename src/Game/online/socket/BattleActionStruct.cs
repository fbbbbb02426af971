namespace Drevik.Online.Socket;

/// <summary>One action of a battle-room update: time, number, side and action code.</summary>
public readonly record struct BattleActionStruct(long t, int n, string s, string a);
