namespace Drevik.Battle.BehaviourEngine;

/// <summary>A monster's standard attack under its own number: one tap on the attack stick.</summary>
public class QbActorAttack_1200024 : QbActorAttack
{
}
