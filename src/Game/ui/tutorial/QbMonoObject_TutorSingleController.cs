using Drevik.Tutorial;
using Drevik.UI.Forms;
using Engine;
using Engine.UI;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The guide pointer of one form: given a step's record it points its arrows at the step's targets and, for a hard
/// step, darkens the screen around the target with a mask that lets only the target be pressed. It can hide itself
/// at the first released touch. All motion runs on unscaled time, so it keeps working while the battle is paused.
/// </summary>
public sealed class QbMonoObject_TutorSingleController : Behaviour
{
    private bool initialized;
    private bool destroyed;
    private bool subscribedToEvents;
    private QbLogicGuideManager.GuideData? data;
    private UIHighLightMask? highlightMask;
    private RectTransform? highlightTarget;
    private int currentArrowIndexToShow;
    private bool hiddenByTouches;
    private int previousTouchesCount;
    private bool shown;

    /// <summary>Raised with the controller whenever one becomes enabled: pop-ups that would cover a guide close.</summary>
    public static event Action<QbMonoObject_TutorSingleController>? OnGuideEvent
    {
        add => GameScope.Current.Get<Events>().Guide += value;
        remove => GameScope.Current.Get<Events>().Guide -= value;
    }

    /// <summary>The arrows, built in the layout; their number is the most one step can show.</summary>
    public UIArrowPointer[] Arrows { get; set; } = [];

    public bool ShouldHideOnAnyTouch { get; set; }

    /// <summary>The form that holds the step's target; the overlay shows the pointer only while it is visible.</summary>
    public UIForm? ParentForm { get; private set; }

    /// <summary>The step shown; none before the first <see cref="Init"/>.</summary>
    public QbLogicGuideManager.GuideData? Data => data;

    public UIHighLightMask? HighlightMask => highlightMask;

    public RectTransform? HighlightTarget => highlightTarget;

    /// <summary>Whether the last <see cref="ShowOrHide"/> left the pointer showing.</summary>
    public bool Shown => shown;

    /// <summary>Whether a touch hid the pointer until the next <see cref="Init"/>.</summary>
    public bool HiddenByTouches => hiddenByTouches;

    /// <summary>Points the controller at a step; the arrows show once <see cref="ShowOrHide"/> asks.</summary>
    public void Init(QbLogicGuideManager.GuideData guideData)
    {
        ArgumentNullException.ThrowIfNull(guideData);
        data = guideData;
        FindMask();
        hiddenByTouches = false;
        ShouldHideOnAnyTouch = false;

        RectTransform? t = guideData.t.IsAlive() ? guideData.t : null;
        ParentForm = t?.GetComponentInParent<UIForm>(includeInactive: true);
        highlightTarget = t;
        bool highlighted = guideData.HighlightTarget && t is not null;
        if (highlightMask is { } mask)
        {
            mask.GameObject.SetActive(highlighted);
            if (highlighted)
            {
                mask.SetTarget(t);
            }
        }

        int n = Math.Clamp(guideData.ArrowPoints?.Count ?? 1, 0, Arrows.Length);
        for (int i = 0; i < Arrows.Length; i++)
        {
            UIArrowPointer arrow = Arrows[i];
            if (i >= n)
            {
                arrow.Reset();
                continue;
            }

            RectTransform? arrowTarget = guideData.ArrowPoints is { } points ? points[i] : t;
            arrow.SetTarget(arrowTarget, guideData.ArrowsOffset, guideData.Orientation, guideData.DoAnchoredPosLoopDelta, guideData.DoAnchoredPosLoopTime);
        }

        currentArrowIndexToShow = 0;
        ShowOneByOne(instantly: true);

        // The touch that led to this step must not hide it in the same frame.
        qbTimer.SkipFrame(() =>
        {
            if (!destroyed && data == guideData)
            {
                ShouldHideOnAnyTouch = guideData.ShouldHideOnAnyTouchEvent;
            }
        });
    }

    /// <summary>Shows or hides the arrows and the mask; once a touch hid them they stay hidden until the next step.</summary>
    public void ShowOrHide(bool show)
    {
        bool value = show && !hiddenByTouches;
        shown = value;
        if (highlightMask is { } mask)
        {
            mask.GameObject.SetActive(value && data is { HighlightTarget: true } && highlightTarget.IsAlive());
        }

        foreach (UIArrowPointer arrow in Arrows)
        {
            arrow.ShowOrHide(value);
        }
    }

    protected override void Awake() => FindMask();

    protected override void OnEnable()
    {
        if (Arrows.Length > 0 && !subscribedToEvents)
        {
            Arrows[0].OnPulseEvent += OnFirstArrowPulse;
            subscribedToEvents = true;
        }

        GameScope.Current.Get<Events>().Raise(this);
    }

    protected override void OnDisable()
    {
        if (subscribedToEvents && Arrows.Length > 0)
        {
            Arrows[0].OnPulseEvent -= OnFirstArrowPulse;
        }

        subscribedToEvents = false;
    }

    protected override void OnDestroy() => destroyed = true;

    protected override void Update()
    {
        if (!ShouldHideOnAnyTouch)
        {
            previousTouchesCount = 0;
            return;
        }

        int touches = Engine.Input.TouchCount;
        if (touches == 0 && !hiddenByTouches && previousTouchesCount != 0)
        {
            hiddenByTouches = true;
            ShouldHideOnAnyTouch = false;
            ShowOrHide(false);
        }
        else
        {
            previousTouchesCount = touches;
        }
    }

    private void FindMask()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        highlightMask = GameObject.GetComponentInChildren<UIHighLightMask>(includeInactive: true);
    }

    private void OnFirstArrowPulse(UIArrowPointer arrow)
    {
        _ = arrow;
        ShowOneByOne(instantly: false);
    }

    // Only the arrow whose turn it is stays visible; the turn moves on at every pulse of the first arrow.
    private void ShowOneByOne(bool instantly)
    {
        if (data is not { ShowArrowsType: QbLogicGuideManager.GuideData.ArrowsShowType.OneByOne } step)
        {
            return;
        }

        int count = Math.Min(step.ArrowPoints?.Count ?? 0, Arrows.Length);
        if (count == 0)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            Arrows[i].ShowByAlpha(i == currentArrowIndexToShow, instantly);
        }

        currentArrowIndexToShow = (currentArrowIndexToShow + 1) % count;
    }

    private sealed class Events
    {
        public event Action<QbMonoObject_TutorSingleController>? Guide;

        public void Raise(QbMonoObject_TutorSingleController controller) => Guide?.Invoke(controller);
    }
}
