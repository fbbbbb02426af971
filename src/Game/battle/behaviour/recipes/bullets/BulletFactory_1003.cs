using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A high, short, speeding arc that turns as it starts.</summary>
public class BulletFactory_1003 : BulletFactory_1008
{
    protected override float ParabolaHeight => 4f;

    protected override float DistanceRandom => 2f;

    protected override float MinDistance => 3f;

    protected override float SpeedIncrease => 0.1f;

    protected override Vector3 EulerInstantAddRotation => new(0f, 0f, 20f);
}
