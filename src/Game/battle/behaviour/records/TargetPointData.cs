using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet's aim point.</summary>
public struct TargetPointData
{
    public Vector3 Position;
}
