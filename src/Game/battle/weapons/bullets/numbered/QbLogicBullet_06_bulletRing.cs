using System.Collections;
using System.Numerics;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Pulses three ring objects, one pulse every third of a second, the rings 0.1 apart in phase, from being enabled until disabled.</summary>
public sealed class QbLogicBullet_06_bulletRing : Behaviour
{
    public const float AMPLITUDE_TIME = 1f / 3f;
    public const float PHASE_OFFSET_COEFFICIENT = 0.1f;

    public Curve ScaleAnimationCurve = Curve.Linear(0f, 0f, 1f, 0.3f);
    public Vector3 MaskScale = Vector3.One;
    public Transform?[] Dummy = [];

    private Routine? crtBulletRing;

    /// <summary>The pulse's phase at its last step, in [0, 1).</summary>
    public float Phase { get; private set; }

    /// <summary>Sets ring <paramref name="index"/>, growing the list to hold it.</summary>
    public void SetDummy(int index, Transform ring)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (Dummy.Length <= index)
        {
            Array.Resize(ref Dummy, index + 1);
        }

        Dummy[index] = ring;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        crtBulletRing = StartRoutine(CrtBulletRing());
    }

    protected override void OnDisable()
    {
        StopRoutine(crtBulletRing);
        crtBulletRing = null;
        base.OnDisable();
    }

    private IEnumerator CrtBulletRing()
    {
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime / AMPLITUDE_TIME;
            Phase = t;
            for (int i = 0; i < 3 && i < Dummy.Length; i++)
            {
                if (Dummy[i] is { } ring && ring.IsAlive())
                {
                    float k = ScaleAnimationCurve.Evaluate(t + (i * PHASE_OFFSET_COEFFICIENT)) + 1f;
                    ring.LocalScale = MaskScale * k;
                }
            }

            yield return null;
            if (t >= 1f)
            {
                t = 0f;
            }
        }
    }
}
