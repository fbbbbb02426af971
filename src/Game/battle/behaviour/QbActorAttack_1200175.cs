namespace Drevik.Battle.BehaviourEngine;

/// <summary>The quick warning-line fan: three lines 45 degrees apart, one bounce each, fired 0.2 to 0.5 s after they show.</summary>
public class QbActorAttack_1200175 : QbActorAttack_1200008
{
    public override int ReboundCount => 1;

    public override float LineTimeMin => 0.2f;

    public override float LineTimeMax => 0.5f;

    public override int Count => 3;

    public override float PerAngle => 45f;
}
