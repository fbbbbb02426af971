using System.Numerics;
using Drevik.Config.Constants;
using Drevik.Meta.Inbox;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.DailyReward;
using Drevik.UI.Forms;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.UI.Home;
using Drevik.UI.Inbox;
using Drevik.UI.Pass;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Stages;
using Drevik.UI.TimeReward;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle page of the home screen: it starts a battle behind the energy gate, opens the screens behind the
/// side buttons as its single child tool, and keeps the page's texts and buttons in step with the world.
/// The screens of the daily reward, first purchase, growth fund and hero pass do not exist yet; their buttons stay
/// hidden. Season pass tokens gained fly to the pass widget once the page is in front.
/// </summary>
public sealed partial class StartBattleTool : HomePageTool<UIFormBattleStart>
{
    private const string Tag = nameof(StartBattleTool);

    /// <summary>Frames between a token gain shown and its flight to the pass widget.</summary>
    public const int TokenAnimationFrameDelay = 5;

    private const float GuideDelay = 0.5f;
    private const float SoftGuideDelay = 3f;

    private bool touchWas;
    private bool guideChecking;
    private int tokensReceivedToShow;
    private bool shouldRefreshTokensWidgetOnContentInFront;

    public StartBattleTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>Whether a screen was opened from the page since the last look (the next-battle pointer waits for none).</summary>
    public bool TouchWas => touchWas;

    /// <summary>Season pass tokens gained and not yet flown to the pass widget.</summary>
    public int TokensReceivedToShow => tokensReceivedToShow;

    /// <summary>The form's content widget; null without a form.</summary>
    public UIBattleContentWidget? GetBattleContent(UIFormBattleStart? form = null) => (form ?? GetForm<UIFormBattleStart>())?.BattleContent;

    /// <summary>The season pass widget; null without a form.</summary>
    public UIHeroPassTokensWidget? GetHeroPassTokenWidget() => GetBattleContent()?.HeroPassTokensWidget;

    /// <summary>The pass widget's glow.</summary>
    public void SwitchEffects(bool on) => GetHeroPassTokenWidget()?.SwitchEffects(on);

    /// <summary>
    /// The pass widget, shown only while a season runs with the pass on, refreshed when the page is in front (or
    /// once a form not made yet exists); otherwise the refresh waits for the page to come in front.
    /// </summary>
    public void RefreshTokensWidget()
    {
        if (GetForm<UIFormBattleStart>() is not null && !PageInFront)
        {
            shouldRefreshTokensWidgetOnContentInFront = true;
            RefreshMainToolMainButtonCounter();
            return;
        }

        TryGetForm<UIFormBattleStart>(form =>
        {
            if (GetBattleContent(form)?.HeroPassTokensWidget is not { } widget)
            {
                return;
            }

            bool show = HeroPassHelper.GetSeasonId() > 0 && GlobalConstants.ConfigConstants.golden_pass;
            widget.GameObject.SetActive(show);
            if (show)
            {
                widget.Refresh(true, HeroPassHelper.ClaimLastSeasonRewardMode);
            }
        });
    }

    /// <summary>Opens the pass screen over the page's deepest tool; in <paramref name="claimLastSeasonReward"/> on the ending season.</summary>
    public bool OpenHeroPass(bool claimLastSeasonReward)
    {
        if (IsDestroying)
        {
            return false;
        }

        GetLastChildOrYourself().AddChildTool(new HeroPassTool(claimLastSeasonReward), static tool => tool.SetupTool());
        return true;
    }

    /// <summary>Shows the chapter chosen for the next battle with its texts and icon.</summary>
    public void UpdateArenaInfo() => UpdateArenaInfoInternal(null);

    /// <summary>
    /// Points the time-reward guide's step <paramref name="index"/> at the time reward button half a second later,
    /// while the reward can be claimed (and is not full with items) and no screen is open over the page.
    /// </summary>
    public void GuideTimeRewardGoNext(int index, Action<bool>? callback)
    {
        if (IsDestroying || QbLogicGuideManager.TimeRewardTutorFinished || !TimeRewardHelper.CanClaimReward()
            || TimeRewardHelper.CanAutoClaimAndHasRewardItems() || ChildTool is not null)
        {
            // The home screen asks the guides again at the next page change when this step did not go on.
            callback?.Invoke(false);
            return;
        }

        qbTimer.Wait(GuideDelay, () =>
        {
            if (IsDestroying)
            {
                return;
            }

            if (PageInFront && GetBattleContent()?.TimeRewardButton is { } button && button.GameObject.ActiveInHierarchy && button.Enabled)
            {
                QbLogicGuideManager.Instance.mTimeReward.GoNext(new QbLogicGuideManager.GuideData
                {
                    index = index,
                    t = button.Transform as Engine.UI.RectTransform,
                    HighlightTarget = true,
                    Orientation = QbLogicGuideManager.GuideData.PointerOrientation.Right,
                });
                callback?.Invoke(true);
            }
            else
            {
                callback?.Invoke(false);
            }
        });
    }

    /// <summary>The time reward button, shown while the reward is on, when the page can be seen.</summary>
    public void RefreshTimeRewardButton()
    {
        if (GetForm<UIFormBattleStart>() is { Renderable: true } form)
        {
            form.BattleContent?.ShowHideTimeRewardButton(TimeRewardHelper.HasTimeRewardSkill());
        }
    }

    /// <summary>The time reward badge: 1 once the claim time has come with something in the pot.</summary>
    public void RefreshTimeRewardCounter() =>
        GetBattleContent()?.UpdateTimeRewardCounter(
            ProcessorHost.ServerTimeSec() >= LibModel.instance.Get("time_reward", "refresh", "next_claim_at") && TimeRewardHelper.HasTimeRewardItems() ? 1 : 0);

    /// <summary>The inbox badge (new messages while the page can be seen) and the home battle button's.</summary>
    public void RefreshInboxCounter()
    {
        if (GetForm<UIFormBattleStart>() is not { } form)
        {
            return;
        }

        form.BattleContent?.UpdateInboxCounter(form.Renderable ? Delayeds.GetInboxNewMessagesCount() : 0);
        RefreshMainToolMainButtonCounter();
    }

    /// <summary>The battle's price in energy on the battle button.</summary>
    public void RefreshBattleCost() =>
        GetBattleContent()?.SetBattleCost(new CostValueType(BattleHelper.GetBattleEnergyCost(false), ResourceType.energy));

    /// <summary>The home screen's battle badge: the new inbox messages and the chapter chests that can be opened now.</summary>
    public void RefreshMainToolMainButtonCounter() =>
        GameMain.HomeTool?.RefreshBattleMainButtonCounter(Delayeds.GetInboxNewMessagesCount() + StageRewardHelper.GetChapterBoxOpenCount());

    /// <summary>
    /// The chapter chest button: offered until every chest was taken, while chests can be opened or the next
    /// one lies in a chapter the game has; its text tells the claim or where the next chest opens.
    /// </summary>
    public void RefreshStageRewardButton(bool restartIdleAnimation)
    {
        if (GetForm<UIFormBattleStart>() is not { } form || form.BattleContent is not { } content)
        {
            return;
        }

        if (!StageRewardHelper.HasChests())
        {
            content.StageRewardButtonAvailable = false;
            content.ShowHideStageRewardButton(false);
            return;
        }

        if (!form.Renderable)
        {
            content.ShowHideStageRewardButton(content.StageRewardButtonAvailable);
            return;
        }

        int level = StageRewardHelper.ChapterBoxGetLevel(StageRewardHelper.GetNextRewardId());
        QbLocalSaveAdapter.GetStageLayer(level, out int chapter, out _);
        bool allTaken = StageRewardHelper.MaxRewardReceived();
        int openCount = StageRewardHelper.GetChapterBoxOpenCount();
        content.StageRewardButtonAvailable = !allTaken && (openCount > 0 || QbLocalSaveAdapter.MaxStage >= chapter);
        content.ShowHideStageRewardButton(true);
        content.SetupStageRewardButton(openCount, allTaken ? "" : StageRewardHelper.GetStagesButtonCountText(level, false), restartIdleAnimation);
    }

    public override void ShowHide(bool show, bool instantly)
    {
        if (!show)
        {
            RemoveChildTool(null, false, true);
            GetBattleContent()?.ShowHideStageRewardButton(false);
            SwitchEffects(false);
            base.ShowHide(false, instantly);
            return;
        }

        UpdateArenaInfoInternal(null);
        ShowPageForm(instantly, form =>
        {
            Refresh();
            SwitchEffects(form.Renderable);
            ShowRefreshNewTokens();
            CheckNextBattleGuide();
        });
    }

    /// <summary>
    /// The next battle guide on this page, one check at a time: made afresh, and while it may start and no window
    /// covers the page, the battle button is its first step half a second later; then, at once or after three
    /// seconds for a soft pointer, the guide goes on if the page is still in front and nothing was opened meanwhile.
    /// </summary>
    public void CheckNextBattleGuide()
    {
        if (guideChecking || IsDestroying)
        {
            return;
        }

        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        guides.NextBattleGuideReinit();
        QbLogicGuideManager.NextBattleGuide guide = guides.mNextBattle;
        if (QbLogicGuideManager.NextBattleTutorFinished || !guide.NextBattleGuideCanStart() || UIForm.AnyModalFormsOpened())
        {
            return;
        }

        guideChecking = true;
        touchWas = false;
        qbTimer.Wait(GuideDelay, () =>
        {
            if (IsDestroying || !PageInFront || GetBattleContent()?.BattleButton is not { } button || !button.GameObject.ActiveInHierarchy)
            {
                guideChecking = false;
                return;
            }

            guide.GoNext(new QbLogicGuideManager.GuideData
            {
                index = 0,
                t = button.Transform as Engine.UI.RectTransform,
                HighlightTarget = !guide.SoftTutor(),
                Orientation = QbLogicGuideManager.GuideData.PointerOrientation.Top,
            });
            qbTimer.Wait(guide.SoftTutor() ? SoftGuideDelay : 0f, () =>
            {
                guideChecking = false;
                if (!IsDestroying && PageInFront && !touchWas && !UIForm.AnyModalFormsOpened()
                    && MainTool.GetMainToolSelectedContentType() == UIContentType.Battle && GameMain.GameState == GameMain.State.Home)
                {
                    guide.CheckNextBattleTutorial();
                }
            });
        });
    }

    public override void AddChildTool<T>(T tool, Action<T>? completedCallback = null, bool destroyChildToolFormsImmediately = false)
    {
        touchWas = true;
        base.AddChildTool(tool, completedCallback, destroyChildToolFormsImmediately);
    }

    protected override void Initialize() =>
        ShowPageForm(true, form =>
        {
            SubscribeToForm(form);
            Refresh();
            RefreshTokensWidget();
        });

    protected override void SubscribeToCustomEvents()
    {
        GameMain.OnEnergyChangedEvent += OnEnergyChanged;
        Delayeds.InboxMessageAdded += RefreshInboxCounter;

        // A message carried out leaves the inbox (a timed one at its time, with the page open): the badge counts what is listed.
        Delayeds.InboxMessageActionExecuted += RefreshInboxCounter;
        GameMain.TimeRewardRefreshedEvent += OnTimeRewardRefreshed;
        GameMain.OnGoldenPassActivatedEvent += RefreshTokensWidget;
        GameMain.OnPassTokensChangedEvent += OnPassTokensChanged;
        GameMain.OnPassClaimedRewardEvent += RefreshTokensWidget;
        UIForm.BeforeFormOpened += OnBeforeFormOpened;
        UIForm.FormClosed += OnFormClosed;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        GameMain.OnEnergyChangedEvent -= OnEnergyChanged;
        Delayeds.InboxMessageAdded -= RefreshInboxCounter;
        Delayeds.InboxMessageActionExecuted -= RefreshInboxCounter;
        GameMain.TimeRewardRefreshedEvent -= OnTimeRewardRefreshed;
        GameMain.OnGoldenPassActivatedEvent -= RefreshTokensWidget;
        GameMain.OnPassTokensChangedEvent -= OnPassTokensChanged;
        GameMain.OnPassClaimedRewardEvent -= RefreshTokensWidget;
        UIForm.BeforeFormOpened -= OnBeforeFormOpened;
        UIForm.FormClosed -= OnFormClosed;
    }

    protected override void OnChildRemoved(ToolBase removed)
    {
        base.OnChildRemoved(removed);
        ShowRefreshNewTokens();
    }

    private void Refresh()
    {
        UpdateArenaInfoInternal(null);
        RefreshBattleCost();
        RefreshTimeRewardButton();
        RefreshStageRewardButton(false);
        RefreshInboxCounter();
        RefreshTimeRewardCounter();
        RefreshDailyRewardButton();
        RefreshBonusButtons();
    }

    private void OnTimeRewardRefreshed()
    {
        if (GetForm<UIFormBattleStart>() is null || PageInFront)
        {
            RefreshTimeRewardButton();
            RefreshTimeRewardCounter();
        }
    }

    private void OnInbox(UIEventArgs args)
    {
        _ = args;
        AddChildTool(new InboxTool(), static tool => tool.SetupTool());
        Delayeds.ResetInboxTimeStamp();
        GetBattleContent()?.UpdateInboxCounter(0);
        RefreshMainToolMainButtonCounter();
    }

    /// <summary>The daily reward button, with its mark while a day's reward waits.</summary>
    public void RefreshDailyRewardButton()
    {
        if (GetBattleContent() is not { } content || content.DailyRewardButton is not { } button)
        {
            return;
        }

        button.GameObject.SetActive(true);
        button.Text = Locale.FormDailyReward.Title;
        content.UpdateDailyRewardAttention(DailyRewardTool.HasClaimableReward());
    }

    private void OnTimeReward(UIEventArgs args)
    {
        _ = args;
        if (!QbLogicGuideManager.TimeRewardTutorFinished)
        {
            QbLogicGuideManager.Instance.mTimeReward.CurrentOver(0);
        }

        AddChildTool(new TimeRewardTool(RefreshTimeRewardCounter, UIFormTimeReward.FormOpenType.ClaimReward), static tool => tool.SetupTool());
    }

    private void UpdateArenaInfoInternal(UIFormBattleStart? form)
    {
        form ??= GetForm<UIFormBattleStart>();
        form?.Localize();
        GetBattleContent(form)?.SetCurrentStage(QbLocalSaveAdapter.LevelCurrentStage());
    }

    private void SubscribeToForm(UIFormBattleStart form)
    {
        if (form.BattleContent is not { } content)
        {
            qbLog.Error(Tag, "The battle page has no content widget");
            return;
        }

        Subscribe(form.OnRenderableChangedEvent, _ => OnRenderableChanged(), checkExistSubscription: true);
        Subscribe(form.OnContentInFrontOfThePlayerChangedEvent, OnContentInFrontChanged, checkExistSubscription: true);
        if (content.HeroPassTokensWidget is { } tokens)
        {
            Subscribe(tokens.NextSeasonWillStartTimeBecameInThePassedEvent, _ => RefreshTokensWidget(), checkExistSubscription: true);
            Subscribe(tokens.HeroPassClickedEvent, _ => OpenHeroPass(false), checkExistSubscription: true);
            Subscribe(tokens.HeroPassClaimRewardEvent, _ => OpenHeroPass(false), checkExistSubscription: true);
        }

        Subscribe(content.OnBattleEvent, OnBattle, checkExistSubscription: true);
        Subscribe(content.OnSettingsEvent, _ => GameMain.HomeTool?.AddSettingsTool(), checkExistSubscription: true);
        Subscribe(content.OnStagesEvent, _ => AddChildTool(new StagesTool(), static tool => tool.SetupTool()), checkExistSubscription: true);
        Subscribe(content.OnStageRewardClickedEvent, OnStageRewardClicked, checkExistSubscription: true);
        Subscribe(content.OnDailyRewardEvent, _ => AddChildTool(new DailyRewardTool(RefreshDailyRewardButton), static tool => tool.SetupTool()), checkExistSubscription: true);
        Subscribe(content.OnInboxEvent, OnInbox, checkExistSubscription: true);
        Subscribe(content.OnTimeRewardEventEvent, OnTimeReward, checkExistSubscription: true);
        SubscribeBonusButtons(content);
    }

    // The page only checks and shows the spend; the battle-in command takes the energy.
    private void OnBattle(UIEventArgs args)
    {
        _ = args;
        QbLogicGuideManager.Instance.NextBattleGuideReinit();
        BattleHelper.CheckBattle(static () => GameMain.ToBattle(false, false), multiplayerMode: false, showEnergyWriteOff: true);
    }

    private void OnStageRewardClicked(UIEventArgs args)
    {
        _ = args;
        GetBattleContent()?.StopStageRewardButtonAnimations();
        AddChildTool(
            new StageRewardTool(() =>
            {
                RefreshStageRewardButton(true);
                RefreshMainToolMainButtonCounter();
            }),
            static tool => tool.SetupTool());
    }

    // The page comes back into view (or leaves it) as the home strip slides: the chest button catches up with
    // what was reached meanwhile, or keeps its last decision while the page cannot be seen.
    private void OnRenderableChanged()
    {
        if (GetForm<UIFormBattleStart>() is { FormIsShown: true } form)
        {
            RefreshTimeRewardButton();
            RefreshStageRewardButton(false);
            RefreshInboxCounter();
            RefreshTimeRewardCounter();
            SwitchEffects(form.Renderable);
        }
        else
        {
            GetBattleContent()?.UpdateInboxCounter(0);
            GetBattleContent()?.UpdateTimeRewardCounter(0);
            SwitchEffects(false);
        }
    }

    // The page the player faces in the strip.
    private bool PageInFront => GetForm<UIFormBattleStart>() is { FormIsShown: true, ContentInFrontOfThePlayer: true };

    private void OnContentInFrontChanged(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is true)
        {
            CheckNextBattleGuide();
        }

        if (UIEventArgsWithObj.GetParameter(args) is not true || !shouldRefreshTokensWidgetOnContentInFront)
        {
            return;
        }

        shouldRefreshTokensWidgetOnContentInFront = false;
        ShowRefreshNewTokens();
    }

    // Tokens gained fly to the pass widget, but only where the player can see it: otherwise they wait for the page.
    private void OnPassTokensChanged(int amount)
    {
        tokensReceivedToShow += amount;
        if (PageInFront)
        {
            ShowRefreshNewTokens();
        }
        else
        {
            shouldRefreshTokensWidgetOnContentInFront = true;
        }
    }

    private void ShowRefreshNewTokens()
    {
        if (IsDestroying)
        {
            return;
        }

        if (tokensReceivedToShow > 0)
        {
            qbTimer.SkipFrames(TokenAnimationFrameDelay, AnimateTokens);
        }
        else
        {
            RefreshTokensWidget();
        }
    }

    private void AnimateTokens()
    {
        if (IsDestroying || tokensReceivedToShow <= 0)
        {
            return;
        }

        if (!PageInFront)
        {
            shouldRefreshTokensWidgetOnContentInFront = true;
            return;
        }

        if (GetHeroPassTokenWidget() is not { } widget || GetBattleContent() is not { } content)
        {
            return;
        }

        Vector3 from = content.Transform.Position, to = widget.Transform.Position;
        GameMain.ResourcesTool?.AnimateReward<UIFormResourcesAnimation>(
            UIRewardItem.RewardType.token,
            tokensReceivedToShow,
            new Vector2(from.X, from.Y),
            new Vector2(to.X, to.Y));
        tokensReceivedToShow = 0;
    }

    // A modal form over the page dims the pass widget's glow until the last modal form closes.
    private void OnBeforeFormOpened(UIForm form, bool modal)
    {
        _ = form;
        if (modal && GetForm<UIFormBattleStart>() is { Renderable: true })
        {
            SwitchEffects(false);
        }
    }

    private void OnFormClosed(UIForm form)
    {
        _ = form;
        if (GetForm<UIFormBattleStart>() is { Renderable: true } && !UIForm.AnyModalFormsOpened())
        {
            SwitchEffects(true);
            CheckNextBattleGuide();
        }
    }

    private void OnEnergyChanged(int oldValue)
    {
        _ = oldValue;
        if (GetForm<UIFormBattleStart>() is { FormIsShown: true })
        {
            RefreshBattleCost();
            CheckNextBattleGuide();
        }
    }
}
