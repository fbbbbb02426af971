namespace Drevik.Battle.BehaviourEngine;

/// <summary>The warning-line laser whose line shows two wall bounces.</summary>
public class QbActorAttack_1200014 : QbActorAttack_1200008
{
    public override int ReboundCount => 2;
}
