namespace Drevik.Battle.BehaviourEngine;

/// <summary>A quicker stationary shooter with a single bullet.</summary>
public class Factory_3004 : Factory_3003
{
    protected override float minWaitStart => 0.5f;

    protected override float maxWaitStart => 1.2f;

    protected override float minWaitEnd => 0.1f;

    protected override float maxWaitEnd => 0.3f;

    protected override int Bullets => 1;
}
