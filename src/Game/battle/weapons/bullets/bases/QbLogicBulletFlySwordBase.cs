using Drevik.Battle.Presentation.Audio;
using Engine.Tweening;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>A sword that grows, hangs without its trail, then flies with its trail and its start sound.</summary>
public class QbLogicBulletFlySwordBase : QbLogicBulletWaitBase
{
    public const string FlySwordStartMoveSoundName = "common_skill_fly_elemental_sword_start_move";

    /// <summary>The seconds the sword takes to grow before it hangs.</summary>
    public float scaleTime = 0.5f;

    public QbLogicBulletFlySwordBase()
    {
        waitTime = 0.6f;
    }

    protected override void AppendBeforeWait(Sequence sequence) => sequence.AppendInterval(scaleTime);

    // Attaching the payload shows the trail; the sword keeps it hidden until it flies.
    protected override void OnSetBulletAttribute() => TrailShow(false);

    protected override void TakeOff()
    {
        TrailShow(true);
        base.TakeOff();
        QbAudioManager.instance?.PlaySoundAtPoint(FlySwordStartMoveSoundName, Transform.Position);
    }
}
