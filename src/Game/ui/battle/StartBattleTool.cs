using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Stages;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle page of the home screen: it starts a battle behind the energy gate, opens the screens behind the
/// side buttons as its single child tool, and keeps the page's texts and buttons in step with the world.
/// The screens of the inbox, time reward, daily reward, first purchase, growth fund and hero pass do not exist
/// yet; their buttons stay hidden.
/// </summary>
public sealed class StartBattleTool : HomePageTool<UIFormBattleStart>
{
    private const string Tag = nameof(StartBattleTool);

    private bool touchWas;

    public StartBattleTool(MainTool.CreateToolParams? toolParams)
        : base(toolParams)
    {
    }

    /// <summary>Whether a screen was opened from the page since the last look (the next-battle pointer waits for none).</summary>
    public bool TouchWas => touchWas;

    /// <summary>The form's content widget; null without a form.</summary>
    public UIBattleContentWidget? GetBattleContent(UIFormBattleStart? form = null) => (form ?? GetForm<UIFormBattleStart>())?.BattleContent;

    /// <summary>Shows the chapter chosen for the next battle with its texts and icon.</summary>
    public void UpdateArenaInfo() => UpdateArenaInfoInternal(null);

    /// <summary>Goes on with the time-reward guide's step <paramref name="index"/>; without the time reward screen the page has no such step.</summary>
    public void GuideTimeRewardGoNext(int index, Action<bool>? callback) => callback?.Invoke(false);

    /// <summary>The battle's price in energy on the battle button.</summary>
    public void RefreshBattleCost() =>
        GetBattleContent()?.SetBattleCost(new CostValueType(BattleHelper.GetBattleEnergyCost(false), ResourceType.energy));

    /// <summary>The home screen's battle badge: the chapter chests that can be opened now.</summary>
    public void RefreshMainToolMainButtonCounter() => GameMain.HomeTool?.RefreshBattleMainButtonCounter(StageRewardHelper.GetChapterBoxOpenCount());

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
            base.ShowHide(false, instantly);
            return;
        }

        UpdateArenaInfoInternal(null);
        ShowPageForm(instantly, _ => Refresh());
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
        });

    protected override void SubscribeToCustomEvents() => GameMain.OnEnergyChangedEvent += OnEnergyChanged;

    protected override void UnsubscribeFromCustomEvents() => GameMain.OnEnergyChangedEvent -= OnEnergyChanged;

    private void Refresh()
    {
        UpdateArenaInfoInternal(null);
        RefreshBattleCost();
        RefreshStageRewardButton(false);
        RefreshMainToolMainButtonCounter();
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
        Subscribe(content.OnBattleEvent, OnBattle, checkExistSubscription: true);
        Subscribe(content.OnSettingsEvent, _ => GameMain.HomeTool?.AddSettingsTool(), checkExistSubscription: true);
        Subscribe(content.OnStagesEvent, _ => AddChildTool(new StagesTool(), static tool => tool.SetupTool()), checkExistSubscription: true);
        Subscribe(content.OnStageRewardClickedEvent, OnStageRewardClicked, checkExistSubscription: true);
    }

    // The page only checks and shows the spend; the battle-in command takes the energy.
    private void OnBattle(UIEventArgs args)
    {
        _ = args;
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
        if (GetForm<UIFormBattleStart>() is { FormIsShown: true })
        {
            RefreshStageRewardButton(false);
        }
    }

    private void OnEnergyChanged(int oldValue)
    {
        _ = oldValue;
        if (GetForm<UIFormBattleStart>() is { FormIsShown: true })
        {
            RefreshBattleCost();
        }
    }
}
