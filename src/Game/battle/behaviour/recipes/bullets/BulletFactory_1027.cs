namespace Drevik.Battle.BehaviourEngine;

/// <summary>A laser ray turning at 15 degrees a second.</summary>
public class BulletFactory_1027 : BulletFactory_1024
{
    protected override float RotateAroundSpeed => 15f;
}
