namespace Drevik.Battle.BehaviourEngine;

/// <summary>Circles in on its target, as 1006.</summary>
public class BulletFactory_1012 : BulletFactory_1006
{
}
