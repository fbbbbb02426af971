namespace Drevik.Battle.BehaviourEngine;

/// <summary>A volley of bullets per shot.</summary>
public struct ShouldMultiBulletComponent
{
    public int Count;
    public float AngleStep;
    public float AngleOffset;
    public float AngleRandomOffset;
    public float Delay;
}
