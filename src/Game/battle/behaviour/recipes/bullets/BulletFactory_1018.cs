namespace Drevik.Battle.BehaviourEngine;

/// <summary>Arcs down from its own height, as 1016.</summary>
public class BulletFactory_1018 : BulletFactory_1016
{
}
