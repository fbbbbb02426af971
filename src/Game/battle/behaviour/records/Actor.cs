using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>An actor of the entity path: its body, its look and its configuration.</summary>
public struct Actor
{
    public ActorCollisionType ActorCollisionType;
    public float Mass;
    public VisibilityChange VisibilityChange;
    public AnimationId AnimationId;
    public ActorConfigMain Config;
    public Quaternion DebugRotation;
    public Vector3 DebugTranslation;
}
