namespace Drevik.Battle.BehaviourEngine;

/// <summary>A fan walker with a wider five-bullet fan and shorter pauses.</summary>
public class Factory_3007 : Factory_3006
{
    protected override float minWait1 => 0.2f;

    protected override float maxWait1 => 0.4f;

    protected override int Bullets => 5;

    protected override float TotalAngle => 150f;
}
