using Drevik.Config.Checks;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Config.Accessors;

/// <summary>
/// One row of "WeaponsBullets" read through the store: a weapon and its bullet. Unlike the typed row, the
/// pass-through flags here are boolean columns of their own, not bits of SpecialAttribute.
/// </summary>
public sealed class WeaponsBulletsTable : ConfigTable
{
    public const string TableName = "WeaponsBullets";

    public WeaponsBulletsTable(int code)
        : base(TableName, code)
    {
    }

    public int WeaponCode => Code;

    public int Attack => Int("Attack");

    public float AttackSpeed => Real("AttackSpeed", 1f);

    public float RandomAngle => Real("RandomAngle");

    public float Speed => Real("Speed", 1f);

    public int SpecialAttribute => Int("SpecialAttribute");

    public string ModelID => Text("ModelID");

    public float ModelScale => Real("ModelScale", 1f);

    /// <summary>Attribute-change texts applied when the weapon is installed.</summary>
    public string[]? OnInstallAttributes => TextList("OnInstallAttributes", emptyWhenMissing: false);

    /// <summary>A single skill effect whose parameters shape the bullet's hit.</summary>
    [References("SingleSkill")]
    public int BulletHitSkill => Int("BulletHitSkill");

    public string[]? Attributes => TextList("Attributes", emptyWhenMissing: false);

    public int DebuffID => Int("DebuffID");

    public int LookCamera => Int("LookCamera");

    public float Distance => Real("Distance");

    /// <summary>0 right hand, 1 left hand.</summary>
    public int WeaponNode => Int("WeaponNode");

    public int CreateNode => Int("CreateNode");

    public float RotateSpeed => Real("RotateSpeed");

    public string AttackPrevString => Text("AttackPrevString");

    public string AttackEndString => Text("AttackEndString");

    public int Ballistic => Int("Ballistic");

    public float BackRatio => Real("BackRatio");

    public string CreatePath => Text("CreatePath");

    public int CreateSoundID => Int("CreateSoundID");

    public int DeadSoundID => Int("DeadSoundID");

    public int HitWallSoundID => Int("HitWallSoundID");

    public int HittedEffectID => Int("HittedEffectID");

    public int AliveTime => Int("AliveTime");

    public int DeadDelay => Int("DeadDelay");

    public int DeadEffectID => Int("DeadEffectID");

    public int DeadNode => Int("DeadNode");

    public string[]? Args => TextList("Args", emptyWhenMissing: false);

    public bool bCache => Bool("bCache");

    public bool bThroughWall => Bool("bThroughWall");

    public bool bThroughEntity => Bool("bThroughEntity");

    public bool bThroughInsideWall => Bool("bThroughInsideWall");

    public bool bMoreHit => Bool("bMoreHit");

    /// <summary>Adds the bullet's speed to the move speed of <paramref name="config"/> and keeps the result as its original speed.</summary>
    public void Init(ref ActorConfig config)
    {
        config.Main.Attributes.Execute("MoveSpeed", Speed);
        config.Main.MoveSpeedOriginal = config.Main.Attributes.MoveSpeed.Value;
    }

    /// <summary>
    /// A projectile's starting settings: everything zero (no attribute defaults for a bullet) but its kind, speed,
    /// attack, attack time, spread, radius and a mass of 1. Without a row, the all-zero configuration.
    /// </summary>
    public override ActorConfig GetActorConfig(ActorClassDesc desc)
    {
        if (!Exists)
        {
            return base.GetActorConfig(desc);
        }

        var config = default(ActorConfig);
        config.Main.Desc = desc;
        Init(ref config);
        config.Main.Attributes.AttackValue.InitValueCount(Attack);
        config.Main.AttackEndTime = AttackSpeed;
        config.Main.AttackEndTimeOriginal = AttackSpeed;
        config.Main.AttackPrepareTime = 0f;
        config.Main.AttackPrepareTimeOriginal = 0f;
        config.Main.RandomAngle = RandomAngle;
        config.Main.CollisionRadius = Real("CollisionRadius", 0.25f);
        config.Main.Mass = 1f;
        return config;
    }
}
