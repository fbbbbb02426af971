using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Walks the grid and sprints when lined up with the target.</summary>
public struct AIStateMove1044
{
    public bool Initialized;
    public Vector3 FinalPoint;
    public Vector3 NextPoint;
    public float SameLineTimeToLeave;
    public bool SameLine;
    public float SameLineStopTime;
    public Vector3 Direction;
    public float SpeedMultiplier;
}
