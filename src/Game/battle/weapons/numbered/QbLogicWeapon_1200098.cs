using Drevik.Battle.Actors;
using Engine.Tweening;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// Five single shots 0.22 s apart, each within its own span about the facing. The shots run on a sequence from the
/// weapon's pool, so taking the weapon off stops every one still running.
/// </summary>
public class QbLogicWeapon_1200098 : QbLogicWeaponBase
{
    // The span of each shot in turn: min, max.
    private static readonly float[] Spans = [-30f, 0f, 0f, 30f, -15f, 15f, -20f, 20f, -30f, 30f];

    private readonly Action?[] shots = new Action?[Spans.Length / 2];

    /// <summary>The latest attack's sequence.</summary>
    protected Sequence? seq;

    protected override void OnUnInstall() => seq = null;

    protected override void OnAttack(object[] args)
    {
        seq = SequencePool.Get();
        for (int i = 0; i < shots.Length; i++)
        {
            int k = i;
            seq.AppendCallback(shots[i] ??= () => CreateBulletOverride(QbGameLogic.Random(Spans[2 * k], Spans[(2 * k) + 1])));
            seq.AppendInterval(0.22f);
        }
    }
}
