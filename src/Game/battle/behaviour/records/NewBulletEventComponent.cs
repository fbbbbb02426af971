using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Asks for one bullet to be set up; posted on an entity of its own.</summary>
public struct NewBulletEventComponent
{
    public Entity Owner;
    public Entity Target;
    public Entity BulletEntity;
    public Vector3 ShootingPosition;
    public Vector3 TargetPosition;
    public float RandomAngle;
    public ActorConfigMain BulletConfigMain;
    public XorShiftRandom Rnd;
    public float AliveTime;
}
