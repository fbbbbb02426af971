using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons;

/// <summary>
/// A salvo that strikes from above: shot i slides a marker from the monster to a random point of quarter i mod 4 of
/// the room, then strikes there 1.4 s after the marker set off. Every step runs on battle-time tween sequences, so
/// the pause holds the whole salvo.
/// </summary>
public static class QbLogicSkyShotController
{
    /// <summary>The sound when a marker sets off.</summary>
    public const string SKY_SHOT_PREWARM_SOUND = "SkyShotPrewarm";

    /// <summary>The sound of a strike.</summary>
    public const string SKY_SHOT_SOUND = "SkyShot";

    /// <summary>Seconds from a marker's start to its strike.</summary>
    public const float DELAY_BEFORE_SHOT_AFTER_MOVE = 1.4f;

    /// <summary>How often a point too near the monster is drawn again; the last draw stands.</summary>
    public const int NearDrawChecks = 20;

    /// <summary>A point closer than this to the monster is drawn again.</summary>
    public const float NearDistance = 2f;

    private const string Tag = nameof(QbLogicSkyShotController);

    /// <summary>
    /// Schedules the salvo at once and answers the handle that stops it. A request that keeps its schedule plays it
    /// again once the salvo before has been stopped, instead of building every shot's sequence anew.
    /// </summary>
    public static ThunderAttackHelper GetThunderContinue(ThunderData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var helper = new ThunderAttackHelper(Math.Max(0, data._shotCount));
        Salvo salvo;
        if (data.Kept is { } kept && kept.Fits(data) && kept.Helper is null)
        {
            salvo = kept;
        }
        else
        {
            // A kept schedule still playing goes on to its end and dies there, as any other.
            data.Kept?.LetGo();
            salvo = new Salvo(data);
            data.Kept = data.KeepsSchedule ? salvo : null;
        }

        salvo.Start(helper);
        return helper;
    }

    /// <summary>What a salvo shoots, how often and with which marker.</summary>
    public sealed class ThunderData
    {
        /// <summary>The shooting monster.</summary>
        public QbActorBase? _QbActor;

        /// <summary>The bullet row of every strike.</summary>
        public int _bulletID;

        public int _shotCount;

        /// <summary>Seconds between two shots, and the time a marker takes to reach its point.</summary>
        public float _delay;

        /// <summary>The effect name of the marker.</summary>
        public string _markerPathName;

        public float _markerScale;

        /// <summary>
        /// The caller calls salvo after salvo with this request: its schedule is kept for the next one, until
        /// <see cref="ReleaseSchedule"/>.
        /// </summary>
        internal bool KeepsSchedule { get; init; }

        // The schedule kept for the next salvo.
        internal Salvo? Kept { get; set; }

        /// <summary>Lets the kept schedule go: a salvo playing plays on to its end, and the next call builds anew.</summary>
        public void ReleaseSchedule()
        {
            Kept?.LetGo();
            Kept = null;
        }

        public ThunderData(QbActorBase? actor, int bulletID, int shotCount, float delay, string markerPathName, float markerScale)
        {
            _QbActor = actor;
            _bulletID = bulletID;
            _shotCount = shotCount;
            _delay = delay;
            _markerPathName = markerPathName;
            _markerScale = markerScale;
        }
    }

    /// <summary>A running salvo: its sequences, one per shot, and the markers made so far.</summary>
    public sealed class ThunderAttackHelper
    {
        public ThunderAttackHelper()
            : this(0)
        {
        }

        internal ThunderAttackHelper(int shots)
        {
            seqs = new List<Sequence>(shots);
            markersObj = new List<GameObject>(shots);
        }

        public List<Sequence> seqs { get; }

        public List<GameObject> markersObj { get; }

        // The schedule playing this salvo, until it is stopped.
        internal Salvo? Salvo { get; set; }

        /// <summary>
        /// Stops the salvo: shots still to come never happen, and every marker goes back to the effect pool, those of
        /// strikes already fallen too.
        /// </summary>
        public void Deinit()
        {
            if (Salvo is { } salvo)
            {
                Salvo = null;
                salvo.Stop(this);
            }
            else
            {
                foreach (Sequence sequence in seqs)
                {
                    sequence.Kill();
                }
            }

            seqs.Clear();
            foreach (GameObject marker in markersObj)
            {
                if (marker.IsAlive())
                {
                    Tweens.Kill(marker.Transform);
                    QbGameLogic.EffectCache(marker);
                }
            }

            markersObj.Clear();
        }
    }

    // The schedule of a salvo, one sequence per shot (its mark, the marker's slide, its strike), and the state its
    // shots share: the request, the handle and the points and markers by shot. A kept one is played again by the
    // request's next salvo; any other dies as its sequences end.
    internal sealed class Salvo
    {
        private readonly ThunderData data;
        private readonly int shots;
        private readonly float delay;
        private readonly Sequence[] sequences;
        private readonly Vector3?[] points;
        private readonly Vector3[] starts;
        private readonly GameObject?[] markers;
        private UnitSoundsController? sounds;
        private bool markerReported;
        private bool kept;

        public Salvo(ThunderData data)
        {
            this.data = data;
            kept = data.KeepsSchedule;
            shots = Math.Max(0, data._shotCount);
            delay = data._delay;
            points = new Vector3?[shots];
            starts = new Vector3[shots];
            markers = new GameObject?[shots];
            sequences = new Sequence[shots];
            for (int i = 0; i < shots; i++)
            {
                int shot = i;
                float at = delay * shot;
                Sequence sequence = Tween.Sequence().SetAutoKill(!kept);
                sequence.InsertCallback(at, () => Mark(shot))
                    .Insert(at, Tween.To(0f, 1f, delay, t => Slide(shot, t)))
                    .InsertCallback(at + DELAY_BEFORE_SHOT_AFTER_MOVE, () => Shoot(shot));
                sequence.Pause();
                sequences[i] = sequence;
            }
        }

        /// <summary>The handle of the salvo playing, none while the schedule waits.</summary>
        public ThunderAttackHelper? Helper { get; private set; }

        /// <summary>Whether the request still asks for this schedule: as many shots, as far apart.</summary>
        public bool Fits(ThunderData request)
        {
            if (request._shotCount != shots || request._delay != delay)
            {
                return false;
            }

            foreach (Sequence sequence in sequences)
            {
                if (!sequence.IsActive)
                {
                    return false;
                }
            }

            return true;
        }

        public void Start(ThunderAttackHelper helper)
        {
            Helper = helper;
            helper.Salvo = this;
            markerReported = false;
            sounds = data._QbActor.IsAlive() ? data._QbActor!.Body?.UnitSoundsController : null;
            Array.Clear(points);
            Array.Clear(markers);
            // New, or rewound by the stop of the salvo before: either waits paused at its start.
            foreach (Sequence sequence in sequences)
            {
                helper.seqs.Add(sequence);
                sequence.Play();
            }
        }

        // A kept schedule waits, rewound, for the next salvo; any other dies with its sequences.
        public void Stop(ThunderAttackHelper helper)
        {
            if (!ReferenceEquals(Helper, helper))
            {
                return;
            }

            Helper = null;
            Array.Clear(markers);
            foreach (Sequence sequence in sequences)
            {
                if (kept)
                {
                    sequence.Pause();
                    sequence.Rewind();
                }
                else
                {
                    sequence.Kill();
                }
            }
        }

        // No longer kept: sequences still to play die at their ends, those waiting at once.
        public void LetGo()
        {
            kept = false;
            foreach (Sequence sequence in sequences)
            {
                if (Helper is null || sequence.IsComplete)
                {
                    sequence.Kill();
                }
                else
                {
                    sequence.SetAutoKill(true);
                }
            }
        }

        private void Mark(int shot)
        {
            // A monster taken away without Deinit leaves nowhere to start from; its shot falls silent too.
            QbActorBase? monster = data._QbActor;
            if (Helper is not { } helper || !monster.IsAlive() || QbGameLogic.Managers is not { } hub)
            {
                return;
            }

            Vector3 from = monster!.Position;
            Rooms.QbLogicMapCreatorManager map = hub.MapCreatorManager;
            int area = shot % 4;
            Vector3 point = map.RandomPosition(area);
            for (int check = 0; check < NearDrawChecks && Vector3.Distance(point, from) < NearDistance; check++)
            {
                point = map.RandomPosition(area);
            }

            points[shot] = point;
            if (QbGameLogic.EffectGet(data._markerPathName) is not { } marker)
            {
                if (!markerReported)
                {
                    markerReported = true;
                    qbLog.Error(Tag, "no marker template \"" + data._markerPathName + "\"; the salvo strikes without markers");
                }

                return;
            }

            marker.Transform.SetParent(QbLogic_HoldersManager.PoolHolder.Transform, worldPositionStays: false);
            marker.Transform.Position = from;
            marker.Transform.LocalScale = new Vector3(data._markerScale);
            helper.markersObj.Add(marker);
            starts[shot] = from;
            markers[shot] = marker;
            if (sounds.IsAlive())
            {
                sounds!.PlaySound(SKY_SHOT_PREWARM_SOUND, marker.Transform);
            }
        }

        // The marker of a shot from the monster toward its point, over the delay on the battle clock.
        private void Slide(int shot, float t)
        {
            if (markers[shot] is { } marker && marker.IsAlive() && points[shot] is { } point)
            {
                Vector3 from = starts[shot];
                marker.Transform.Position = from + ((point - from) * t);
            }
        }

        private void Shoot(int shot)
        {
            if (Helper is null || points[shot] is not { } point || !data._QbActor.IsAlive() || QbGameLogic.Managers is not { } hub)
            {
                return;
            }

            QbLogicBulletBase? bullet = hub.Bullet.CreateBullet(data._QbActor, data._bulletID, point, 0f);
            if (bullet is not null && sounds.IsAlive())
            {
                sounds!.PlaySound(SKY_SHOT_SOUND, bullet.Transform);
            }
        }
    }
}
