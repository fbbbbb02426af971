namespace Drevik.Battle.BehaviourEngine;

/// <summary>An arc of drawn height, jitter and speed.</summary>
public class BulletFactory_1047 : BulletFactory_1008
{
    protected override float ParabolaHeightRandomMin => 2f;

    protected override float ParabolaHeightRandomMax => 5f;

    protected override float MinDistance => 0f;

    protected override float SpeedRandomMin => 1f;

    protected override float SpeedRandomMax => 1.5f;
}
