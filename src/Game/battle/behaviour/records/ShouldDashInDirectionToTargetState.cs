using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A dash toward the target after a delay.</summary>
public struct ShouldDashInDirectionToTargetState
{
    public float Distance;
    public float DelayTime;
    public Vector3 Direction;
    public float StartTime;
    public float TotalMoveTime;
    public float PercentBefore;
}
