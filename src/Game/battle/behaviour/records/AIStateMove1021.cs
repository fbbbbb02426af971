using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A dash whose collider goes off and on again on delays.</summary>
public struct AIStateMove1021
{
    public bool Initialized;
    public float StartTime;
    public float ColliderEnabledDelay;
    public float ColliderDisabledDelay;
    public Vector3 Direction;
}
