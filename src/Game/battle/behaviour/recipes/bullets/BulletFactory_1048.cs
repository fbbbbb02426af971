namespace Drevik.Battle.BehaviourEngine;

/// <summary>A standing laser ray, as 1024.</summary>
public class BulletFactory_1048 : BulletFactory_1024
{
}
