namespace Drevik.Battle.Scripts;

/// <summary>The splitting creeper: it creeps as the creeper does and, killed, splits into two smaller ones.</summary>
public class QbLogicActor_3600059 : QbLogicActor_3600050
{
    public const int DivideCount = 2;
    public const int DivideId = 3011;

    protected override void OnDeadBefore() => Divide(DivideId, DivideCount);
}
