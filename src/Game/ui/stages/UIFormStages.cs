using Drevik.Battle.Session;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Forms;
using Drevik.UI.Paged;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Stages;

/// <summary>
/// The chapter list: a carousel of every chapter and one "coming soon" item after them. The chapter in the
/// middle is titled; an unlocked one can be chosen, a locked one says which chapter opens it. It raises its
/// events and decides nothing; the stages tool acts on them.
/// </summary>
public sealed class UIFormStages : UIForm
{
    private int currentStage;
    private int currentMaxStage;
    private int maxStage;
    private bool subscribedToEvents;
    private bool fillPending;

    public UIFormStages()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObj"/> carrying the chosen chapter (int).</summary>
    public UIAction OnChangeEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public QbText? LockedText { get; set; }

    /// <summary>The carousel, made on the first fill over <see cref="ScrollView"/>.</summary>
    public QbLogicHorizontalScroll? ScrollList { get; private set; }

    public RectTransform? ScrollView { get; set; }

    public RectTransform? ScrollContent { get; set; }

    public RectTransform? ScrollItems { get; set; }

    public UISelectableItem? ButtonChange { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>Brings the title in: when the list opens and where it settles.</summary>
    public AlphaAnimator? TitleShowAnimation { get; set; }

    /// <summary>Takes the title away while the list is dragged.</summary>
    public AlphaAnimator? TitleHideAnimation { get; set; }

    /// <summary>The title's look for the normal chapters.</summary>
    public GameObject? TitleNormal { get; set; }

    /// <summary>The title's look for the hero-mode chapters.</summary>
    public GameObject? TitleHero { get; set; }

    /// <summary>The chapter in the middle of the list.</summary>
    public int CurrentStage => currentStage;

    /// <summary>
    /// Fills the list: every chapter plus the coming-soon item, standing on the chapter chosen for the next battle.
    /// </summary>
    public void Initialize()
    {
        SetTitleShown(true);
        currentMaxStage = QbLocalSaveAdapter.GetStage();
        maxStage = QbLocalSaveAdapter.MaxChapter();
        currentStage = Math.Clamp(QbLocalSaveAdapter.LevelCurrentStage(), 1, maxStage + 1);
        ShowStage(currentStage - 1);

        // The carousel measures its view when it wakes, so it is made and filled once the form is shown.
        fillPending = true;
        if (GameObject.ActiveInHierarchy)
        {
            FillList();
        }
    }

    /// <summary>The change button: the chapter in the middle is chosen.</summary>
    public void OnChangeClicked() => InvokeUIAction(OnChangeEvent, new UIEventArgsWithObj(this, currentStage));

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        ButtonChange?.OnClickEvent.AddListener(_ => OnChangeClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ButtonChange?.Text = Locale.FormStages.Change;
        if (fillPending)
        {
            FillList();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedToEvents && ScrollList is { } list)
        {
            subscribedToEvents = false;
            list.OnUpdateItemEvent -= OnUpdateItem;
            list.OnBeginDragEvent -= OnBeginDrag;
            list.OnScrollEndEvent -= OnScrollEnd;
            list.DeInit();
        }

        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        subscribedToEvents = false;
        fillPending = false;
        ScrollList = null;
    }

    private void FillList()
    {
        fillPending = false;
        if (ScrollList is null && ScrollView is { } view && ScrollContent is { } content && ScrollItems is { } items)
        {
            ScrollList = StageCarousels.Make<UIStageWidget>(view, content, items, draggable: true, minScale: 0.8f);
        }

        if (ScrollList is not { } list)
        {
            return;
        }

        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            list.OnUpdateItemEvent += OnUpdateItem;
            list.OnBeginDragEvent += OnBeginDrag;
            list.OnScrollEndEvent += OnScrollEnd;
        }

        int stage = currentStage;
        list.Init(maxStage + 1);
        list.GotoInt(stage - 1, withAnimation: false, null);

        // The jump leaves the carousel still until the first drag: its cards are laid out here.
        list.UpdateSize();
        currentStage = stage;
        ShowStage(stage - 1);
    }

    private void OnUpdateItem(int index, UIScrollItem item)
    {
        if (item is UIStageWidget widget)
        {
            widget.Init(index + 1, currentMaxStage >= index + 1);
        }
    }

    private void OnBeginDrag() => SetTitleShown(false);

    private void OnScrollEnd(int index, UIScrollItem? item)
    {
        _ = item;
        SetTitleShown(true);
        currentStage = index + 1;
        ShowStage(index);
    }

    private void ShowStage(int index)
    {
        int stage = index + 1;
        bool hero = QbLocalSaveAdapter.IsHeroMode(stage);
        TitleNormal?.SetActive(!hero);
        TitleHero?.SetActive(hero);
        if (stage > maxStage)
        {
            ButtonChange?.GameObject.SetActive(false);
            LockedText?.GameObject.SetActive(false);
            SetText(TitleText, Locale.FormStages.HeroTitle);
            return;
        }

        SetText(TitleText, StagesHelper.GetChapterFullName(stage));
        bool locked = stage > currentMaxStage;
        ButtonChange?.GameObject.SetActive(!locked);
        LockedText?.GameObject.SetActive(locked);
        if (locked)
        {
            SetText(LockedText, string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormStages.UnlockFormat, stage - 1));
        }
    }

    // The title fades out while the list is dragged and back in where it settles; the fade running the other
    // way stops where it is, so a quick drag does not make the title jump.
    private void SetTitleShown(bool shown)
    {
        AlphaAnimator? play = shown ? TitleShowAnimation : TitleHideAnimation;
        AlphaAnimator? other = shown ? TitleHideAnimation : TitleShowAnimation;
        if (play is null)
        {
            return;
        }

        other?.GetSequence()?.Kill();
        play.GetSequence()?.Kill();
        play.Animate(0f, null);
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        OnChangeEvent = new UIAction();
    }
}
