using System.Numerics;
using Engine.Tweening;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Three tentacle shots in a quick sequence: left, behind, right, each starting two units out along its own
/// direction. The sequence belongs to the weapon's pool, so taking the weapon off stops every one still running.
/// </summary>
public class QbLogicWeapon_1200055 : QbLogicWeaponBase
{
    private const float TENTACLE_BULLET_OFFSET = 2f;

    private Sequence? seq;
    private Action? left;
    private Action? back;
    private Action? right;

    protected override void OnAttack(object[] args)
    {
        left ??= () => CreateBulletByAngle(-35f);
        back ??= () => CreateBulletByAngle(-180f);
        right ??= () => CreateBulletByAngle(35f);
        seq = SequencePool.Get();
        seq.AppendCallback(left).AppendInterval(0.05f).AppendCallback(back).AppendInterval(0.03f).AppendCallback(right);
    }

    protected override void OnUnInstall() => KillSequence();

    private void KillSequence()
    {
        // The pool has killed it (and any earlier one) already; only the reference is left to drop.
        seq = null;
    }

    private void CreateBulletByAngle(float angle)
    {
        float a = angle * MathF.PI / 180f;
        CreateBulletOverride(new Vector3(TENTACLE_BULLET_OFFSET * MathF.Sin(a), 0f, TENTACLE_BULLET_OFFSET * MathF.Cos(a)), angle);
    }
}
