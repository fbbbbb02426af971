using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A ray that sweeps around its owner.</summary>
public struct AIStateLaserRay1024
{
    public bool Initialized;
    public Vector3 Direction;
    public float RotateAroundSpeed;
}
