using Drevik.Config.Checks;
using Drevik.Battle.Weapons;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

/// <summary>One weapon and its bullet.</summary>
public sealed class WeaponsBullets : ConfigItem
{
    public const int SA_MASK_CASH = 1;
    public const int SA_MASK_TROUGH_WALL = 2;
    public const int SA_MASK_TROUGH_ENTITY = 4;
    public const int SA_MASK_TROUGH_INSIDE_WALL = 8;
    public const int SA_MASK_MORE_HIT = 16;

    // Derived from SpecialAttribute on first use, never filled or copied: they are not columns, so they have no
    // setters (a settable property would become a column of the JSON fill and the record layout).
    private bool specialAttributeApplied;
    private bool cache;
    private bool throughWall;
    private bool throughEntity;
    private bool throughInsideWall;
    private bool moreHit;
    private QbLogicLayerHelper.QbLogicBulletLayer layer;

    public int WeaponID { get; set; }

    /// <summary>Bit mask of bullet properties: cache, through walls, through actors, through inside walls, more hits.</summary>
    public int SpecialAttribute { get; set; }

    public string? ModelID { get; set; }

    public float ModelScale { get; set; }

    public string[]? Attributes { get; set; }

    /// <summary>Debuff given to an actor the bullet hits; 0 for none.</summary>
    [References("SingleBuff")]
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

    /// <summary>Rebound mode 0..3, read by the weapon code; 1 first moves a rebounding bullet to the ray-cast hit point.</summary>
    public int Ballistic { get; set; }

    public float BackRatio { get; set; }

    /// <summary>Suffix of the creation effect name; empty for none.</summary>
    public string? CreatePath { get; set; }

    [References("Sounds")]
    public int CreateSoundID { get; set; }

    [References("Sounds")]
    public int DeadSoundID { get; set; }

    [References("Sounds")]
    public int HitWallSoundID { get; set; }

    [References("Effects")]
    public int HittedEffectID { get; set; }

    /// <summary>Life time of a cached bullet, when above 0.</summary>
    public int AliveTime { get; set; }

    public int DeadDelay { get; set; }

    [References("Effects")]
    public int DeadEffectID { get; set; }

    public int DeadNode { get; set; }

    /// <summary>Weapon-specific arguments.</summary>
    public string[]? Args { get; set; }

    public bool bCache
    {
        get
        {
            ApplaySpecialAttribute();
            return cache;
        }
    }

    public bool bThroughWall
    {
        get
        {
            ApplaySpecialAttribute();
            return throughWall;
        }
    }

    /// <summary>A cached bullet passes through actors as well.</summary>
    public bool bThroughEntity
    {
        get
        {
            ApplaySpecialAttribute();
            return throughEntity || cache;
        }
    }

    public bool bThroughInsideWall
    {
        get
        {
            ApplaySpecialAttribute();
            return throughInsideWall;
        }
    }

    public bool bMoreHit
    {
        get
        {
            ApplaySpecialAttribute();
            return moreHit;
        }
    }

    /// <summary>The layer kind the last <see cref="GetBulletLayer"/> chose; All before that.</summary>
    public QbLogicLayerHelper.QbLogicBulletLayer mLayer => layer;

    /// <summary>Derives the five flags from <see cref="SpecialAttribute"/>, once per row; other bits mean nothing.</summary>
    public void ApplaySpecialAttribute()
    {
        if (specialAttributeApplied)
        {
            return;
        }

        specialAttributeApplied = true;
        cache = (SpecialAttribute & SA_MASK_CASH) != 0;
        throughWall = (SpecialAttribute & SA_MASK_TROUGH_WALL) != 0;
        throughEntity = (SpecialAttribute & SA_MASK_TROUGH_ENTITY) != 0;
        throughInsideWall = (SpecialAttribute & SA_MASK_TROUGH_INSIDE_WALL) != 0;
        moreHit = (SpecialAttribute & SA_MASK_MORE_HIT) != 0;
    }

    /// <summary>The physics mask this row's bullets collide with: through-wall bullets ignore every wall, through-inside-wall ones the inner walls.</summary>
    public int GetBulletLayer()
    {
        ApplaySpecialAttribute();
        layer = throughWall ? QbLogicLayerHelper.QbLogicBulletLayer.None
            : throughInsideWall ? QbLogicLayerHelper.QbLogicBulletLayer.Out
            : QbLogicLayerHelper.QbLogicBulletLayer.All;
        return QbLogicLayerHelper.GetBulletLayer(layer);
    }

    /// <summary>Copies the columns only; the copy derives its flags again.</summary>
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
