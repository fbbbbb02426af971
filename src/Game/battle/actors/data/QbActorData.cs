using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Online;
using Drevik.Save.Local;
using Engine;

namespace Drevik.Battle.Actors.Data;

// QbActorData's parts, one file each beside this one:
//   .Attack      the shield, trap and hit gates, the last bullet made
//   .Attributes  attribute keys read and applied, the special keys, the standing-still resistance
//   .Counters    the counted switches skills turn on and off
//   .HP          HP changes, death and the revival's slow motion
//   .Hurt        the damage a hit does: near and far bonuses, misses, buff values
//   .Level       experience and the battle level
/// <summary>
/// The runtime numbers of one battle actor: HP, the attribute set, shields, rescue and revive state and the
/// counters skills switch. Made with its actor; the HP controller feeds it hits and it decides the HP change,
/// death and who gets the kill.
/// </summary>
public partial class QbActorData
{
    /// <summary>The HP change effect played on every heal.</summary>
    [Drevik.Config.Checks.PlayedEffect]
    public const int HealEffectId = 1200002;

    /// <summary>The effect played when a revive charge brings the actor back.</summary>
    [Drevik.Config.Checks.PlayedEffect]
    public const int RebornEffectId = 3100012;

    /// <summary>The time-scale curve of the revive slow motion.</summary>
    public const int RebornCurveId = 100018;

    private readonly QbLogicOwnAttributeData? ownAttributeDataField;
    private bool deadCommandExecuted;
    private QbActorBase? owner;

    public QbActorData(QbLogicOwnAttributeData? ownAttributeData = null)
    {
        ownAttributeDataField = ownAttributeData;
        attribute = new QbActorAttributeBase();
    }

    /// <summary>Debug logging of the attribute keys; the run's <see cref="DebugLogs.AttributeKeys"/>.</summary>
    public static bool LOGS_ENABLED
    {
        get => DebugLogs.AttributeKeys;
        set => DebugLogs.AttributeKeys = value;
    }

    /// <summary>The room-based realtime service; the actor hands over its own.</summary>
    public PhotonManager? PhotonManagerInst { get; set; }

    public int CharID { get; private set; }

    public QbActorBase? Actor => owner;

    /// <summary>First-time rescues of the own hero left; starts at 1 and only falls.</summary>
    public int mDeadRecover { get; private set; }

    public long mHP2AttackSpeed { get; private set; }

    public long mHP2Miss { get; private set; }

    public int mFlyStoneCount;
    public int mFlyWaterCount;
    public int mBulletThroughCount;
    public int DizzyCount;

    /// <summary>Battle time of the last stun taken; none taken yet reads as long ago.</summary>
    public float mDizzyTime = float.NegativeInfinity;

    /// <summary>0 ≤ current ≤ maximum after every change.</summary>
    public long CurrentHP { get; private set; }

    public long MaxHP { get; private set; }

    public int InvincibleCount;
    public int GloryKillsInProcess;

    /// <summary>Factor on the speed of this actor's bullets.</summary>
    public float BulletSpeed = 1f;

    public int MissHP_Count;

    /// <summary>The attribute set; percents in 1/10000.</summary>
    public QbActorAttributeBase attribute { get; private set; }

    /// <summary>The player's hero attribute data; heroes only.</summary>
    public QbLogicOwnAttributeData? ownAttributeData => ownAttributeDataField;

    /// <summary>Attack bonus per missing HP fraction, used by <see cref="GetAttack"/>.</summary>
    public float mHP2AttackRatio;

    public int mThroughEnemy;
    public float mThroughRatio = 1f;
    public int mBulletLine;
    public int mBulletSputter;

    /// <summary>Least seconds between two accepted hits.</summary>
    public float HittedInterval;

    public int TurnTableCount;
    public int mBulletScaleCount;
    public int mOnlyDemonCount;
    public int mBabyResistBulletCount;
    public int mFrontShieldCount;
    public int mLight45;

    public int MaxLevel { get; private set; }

    public int Level { get; set; } = 1;

    public float Exp { get; set; }

    /// <summary>Sets the owner, the attribute set from the character (or the hero's own data) and full HP.</summary>
    public void Init(QbActorBase actor, int id)
    {
        ArgumentNullException.ThrowIfNull(actor);
        owner = actor;
        mDeadRecover = 1;
        CharID = id;
        PhotonManagerInst ??= actor.PhotonManagerInst;
        InitAttribute();
        if (DebugTool.DummyUnit && id == DebugTool.DummyUnitCode)
        {
            attribute.HPValue.InitValueCount(attribute.HPValue.Value * 10000);
        }

        CurrentHP = MaxHP = attribute.HPValue.Value;
        MaxLevel = BattleData?.mMode == QbLogicGameMode.match_def_time ? 20 : ConfigTableNamespace.Battle_Experience.MaxLevel;
        attribute.Reborn_Refresh_Count(LocalSave.Instance.BattleIn_GetRebornSkill());
        actor.OnCritEvent += OnCritEvent;
        actor.OnMonsterDeadEvent += OnMonsterDead;
        actor.OnAttackEvent += OnAttackCreate;
        actor.OnMoveEvent += OnMoveEvent;

        // Every actor starts standing still, its standing-still bonus on.
        OnMoveEvent(false);
    }

    /// <summary>
    /// A hero starts from an empty set into which its own data is copied and its level-up texts applied; any
    /// other actor from its character's row. The set's HP notification is then this data's.
    /// </summary>
    public void InitAttribute()
    {
        QbActorBase actor = owner ?? throw new InvalidOperationException("InitAttribute before Init");
        if (actor.IsHero)
        {
            attribute = new QbActorAttributeBase();
            if (ownAttributeDataField is { } own)
            {
                own.attribute.AttributeTo(attribute);
                own.Attribute2LevelUp(this);
            }
        }
        else
        {
            attribute = new QbActorAttributeBase(actor.Config?.CharID ?? CharID);
        }

        attribute.OnHPUpdate = OnHPUpdate;
    }

    /// <summary>After the actor's controllers and HP bar exist: the shield points start full.</summary>
    public void InitializeAfter()
    {
        attribute.Shield_ValueAction += UpdateShieldValueChange;
        Shield_CurrentHitValue = attribute.Shield.Value;
        UpdateShieldValue();
    }

    public void DeInit()
    {
        if (owner is { } actor)
        {
            actor.OnCritEvent -= OnCritEvent;

            // A pooled actor is set up again; its old subscriptions must not fire twice.
            actor.OnMonsterDeadEvent -= OnMonsterDead;
            actor.OnAttackEvent -= OnAttackCreate;
            actor.OnMoveEvent -= OnMoveEvent;
        }

        attribute.Shield_ValueAction -= UpdateShieldValueChange;

        // An actor torn down inside its revive slow motion must not leave the battle slowed.
        StopRebornSlowMotion();
    }

    /// <summary>Current over maximum HP; 1 without a maximum.</summary>
    public float GetHPPercent() => MaxHP == 0 ? 1f : CurrentHP / (float)MaxHP;

    /// <summary>The heal bonus that grows with missing HP.</summary>
    public float GetHP2HPAddPercent() => attribute.HP2HPAddPercent.Value * (1f - GetHPPercent());

    public bool GetInvincible() => InvincibleCount > 0;

    public bool GetDizzy() => DizzyCount > 0;

    /// <summary>Whether this actor's bullet hits call down lightning instead of their hit effect.</summary>
    public bool GetLight45() => mLight45 > 0;

    /// <summary>Takes a maximum the partner's device decided (0 or more); the current HP stays within it.</summary>
    public void SetMaxHP(long maxHP)
    {
        MaxHP = Math.Max(maxHP, 0);
        CurrentHP = Math.Min(CurrentHP, MaxHP);
    }

    /// <summary>Back to full HP, nothing else.</summary>
    public void Reborn() => CurrentHP = MaxHP;

    /// <summary>The HP controller spent the own hero's first-time rescue on a hit at low HP.</summary>
    public void UseDeadRecover() => mDeadRecover--;

    /// <summary>
    /// The HP attribute changed: the maximum follows it (at least 1); a rise is added to the current HP, a fall
    /// only lowers the current HP to the new maximum. The partner's copy takes its HP from the partner.
    /// </summary>
    public void OnHPUpdate(long beforemaxhp)
    {
        QbActorBase? actor = owner;
        if (actor is null || actor.IsFriend)
        {
            return;
        }

        long old = (long)MathF.Max(beforemaxhp, 1f);
        MaxHP = Math.Max(attribute.HPValue.Value, 1);
        long delta = MaxHP - old;
        if (delta >= 1)
        {
            CurrentHP += delta;
        }
        else if (CurrentHP > MaxHP)
        {
            CurrentHP = MaxHP;
        }

        actor.RaiseChangeHp(CurrentHP, MaxHP, CurrentHP / (float)MaxHP, delta, true);
        actor.RaiseMaxHpUpdate(old, MaxHP);
    }

    // The battle-time clock; the HP and gate rules stand still with the pause.
    private static float BattleTime => Quorbin.Core.Timing.QbLogicUpdater.AliveTime;

    private static QbLogicBattleModuleData? BattleData => QbGameLogic.Get.IsAlive() ? QbGameLogic.Get!.QbLogicBattleData : null;
}
