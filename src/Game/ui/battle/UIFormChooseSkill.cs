using Drevik.Battle.Actors;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tutorial;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Scope;

namespace Drevik.UI.Battle;

// UIFormChooseSkill's parts, one file each beside this one:
//   .Choice   the automatic choice, the info buttons, the tutorial arrows and the shine
/// <summary>
/// The level-up choice as a slot machine: up to nine offered skills dealt into three columns of
/// <see cref="UISkillWidget"/>s, each column a reel that stops on one skill, then a tap on a stopped skill
/// (or on its info button) goes to the choose-skill tool through the form's events. Everything moves on
/// unscaled time, so it runs while the battle is paused. Only one such form listens to the cells at a time.
/// </summary>
public sealed partial class UIFormChooseSkill : UIForm
{
    public const int ColumnCount = 3;

    /// <summary>The opening timeline's length in seconds.</summary>
    public const float TimeLineLength = 1f;

    private Sequence? phaseSequence;
    private bool isFirstSkills;
    private int[] selectedSkillId = new int[ColumnCount];
    private int maxColumnSkills = ColumnCount;
    private List<int> stopAnimationBorders = new();
    private List<int>[] skills = NewColumns();
    private int completedColumnCounter;
    private int level;
    private bool showSkillInfoButtons;
    private bool subscribed;
    private List<ISequenceAnimator> animatorScratch = new();

    // The reels relabel their columns several times a second: each skill's name is looked up and formatted once per offer.
    private Dictionary<int, string> skillNames = new();
    private Dictionary<string, string> formattedNames = new(StringComparer.Ordinal);
    private UIEventArgs? ownArgs;

    public UIFormChooseSkill()
    {
        CreateEvents();
    }

    /// <summary>All reels have stopped: the skills can be chosen.</summary>
    public UIAction CanChooseSkillEvent { get; private set; } = null!;

    /// <summary>A skill was chosen; a <see cref="UIEventArgsWithObj"/> carrying the skill id (int).</summary>
    public UIAction SkillClickEvent { get; private set; } = null!;

    /// <summary>An info button was tapped; a <see cref="UIEventArgsWithObjects"/> of [column (int), the column's balloon marker (<see cref="RectTransform"/>), the column's stopped skill id (int)].</summary>
    public UIAction SkillInfoClickEvent { get; private set; } = null!;

    /// <summary>The click-catcher behind the info balloon was tapped.</summary>
    public UIAction BackgroundPopupClickEvent { get; private set; } = null!;

    public CanvasGroup? RootCanvasGroup { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? ChooseSkillText { get; set; }

    public QbMonoObject_TutorSingleController? ArrowsController { get; set; }

    /// <summary>One object per column.</summary>
    public List<GameObject> ColumnSkills { get; set; } = new();

    /// <summary>One highlight per column, lit by the automatic choice.</summary>
    public List<GameObject> GlowInSkills { get; set; } = new();

    /// <summary>Three per column, column by column: widget 3c + j is cell j of column c.</summary>
    public List<UISkillWidget> SkillWidgets { get; set; } = new();

    /// <summary>One name label per column.</summary>
    public List<QbText> SkillsNames { get; set; } = new();

    /// <summary>One border per column, carrying its sequence animators.</summary>
    public GameObject?[] SkillBordersAnimators { get; set; } = [];

    /// <summary>One info button per column, each with a <see cref="ButtonActivityControl"/>.</summary>
    public List<GameObject> SkillInfoButtons { get; set; } = new();

    /// <summary>The info balloon's marker of each column.</summary>
    public RectTransform?[] SkillPopupPointers { get; set; } = [];

    /// <summary>The info balloon's colour.</summary>
    public Color PopupColor { get; set; } = Color.White;

    /// <summary>The click-catcher behind the info balloon.</summary>
    public GameObject? BackgroundPopup { get; set; }

    public GameObject? Title { get; set; }

    public GameObject? ChoseText { get; set; }

    public GameObject? SkillsLayout { get; set; }

    /// <summary>When the title's animators start on the opening timeline, in seconds.</summary>
    public float TitleStart { get; set; }

    /// <summary>When the skills layout's animators start on the opening timeline, in seconds.</summary>
    public float SkillsLayoutStart { get; set; }

    public float TimeLineScale { get; set; } = 1f;

    /// <summary>The first column's spin length in cells.</summary>
    public int MinLoopCount { get; set; } = 10;

    /// <summary>Cells added to the spin per column (so 10, 15, 20).</summary>
    public int LoopStep { get; set; } = 5;

    /// <summary>The height of one cell in UI units.</summary>
    public int WidgetPositionStep { get; set; } = 160;

    /// <summary>Start the automatic choice as soon as the reels stop; set by it and by the tool, never cleared here.</summary>
    public bool EnableAnimationChooseSkill { get; set; }

    /// <summary>The skill each column stopped on.</summary>
    public IReadOnlyList<int> SelectedSkillIds => selectedSkillId;

    /// <summary>The skills dealt to column <paramref name="column"/>.</summary>
    public IReadOnlyList<int> ColumnSkillIds(int column) => skills[column];

    /// <summary>Columns in use.</summary>
    public int MaxColumnSkills => maxColumnSkills;

    /// <summary>The level the title shows.</summary>
    public int Level => level;

    public bool IsFirstSkills => isFirstSkills;

    public override bool OnInputEscEvent() => false;

    /// <summary>The root group's alpha; it takes input unless the alpha is about 0.</summary>
    public void SetRootAlpha(float alpha)
    {
        if (RootCanvasGroup is null)
        {
            return;
        }

        bool visible = MathF.Abs(alpha) > 1e-5f;
        RootCanvasGroup.Alpha = alpha;
        RootCanvasGroup.Interactable = visible;
        RootCanvasGroup.BlocksRaycasts = visible;
    }

    public void FirstSkillsTextInit()
    {
        isFirstSkills = true;
        SetupFormText(true);
    }

    public void LevelUpSkillsTextInit()
    {
        isFirstSkills = false;
        SetupFormText(false);
    }

    /// <summary>The title and the choose text for a first choice or a level-up; the level is the own hero's learned skills + 2.</summary>
    public void SetupFormText(bool isFirstSkill)
    {
        SetLevel();
        if (isFirstSkill)
        {
            SetText(TitleText, Locale.FormChooseSkillConstants.TitleTextFirst);
            if (ChooseSkillText is not null)
            {
                ChooseSkillText.GameObject.SetActive(false);
            }

            return;
        }

        SetText(TitleText, string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormChooseSkillConstants.TitleText, level));
        SetText(ChooseSkillText, Locale.FormChooseSkillConstants.ChooseSkillText);
    }

    public void SetLevel() => level = (QbGameLogic.Self?.GetLearnSkillCount() ?? 0) + 2;

    /// <summary>Deals the offer into the columns (skill k to column k mod 3) and starts the reels: 10, 15 and 20 cells.</summary>
    public void Init(IReadOnlyList<int> skillsList, bool showSkillInfoButtons)
    {
        ArgumentNullException.ThrowIfNull(skillsList);
        this.showSkillInfoButtons = showSkillInfoButtons;
        SetRootAlpha(1f);
        int loops = MinLoopCount;
        stopAnimationBorders.Clear();
        skillNames.Clear();
        formattedNames.Clear();
        skills = NewColumns();
        for (int k = 0; k < skillsList.Count; k++)
        {
            skills[k % ColumnCount].Add(skillsList[k]);
        }

        maxColumnSkills = Math.Min(skillsList.Count, ColumnCount);
        int dealt = 0;
        for (int c = 0; c < ColumnCount; c++, loops += LoopStep)
        {
            int n = skills[c].Count;
            if (n == 0)
            {
                if (c < ColumnSkills.Count && ColumnSkills[c].IsAlive())
                {
                    ColumnSkills[c].SetActive(false);
                }

                continue;
            }

            if (n == 1)
            {
                stopAnimationBorders.Add(c);
                if (skillsList.Count <= ColumnCount)
                {
                    AnimateTitle();
                }
            }

            for (int j = 0; j < n && (ColumnCount * c) + j < SkillWidgets.Count; j++)
            {
                UISkillWidget widget = SkillWidgets[(ColumnCount * c) + j];
                widget.Refresh(skillsList[dealt + j], false);
                var data = new UISkillWidget.AnimationData
                {
                    Index = j,
                    Count = loops,
                    PositionStep = WidgetPositionStep,
                    Column = c,
                    CountElemColumn = n,
                    CountColumn = maxColumnSkills,
                };
                widget.AnimateAsSlot(data, n != 1);
            }

            if (n > 1)
            {
                SetRandomSkillName(c);
            }

            dealt += n;
        }
    }

    /// <summary>The column's label shows a skill drawn uniformly from the own hero's pool.</summary>
    public void SetRandomSkillName(int column)
    {
        int skill = QbGameLogic.Self?.GetRandomSkill() ?? 0;
        if (skill != 0)
        {
            SetColumnName(column, skill);
        }
    }

    public void SkillSelectedHandler(int column, int skillId)
    {
        if (column < 0 || column >= ColumnCount)
        {
            return;
        }

        selectedSkillId[column] = skillId;
        SetColumnName(column, skillId);
    }

    /// <summary>One column's reel stopped: its border stops pulsing, the title moves once the last spinning one stops.</summary>
    public void OneColumnAnimationCompleteHandler()
    {
        if (completedColumnCounter >= SkillBordersAnimators.Length || !SkillBordersAnimators[completedColumnCounter].IsAlive())
        {
            return;
        }

        if (completedColumnCounter == maxColumnSkills - 1 - stopAnimationBorders.Count && !isFirstSkills)
        {
            RunAnimators<MoveAnimator>(Title);
        }

        GetAnimator<ScaleAnimator>(SkillBordersAnimators[completedColumnCounter])?.Stop(true);
        completedColumnCounter++;
        if (completedColumnCounter >= SkillBordersAnimators.Length)
        {
            completedColumnCounter = 0;
        }
    }

    /// <summary>The last used column stopped: the choose text, the stop sound, the info buttons, the shine, then the tool is told.</summary>
    public void AnimationCompleteHandler()
    {
        RunAnimators<ISequenceAnimator>(ChoseText);
        UISoundController.PlayUISound(UISoundTags.SlotMachineSkillsStop);
        ShowHideSkillInfoButtons(true);
        SwitchSelectedSkillWidgetsGlowEffects();
        InvokeUIAction(CanChooseSkillEvent, OwnArgs);
        if (EnableAnimationChooseSkill)
        {
            AnimationChooseSkill();
        }
    }

    public void SkillClickedHandler(UISkillWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        StopAnimationChooseSkill();
        InvokeUIAction(SkillClickEvent, new UIEventArgsWithObj(this, widget.SkillID));
    }

    /// <summary>Ends every reel and the automatic choice where they stand; no event follows (the tool closing mid-spin).</summary>
    public void StopReels()
    {
        StopAnimationChooseSkill();
        foreach (UISkillWidget widget in SkillWidgets)
        {
            if (widget.IsAlive())
            {
                widget.StopAnimation();
            }
        }
    }

    /// <summary>Runs the title's scale animators.</summary>
    public void AnimateTitle() => RunAnimators<ScaleAnimator>(Title);

    /// <summary>The opening timeline: 1 s on unscaled time, the title's animators at <see cref="TitleStart"/>, the layout's at <see cref="SkillsLayoutStart"/>.</summary>
    public void TimeLineSequenceInit()
    {
        phaseSequence?.Kill();
        Sequence seq = Tween.Sequence().SetUnscaled().SetTimeScale(TimeLineScale);
        phaseSequence = seq;
        seq.Append(Transform.ScaleTo(Transform.LocalScale, TimeLineLength));
        seq.InsertCallback(TitleStart, AnimateTitle);
        seq.InsertCallback(SkillsLayoutStart, () => RunAnimators<ISequenceAnimator>(SkillsLayout));
    }

    /// <summary>Puts the title's, the choose text's and the layout's animators in their primary state.</summary>
    public void InitAnimators()
    {
        InitAnimatorsOf(Title);
        InitAnimatorsOf(ChoseText);
        InitAnimatorsOf(SkillsLayout);
    }

    /// <summary>The opening: sound, timeline, animators and the spinning columns' borders.</summary>
    public void StartAnimation()
    {
        UISoundController.PlayUISound(UISoundTags.SlotMachineSkillsStart);
        TimeLineSequenceInit();
        InitAnimators();
        StartBordersAnimation();
    }

    /// <summary>Every border of a spinning column pulses.</summary>
    public void StartBordersAnimation()
    {
        for (int c = 0; c < SkillBordersAnimators.Length; c++)
        {
            if (!stopAnimationBorders.Contains(c) && GetAnimator<ScaleAnimator>(SkillBordersAnimators[c]) is { } border)
            {
                border.Animate(0f, null);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        for (int c = 0; c < SkillInfoButtons.Count; c++)
        {
            int column = c;
            SkillInfoButtons[c].GetComponent<UISelectableItem>()?.OnClickEvent.AddListener(_ => OnSkillInfoClicked(column));
        }

        BackgroundPopup?.GetComponent<UITrigger>()?.OnClickEvent.AddListener(_ => OnClickedBackgroundPopup());
        SwitchSkillWidgetsGlowEffects(false);
        ShowHideSkillInfoButtons(false);
    }

    protected override void Start()
    {
        base.Start();
        StartAnimation();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        UISkillWidget.RandomSkillNameEvent += SetRandomSkillName;
        UISkillWidget.SkillSelectedEvent += SkillSelectedHandler;
        UISkillWidget.AnimationComplete += AnimationCompleteHandler;
        UISkillWidget.ColumnAnimationComplete += OneColumnAnimationCompleteHandler;
        UISkillWidget.OnSkillClicked += SkillClickedHandler;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        phaseSequence?.Kill();
        phaseSequence = null;
        StopReels();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        ownArgs = null;
        phaseSequence = null;
        animChooseSkill = null;
        selectedSkillId = new int[ColumnCount];
        stopAnimationBorders = new List<int>();
        skills = NewColumns();
        subscribed = false;
        animatorScratch = new List<ISequenceAnimator>();
        skillNames = new Dictionary<int, string>();
        formattedNames = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private UIEventArgs OwnArgs => ownArgs ??= new UIEventArgs(this);

    private static List<int>[] NewColumns() => [new List<int>(), new List<int>(), new List<int>()];

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    private static T? GetAnimator<T>(GameObject? holder)
        where T : class
        => holder.IsAlive() ? holder.GetComponent<T>() : null;

    private void RunAnimators<T>(GameObject? holder)
        where T : class, ISequenceAnimator
    {
        if (!holder.IsAlive())
        {
            return;
        }

        holder.GetComponents(animatorScratch);
        foreach (ISequenceAnimator animator in animatorScratch)
        {
            if (animator is T)
            {
                animator.Animate(0f, null);
            }
        }
    }

    private void InitAnimatorsOf(GameObject? holder)
    {
        if (!holder.IsAlive())
        {
            return;
        }

        holder.GetComponents(animatorScratch);
        foreach (ISequenceAnimator animator in animatorScratch)
        {
            animator.Init();
        }
    }

    private void SetColumnName(int column, int skillId)
    {
        if (column < SkillsNames.Count && SkillsNames[column].IsAlive())
        {
            if (!skillNames.TryGetValue(skillId, out string? name))
            {
                name = Locale.GetSkillName(skillId);
                skillNames[skillId] = name;
            }

            SkillsNames[column].SetTextReusing(name, formattedNames);
        }
    }

    private void Unsubscribe()
    {
        if (!subscribed || GameScope.TryCurrent is null)
        {
            return;
        }

        subscribed = false;
        UISkillWidget.RandomSkillNameEvent -= SetRandomSkillName;
        UISkillWidget.SkillSelectedEvent -= SkillSelectedHandler;
        UISkillWidget.AnimationComplete -= AnimationCompleteHandler;
        UISkillWidget.ColumnAnimationComplete -= OneColumnAnimationCompleteHandler;
        UISkillWidget.OnSkillClicked -= SkillClickedHandler;
    }

    private void CreateEvents()
    {
        CanChooseSkillEvent = new UIAction();
        SkillClickEvent = new UIAction();
        SkillInfoClickEvent = new UIAction();
        BackgroundPopupClickEvent = new UIAction();
    }
}
