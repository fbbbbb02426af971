namespace Drevik.Online.Socket;

/// <summary>The server's acknowledgement of a battle-room sync: its time and number.</summary>
public readonly record struct onBattleOkStruct(long ts, int n);
