using Drevik.Battle.Actors;
using Engine.Tweening;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Three single shots a third of a second apart, the first to the left, the second to the right, the last about
/// the facing. The shots run on a sequence from the weapon's pool, so taking the weapon off stops every one still
/// running, not only the latest.
/// </summary>
public class QbLogicWeapon_1200072 : QbLogicWeaponBase
{
    private Action? shotLeft;
    private Action? shotRight;
    private Action? shotMiddle;

    /// <summary>The latest attack's sequence.</summary>
    protected Sequence? seq;

    protected override void OnUnInstall()
    {
        // The base's uninstall has already killed the pool; forgetting the latest is all that is left.
        seq = null;
    }

    protected override void OnAttack(object[] args)
    {
        seq = SequencePool.Get();
        seq.AppendCallback(shotLeft ??= () => CreateBulletOverride(QbGameLogic.Random(-30f, 0f)));
        seq.AppendInterval(0.33f);
        seq.AppendCallback(shotRight ??= () => CreateBulletOverride(QbGameLogic.Random(0f, 30f)));
        seq.AppendInterval(0.33f);
        seq.AppendCallback(shotMiddle ??= () => CreateBulletOverride(QbGameLogic.Random(-15f, 15f)));
        seq.AppendInterval(0.33f);
    }
}
