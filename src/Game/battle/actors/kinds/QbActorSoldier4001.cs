using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// The scrolling hazard of a scroller room: it takes no HP change, is no target (off the registry's actor list),
/// crushes any monster it runs into and kills a hero that falls behind it — one whose z is not above the
/// hazard's when it leaves the hazard's trigger.
/// </summary>
public class QbActorSoldier4001 : QbActorMonsterBase
{
    /// <summary>The hazard's AI logic.</summary>
    public const string LogicName = "QbLogicActor_3600214";

    /// <summary>The object the scroller camera follows with the hazard; it comes with the template.</summary>
    public QbActorBase? CameraTarget { get; set; }

    /// <summary>The hazard's scrolling speed, for its logic.</summary>
    public float Speed { get; set; } = 2f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        ShowHP(false);
        QbGameLogic.Managers?.ActorIfMade?.RemoveFromList(this);
        InitLogic(LogicName, SetUpLogic);

        // The room's camera goes between the hero and this hazard while it lives.
        QbGameLogic.Managers?.Mode.RoomGenerator?.SetTargetMonster(this, CameraTarget);
    }

    // The logic walks at this hazard's speed from its first tree on.
    private void SetUpLogic(QbLogicActorBase logic)
    {
        if (logic is QbLogicActor_3600214 walk)
        {
            walk.SetSpeed(Speed);
        }
    }

    protected override void OnDeInitialize()
    {
        base.OnDeInitialize();
        if (QbGameLogic.Managers?.Mode.RoomGenerator is { } rooms && rooms.targetMonster == this)
        {
            rooms.ClearTargetMonster();
        }
    }

    /// <summary>Nothing changes the hazard's HP.</summary>
    protected internal override void ChangeHPMust(QbActorBase? source, long hp, bool isHit, bool rpcSend)
    {
    }

    // A monster in its way is crushed.
    protected override void CollisionEnterExtra(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        base.CollisionEnterExtra(collision);
        GameObject other = collision.GameObject;
        if (!other.IsAlive() || other.Layer != QbLogicLayerHelper.Player)
        {
            return;
        }

        if (other.GetComponent<QbActorBase>() is QbActorMonsterBase monster && monster != this && monster.ActorData is { } data)
        {
            monster.ChangeHP(this, -data.CurrentHP, true, true);
        }
    }

    protected override void TriggerExitExtra(Collider other)
    {
        base.TriggerExitExtra(other);
        if (other.IsAlive())
        {
            KillHero(other.GameObject);
        }
    }

    /// <summary>
    /// A living hero of this device or a bot on the "Player" layer that left the trigger not ahead of the hazard
    /// (its z not above the hazard's) loses all its HP.
    /// </summary>
    public void KillHero(GameObject obj)
    {
        if (!obj.IsAlive() || obj.Layer != QbLogicLayerHelper.Player)
        {
            return;
        }

        if (obj.GetComponent<QbActorBase>() is not QbActorHero hero || !(hero.IsSelf || hero.IsNpc) || hero.GetIsDead() || hero.ActorData is not { } data)
        {
            return;
        }

        if (hero.Position.Z <= Position.Z)
        {
            hero.ChangeHP(null, -data.CurrentHP, true, true);
        }
    }

    public override void DeadCallBack()
    {
        DeInitialize();
        base.DeadCallBack();
    }
}
