namespace Drevik.Battle.Actors.Data;

/// <summary>A bonus that holds while its actor moves and is taken off while it stands still.</summary>
public class QbLogic_MoveAddData : QbLogic_StateAddData
{
    protected override bool HoldsWhile(bool move) => move;
}
