using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Kinds;

// Contact damage: the first frame of a contact, then every 1.2 s of battle time while it lasts; a monster held for a
// glory kill asks to be executed instead.
public partial class QbActorMonsterBase
{
    /// <summary>Battle seconds between two contact hits.</summary>
    public const float ContactInterval = 1.2f;

    /// <summary>The enemy in contact with the monster.</summary>
    public QbActorBase? triggerentity { get; private set; }

    /// <summary>Battle alive time of the last contact hit.</summary>
    public float triggertime { get; private set; } = float.NegativeInfinity;

    /// <summary>A contact is in progress.</summary>
    public bool isinTrigger { get; private set; }

    // Only while the monster's own collider is a trigger do trigger contacts count.
    protected override void TriggerEnterExtra(Collider other)
    {
        base.TriggerEnterExtra(other);
        if (GetColliderTrigger())
        {
            TriggerEnter(other.GameObject);
        }
    }

    protected override void TriggerExitExtra(Collider other)
    {
        base.TriggerExitExtra(other);
        if (GetColliderTrigger())
        {
            TriggerExit(other.GameObject);
        }
    }

    protected override void CollisionEnterExtra(Collision collision)
    {
        base.CollisionEnterExtra(collision);
        TriggerEnter(collision.GameObject);
    }

    protected override void CollisionExitExtra(Collision collision)
    {
        base.CollisionExitExtra(collision);
        TriggerExit(collision.GameObject);
    }

    /// <summary>A contact with an object on the player or flying layer whose actor is of the other side begins.</summary>
    public void TriggerEnter(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Layer != QbLogicLayerHelper.Player && obj.Layer != QbLogicLayerHelper.Fly)
        {
            return;
        }

        QbActorBase? actor = QbGameLogic.Managers?.ActorIfMade?.GetEntityByChild(obj);
        if (actor is null || QbGameLogic.IsSameTeam(this, actor))
        {
            return;
        }

        triggerentity = actor;
        isinTrigger = true;
    }

    /// <summary>The contact with the touching enemy's object ends.</summary>
    public void TriggerExit(GameObject obj)
    {
        if (triggerentity is { } entity && entity.IsAlive() && obj == entity.GameObject)
        {
            isinTrigger = false;
        }
    }

    public void TriggerStart() => isinTrigger = true;

    public void TriggerEnd() => isinTrigger = false;

    /// <summary>Each frame while alive: contact damage, or the execution try of a monster held for a glory kill.</summary>
    public void OnTriggerUpdate()
    {
        if (!isinTrigger)
        {
            return;
        }

        if (GetIsDead() || TouchingDeadEnemy() || !GetMeshShow())
        {
            isinTrigger = false;
            return;
        }

        if (triggerentity is not { } entity)
        {
            return;
        }

        if (GloryKillState == QbGloryKillState.Activated)
        {
            ExcuteCommend(QbLogicBattleEvent.OnTryExecuteGloryKill, new QbLogicBattleData.qbLogicReadyForGloryKillData { DamageDealer = entity });
            return;
        }

        float now = QbLogicUpdater.AliveTime;
        if (now - triggertime > ContactInterval)
        {
            triggertime = now;
            HitEntity(entity);
        }
    }

    /// <summary>Body damage to <paramref name="actor"/>: the monster's body hit, with its kind's contact sound.</summary>
    public void HitEntity(QbActorBase actor)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (GetIsDead() || TouchingDeadEnemy() || !GetColliderEnable())
        {
            return;
        }

        long v = ActorData?.GetBodyHit() ?? 0;
        QbGameLogic.SendHit_Body(actor, this, -v, MonsterDropData.Sound);
        OnHitEntity(actor);
    }

    /// <summary>The kinds react to their own contact hit here.</summary>
    protected virtual void OnHitEntity(QbActorBase actor)
    {
    }

    private bool TouchingDeadEnemy() => triggerentity is { } entity && entity.IsAlive() && entity.GetIsDead();
}
