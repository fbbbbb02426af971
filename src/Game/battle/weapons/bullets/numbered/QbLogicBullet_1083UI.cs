/*
 * Each enabling restarts one tween sequence from startscale with the hit hidden, and disabling
 * kills it, so no two runs drive the same transform.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The short flash's lightning: it grows up in 0.1 s, shows its hit, holds 0.2 s and narrows away in 0.2 s.</summary>
public sealed class QbLogicBullet_1083UI : Behaviour
{
    public Transform? lightning;
    public GameObject? hit;
    public Vector3 startscale = new(1f, 0f, 1f);

    private Sequence? seq;

    protected override void OnEnable()
    {
        base.OnEnable();
        seq?.Kill();
        seq = Tween.Sequence();
        if (hit.IsAlive())
        {
            hit.SetActive(false);
        }

        // The hit is already hidden, so without lightning it stays hidden.
        if (!lightning.IsAlive())
        {
            return;
        }

        // The last run ended with X at 0 and the first tween drives only Y, so without this reset
        // the lightning would stay invisibly thin.
        lightning.LocalScale = startscale;
        seq.Append(lightning.ScaleY(1f, 0.1f))
            .AppendCallback(() =>
            {
                if (hit.IsAlive())
                {
                    hit.SetActive(true);
                }
            })
            .AppendInterval(0.2f)
            .Append(lightning.ScaleX(0f, 0.2f));
    }

    protected override void OnDisable()
    {
        seq?.Kill();
        seq = null;
        base.OnDisable();
    }
}
