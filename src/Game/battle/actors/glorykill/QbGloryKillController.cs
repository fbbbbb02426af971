using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session.Drops;
using Drevik.Config.Tables;
using Drevik.Online;
using Drevik.Tutorial;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.GloryKill;

/// <summary>
/// The glory kill of one monster: at 0 HP it holds the monster stunned and marked for a few seconds; a hero walking
/// into it executes it (its body may burst into pieces and an extra heal drops), else it dies when the time runs out.
/// </summary>
public class QbGloryKillController : QbActorControlBase
{
    public const float GLORY_KILL_TIMEOUT_SECONDS = 3f;
    public const float GLORY_KILL_CRITICAL_ANGLE = 60f;
    public const int EFFECT_ID = 3000013;
    public const int ENDLESS_EFFECT_ID = 3000016;

    /// <summary>Colliders of a held monster grow by this, so the hero walks into it easily.</summary>
    public const float HeldColliderScale = 3f;

    /// <summary>A monster higher than this above the ground when it reaches 0 HP dies at once.</summary>
    public const float MaxActivationHeight = 1f;

    /// <summary>The tutorial's glory kill waits this long: for ever, as far as a battle goes.</summary>
    public const float EndlessTimeout = 2147483648f;

    private const string Tag = "QbGloryKillController";

    /// <summary>The finishing animations of the executing hero; one is drawn per execution.</summary>
    public static readonly IReadOnlyList<string> AVATAR_GLORY_KILL_ANIMATION_NAMES = [QbAnimationControllBase.ExecuteUp];

    private GameObject? effect;
    private float timeOutTime = -1f;
    private float stunStartTime = -1f;
    private QbActorBase? damageDealer;

    public QbGloryKillState State { get; set; } = QbGloryKillState.Available;

    /// <summary>While available or held, the monster is not dead at 0 HP.</summary>
    public bool PreventDeath => State is QbGloryKillState.Available or QbGloryKillState.Activated;

    /// <summary>The realtime room service of the monster.</summary>
    public PhotonManager? PhotonManagerInst => MQbActor?.PhotonManagerInst;

    /// <summary>The marker effect on the held monster, while shown.</summary>
    public GameObject? Effect => effect.IsAlive() ? effect : null;

    /// <summary>The battle time at which the held monster dies unexecuted; -1 while not held.</summary>
    public float TimeOutTime => timeOutTime;

    /// <summary>The battle time at which the deferred stun starts; -1 while none waits.</summary>
    public float StunStartTime => stunStartTime;

    /// <summary>The actor whose hit brought the monster to 0 HP, while held.</summary>
    public QbActorBase? DamageDealer => damageDealer;

    public override void OnStart(List<QbLogicBattleEvent> actIds)
    {
        ArgumentNullException.ThrowIfNull(actIds);
        actIds.Add(QbLogicBattleEvent.OnReadyForGloryKill);
        actIds.Add(QbLogicBattleEvent.OnTryExecuteGloryKill);
        actIds.Add(QbLogicBattleEvent.OnTimeoutGloryKill);
        SetUseUpdate();
    }

    public override void OnRemove() => DeInitialize();

    public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
    {
        switch (eventName)
        {
            case QbLogicBattleEvent.OnReadyForGloryKill:
                PrepareGloryKill((data as QbLogicBattleData.qbLogicReadyForGloryKillData)?.DamageDealer);
                break;
            case QbLogicBattleEvent.OnTryExecuteGloryKill:
                // Only a held monster can be executed, and only once, whoever touches it in the same frame.
                if (State == QbGloryKillState.Activated && (data as QbLogicBattleData.qbLogicReadyForGloryKillData)?.DamageDealer is { } hero
                    && CanExecute(hero))
                {
                    ExecuteGloryKill(hero);
                }

                break;
            case QbLogicBattleEvent.OnTimeoutGloryKill:
                TimeoutGloryKill();
                break;
        }
    }

    public override void OnUpdate(float delta)
    {
        float now = QbLogicUpdater.AliveTime;
        if (timeOutTime >= 0f && now >= timeOutTime)
        {
            TimeoutGloryKill();
        }

        if (stunStartTime >= 0f && now >= stunStartTime)
        {
            StartStunAnimation();
        }
    }

    /// <summary>The monster reached 0 HP: it is held for the finisher, or dies at once when it was raised off the ground.</summary>
    public void PrepareGloryKill(QbActorBase? damageDealer)
    {
        if (MQbActor is not { } monster)
        {
            return;
        }

        if (!CanActivateGloryKill())
        {
            State = QbGloryKillState.NotAvailable;
            monster.ChangeHPMust(damageDealer, 0, false, true);
            return;
        }

        float now = QbLogicUpdater.AliveTime;
        if (QbLogicGuideManager.Instance.IsGloryKillStep)
        {
            timeOutTime = now + EndlessTimeout;
            if (!CreateEffect(ENDLESS_EFFECT_ID))
            {
                CreateEffect(EFFECT_ID);
            }
        }
        else
        {
            timeOutTime = now + GLORY_KILL_TIMEOUT_SECONDS;
            CreateEffect(EFFECT_ID);
        }

        this.damageDealer = damageDealer;
        State = QbGloryKillState.Activated;

        // A hit reaction plays out before the stun.
        if (monster.AnimatorController?.Controller is { } animation && animation.IsCurrentState(QbAnimationControllBase.OnDamage))
        {
            stunStartTime = now + monster.AnimatorController.GetAnimationTime(QbAnimationControllBase.OnDamage);
        }
        else
        {
            monster.AnimatorController?.SendEvent(QbAnimationControllBase.Stun, false);
        }

        monster.SetTrigger(true);
        monster.SetCollidersScale(HeldColliderScale);
    }

    /// <summary>Only a monster on the ground (at most 1 above it) can be held.</summary>
    public bool CanActivateGloryKill() => MQbActor is { } monster && monster.Position.Y <= MaxActivationHeight;

    /// <summary>
    /// The hero must be walking toward the monster: the angle between its move direction and the way to the
    /// monster is below 60°. A hero standing still walks toward nothing.
    /// </summary>
    public bool CanExecute(QbActorBase executor)
    {
        ArgumentNullException.ThrowIfNull(executor);
        if (MQbActor is not { } monster)
        {
            return false;
        }

        Vector3 d = monster.Position - executor.Position;
        Vector3 move = executor.MoveControl?.MoveDirection ?? Vector3.Zero;
        float angle = AngleBetween(d, move);
        if (MathF.Abs(angle) < GLORY_KILL_CRITICAL_ANGLE)
        {
            return true;
        }

        float dist = Math.Clamp(d.LengthSquared(), 0f, 1f);
        float colliderSize = monster.GetCollidersSize() * (monster.Config?.BodyScale ?? 1f);
        float limit = Math.Clamp(((colliderSize / dist) + 1f) * GLORY_KILL_CRITICAL_ANGLE, 40f, 140f);
        qbLog.Info(Tag, string.Format(CultureInfo.InvariantCulture, "glory kill {0} executed, collide angle = {1} dist = {2} colliderSize={3} maxAngel={4}", false, angle, dist, colliderSize, limit));
        return false;
    }

    /// <summary>The hero executes the held monster: the finisher plays, the extra loot drops, the body may burst, the monster dies.</summary>
    public void ExecuteGloryKill(QbActorBase executor)
    {
        ArgumentNullException.ThrowIfNull(executor);
        if (MQbActor is not { } monster)
        {
            return;
        }

        RemoveEffect();
        StopTimers();
        State = QbGloryKillState.Executed;
        string animation = AVATAR_GLORY_KILL_ANIMATION_NAMES[QbGameLogic.Random(0, AVATAR_GLORY_KILL_ANIMATION_NAMES.Count)];
        executor.AnimatorController?.SendEvent(animation, false);
        if (CanDropExtraLoot(executor))
        {
            DropExtraLoot();
        }

        damageDealer = null;
        monster.Body?.PlayGloryKillEffect();
        Vector3 from = executor.Body is { } heroBody && heroBody.IsAlive() ? heroBody.Transform.Position : executor.Position;
        Vector3 to = monster.Body is { } body && body.IsAlive() ? body.Transform.Position : monster.Position;
        Vector3 direction = to - from;
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        if (GloryKillExplosionManager.SetupExplosion(monster, direction))
        {
            monster.CorpseExplosionActivated = true;
        }

        monster.ChangeHPMust(executor, 0, false, true);
    }

    /// <summary>Nobody executed the held monster in time (or the own hero left the room): it dies.</summary>
    public void TimeoutGloryKill()
    {
        if (State != QbGloryKillState.Activated)
        {
            return;
        }

        RemoveEffect();
        StopTimers();
        State = QbGloryKillState.TimedOut;
        QbActorBase? dealer = damageDealer;
        damageDealer = null;
        MQbActor?.ChangeHPMust(dealer, 0, false, true);
    }

    public void StartStunAnimation()
    {
        stunStartTime = -1f;
        MQbActor?.AnimatorController?.SendEvent(QbAnimationControllBase.Stun, false);
    }

    /// <summary>Shows the marker of an <c>Effects</c> row on the monster; true when one is shown.</summary>
    public bool CreateEffect(int effectId)
    {
        if (effect.IsAlive())
        {
            return true;
        }

        if (MQbActor is not { } monster
            || ConfigTableRepresentationManager.Instance.EffectsRepresentation.GetConfigItemById(effectId) is not { } row
            || QbGameLogic.EffectGet(row.EffectName ?? "") is not { } made)
        {
            return false;
        }

        made.Transform.SetParent(monster.GetEffectNodeTransform(row.Node) ?? monster.Transform, worldPositionStays: false);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        effect = made;
        return true;
    }

    public void RemoveEffect()
    {
        if (effect.IsAlive())
        {
            QbGameLogic.EffectCache(effect);
        }

        effect = null;
    }

    /// <summary>
    /// The extra loot drops here unless the partner's hero executed the monster in a realtime room: then that
    /// hero is given it.
    /// </summary>
    public bool CanDropExtraLoot(QbActorBase? executor)
    {
        if (PhotonManagerInst is not { InRoom: true } || executor is not QbActorHero hero || hero.IsSelf)
        {
            return true;
        }

        if (MQbActor is QbActorMonsterBase monster)
        {
            hero.AddDropExtraLootForBot(monster);
        }

        return false;
    }

    /// <summary>One heal drop of the monster's glory loot at its feet; a row without glory loot drops nothing.</summary>
    public void DropExtraLoot()
    {
        if (MQbActor is not { } monster || monster.Config?.GloryLootID is not (> 0 and var lootId))
        {
            return;
        }

        if (ConfigTableRepresentationManager.Instance.MapLootRepresentation.GetConfigItemById(lootId) is null)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "Glory loot {0} of {1} has no MapLoot row; nothing drops", lootId, monster.ClassId));
            return;
        }

        DropLootTemplates.RegisterLoot(lootId);
        QbGameLogic.Managers?.Mode.CreateMapItems(monster.Position, [new QbLogicInBattleDropData(QbFoodType.HP, (QbFoodItemType)lootId, 0)], 0);
    }

    /// <summary>The marker goes and both timers stop.</summary>
    public void DeInitialize()
    {
        RemoveEffect();
        StopTimers();
    }

    private void StopTimers()
    {
        timeOutTime = -1f;
        stunStartTime = -1f;
    }

    // Degrees between two directions; none when either is zero, so that standing still never counts as walking at it.
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 180f;
        }

        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
