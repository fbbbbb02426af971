/*
 * Fills the form with a fresh card list on opening and on later refreshes, and turns its clicks
 * into selection commands or child tools. Selection and upgrade clicks come through static widget
 * events, so those handlers first check that the sender belongs to this form. Game change events
 * redraw the form at once unless a skill tree is open below; then a flag is set, and the tree's
 * closing callback does the redraw.
 */
using Drevik.Meta.Heroes;
using Drevik.Model.Processor;
using Drevik.UI.Root;
using Drevik.UI.Skins;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>
/// The change-hero screen, the hero page's child: every hero card in a grid, the chosen one's panel, selecting an
/// owned hero for battle and opening a hero's skill tree. Model changes while the tree is open only mark the
/// screen for a refresh when the tree closes.
/// </summary>
public sealed class ChangeHeroTool : ToolBase
{
    private readonly Action? destroyedCallback;
    /// <summary>
    /// Set by change events while a tree is open, cleared by the redraw on its closing. The upgrade
    /// click overwrites it before a new tree opens.
    /// </summary>
    private bool shouldRefreshOnTreeCompleted;
    /// <summary>
    /// Keeps the static handlers attached at most once and makes a repeated unsubscribe do nothing.
    /// </summary>
    private bool subscribed;

    public ChangeHeroTool(Action? destroyedCallback)
    {
        this.destroyedCallback = destroyedCallback;
    }

    public UIFormChangeHero? Form => GetForm<UIFormChangeHero>() is { } form && form.IsAlive() ? form : null;

    /// <summary>The upgrade button's rectangle, or null while the form or its widget is missing.</summary>
    public RectTransform? GetUpgradeButtonRect() => Form?.GetUpgradeButtonRect();

    /// <summary>Where the hero is drawn inside the form, or null.</summary>
    public Engine.UI.Image? GetHeroModel() => Form?.DeckWidget?.HeroPortrait;

    public void RefreshForm()
    {
        if (Form is { } form)
        {
            form.RefreshDeck(new HeroChangeDeckData(CardsHelper.GetCardItems()));
        }
    }

    public override void Destroy(Action? completedCallback = null, bool stopAllCustomJobs = false, bool destroyFormsImmediately = false)
    {
        // A repeated call during closing is dropped together with its completedCallback, so the
        // owner is not told twice.
        if (IsDestroying)
        {
            return;
        }

        base.Destroy(
            () =>
            {
                // The caller's callback runs before the owner's.
                completedCallback?.Invoke();
                destroyedCallback?.Invoke();
            },
            stopAllCustomJobs,
            destroyFormsImmediately);
    }

    protected override void Initialize() =>
        CreateShowForm<UIFormChangeHero>(
            modal: true,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCloseEvent, _ => Destroy(), true);
                Subscribe(form.OnHeroSkillItemClickEvent, OnHeroSkillItemClick, true);
                Subscribe(form.OnSkinsClickEvent, _ => ShowSkins(), true);
                // The loading message stays up until the completed callback, which draws the deck
                // first, then hides the message, and only then lets the tutorial go on.
                form.ShowHideLoadingMessage(true);
            },
            completedCallback: form =>
            {
                RefreshForm();
                form?.ShowHideLoadingMessage(false);
                GameMain.HeroesTutorInst?.StartOrContinueHeroesTutorial();
            });

    protected override void SubscribeToCustomEvents()
    {
        if (subscribed)
        {
            return;
        }

        // These events outlive the screen, so each handler added here must be removed in
        // UnsubscribeFromCustomEvents; one left behind would still be called after closing.
        GameMain.OnCardsChangedEvent += OnHeroLevelOrTreeChangedEventHandler;
        GameMain.OnTreeChangedEvent += OnHeroLevelOrTreeChangedEventHandler;
        GameMain.OnHeroLevelChangedEvent += OnHeroLevelOrTreeChangedEventHandler;
        UIDeckChangeHeroWidget.OnSelectButtonClickedEvent += OnSelectButtonClickedEventHandler;
        UIDeckChangeHeroWidget.OnSelectButtonClickedWithSkinEvent += OnSelectButtonClickedWithSkinEventHandler;
        UIDeckChangeHeroWidget.OnUpgradeButtonClickedEvent += OnUpgradeButtonClickedEventHandler;
        subscribed = true;
    }

    protected override void UnsubscribeFromCustomEvents()
    {
        if (!subscribed)
        {
            return;
        }

        GameMain.OnCardsChangedEvent -= OnHeroLevelOrTreeChangedEventHandler;
        GameMain.OnTreeChangedEvent -= OnHeroLevelOrTreeChangedEventHandler;
        GameMain.OnHeroLevelChangedEvent -= OnHeroLevelOrTreeChangedEventHandler;
        UIDeckChangeHeroWidget.OnSelectButtonClickedEvent -= OnSelectButtonClickedEventHandler;
        UIDeckChangeHeroWidget.OnSelectButtonClickedWithSkinEvent -= OnSelectButtonClickedWithSkinEventHandler;
        UIDeckChangeHeroWidget.OnUpgradeButtonClickedEvent -= OnUpgradeButtonClickedEventHandler;
        subscribed = false;
    }

    /// <summary>
    /// The widget events are static and reach this tool whichever widget raised them. With no live
    /// form the right side is null, so no real sender matches.
    /// </summary>
    private bool Mine(UIDeckChangeHeroWidget sender) => ReferenceEquals(sender, Form?.DeckWidget);

    private void OnHeroLevelOrTreeChangedEventHandler()
    {
        // Ten changes while the tree is open cost one redraw at its closing instead of ten hidden
        // ones.
        if (FindToolInHierarchy<HeroSkillsTreeTool>() is not null)
        {
            shouldRefreshOnTreeCompleted = true;
            return;
        }

        RefreshForm();
    }

    private void OnSelectButtonClickedEventHandler(UIDeckChangeHeroWidget sender, int code)
    {
        if (Mine(sender) && Select(code))
        {
            RefreshForm();
        }
    }

    // The hero of a new skin: chosen, then its skin screen, which opens on the new skin's tab.
    private void OnSelectButtonClickedWithSkinEventHandler(UIDeckChangeHeroWidget sender, int code)
    {
        if (Mine(sender) && Select(code))
        {
            RefreshForm();
            ShowSkins();
        }
    }

    private void ShowSkins()
    {
        // A click while any child tool is open is ignored, so two skin screens cannot stack up.
        if (ChildTool is null)
        {
            AddChildTool(new ChangeHeroSkinTool(RefreshForm), static tool => tool.SetupTool());
        }
    }

    private static bool Select(int code)
    {
        // A refused command returns false before anything is sent, and the callers then skip their
        // redraw.
        if (!new SelectCardAction(code).ExecuteAction(false))
        {
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    private void OnUpgradeButtonClickedEventHandler(UIDeckChangeHeroWidget sender, int code)
    {
        if (!Mine(sender))
        {
            return;
        }

        // Starts true when some hero can be upgraded now, so closing redraws the cards even if no
        // change event comes. Starting false, it can still be set by a change event while the tree
        // is open.
        shouldRefreshOnTreeCompleted = CardsHelper.CanUpgradeAnyHero();
        var tree = new HeroSkillsTreeTool(code, () =>
        {
            // IsDestroying is this screen's own state: when the screen itself is closing, the
            // tree's end must not redraw it.
            if (shouldRefreshOnTreeCompleted && !IsDestroying)
            {
                shouldRefreshOnTreeCompleted = false;
                RefreshForm();
            }
        });
        AddChildTool(tree, t => t.SetupTool());
    }

    private void OnHeroSkillItemClick(UIEventArgs args)
    {
        // A click whose argument is not a skill item with data opens nothing.
        if (UIEventArgsWithObj.GetParameter(args) is UISkillHeroItem { ItemData: { } data })
        {
            AddChildTool(new HeroSkillInfoTool(data), t => t.SetupTool());
        }
    }
}
