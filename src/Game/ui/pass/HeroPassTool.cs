using System.Globalization;
using System.Numerics;
using Drevik.Config.Constants;
using Drevik.Meta.Heroes;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.Battle.Session;
using Drevik.UI.Forms;
using Drevik.UI.Messages;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Skins;
using Drevik.UI.Tools;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Timing;

namespace Drevik.UI.Pass;

/// <summary>
/// The pass screen's tool: it shows the home screen's pass form over everything, refreshes the season's levels,
/// claims rewards level by level on either track, unlocks the next level for diamonds and opens the tasks pop-up.
/// In the last-season mode it shows the ending season, and closing it starts the next one.
/// </summary>
public sealed partial class HeroPassTool : ToolBase
{
    /// <summary>Frames between a claim and its reward's flight to the bar.</summary>
    public const int RewardFlightFrames = 2;

    /// <summary>From the screen's show to its deck's appearance.</summary>
    public const float DeckAppearanceDelay = 0.22f;

    private Sequence? playUnlockedSequence;

    private readonly bool claimLastSeasonReward;
    private UIFormProxy? heroPassFormProxy;

    public HeroPassTool(bool claimLastSeasonReward)
    {
        this.claimLastSeasonReward = claimLastSeasonReward;
    }

    /// <summary>The form, while it exists.</summary>
    public UIFormHeroPass? Form => GetForm<UIFormHeroPass>() is { } form && form.IsAlive() ? form : null;

    public bool ClaimLastSeasonReward => claimLastSeasonReward;

    public override void SetupTool()
    {
        heroPassFormProxy = GameMain.HomeTool?.GetHeroPassFormProxy();
        AddFormProxy(heroPassFormProxy);
        base.SetupTool();
    }

    /// <summary>
    /// Says why the track's reward cannot be claimed now, as a toast where the player should know; true when the
    /// claim stops here.
    /// </summary>
    public static bool HasClaimError(PassItemData data, bool golden)
    {
        switch (data.GetState(golden))
        {
            case PassItemData.States.Normal:
                PassItemData.ClaimAvailabilityResult check = data.CheckClaimAvailableByRewardIdAndStars(golden, true);
                if (check.Result || check.ErrorMessage is null)
                {
                    return false;
                }

                GameMain.ShowMessage(check.ErrorMessage, TextMessageType.Critical);
                return true;
            case PassItemData.States.Locked when !golden || PassItemData.GoldenPassBought:
                int days = data.RewardId - HeroPassHelper.GetMaxAvailableRewardId();
                if (days > 0)
                {
                    string daysText = L10N.GetPluralized(Locale.Get("tmtpl_day"), days.ToString(CultureInfo.InvariantCulture));
                    GameMain.ShowMessage(string.Format(CultureInfo.InvariantCulture, Locale.Get("pc_pass_item_will_available_in"), daysText), TextMessageType.Normal);
                }

                return true;
            case PassItemData.States.Locked:
            case PassItemData.States.LockedNoGoldenPassBought:
                return true;
            default:
                return false;
        }
    }

    /// <summary>Claims the track's reward of <paramref name="row"/>: a skin's card is chosen first, a chest opens its screen, a hero card the reward pop-up.</summary>
    public void OnPassItemClicked(UIPassDeckItem? row, bool golden)
    {
        if (row is null || HasClaimError(row.Data, golden))
        {
            return;
        }

        PassRewardData track = golden ? row.Data.PassRewardGolden : row.Data.PassRewardBase;
        if (HeroPassHelper.HasSkinReward(track) is { } skin)
        {
            AddChildTool(new ChooseCardHeroSkinTool(skin, card => ClaimSkin(golden, card)), static tool => tool.SetupTool());
            return;
        }

        if (!HeroPassHelper.ExecutePassRewardAction(golden, false, out List<RewardDataItem>? rewards, false, null, claimLastSeasonReward))
        {
            return;
        }

        CompleteFirstRewardUnlockStep();

        RewardDataItem? shown = golden ? row.Data.PassRewardGolden.Reward : row.Data.PassRewardBase.Reward;
        UIPassBaseItem? cell = golden ? row.PassGoldItem : row.PassBaseItem;
        if (rewards is not { Count: > 0 } || shown is null)
        {
            StartRewardAnimation(cell, shown);
            SkipFramesAndRefreshPassDeck();
            return;
        }

        switch (shown.Type)
        {
            case QbLogicPropertyType.PassChest:
                AddChildTool(new HeroPassChestOpenTool(shown.Id, rewards, SkipFramesAndRefreshPassDeck), static tool => tool.SetupTool());
                break;
            case QbLogicPropertyType.HeroCard:
                RewardTool.RewardToolData data = RewardTool.GetStageRewardData(rewards, false);
                data.completedCallback = SkipFramesAndRefreshPassDeck;
                AddChildTool(new RewardTool(data), static tool => tool.SetupTool());
                break;
            default:
                StartRewardAnimation(cell, shown);
                SkipFramesAndRefreshPassDeck();
                break;
        }
    }

    /// <summary>Unlocks the row's level for diamonds after a question; without the diamonds the screen gives way to the shop.</summary>
    public void OnUnlockLevelForEmeraldsClicked(UIPassDeckItem? row)
    {
        if (row is null)
        {
            return;
        }

        int cost = row.Data.UnlockForDiamondsCostCount;
        if (!CostValueType.EnoughResources(ResourceType.diamond, cost))
        {
            HideAndDestroyFormHeroPass(() =>
            {
                GameMain.ShowMessage(Locale.Get("not enough diamond"), TextMessageType.Critical);
                GameMain.HomeTool?.ShowShopDiamonds();
            });
            return;
        }

        if (row.Data.RewardId == PassItemData.MaxAvailableRewardId + 1)
        {
            // The calendar opens that level next: the header's countdown is pointed at, nothing to buy.
            Form?.SelectedPassProgress?.SelectCooldown();
            return;
        }

        int rewardId = row.Data.RewardId;
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (form, _) =>
            {
                form.SetMessage(UIFormMessageBox.ButtonsSetup.YesNoClose, Locale.Get("hpc_unlock_level_title"), Locale.Get("hpc_unlock_level_message"), null, null, UIFormMessageBox.WindowMode.Normal, ResourceType.none);
                form.SetupButtonsTexts(string.Format(CultureInfo.InvariantCulture, Locale.Get("shiw_diamonds_counter_text"), TextHelper.ToDigitNumber(cost)), Locale.Get("ds_no"));
                form.SetupYesButtonColor(UIFormMessageBox.ButtonsColor.Yellow);
            },
            yesCallback: _ => UnlockConfirmed(rewardId),
            destroyOnYes: true,
            layer: Layers.Top);
    }

    /// <summary>The question's yes: the level is unlocked, the deck redrawn and the level announced.</summary>
    public bool UnlockConfirmed(int rewardId)
    {
        if (!HeroPassHelper.UnlockReward())
        {
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        qbTimer.SkipFrames(1, () =>
        {
            if (IsDestroying)
            {
                return;
            }

            PlayLevelUnlockedAnimation(rewardId, rewardId + 1, () =>
            {
                RefreshPassDeckAndResources(true);
                ShowNewLevelIfNeeded();
            });
        });
        return true;
    }

    /// <summary>
    /// The unlock seen on the deck: the list comes to the unlocked level, its group parts and its cells dim, the
    /// locked backs shrink past it, then the next level's group closes in and the list follows it; the deck takes
    /// no scrolling meanwhile.
    /// </summary>
    public void PlayLevelUnlockedAnimation(int fromRewardId, int toRewardId, Action? completed)
    {
        UIFormHeroPass? form = Form;
        if (form?.DeckWidget is not { } deck || deck.GetPassDeckItem(fromRewardId) is not { } fromRow)
        {
            completed?.Invoke();
            return;
        }

        UIPassDeckItem? toRow = deck.GetPassDeckItem(toRewardId);
        playUnlockedSequence?.Kill();
        Sequence sequence = Tween.Sequence().SetUnscaled();
        playUnlockedSequence = sequence;
        sequence.AppendCallback(() => form.LockDeck(true));
        sequence.AppendCallback(() => form.ScrollToUnlockLevelItem(fromRow.Data.RewardId, true, false));
        sequence.AppendInterval(0.1f);
        fromRow.AddUnlockAnimations(sequence);
        bool maxed = deck.ActiveWidgets.Count > 0 && deck.ActiveWidgets[^1].Data.RewardId == fromRewardId;
        deck.AddUnlockedBackAnimations(sequence, fromRewardId, maxed);
        if (toRow is not null)
        {
            sequence.AppendInterval(0.2f);
            toRow.AddLockAnimations(sequence);
            sequence.AppendInterval(0.2f);
            sequence.AppendCallback(() => form.ScrollToUnlockLevelItem(toRow.Data.RewardId, false, false));
        }

        sequence.AppendInterval(0.5f);
        sequence.OnComplete(() =>
        {
            form.LockDeck(false);
            completed?.Invoke();
        });
    }

    /// <summary>Shows what a chest cell's chest holds, in a balloon at its info button.</summary>
    public void OnPassItemInfoClicked(UIPassDeckItem? row, bool golden)
    {
        RewardDataItem? reward = row is null ? null : golden ? row.Data.PassRewardGolden.Reward : row.Data.PassRewardBase.Reward;
        if (row is not null && reward is { Type: QbLogicPropertyType.PassChest })
        {
            ShowPassChestPopupInfo(row, golden, reward);
        }
    }

    /// <summary>The balloon of the chest's contents, its arrow toward the cell's info button.</summary>
    public static void ShowPassChestPopupInfo(UIPassDeckItem row, bool golden, RewardDataItem? data)
    {
        ArgumentNullException.ThrowIfNull(row);
        UIPassBaseItem? cell = golden ? row.PassGoldItem : row.PassBaseItem;
        if (data is not { Id: not 0 } || cell?.InfoButton?.rectTransform is not { } target)
        {
            return;
        }

        int code = data.Id;
        List<RewardDataItem> items = HeroPassHelper.GetChestRewards(code, true);
        Vector2 screen = RectUtility.WorldToScreenPoint(QbLogic_HoldersManager.UICameraComponent, target.Position);
        (ArrowSide side, float pivot) = GetPopupArrowOrientationAndPivot(screen.Y, Screen.Height, golden);
        GameMain.MessagesTool.ShowPopup<UIPassChestInfoPopupItem>(
            (_, content) => content.Setup(code, items, golden),
            side,
            target.Position,
            pivot,
            modal: true,
            framesToSkipBeforeAnimationStart: 5);
    }

    /// <summary>
    /// Where the balloon's arrow sits for a button <paramref name="y"/> pixels up a screen <paramref name="height"/>
    /// high: near the middle, beside a golden cell and under a free one; above or below it elsewhere.
    /// </summary>
    public static (ArrowSide Side, float Pivot) GetPopupArrowOrientationAndPivot(float y, int height, bool golden)
    {
        int half = height / 2;
        float pivot = golden ? 0.2f : 0.65f;
        if (y > half - 100 && y < half + 100)
        {
            return golden ? (ArrowSide.Left, 0.5f) : (ArrowSide.Bottom, 0.65f);
        }

        return (y >= half + 100 ? ArrowSide.Top : ArrowSide.Bottom, pivot);
    }

    /// <summary>Shows the new-level pop-up when a level was reached since the last one shown.</summary>
    public void ShowNewLevelIfNeeded()
    {
        if (GlobalConstants.ConfigConstants.golden_pass && HeroPassHelper.GetSeasonId() != 0 && HeroPassHelper.CheckNewLevelUnlocked(out _))
        {
            AddChildTool(new HeroPassNewLevelTool(), static tool => tool.SetupTool());
        }
    }

    /// <summary>The levels recomputed from the world, in place unless asked.</summary>
    public void RefreshPassDeckAndResources(bool dontResetDeckPosition)
    {
        Form?.UpdatePassProgressLevelBack();
        Form?.RefreshDeckAndPassProgress(dontResetDeckPosition, claimLastSeasonReward);
    }

    /// <summary>Closes the screen: a child first, then the form, then the tool.</summary>
    public void HideAndDestroyFormHeroPass(Action? completedCallback)
    {
        RemoveChildTool();
        HideForm<UIFormHeroPass>(_ => Destroy(completedCallback), 5);
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        // The home screen keeps the form for the next opening.
        if (Form is { FormIsShown: true })
        {
            HideForm<UIFormHeroPass>(instantly: true);
        }

        playUnlockedSequence?.Kill();
        playUnlockedSequence = null;
        RemoveFormProxy(heroPassFormProxy);
        bool lastSeason = claimLastSeasonReward;
        base.Destroy(
            () =>
            {
                if (lastSeason)
                {
                    HeroPassHelper.TryStartPassSeason(true, true);
                    HeroPassHelper.ShowPassSeasonStartedDialog();
                }

                completedCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void SubscribeToCustomEvents()
    {
        GameMain.OnGoldenPassActivatedEvent += OnGoldenPassActivated;
        SubscribeTutor();
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        GameMain.OnGoldenPassActivatedEvent -= OnGoldenPassActivated;
        UnsubscribeTutor();
    }

    protected override void Initialize()
    {
        Form?.DeckWidget?.SetDeckToBeforeAppearanceAnimationState();
        CreateShowForm<UIFormHeroPass>(
            modal: true,
            afterFormCreatedCallback: form => form.DeckWidget?.SetDeckToBeforeAppearanceAnimationState(),
            beforeAnimationStartCallback: SetupFormHeroPass,
            framesToSkipBeforeAnimationStart: 2,
            afterAnimationFinishedCallback: _ => qbTimer.SkipFrames(2, () =>
            {
                if (IsDestroying)
                {
                    return;
                }

                // The tutorial waits for the deck's own appearance, which also completes when it is stopped.
                if (Form?.DeckWidget is { } deck)
                {
                    deck.StartAppearanceAnimation(DeckAppearanceDelay, OnDeckAppearanceCompleted);
                }
                else
                {
                    OnDeckAppearanceCompleted();
                }
            }),
            layer: Layers.Top);
    }

    private void SetupFormHeroPass(UIFormHeroPass form)
    {
        Subscribe(form.OnTasksEvent, _ => OnTasksClicked(), checkExistSubscription: true);
        Subscribe(form.OnCloseClickedEvent, _ => HideAndDestroyFormHeroPass(null), checkExistSubscription: true);
        Subscribe(form.SeasonCompletedEvent, _ => HideAndDestroyFormHeroPass(null), checkExistSubscription: true);
        if (form.DeckWidget is { } deck)
        {
            deck.OnPassItemClickedEvent -= OnPassItemClicked;
            deck.OnPassItemClickedEvent += OnPassItemClicked;
            deck.OnUnlockLevelForEmeraldsClickedEvent -= OnUnlockLevelForEmeraldsClicked;
            deck.OnUnlockLevelForEmeraldsClickedEvent += OnUnlockLevelForEmeraldsClicked;
            deck.OnPassItemInfoClickedEvent -= OnPassItemInfoClicked;
            deck.OnPassItemInfoClickedEvent += OnPassItemInfoClicked;
        }

        form.Refresh(HeroPassHelper.GetHeroPassData(false), -1, true, claimLastSeasonReward);
        ShowNewLevelIfNeeded();
    }

    private void OnGoldenPassActivated()
    {
        if (Form is not { Data: { } data } form)
        {
            return;
        }

        form.Refresh(data, -1, false, claimLastSeasonReward);
        qbTimer.SkipFrames(3, () =>
        {
            if (!IsDestroying)
            {
                Form?.ScrollToFirstCanClaimOrDefaultOrUnlockLevelItem(false, false);
            }
        });
    }

    // A card 0 (the chooser closed without one) sends nothing.
    private void ClaimSkin(bool golden, CardItem card)
    {
        if (IsDestroying || card.Code == 0)
        {
            return;
        }

        GetPassRewardAction claim = claimLastSeasonReward ? new GetOldPassRewardNewSeasonAction(golden, false) : new GetPassRewardAction(golden, false);
        claim.AddParameter("hero_id", card.Code);
        if (!HeroPassHelper.ExecutePassRewardAction(golden, false, out List<RewardDataItem>? rewards, false, claim, false))
        {
            SkipFramesAndRefreshPassDeck();
            return;
        }

        CompleteFirstRewardUnlockStep();
        if (rewards?.Find(reward => reward.Type == QbLogicPropertyType.Skin) is not { } skin)
        {
            SkipFramesAndRefreshPassDeck();
            return;
        }

        AddChildTool(new HeroSkinRewardTool(new SkinData(skin.Id), _ => SkipFramesAndRefreshPassDeck()), static tool => tool.SetupTool());
    }

    // A currency flies from its cell into the bar a couple of frames after the claim.
    private void StartRewardAnimation(UIPassBaseItem? cell, RewardDataItem? reward)
    {
        if (cell is null || reward is null || reward.Type == QbLogicPropertyType.PassChest)
        {
            return;
        }

        UIRewardItem.RewardType kind = reward.GetAnimationType();
        int count = reward.Count;
        Vector3 at = cell.Transform.Position;
        qbTimer.SkipFrames(RewardFlightFrames, () =>
        {
            if (!IsDestroying && kind != UIRewardItem.RewardType.none)
            {
                GameMain.ResourcesTool?.FlyReward(kind, count, new Vector2(at.X, at.Y));
            }
        });
    }

    private void SkipFramesAndRefreshPassDeck() =>
        qbTimer.SkipFrames(1, () =>
        {
            if (IsDestroying)
            {
                return;
            }

            RefreshPassDeckAndResources(true);
            bool toUnlock = HeroPassHelper.GetMaxClaimedRewardId() == HeroPassHelper.GetMaxAvailableRewardId();
            qbTimer.SkipFrames(1, () =>
            {
                if (!IsDestroying)
                {
                    Form?.ScrollToFirstCanClaimOrDefaultOrUnlockLevelItem(toUnlock, false);
                }
            });
        });
}
