/*
 * Holds one flight's settings and progress as plain fields and computes nothing; a default value
 * has Initialized false and its times, range and points at zero.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A flight to a random point near the target.</summary>
public struct AIStateMove1013
{
    public bool Initialized;
    public float TotalTime;
    public float Delay;
    public float YFlyMinOffset;
    public int RandomRange;
    public float HalfTime;
    public float CurrentTime;
    public Vector3 StartPoint;
    public Vector3 StartRandomRangePoint;
    public float RadnomDX;
    public float RandomDZ;
    public float FlyFrame;
    public bool RandomPointByPathFinding;
}
