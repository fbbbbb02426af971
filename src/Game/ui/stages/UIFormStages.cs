using Drevik.Battle.Session;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Paged;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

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

    public UIFormStages()
    {
        CreateEvents();
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObj"/> carrying the chosen chapter (int).</summary>
    public UIAction OnChangeEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public QbText? LockedText { get; set; }

    public QbLogicHorizontalScroll? ScrollList { get; set; }

    public UISelectableItem? ButtonChange { get; set; }

    public UISelectableItem? CloseButton { get; set; }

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
        if (ScrollList is not { } list)
        {
            return;
        }

        list.Prefab ??= Templates.Get(UITemplates.Folder + nameof(UIStageWidget))?.GetComponent<UIStageWidget>();
        if (!subscribedToEvents)
        {
            subscribedToEvents = true;
            list.OnUpdateItemEvent += OnUpdateItem;
            list.OnBeginDragEvent += OnBeginDrag;
            list.OnScrollEndEvent += OnScrollEnd;
        }

        SetTitleShown(true);
        currentMaxStage = QbLocalSaveAdapter.GetStage();
        maxStage = QbLocalSaveAdapter.MaxChapter();
        list.Init(maxStage + 1);
        currentStage = Math.Clamp(QbLocalSaveAdapter.LevelCurrentStage(), 1, maxStage + 1);
        list.GotoInt(currentStage - 1, withAnimation: false, null);
        ShowStage(currentStage - 1);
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

    // The title hides while the list is dragged and shows again where it settles.
    private void SetTitleShown(bool shown) => TitleText?.GameObject.SetActive(shown);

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
