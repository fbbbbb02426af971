using System.Diagnostics.CodeAnalysis;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Hits;
using Engine;
using Drevik.Config.Tables;

namespace Drevik.Battle.Weapons.Bullets;

/// <summary>
/// What one bullet carries from its shooter to whatever it hits: a snapshot of the shooter's attributes and
/// bullet abilities taken when the bullet is made, the shot's attack and the factors the flight multiplies in.
/// One payload per bullet and use, never shared between bullets.
/// </summary>
public sealed class Qb_BulletTransfer
{
    /// <summary>The bullet's own attribute set; the bullet row's attribute texts are applied to it after creation.</summary>
    public QbActorAttributeBase attribute;

    /// <summary>The shooter.</summary>
    public QbActorBase? _mQbActor;

    /// <summary>The shooter's element kinds in use; none when it has none.</summary>
    public HashSet<QbLogicItemType>? m_usedUniqueBuffAttrSet;

    /// <summary>The shooter's element of highest priority, shown by the bullet's model.</summary>
    public QbLogicItemType m_highestPriorityBuffAttr;

    /// <summary>The bullet row; none when the id has no row.</summary>
    public WeaponsBullets? weapondata;

    public long attack;

    /// <summary>Factor on <see cref="attack"/>.</summary>
    public float attackratio;

    public float CritRate;

    public float CritSuperRate;

    private QbLogicHitData mAttackData;

    /// <summary>Pierce count: above 0 the bullet flies on through actors it hits.</summary>
    public int mThroughEnemy;

    /// <summary>Factor on the bullet's hit ratio after each pierce.</summary>
    public float mThroughRatio;

    /// <summary>Above 0 every actor hit spawns two side bullets.</summary>
    public int mHitCreate2;

    /// <summary>Attack factor of the side bullets.</summary>
    public float mHitCreate2Percent;

    /// <summary>Above 0 the first actor hit splashes its neighbours; the bullet sets it to 0 after the splash.</summary>
    public int mHitSputter;

    /// <summary>Factor handed with every debuff.</summary>
    public float mThunderRatio;

    /// <summary>Buff ids sent to every actor hit.</summary>
    public List<int> mDebuffList;

    /// <summary>
    /// The payload of one shot of <paramref name="shooter"/> with row <paramref name="bulletId"/>. With
    /// <paramref name="clear"/> it carries the shooter's attack but none of its modifiers.
    /// </summary>
    public Qb_BulletTransfer(QbActorBase? shooter, int bulletId, bool clear)
    {
        mDebuffList = [];
        Fill(shooter, bulletId, clear, null);
    }

    // A payload of the battle's payload pool, filled again at each use.
    internal Qb_BulletTransfer(QbActorBase? shooter, int bulletId, bool clear, QbBulletTransferPool pool)
    {
        mDebuffList = [];
        Pool = pool;
        Fill(shooter, bulletId, clear, pool);
    }

    /// <summary>The pool this payload goes back to once its bullet takes another; none for a payload made with new.</summary>
    internal QbBulletTransferPool? Pool { get; }

    /// <summary>The bullet that carries this payload now.</summary>
    internal QbLogicBulletBase? Holder { get; set; }

    /// <summary>Where the payload is in its pool's cycle.</summary>
    internal QbBulletTransferPool.Stage State { get; set; }

    /// <summary>The engine frame it was put aside in; it is handed out again only in a later frame.</summary>
    internal int RetiredFrame { get; set; }

    /// <summary>
    /// The payload of a shot, from the battle's payload pool when the battle runs (reused once its last bullet has
    /// taken another payload, never in the frame it was put aside in), else a new one. Reads exactly as
    /// <c>new Qb_BulletTransfer(shooter, bulletId, clear)</c> would.
    /// </summary>
    public static Qb_BulletTransfer Take(QbActorBase? shooter, int bulletId, bool clear) =>
        QbGameLogic.Managers is { } hub && hub.IsAlive()
            ? hub.Bullet.Payloads.Take(shooter, bulletId, clear)
            : new Qb_BulletTransfer(shooter, bulletId, clear);

    /// <summary>Fills a pooled payload for its next shot, as the constructor does a new one.</summary>
    internal void Refill(QbActorBase? shooter, int bulletId, bool clear) => Fill(shooter, bulletId, clear, Pool);

    // Everything the constructor sets, from a clean state; a pooled payload reuses its attribute set and list.
    [MemberNotNull(nameof(attribute))]
    private void Fill(QbActorBase? shooter, int bulletId, bool clear, QbBulletTransferPool? pool)
    {
        mDebuffList.Clear();
        weapondata = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(bulletId);
        attackratio = 1f;
        mThunderRatio = 1f;
        _mQbActor = shooter;
        attack = 0;
        CritRate = 0f;
        CritSuperRate = 0f;
        mThroughEnemy = 0;
        mThroughRatio = 0f;
        mHitCreate2 = 0;
        mHitCreate2Percent = 0f;
        mHitSputter = 0;
        m_usedUniqueBuffAttrSet = null;
        m_highestPriorityBuffAttr = QbLogicItemType.None;
        mAttackData = default;
        mAttackData.SourceType = QbLogicHitSourceType.Bullet;

        QbActorData? data = shooter.IsAlive() ? shooter.ActorData : null;
        if (shooter is null || data is null)
        {
            attribute = NewSet(null, pool);
            return;
        }

        if (clear)
        {
            attribute = NewSet(CharId, pool);
        }
        else if (pool is not null && attribute is not null)
        {
            // A reused set takes the character's defaults and the shooter's values in one pass over its values.
            data.attribute.AttributeTo(attribute, pool.Prototype(CharId));
        }
        else
        {
            attribute = NewSet(CharId, pool);
            data.attribute.AttributeTo(attribute);
        }

        if (!clear)
        {
            CritRate = attribute.CritRate.Value;
            CritSuperRate = attribute.CritSuperRate.Value;
            mThroughEnemy = data.ThroughEnemy;
            mThroughRatio = data.ThroughRatio;
            mHitCreate2 = data.HitCreate2;
            mHitCreate2Percent = data.HitCreate2Percent;
            mHitSputter = data.BulletSputter;

            // A copy: debuffs a bullet adds to its payload must not stick to the shooter.
            mDebuffList.AddRange(shooter.GetDebuffList());
            m_usedUniqueBuffAttrSet = data.UsedUniqueBuffAttrSet;
            m_highestPriorityBuffAttr = data.UsedHighestPriorityBuffAttr;
        }

        attack = (long)MathF.Ceiling(data.GetAttack(weapondata?.Attack ?? 0));
    }

    // A new set for the character (none: the plain defaults), or this payload's own set made equal to one.
    private QbActorAttributeBase NewSet(int? charId, QbBulletTransferPool? pool)
    {
        if (pool is null || attribute is null)
        {
            return charId is { } id ? new QbActorAttributeBase(id) : new QbActorAttributeBase();
        }

        attribute.CopyFrom(pool.Prototype(charId));
        return attribute;
    }

    /// <summary>The shooter's element kinds in use.</summary>
    public HashSet<QbLogicItemType>? UsedUniqueBuffAttrSet => m_usedUniqueBuffAttrSet;

    /// <summary>The shooter's element of highest priority.</summary>
    public QbLogicItemType HighestPriorityBuffAttr => m_highestPriorityBuffAttr;

    private int CharId => _mQbActor.IsAlive() && _mQbActor.Config is { } row ? row.CharID : 0;

    /// <summary>Drops every modifier of the shooter: a fresh attribute set, no pierce, hit-create, debuffs or element.</summary>
    [MemberNotNull(nameof(attribute))]
    public void Clear()
    {
        attribute = new QbActorAttributeBase(CharId);
        mHitCreate2 = 0;
        mThroughEnemy = 0;
        mDebuffList.Clear();
        m_usedUniqueBuffAttrSet = null;
        m_highestPriorityBuffAttr = QbLogicItemType.None;
    }

    public void SetAttack(long value) => attack = value;

    public long GetAttack() => attack;

    /// <summary>The hit record of this shot: a normal hit of −ceil(attackratio × attack), negative being damage.</summary>
    public QbLogicHitData GetAttackStruct()
    {
        mAttackData.HitType = QbLogicHitType.Normal;
        mAttackData.BeforeHit = -(long)MathF.Ceiling(attackratio * attack);
        return mAttackData;
    }

    public void AddAttackRatio(float value) => attackratio *= value;

    /// <summary>A ricochet: the debuffs of later hits weigh this much more.</summary>
    public void ArrowEjectAction(float value) => mThunderRatio *= value;

    public bool GetThroughEnemy() => mThroughEnemy > 0;

    public bool GetHitCreate2() => mHitCreate2 > 0;

    public bool GetHitSputter() => mHitSputter > 0;

    public void AddDebuffs(int[]? ids)
    {
        if (ids is not null)
        {
            mDebuffList.AddRange(ids);
        }
    }

    /// <summary>Sends every listed debuff, in list order, from the shooter to <paramref name="target"/>.</summary>
    public void AddDebuffsToTarget(QbActorBase? target)
    {
        if (mDebuffList.Count == 0)
        {
            return;
        }

        for (int i = 0; i < mDebuffList.Count; i++)
        {
            int id = mDebuffList[i];
            // Each buff keeps its own arguments: a later ricochet must not change a buff already sent.
            QbGameLogic.SendBuff(target, _mQbActor, id, [mThunderRatio]);
        }
    }
}

