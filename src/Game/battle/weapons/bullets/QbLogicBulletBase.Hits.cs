using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Presentation;
using Drevik.Config.Constants;
using Engine;
using Engine.Physics;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Bullets;

// What a sweep's hit does: on a wall (stop, rebound or pass), on a resisting post, and on an actor (the hand-over
// to the damage rules, debuffs, pierce, ricochet, side bullets and splash).
public partial class QbLogicBulletBase
{
    /// <summary>The row of the side bullets a hit creates.</summary>
    public const int HitCreateBulletId = 3001;

    /// <summary>The splash effect's template.</summary>
    public const string HitSputterEffect = "Bullet_Crescent";

    private const float HitSputterRange = 4f;
    private const float HitSputterHalfAngle = 90f;

    /// <summary>Factor on this bullet's damage; lowered by rebounds, ricochets and pierces.</summary>
    public float _currentHitRatio = 1f;

    /// <summary>The wall of the last rebound, which the bullet does not rebound off again.</summary>
    public GameObject? HitWallObject;

    /// <summary>The sphere the last rebound was reckoned with.</summary>
    public SphereCollider? _reboundSphere;

    /// <summary>The last actor hit's record.</summary>
    public QbLogicHitData _targetQbLogicHitData;

    /// <summary>The last hit's value before the one-point floor.</summary>
    public int _triggerExtraHit;

    /// <summary>Whether the last hit ricocheted.</summary>
    public bool _triggerExtraEject;

    /// <summary>Whether the last hit's bullet pierces.</summary>
    public bool _triggerExtraThroughEnemy;

    /// <summary>Whether the last actor met could be hit.</summary>
    public bool _canBeHitted;

    /// <summary>The splash's share of the shot's attack.</summary>
    public float _hitSputterHitRatio = 0.5f;

    private QbLogicHitBulletData? hitBulletData;

    /// <summary>The bullet met its own shooter.</summary>
    public Action? OnHitSelfEvent;

    /// <summary>Appends the actor to those this use does not hit again.</summary>
    public void AddCantHit(QbActorBase actor) => HitList.Add(actor);

    /// <summary>A one-shot hit window: colliders off now, on after <paramref name="seconds"/>, off again 0.03 s later.</summary>
    public void SetBoxEnableOnce(float seconds)
    {
        CollidersEnable(false);
        SequencePool.Get()
            .AppendInterval(seconds)
            .AppendCallback(() => CollidersEnable(true))
            .AppendInterval(0.03f)
            .AppendCallback(() => CollidersEnable(false));
    }

    /// <summary>Hit-create and splash for the actor at the angle, as after a hit.</summary>
    public void OnHitEvent(QbActorBase actor, float angle)
    {
        HitCreate2(actor, angle);
        HitSputter(actor, angle);
    }

    /// <summary>Handles one hit by the layer of the collider's object: walls stop, rebound or are passed; anything else may be an actor.</summary>
    public void TriggerEnter1(Collider collider, CastHit hit)
    {
        WeaponsBullets? row = Config;
        if (row is null || !collider.IsAlive())
        {
            return;
        }

        int layer = collider.GameObject.Layer;
        if (layer == QbLogicLayerHelper.Bullet2Map || layer == QbLogicLayerHelper.MapOutWall)
        {
            if (row.bThroughWall)
            {
                return;
            }

            if (BulletTransmit?.attribute.ReboundWall.Enable == true)
            {
                ExcuteReboundWall(collider, hit);
            }
            else
            {
                PlaySound(BulletEvent.HitWall);
                OnHitWallEvent(collider, hit);
            }

            return;
        }

        if (layer == QbLogicLayerHelper.BulletResist && !row.bThroughEntity
            && collider.GameObject.GetComponent<QbActorParentBase>() is { } post && !post.IsSelf(Actor))
        {
            OverDistance();
        }

        TriggerExtra(collider);
    }

    /// <summary>The rebound off a wall, while the payload grants rebounds; a wall without one left stops the bullet.</summary>
    public void ExcuteReboundWall(Collider collider, CastHit hit)
    {
        GameObject wall = collider.GameObject;
        if (wall == HitWallObject)
        {
            return;
        }

        if (ReboundWallCount < 1)
        {
            PlaySound(BulletEvent.HitWall);
            OnHitWallEvent(collider, hit);
            return;
        }

        if (Actor.IsAlive() && Actor.IsSelf)
        {
            _currentHitRatio *= QbConfigConstantsHelper.GetFromConfig_ReboundHit();
        }

        if (ReboundWallCount == ReboundWallMaxCount)
        {
            Speed *= QbConfigConstantsHelper.GetFromConfig_ReboundSpeed();
        }

        ReboundWallCount--;
        HitList.Clear();
        HitWallObject = wall;
        _reboundSphere = SphereCollidersCount > 0 ? SphereColliders[0] : null;
        BulletAngle = QbHelper.ExecuteReboundWallSkill(BulletAngle, Transform.Position, _reboundSphere, collider);
        if (Config?.Ballistic == 1)
        {
            Transform.Position = _raycastPoint;
        }

        ShouldExecuteReboundWall = true;
        UpdateMoveDirection();
    }

    /// <summary>A wall stopped the bullet; the base handler is <see cref="OnHitWall"/>.</summary>
    public virtual void OnHitWallEvent(Collider collider, CastHit hit) => OnHitWall(collider, hit);

    /// <summary>The wall stop: cache-flag rows and lobs fly on, others end after the row's dead delay.</summary>
    public virtual void OnHitWall(Collider collider, CastHit hit)
    {
        WeaponsBullets? row = Config;
        if (!IsMovingEnable || row is null)
        {
            return;
        }

        if (row.bCache)
        {
            if (row.Speed > 0f)
            {
                qbLog.Error(nameof(QbLogicBulletBase), string.Format(CultureInfo.InvariantCulture, "Flying bullets {0} used 1 hit without recycling bullets !", row.WeaponID));
            }

            return;
        }

        if (row.Ballistic == 2)
        {
            return;
        }

        IsMovingEnable = false;
        ShowDeadEffect(hit);
        OnHitWallImpl();
        DeInitializeDelay(row.DeadDelay);
    }

    /// <summary>The bullet stopped at a wall; the kinds react.</summary>
    public virtual void OnHitWallImpl()
    {
    }

    /// <summary>A ricochet toward the next actor; the kinds react.</summary>
    public virtual void OnArrowEject(QbActorBase next)
    {
    }

    /// <summary>Whether the bullet's passing trail shows; the base bullet has none.</summary>
    public virtual void OnThroughTrailShow(bool show)
    {
    }

    /// <summary>The actor hit: the hand-over to the damage rules, debuffs, ricochet, pierce, hit-create and splash.</summary>
    public virtual void TriggerExtra(Collider collider)
    {
        if (!collider.IsAlive() || Config is not { } row)
        {
            return;
        }

        GameObject obj = collider.GameObject;
        QbActorBase? actor = null;
        if ((obj.Layer == QbLogicLayerHelper.Player || obj.Layer == QbLogicLayerHelper.Fly) && Registry is { } registry)
        {
            actor = registry.GetEntityByChild(obj);
        }

        if (actor.IsAlive() && actor == Actor)
        {
            OnHitSelfEvent?.Invoke();
            return;
        }

        Qb_BulletTransfer? payload = BulletTransmit;
        if (!actor.IsAlive() || QbGameLogic.IsSameTeam(actor, Actor) || HitList.Contains(actor) || payload is null)
        {
            return;
        }

        bool eject = payload.attribute.ArrowEject.Enable;
        if (eject)
        {
            HitList.Clear();
        }

        if (!row.bMoreHit)
        {
            HitList.Add(actor);
        }

        _triggerExtraThroughEnemy = payload.GetThroughEnemy();
        QbLogicHittedData state = actor.GetHittedData(this);
        QbLogicEHittedType type = state.Type;
        _canBeHitted = type is not (QbLogicEHittedType.eInvincible or QbLogicEHittedType.eEthereal);
        if (!_canBeHitted)
        {
            if (!row.bThroughEntity && !_triggerExtraThroughEnemy && type != QbLogicEHittedType.eEthereal)
            {
                HitHero(actor);
            }

            return;
        }

        _targetQbLogicHitData = payload.GetAttackStruct();
        _triggerExtraHit = GetHitValue(_currentHitRatio, _targetQbLogicHitData.BeforeHit);
        _targetQbLogicHitData.BeforeHit = Math.Min(_triggerExtraHit, -1);
        payload.AddDebuffsToTarget(actor);
        QbActorBase? shooter = Actor;
        float angle = BulletAngle;
        QbGameLogic.SendHit_Bullet(actor, shooter, _targetQbLogicHitData.BeforeHit, _targetQbLogicHitData.HitType, HitBulletData(row));
        _triggerExtraEject = eject && ExcuteArrowEject(actor);
        if (_triggerExtraThroughEnemy)
        {
            _currentHitRatio *= payload.mThroughRatio;
        }
        else if (!_triggerExtraEject)
        {
            HitHero(actor);
        }

        HitCreate2(actor, angle, shooter, payload);
        HitSputter(actor, angle, payload);
    }

    // One record per bullet object, handed with every hit: the damage rules read it while the hit is delivered and
    // keep nothing of it. A copy made from a live bullet makes its own.
    private QbLogicHitBulletData HitBulletData(WeaponsBullets row)
    {
        if (hitBulletData is not { } data || !ReferenceEquals(data.Bullet, this))
        {
            data = new QbLogicHitBulletData { Bullet = this };
            hitBulletData = data;
        }

        data.Config = row;
        return data;
    }

    /// <summary>The hit ratio on the shot's value as a 32-bit float, truncated toward zero.</summary>
    public static int GetHitValue(float ratio, long beforeHit) => (int)(ratio * (float)beforeHit);

    /// <summary>The ricochet to a random next actor near the hit one; false when none is left or found.</summary>
    public bool ExcuteArrowEject(QbActorBase hit)
    {
        if (_arrowEjectCount <= 0 || Registry?.FindArrowEject(hit) is not { } next)
        {
            return false;
        }

        OnArrowEject(next);
        float factor = QbConfigConstantsHelper.GetFromConfig_ArrowEject();
        _currentHitRatio *= factor;
        if (_arrowEjectCount == _arrowEjectMaxCount)
        {
            Speed *= factor;
        }

        BulletTransmit?.ArrowEjectAction(factor);
        _arrowEjectCount--;
        Vector3 from = hit.Position;
        Transform.Position = new Vector3(from.X, Transform.Position.Y, from.Z);
        Vector3 to = next.Position;
        BulletAngle = QbHelper.GetAngle(to.X - from.X, to.Z - from.Z);
        UpdateMoveDirection();
        return true;
    }

    /// <summary>Two side bullets of row 3001 off the hit actor at right angles to the hit, sparing it.</summary>
    public void HitCreate2(QbActorBase actor, float angle) => HitCreate2(actor, angle, Actor, BulletTransmit);

    /// <summary>The splash on the hit actor's team mates within 4 units and 90° either side of the angle.</summary>
    public void HitSputter(QbActorBase actor, float angle) => HitSputter(actor, angle, BulletTransmit);

    private static QbLogicActorManager? Registry => QbGameLogic.Managers?.ActorIfMade;

    private static void HitCreate2(QbActorBase actor, float angle, QbActorBase? shooter, Qb_BulletTransfer? payload)
    {
        if (payload is null || !payload.GetHitCreate2() || !actor.IsAlive())
        {
            return;
        }

        Vector3 at = actor.Position;
        for (int i = 0; i < 2; i++)
        {
            GameObject? obj = QbGameLogic.BulletGet(HitCreateBulletId);
            if (obj?.GetComponent<QbLogicBulletBase>() is not { } side)
            {
                continue;
            }

            Transform t = obj.Transform;
            t.SetParent(QbGameLogic.Managers?.Bullet.Parent, worldPositionStays: false);
            t.Position = new Vector3(at.X, 1f, at.Z);
            t.LocalEulerAngles = new Vector3(0f, angle - 90f + (180f * i), 0f);
            t.LocalScale = Vector3.One;
            side.Initialize(shooter, HitCreateBulletId);
            side.AddCantHit(actor);
            var sidePayload = Qb_BulletTransfer.Take(shooter, HitCreateBulletId, clear: true);
            sidePayload.attackratio *= payload.mHitCreate2Percent;
            side.SetBulletAttribute(sidePayload);
        }
    }

    private void HitSputter(QbActorBase actor, float angle, Qb_BulletTransfer? payload)
    {
        if (payload is null || !payload.GetHitSputter() || !actor.IsAlive())
        {
            return;
        }

        if (QbGameLogic.EffectGet(HitSputterEffect) is { } crescent)
        {
            crescent.Transform.Position = actor.Position;
            crescent.Transform.EulerAngles = new Vector3(0f, angle, 0f);
        }

        payload.mHitSputter = 0;
        if (Registry is not { } registry)
        {
            return;
        }

        long value = (long)MathF.Ceiling(_hitSputterHitRatio * (float)payload.GetAttackStruct().BeforeHit);
        // The registry's list is shared and a hit may kill: take the targets first.
        QbActorBase[] targets = [.. registry.GetSectorEntities(actor, HitSputterRange, angle, HitSputterHalfAngle, sameteam: true)];
        foreach (QbActorBase target in targets)
        {
            QbGameLogic.SendHit_Skill(target, value);
        }
    }
}
