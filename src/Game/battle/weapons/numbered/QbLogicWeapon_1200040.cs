using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Transforms;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Five single shots along the facing, 0.3 s apart, after the warm-up glow of 1200025 on the owner's left weapon,
/// shown from the install until the first fire moment.
/// </summary>
public class QbLogicWeapon_1200040 : QbLogicWeaponBase
{
    private Action? onAttackStartEnd;
    private Action? volley;

    private GameObject? effect;

    /// <summary>The name of the warm-up effect; empty for none.</summary>
    public virtual string AttackEffect => QbLogicWeapon_1200025.WarmUpEffect;

    /// <summary>The warm-up effect while it shows, else none.</summary>
    public GameObject? ShownEffect => effect;

    protected override void OnInstall()
    {
        CreateEffect();
        onAttackStartEnd ??= AttackStartEnd;
        OnAttackStartEndAction -= onAttackStartEnd;
        OnAttackStartEndAction += onAttackStartEnd;
    }

    protected override void OnUnInstall()
    {
        RemoveEffect();
        OnAttackStartEndAction -= onAttackStartEnd;
    }

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        volley ??= Volley;
        for (int k = 0; k < 5; k++)
        {
            step.AddStepDelegate(volley);
            step.AddStepWait(0.3f);
        }
    }

    private void Volley() => CreateBulletOverride(0f);

    private void CreateEffect()
    {
        string name = AttackEffect;
        if (string.IsNullOrEmpty(name) || Actor is not { } owner || !owner.IsAlive() || QbGameLogic.EffectGet(name) is not { } made)
        {
            return;
        }

        RemoveEffect();
        effect = made;

        // An owner without a left weapon (no model) carries the glow itself.
        Transform parent = owner.Body is { } body && body.IsAlive() && body.LeftWeapon is { } left && left.IsAlive()
            ? left.Transform
            : owner.Transform;
        QbLogicGameHelper.SetParentNormal(made.Transform, parent);
    }

    private void RemoveEffect()
    {
        if (effect is { } shown)
        {
            effect = null;
            QbGameLogic.EffectCache(shown);
        }
    }

    // The fire moment ends the warm-up.
    private void AttackStartEnd() => RemoveEffect();
}
