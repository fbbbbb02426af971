using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// The plain volley with a warm-up look: from the install until the first fire moment an effect glows on the owner's
/// left weapon. Subclasses change the effect (or show none) through <see cref="AttackEffect"/> and may pick another
/// parent before this install runs.
/// </summary>
public class QbLogicWeapon_1200025 : QbLogicWeaponBase
{
    /// <summary>The warm-up effect of this weapon.</summary>
    public const string WarmUpEffect = "QbWeaponArm_1200025Effect";

    private Action? onAttackStartEnd;

    /// <summary>Where the warm-up effect hangs; the owner's left weapon unless a subclass chose first.</summary>
    protected Transform? m_effectparent;

    /// <summary>The warm-up effect while it shows.</summary>
    protected GameObject? m_rayPrewarmVfxObj;

    /// <summary>The name of the warm-up effect; empty for none.</summary>
    public virtual string AttackEffect => WarmUpEffect;

    /// <summary>The warm-up effect while it shows, else none.</summary>
    public GameObject? ShownEffect => m_rayPrewarmVfxObj;

    protected override void OnInstall()
    {
        if (!m_effectparent.IsAlive())
        {
            m_effectparent = DefaultParent();
        }

        CreatePrewarmEffect();
        onAttackStartEnd ??= AttackStartEnd;
        OnAttackStartEndAction -= onAttackStartEnd;
        OnAttackStartEndAction += onAttackStartEnd;
    }

    protected override void OnUnInstall()
    {
        RemoveEffect();
        OnAttackStartEndAction -= onAttackStartEnd;
    }

    /// <summary>The owner's left weapon; an owner without one (no model) carries the effect itself.</summary>
    protected Transform? DefaultParent()
    {
        if (Actor is not { } owner || !owner.IsAlive())
        {
            return null;
        }

        return owner.Body is { } body && body.IsAlive() && body.LeftWeapon is { } left && left.IsAlive()
            ? left.Transform
            : owner.Transform;
    }

    protected void CreatePrewarmEffect()
    {
        string name = AttackEffect;
        if (string.IsNullOrEmpty(name) || QbGameLogic.EffectGet(name) is not { } effect)
        {
            return;
        }

        // An effect left from an install that never reached its fire moment goes back first.
        RemoveEffect();
        m_rayPrewarmVfxObj = effect;
        QbLogicGameHelper.SetParentNormal(effect.Transform, m_effectparent);
    }

    protected void RemoveEffect()
    {
        if (m_rayPrewarmVfxObj is { } effect)
        {
            m_rayPrewarmVfxObj = null;
            QbGameLogic.EffectCache(effect);
        }
    }

    // The fire moment ends the warm-up.
    protected void AttackStartEnd() => RemoveEffect();
}
