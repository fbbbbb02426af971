using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Config.Constants;
using Drevik.Model;
using Drevik.Online;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

/// <summary>
/// The revive offer after the own hero's death, a child of the battle tool: a five-second countdown, a buy (tokens
/// first, else diamonds, priced by the server's rules) and, when one may be watched, a video. A bought or watched
/// revive raises the hero; a refusal, the countdown's end, the back key, a refused video revive or the app going to
/// the background ends the death for good. A refused buy (too few diamonds) pauses the countdown under a message
/// box, and the offer goes on once it is closed.
/// </summary>
public sealed class RebornTool : ToolBase
{
    /// <summary>The offer's countdown in seconds.</summary>
    public const int CountdownSeconds = 5;

    private const string Tag = nameof(RebornTool);

    private int needDiamond;
    private int adId = -1;
    private bool adsReborn;
    private bool buyingDiamonds;
    private RewardedVideoManager? subscribedVideos;

    /// <summary>The price shown and sent.</summary>
    public int NeedDiamond => needDiamond;

    public UIFormReborn? Form => GetForm<UIFormReborn>() is { } form && form.IsAlive() ? form : null;

    private static RewardedVideoManager? RewardedVideos =>
        ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>() ? container.Resolve<RewardedVideoManager>() : null;

    private static PhotonManager? PhotonManagerInst =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() ? container.Resolve<PhotonManager>() : null;

    /// <summary>Closes the offer: the battle's world record is stored, the tool and its form go, the music comes back, the resources bar hides.</summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        GameMain.BattleData?.SaveBattleData();
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
        QbAudioManager.instance?.TTSFadeInMusic();
        GameMain.ResourcesTool?.HideFormResources();
    }

    /// <summary>Prices the revive, subscribes the form's buttons and starts its countdown.</summary>
    public void SetupFormReborn(UIFormReborn form)
    {
        ArgumentNullException.ThrowIfNull(form);
        needDiamond = QbConfigConstantsHelper.GetFromConfig_RebornDiamond();
        Subscribe(form.DeadEvent, DeadEventHandler, true);
        Subscribe(form.BuyEvent, BuyHandler, true);
        Subscribe(form.AdsEvent, AdsEventHandler, true);
        bool video = PhotonManagerInst?.InRoom != true
            && LibModel.instance.Get("user", "ad_reborn", "next_at") < ServerNow()
            && RewardedVideos?.IsVideoAvailable == true;
        form.Init(LibModel.instance.ReadInt("save_data", "userInfo", "reborncount"), needDiamond, CountdownSeconds, video);
        GameMain.ResourcesTool?.ShowFormResources();
    }

    /// <summary>Buys the revive; refused (too few diamonds), the countdown waits under the message box.</summary>
    public void BuyHandler(UIEventArgs? args)
    {
        if (IsDestroying)
        {
            return;
        }

        buyingDiamonds = true;
        if (new RebornAction(needDiamond).ExecuteAction(false))
        {
            Revived(video: false);
            return;
        }

        Form?.SetCountdownPause(true);
        ShowDiamondsShort(added =>
        {
            if (IsDestroying)
            {
                return;
            }

            Form?.RefreshBuyButton(needDiamond);
            Form?.SetCountdownPause(false);
            if (added)
            {
                BuyHandler(null);
            }
        });
    }

    /// <summary>Starts a video for the revive; the countdown waits for its outcome.</summary>
    public void AdsEventHandler(UIEventArgs? args)
    {
        adsReborn = true;
        Form?.SetCountdownPause(true);
        adId = -1;
        RewardedVideos?.ShowAd(out adId);
    }

    /// <summary>The hero's death ends for good.</summary>
    public void DeadEventHandler(UIEventArgs? args)
    {
        if (IsDestroying)
        {
            return;
        }

        Destroy();
        QbGameLogic.Self?.Reborn_DeadEnd();
        (string chapter, string room, string map) = Where();
        StatUtils.RetryRefuse(chapter, room, map, Diamonds());
    }

    protected override void Initialize()
    {
        CreateShowForm<UIFormReborn>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                if (!IsDestroying)
                {
                    SetupFormReborn(form);
                }
            });
        QbAudioManager.instance?.TTSFadeOutMusic();
    }

    protected override void SubscribeToCustomEvents()
    {
        if (RewardedVideos is { } videos)
        {
            subscribedVideos = videos;
            videos.OnFinished += OnVideoFinished;
            videos.OnSkipped += OnVideoSkipped;
            videos.OnFailed += OnVideoSkipped;
        }

        App.App.BeforeOnPause += AppOnBeforeOnPause;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (subscribedVideos is { } videos)
        {
            videos.OnFinished -= OnVideoFinished;
            videos.OnSkipped -= OnVideoSkipped;
            videos.OnFailed -= OnVideoSkipped;
            subscribedVideos = null;
        }

        App.App.BeforeOnPause -= AppOnBeforeOnPause;
    }

    private void OnVideoFinished(int id)
    {
        if (id != adId || IsDestroying)
        {
            return;
        }

        if (new RebornAdsAction(RewardedVideos?.TakeRewardToken()).ExecuteAction(false))
        {
            Revived(video: true);
        }
        else
        {
            DeadEventHandler(null);
        }
    }

    // A skipped or failed video of this offer: the countdown goes on from where it stopped.
    private void OnVideoSkipped(int id)
    {
        if (id == adId && !IsDestroying)
        {
            Form?.SetCountdownPause(false);
        }
    }

    /// <summary>The app goes to the background (true) or comes back: an offer nobody answered by video or buy is refused at once.</summary>
    public void AppOnBeforeOnPause(bool paused)
    {
        if (!paused)
        {
            adsReborn = false;
            return;
        }

        if (!adsReborn && !buyingDiamonds)
        {
            DeadEventHandler(null);
        }
    }

    private void Revived(bool video)
    {
        QbGameLogic.Self?.DoReborn();
        (string chapter, string room, string map) = Where();
        StatUtils.RetrySuccess(chapter, room, map, video, Diamonds());
        Destroy();
    }

    // Short of diamonds: the store's top-up where it runs, else a message box that adds none, so the offer only goes on.
    private void ShowDiamondsShort(Action<bool> reported)
    {
        bool answered = false;
        void Report()
        {
            if (!answered)
            {
                answered = true;
                reported(false);
            }
        }

        qbLog.Info(Tag, "The revive was refused: too few diamonds");

        // Where the stand-in store runs, the packs are offered on the spot.
        if (Meta.Shop.ShopHelper.StandInStoreOpen)
        {
            AddChildTool(new TopUp.DiamondTopUpTool(added =>
            {
                answered = true;
                reported(added);
            }), static tool => tool.SetupTool());
            return;
        }

        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: static (form, _) =>
            {
                form.SetMessage(
                    UIFormMessageBox.ButtonsSetup.Yes,
                    Locale.FormGameOverConstants.RebornText,
                    Locale.FormGameOverConstants.NotEnoughDiamonds,
                    null,
                    null,
                    UIFormMessageBox.WindowMode.Normal,
                    Meta.Shop.ResourceType.none);
                form.SetupButtonsTexts(Locale.DialogStrings.Ok, "");
            },
            yesCallback: _ => Report(),
            noCallback: _ => Report(),
            closeCallback: _ => Report(),
            destroyOnYes: true,
            layer: Layers.Top,
            destroyCallback: Report);
    }

    private static (string Chapter, string Room, string Map) Where()
    {
        int chapter = QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 0;
        QbLogicRoomGeneratorBase? chain = QbGameLogic.Managers?.Mode.RoomGenerator;
        return (chapter.ToString(CultureInfo.InvariantCulture),
            (chain?.GetCurrentRoomId() ?? 0).ToString(CultureInfo.InvariantCulture),
            chain?.getCurrentRoom().TMXID ?? "");
    }

    private static int Diamonds() => LibModel.instance.ReadInt("save_data", "userInfo", "Diamond");

    private static int ServerNow() => Model.Processor.ProcessorHost.ServerTimeSec();
}
