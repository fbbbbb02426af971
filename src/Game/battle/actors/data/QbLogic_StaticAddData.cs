namespace Drevik.Battle.Actors.Data;

/// <summary>A bonus that holds while its actor stands still and is taken off while it moves.</summary>
public class QbLogic_StaticAddData : QbLogic_StateAddData
{
    protected override bool HoldsWhile(bool move) => !move;
}
