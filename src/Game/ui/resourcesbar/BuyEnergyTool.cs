using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Di;

namespace Drevik.UI.ResourcesBar;

/// <summary>
/// The buy-energy popup's tool, the resources bar's child: a portion of energy for diamonds (flown into the bar),
/// or one for a watched video while the day's videos last. It answers only the outcome of its own video and
/// closes after a purchase, a shortage of diamonds, its video's outcome or the close button.
/// </summary>
public sealed class BuyEnergyTool : ToolBase
{
    /// <summary>How long the input stays locked while a video is asked for.</summary>
    public const float AdInputLockSeconds = 10f;

    private int adId = -1;
    private RewardedVideoManager? subscribedVideos;

    /// <summary>The id of the video this popup waits for; -1 for none.</summary>
    public int AdId => adId;

    public UIFormBuyEnergy? Form => GetForm<UIFormBuyEnergy>() is { } form && form.IsAlive() ? form : null;

    private static RewardedVideoManager? Videos =>
        ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>() ? container.Resolve<RewardedVideoManager>() : null;

    protected override void Initialize() =>
        CreateShowForm<UIFormBuyEnergy>(
            modal: true,
            afterFormCreatedCallback: Setup,
            framesToSkipBeforeAnimationStart: 3,
            layer: Layers.Top);

    protected override void SubscribeToCustomEvents()
    {
        if (Videos is { } videos)
        {
            subscribedVideos = videos;
            videos.OnFinished += OnVideoFinished;
            videos.OnSkipped += OnVideoSkipped;
            videos.OnFailed += OnVideoFailed;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (subscribedVideos is { } videos)
        {
            videos.OnFinished -= OnVideoFinished;
            videos.OnSkipped -= OnVideoSkipped;
            videos.OnFailed -= OnVideoFailed;
            subscribedVideos = null;
        }
    }

    private static T Dry<T>(T action)
        where T : QbActionBase
    {
        action.Execute(true, true, true, true);
        return action;
    }

    private static void Unlock() => GameMain.HomeTool?.ResetGuiLockCooldown();

    private void Setup(UIFormBuyEnergy form)
    {
        Subscribe(form.GetForCostEvent, OnGetForCost, true);
        Subscribe(form.GetForAdsEvent, OnGetForAds, true);
        Subscribe(form.OnCloseEvent, _ => Close(null), true);
        int remaining = LibModel.instance.Get("user", "ads", "energy_remaining");
        form.ShowHideGetForAdsItem(remaining > 0);
        if (remaining > 0)
        {
            form.SetGrayscaleAdsButton(Videos?.IsVideoAvailable != true);
            form.SetupRemainingAdsToday(remaining);
            form.SetupEnergyCountForAds(Dry(new GetAdEnergyAction()).Energy);
        }

        BuyEnergyAction buy = Dry(new BuyEnergyAction());
        form.SetupCostForEnergy(new CostValueType(buy.Diamond, ResourceType.diamond));
        form.SetupEnergyCountForCost(buy.Energy);
    }

    private void OnGetForCost(UIEventArgs args)
    {
        if (!UIEventArgsWithObj.Get(args, out UIBuyEnergyWidget? cell) || cell is null)
        {
            return;
        }

        BuyEnergyAction priced = Dry(new BuyEnergyAction());
        int energy = priced.Energy;
        if (!new CostValueType(priced.Diamond, ResourceType.diamond).Enough())
        {
            Close(() =>
            {
                GameMain.ShowMessage(Locale.ActionsErrorsCodes.NotEnoughDiamonds, TextMessageType.Critical);
                GameMain.HomeTool?.ShowShopDiamonds();
            });
            return;
        }

        if (new BuyEnergyAction().ExecuteAction(true))
        {
            UISoundController.PlayUISound(UISoundTags.ShopEnergyBuy);
            Vector3 from = cell.Transform.Position;
            GameMain.ResourcesTool?.FlyReward(UIRewardItem.RewardType.energy, energy, new Vector2(from.X, from.Y));
            LibProcessor.instance.ProcessRequests(true);
        }

        Close(null);
    }

    private void OnGetForAds(UIEventArgs args)
    {
        // A network is unready while its video shows: that second tap goes on to the -1 below, without a message.
        if (Videos is not { } videos || !(videos.IsShowing || videos.IsVideoAvailable))
        {
            GameMain.ShowMessage(Locale.AdsMessages.AdsUnavailable, TextMessageType.Critical);
            return;
        }

        // While another video shows, the answer is -1: the popup stays, keeps the id it had, and the lock runs out.
        GameMain.HomeTool?.SetGuiLockCooldown(AdInputLockSeconds);
        videos.ShowAd(out int id);
        if (id >= 0)
        {
            adId = id;
        }
    }

    private void OnVideoFinished(int id)
    {
        if (!Mine(id))
        {
            return;
        }

        Unlock();
        if (new GetAdEnergyAction(Videos?.TakeRewardToken()).ExecuteAction(true))
        {
            UISoundController.PlayUISound(UISoundTags.ShopEnergyBuy);
            LibProcessor.instance.ProcessRequests(true);
        }

        Close(null);
    }

    private void OnVideoSkipped(int id) => VideoLost(id, Locale.AdsMessages.AdsSkipped);

    private void OnVideoFailed(int id) => VideoLost(id, Locale.AdsMessages.AdsError);

    private void VideoLost(int id, string message)
    {
        if (!Mine(id))
        {
            return;
        }

        Unlock();
        GameMain.ShowMessage(message, TextMessageType.Critical);
        Close(null);
    }

    private bool Mine(int id) => adId >= 0 && id == adId && !IsDestroying;

    private void Close(Action? closed)
    {
        adId = -1;
        Destroy(closed);
    }
}
