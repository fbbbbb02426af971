using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Drevik.UI.Shop;

/// <summary>
/// The shop page of the home screen: fills the page from the shop's rules, opens chests (for a key, free, after a
/// video or for diamonds), buys the day's offers (asking first when the offer gives more hero cards than needed)
/// and gold packs, keeps the shop button's badge and redraws what a model change touches.
/// </summary>
public sealed partial class ShopTool : HomePageTool<UIFormShop>
{
    /// <summary>How long the home input stays locked while a video plays, at most.</summary>
    public const float AdsLockSeconds = 10f;

    /// <summary>What an unseen special offer adds to the badge.</summary>
    public const int SpecialOfferCounter = 1000;

    /// <summary>How long the box guide's step waits before it looks for its chest.</summary>
    public const float GuideDelaySeconds = 0.5f;

    private readonly ShopItemData shopData = new();
    private RewardedVideoManager? subscribedVideos;
    private ShopData? openingForAdsItemData;
    private int adId = -1;
    private UIShopContentWidget? subscribedContent;
    private UIFormShop? subscribedForm;
    private bool shouldRefreshOnBecameInFront;
    private bool refreshOnChestOpenToolCompleted;
    private bool refreshOnGrowthFundClosed;

    public ShopTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>Whether the day's offers still count on the badge: until the page was first seen.</summary>
    public bool IndicateAvailableDailyOffers { get; private set; } = true;

    /// <summary>The page's lists as last filled.</summary>
    public ShopItemData ShopData => shopData;

    /// <summary>The video this page waits for; -1 for none.</summary>
    public int AdId => adId;

    private static RewardedVideoManager? Videos =>
        ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>() ? container.Resolve<RewardedVideoManager>() : null;

    public UIShopContentWidget? GetShopContent() => GetForm<UIFormShop>()?.ShopContent;

    public override void ShowHide(bool show, bool instantly)
    {
        if (show)
        {
            ShowPageForm(instantly, _ => OnShown());
            return;
        }

        RemoveChildTool(null, false, true);
        GetShopContent()?.StopPulseResource();
        GetForm<UIFormShop>()?.PlayEffects(false, false);
        base.ShowHide(false, instantly);
        GameMain.HomeTool?.SetupShopButtonBackByShopOffers(false);
    }

    /// <summary>Scrolls the page to its widget of class <typeparamref name="TWidget"/> (or to <paramref name="widget"/>).</summary>
    public void ScrollToWidgetName<TWidget>(bool smooth, Action? completedCallback, TWidget? widget = null)
        where TWidget : UIBase
    {
        if (GetForm<UIFormShop>() is not { } form || (widget ?? form.GameObject.GetComponentInChildren<TWidget>(true)) is not { } target)
        {
            return;
        }

        form.ScrollTo(target.rectTransform, smooth, completedCallback, GetShopContent()?.CoveredTop ?? 0f);
    }

    /// <summary>
    /// Scrolls the page to the first card of the entries of <paramref name="type"/>; a page without one scrolls to its
    /// top. Returns the card scrolled to, or null.
    /// </summary>
    public UIShopItem? ScrollToSection(ShopData.ShopType type, bool smooth, Action? completedCallback)
    {
        if (GetForm<UIFormShop>() is not { } form)
        {
            return null;
        }

        UIShopItem? card = GetShopContent()?.Cards.FirstOrDefault(c => c.ScrollItemData is ShopData entry && entry.Type == type);
        if (card is not null)
        {
            form.ScrollTo(card.rectTransform, smooth, completedCallback, GetShopContent()?.CoveredTop ?? 0f);
            return card;
        }

        if (form.FakeScrollRect is { Content: { } content } scroll)
        {
            scroll.StopMovement();
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        }

        completedCallback?.Invoke();
        return null;
    }

    public void RefreshShopAndMainButtonCounter()
    {
        RefreshShopContentWidget();
        RefreshMainToolMainButtonCounter();
    }

    /// <summary>Refills the lists in the page's order and redraws the page.</summary>
    public void RefreshShopContentWidget()
    {
        shopData.Clear();
        ShopHelper.AddShopBoxes(shopData);
        ShopHelper.AddShopOfferItems(shopData);
        ShopHelper.AddShopGold(shopData);
        AddStandInItems();
        GetShopContent()?.RefreshDeck(shopData);
    }

    /// <summary>Each chest adds its keys, or 1 when it opens free now.</summary>
    public int GetCanBeOpenedForFreeBoxesCount()
    {
        int count = 0;
        foreach (ShopData box in shopData.Boxes)
        {
            int keys = box.BoxKeysCount;
            count += keys > 0 ? keys : box.BoxCanBeOpenedForFree ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// The shop button's badge: the chests free to open, 1000 for an unseen special offer, 1 for a growth fund reward
    /// to claim, and 1 for the day's offers until the page was seen.
    /// </summary>
    public int RefreshMainToolMainButtonCounter()
    {
        int count = GetCanBeOpenedForFreeBoxesCount();
        if (ShopHelper.HasUnseenSpecialOffer())
        {
            count += SpecialOfferCounter;
        }

        if (GrowthFundHelper.GrowthFundIsActive() && GrowthFundHelper.HasGrowthFundToClaim())
        {
            count++;
        }

        bool offers = IndicateAvailableDailyOffers && ShopOffersHelper.HasAvailableOffers();
        if (offers)
        {
            count++;
        }

        GameMain.HomeTool?.SetupShopButtonBackByShopOffers(offers);
        GameMain.HomeTool?.RefreshShopMainButtonCounter(count);
        return count;
    }

    /// <summary>
    /// The box guide's step <paramref name="index"/>: half a second on, while the home shows the shop page and the
    /// guide is not finished, points at the first chest fit for it (scrolled into view); calls back whether it went on.
    /// </summary>
    public override void GuideGoNext(int index, Action<bool>? callback) =>
        qbTimer.Wait(GuideDelaySeconds, () =>
        {
            // The step is given whether or not anyone waits on the answer (the Shop tap's own call passes none).
            bool went = GuideStep(index);
            callback?.Invoke(went);
        });

    /// <summary>Gives the box guide its step on the first chest card fit for it; false when the step is abandoned.</summary>
    public bool GuideStep(int index)
    {
        if (IsDestroying || GameMain.GameState != GameMain.State.Home || GameMain.HomeTool is not { } home
            || home.GetSelectedContentType() != UIContentType.Shop
            || Model.LibModel.instance.ReadInt("save_data", "tutor", "box") == Drevik.Tutorial.QbLogicGuideManager.BattleTutorDone)
        {
            return false;
        }

        if (GetShopContent() is not { } content)
        {
            return true;
        }

        foreach (UIShopItem card in content.Cards)
        {
            if (card is UIShopChestWidget { Data: { GuideSuitable: true } } chest)
            {
                Drevik.Tutorial.QbLogicGuideManager.Instance.mBox.GoNext(index, chest.rectTransform, true);
                if (!content.CardFullyVisible(chest))
                {
                    ScrollToWidgetName(true, null, chest);
                }

                break;
            }
        }

        return true;
    }

    /// <summary>Opens a chest: short of diamonds leads to the diamonds; a video chest after the first plays its video first.</summary>
    public void OpenBox(ShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.BoxKeysCount == 0 && ProcessorHost.ServerTimeSec() < data.At && data.Cost is { } cost && !cost.Enough())
        {
            ShopHelper.ShowResource(ResourceType.diamond);
            return;
        }

        if (data.ShouldOpenForAds && ShopHelper.OpenedBoxesExist)
        {
            // A tap while a video shows does nothing: the show in progress keeps its box and its id.
            if (Videos is { IsShowing: true })
            {
                return;
            }

            if (Videos is { IsVideoAvailable: true } videos)
            {
                GameMain.HomeTool?.SetGuiLockCooldown(AdsLockSeconds);
                openingForAdsItemData = data;
                videos.ShowAd(out adId);
                return;
            }

            BuyBox(data, true);
            return;
        }

        BuyBox(data, false);
    }

    public void BuyBox(ShopData data, bool adsNotAvailable, string? adToken = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        GetShopContent()?.LockTouches();
        ShopHelper.BuyBoxStruct? result = ShopHelper.BuyBox(data.Code, adsNotAvailable, adToken);
        GetShopContent()?.UnlockTouches();
        if (result is not null)
        {
            ShopBoxOpened(result);
        }
    }

    /// <summary>The confirmation text of an offer giving more hero cards than needed; null when it needs none.</summary>
    public static string? OfferConfirmation(int needed, int count, int cost, ResourceType resource)
    {
        if (needed <= 0 || count <= 0 || needed >= count)
        {
            return null;
        }

        string price = string.Format(CultureInfo.InvariantCulture, "{0} {1}", FormUtilityInline(resource), needed * (cost / count));
        return string.Format(CultureInfo.InvariantCulture, Locale.Shop.BuyShopOfferMessageBoxContentText, needed, needed, count, price);
    }

    protected override void SubscribeToCustomEvents()
    {
        GameMain.OnKeysChangedEvent += OnKeysChanged;
        GameMain.OnDiamondsChangedEvent += OnDiamondsChanged;
        GameMain.OnGoldChangedEvent += OnGoldChanged;
        GameMain.OnShopOffersBoughtChangedEvent += OnOfferBought;
        GameMain.OnShopCardsOfferEvent += OnOffersChanged;
        GameMain.UpdateDailyActivityEvent += RefreshShopAndMainButtonCounterHandler;
        GameMain.OnLevelChangedEvent += OnLevelChanged;
        GameMain.OnEquipmentChangedEvent += OnEquipmentChanged;
        GameMain.OnSpecialOfferChangedEvent += OnSpecialOfferChanged;
        GameMain.OnGrowthFundRewardsChangedEvent += OnGrowthFundRewardsChanged;
        UIRewardInfoWidget.WidgetClickedEvent += OnRewardCellClicked;
        UIForm.BeforeFormOpened += OnBeforeFormOpened;
        UIForm.FormClosed += OnFormClosed;
        if (Videos is { } videos)
        {
            subscribedVideos = videos;
            videos.OnFinished += OnVideoFinished;
            videos.OnSkipped += OnVideoSkipped;
            videos.OnFailed += OnVideoFailed;
            videos.OnVideoAdAvailable += OnVideoAvailable;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        GameMain.OnKeysChangedEvent -= OnKeysChanged;
        GameMain.OnDiamondsChangedEvent -= OnDiamondsChanged;
        GameMain.OnGoldChangedEvent -= OnGoldChanged;
        GameMain.OnShopOffersBoughtChangedEvent -= OnOfferBought;
        GameMain.OnShopCardsOfferEvent -= OnOffersChanged;
        GameMain.UpdateDailyActivityEvent -= RefreshShopAndMainButtonCounterHandler;
        GameMain.OnLevelChangedEvent -= OnLevelChanged;
        GameMain.OnEquipmentChangedEvent -= OnEquipmentChanged;
        GameMain.OnSpecialOfferChangedEvent -= OnSpecialOfferChanged;
        GameMain.OnGrowthFundRewardsChangedEvent -= OnGrowthFundRewardsChanged;
        UIRewardInfoWidget.WidgetClickedEvent -= OnRewardCellClicked;
        UIForm.BeforeFormOpened -= OnBeforeFormOpened;
        UIForm.FormClosed -= OnFormClosed;
        if (subscribedForm is { } form)
        {
            form.OnContentInFrontOfThePlayerChangedEvent.Unsubscribe(OnContentInFrontChanged);
            form.OnRenderableChangedEvent.Unsubscribe(OnRenderableChanged);
            subscribedForm = null;
        }

        if (subscribedVideos is { } videos)
        {
            videos.OnFinished -= OnVideoFinished;
            videos.OnSkipped -= OnVideoSkipped;
            videos.OnFailed -= OnVideoFailed;
            videos.OnVideoAdAvailable -= OnVideoAvailable;
            subscribedVideos = null;
        }
    }

    private static string FormUtilityInline(ResourceType resource) => resource switch
    {
        ResourceType.gold => "<sprite name=gold>",
        ResourceType.diamond => "<sprite name=diamond>",
        ResourceType.dna => "<sprite name=dna>",
        _ => "",
    };

    private void OnShown()
    {
        if (GetShopContent() is { } content && !ReferenceEquals(content, subscribedContent))
        {
            subscribedContent = content;
            Subscribe(content.CardClicked, OnCardClicked, true);
            Subscribe(content.NeedRefresh, _ => RefreshShopAndMainButtonCounter(), true);
            Subscribe(content.ChestFreeTimeCame, _ => RefreshMainToolMainButtonCounter(), true);
        }

        if (GetForm<UIFormShop>() is { } form)
        {
            if (!ReferenceEquals(form, subscribedForm))
            {
                subscribedForm?.OnContentInFrontOfThePlayerChangedEvent.Unsubscribe(OnContentInFrontChanged);
                subscribedForm?.OnRenderableChangedEvent.Unsubscribe(OnRenderableChanged);
                subscribedForm = form;
                form.OnContentInFrontOfThePlayerChangedEvent.Subscribe(OnContentInFrontChanged);
                form.OnRenderableChangedEvent.Subscribe(OnRenderableChanged);
            }

            form.PlayEffects(form.Renderable, false);
        }

        RefreshShopAndMainButtonCounter();
    }

    // The page came in front of the player: the special offer counts as seen, the day's offers stop counting on
    // the badge for this run, a deferred refresh runs and the gold cards pulse.
    private void OnContentInFrontChanged(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not true)
        {
            return;
        }

        ShopHelper.ResetSpecialOfferAtInPrefs();
        RefreshMainToolMainButtonCounter();
        if (shouldRefreshOnBecameInFront)
        {
            shouldRefreshOnBecameInFront = false;
            RefreshShopAndMainButtonCounter();
        }

        IndicateAvailableDailyOffers = false;
        GameMain.HomeTool?.SetupShopButtonBackByShopOffers(false);
        GetShopContent()?.PulseGold();
    }

    private void OnRenderableChanged(UIEventArgs args)
    {
        if (subscribedForm is { } form)
        {
            form.PlayEffects(form.Renderable, false);
        }
    }

    // A modal form over the drawn page stops its effects; the last modal closing starts them again.
    private void OnBeforeFormOpened(UIForm opened, bool modal)
    {
        if (modal && !ReferenceEquals(opened, subscribedForm) && subscribedForm is { Renderable: true } form)
        {
            form.PlayEffects(false, true);
        }
    }

    private void OnFormClosed(UIForm closed)
    {
        if (!ReferenceEquals(closed, subscribedForm) && subscribedForm is { Renderable: true } form && !UIForm.AnyModalFormsOpened())
        {
            form.PlayEffects(true, true);
        }
    }

    private void RefreshShopAndMainButtonCounterHandler() => RefreshShopAndMainButtonCounter();

    private void OnCardClicked(UIEventArgs args)
    {
        switch (UIEventArgsWithObj.GetParameter(args))
        {
            case UIShopChestWidget { Data: { } box }:
                Drevik.Tutorial.QbLogicGuideManager.Instance.mBox.CurrentOver(1);
                OpenBox(box);
                break;
            case UIShopGoldWidget { Data: { } pack } gold:
                BuyGold(pack, gold);
                break;
            case UIShopOfferWidget { Data: { } offer } card:
                BuyOffer(offer, card);
                break;
            case var standIn:
                StandInCardClicked(standIn);
                break;
        }
    }

    private void BuyGold(ShopData pack, UIShopGoldWidget card)
    {
        if (!new BuyGoldShopAction(pack.Code).ExecuteAction(true))
        {
            return;
        }

        UISoundController.PlayUISound(UISoundTags.ShopCoinsBuy);
        Vector3 from = card.Transform.Position;
        GameMain.ResourcesTool?.FlyReward(UIRewardItem.RewardType.gold, pack.Amount, new Vector2(from.X, from.Y));
        LibProcessor.instance.ProcessRequests(true);
    }

    private void BuyOffer(ShopOfferItem offer, UIShopOfferWidget card)
    {
        int cost = offer.Cost;
        ResourceType resource = offer.Resource;
        if (cost != 0 && !CostValueType.EnoughResources(resource, cost))
        {
            ShopHelper.ShowResource(resource);
            return;
        }

        if (card.ShownCard is { Code: > 0 } hero && offer.IsHeroCard
            && OfferConfirmation(hero.GetCardsLeftToMax(true, true), offer.Count, cost, resource) is { } question)
        {
            AddMessageBoxToolHelper.AddMessageBoxTool(
                this,
                modal: true,
                setupCallback: (form, _) => form.SetMessage(
                    UIFormMessageBox.ButtonsSetup.YesNo,
                    Locale.Shop.BuyShopOfferMessageBoxTitle,
                    question,
                    null,
                    null,
                    UIFormMessageBox.WindowMode.Normal,
                    ResourceType.none),
                yesCallback: _ => ShopOffersHelper.BuyShopOfferItem(offer.OfferNumber),
                destroyOnYes: true,
                layer: Layers.Top);
            return;
        }

        ShopOffersHelper.BuyShopOfferItem(offer.OfferNumber);
    }

    private void ShopBoxOpened(ShopHelper.BuyBoxStruct result)
    {
        if (string.IsNullOrEmpty(result.NewItemUniqueId) && result.CardCode == 0)
        {
            GetShopContent()?.RefreshChestCards();
            RefreshMainToolMainButtonCounter();
            return;
        }

        GetShopContent()?.RefreshChestCards();
        if (shopData.Boxes.Find(b => b.Code == result.ShopItemCode) is { } box)
        {
            AddChildTool(new ChestOpenTool(box, result, OnChestOpenToolCompleted), static tool => tool.SetupTool());
        }

        RefreshMainToolMainButtonCounter();
    }

    /// <summary>Whether the page rebuilds when it next comes in front of the player.</summary>
    public bool RefreshPendingOnBecameInFront => shouldRefreshOnBecameInFront;

    /// <summary>Whether the page rebuilds when the chest opening screen closes.</summary>
    public bool RefreshPendingOnChestOpenClosed => refreshOnChestOpenToolCompleted;

    /// <summary>Whether the page rebuilds when the growth fund popup over it closes.</summary>
    public bool RefreshPendingOnGrowthFundClosed => refreshOnGrowthFundClosed;

    // The diamond packs and the first purchase bonus follow the level and the items until the first diamonds bought.
    private void OnLevelChanged()
    {
        if (!ShopHelper.HasBoughtDiamonds())
        {
            RefreshNowOrWhenInFront();
        }
    }

    private void OnEquipmentChanged()
    {
        if (ShopHelper.HasBoughtDiamonds())
        {
            return;
        }

        if (ChildTool is ChestOpenTool)
        {
            refreshOnChestOpenToolCompleted = true;
            return;
        }

        RefreshNowOrWhenInFront();
    }

    private void OnSpecialOfferChanged() => RefreshNowOrWhenInFront();

    // A page drawn now rebuilds at once; a page out of sight waits until it is in front again.
    private void OnGrowthFundRewardsChanged()
    {
        // The popup's claims change the fund under it: the cards are rebuilt once it closes, not under it.
        if (ChildTool is Drevik.UI.GrowthFund.GrowthFundTool)
        {
            refreshOnGrowthFundClosed = true;
            return;
        }

        if (GetForm<UIFormShop>() is { Renderable: false })
        {
            shouldRefreshOnBecameInFront = true;
            return;
        }

        RefreshShopAndMainButtonCounter();
    }

    private void RefreshNowOrWhenInFront()
    {
        if (GetForm<UIFormShop>() is { ContentInFrontOfThePlayer: false })
        {
            shouldRefreshOnBecameInFront = true;
            return;
        }

        RefreshShopAndMainButtonCounter();
    }

    private void OnChestOpenToolCompleted()
    {
        if (refreshOnChestOpenToolCompleted)
        {
            refreshOnChestOpenToolCompleted = false;
            RefreshShopAndMainButtonCounter();
        }
    }

    private void OnKeysChanged()
    {
        GetShopContent()?.RefreshChestCards();
        RefreshMainToolMainButtonCounter();
    }

    private void OnDiamondsChanged(int _)
    {
        GetShopContent()?.UpdateShopOffersCardsInfo(false);
        GetShopContent()?.RefreshChestCards();
    }

    private void OnGoldChanged(int _) => GetShopContent()?.UpdateShopOffersCardsInfo(false);

    private void OnOfferBought(int offerNumber)
    {
        ShopHelper.AddShopOfferItems(shopData);
        GetShopContent()?.RefreshDeck(shopData);
        RefreshMainToolMainButtonCounter();
        GetShopContent()?.PlayShopOffersBoughtAnimation(offerNumber, GameMain.ResourcesTool?.GetExpAnimationTargetPosition());
    }

    private void OnOffersChanged()
    {
        ShopHelper.AddShopOfferItems(shopData);
        GetShopContent()?.RefreshDeck(shopData);
        GameMain.HomeTool?.SetupShopButtonBackByShopOffers(IndicateAvailableDailyOffers && ShopOffersHelper.HasAvailableOffers());
    }

    private void OnVideoFinished(int id)
    {
        if (id != adId)
        {
            return;
        }

        GameMain.HomeTool?.ResetGuiLockCooldown();
        if (openingForAdsItemData is { } box)
        {
            BuyBox(box, false, Videos?.TakeRewardToken());
        }
    }

    private void OnVideoSkipped(int id)
    {
        if (id == adId)
        {
            GameMain.ShowMessage(Locale.AdsMessages.AdsSkipped, TextMessageType.Critical);
            GameMain.HomeTool?.ResetGuiLockCooldown();
        }
    }

    private void OnVideoFailed(int id)
    {
        if (id == adId)
        {
            GameMain.ShowMessage(Locale.AdsMessages.AdsError, TextMessageType.Critical);
            GameMain.HomeTool?.ResetGuiLockCooldown();
        }
    }

    private void OnVideoAvailable(bool _)
    {
        GetShopContent()?.RefreshChestCards();
        RefreshMainToolMainButtonCounter();
    }
}
