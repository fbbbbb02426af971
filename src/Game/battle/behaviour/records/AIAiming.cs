namespace Drevik.Battle.BehaviourEngine;

/// <summary>How the actor aims its shots.</summary>
public struct AIAiming
{
    public bool ThroughWall;
    public int ReboundCount;
    public int Count;
    public float PerAngle;
}
