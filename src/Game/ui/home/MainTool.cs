using Drevik.Online;
using Drevik.Tutorial;
using Drevik.UI.Forms;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Reflection;

namespace Drevik.UI.Home;

// MainTool's parts, one file each beside this one:
//   .Guides  the home guides and the heroes tutorial's checks
//   .Pages   the page tools (the nested CreateToolParams)
//   .Screen  the main content, the way to a battle, the shop and deck pages, the lock
/// <summary>
/// The home screen's root tool: the menu bar, the page holder with its snapping strip, one page tool per page
/// and at most one child tool (settings, a message box). It carries the home guides' hooks, the prompt to resume
/// an interrupted battle and the entry points through which other screens jump to a page, set a badge or lock
/// the input for a while. Made by the main state machine when the game enters home; lives until a restart.
/// </summary>
public sealed partial class MainTool : ToolBase
{
    private readonly UIContentType contentTypeOnCreate;
    private bool shouldCheckHeroGuide;
    private bool shouldGuideCheckOnContentChange;
    private bool infoPlayersControlled;
    private HeroesTutor? subscribedTutor;

    /// <param name="contentTypeOnCreate">The page the bar selects when it is first made.</param>
    public MainTool(UIContentType contentTypeOnCreate)
    {
        this.contentTypeOnCreate = contentTypeOnCreate;
    }

    /// <summary>The selected page of the home screen; <see cref="UIContentType.None"/> without a home tool.</summary>
    public static UIContentType GetMainToolSelectedContentType() =>
        GameMain.HomeTool is { } tool ? tool.GetSelectedContentType() : UIContentType.None;

    /// <summary>The strip's selected page; <see cref="UIContentType.None"/> while the page holder or its strip is missing.</summary>
    public UIContentType GetSelectedContentType() =>
        GetForm<UIFormMainContentHolder>()?.SnapController is { } strip ? strip.SelectedContentType : UIContentType.None;

    /// <summary>The page holder's strip, or null.</summary>
    public UISnapScrolling? GetMainContentSnapScroller() => GetForm<UIFormMainContentHolder>()?.SnapController;

    /// <summary>The proxy of the hero pass form, made when missing; the pass screen takes its form from it.</summary>
    public UIFormProxy? GetHeroPassFormProxy() => GetFormProxy<UIFormHeroPass>(true);

    /// <summary>Opens the settings screen as the child tool.</summary>
    [Invokable]
    public void AddSettingsTool()
    {
        var settings = new Settings.SettingsTool();
        AddChildTool(settings, added => added.SetupTool());
    }

    /// <summary>Destroys the page tools (shop, equipment, battle, dual mode, squad, each at once), then the tool itself.</summary>
    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        if (IsDestroying)
        {
            return;
        }

        DestroyShopTool(true);
        DestroyEquipmentTool(true);
        DestroyStartBattleTool(true);
        DestroyPerksTool(true);
        DestroySquadTool(true);
        base.Destroy(completedCallback, stopAllCustomJobs, destroyFormsImmediately);
    }

    // The strip's pages announce themselves while the page holder is being made, so these come first.
    protected override void SubscribeToCustomEventsBeforeInitialize()
    {
        base.SubscribeToCustomEventsBeforeInitialize();
        ContentItem.OnContentItemInitializedEvent += OnContentItemInitializedEventHandler;
        UISnapScrolling.OnContentPositionInstantlyChangedEvent += OnContentPositionInstantlyChangedEventHandler;
    }

    protected override void Initialize()
    {
        CreateShowForm<UIFormMainContentHolder>(completedCallback: _ => CreateAndSetupFormMain(), layer: Layers.Default);
        CreateShowForm<UIFormHeroPass>(onlyCreateForm: true);
    }

    protected override void SubscribeToCustomEvents()
    {
        UISnapScrolling.OnScrollPositionChangedEvent += OnScrollPositionChangedEventHandler;
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent += OnScrollToSelectedIndexEventHandler;
        UISnapScrolling.OnBeginDragEvent += OnContentsSnapScrollingBeginDragEventHandler;
        UISnapScrolling.OnMouseScrollEvent += OnContentsSnapScrollingMouseScrollEventHandler;
        GameMain.OnCardsChangedEvent += OnCardsChangedEvent;
        UIForm.FormClosed += OnFormClosedEventHandler;
        OnlineStateManager.Instance.OnlineChanged += OnOnlineChanged;
        if (GameMain.HeroesTutorInst is { } tutor)
        {
            subscribedTutor = tutor;
            tutor.StepChanged += HeroesTutorialStepChanged;
        }
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        ContentItem.OnContentItemInitializedEvent -= OnContentItemInitializedEventHandler;
        UISnapScrolling.OnContentPositionInstantlyChangedEvent -= OnContentPositionInstantlyChangedEventHandler;
        UISnapScrolling.OnScrollPositionChangedEvent -= OnScrollPositionChangedEventHandler;
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent -= OnScrollToSelectedIndexEventHandler;
        UISnapScrolling.OnBeginDragEvent -= OnContentsSnapScrollingBeginDragEventHandler;
        UISnapScrolling.OnMouseScrollEvent -= OnContentsSnapScrollingMouseScrollEventHandler;
        GameMain.OnCardsChangedEvent -= OnCardsChangedEvent;
        UIForm.FormClosed -= OnFormClosedEventHandler;
        OnlineStateManager.Instance.OnlineChanged -= OnOnlineChanged;
        if (subscribedTutor is { } tutor)
        {
            tutor.StepChanged -= HeroesTutorialStepChanged;
            subscribedTutor = null;
        }
    }

    private void CreateAndSetupFormMain() =>
        CreateShowForm<UIFormMain>(
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnButtonClickedEvent, OnButtonClickedEventHandler, true);
                GetForm<UIFormMainContentHolder>()?.Initialize(form.GetContentTypeInfoItems());
                form.Select(contentTypeOnCreate, true, true);
                BattleInCheckInit();
            },
            completedCallback: _ =>
            {
                ShowDebugButton();
                Stages.StageUnlockedTool.CheckUnlockStage();
                CheckGuide();
                ControlDonateInfoPlayers();
                StartHeroesTutorInternal();
            },
            layer: Layers.Default);

    // Only (page type, instant flag) moves the strip; anything else is someone else's event.
    private void OnButtonClickedEventHandler(UIEventArgs args)
    {
        if (args is not UIEventArgsWithObjects { Parameters: [UIContentType type, bool instantly] })
        {
            return;
        }

        if (GetForm<UIFormMainContentHolder>() is not { } holder)
        {
            return;
        }

        holder.SetSnapTargetIndex(type, instantly);
        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        switch (type)
        {
            case UIContentType.Battle:
                guides.mNextBattle.CurrentOver(0);
                break;
            case UIContentType.Items:
                guides.mEquip.CurrentOver(0);
                break;
            case UIContentType.Shop:
                guides.mBox.CurrentOver(0);
                ShopTool?.GuideGoNext(1, null);
                break;
        }
    }

    private void OnScrollPositionChangedEventHandler(float index, bool isDragging)
    {
        if (GetForm<UIFormMain>() is { FormIsShown: true } bar)
        {
            bar.OnScrollPositionChangedEventHandler(index, isDragging);
        }
    }

    private void OnScrollToSelectedIndexEventHandler(int index, UIContentType typeWas, UIContentType type)
    {
        if (GetForm<UIFormMain>() is not { FormIsShown: true } bar)
        {
            return;
        }

        Drevik.Battle.Presentation.Audio.UISoundController.PlayUISound(Drevik.Battle.Presentation.Audio.UISoundTags.TabSlide);
        bar.OnScrollToSelectedIndexEventHandler(index);

        // A page change closes the settings screen, a message box or any other child at once.
        RemoveChildTool(null, false, true);
        if (shouldGuideCheckOnContentChange)
        {
            CheckGuide();
        }
    }

    private void OnContentPositionInstantlyChangedEventHandler()
    {
        ShopTool?.InstantlyUpdateFormPosition();
        EquipmentTool?.InstantlyUpdateFormPosition();
        StartBattleTool?.InstantlyUpdateFormPosition();
        DualModeTool?.InstantlyUpdateFormPosition();
        SquadTool?.InstantlyUpdateFormPosition();
    }

    // Touching or wheeling the strip closes the balloon hint.
    private void OnContentsSnapScrollingBeginDragEventHandler() => GameMain.MessagesTool.HidePopup(null, false);

    private void OnContentsSnapScrollingMouseScrollEventHandler(Engine.UI.PointerEventData data) => GameMain.MessagesTool.HidePopup(null, false);
}
