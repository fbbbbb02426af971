namespace Drevik.Battle.Scripts;

/// <summary>The small splitting dasher: the splitting dasher's dash; killed, it splits into two of its own pieces.</summary>
public class QbLogicActor_3600112 : QbLogicActor_3600058
{
    public new const int DivideCount = 2;
    public new const int DivideID = 3074;

    protected override void OnDeadBefore() => Divide(DivideID, DivideCount);
}
