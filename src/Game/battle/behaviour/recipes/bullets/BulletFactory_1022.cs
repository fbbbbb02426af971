namespace Drevik.Battle.BehaviourEngine;

/// <summary>Straight at the target, as the plain bullet.</summary>
public class BulletFactory_1022 : BulletFactory_1007
{
}
