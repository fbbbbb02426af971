namespace Drevik.Battle.BehaviourEngine;

/// <summary>The drifting shooter with short drifts and a four-way cross turned off the axes.</summary>
public class Factory_3067 : Factory_3064
{
    protected override float MovingTimeMin => 0.4f;

    protected override float MovingTimeMax => 0.8f;

    protected override int Bullets => 4;

    protected override float AngleStep => TotalAngle / Bullets;

    protected override float AngleOffset => 45f;

    protected override float AngleRandomOffset => 0f;

    protected virtual float TotalAngle => 360f;
}
