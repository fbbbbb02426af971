using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Tweening;

namespace Drevik.UI.Tools;

/// <summary>
/// The coin-like flight of pass tokens: a flash, the flight to the target and an impact, on unscaled time
/// so it plays while the game is paused. Each object plays once: when its sequence ends or is killed, the
/// object is destroyed and does not go back to the pool.
/// </summary>
public sealed class TokenAnimation : Behaviour
{
    private Sequence? sequence;

    // Set while a new play replaces the running one, whose end must not take the object with it.
    private bool replacing;

    public ParticleSystem? coinFlash { get; set; }

    public ParticleSystem? coinFly { get; set; }

    public ParticleSystem? coinImpact { get; set; }

    public float coinFlashPlayTime { get; set; }

    public float coinFlyPlayTime { get; set; }

    public float coinImpactPlayTime { get; set; }

    public bool IsPlayingSequence => sequence is { IsActive: true };

    public void Play(Vector3 targetPoint, Action? completedCallback, float delay)
    {
        replacing = true;
        try
        {
            Stop();
        }
        finally
        {
            replacing = false;
        }

        Sequence seq = Tween.Sequence().SetUnscaled();
        sequence = seq;
        float at = 0f;
        if (delay > 0f)
        {
            seq.AppendInterval(delay);
            at = delay;
        }

        seq.AppendCallback(() => coinFlash?.Play());
        seq.AppendInterval(coinFlashPlayTime);
        at += coinFlashPlayTime;
        seq.AppendCallback(() => coinFly?.Play());
        if (coinFly is not null)
        {
            // The move starts together with the fly particles.
            seq.Insert(at, coinFly.Transform.MoveTo(GetCoinFlyTargetPosition(targetPoint), coinFlyPlayTime));
        }

        seq.AppendCallback(() =>
        {
            if (coinImpact is not null)
            {
                coinImpact.Transform.Position = GetCoinImpactTargetPosition(targetPoint);
                coinImpact.Play();
            }
        });
        seq.AppendInterval(coinImpactPlayTime);
        seq.OnComplete(completedCallback);
        seq.OnKill(() =>
        {
            if (ReferenceEquals(sequence, seq))
            {
                sequence = null;
            }

            if (!replacing && this.IsAlive())
            {
                Destroy(GameObject);
            }
        });
    }

    /// <summary>Stops the particles and the flight where they are, without completing them.</summary>
    public void Stop()
    {
        coinFlash?.Stop();
        coinFly?.Stop();
        coinImpact?.Stop();
        if (coinFly is not null)
        {
            Tweens.Kill(coinFly.Transform, complete: false);
        }

        Sequence? running = sequence;
        sequence = null;
        running?.Kill(complete: false);
    }

    public Vector3 GetCoinFlyTargetPosition(Vector3 targetPoint) =>
        new(targetPoint.X, targetPoint.Y, coinFly?.Transform.Position.Z ?? targetPoint.Z);

    public Vector3 GetCoinImpactTargetPosition(Vector3 targetPoint) =>
        new(targetPoint.X, targetPoint.Y, coinImpact?.Transform.Position.Z ?? targetPoint.Z);

    protected override void OnDestroy() => Stop();
}
