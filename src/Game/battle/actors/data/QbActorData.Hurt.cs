using ConfigTableNamespace;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Debug;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Actors.Data;

public partial class QbActorData
{
    /// <summary>Attack-range types of a target that the attacker's near and far bonuses address.</summary>
    private const int AttackRangeNear = 1;
    private const int AttackRangeFar = 2;

    /// <summary>
    /// The damage rules for one damaging hit on this actor: the attacker's bonuses, the element resistance, dodge,
    /// defence and block, trap reduction, critical hits and the flat factors, then rounding away from zero to at
    /// least 1. Only <see cref="QbLogicHitData.Hit"/> and <see cref="QbLogicHitData.HitType"/> of the copy differ.
    /// Single precision throughout, as every client computes it.
    /// </summary>
    public QbLogicHitData GetHurt(QbLogicHitData hit)
    {
        QbActorBase actor = owner ?? throw new InvalidOperationException("GetHurt before Init");
        if ((actor.Immortal && actor.IsNpc) || (actor.IsSelf && (DebugTool.ImmortalHero || QbGameLogic.Managers?.Mode.RoomGenerator?.IsDoorOpen == true)))
        {
            return hit;
        }

        QbActorBase? source = hit.Actor.IsAlive() ? hit.Actor : null;
        float c = hit.BeforeHit;
        switch (hit.SourceType)
        {
            case QbLogicHitSourceType.Buff:
            case QbLogicHitSourceType.Skill:
            case QbLogicHitSourceType.Recover:
                break;
            case QbLogicHitSourceType.Trap:
                c = MathF.Min(c + attribute.TrapDefCount.Value, -1f);
                c *= 1f - attribute.TrapDef.Value;
                break;
            default:
                if (hit.SourceType == QbLogicHitSourceType.Bullet && source?.ActorData is { } sourceData)
                {
                    c = AttackerBonuses(actor, sourceData.attribute, c);
                    QbLogicBulletBase? bullet = hit.BulletData?.Bullet;
                    if (hit.BulletData is { } bulletData && bullet.IsAlive())
                    {
                        c = GetBuffBulletValue(source, bullet!, c);
                        if (bulletData.Config is { DebuffID: not 0 } row)
                        {
                            QbGameLogic.SendBuff(actor, source, row.DebuffID, bullet!.GetBuffArgs());
                        }
                    }
                }

                if (GetMiss(source))
                {
                    hit.HitType = QbLogicHitType.Miss;
                    hit.Hit = 0;
                    actor.RaiseMiss();
                    return hit;
                }

                c = DefenceAndBlock(ref hit, c);
                c = CriticalAndFactors(actor, source, ref hit, c);
                break;
        }

        hit.Hit = Math.Min(QbMath.CeilBig(c), -1);
        return hit;
    }

    /// <summary>The dodge roll: without a source nothing is dodged; otherwise at least 5 % of attacks land.</summary>
    public bool GetMiss(QbActorBase? source)
    {
        if (!source.IsAlive() || source!.ActorData is not { } data)
        {
            return false;
        }

        float p = QbMath.Clamp(data.attribute.HitRate.Value - attribute.MissRate.Value, 0.05f, 1f);
        return QbGameLogic.Random(0f, 1f) >= p;
    }

    /// <summary>This actor's element resistance against a bullet that carries a debuff; the value unchanged otherwise.</summary>
    public float GetBuffBulletValue(QbActorBase? source, QbLogicBulletBase bullet, float value)
    {
        ArgumentNullException.ThrowIfNull(bullet);
        int debuff = bullet.Config?.DebuffID ?? 0;
        if (debuff == 0)
        {
            return value;
        }

        SingleBuff? row = ConfigTableRepresentationManager.Instance.SingleBuffRepresentation.GetConfigItemById(debuff);
        return GetBuffValueInternal(source, row?.Attr, value);
    }

    /// <summary>
    /// Fire and poison damage (negative) shrink by this actor's flat resistance and then by its resistance
    /// fraction; other elements pass unchanged. The source is not part of the rule.
    /// </summary>
    public float GetBuffValueInternal(QbActorBase? source, string? name, float value) => name switch
    {
        "Att_Fire" => (value + attribute.Att_Fire_Resist.Value) * (1f - attribute.Att_Fire_ResistPercent.Value),
        "Att_Poison" => (value + attribute.Att_Poison_Resist.Value) * (1f - attribute.Att_Poison_ResistPercent.Value),
        _ => value,
    };

    /// <summary>One tick of a buff's element damage, after this actor's resistance, delivered as a buff hit.</summary>
    public void ExcuteBuffs(QbActorBase? source, int buffid, string? name, float value)
    {
        float v = QbMath.CeilBig(value);
        v = GetBuffValueInternal(source, name, v);
        QbGameLogic.SendHit_Buff(owner, source, (int)v, QbGameLogic.GetElement(name), buffid);
    }

    private float AttackerBonuses(QbActorBase target, QbActorAttributeBase from, float c)
    {
        float m = from.AttackModify.Value;
        float f;
        float g;
        if (target.GetFlyStone())
        {
            f = from.HitToFly.Value;
            g = 1f + from.HitToFlyPercent.Value;
        }
        else
        {
            f = from.HitToGround.Value;
            g = 1f + from.HitToGroundPercent.Value;
        }

        c -= m * f;
        switch (target.Config?.Attackrangetype)
        {
            case AttackRangeNear:
                c -= m * from.HitToNear.Value;
                g *= 1f + from.HitToNearPercent.Value;
                break;
            case AttackRangeFar:
                c -= m * from.HitToFar.Value;
                g *= 1f + from.HitToFarPercent.Value;
                break;
        }

        if (target.ActorType == QbActorType.Boss)
        {
            c -= m * from.HitToBoss.Value;
            g *= 1f + from.HitToBossPercent.Value;
        }

        return g * c;
    }

    private float DefenceAndBlock(ref QbLogicHitData hit, float c)
    {
        float d;
        if (hit.SourceType == QbLogicHitSourceType.Body)
        {
            c = MathF.Min(c + attribute.BodyHittedCount.Value, -1f);
            d = attribute.BodyHitted.Value;
        }
        else
        {
            d = attribute.BulletDef.Value;
        }

        float r = QbGameLogic.Random(0f, 1f);
        c *= 1f - d;
        if (r < attribute.BlockRate.Value)
        {
            c *= 0.5f;
            hit.HitType = QbLogicHitType.Block;
        }

        return c;
    }

    private float CriticalAndFactors(QbActorBase target, QbActorBase? source, ref QbLogicHitData hit, float c)
    {
        if (source?.ActorData is { } sourceData)
        {
            QbActorAttributeBase from = sourceData.attribute;

            // A bullet's hit uses the rates its shot left with: a later change of the shooter's rates reaches only later shots.
            Qb_BulletTransfer? shot = hit.SourceType == QbLogicHitSourceType.Bullet && hit.BulletData?.Bullet is { } bullet && bullet.IsAlive()
                ? bullet.BulletTransmit
                : null;
            float superRate = shot?.CritSuperRate ?? from.CritSuperRate.Value;
            float rate = shot?.CritRate ?? from.CritRate.Value;
            if (QbGameLogic.Random(0f, 1f) < superRate)
            {
                hit.HitType = QbLogicHitType.Critical;
                c *= from.CritSuperValue.Value;
            }
            else if (QbGameLogic.Random(0f, 1f) < rate - attribute.CritDefRate.Value)
            {
                hit.HitType = QbLogicHitType.Critical;
                c *= from.CritValue.Value;
            }

            if (source.ActorType == QbActorType.Boss)
            {
                c *= 1f - attribute.HitFromBoss.Value;
            }
        }

        if (target.ActorType == QbActorType.Boss)
        {
            c *= 1f + attribute.HitToBoss.Value;
        }

        if (source is not null && source.GetFlyStone())
        {
            c *= 1f - attribute.HitFromFly.Value;
        }

        if (target.IsSelf)
        {
            c *= 1f - QbLogicCalc.GetDefence(attribute.DefenceValue.Value, QbConfigConstantsHelper.MapItemsData.GetStandardDefence());
        }

        return c * (1f - attribute.Damage_Resistance.Value);
    }
}
