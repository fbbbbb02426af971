using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Drevik.Battle.Actors.Data;

public partial class QbActorData
{
    /// <summary>The effect-pool name of the visible shield bubble.</summary>
    public const string ShieldEffectName = "Shield";

    // Least battle seconds between two accepted trap hits, and between two hit sounds.
    private const float TrapHitGate = 0.5f;
    private const float HittedSoundGate = 0.2f;

    private event Action<long>? ShieldCountChanged;

    /// <summary>Shield charges granted in total.</summary>
    public long Shield_Count { get; private set; }

    /// <summary>Shield charges left; one charge blocks one whole hit.</summary>
    public long Shield_CurrentCount { get; private set; }

    /// <summary>Shield points left; they absorb damage. Can go below 0 when the shield attribute falls.</summary>
    public long Shield_CurrentHitValue { get; private set; }

    /// <summary>The visible shield bubble while the points last.</summary>
    public GameObject? mShieldObj { get; private set; }

    public bool bInitHeadShot { get; private set; }

    public bool bHeadShot { get; private set; }

    public float hittedSoundTime { get; private set; }

    public float mTrapHitTime { get; private set; }

    public long GetAttackBase() => GetAttackBase(0);

    /// <summary>
    /// The attack with <paramref name="attack"/> added to the attack count for this one reading; the attribute
    /// ends as it was. Scaled by the attack factor, truncated.
    /// </summary>
    public long GetAttackBase(int attack)
    {
        QbActorAttributeBase.ValueBase value = attribute.AttackValue;
        value.UpdateValueCount(attack);
        long v = value.Value;
        value.UpdateValueCount(-attack);
        return (long)((1f + attribute.Attack_Value.Value) * v);
    }

    /// <summary>The base attack with the missing-HP bonus and the attack multiplier.</summary>
    public long GetAttack(int attack) =>
        (long)((1f + (mHP2AttackRatio * (1f - GetHPPercent()))) * attribute.AttackModify.Value * GetAttackBase(attack));

    /// <summary>A critical hit of this actor heals a share of its maximum HP; the hit's size does not matter.</summary>
    public void OnCritEvent(long value)
    {
        if (attribute.CritAddHP.Value > 0f)
        {
            QbGameLogic.Send_Recover(owner, (long)(attribute.CritAddHP.Value * MaxHP));
        }
    }

    /// <summary>The life drain of a kill by this actor.</summary>
    public void ExcuteKillAdd()
    {
        if (attribute.KillVampireResult > 0)
        {
            QbGameLogic.Send_Recover(owner, attribute.KillVampireResult);
        }
    }

    /// <summary>The life drain of a bullet hit by this actor.</summary>
    public void ExcuteHitAdd()
    {
        if (attribute.HitVampireResult > 0)
        {
            QbGameLogic.Send_Recover(owner, attribute.HitVampireResult);
        }
    }

    public void AddShieldCount(long count)
    {
        Shield_Count += count;
        Shield_CurrentCount += count;
        UpdateShieldCount();
    }

    public void ResetShieldCount()
    {
        Shield_CurrentCount = Shield_Count;
        UpdateShieldCount();
    }

    /// <summary>Takes one shield charge when one is left.</summary>
    public bool GetCanShieldCount()
    {
        if (Shield_CurrentCount <= 0)
        {
            UpdateShieldCount();
            return false;
        }

        Shield_CurrentCount--;
        UpdateShieldCount();
        return true;
    }

    /// <summary>Tells the charges left to the actor and to the charge listeners.</summary>
    public void UpdateShieldCount()
    {
        owner?.RaiseShieldCount(Shield_CurrentCount);
        ShieldCountChanged?.Invoke(Shield_CurrentCount);
    }

    public void AddShieldCountAction(Action<long> action) => ShieldCountChanged += action;

    public void RemoveShieldCountAction(Action<long> action) => ShieldCountChanged -= action;

    /// <summary>The points follow every change of the shield attribute by its signed amount.</summary>
    public void UpdateShieldValueChange(long change)
    {
        Shield_CurrentHitValue += change;
        UpdateShieldValue();
    }

    public void ResetShieldHitValue()
    {
        Shield_CurrentHitValue = attribute.Shield.Value;
        UpdateShieldValue();
    }

    /// <summary>
    /// Lets the points absorb <paramref name="value"/> damage (a positive amount) and returns what they absorbed:
    /// all of it while they last, what was left when they run out, nothing once spent.
    /// </summary>
    public long GetShieldHitValue(long value)
    {
        long absorbed;
        if (Shield_CurrentHitValue < value)
        {
            if (Shield_CurrentHitValue <= 0)
            {
                return 0;
            }

            absorbed = Shield_CurrentHitValue;
            Shield_CurrentHitValue = 0;
        }
        else
        {
            Shield_CurrentHitValue -= value;
            absorbed = value;
        }

        UpdateShieldValue();
        return absorbed;
    }

    public void UpdateShieldValue()
    {
        if (owner.IsAlive() && owner!.qbLogicHitPointsSlider is { } slider)
        {
            slider.UpdateHP();
        }

        OnShieldObjUpdate();
    }

    /// <summary>Shows the bubble on the actor's effect node while points are left, and gives it back when they are spent.</summary>
    public void OnShieldObjUpdate()
    {
        if (Shield_CurrentHitValue > 0)
        {
            if (mShieldObj is null && owner.IsAlive() && owner!.Body is { } body && body.EffectMask is { } mask
                && QbGameLogic.EffectGet(ShieldEffectName) is { } bubble)
            {
                bubble.Transform.SetParent(mask.Transform, false);
                bubble.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                bubble.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                bubble.Transform.LocalScale = System.Numerics.Vector3.One;
                mShieldObj = bubble;
            }
        }
        else if (mShieldObj is not null)
        {
            if (mShieldObj.IsAlive())
            {
                QbGameLogic.EffectCache(mShieldObj);
            }

            mShieldObj = null;
        }
    }

    /// <summary>
    /// Whether hits on this soldier kill at once: drawn once against the own hero's head-shot chance, so a
    /// soldier is either always or never open to head shots.
    /// </summary>
    public bool GetHeadShot()
    {
        if (owner is not { ActorType: QbActorType.Soldier } || QbGameLogic.Self is not { ActorData: { } self })
        {
            return false;
        }

        if (!bInitHeadShot)
        {
            bInitHeadShot = true;
            bHeadShot = QbGameLogic.Random(0f, 1f) < self.attribute.HeadShot.Value;
        }

        return bHeadShot;
    }

    /// <summary>A trap hit is taken only when more than half a battle second passed since the last one taken.</summary>
    public bool GetCanTrapHit()
    {
        if (BattleTime - mTrapHitTime > TrapHitGate)
        {
            mTrapHitTime = BattleTime;
            return true;
        }

        return false;
    }

    /// <summary>A hit sound plays only when more than 0.2 battle seconds passed since the last one played.</summary>
    public bool GetPlayHittedSound()
    {
        if (BattleTime - hittedSoundTime > HittedSoundGate)
        {
            hittedSoundTime = BattleTime;
            return true;
        }

        return false;
    }

    /// <summary>The actor's most recently made bullet: the next one's line runs to it.</summary>
    public QbLogicBulletBase? MLastQbLogicBullet;
}
