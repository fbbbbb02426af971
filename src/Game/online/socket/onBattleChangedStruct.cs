namespace Drevik.Online.Socket;

/// <summary>
/// A battle room's description as the server last sent it; all fields zero or empty means none. The options stay
/// the JSON text they came as until the battle room reads them.
/// </summary>
public readonly record struct onBattleChangedStruct(int battleId, string red_name, string blue_name, EBattleStatus status, string battle_options);
