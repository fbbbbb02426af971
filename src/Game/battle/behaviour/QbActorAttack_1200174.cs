namespace Drevik.Battle.BehaviourEngine;

/// <summary>The quick warning-line laser: two bounces, fired 0.2 to 0.5 s after the lines show.</summary>
public class QbActorAttack_1200174 : QbActorAttack_1200008
{
    public override int ReboundCount => 2;

    public override float LineTimeMin => 0.2f;

    public override float LineTimeMax => 0.5f;
}
