using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Multiplayer;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.UI.DailyReward;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Shop;
using Drevik.UI.Stages;
using Drevik.UI.Tools;
using Engine.Tweening;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.UI.DualMode;

/// <summary>
/// The dual-mode page of the home screen: the stage and its chooser, the duel's cost, the star progress toward
/// the multiplayer chest and its claim, the daily reset; "To battle" pays the energy gate, opens the connecting
/// box and has the room manager connect and search. The search's start and end enter the battle.
/// </summary>
public sealed class DualModeTool : HomePageTool<UIFormDualMode>
{
    public const bool DUAL_MODE_AVAILABLE_IN_WAVES_ROOMS = true;

    /// <summary>Seconds the connecting box lives after its first second of dots.</summary>
    public const float MaxSeqPhotonConnectingAllowedTimeSec = 60f;

    private const string Tag = nameof(DualModeTool);

    /// <summary>How fast the stars fly home.</summary>
    public const float StarFlightSpeed = 350f;

    private static readonly Vector2 RewardCellSize = new(RewardTemplates.CellWidth, RewardTemplates.CellWidth);

    private bool battleNetwork;
    private Sequence? qbStarSequence;
    private MessageBoxTool? msgBoxPhotonConnecting;
    private Tween? dotsPhotonConnecting;
    private Sequence? seqPhotonConnecting;
    private PhotonManager? subscribedPhoton;

    public DualModeTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>Whether the page's progress slider is held still (while a star reward flies in).</summary>
    public bool ProgressSliderLocked { get; private set; }

    /// <summary>True while a search is wanted as soon as the room service reaches its master server.</summary>
    public bool BattleNetworkPending => battleNetwork;

    /// <summary>The connecting box while it is open.</summary>
    public MessageBoxTool? ConnectingBox => msgBoxPhotonConnecting;

    /// <summary>Reports whether the device has a network; the desktop always has its loopback.</summary>
    public Func<bool> NetworkReachable { get; set; } = static () => true;

    private static PhotonManager? PhotonManagerInst =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() ? container.Resolve<PhotonManager>() : null;

    /// <summary>Shows or hides the page form; <paramref name="lockProgressSlider"/> holds the progress slider still.</summary>
    public void ShowHide(bool show, bool instantly, bool lockProgressSlider)
    {
        ProgressSliderLocked = show && lockProgressSlider;
        if (!show)
        {
            RemoveChildTool(null, false, true);
            base.ShowHide(false, instantly);
            return;
        }

        ShowPageForm(instantly, _ =>
        {
            RefreshDualModeContentItem(lockProgressSlider);
            GameMain.HomeTool?.RefreshDualModeMainButtonCounter(0);
        });
    }

    public override void ShowHide(bool show, bool instantly) => ShowHide(show, instantly, false);

    /// <summary>Refreshes the page's stage line.</summary>
    public void UpdateArenaInfo() => Content()?.RefreshCurrentStage(QbLocalSaveAdapter.LevelCurrentStage());

    /// <summary>The star flight waiting for its start; null when none.</summary>
    public Sequence? PendingStarSequence => qbStarSequence;

    /// <summary>
    /// The match's stars fly from the home bar's dual-mode button to the page's slider icon a second after the home
    /// screen shows (on unscaled time); the first star to land animates the slider to the new count. A second reward
    /// before the first has started replaces it; none only stops a pending one.
    /// </summary>
    public void ControlQbStarBattleRewardAnimation(object? reward)
    {
        qbStarSequence?.Kill();
        qbStarSequence = null;
        if (reward is not QbStarBattleReward star)
        {
            return;
        }

        qbStarSequence = Tween.Sequence().SetUnscaled().AppendInterval(1f).AppendCallback(() =>
        {
            qbStarSequence = null;
            FlyStars(star);
        });
    }

    private void FlyStars(QbStarBattleReward star)
    {
        Vector2 start = Flat(GameMain.HomeTool?.GetForm<UIFormMain>()?.GetButton(UIContentType.DualMode)?.Transform.Position);
        Vector2 end = Flat(Content()?.SliderIcon?.Transform.Position);
        var item = new RewardDataItem(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbStar, star.Count, RewardDataItem.State.None);
        GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(
            UIRewardItem.RewardType.reward,
            star.Count,
            start,
            end,
            flying => DressStar(flying, item, star),
            ResourcesRewardAnimationType.Jump,
            firstItemAnimated: () =>
            {
                ProgressSliderLocked = false;
                ControlClaimButtonAndProgress(true);
            },
            overrideAnimationSpeed: StarFlightSpeed);
    }

    // Without the record's size and scale the cell keeps the reward cell's own size at the icon's scale.
    private static void DressStar(UIRewardItem flying, RewardDataItem item, QbStarBattleReward star)
    {
        if (DailyRewardTool.InstantiateRewardInfoAnimation(flying, item, star.SizeDelta ?? RewardCellSize, star.Scale ?? flying.Transform.LossyScale) is { } cell)
        {
            cell.IconBack?.Enabled = false;
        }
    }

    private static Vector2 Flat(Vector3? position) => position is { } p ? new Vector2(p.X, p.Y) : Vector2.Zero;

    /// <summary>Stage, cost, reset time and, unless <paramref name="lockProgressSlider"/>, the claim button and progress.</summary>
    public void RefreshDualModeContentItem(bool lockProgressSlider)
    {
        if (Content() is not { } content)
        {
            return;
        }

        content.NetworkReachable = NetworkReachable;
        content.CheckDualModeButton();
        content.RefreshCurrentStage(QbLocalSaveAdapter.LevelCurrentStage());
        content.SetBattleCost(new CostValueType(BattleHelper.GetBattleEnergyCost(true), ResourceType.energy));
        content.RefreshTillToEnd(LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_day"), ProcessorHost.ServerTimeSec());
        if (!lockProgressSlider)
        {
            ControlClaimButtonAndProgress(false);
        }
    }

    protected override void Initialize() =>
        ShowPageForm(true, form =>
        {
            SubscribeToForm(form);
            RefreshDualModeContentItem(false);
            GameMain.HomeTool?.RefreshDualModeMainButtonCounter(0);
        });

    protected override void SubscribeToCustomEvents()
    {
        GameMain.OnEnergyChangedEvent += OnEnergyChanged;
        if (PhotonManagerInst is { } photon)
        {
            subscribedPhoton = photon;
            photon.OnConnectedToMasterEvent += OnConnectedToMaster;
            photon.OnSearchPlayersStartEvent += OnSearchPlayersStart;
            photon.OnSearchPlayersEndEvent += OnSearchPlayersEnd;
            photon.OnDisconnectedEvent += OnDisconnected;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        qbStarSequence?.Kill();
        qbStarSequence = null;
        GameMain.OnEnergyChangedEvent -= OnEnergyChanged;
        if (subscribedPhoton is { } photon)
        {
            photon.OnConnectedToMasterEvent -= OnConnectedToMaster;
            photon.OnSearchPlayersStartEvent -= OnSearchPlayersStart;
            photon.OnSearchPlayersEndEvent -= OnSearchPlayersEnd;
            photon.OnDisconnectedEvent -= OnDisconnected;
            subscribedPhoton = null;
        }

        DestroyPhotonMsgConnection();
    }

    protected override void OnChildRemoved(ToolBase removed)
    {
        base.OnChildRemoved(removed);
        Content()?.CheckDualModeButton();
    }

    private UIDualModeContentWidget? Content() => GetForm<UIFormDualMode>()?.DualModeContent;

    private void SubscribeToForm(UIFormDualMode form)
    {
        if (form.DualModeContent is not { } content)
        {
            qbLog.Error(Tag, "The dual-mode page has no content widget");
            return;
        }

        Subscribe(content.OnBattleDualModeEvent, _ => OnBattle(), checkExistSubscription: true);
        Subscribe(content.OnChangeStageClickedEvent, _ => AddChildTool(new StagesTool(), static tool => tool.SetupTool()), checkExistSubscription: true);
        Subscribe(content.OnNeedRefreshEvent, _ => RefreshDualModeContentItem(false), checkExistSubscription: true);
        Subscribe(content.OnClaimChestEvent, _ => OnClaimChest(), checkExistSubscription: true);
    }

    private void ControlClaimButtonAndProgress(bool animate)
    {
        LibModel model = LibModel.instance;
        Content()?.ControlClaimButtonAndProgress(
            model.ReadInt("user", "multiplayer", "stars"),
            Config.Constants.GlobalConstants.ConfigConstants.multiplayer_box_stars_need,
            model.ReadInt("user", "multiplayer", "can_open_box"),
            model.ReadInt("user", "multiplayer", "can_get_box_today"),
            animate);
    }

    private void OnEnergyChanged(int old)
    {
        if (GetForm<UIFormDualMode>() is { Renderable: true })
        {
            Content()?.SetBattleCost(new CostValueType(BattleHelper.GetBattleEnergyCost(true), ResourceType.energy));
        }
    }

    /// <summary>"To battle": the network check, the energy gate, then the connecting box and the connect for a search.</summary>
    public void OnBattle()
    {
        if (!NetworkReachable())
        {
            GameMain.ShowMessage(Locale.DialogStrings.NoInternetConnectionMessage, TextMessageType.Critical);
            return;
        }

        BattleHelper.CheckBattle(StartNetworkBattle, multiplayerMode: true, showEnergyWriteOff: true);
    }

    private void StartNetworkBattle()
    {
        battleNetwork = true;
        OpenPhotonMsgConnection();
        if (PhotonManagerInst is { } photon)
        {
            photon.Connect(PhotonManager.NetworkGameType.Search);
        }
        else
        {
            OnDisconnected(DisconnectCause.ExceptionOnConnect);
        }
    }

    private void OpenPhotonMsgConnection()
    {
        DestroyPhotonMsgConnection();
        msgBoxPhotonConnecting = AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(UIFormMessageBox.ButtonsSetup.NoButtons, Locale.PhotonNetwork.TitleConnecting, Locale.PhotonNetwork.MessageConnecting, null, null, UIFormMessageBox.WindowMode.Normal, ResourceType.none);
                form.IgnoreBackgroundTrigger = true;
            },
            layer: Layers.Top);
        MessageBoxTool box = msgBoxPhotonConnecting;
        dotsPhotonConnecting = Tween.To(0f, 3f, 1f, value =>
        {
            if (box.GetFormMessageBoxProxy()?.FormInstance<UIFormMessageBox>()?.MessageText is { } text)
            {
                text.text = Locale.PhotonNetwork.MessageConnecting + "..."[..(int)MathF.Round(value)];
            }
        }).SetLoops(-1);
        seqPhotonConnecting = Tween.Sequence().AppendInterval(1f + MaxSeqPhotonConnectingAllowedTimeSec).AppendCallback(OnConnectingTimedOut);
    }

    // The box gives up: a later connection must not start a search nobody asked for any more.
    private void OnConnectingTimedOut()
    {
        battleNetwork = false;
        DestroyPhotonMsgConnection();
    }

    private void DestroyPhotonMsgConnection()
    {
        dotsPhotonConnecting?.Kill();
        dotsPhotonConnecting = null;
        seqPhotonConnecting?.Kill();
        seqPhotonConnecting = null;
        if (msgBoxPhotonConnecting is { } box)
        {
            msgBoxPhotonConnecting = null;
            box.Destroy();
        }
    }

    private void OnConnectedToMaster()
    {
        if (battleNetwork)
        {
            battleNetwork = false;
            PhotonManagerInst?.JoinRandomRoom();
        }
    }

    private void OnSearchPlayersStart()
    {
        DestroyPhotonMsgConnection();
        EnterBattle();
        PhotonManagerInst?.SendRequestDrevikBot();
    }

    private void OnSearchPlayersEnd()
    {
        DestroyPhotonMsgConnection();
        EnterBattle();
        StartMultiplayerGameAction.Send();
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        // A failed connection must not leave a search pending for the next one.
        battleNetwork = false;
        DestroyPhotonMsgConnection();
        if (cause is DisconnectCause.ClientTimeout or DisconnectCause.ExceptionOnConnect)
        {
            GameMain.ShowMessage(Locale.DialogStrings.NoInternetConnectionMessage, TextMessageType.Critical);
        }
    }

    private static void EnterBattle()
    {
        if (GameMain.GameState != GameMain.State.Battle)
        {
            GameMain.ToBattle(false, false);
        }
    }

    /// <summary>The chest claim: a dry run first (a refusal changes nothing), then the real one and the chest screen.</summary>
    public void OnClaimChest()
    {
        var action = new OpenMultiplayerBoxAction();
        if (!action.ExecuteAction(false))
        {
            return;
        }

        LibProcessor.instance.ProcessRequests(true);
        var result = new ShopHelper.BuyBoxStruct { NewItemUniqueId = action.NewItemUniqueId, CardCode = action.CardCode, CardsCount = action.CardsCount };
        AddChildTool(new ChestOpenTool(new ShopData { Type = ShopData.ShopType.Diamonds, Code = 0, AdsRequired = true }, result, null), static tool => tool.SetupTool());
        RefreshDualModeContentItem(false);
    }
}
