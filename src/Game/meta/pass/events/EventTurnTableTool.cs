/*
 * Drives one wheel window from its opening to its close. The constructor builds the sectors,
 * Initialize pauses the battle and opens the window, and the window's events then lead through
 * Rotate to RotateResultHandler, which applies the sector the wheel stopped on. A fortune wheel
 * goes on to CheckAnotherOneTurn, which either reshows the window for another spin or closes it;
 * the other kinds close after one result. An ad spin starts only when the video manager reports
 * the requested ad as finished. The fields kind and tableData must match what the window shows,
 * because a result arrives as a bare index and is paid according to the current kind.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation.Audio;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Rooms.Events;
using Drevik.Config.Tables;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Di;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The rules of a wheel: builds its sectors, applies the stopped sector and, for the fortune wheel, spins again for
/// each extra spin the hero has, then offers one ad spin while tries are left and a video is ready. The battle
/// stands still (one pause step, given back when the tool ends) and the music dips while it is open.
/// </summary>
public sealed partial class EventTurnTableTool : ToolBase
{
    /// <summary>The four wheels.</summary>
    public enum TurnTableEnum
    {
        fortune = 0,
        first_gold = 1,
        reward = 2,
        ad = 3,
    }

    /// <summary>World path of the ad spins the player may still take.</summary>
    public const string WheelTriesPath = "user/ads/wheel_tries_left";

    /// <summary>Gold or diamond icons that fly for a paid sector.</summary>
    public const int FlyingIcons = 10;

    private TurnTableEnum kind;
    /// <summary>
    /// Set when the requested ad finishes and not cleared again; CheckAnotherOneTurn offers no ad
    /// spin once it is set.
    /// </summary>
    private bool adWatched;
    /// <summary>
    /// Returns to -1 as soon as the ad finishes, is skipped or fails, so a further callback for the
    /// same ad is ignored.
    /// </summary>
    private int adId = -1;
    private int playCount;
    /// <summary>
    /// True while this tool holds its pause step, so Destroy gives back a step only if Initialize
    /// took one.
    /// </summary>
    private bool pausing;
    /// <summary>
    /// Set by Initialize; a tool destroyed before that has not faded the music out and so does not
    /// fade it in.
    /// </summary>
    private bool opened;
    /// <summary>
    /// Replaced by Reshow for each further spin; a result index refers to the list of the spin just
    /// shown.
    /// </summary>
    private List<QbLogicEventTurnTableData> tableData;

    public EventTurnTableTool(TurnTableEnum type)
    {
        kind = type;
        tableData = Build(type);
        // The bot draws here and not in Build, because Reshow calls Build again for each extra
        // spin and would give the bot another draw.
        if (type == TurnTableEnum.fortune)
        {
            FortuneLearnSkillBot();
        }
    }

    /// <summary>The wheel's kind; a fortune wheel becomes an ad wheel when it offers the ad spin.</summary>
    public TurnTableEnum Kind => kind;

    /// <summary>The sectors, in wheel order.</summary>
    public IReadOnlyList<QbLogicEventTurnTableData> TableData => tableData;

    /// <summary>Fortune spins resolved so far.</summary>
    public int PlayCount => playCount;

    /// <summary>The id of the requested ad; -1 until one is requested.</summary>
    public int AdId => adId;

    /// <summary>The window, while it exists.</summary>
    public UIFormEventTurnTable? Form => GetForm<UIFormEventTurnTable>() is { } form && form.IsAlive() ? form : null;

    private static bool InRoom => QbGameLogic.PhotonManagerInst?.InRoom == true;

    /// <summary>
    /// Looked up at each use and null when no video manager is registered; the wheel then works
    /// without ads and CheckAnotherOneTurn offers none.
    /// </summary>
    private static RewardedVideoManager? Videos =>
        ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>() ? container.Resolve<RewardedVideoManager>() : null;

    /// <summary>Ends the wheel once: music back, resources bar away after an ad wheel, the pause given back, the resume record sent.</summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
        if (opened)
        {
            QbAudioManager.instance?.TTSFadeInMusic();
        }

        // Tests the current kind, so a fortune wheel that turned into an ad wheel also hides the
        // bar that Reshow brought up.
        if (kind == TurnTableEnum.ad)
        {
            GameMain.ResourcesTool?.HideFormResources();
        }

        if (pausing)
        {
            pausing = false;
            QbGameLogic.SetPause(false);
        }

        // RotateResultHandler applies the sector before it can reach Destroy, so the battle data
        // changed by the payout is in place when this save runs.
        QbLocalSaveAdapter.SaveBattleIn_Immediately();
    }

    /// <summary>Applies the sector at <paramref name="index"/>, then spins again, offers the ad, or closes.</summary>
    public void RotateResultHandler(int index)
    {
        // An index outside the sectors is ignored and leaves the wheel open, with nothing applied
        // or counted.
        if (IsDestroying || index < 0 || index >= tableData.Count)
        {
            return;
        }

        QbLogicEventTurnTableData sector = tableData[index];
        QbActorHero? hero = QbGameLogic.Self;
        // Reported before Apply, so the HP sent is the value before a heal sector takes effect.
        StatUtils.LotoWin(
            Decimal(QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0),
            Decimal(QbGameLogic.Managers?.Mode.GetCurrentRoomId() ?? 0),
            string.Format(CultureInfo.InvariantCulture, "{0} {1}", sector.type, sector.value?.ToString(CultureInfo.InvariantCulture) ?? ""),
            (int)(hero?.ActorData?.CurrentHP ?? 0));
        // Must run before CheckAnotherOneTurn, which may switch kind to ad; Apply chooses the gold
        // and diamond payout by kind.
        Apply(sector, hero);
        if (kind == TurnTableEnum.fortune)
        {
            CheckAnotherOneTurn();
        }
        else
        {
            Destroy();
        }
    }

    protected override void Initialize()
    {
        pausing = true;
        QbGameLogic.SetPause(true);
        QbAudioManager.instance?.TTSFadeOutMusic();
        opened = true;
        CreateShowForm<UIFormEventTurnTable>(
            modal: true,
            completedCallback: form =>
            {
                // The window may be ready only after the tool has begun to end; it is then left
                // without handlers or content.
                if (form is not null && !IsDestroying)
                {
                    SetupFormEventTurnTable(form);
                }
            },
            layer: Layers.Default);
    }

    protected override void SubscribeToCustomEvents()
    {
        if (Videos is { } videos)
        {
            videos.OnFinished += AdFinished;
            // A skipped and a failed ad share one handler, since both close the wheel without a
            // spin.
            videos.OnSkipped += AdEnded;
            videos.OnFailed += AdEnded;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (Videos is { } videos)
        {
            videos.OnFinished -= AdFinished;
            videos.OnSkipped -= AdEnded;
            videos.OnFailed -= AdEnded;
        }
    }

    /// <summary>
    /// Without a running battle the chapter falls back to 1. A fortune wheel without an own hero
    /// gets six empty sectors through FromEntries(null), so the wheel still has its full count; the
    /// guarded fortune arm has to stay ahead of the plain one.
    /// </summary>
    private static List<QbLogicEventTurnTableData> Build(TurnTableEnum type)
    {
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;
        return type switch
        {
            TurnTableEnum.fortune when QbGameLogic.Self is { } hero => EventTurnTableSectors.Fortune(hero),
            TurnTableEnum.fortune => EventTurnTableSectors.FromEntries(null),
            TurnTableEnum.first_gold => EventTurnTableSectors.FirstGold(chapter),
            TurnTableEnum.ad => EventTurnTableSectors.Ad(chapter),
            _ => EventTurnTableSectors.Reward(),
        };
    }

    private void SetupFormEventTurnTable(UIFormEventTurnTable form)
    {
        Subscribe(form.RotateEvent, _ => Rotate(), checkExistSubscription: true);
        Subscribe(form.AdEvent, _ => AdClickHandler(), checkExistSubscription: true);
        // The event's parameter must be a boxed int; null or another type throws at this cast.
        Subscribe(form.RotateResultEvent, args => RotateResultHandler((int)UIEventArgsWithObj.GetParameter(args)!), checkExistSubscription: true);
        Subscribe(form.CloseEvent, _ => Destroy(), checkExistSubscription: true);
        Subscribe(form.CompleteAnimation, _ => CompleteAnimationHandler(), checkExistSubscription: true);
        form.Refresh(tableData, kind);
        // The free button is for solo play only: an ad wheel spins after its video, and in a co-op
        // room CompleteAnimationHandler starts the spin.
        form.ShowRotateButton(kind != TurnTableEnum.ad && !InRoom);
        form.ShowAdButtons(kind == TurnTableEnum.ad);
        if (kind == TurnTableEnum.ad)
        {
            GameMain.ResourcesTool?.ShowFormResources();
        }
    }

    /// <summary>
    /// Shared by the button, the finished ad and the automatic co-op spin. Both sets of buttons are
    /// hidden so that no second spin can be started from them while the wheel turns.
    /// </summary>
    private void Rotate()
    {
        if (Form is not { } form)
        {
            return;
        }

        form.Rotate();
        form.ShowRotateButton(false);
        form.ShowAdButtons(false);
    }

    private void AdClickHandler()
    {
        if (Videos is { } videos)
        {
            // Only stores the id of the request; the outcome comes later through AdFinished or
            // AdEnded, which compare their id with it.
            videos.ShowAd(out adId);
        }
    }

    // In a co-op room the rotate button is hidden: the wheel spins by itself once it has opened.
    private void CompleteAnimationHandler()
    {
        if (InRoom && kind != TurnTableEnum.ad)
        {
            Rotate();
        }
    }

    private void AdFinished(int id)
    {
        // The manager's events carry an ad id, and only the one requested here counts: with adId
        // 7, a finish of 3 is ignored. The test for a negative adId also drops a callback of -1
        // when nothing was requested.
        if (id != adId || adId < 0 || IsDestroying)
        {
            return;
        }

        // Cleared before the spin, so a later skip or failure report for the same id cannot close
        // the turning wheel.
        adId = -1;
        adWatched = true;
        Rotate();
    }

    private void AdEnded(int id)
    {
        if (id == adId && adId >= 0 && !IsDestroying)
        {
            adId = -1;
            Destroy();
        }
    }

    private void CheckAnotherOneTurn()
    {
        playCount++;
        QbActorHero? hero = QbGameLogic.Self;
        // The count already includes the spin just resolved, so the hero's number is extra to the
        // first one. With TurnTableCount 2, results 1 and 2 reshow the wheel and result 3 falls
        // through, three free spins in all; with 0 or no hero the first result falls through.
        if (playCount <= (hero?.ActorData?.TurnTableCount ?? 0))
        {
            Reshow(TurnTableEnum.fortune);
            return;
        }

        if (WheelTriesLeft() >= 1 && !adWatched && Videos?.IsVideoAvailable == true && !InRoom)
        {
            // The field is set here because Reshow's parameter hides it and does not change it,
            // while Apply, RotateResultHandler and Destroy read the field.
            kind = TurnTableEnum.ad;
            Reshow(TurnTableEnum.ad);
            return;
        }

        Destroy();
    }

    // Hides the window, builds the next wheel and shows it again; in a co-op room a further free spin starts at once,
    // since its rotate button is hidden and the opening does not play again.
    private void Reshow(TurnTableEnum kind)
    {
        // The sectors are swapped in the hide callback, once the old window is gone; both
        // callbacks check again whether the tool has ended in the meantime.
        HideForm<UIFormEventTurnTable>(_ =>
        {
            if (IsDestroying)
            {
                return;
            }

            tableData = Build(kind);
            ShowForm<UIFormEventTurnTable>(
                modal: true,
                completedCallback: form =>
                {
                    if (form is null || IsDestroying)
                    {
                        return;
                    }

                    // Only the content and buttons are renewed; the window's events are subscribed
                    // in SetupFormEventTurnTable alone.
                    form.Refresh(tableData, kind);
                    form.ShowRotateButton(kind != TurnTableEnum.ad && !InRoom);
                    form.ShowAdButtons(kind == TurnTableEnum.ad);
                    if (kind == TurnTableEnum.ad)
                    {
                        GameMain.ResourcesTool?.ShowFormResources();
                    }
                    else if (InRoom)
                    {
                        Rotate();
                    }
                });
        });
    }

    /// <summary>The ad spins left in the player's world.</summary>
    public static int WheelTriesLeft() => LibModel.instance.ReadInt("user", "ads", "wheel_tries_left");

    /// <summary>
    /// The same sector type can pay differently by wheel: gold and diamond sectors have a case for
    /// the first-gold and the ad wheel only. A type without a matching case does nothing, and a
    /// missing value counts as 0.
    /// </summary>
    private void Apply(QbLogicEventTurnTableData sector, QbActorHero? hero)
    {
        MessagesTool messages = GameMain.MessagesTool;
        int value = sector.value ?? 0;
        switch (sector.type)
        {
            case QbLogicTurnTblType.ExpBig or QbLogicTurnTblType.ExpSmall:
                // Experience is dropped as map items at the hero's position, not added directly;
                // the message appears even when nothing is dropped.
                if (hero is not null && value > 0 && QbGameLogic.Managers is { } hub)
                {
                    hub.Mode.CreateMapItems(hero.Transform.Position, QbGameLogic.GetExpList(value), 2);
                }

                messages.ShowSkillMessage(Locale.Get("fttc_get_exp_title_text"), Format(Locale.Get("fttc_get_exp_format_text"), value));
                break;
            case QbLogicTurnTblType.PlayerSkill:
                hero?.LearnExtraSkill(value, true);
                messages.ShowSkillMessage(value);
                break;
            case QbLogicTurnTblType.EventSkill:
                // The value is a row id of the event table, not a skill id; the skill is that
                // row's G_ID.
                int skill = ConfigTableRepresentationManager.Instance.EventProbsRepresentation.GetConfigItemById(value)?.G_ID ?? 0;
                hero?.AddSkillAndSendRpc(skill);
                messages.ShowSkillMessage(skill);
                break;
            case QbLogicTurnTblType.HPAdd:
                hero?.AddSkillAttribute(EventTurnTableSectors.HPSkillID);
                messages.ShowSkillMessage(EventTurnTableSectors.HPSkillID);
                break;
            case QbLogicTurnTblType.Empty:
                messages.ShowSkillMessage(Locale.Get("fttc_empty_title_text"), Locale.Get("fttc_empty_content_text"));
                break;
            // On this wheel both types are paid as gold into the battle data, so an entry whose
            // kind is not 1 still gives gold.
            case QbLogicTurnTblType.Gold or QbLogicTurnTblType.Diamond when kind == TurnTableEnum.first_gold:
                Fly(UIRewardItem.RewardType.gold);
                QbGameLogic.Get?.QbLogicBattleData.AddGold(value);
                LocalSave.Instance.BattleIn_UpdateGoldTurn();
                break;
            case QbLogicTurnTblType.Gold or QbLogicTurnTblType.Diamond when kind == TurnTableEnum.ad:
                PayAd(sector.type == QbLogicTurnTblType.Gold, value);
                break;
            // The range relies on the six reward types lying next to each other in the enum. The
            // multiplier is only recorded in the battle data; nothing is paid here.
            case >= QbLogicTurnTblType.Reward_Gold2 and <= QbLogicTurnTblType.Reward_All3:
                if (QbGameLogic.Get is { } holder)
                {
                    holder.QbLogicBattleData.mRewardType = sector.type;
                }

                break;
        }
    }

    private static void PayAd(bool gold, int amount)
    {
        var action = new AdWheelRewardAction(gold ? "gold" : "diamond", amount, Videos?.TakeRewardToken());
        // When the action is not carried out, neither message nor flying icons appear, yet
        // RotateResultHandler still closes the wheel.
        if (!action.ExecuteAction(false))
        {
            return;
        }

        // Becomes part of the text keys, for example "fttc_get_gold_title_text".
        string kind = gold ? "gold" : "diamond";
        GameMain.MessagesTool.ShowSkillMessage(Locale.Get("fttc_get_" + kind + "_title_text"), Format(Locale.Get("fttc_get_" + kind + "_format_text"), amount));
        Fly(gold ? UIRewardItem.RewardType.gold : UIRewardItem.RewardType.diamond);
    }

    private static void Fly(UIRewardItem.RewardType type) =>
        GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(type, FlyingIcons, Vector2.Zero);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A localized text with a broken placeholder is shown as it stands, since an exception here
    /// would keep RotateResultHandler from going on to the next spin or the close. "+{0}" with 25
    /// gives "+25", while "+{1}" comes back unchanged.
    /// </summary>
    private static string Format(string format, int value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    // The bot partner takes one of six draws of its own when a fortune wheel opens; the hero's later spins give it none.
    private static void FortuneLearnSkillBot()
    {
        if (QbGameLogic.Managers?.Mode.Bot is not { } bot)
        {
            return;
        }

        // Draws 3, 4 and 5 have no case, so half the time the bot gets nothing.
        switch (QbGameLogic.Random(0, 6))
        {
            case 0:
                bot.AddSkillAttribute(EventTurnTableSectors.HPSkillID);
                break;
            case 1:
                // Taken as drawn: the redraws that EventTurnTableSectors makes for the hero's
                // skill sector do not apply to the bot.
                bot.LearnExtraSkill(bot.GetRandomSkill(), false);
                break;
            case 2:
                int row = EventTurnTableSectors.Forms()?.GetRandomID(QbLogicFormsManager.GameTurntable) ?? 0;
                if (ConfigTableRepresentationManager.Instance.EventProbsRepresentation.GetConfigItemById(row) is { } probs)
                {
                    bot.AddSkillAndSendRpc(probs.G_ID);
                }

                break;
        }
    }
}
