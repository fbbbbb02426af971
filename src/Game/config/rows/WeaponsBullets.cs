using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One weapon and its bullet.</summary>
public sealed class WeaponsBullets : ConfigItem
{
    public int WeaponID { get; set; }

    /// <summary>Bit mask of bullet properties: cache, through walls, through actors, through inside walls, more hits.</summary>
    public int SpecialAttribute { get; set; }

    public string? ModelID { get; set; }

    public float ModelScale { get; set; }

    public string[]? Attributes { get; set; }

    /// <summary>Debuff given to an actor the bullet hits; 0 for none.</summary>
    public int DebuffID { get; set; }

    /// <summary>Non-zero: the bullet model turns to face the camera.</summary>
    public int LookCamera { get; set; }

    public int Attack { get; set; }

    public float Distance { get; set; }

    /// <summary>Multiplied by the firing actor's bullet-speed factor.</summary>
    public float Speed { get; set; }

    public float AttackSpeed { get; set; }

    /// <summary>The direction turns by a random angle within plus or minus this.</summary>
    public float RandomAngle { get; set; }

    /// <summary>0 right hand, 1 left hand.</summary>
    public int WeaponNode { get; set; }

    public int CreateNode { get; set; }

    public float RotateSpeed { get; set; }

    public string? AttackPrevString { get; set; }

    public string? AttackEndString { get; set; }

    /// <summary>1: a bullet rebounding from a wall is first moved to the ray-cast hit point.</summary>
    public int Ballistic { get; set; }

    public float BackRatio { get; set; }

    /// <summary>Suffix of the creation effect name; empty for none.</summary>
    public string? CreatePath { get; set; }

    public int CreateSoundID { get; set; }

    public int DeadSoundID { get; set; }

    public int HitWallSoundID { get; set; }

    public int HittedEffectID { get; set; }

    /// <summary>Life time of a cached bullet, when above 0.</summary>
    public int AliveTime { get; set; }

    public int DeadDelay { get; set; }

    public int DeadEffectID { get; set; }

    public int DeadNode { get; set; }

    /// <summary>Weapon-specific arguments.</summary>
    public string[]? Args { get; set; }

    public WeaponsBullets Copy() => new()
    {
        WeaponID = WeaponID,
        SpecialAttribute = SpecialAttribute,
        ModelID = ModelID,
        ModelScale = ModelScale,
        Attributes = Attributes,
        DebuffID = DebuffID,
        LookCamera = LookCamera,
        Attack = Attack,
        Distance = Distance,
        Speed = Speed,
        AttackSpeed = AttackSpeed,
        RandomAngle = RandomAngle,
        WeaponNode = WeaponNode,
        CreateNode = CreateNode,
        RotateSpeed = RotateSpeed,
        AttackPrevString = AttackPrevString,
        AttackEndString = AttackEndString,
        Ballistic = Ballistic,
        BackRatio = BackRatio,
        CreatePath = CreatePath,
        CreateSoundID = CreateSoundID,
        DeadSoundID = DeadSoundID,
        HitWallSoundID = HitWallSoundID,
        HittedEffectID = HittedEffectID,
        AliveTime = AliveTime,
        DeadDelay = DeadDelay,
        DeadEffectID = DeadEffectID,
        DeadNode = DeadNode,
        Args = Args,
    };

    protected override bool ReadImpl()
    {
        WeaponID = QbReadInt32();
        SpecialAttribute = QbReadInt32();
        ModelID = QbReadLocalString();
        ModelScale = QbReadFloat();
        Attributes = QbReadArraystring();
        DebuffID = QbReadInt32();
        LookCamera = QbReadInt32();
        Attack = QbReadInt32();
        Distance = QbReadFloat();
        Speed = QbReadFloat();
        AttackSpeed = QbReadFloat();
        RandomAngle = QbReadFloat();
        WeaponNode = QbReadInt32();
        CreateNode = QbReadInt32();
        RotateSpeed = QbReadFloat();
        AttackPrevString = QbReadLocalString();
        AttackEndString = QbReadLocalString();
        Ballistic = QbReadInt32();
        BackRatio = QbReadFloat();
        CreatePath = QbReadLocalString();
        CreateSoundID = QbReadInt32();
        DeadSoundID = QbReadInt32();
        HitWallSoundID = QbReadInt32();
        HittedEffectID = QbReadInt32();
        AliveTime = QbReadInt32();
        DeadDelay = QbReadInt32();
        DeadEffectID = QbReadInt32();
        DeadNode = QbReadInt32();
        Args = QbReadArraystring();
        return true;
    }
}
