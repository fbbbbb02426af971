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

    /// <summary>Schedules the salvo at once and answers the handle that stops it.</summary>
    public static ThunderAttackHelper GetThunderContinue(ThunderData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var helper = new ThunderAttackHelper();
        var salvo = new Salvo(data, helper);
        for (int i = 0; i < data._shotCount; i++)
        {
            int shot = i;
            Sequence sequence = Tween.Sequence();
            sequence.AppendInterval(data._delay * shot)
                .AppendCallback(() => salvo.Mark(shot))
                .AppendInterval(DELAY_BEFORE_SHOT_AFTER_MOVE)
                .AppendCallback(() => salvo.Shoot(shot));
            helper.seqs.Add(sequence);
        }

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
        public List<Sequence> seqs { get; } = [];

        public List<GameObject> markersObj { get; } = [];

        /// <summary>
        /// Stops the salvo: shots still to come never happen, and every marker goes back to the effect pool, those of
        /// strikes already fallen too.
        /// </summary>
        public void Deinit()
        {
            foreach (Sequence sequence in seqs)
            {
                sequence.Kill();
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

    // The state the shots of one salvo share: the request, its handle and the points chosen so far by shot.
    private sealed class Salvo
    {
        private readonly ThunderData data;
        private readonly ThunderAttackHelper helper;
        private readonly Vector3?[] points;
        private readonly UnitSoundsController? sounds;
        private bool markerReported;

        public Salvo(ThunderData data, ThunderAttackHelper helper)
        {
            this.data = data;
            this.helper = helper;
            points = new Vector3?[Math.Max(0, data._shotCount)];
            sounds = data._QbActor.IsAlive() ? data._QbActor!.Body?.UnitSoundsController : null;
        }

        public void Mark(int shot)
        {
            // A monster taken away without Deinit leaves nowhere to start from; its shot falls silent too.
            QbActorBase? monster = data._QbActor;
            if (!monster.IsAlive() || QbGameLogic.Managers is not { } hub)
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
            marker.Transform.MoveTo(point, data._delay);
            if (sounds.IsAlive())
            {
                sounds!.PlaySound(SKY_SHOT_PREWARM_SOUND, marker.Transform);
            }
        }

        public void Shoot(int shot)
        {
            if (points[shot] is not { } point || !data._QbActor.IsAlive() || QbGameLogic.Managers is not { } hub)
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
