using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Randomness;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The bouncing caster: two bullets it lets loose as it starts bounce about the room for its life, each with its
/// ambient sound following it (the second starting 0.2 s after the first); meanwhile each pass draws, never the same
/// twice running, a shot, one of two double shots under faster clips, or a wander.
/// </summary>
public class QbLogicActor_3600193 : QbLogicActorBase, IQbLogicPassChoice
{
    public const int ShotAttackId = 5079;
    public const int FirstDoubleId = 5080;
    public const int SecondDoubleId = 5081;
    public const int PersistentBulletId = 5082;
    public const float StartAngle = 45f;
    public const float AMBIENT2_DELAY = 0.2f;
    public const string AmbientSound = "Ambient";

    /// <summary>One of its two bullets with the sound that follows it.</summary>
    public struct PersistentElement
    {
        public QbLogicBulletBase? bullet;
        public QbAudioSource? sound;
        public bool playing;

        /// <summary>Battle time the sound started; 0 before it did, the largest float once stopped.</summary>
        public float startTime;

        // A pooled bullet that ended may be flying for another shooter: the use it was made for tells them apart.
        internal int use;
    }

    /// <summary>The choice of the next pass; it lives across rebuilds.</summary>
    public QbLogicWeightRndCount _qbLogicWeight { get; } = new(1, 4);

    /// <summary>Animation speed added around its double shots.</summary>
    public float attackadd { get; } = 0.3f;

    /// <summary>Its two persistent bullets.</summary>
    public PersistentElement[] _persistentStuff { get; } = new PersistentElement[2];

    /// <summary>The angle of the first bullet: 45 or −45.</summary>
    public float FirstAngle { get; private set; }

    /// <summary>The branch the last build drew.</summary>
    public int LastPick { get; private set; } = QbLogicWeightRndCount.NoResult;

    /// <summary>Whether this element's bullet is still on the use the script made it for.</summary>
    public bool IsOwnBullet(int index)
    {
        ref PersistentElement e = ref _persistentStuff[index];
        return e.bullet is { } bullet && bullet.IsAlive() && bullet.Initialized && bullet._bulletIds == e.use;
    }

    protected override void OnInitializeOnce()
    {
        FirstAngle = QbGameLogic.Random(0, 2) == 0 ? StartAngle : -StartAngle;
        if (Actor is not { } actor || QbGameLogic.Managers?.Bullet is not { } bullets)
        {
            return;
        }

        Vector3 p = actor.Position;
        for (int i = 0; i < _persistentStuff.Length; i++)
        {
            QbLogicBulletBase? bullet = bullets.CreateBullet(actor, PersistentBulletId, p, FirstAngle + (i * 180f));
            _persistentStuff[i] = new PersistentElement { bullet = bullet, use = bullet?._bulletIds ?? 0 };
        }
    }

    protected override void OnLogicActorInitialize()
    {
        LastPick = _qbLogicWeight.GetRandom();
        var sequence = new QbLogicStepSequence { Actor = Actor };
        switch (LastPick)
        {
            case 0:
                sequence.AddStep(GetStepAttack("", ShotAttackId, rotate: true, shouldCheckDanger: false));
                sequence.AddStep(GetStepWaitRandom("", 1000, 1500));
                break;
            case 1:
                Double(sequence, FirstDoubleId, SecondDoubleId);
                break;
            case 2:
                Double(sequence, SecondDoubleId, FirstDoubleId);
                break;
            case 3:
                AddStep(new QbActorMove_1002(Actor, 500, 1000));
                ShouldReRandom = true;
                return;
        }

        AddStep(sequence);
        ShouldReRandom = true;
    }

    protected override void OnUpdate(float delta)
    {
        base.OnUpdate(delta);
        UpdateElement(ref _persistentStuff[0]);
        if (QbLogicUpdater.AliveTime - _persistentStuff[0].startTime > AMBIENT2_DELAY)
        {
            UpdateElement(ref _persistentStuff[1]);
        }
    }

    protected override void OnStepDeInitialize()
    {
        for (int i = 0; i < _persistentStuff.Length; i++)
        {
            ref PersistentElement e = ref _persistentStuff[i];
            if (e.playing)
            {
                e.sound?.Release();
            }

            e.sound = null;
            e.startTime = float.MaxValue;
            e.playing = false;
        }

        for (int i = 0; i < _persistentStuff.Length; i++)
        {
            // Only a bullet still on the use made here: one that ended on a hit may fly for another shooter now.
            if (IsOwnBullet(i))
            {
                _persistentStuff[i].bullet!.BulletDestroy();
            }

            _persistentStuff[i].bullet = null;
        }

        base.OnStepDeInitialize();
    }

    private void Double(QbLogicStepSequence sequence, int first, int second)
    {
        sequence.AddStep(GetStepAnimationSpeed(attackadd, attackadd));
        sequence.AddStep(GetStepAttack("", first, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepAttack("", second, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepAnimationSpeed(-attackadd, -attackadd));
        sequence.AddStep(GetStepWaitRandom("", 1000, 1500));
    }

    private void UpdateElement(ref PersistentElement e)
    {
        if (e.startTime == float.MaxValue)
        {
            return;
        }

        if (!e.playing)
        {
            if (Actor.IsAlive() && Actor!.Body is { } view && view.IsAlive() && view.UnitSoundsController is { } sounds && sounds.IsAlive()
                && e.bullet.IsAlive())
            {
                if (sounds.PlaySoundManually(AmbientSound, e.bullet!.Transform) is { } source)
                {
                    e.sound = source;
                    e.playing = true;
                    e.startTime = QbLogicUpdater.AliveTime;
                }
            }

            return;
        }

        // The sound keeps to its bullet only while the bullet flies for this script.
        if (e.sound is { IsReleased: false } sound && sound.Source.IsAlive() && e.bullet is { } bullet && bullet.IsAlive() && bullet.Initialized
            && bullet._bulletIds == e.use)
        {
            sound.Source.Transform.Position = bullet.Transform.Position;
        }
    }
}
