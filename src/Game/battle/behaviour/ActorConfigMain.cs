using Drevik.Battle.Actors;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The main settings of an actor built from its configuration row. A plain value: copying a configuration copies
/// its attribute set too, so a class's base configuration never changes through its buffed copy.
/// </summary>
public struct ActorConfigMain
{
    public Attributes Attributes;
    public ActorClassDesc Desc;
    public ActorConfigType TypeID;

    /// <summary>Weapon or bullet row fired on attack; 0 for none.</summary>
    public int CreateOnAttackUnitId;

    /// <summary>Pause after an attack in seconds, current and as configured.</summary>
    public float AttackEndTime;
    public float AttackEndTimeOriginal;

    /// <summary>Wind-up before an attack in seconds, current and as configured.</summary>
    public float AttackPrepareTime;
    public float AttackPrepareTimeOriginal;

    public float MoveSpeedOriginal;

    /// <summary>Random spread of fired bullets.</summary>
    public float RandomAngle;

    public int CurrentHP;
    public int MaxHP;
    public float CollisionRadius;
    public float Mass;
}
