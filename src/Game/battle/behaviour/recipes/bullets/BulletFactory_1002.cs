namespace Drevik.Battle.BehaviourEngine;

/// <summary>A higher arc without jitter.</summary>
public class BulletFactory_1002 : BulletFactory_1008
{
    protected override float ParabolaHeight => 3f;

    protected override float DistanceRandom => 0f;
}
