namespace Drevik.Battle.BehaviourEngine;

// The running attack pattern, for the test room's panel and the checks that follow a pattern through its life.
public partial class QbLogicActorBase
{
    /// <summary>The attack pattern now running, or none.</summary>
    public QbActorAttackBase? CurrentAttack => _qbActorAttack;
}
