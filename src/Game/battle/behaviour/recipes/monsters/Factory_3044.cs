namespace Drevik.Battle.BehaviourEngine;

/// <summary>A burrowing shooter with a fixed one-second rest.</summary>
public class Factory_3044 : Factory_3028
{
    protected override float MinWait1 => 1.0f;

    protected override float MaxWait1 => 1.0f;
}
