namespace Drevik.Battle.BehaviourEngine;

/// <summary>A quick warning-line laser of two bounces, as the 1200174 one, for the monsters that fire it.</summary>
public class QbActorAttack_1200176 : QbActorAttack_1200008
{
    public override int ReboundCount => 2;

    public override float LineTimeMin => 0.2f;

    public override float LineTimeMax => 0.5f;
}
