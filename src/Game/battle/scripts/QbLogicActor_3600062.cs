namespace Drevik.Battle.Scripts;

/// <summary>The quick path chaser: as the path chaser, with a shorter walk and longer dashes.</summary>
public class QbLogicActor_3600062 : QbLogicActor_3600053
{
    public override int AttackSeqMaxWait => 1000;

    public override int MoveTimelenght => 600;
}
