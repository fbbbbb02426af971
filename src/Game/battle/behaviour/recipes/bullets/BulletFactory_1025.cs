namespace Drevik.Battle.BehaviourEngine;

/// <summary>A standing laser ray, as 1024.</summary>
public class BulletFactory_1025 : BulletFactory_1024
{
}
