using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Save.Local;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Data;

public partial class QbActorData
{
    /// <summary>Length of the revive slow motion in unscaled seconds.</summary>
    public const float mRebornAllTime = 1.5f;

    // A blow that overshoots zero by less than this share of the maximum may be survived once.
    private const float RescueOvershoot = 0.3f;

    private Curve? mRebornCurve;
    private float mRebornStartTime;
    private bool rebornRunning;

    /// <summary>
    /// Applies a signed HP change (negative is damage) and returns the change applied: the partner's share is left
    /// to the partner's own calls, companions never change, the own hero may be rescued once, HP stays within 0
    /// and the maximum (1 for an immortal actor), a revive charge brings a killed actor back, and the death events
    /// and the dead command follow.
    /// </summary>
    public long ChangeHP(QbActorBase? source, long hp, bool rpcSend)
    {
        QbActorBase actor = owner ?? throw new InvalidOperationException("ChangeHP before Init");
        long d = hp;
        bool send = false;
        if (rpcSend)
        {
            if (PhotonManagerInst is { InRoom: true } && IsPartnerSide(actor, source))
            {
                d = 0;
            }
            else
            {
                send = true;
            }
        }

        if (actor.ActorType == QbActorType.Baby)
        {
            d = 0;
        }

        if (actor.IsSelf)
        {
            if (d > 0 && BattleData is { } battle && !battle.Challenge_RecoverHP())
            {
                d = 0;
            }

            long after = CurrentHP + d;
            if (after <= 0 && mDeadRecover >= 1 && MaxHP > 0 && MathF.Abs(after / (float)MaxHP) < RescueOvershoot)
            {
                mDeadRecover--;
                if (QbConfigConstantsHelper.GetFromConfig_FirstTimeDeadRecover())
                {
                    d = QbGameLogic.Random(1, 50) - CurrentHP;
                }
            }
        }

        long before = CurrentHP;
        long change = d;
        CurrentHP += d;
        if (CurrentHP > MaxHP)
        {
            CurrentHP = MaxHP;
        }
        else if (CurrentHP <= 0)
        {
            change = -before;
            CurrentHP = actor.Immortal ? 1 : 0;
        }

        if (CurrentHP == 0)
        {
            actor.RaiseWillDead();
            if (attribute.GetCanReborn())
            {
                LocalSave.Instance.BattleIn_AddRebornSkill();
                long r = attribute.RebornHP.Value + QbMath.CeilToInt(attribute.RebornHPPercent.Value * MaxHP);
                ChangeHP(source, r, send);
                CurrentHP = Math.Min(r, MaxHP);
                RebornActorDataUpdate();
            }
        }

        if (d >= 1)
        {
            actor.PlayEffect(HealEffectId);
        }

        if (actor.qbLogicHitPointsSlider is { } slider && slider.GameObject.ActiveInHierarchy)
        {
            slider.UpdateHP();
        }

        actor.RaiseChangeHp(CurrentHP, MaxHP, MaxHP == 0 ? 1f : CurrentHP / (float)MaxHP, change, send);

        if (actor.GloryKillState == QbGloryKillState.Available && CurrentHP <= 0)
        {
            actor.ExcuteCommend(QbLogicBattleEvent.OnReadyForGloryKill, new QbLogicBattleData.qbLogicReadyForGloryKillData { DamageDealer = source });
            actor.ExcuteCommend(QbLogicBattleEvent.OnBeforeDeath, new QbLogicBattleData.qbLogicDeadData { QbActor = actor });
            RunDeadCommand(source);
        }

        if (actor.GetIsDead())
        {
            var dead = new QbLogicBattleData.qbLogicDeadData { QbActor = actor };
            if (actor.GetActorController<QbGloryKillController>() is null)
            {
                actor.ExcuteCommend(QbLogicBattleEvent.OnBeforeDeath, dead);
            }

            actor.ExcuteCommend(QbLogicBattleEvent.OnDeath, dead);
            if (RunDeadCommand(source) && source is { IsSelf: true }
                && actor.ActorType is QbActorType.Soldier or QbActorType.Tower or QbActorType.ScrollerMonster
                && BattleData is { } battle)
            {
                battle.MonsterKilled++;
            }
        }

        if (MaxHP == 0 || CurrentHP / (float)MaxHP == 1f)
        {
            actor.RaiseFullHp();
        }

        actor.CurrentHpUpdate();
        UpdateMissingHpBonuses();
        return change;
    }

    /// <summary>Credits the kill to <paramref name="killer"/>, and to the owner of a companion or body part that killed.</summary>
    public void DoDeadCommand(QbActorBase killer)
    {
        ArgumentNullException.ThrowIfNull(killer);
        QbActorBase actor = owner ?? throw new InvalidOperationException("DoDeadCommand before Init");
        killer.RaiseMonsterDead(actor);
        if (killer.IsSelf && BattleData is { } battle)
        {
            battle.Challenge_MonsterDead();
        }

        QbActorBase? parent = killer.ActorType is QbActorType.Baby or QbActorType.PartBody && killer is QbActorCallBase call && call.m_Parent.IsAlive()
            ? call.m_Parent
            : null;
        parent?.RaiseMonsterDead(actor);
        killer.RaiseKill(actor, actor.HittedDirection);
        parent?.RaiseKill(actor, actor.HittedDirection);
    }

    /// <summary>Starts the revive slow motion: the effect, then 1.5 unscaled seconds along its time-scale curve.</summary>
    public void RebornActorDataUpdate()
    {
        owner?.PlayEffect(RebornEffectId);
        mRebornCurve = ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(RebornCurveId);
        mRebornStartTime = QbLogicUpdater.UnscaleAliveTime;
        if (!rebornRunning)
        {
            rebornRunning = true;
            QbLogicUpdater.RegisterForUpdate(nameof(OnRebornUpdate), OnRebornUpdate, ignoreTimeScale: true);
        }
    }

    /// <summary>
    /// One unscaled frame of the revive slow motion. A pause wins: while the battle is paused the scale stays 0,
    /// and the end hands the scale back to the pause counter's value, so a pause opened meanwhile holds.
    /// </summary>
    public void OnRebornUpdate(float delta)
    {
        float elapsed = QbLogicUpdater.UnscaleAliveTime - mRebornStartTime;
        if (elapsed < mRebornAllTime)
        {
            if (!QbGameLogic.Paused)
            {
                Time.TimeScale = Math.Max(mRebornCurve?.Evaluate(elapsed / mRebornAllTime) ?? 1f, 0f);
            }

            return;
        }

        StopRebornSlowMotion();
    }

    private void StopRebornSlowMotion()
    {
        if (!rebornRunning)
        {
            return;
        }

        rebornRunning = false;
        QbLogicUpdater.DeRegisterFromUpdate(nameof(OnRebornUpdate), OnRebornUpdate);
        Time.TimeScale = QbGameLogic.Paused ? 0f : 1f;
    }

    // The dead command credits a kill at most once per actor, even after a revive; a dividing actor credits none.
    private bool RunDeadCommand(QbActorBase? source)
    {
        if (owner?.Config is not { Divide: 0 } || !source.IsAlive() || deadCommandExecuted)
        {
            return false;
        }

        deadCommandExecuted = true;
        DoDeadCommand(source!);
        return true;
    }

    private static bool IsPartnerSide(QbActorBase actor, QbActorBase? source) =>
        actor.IsFriend
        || (source.IsAlive() && (source!.IsFriend
            || (source.ActorType == QbActorType.Baby && source is QbActorCallBase call && call.m_Parent.IsAlive() && call.m_Parent!.IsFriend)));

    // The missing-HP bonuses follow every change: the old bonus comes off, the new one goes on.
    private void UpdateMissingHpBonuses()
    {
        float missing = 1f - GetHPPercent();
        if (mHP2AttackSpeed > 0)
        {
            ApplyAttribute("AttackSpeed%", -mHP2AttackSpeed);
        }

        mHP2AttackSpeed = (long)(attribute.HP2AttackSpeed.Value * 10000f * missing);
        if (mHP2AttackSpeed > 0)
        {
            ApplyAttribute("AttackSpeed%", mHP2AttackSpeed);
        }

        if (mHP2Miss > 0)
        {
            ApplyAttribute("MissRate%", -mHP2Miss);
        }

        mHP2Miss = (long)(attribute.HP2Miss.Value * 10000f * missing);
        if (mHP2Miss > 0)
        {
            ApplyAttribute("MissRate%", mHP2Miss);
        }
    }

    private void ApplyAttribute(string name, long value) => ExcuteAttributes(name, value);
}
