using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Actors.Data;

/// <summary>
/// The counted switches skills turn on and off: each source adds its amount when installed and takes it away when
/// removed, and an effect is on while its counter is above 0, so overlapping sources never switch each other off.
/// A counter pushed below 0 by an unmatched removal simply stays off until raised again.
/// </summary>
public partial class QbActorData
{
    /// <summary>How far from the actor a meteorite may land.</summary>
    public const int MeteoriteRange = 7;

    /// <summary>How high above the actor a meteorite starts.</summary>
    public const float MeteoriteHeight = 21f;

    public int mHitCreate2;
    public float mHitCreate2Percent;
    public int mBulletSpeedHittedCount;
    public float mBulletSpeedHitted = 1f;
    public float mBulletSpeedHittedTime;
    public float mBulletSpeed1Ratio = 1f;
    public float mBulletSpeed1Range;
    public float mBulletSpeed = 1f;

    // Walked in insertion order: the element set lists its types in this order.
    private readonly Dictionary<QbLogicItemType, QbLogic_BuffAttrData> buffAttrList = new()
    {
        [QbLogicItemType.None] = new QbLogic_BuffAttrData(),
        [QbLogicItemType.Thunder] = new QbLogic_BuffAttrData(),
        [QbLogicItemType.Fire] = new QbLogic_BuffAttrData(),
        [QbLogicItemType.Ice] = new QbLogic_BuffAttrData(),
        [QbLogicItemType.Poison] = new QbLogic_BuffAttrData(),
    };

    private readonly List<QbActorBabyBase> babies = [];
    private readonly List<string> babyAttributes = [];
    private readonly List<string> selfAttributes = [];
    private readonly List<int> babySkillIds = [];

    /// <summary>The meteorites this actor may call down when it attacks.</summary>
    public QbLogicWeightRnd<QbLogicAttackCallData> mAttackMeteorite { get; } = new();

    /// <summary>What may run when this actor kills a monster.</summary>
    public QbLogicWeightRnd<QbLogicDeadCallData> _mCallQbLogicWeight { get; } = new();

    /// <summary>The element entries of the actor: how many effects of each element are on it.</summary>
    public IReadOnlyDictionary<QbLogicItemType, QbLogic_BuffAttrData> mBuffAttrList => buffAttrList;

    /// <summary>The actor's companions.</summary>
    public IReadOnlyList<QbActorBabyBase> mBabies => babies;

    /// <summary>The attribute texts every companion of this actor carries.</summary>
    public IReadOnlyList<string> mBabyAttributes => babyAttributes;

    /// <summary>On a companion: the texts it applied to itself from its parent's list, taken off before the next.</summary>
    public List<string> mSelfAttributes => selfAttributes;

    /// <summary>The skill ids every companion of this actor learns.</summary>
    public IReadOnlyList<int> mBabySkillIds => babySkillIds;

    public int BulletThroughCount => mBulletThroughCount;

    public int HitCreate2 => mHitCreate2;

    public float HitCreate2Percent => mHitCreate2Percent;

    public int ThroughEnemy => mThroughEnemy;

    public float ThroughRatio => mThroughRatio;

    public int BulletLineCount => mBulletLine;

    public int BulletSputter => mBulletSputter;

    public float HP2AttackRatio => mHP2AttackRatio;

    public void Modify_FlyStone(int n)
    {
        mFlyStoneCount += n;
        owner?.SetFlyStone(mFlyStoneCount > 0);
    }

    public bool IsFlyStone() => mFlyStoneCount > 0;

    public void Modify_FlyWater(int n)
    {
        mFlyWaterCount += n;
        owner?.SetFlyWater(mFlyWaterCount > 0);
    }

    public bool IsFlyWater() => mFlyWaterCount > 0;

    public void Modify_BulletThroughCount(int n) => mBulletThroughCount += n;

    /// <summary>Each grant sets the factor; the last removal puts it back to 0, as before any grant.</summary>
    public void Modify_HitCreate2(int n, float percent)
    {
        mHitCreate2 += n;
        mHitCreate2Percent = n < 0 && mHitCreate2 == 0 ? 0f : percent;
    }

    /// <summary>The first grant's ratio stays while any grant is on; the last removal restores 1.</summary>
    public void Modify_ThroughEnemy(int n, float ratio)
    {
        int total = mThroughEnemy + n;
        if (n < 0 && total == 0)
        {
            mThroughRatio = 1f;
        }
        else if (n >= 1 && total == 1)
        {
            mThroughRatio = ratio;
        }

        mThroughEnemy = total;
    }

    public void Modify_BulletLineCount(int n) => mBulletLine += n;

    public bool GetBulletLine() => mBulletLine > 0;

    public void Modify_ButtetSputter(int n) => mBulletSputter += n;

    public void Modify_BulletSpeedHitted(int n, float ratio, float time)
    {
        mBulletSpeedHittedCount += n;
        mBulletSpeedHitted += ratio;
        mBulletSpeedHittedTime += time;
    }

    public void Modify_BulletSpeedRatio(float value, float range)
    {
        mBulletSpeed1Ratio = value;
        mBulletSpeed1Range = range;
    }

    public void Modify_HittedInterval(float v) => HittedInterval += v;

    public void Modify_TurnTableCount(int v) => TurnTableCount += v;

    public void Modify_BulletScale(int n) => mBulletScaleCount += n;

    public bool GetBulletScale() => mBulletScaleCount > 0;

    public void Modify_OnlyDemon(int n) => mOnlyDemonCount += n;

    public bool GetOnlyDemon() => mOnlyDemonCount > 0;

    /// <summary>Companions block enemy bullets from the first grant until the last is taken away.</summary>
    public void Modify_BabyResistBullet(int n)
    {
        int before = mBabyResistBulletCount;
        mBabyResistBulletCount += n;
        if (n > 0 && before == 0)
        {
            BabyResistBullet(true);
        }
        else if (n < 0 && mBabyResistBulletCount == 0)
        {
            BabyResistBullet(false);
        }
    }

    public bool GetBabyResistBullet() => mBabyResistBulletCount > 0;

    public void Modify_FrontShield(int n) => mFrontShieldCount += n;

    public bool GetFrontShield() => mFrontShieldCount > 0;

    public void Modify_Light45(int n) => mLight45 += n;

    public void Modify_HP2Attack(float v) => mHP2AttackRatio += v;

    /// <summary>Hides the HP bar for each grant and shows it again for each removal, so it is seen only while the count is below 1.</summary>
    public void Modify_MissHP(bool value)
    {
        MissHP_Count += value ? 1 : -1;
        owner?.qbLogicHitPointsSlider?.ShowHP(!value);
    }

    public bool GetMissHP() => MissHP_Count > 0;

    public void Modify_Invincible(bool value) => InvincibleCount += value ? 1 : -1;

    /// <summary>This actor's factor on a bullet's speed: slower or faster near it, and after it was hit.</summary>
    public float GetBulletSpeedRatio(QbLogicBulletBase bullet)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        mBulletSpeed = 1f;
        if (mBulletSpeed1Range > 0f && owner.IsAlive() && bullet.IsAlive()
            && Vector3.Distance(bullet.Transform.Position, owner!.Position) < mBulletSpeed1Range)
        {
            mBulletSpeed *= mBulletSpeed1Ratio;
        }

        if (mBulletSpeedHittedCount > 0 && owner is { } actor && BattleTime - actor.WasHittedLastTime < mBulletSpeedHittedTime)
        {
            mBulletSpeed *= mBulletSpeedHitted;
        }

        return mBulletSpeed;
    }

    /// <summary>Movement speed in world units per second.</summary>
    public float GetSpeed() => attribute.MoveSpeed.Value / 100f;

    /// <summary>Contact damage of a monster.</summary>
    public int GetBodyHit() => (int)attribute.BodyHit.Value;

    /// <summary>Debuffs on the actor are kept by its skills; nothing is counted here.</summary>
    public void AddDeBuff(QbLogicItemType type)
    {
    }

    /// <summary>
    /// Whether a stun may start now: at least the actor's stun delay has passed since the last one it took. The
    /// answer yes notes the time, so asking is taking.
    /// </summary>
    public bool GetCanDizzy()
    {
        float now = BattleTime;
        if (now - mDizzyTime < attribute.Monster_DizzyDelay.Value)
        {
            return false;
        }

        mDizzyTime = now;
        return true;
    }

    /// <summary>Counts a stun on (1) or off (−1); the animation and the stun event follow only the first and the last.</summary>
    public void UpdateDizzy(int count)
    {
        if (count == 1 && DizzyCount == 0)
        {
            owner?.AnimatorController?.SendEvent("Stun", false);
            owner?.RaiseDizzy(true);
        }
        else if (count == -1 && DizzyCount == 1)
        {
            owner?.AnimatorController?.Controller?.DizzyEnd();
            owner?.RaiseDizzy(false);
        }

        DizzyCount += count;
    }

    public bool IsDizzy() => DizzyCount > 0;

    public void StartGloryKillExecution() => GloryKillsInProcess++;

    public void StopGloryKillExecution() => GloryKillsInProcess--;

    public bool IsExecutingGloryKill() => GloryKillsInProcess > 0;

    public void AddElement(QbLogicItemType type) => Element(type).Count++;

    public void RemoveElement(QbLogicItemType type) => Element(type).Count--;

    /// <summary>How many element entries (none included) are on now.</summary>
    public int GetElementCount()
    {
        int count = 0;
        foreach (QbLogic_BuffAttrData entry in buffAttrList.Values)
        {
            if (entry.Count > 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The element types on now, in entry order; none rather than an empty set.</summary>
    public HashSet<QbLogicItemType>? UsedUniqueBuffAttrSet
    {
        get
        {
            HashSet<QbLogicItemType>? set = null;
            foreach (KeyValuePair<QbLogicItemType, QbLogic_BuffAttrData> entry in buffAttrList)
            {
                if (entry.Value.Count >= 1)
                {
                    (set ??= []).Add(entry.Key);
                }
            }

            return set;
        }
    }

    /// <summary>
    /// The one element look of the actor: of the elements on it, the one of highest priority in the element table
    /// (the first met of equal ones); none when no element is on or none of them is in the table.
    /// </summary>
    public QbLogicItemType UsedHighestPriorityBuffAttr
    {
        get
        {
            QbLogicItemType best = QbLogicItemType.None;
            int bestPriority = int.MinValue;
            foreach (KeyValuePair<QbLogicItemType, QbLogic_BuffAttrData> entry in buffAttrList)
            {
                if (entry.Value.Count >= 1
                    && QbLogicAttributeElementData.BULLET_ATTRIBUTE_ELEMENT_DATA.TryGetValue(entry.Key, out QbLogicAttributeElementData? element)
                    && element.Priority > bestPriority)
                {
                    best = entry.Key;
                    bestPriority = element.Priority;
                }
            }

            return best;
        }
    }

    public void AddBaby(QbActorBabyBase baby)
    {
        ArgumentNullException.ThrowIfNull(baby);
        babies.Add(baby);
    }

    public void RemoveBaby(QbActorBabyBase baby) => babies.Remove(baby);

    public void AddBabyAttribute(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        babyAttributes.Add(text);
        BabyUpdateAttributes();
    }

    public void RemoveBabyAttribute(string text)
    {
        babyAttributes.Remove(text);
        BabyUpdateAttributes();
    }

    /// <summary>Every companion takes off what it applied from this list before and applies the list as it is now.</summary>
    public void BabyUpdateAttributes()
    {
        // A companion's update may add or drop companions; walk the ones there are now.
        foreach (QbActorBabyBase baby in babies.ToArray())
        {
            if (baby.IsAlive())
            {
                baby.UpdateAttributes();
            }
        }
    }

    public void AddBabyLearnSkillId(int skillid)
    {
        babySkillIds.Add(skillid);
        BabyUpdateSkillIds();
    }

    /// <summary>Every companion learns the skills its parent gives all its companions.</summary>
    public void BabyUpdateSkillIds()
    {
        foreach (QbActorBabyBase baby in babies.ToArray())
        {
            if (baby.IsAlive())
            {
                baby.UpdateSkillIds();
            }
        }
    }

    /// <summary>Switches every companion's collider, so companions block enemy bullets while the counter is on.</summary>
    public void BabyResistBullet(bool value)
    {
        foreach (QbActorBabyBase baby in babies)
        {
            if (baby.IsAlive())
            {
                baby.SetCollider(value);
            }
        }
    }

    // Kept so: entries are never taken out, so a removed skill's meteorites keep falling for the actor data's life.
    public void AddAttackMeteorite(QbLogicAttackCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        mAttackMeteorite.Add(data, data.weight);
    }

    // Kept so: calls are never taken out, so a removed part skill's bodies keep rising for the actor data's life.
    public void AddDeadCall(QbLogicDeadCallData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _mCallQbLogicWeight.Add(data, data.weight);
    }

    /// <summary>The actor attacked.</summary>
    public void OnAttackCreate() => OnAttackMeteorite();

    /// <summary>
    /// With a chance of the table's total weight in 100, calls down one meteorite by weight onto a random point
    /// near the actor; answers the entry that fell, or none.
    /// </summary>
    public QbLogicAttackCallData? OnAttackMeteorite()
    {
        int all = mAttackMeteorite.allweight;
        if (all == 0 || owner is not { } actor || QbGameLogic.Random(0f, 100f) > all)
        {
            return null;
        }

        if (mAttackMeteorite.GetRandom() is not { } entry)
        {
            return null;
        }

        if (QbGameLogic.Managers is { } hub)
        {
            Vector3 target = hub.MapCreatorManager.RandomPositionRange(actor, MeteoriteRange);
            hub.Bullet.CreateSlopeBullet(actor, entry.m_id, actor.Position + new Vector3(0f, MeteoriteHeight, 0f), target);
        }

        return entry;
    }

    /// <summary>This actor killed <paramref name="victim"/>.</summary>
    public void OnMonsterDead(QbActorBase victim) => OnMonsterDeadCall(victim);

    /// <summary>With a chance of the table's total weight in 100, runs one kill call by weight; answers it, or none.</summary>
    public QbLogicDeadCallData? OnMonsterDeadCall(QbActorBase victim)
    {
        if (QbGameLogic.Random(0, 100) >= _mCallQbLogicWeight.allweight || _mCallQbLogicWeight.GetRandom() is not { } entry)
        {
            return null;
        }

        entry.OnDead?.Invoke(victim);
        return entry;
    }

    // An element the table was not made with gets its entry on first use, after the others.
    private QbLogic_BuffAttrData Element(QbLogicItemType type)
    {
        if (!buffAttrList.TryGetValue(type, out QbLogic_BuffAttrData? entry))
        {
            entry = new QbLogic_BuffAttrData();
            buffAttrList[type] = entry;
        }

        return entry;
    }
}
