namespace Drevik.Battle.Actors.Kinds;

/// <summary>A body part carried by its parent: on its parent's side.</summary>
public class QbActorPartBodyBase : QbActorCallBase
{
    /// <summary>The part goes because the battle moves on to the next room.</summary>
    public bool bGotoRoomRemove { get; set; }
}
