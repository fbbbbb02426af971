namespace Drevik.Battle.Scripts;

/// <summary>The bursting dasher on 3600058's body: it bursts into six 3073 as it dies.</summary>
public class QbLogicActor_3600188 : QbLogicActor_3600058
{
    public new const int DivideCount = 6;
    public new const int DivideID = 3073;

    protected override (int Id, int Count) Pieces => (DivideID, DivideCount);
}
