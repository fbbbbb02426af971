namespace Drevik.Debug;

/// <summary>The room's actors, their keys and the panel's status lines.</summary>
public sealed partial class BattleRoomScene
{
    private partial string[] StatusLines() => ["Actors: none placed yet"];
}
