using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Four rays a quarter turn apart after a warm-up glow at the owner's first bullet node; an owner without bullet
/// nodes shows the glow on its left weapon, as 1200025 does.
/// </summary>
public class QbLogicWeapon_1200028 : QbLogicWeapon_1200025
{
    private const int RAY_COUNT = 4;

    protected float m_perangle;

    public override string AttackEffect => QbLogicWeapon_1200026.HandEffect;

    protected override void OnInstall()
    {
        m_perangle = 90f;
        m_effectparent = Actor is { } owner && owner.IsAlive() && owner.Body is { } body && body.IsAlive()
            && body.BulletList.Count > 0 && body.BulletList[0] is { } node && node.IsAlive()
            ? node.Transform
            : DefaultParent();
        base.OnInstall();
    }

    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < RAY_COUNT; i++)
        {
            CreateBulletOverride(m_perangle * i);
        }
    }
}
