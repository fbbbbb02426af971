using Engine.Tweening;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>
/// A bullet that waits before it flies: each use starts waiting anew, and only its own wait sequence starts it.
/// The kinds that rise, hang or turn first build on it.
/// </summary>
public class QbLogicBulletWaitBase : QbLogicBulletBase
{
    /// <summary>The seconds to wait before take-off.</summary>
    public float waitTime = 0.5f;

    /// <summary>The shooter's sound at take-off; empty for none.</summary>
    public string StartMoveSoundTriggerName = "";

    private bool bStart;
    private Action? takeOff;

    /// <summary>The wait is over and the bullet flies.</summary>
    public bool IsStarted => bStart;

    /// <summary>Whether the whole frame step (sweeps, far check, alive time) waits too; true unless a kind only holds its motion.</summary>
    protected virtual bool HoldsWholeStep => true;

    public override void UpdateProcess()
    {
        if (bStart || !HoldsWholeStep)
        {
            base.UpdateProcess();
        }
    }

    // The sequence dies with the use (the base kills a bullet's sequences when it goes back to the pool), so a
    // reused bullet is started only by the wait of its new use.
    protected override void OnInitialize()
    {
        bStart = false;
        Sequence wait = SequencePool.Get();
        AppendBeforeWait(wait);
        wait.AppendInterval(waitTime).AppendCallback(takeOff ??= TakeOff);
    }

    /// <summary>What comes before the wait in the sequence; nothing for a plain wait.</summary>
    protected virtual void AppendBeforeWait(Sequence sequence)
    {
    }

    /// <summary>The take-off: the bullet flies from now on, with its start sound.</summary>
    protected virtual void TakeOff()
    {
        bStart = true;
        PlayShooterSound(StartMoveSoundTriggerName, Transform.Position);
    }
}
