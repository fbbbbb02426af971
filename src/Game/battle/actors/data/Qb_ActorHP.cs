/*
 * Applies hits to one actor's HP. Events arrive through ExcuteCommend; a hit goes to
 * OnEntityHittedOnce, which settles one signed amount, negative for damage and positive for
 * healing, and lets later steps change or drop it before the actor's HP is touched. Bullet hits
 * get their amount from BulletDamage, and Rebound may send a new hit back at the attacker. The
 * controller keeps no state of its own: what lasts lives in the actor and its ActorData, so the
 * order of the steps decides the outcome.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Drevik.Battle.Actors.Data;

/// <summary>
/// The HP controller: turns each incoming hit record into an HP change, in a fixed order: admission, shield
/// charges, the damage rules, instant kills, knock-back, shield points, rebound, the own hero's last stand, the
/// floating number and the hit effects. It also starts the combat teardown when its actor is about to die.
/// </summary>
public sealed class Qb_ActorHP : QbActorControlBase
{
    /// <summary>The own hero's last stand holds at this HP or less.</summary>
    public const long LastStandHP = 10;

    /// <summary>An instant kill: the most negative 64-bit value plus one, so negating it cannot overflow.</summary>
    public const long InstantKill = -long.MaxValue;

    public override void OnStart(List<QbLogicBattleEvent> actIds)
    {
        ArgumentNullException.ThrowIfNull(actIds);
        base.OnStart(actIds);
        actIds.Add(QbLogicBattleEvent.OnSingleHit);
        actIds.Add(QbLogicBattleEvent.OnBeforeDeath);
        actIds.Add(QbLogicBattleEvent.OnDeath);
    }

    /// <summary>A payload of the wrong kind is a sender's bug and fails loudly with a cast error.</summary>
    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        switch (eventName)
        {
            case QbLogicBattleEvent.OnSingleHit:
                OnEntityHittedOnce(((QbLogicHitRecord)data!).Data);
                break;
            case QbLogicBattleEvent.OnBeforeDeath:
                OnEntityDeadBefore((QbLogicBattleData.qbLogicDeadData)data!);
                break;
            case QbLogicBattleEvent.OnDeath:
                OnEntityDead((QbLogicBattleData.qbLogicDeadData)data!);
                break;
        }
    }

    public void OnEntityDeadBefore(QbLogicBattleData.qbLogicDeadData data) => MQbActor?.DeadBefore();

    public void OnEntityDead(QbLogicBattleData.qbLogicDeadData data)
    {
    }

    public void OnEntityHittedOnce(QbLogicHitData hit)
    {
        QbActorBase? actor = MQbActor;
        if (!actor.IsAlive() || actor!.ActorData is not { } data || actor.GetIsDead() || actor.ActorType == QbActorType.Baby)
        {
            return;
        }

        // Asked before the rebound test below, so this can stop rebound damage too; healing and
        // zero amounts never ask.
        if (hit.BeforeHit < 0 && data.GetCanShieldCount())
        {
            return;
        }

        QbActorBase? source = hit.Actor.IsAlive() ? hit.Actor : null;
        QbLogicBulletBase? bullet = hit.BulletData?.Bullet;
        bool bulletAlive = bullet.IsAlive();
        QbLogicHittedData answer = actor.GetHittedData(hit.BulletData?.Config?.bThroughEntity ?? false, bulletAlive ? bullet!.Angle : 0f);

        long value;
        // Rebounds and amounts of zero or more are taken as they stand: they skip the actor's
        // refusal, GetHurt and the distance bonus.
        if (hit.HitType == QbLogicHitType.Rebound || hit.BeforeHit >= 0)
        {
            value = hit.BeforeHit;
        }
        else
        {
            if (!answer.GetCanHitted())
            {
                return;
            }

            switch (hit.SourceType)
            {
                case QbLogicHitSourceType.Bullet:
                    if (hit.BulletData?.Config is null)
                    {
                        return;
                    }

                    hit = BulletDamage(actor, data, source, answer, hit);
                    value = hit.Hit;
                    break;
                case QbLogicHitSourceType.Trap:
                case QbLogicHitSourceType.Body:
                case QbLogicHitSourceType.Buff:
                case QbLogicHitSourceType.Skill:
                    hit = data.GetHurt(hit);
                    value = hit.Hit;
                    break;
                default:
                    value = hit.Hit;
                    break;
            }
        }

        // A zero ends here, and only a miss shows a number. Damage that shield points cut to zero
        // further down does carry on.
        if (value == 0)
        {
            if (hit.HitType == QbLogicHitType.Miss)
            {
                hit.Hit = 0;
                QbGameLogic.CreateHPChanger(source, actor, hit);
            }

            return;
        }

        if (value < 0)
        {
            if (hit.SourceType == QbLogicHitSourceType.Bullet && bulletAlive && hit.BulletData?.Config is { } row)
            {
                answer.AddBackRatio(row.BackRatio * (actor.Config?.BackRatio ?? 1f));
                answer.SetBullet(bullet);
                answer.QbLogicHitType = hit.HitType;
                actor.SetHitted(answer);
            }

            // Counted before shield points are taken off, so a fully absorbed hit still counts;
            // buff and skill damage does not.
            if (hit.SourceType is QbLogicHitSourceType.Bullet or QbLogicHitSourceType.Trap or QbLogicHitSourceType.Body
                && actor.IsSelf && Battle is { } battle && battle.Challenge_ismainchallenge())
            {
                battle.AddHittedCount(QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0);
            }

            // The shield is given the damage as a positive number and its answer is added back:
            // -30 with 20 absorbed leaves -10. At 0 the hit is still raised, but not reflected.
            value += data.GetShieldHitValue(-value);
            actor.RaiseHitted(source, value);
            if (hit.SourceType is QbLogicHitSourceType.Bullet or QbLogicHitSourceType.Body
                && source is not null && hit.HitType != QbLogicHitType.Rebound && value < 0)
            {
                Rebound(actor, data, source, hit);
            }
        }

        // Tests the HP before this hit, not what the hit would leave: at 11 HP a hit of -50 goes
        // through, at 10 it is dropped with its number and effects. Knock-back, shield points and
        // rebound have already been dealt with by then.
        if (value < 0 && actor.IsSelf && data.mDeadRecover > 0 && data.CurrentHP <= LastStandHP)
        {
            data.UseDeadRecover();
            return;
        }

        hit.Hit = value;
        // Only the floating number depends on the challenge's recovery rule; the HP call at the
        // end is made either way.
        if (value < 0 || Battle is not { } recoverBattle || recoverBattle.Challenge_RecoverHP())
        {
            QbGameLogic.CreateHPChanger(source, actor, hit);
        }

        // BulletDamage turns a critical hit into HeadShot when it kills instantly, so such a hit
        // raises no crit.
        if (hit.HitType == QbLogicHitType.Critical && source is not null)
        {
            source.RaiseCrit(Math.Abs(value));
        }

        if (value < 0 || hit.SourceType is QbLogicHitSourceType.Bullet or QbLogicHitSourceType.Trap or QbLogicHitSourceType.Body or QbLogicHitSourceType.Skill)
        {
            PlayHitEffects(actor, source, hit, bullet);
        }

        // A BuffId of 1 or more goes through ChangeHPMust, the call QbGloryKillController also
        // uses to finish a held monster.
        if (hit.BuffId < 1)
        {
            actor.ChangeHP(source, value, true, true);
        }
        else
        {
            actor.ChangeHPMust(source, value, true, true);
        }
    }

    /// <summary>
    /// Scales BeforeHit first, because GetHurt works on the hit it is handed. With BeforeHit -80,
    /// HitRatio 0.5, half the bonus distance and a bonus of 0.5, raw is -40, then -40 * 1.25 = -50.
    /// </summary>
    private static QbLogicHitData BulletDamage(QbActorBase actor, QbActorData data, QbActorBase? source, QbLogicHittedData answer, QbLogicHitData hit)
    {
        float raw = answer.HitRatio * hit.BeforeHit;
        if (source?.ActorData is { } sourceData)
        {
            QbActorAttributeBase from = sourceData.attribute;
            float d = System.Numerics.Vector3.Distance(actor.Position, source.Position) / from.DistanceAttackValueDis.Value;
            // The bonus fades evenly to nothing at the full distance. A bonus distance of 0 makes
            // d infinite or NaN, which fails this test and leaves raw alone.
            if (d < 1f)
            {
                raw *= 1f + ((1f - d) * from.DistanceAttackValuePercent.Value);
            }
        }

        // The cast drops the fraction toward zero, so -0.6 becomes 0.
        hit.BeforeHit = (long)raw;
        hit = data.GetHurt(hit);
        if (hit.HitType != QbLogicHitType.Rebound && hit.HitType != QbLogicHitType.Miss)
        {
            // Bosses are exempt from this kill only, not from GetHeadShot. The random number is
            // drawn last, so a hit that fails an earlier condition uses up no draw.
            bool lowHpKill = actor.ActorType != QbActorType.Boss && source?.ActorData is { } killer
                && data.GetHPPercent() < killer.attribute.KillMonsterLessHP.Value
                && QbGameLogic.Random(0f, 1f) < killer.attribute.KillMonsterLessHPRatio.Value;
            if (data.GetHeadShot() || lowHpKill)
            {
                // Shield points and the last stand still apply to this amount once it is returned.
                hit.Hit = InstantKill;
                hit.HitType = QbLogicHitType.HeadShot;
            }
        }

        source?.ActorData?.ExcuteHitAdd();
        return hit;
    }

    private static void Rebound(QbActorBase actor, QbActorData data, QbActorBase source, in QbLogicHitData hit)
    {
        // A negative flat value counts as 0, so it cannot eat into the percentage part. With 20
        // flat and 0.25 of 400 MaxHP, m is 120; a boss attacker takes only the 20.
        long m = Math.Max(data.attribute.ReboundHit.Value, 0);
        if (data.attribute.ReboundTargetPercent.Value > 0f && source.ActorType != QbActorType.Boss && source.ActorData is { } sourceData)
        {
            m += (long)(data.attribute.ReboundTargetPercent.Value * sourceData.MaxHP);
        }

        if (m > 0)
        {
            QbLogicHitData back = hit;
            // Negative again, so that it counts as damage to the attacker.
            back.BeforeHit = -m;
            QbGameLogic.SendHit_Rebound(source, actor, back);
        }
    }

    private static void PlayHitEffects(QbActorBase actor, QbActorBase? source, in QbLogicHitData hit, QbLogicBulletBase? bullet)
    {
        actor.PlayBloodEffect();
        if (hit.BulletData is not { } bulletData)
        {
            return;
        }

        // The light takes the place of the bullet's own hit effect and OnHit calls; a lightning
        // bullet does not set off another.
        if (source?.ActorData is { } sourceData && sourceData.GetLight45() && bullet.IsAlive() && !bullet!.IsLightning)
        {
            source.RaiseLight(actor);
            return;
        }

        if (bulletData.Config is { } row)
        {
            // A bullet that is already gone leaves its effect at the actor, unturned.
            Vector3 at = bullet.IsAlive() ? bullet!.Transform.Position : actor.Position;
            Quaternion turn = bullet.IsAlive() ? bullet!.Transform.Rotation : Quaternion.Identity;
            actor.PlayBulletHitEffect(row.HittedEffectID, at, turn);
        }

        if (bullet.IsAlive())
        {
            bullet!.OnHit_ForVisual(actor);
            bullet.OnHit(actor);
        }
    }

    /// <summary>
    /// Null without a live game logic; callers then count no hits and show healing numbers freely.
    /// </summary>
    private static QbLogicBattleModuleData? Battle => QbGameLogic.Get.IsAlive() ? QbGameLogic.Get!.QbLogicBattleData : null;
}
