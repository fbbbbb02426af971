using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A target place fixed in place of the target.</summary>
public struct AITargetPosOverridden
{
    public Vector3 OverriddenTargetPos;
}
