namespace Drevik.Battle.BehaviourEngine;

/// <summary>Straight at the target, as the plain bullet.</summary>
public class BulletFactory_1007 : BulletFactory_1001
{
}
