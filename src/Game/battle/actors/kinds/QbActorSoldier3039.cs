using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The shield soldier: while it moves it holds its shield up in front, and a bullet from its front half then
/// lands at 40 % without a hit reaction; from behind, or while it stands, a hit is a normal one.
/// </summary>
public class QbActorSoldier3039 : QbActorMonsterBase
{
    /// <summary>The shield's effect row.</summary>
    public const int ShieldEffectId = 1300002;

    public const int SHIELD_HIDE_ANIMATION_INDEX = 0;
    public const int SHIELD_SHOW_ANIMATION_INDEX = 1;
    public const int SHIELD_HIT_ANIMATION_INDEX = 2;

    /// <summary>A frontal hit on the moving shield: its damage factor.</summary>
    public const float ShieldHitRatio = 0.4f;

    /// <summary>A frontal hit on the moving shield: its knock-back factor.</summary>
    public const float ShieldBackRatio = 0.7f;

    public enum ShiedStateEnum
    {
        DISABLE = 0,
        ENABLE = 1,
    }

    /// <summary>The shield effect object; none when the effect has no template.</summary>
    public GameObject? m_shieldFxObj { get; private set; }

    /// <summary>The shield's state player.</summary>
    public AnimatorViewController? m_shieldFxAnimVC { get; private set; }

    public ShiedStateEnum m_currentShieldState { get; private set; } = ShiedStateEnum.DISABLE;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        InitEnergyShieldFx();
    }

    /// <summary>Puts the shield on the soldier, lowered at once.</summary>
    public void InitEnergyShieldFx()
    {
        m_shieldFxObj = PlayEffect(ShieldEffectId);
        if (m_shieldFxObj is not { } shield)
        {
            return;
        }

        shield.Transform.LocalRotation = Quaternion.Identity;
        m_shieldFxAnimVC = shield.GetComponent<AnimatorViewController>();
        m_currentShieldState = ShiedStateEnum.DISABLE;
        SetEnergyShieldState(SHIELD_HIDE_ANIMATION_INDEX, true);
    }

    /// <summary>Plays the shield's look <paramref name="index"/>.</summary>
    public void SetEnergyShieldState(int index, bool instantly) => m_shieldFxAnimVC?.SetSpecialState(index, instantly);

    /// <summary>Raises or lowers the shield; only a change plays its look.</summary>
    public void SetShieldState(ShiedStateEnum in_newState)
    {
        int look = in_newState switch
        {
            ShiedStateEnum.DISABLE => SHIELD_HIDE_ANIMATION_INDEX,
            ShiedStateEnum.ENABLE => SHIELD_SHOW_ANIMATION_INDEX,
            _ => throw new ArgumentOutOfRangeException(nameof(in_newState), in_newState, "no such shield state"),
        };
        if (in_newState == m_currentShieldState)
        {
            return;
        }

        m_currentShieldState = in_newState;
        SetEnergyShieldState(look, false);
    }

    /// <summary>The struck look, while the shield is up.</summary>
    public void DoHitShieldAnimation()
    {
        if (m_currentShieldState == ShiedStateEnum.ENABLE)
        {
            SetEnergyShieldState(SHIELD_HIT_ANIMATION_INDEX, false);
        }
    }

    // The shield is up exactly while the soldier moves.
    protected override void OnAnimationCtrlChangeState(QbAnimationControllBase.AnimationItem state)
    {
        if (MoveControl is { } move && m_shieldFxObj.IsAlive())
        {
            SetShieldState(move.GetMoving() ? ShiedStateEnum.ENABLE : ShiedStateEnum.DISABLE);
        }
    }

    protected override QbLogicHittedData OnHittedData(QbLogicHittedData data, bool bulletThrough, float bulletAngle)
    {
        QbLogicHittedData hit = base.OnHittedData(data, bulletThrough, bulletAngle);
        if (bulletThrough || !IsFrontal(EulerAngles.Y, bulletAngle) || MoveControl?.GetMoving() != true)
        {
            return hit;
        }

        DoHitShieldAnimation();
        hit.Type = QbLogicEHittedType.eDefence;
        hit.HitRatio = ShieldHitRatio;
        hit.BackRatio = ShieldBackRatio;
        return hit;
    }

    /// <summary>
    /// Whether a bullet flying at <paramref name="bulletAngle"/> meets the front of a soldier facing
    /// <paramref name="facing"/>: a bullet flying the way the soldier faces comes from behind.
    /// </summary>
    public static bool IsFrontal(float facing, float bulletAngle)
    {
        float r = facing - bulletAngle;
        return !(MathF.Abs(r) < 90f || MathF.Abs(r + 360f) < 90f || MathF.Abs(r - 360f) < 90f);
    }

    public override void DeadCallBack()
    {
        base.DeadCallBack();
        SetShieldState(ShiedStateEnum.DISABLE);
    }
}
