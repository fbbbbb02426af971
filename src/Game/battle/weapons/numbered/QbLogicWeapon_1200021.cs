using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A thrown weapon that comes back: the weapon models leave the owner's hands at the fire moment and the bullet
/// passes through enemies at full damage; the models return, and the attack ends, when a bullet of the weapon goes
/// back to its pool. A stun leaves the weapon on.
/// </summary>
public class QbLogicWeapon_1200021 : QbLogicWeaponBase
{
    private Action? hide;
    private Action? caught;

    protected override void OnInstall()
    {
        DizzyRemove = false;
        OnAttackStartEndAction = hide ??= OnAttack1003;
        OnBulletCacheAction = caught ??= OnBulletCaches;

        // Cleared here only: a fresh weapon's attack waits for the bullet as well as the animation.
        AttackEndActionEnd = false;
    }

    protected override void OnUnInstall()
    {
        OnBulletCacheAction = null;
        OnAttackStartEndAction = null;
    }

    protected override void OnAttack(object[] args) => CreateBullet1020(0f);

    /// <summary>One thrown bullet at <paramref name="angle"/>: through every enemy, landing on the target with the weapon's area, reporting its return.</summary>
    protected QbLogicBulletBase? CreateBullet1020(float angle)
    {
        QbLogicBulletBase? bullet = CreateBulletOverride(angle);
        if (bullet is null)
        {
            return null;
        }

        if (bullet.BulletTransmit is { } payload)
        {
            payload.mThroughEnemy = 1;
            payload.mThroughRatio = 1f;
        }

        bullet.SetTarget(Target, ParabolaSize);
        bullet.OnBulletCacheEvent = OnBulletCacheAction;
        return bullet;
    }

    /// <summary>A bullet of this weapon is back: the models return to the hands and the weapon's part of the attack is over.</summary>
    protected void OnBulletCaches()
    {
        if (Actor?.Body is { } view && view.IsAlive())
        {
            view.SetWeaponVisibility(true);
        }

        AttackEndActionEnd = true;
    }

    // The fire moment: the models are on their way.
    private void OnAttack1003()
    {
        if (Actor?.Body is { } view && view.IsAlive())
        {
            view.SetWeaponVisibility(false);
        }
    }
}
