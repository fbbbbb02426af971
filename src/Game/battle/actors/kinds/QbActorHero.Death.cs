using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.UI.Framework;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors.Kinds;

// A hero's death: the fall, the revive screen or a bot's single revival, the revival, and the final death with
// its clean-up and the game-over notice; both devices of a realtime room learn of a revival or a final death.
public partial class QbActorHero
{
    public const string DoRebornInternalHandlerName = "DoRebornInternalHandler";
    public const string DoDeadEndHandlerName = "DoDeadEndHandler";
    public const string MatchDefenceTimeMeDead = "MatchDefenceTime_me_dead";

    /// <summary>Revivals a bot gets in a match.</summary>
    public const int BotRebornCount = 1;

    /// <summary>The buff a revived hero gets from itself.</summary>
    public const int RebornBuffId = 1003;

    private const float FallGroundDelay = 0.5f;
    private const float DeadCallbackDelay = 1.5f;

    private int botRebornCount = BotRebornCount;
    private bool botDeadFirstEarlier = true;

    /// <summary>(isSelf, isNpc) of a hero that died for good, here or on the partner's device; the current game scope's.</summary>
    public static event Action<bool, bool>? OnDeadEndEvent
    {
        add => GameScope.Current.Get<DeathListeners>().DeadEnd += value;
        remove => GameScope.Current.Get<DeathListeners>().DeadEnd -= value;
    }

    /// <summary>Revivals the bot has left.</summary>
    public int BotRebornLeft => botRebornCount;

    /// <summary>False once the own hero was offered a revival before the bot's first death.</summary>
    public bool BotDeadFirstEarlier => botDeadFirstEarlier;

    private static QbLogicBattleModuleData? Battle => QbGameLogic.Get?.QbLogicBattleData;

    private static QbLogicGameManager? GameManager => QbGameLogic.Managers?.QbLogicGame;

    protected override void OnChangeHP(QbActorBase? source, long hp, bool rpcSend)
    {
        base.OnChangeHP(source, hp, rpcSend);
        if (GetIsDead())
        {
            Reborn_Dead(false);
        }
        else
        {
            Haptics.Vibrate();
        }

        if (ActorData is { } data && Battle is not null)
        {
            LocalSave.Instance.BattleIn_UpdateHP(data.CurrentHP);
        }

        // The room chain hears the own hero's hits: they lower the demon chance of the room.
        if (IsSelf && QbGameLogic.Managers?.Mode.RoomGenerator is { } rooms)
        {
            rooms.PlayerHitted(hp);
        }
    }

    /// <summary>The fall: no loot, no bar, the death animation unless <paramref name="dontDeadDown"/>, the joystick off.</summary>
    public void Reborn_Dead(bool dontDeadDown)
    {
        SetAbsorb(false);
        ShowHP(false);
        if (IsSelf && Battle is not null)
        {
            LocalSave.Instance.BattleIn_SetHaveBattle(false);
        }

        AnimatorController?.SendEvent("OnDestoy", false);
        if (IsSelf)
        {
            StepLogic.Reset();
            StepLogic.AddStepWait(FallGroundDelay);
            StepLogic.AddStepDelegate(FellGround);
            GameManager?.JoyEnable(false);
        }

        if (!dontDeadDown)
        {
            AnimatorController?.DeadDown();
        }

        MarkerShow(false);
        if (IsSelf)
        {
            QbGameLogic.Managers?.Mode.PlayerDead();
        }

        MoveControl?.ResetRigidBody();
    }

    /// <summary>The hero reached the ground after its fall.</summary>
    protected virtual void FellGround()
    {
    }

    /// <summary>A change left the hero dead: the own hero's revive timer, a bot's revival; a partner's copy waits for its device.</summary>
    public override void DeadCallBack()
    {
        if (IsFriend)
        {
            return;
        }

        if (IsNpc)
        {
            if (InRoom)
            {
                DeadCallBackForNpc();
            }

            return;
        }

        Haptics.Vibrate();
        AnimatorController?.SendEvent("OnDestoy", false);
        DeadSequence?.Kill();
        Body?.PlayOnDeathSound();
        DeadSequence = Tween.Sequence().AppendInterval(DeadCallbackDelay).AppendCallback(SelfDeadStep);
    }

    private void SelfDeadStep()
    {
        QbLogicBattleModuleData? battle = Battle;
        if (battle?.mMode == QbLogicGameMode.match_def_time)
        {
            Facade.Send(MatchDefenceTimeMeDead);
            return;
        }

        if (battle?.GetCanReborn() == true)
        {
            botDeadFirstEarlier = false;
            if (QbGameLogic.Managers?.ActorIfMade?.Heroes is { } heroes)
            {
                foreach (QbActorBase hero in heroes)
                {
                    if (hero is QbActorHero { IsNpc: true } bot)
                    {
                        bot.botDeadFirstEarlier = false;
                    }
                }
            }

            QbHeroScreens.ShowReborn?.Invoke();
            return;
        }

        qbLog.Warn(ClassName, "*** !GameLogic.Hold.BattleData.GetCanReborn()");
        if (InRoom && LivingBot() is { } living)
        {
            StatUtils.BotDead(deadEnd: true, earlier: false);
            if (living.botRebornCount == BotRebornCount)
            {
                StatUtils.BotDead(false, false);
            }
        }

        Reborn_Dead(false);
        Reborn_DeadEnd();
    }

    private static QbActorHero? LivingBot()
    {
        if (QbGameLogic.Managers?.ActorIfMade?.Heroes is not { } heroes)
        {
            return null;
        }

        foreach (QbActorBase hero in heroes)
        {
            if (hero is QbActorHero { IsNpc: true } bot && bot.IsAlive() && !bot.GetIsDead())
            {
                return bot;
            }
        }

        return null;
    }

    /// <summary>A bot's death: it revives once after the death delay; its second death is final.</summary>
    public void DeadCallBackForNpc()
    {
        DeadSequence?.Kill();
        if (botRebornCount < 1)
        {
            StatUtils.BotDead(true, true);
            RaiseDeadEnd(IsSelf, IsNpc);
        }
        else
        {
            StatUtils.BotDead(false, botDeadFirstEarlier);
        }

        DeadSequence = Tween.Sequence().AppendInterval(DeadCallbackDelay).AppendCallback(() =>
        {
            if (botRebornCount > 0)
            {
                DoRebornInternal();
                botRebornCount--;
            }
        });
    }

    /// <summary>The revive screen's revival, paid or watched for; without a revival left the death is final.</summary>
    public void DoReborn()
    {
        if (Battle?.GetCanReborn() != true)
        {
            Reborn_DeadEnd();
            return;
        }

        DoRebornInternal();
        if (InRoom && NetworkView is { } view)
        {
            PhotonManagerInst!.SendToOthers(view, DoRebornInternalHandlerName, []);
        }
    }

    /// <summary>The partner's device revived its hero: this copy mirrors it, spending nothing here.</summary>
    public void DoRebornInternalHandler(int senderActorNumber)
    {
        if (!IsSelf && FromOwner(DoRebornInternalHandlerName, senderActorNumber))
        {
            DoRebornInternal();
        }
    }

    /// <summary>Full HP, the revival buff, the joystick, the bar and the magnet back.</summary>
    public void DoRebornInternal()
    {
        if (IsSelf)
        {
            Battle?.UseReborn();
            GameManager?.JoyEnable(true);
        }

        MarkerShow(true);
        if (ActorData is { } data)
        {
            data.ChangeHP(null, data.MaxHP, false);
        }

        AnimatorController?.Reborn();
        MoveControl?.OnMoveEnd();
        AttackController?.Reset();
        ShowHP(true);
        SetCollider(true);
        QbGameLogic.SendBuff(this, this, RebornBuffId, []);
        SetAbsorb(true);
        if (IsSelf)
        {
            if (Battle is not null)
            {
                LocalSave.Instance.BattleIn_SetHaveBattle(true);
                QbLocalSaveAdapter.SaveBattleIn_Immediately();
            }

            AfterRebornScrollerRoom();
        }
        else if (IsNpc)
        {
            AfterRebornScrollerRoom();
        }
    }

    /// <summary>The final death: the clean-up, the dead-end event, then the watch offer or the game over.</summary>
    public void Reborn_DeadEnd()
    {
        Reborn_DeadEndInternal();
        RaiseDeadEnd(IsSelf, IsNpc);
        if (IsSelf && InRoom)
        {
            if (NetworkView is { } view)
            {
                PhotonManagerInst!.SendToOthers(view, DoDeadEndHandlerName, []);
            }

            if (PhotonManagerInst!.FollowOtherPlayerAfterDeath && LivingFriend() is not null)
            {
                WatchFriendOrGameOver();
                return;
            }
        }

        qbLog.Info(ClassName, "Reborn_DeadEnd Reborn_DeadEnd");
        Facade.Send(QbConstantsNotification.BATTLE_GAMEOVER);
    }

    // A fallen hero keeps its buffs, movement, weapon, attack control, skills and HP bar, so that a revival finds
    // them; only the final death (Reborn_DeadEndInternal) tears them down.
    protected override void OnDeadBefore()
    {
    }

    /// <summary>The hero's battle ends here: its combat parts, the resume record, the joystick, the win flag, its parts and model.</summary>
    public void Reborn_DeadEndInternal()
    {
        base.OnDeadBefore();
        if (IsSelf && Battle is not null)
        {
            LocalSave.Instance.BattleIn_DeInit();
        }

        if (IsSelf)
        {
            GameManager?.RemoveJoy();
        }

        if (Battle is { } battle)
        {
            battle.bWin = false;
        }

        qbLogicHitPointsSlider?.DeInit();
        MessageController?.DeInit();
        DeInitializeLogic();
        DeInitializeMesh(true);
    }

    /// <summary>The partner's hero died for good on its device.</summary>
    public void DoDeadEndHandler(int senderActorNumber)
    {
        if (IsSelf || !FromOwner(DoDeadEndHandlerName, senderActorNumber))
        {
            return;
        }

        UnInstallAllSkills();
        RaiseDeadEnd(false, IsNpc);
        QbActorHero? self = QbGameLogic.Self;
        if (!self.IsAlive() || self!.GetIsDead())
        {
            Facade.Send(QbConstantsNotification.BATTLE_GAMEOVER);
        }
        else
        {
            PhotonManagerInst?.SetMyPlayerMasterClient();
        }
    }

    /// <summary>Asks whether to watch the partner play on; no ends the battle.</summary>
    public void WatchFriendOrGameOver()
    {
        if (QbHeroScreens.AskWatchFriend is { } ask)
        {
            ask(WatchFriendPlay, static () => Facade.Send(QbConstantsNotification.BATTLE_GAMEOVER));
        }
        else
        {
            Facade.Send(QbConstantsNotification.BATTLE_GAMEOVER);
        }
    }

    /// <summary>The camera follows the living partner, who takes the loot when the door is already open.</summary>
    public void WatchFriendPlay()
    {
        if (LivingFriend() is not { } friend)
        {
            Facade.Send(QbConstantsNotification.BATTLE_GAMEOVER);
            return;
        }

        QbHeroScreens.FollowHero?.Invoke(friend);
        if (QbGameLogic.Managers?.Mode.RoomGenerator is { IsDoorOpen: true })
        {
            QbHeroScreens.StartAbsorb?.Invoke(friend);
        }
    }

    private static QbActorHero? LivingFriend() =>
        QbGameLogic.Managers?.ActorIfMade?.Friend is { } friend && friend.IsAlive() && !friend.GetIsDead() ? friend : null;

    protected override void OnDeInitialize()
    {
        base.OnDeInitialize();
        CancelLootWait();
        Reborn_DeadEndInternal();
    }

    private void MarkerShow(bool show)
    {
        if (MarkerWithDirectionPoint.IsAlive())
        {
            MarkerWithDirectionPoint.SetActive(show);
        }
    }

    private static void RaiseDeadEnd(bool isSelf, bool isNpc) => GameScope.Current.Get<DeathListeners>().DeadEnd?.Invoke(isSelf, isNpc);

    private sealed class DeathListeners
    {
        public Action<bool, bool>? DeadEnd;
    }
}
