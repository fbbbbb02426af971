using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The main settings of an actor built from its configuration row. A plain value: copying a configuration copies
/// its attribute set too, so a class's base configuration never changes through its buffed copy.
/// </summary>
public struct ActorConfigMain
{
    public Attributes Attributes;
    public ActorClassDesc Desc;

    /// <summary>Side and kind in the entity path (unit, bullet, neutral).</summary>
    public ActorType ActorType;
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

    public Vector3 ShootingPoint;
    public int CurrentHP;
    public int MaxHP;

    /// <summary>Attack bonus factor for missing hit points.</summary>
    public float HP2AttackRatio;
    public float CollisionRadius;

    /// <summary>Box size of box-shaped bodies (walls).</summary>
    public Vector3 ColliderSize;
    public float Mass;

    /// <summary>Sum of the <see cref="BehaviourEngine.ActorType"/> values this actor collides with.</summary>
    public uint CollidesWith;
    public float PhysicsDamping;
    public bool NoGravity;
    public int Attack;

    /// <summary>Share of hit points left; 1 for an actor without any.</summary>
    public readonly float GetHPPercent() => MaxHP == 0 ? 1f : CurrentHP / (float)MaxHP;

    /// <summary>
    /// The attack with <paramref name="add"/> more count: (count + add) × (1 + percent) × (1 + attack bonus), cut
    /// toward zero. The attribute keeps its count with its value recomputed.
    /// </summary>
    public int GetAttackBase(int add)
    {
        float count = Attributes.AttackValue.ValueCount;
        float percent = Attributes.AttackValue.ValuePercent;
        Attributes.AttackValue.UpdateValue();
        return (int)((count + add) * (10000f + percent) / 10000f * (1f + Attributes.Attack_Value.Value));
    }

    /// <summary>The base attack scaled by the attack modifier and raised for missing hit points, cut toward zero.</summary>
    public int GetAttack(int add)
    {
        int attackBase = GetAttackBase(add);
        float modify = Attributes.AttackModify.ValueLong / 10000f;
        return (int)(modify * (1f + (HP2AttackRatio * (1f - GetHPPercent()))) * attackBase);
    }

    /// <summary>Applies the install attributes of the weapon row fired on attack, when it has any.</summary>
    public void InitWeapon()
    {
        if (CreateOnAttackUnitId == 0)
        {
            return;
        }

        var row = new WeaponsBulletsTable(CreateOnAttackUnitId);
        if (row.Exists && row.OnInstallAttributes is { } texts)
        {
            foreach (string text in texts)
            {
                Attributes.Execute(text);
            }
        }
    }
}
