namespace Drevik.Battle.BehaviourEngine;

/// <summary>The summoned charger: the plain charger's behaviour under its own code.</summary>
public class Factory_3107 : Factory_3001
{
}
