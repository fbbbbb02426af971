using System.Numerics;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A sweep of seven shots over 150 degrees, 0.07 s apart, from left to right or right to left with equal chance,
/// each starting a unit out along its direction. The sequence is the weapon pool's, so taking the weapon off stops it.
/// </summary>
public class QbLogicWeapon_1200273 : QbLogicWeaponBase
{
    /// <summary>Battle seconds between two shots.</summary>
    public const float Interval = 0.07f;

    private const int Count = 7;

    // One per angle, made once: the attack only picks their order.
    private readonly Action?[] shots = new Action?[Count];

    protected override void OnAttack(object[] args)
    {
        bool reverse = QbMath.RandomBool();
        var seq = SequencePool.Get();
        for (int i = 0; i < Count; i++)
        {
            int k = reverse ? Count - 1 - i : i;
            seq.AppendCallback(shots[k] ??= () => Fire(k)).AppendInterval(Interval);
        }
    }

    private void Fire(int k)
    {
        float a = QbHelper.GetBulletAngle(k, Count, 150f);
        CreateBulletOverride(new Vector3(QbMath.Sin(a), 0f, QbMath.Cos(a)), a);
    }
}
