using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors;

/// <summary>
/// Hit and buff delivery: every HP change and every buff reaches an actor as a record raised as a battle event,
/// which the actor hands to each of its controllers. Delivery checks only that the target still exists; who may
/// hit whom is the callers' rule, whether a hit is taken the target's controllers'.
/// </summary>
public static partial class QbGameLogic
{
    /// <summary>The hit sound of a body contact when the caller names none.</summary>
    public const int DefaultBodyHitSoundId = 4100001;

    /// <summary>The curve ids of the floating numbers: the first by hit type, then the two shared ones.</summary>
    public const int HpChangerCurveNormal = 100013;
    public const int HpChangerCurveSecond = 100014;
    public const int HpChangerCurveThird = 100015;
    public const int HpChangerCurveCritical = 100016;
    public const int HpChangerCurveHeadShot = 100017;

    /// <summary>A uniform float in [min, max], both ends included, from the battle's shared generator.</summary>
    public static float Random(float min, float max) => EngineContext.Require().Random.Range(min, max);

    /// <summary>The element an attribute name stands for: "Att_Fire", "Att_Poison", "Att_Thunder", "Att_Ice"; else none.</summary>
    public static QbLogicItemType GetElement(string? name) => name switch
    {
        "Att_Fire" => QbLogicItemType.Fire,
        "Att_Poison" => QbLogicItemType.Poison,
        "Att_Thunder" => QbLogicItemType.Thunder,
        "Att_Ice" => QbLogicItemType.Ice,
        _ => QbLogicItemType.None,
    };

    public static void SendHit_Bullet(QbActorBase? target, QbActorBase? source, long value, QbLogicHitType hitType, QbLogicHitBulletData? bulletData)
    {
        if (target.IsAlive())
        {
            Deliver(target, GetBulletHitStruct(source, value, hitType, bulletData));
        }
    }

    public static void SendHit_Trap(QbActorBase? target, long value)
    {
        if (target.IsAlive())
        {
            Deliver(target, GetTrapHitStruct(value));
        }
    }

    public static void SendHit_Body(QbActorBase? target, QbActorBase? source, long value) =>
        SendHit_Body(target, source, value, DefaultBodyHitSoundId);

    /// <summary>Body contact only ever hurts: a change of 0 or above is dropped. The sound id is not part of the record.</summary>
    public static void SendHit_Body(QbActorBase? target, QbActorBase? source, long value, int soundId)
    {
        if (value < 0 && target.IsAlive())
        {
            Deliver(target, GetBodyHitStruct(source, value, soundId));
        }
    }

    public static void SendHit_Buff(QbActorBase? target, QbActorBase? source, long value, QbLogicItemType item, int buffId)
    {
        if (target.IsAlive())
        {
            Deliver(target, GetBuffHitStruct(source, value, item, buffId));
        }
    }

    public static void SendHit_Skill(QbActorBase? target, long value)
    {
        if (target.IsAlive())
        {
            Deliver(target, GetSkillHitStruct(value));
        }
    }

    public static void SendHit_Skill(QbActorBase? target, long value, int soundId) => SendHit_Skill(target, value);

    /// <summary>A heal: always of type <see cref="QbLogicHitType.Add"/>, whatever the sign.</summary>
    public static void Send_Recover(QbActorBase? target, long value)
    {
        if (target.IsAlive())
        {
            Deliver(target, GetRecoverStruct(value));
        }
    }

    /// <summary>Sends <paramref name="hs"/>'s change back at <paramref name="target"/>, from <paramref name="source"/>, as a rebound of the same source type.</summary>
    public static void SendHit_Rebound(QbActorBase? target, QbActorBase? source, in QbLogicHitData hs)
    {
        if (target.IsAlive())
        {
            Deliver(target, GetReboundHitStruct(source, hs));
        }
    }

    public static QbLogicHitData GetBulletHitStruct(QbActorBase? source, long value, QbLogicHitType hitType, QbLogicHitBulletData? bulletData) =>
        GetHitStruct(source, value, hitType, bulletData, QbLogicHitSourceType.Bullet, QbLogicItemType.None, 0);

    public static QbLogicHitData GetTrapHitStruct(long value) =>
        GetHitStruct(null, value, QbLogicHitType.Normal, null, QbLogicHitSourceType.Trap, QbLogicItemType.None, 0);

    /// <summary>The same as <see cref="GetTrapHitStruct(long)"/>; the actor is not part of a trap hit.</summary>
    public static QbLogicHitData GetTrapHitStruct(QbActorBase? actor, long value) => GetTrapHitStruct(value);

    public static QbLogicHitData GetBodyHitStruct(QbActorBase? source, long value) => GetBodyHitStruct(source, value, DefaultBodyHitSoundId);

    public static QbLogicHitData GetBodyHitStruct(QbActorBase? source, long value, int soundId) => new()
    {
        Actor = source,
        BeforeHit = value,
        HitType = QbLogicHitType.Normal,
        SourceType = QbLogicHitSourceType.Body,
    };

    public static QbLogicHitData GetBuffHitStruct(QbActorBase? source, long value, QbLogicItemType item, int buffId) =>
        GetHitStruct(source, value, QbLogicHitType.Normal, null, QbLogicHitSourceType.Buff, item, buffId);

    public static QbLogicHitData GetSkillHitStruct(long value) =>
        GetHitStruct(null, value, QbLogicHitType.Normal, null, QbLogicHitSourceType.Skill, QbLogicItemType.None, 0);

    /// <summary>The same as <see cref="GetSkillHitStruct(long)"/>; the actor is not part of a skill hit.</summary>
    public static QbLogicHitData GetSkillHitStruct(QbActorBase? actor, long value) => GetSkillHitStruct(value);

    public static QbLogicHitData GetRecoverStruct(long value) => new()
    {
        BeforeHit = value,
        HitType = QbLogicHitType.Add,
        SourceType = QbLogicHitSourceType.Recover,
    };

    /// <summary>A rebound keeps the original source type (a rebounded trap hit is a trap hit) and never carries a bullet.</summary>
    public static QbLogicHitData GetReboundHitStruct(QbActorBase? source, in QbLogicHitData hs) => new()
    {
        Actor = source,
        BeforeHit = hs.BeforeHit,
        HitType = hs.BeforeHit > 0 ? QbLogicHitType.Add : QbLogicHitType.Rebound,
        SourceType = hs.SourceType,
    };

    /// <summary>The general builder: a positive change is a heal (<see cref="QbLogicHitType.Add"/>) whatever type is asked for.</summary>
    public static QbLogicHitData GetHitStruct(
        QbActorBase? source,
        long value,
        QbLogicHitType hitType,
        QbLogicHitBulletData? bulletData,
        QbLogicHitSourceType sourceType,
        QbLogicItemType item,
        int buffId) => new()
        {
            Actor = source,
            BeforeHit = value,
            HitType = value > 0 ? QbLogicHitType.Add : hitType,
            BulletData = bulletData,
            SourceType = sourceType,
            ItemType = item,
            BuffId = buffId,
        };

    public static void SendBuff(QbActorBase? target, QbActorBase? source, int buffId, float[]? args) =>
        SendBuffInternal(target, source, buffId, args);

    /// <summary>A buff of the room or the map: no giver.</summary>
    public static void SendBuff(QbActorBase? target, int buffId, float[]? args) => SendBuffInternal(target, null, buffId, args);

    private static void SendBuffInternal(QbActorBase? target, QbActorBase? source, int buffId, float[]? args)
    {
        if (!target.IsAlive())
        {
            return;
        }

        var data = new QbLogicBattleData.QbLogicBuffData { QbActor = source, buffId = buffId, args = args };
        target.ExcuteCommend(QbLogicBattleEvent.OnSetBuff, data);
    }

    /// <summary>The effect-pool name of the floating HP-change number.</summary>
    public const string HpChangerName = "QbHitpointsChangerItem";

    /// <summary>
    /// Shows the floating number of <paramref name="hs"/> over <paramref name="to"/> under the HP holder. A critical
    /// bullet or body hit dealt by the player's own hero also shakes the camera.
    /// </summary>
    public static void CreateHPChanger(QbActorBase? from, QbActorBase? to, in QbLogicHitData hs)
    {
        if (EffectGet(HpChangerName) is { } item)
        {
            Transform number = item.Transform;
            number.SetParent(QbLogic_HoldersManager.HpHolder.Transform, false);
            number.LocalPosition = Vector3.Zero;
            number.LocalRotation = Quaternion.Identity;
            number.LocalScale = Vector3.One;
            item.GetComponent<QbLogicHitpointsChanger>()?.Init(to, hs);
        }

        if (from.IsAlive() && from!.IsSelf && hs.HitType == QbLogicHitType.Critical
            && hs.SourceType is QbLogicHitSourceType.Bullet or QbLogicHitSourceType.Body)
        {
            QbLogic_HoldersManager.RunCameraAnimation(QbCameraAnimationType.ShakeNormal);
        }
    }

    /// <summary>The number of a change of the maximum HP; the HP bar shows it when the maximum moves.</summary>
    public static void ShowHPMaxChange(long change, QbActorBase? actor) =>
        CreateHPChanger(null, actor, new QbLogicHitData { Hit = change, HitType = QbLogicHitType.HpMaxChange });

    /// <summary>
    /// Curve <paramref name="curve"/> (0 to 2) of the floating number of <paramref name="type"/>: the first by hit
    /// type, the other two shared. Built once per hit type from the trajectory table; none when the row is missing.
    /// </summary>
    public static Curve? GetHPChangerAnimation(QbLogicHitType type, int curve)
    {
        if (curve is < 0 or > 2)
        {
            return null;
        }

        HitState s = Hits;
        if (!s.AnimationList.TryGetValue(type, out AnimationData? data))
        {
            TrajsRepresentation trajs = ConfigTableRepresentationManager.Instance.TrajsRepresentation;
            int first = type switch
            {
                QbLogicHitType.Critical => HpChangerCurveCritical,
                QbLogicHitType.HeadShot => HpChangerCurveHeadShot,
                _ => HpChangerCurveNormal,
            };
            data = new AnimationData([trajs.GetCurve(first), trajs.GetCurve(HpChangerCurveSecond), trajs.GetCurve(HpChangerCurveThird)]);
            s.AnimationList[type] = data;
        }

        return data.curves[curve];
    }

    // A hit allocates nothing: the record travels in a box reused per nesting depth, since a controller may deliver
    // a further hit (a rebound) while the outer one is still being handed round.
    private static void Deliver(QbActorBase target, in QbLogicHitData record)
    {
        HitState s = Hits;
        if (s.Depth == s.Boxes.Count)
        {
            s.Boxes.Add(new QbLogicHitRecord());
        }

        QbLogicHitRecord box = s.Boxes[s.Depth];
        box.Data = record;
        s.Depth++;
        try
        {
            target.ExcuteCommend(QbLogicBattleEvent.OnSingleHit, box);
        }
        finally
        {
            s.Depth--;
        }
    }

    private static HitState Hits => GameScope.Current.Get<HitState>();

    /// <summary>The three curves of one kind of floating number.</summary>
    public sealed record AnimationData(Curve?[] curves);

    private sealed class HitState
    {
        public readonly List<QbLogicHitRecord> Boxes = [];
        public readonly Dictionary<QbLogicHitType, AnimationData> AnimationList = [];
        public int Depth;
    }
}
