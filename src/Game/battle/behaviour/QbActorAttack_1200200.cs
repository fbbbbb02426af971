namespace Drevik.Battle.BehaviourEngine;

/// <summary>The standard attack of the 1200041 kind, under its own number.</summary>
public class QbActorAttack_1200200 : QbActorAttack_1200041
{
}
