namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A chain-lightning strike whose colliders are open for one short window, 0.03 s after it starts.</summary>
public class QbLogicBullet_3013 : QbLogicBulletBase
{
    private const float EnableTime = 0.03f;

    protected override void OnInitialize()
    {
        Light45 = true;
        SetBoxEnableOnce(EnableTime);
    }
}
