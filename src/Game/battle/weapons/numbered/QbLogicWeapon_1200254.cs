using Engine.Tweening;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Two shots ahead 0.4 s apart, the sequence running on 0.4 s after the second. The sequences come from the
/// weapon's pool, so taking the weapon off stops every one still running, an earlier attack's too.
/// </summary>
public class QbLogicWeapon_1200254 : QbLogicWeaponBase
{
    /// <summary>Battle seconds after each shot.</summary>
    public const float Interval = 0.4f;

    /// <summary>The latest attack's sequence; none before the first.</summary>
    protected Sequence? seq;

    private Action? fire;

    protected override void OnInstall() => KillSequence();

    protected override void OnUnInstall() => KillSequence();

    protected override void OnAttack(object[] args)
    {
        fire ??= Fire;
        seq = SequencePool.Get();
        seq.AppendCallback(fire).AppendInterval(Interval).AppendCallback(fire).AppendInterval(Interval);
    }

    /// <summary>Stops the latest sequence without completing it.</summary>
    protected void KillSequence()
    {
        seq?.Kill();
        seq = null;
    }

    private void Fire() => CreateBulletOverride(0f);
}
