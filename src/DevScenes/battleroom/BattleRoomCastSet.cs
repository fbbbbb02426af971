namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// A named set of monsters Backspace places: its monsters by id on their room cells (elites marked), and, for a set
/// that is more than monsters on cells, what else placing it does.
/// </summary>
public sealed record BattleRoomCastSet(string Name, IReadOnlyList<(int Id, bool Elite, int X, int Y)> Cast, Action<BattleRoomScene>? PlaceMore = null);
