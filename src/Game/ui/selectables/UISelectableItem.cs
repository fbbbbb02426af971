using System.Collections;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Input;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.UI.Selectables;

/// <summary>
/// The game's button: pointer input becomes four looks (drawn by its states controller), click events with a
/// click sound, an optional click animation that may hold the click back until it ends, and optional repeated
/// clicks while it is held. Only the button clicked last over all buttons reports a click, so a held-back
/// click whose animation ends after another button was clicked reports nothing.
/// </summary>
public class UISelectableItem : UIBase, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public const float DefaultAutoClicksStartDelay = 1f;
    public const float DefaultAutoClicksRepeatInterval = 0.3f;

    private bool isInteractable = true;
    private SelectionState currentSelectionState = SelectionState.Normal;
    private bool inside;
    private bool clickedEventLocked;
    private Job? autoClicksJob;
    private GameObject? ownObject;
    private readonly List<Graphic> grayScaleGraphics = new();

    public UISelectableItem()
    {
        CreateEvents();
    }

    /// <summary>Any button's press, release, held-back click start, click and end of repeats (the button is gone).</summary>
    public static event Action<UISelectableItem>? OnSelectableItemPointerDownEvent
    {
        add => S.PointerDown += value;
        remove => S.PointerDown -= value;
    }

    public static event Action<UISelectableItem>? OnSelectableItemPointerUpEvent
    {
        add => S.PointerUp += value;
        remove => S.PointerUp -= value;
    }

    public static event Action<UISelectableItem>? OnSelectableItemBeforeOnClickAnimationsStartEvent
    {
        add => S.BeforeAnimations += value;
        remove => S.BeforeAnimations -= value;
    }

    public static event Action<UISelectableItem>? OnSelectableItemClickedEvent
    {
        add => S.Clicked += value;
        remove => S.Clicked -= value;
    }

    public static event Action<UISelectableItem>? AutoClicksFinishedEvent
    {
        add => S.AutoClicksFinished += value;
        remove => S.AutoClicksFinished -= value;
    }

    public static event Action<UISelectableItem, SelectionState>? OnTransitionStateChangedEvent
    {
        add => S.TransitionChanged += value;
        remove => S.TransitionChanged -= value;
    }

    /// <summary>The button clicked last, over all buttons.</summary>
    public static UISelectableItem? LastClickedItem => S.LastClickedItem;

    /// <summary>Tinted by state and switched as touch targets.</summary>
    public Graphic?[] TargetGraphic { get; set; } = [];

    public StatesControllerBase? StatesController { get; set; }

    /// <summary>What the click animation scales; the button itself when none.</summary>
    public RectTransform? AppearancePointerAnimationRoot { get; set; }

    /// <summary>What moves and scales into each state.</summary>
    public RectTransform? StatesAnimationRoot { get; set; }

    public UISoundTags OnClickedSoundTag { get; set; } = UISoundTags.Default;

    /// <summary>True: the click is reported before its animation; false: it is held back until the animation ends.</summary>
    public bool InvokeBeforeAnimationsStartOnPointerClickedCallbacks { get; set; } = true;

    public bool AllowedOnClickedAnimation { get; set; }

    /// <summary>Holding the button repeats its click.</summary>
    public bool EnableAutoClicks { get; set; }

    public QbText? TargetText { get; set; }

    public QbFontStyle? EnabledTargetTextStyle { get; set; }

    public QbFontStyle? DisabledTargetTextStyle { get; set; }

    // Context a screen attaches to a button (the row it stands for, a count...).
    public Component? ContentComponent { get; set; }

    public bool ContentBoolean { get; set; }

    public string? ContentString { get; set; }

    public int ContentInteger { get; set; }

    public GameObject? ContentObject { get; set; }

    public RectTransform? ContentRectTransform { get; set; }

    public LayoutElement? ContentLayoutElement { get; set; }

    /// <summary>The small corner badge.</summary>
    public Image? LeftTopSmallImage { get; set; }

    /// <summary>What <see cref="SetActive"/> switches; the button's own object when none.</summary>
    public GameObject? HolderToControlActivity { get; set; }

    public UISelectableItemEvent OnClickEvent { get; private set; } = null!;

    /// <summary>A click on the button while it is not interactable (a locked feature explains itself).</summary>
    public UISelectableItemEvent NotInteractableOnClickEvent { get; private set; } = null!;

    public UISelectableItemEvent BeforeOnClickAnimationsStartEvent { get; private set; } = null!;

    public UISelectableItemEvent OnSelectionStateChangedEvent { get; private set; } = null!;

    public PointerEvent OnPointerDownEvent { get; private set; } = null!;

    public PointerEvent OnPointerUpEvent { get; private set; } = null!;

    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable == value)
            {
                return;
            }

            isInteractable = value;
            if (!value)
            {
                DoStateTransition(SelectionState.Disabled, false);
            }
            else
            {
                DoStateTransition(currentSelectionState == SelectionState.Disabled ? SelectionState.Normal : currentSelectionState, false);
            }
        }
    }

    /// <summary>Setting it tells the state's listeners; the look is not changed.</summary>
    public SelectionState CurrentSelectionState
    {
        get => currentSelectionState;
        set
        {
            SelectionState previous = currentSelectionState;
            currentSelectionState = value;
            if (previous != value)
            {
                RaiseStateChanged(value);
            }
        }
    }

    /// <summary>The label's text; empty without a label.</summary>
    public string Text
    {
        get => TargetText.IsAlive() ? TargetText.text : "";
        set
        {
            if (TargetText.IsAlive())
            {
                TargetText.text = value;
            }
        }
    }

    /// <summary>Phones and desktops alike take the phone layout: the touch offsets are always on.</summary>
    public bool IsMobile => true;

    public bool AutoClickIsRunning => autoClicksJob is { running: true };

    /// <summary>True while a held-back click waits for its animation; clicks are ignored meanwhile.</summary>
    public bool ClickedEventLocked => clickedEventLocked;

    public bool Inside => inside;

    private static State S => GameScope.Current.Get<State>();

    public void SetActive(bool active)
    {
        GameObject target = HolderToControlActivity.IsAlive() ? HolderToControlActivity : GameObject;
        target.SetActive(active);
    }

    public void UpdateTextStyle()
    {
        if (!TargetText.IsAlive())
        {
            return;
        }

        QbFontStyle? style = currentSelectionState == SelectionState.Disabled ? DisabledTargetTextStyle : EnabledTargetTextStyle;
        if (style is not null)
        {
            TargetText.QbFontStyle = style;
        }
    }

    /// <summary>Greys the graphics of the button and of its active children; the label too when asked.</summary>
    public void SetGrayScale(bool gray, bool includeText)
    {
        // Pages call this on a timer: the graphics are gathered into one list the item keeps, emptied after.
        List<Graphic> graphics = grayScaleGraphics;
        GameObject.GetComponentsInChildren(false, graphics);
        foreach (Graphic graphic in graphics)
        {
            UiExtentions.SetGrayScale(graphic, gray);
        }

        graphics.Clear();

        if (includeText)
        {
            UiExtentions.SetGrayScale(TargetText, gray);
        }
    }

    public void SetRaycastTargetValueToTargetGraphic(bool value)
    {
        foreach (Graphic? graphic in TargetGraphic)
        {
            if (graphic.IsAlive())
            {
                graphic.RaycastTarget = value;
            }
        }
    }

    /// <summary>Clears what a screen attached; the number stays (screens keep an index there across rows).</summary>
    public void ResetContextData()
    {
        ContentComponent = null;
        ContentBoolean = false;
        ContentString = null;
        ContentObject = null;
        ContentRectTransform = null;
        ContentLayoutElement = null;
        if (LeftTopSmallImage.IsAlive())
        {
            LeftTopSmallImage.Sprite = null;
            LeftTopSmallImage.GameObject.SetActive(false);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        inside = true;
        ReleaseAutoClicksJob();
        if (interactable)
        {
            DoStateTransition(SelectionState.Highlighted, false);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        inside = false;
        ReleaseAutoClicksJob();
        if (interactable)
        {
            DoStateTransition(SelectionState.Normal, false);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable)
        {
            return;
        }

        if (EnableAutoClicks && !AutoClickIsRunning)
        {
            StartAutoClicks(eventData);
        }

        DoStateTransition(SelectionState.Pressed, false);
        OnPointerDownEvent.Invoke(eventData);
        S.PointerDown?.Invoke(this);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ReleaseAutoClicksJob();
        if (!interactable || !inside)
        {
            return;
        }

        if (currentSelectionState != SelectionState.Highlighted)
        {
            DoStateTransition(SelectionState.Highlighted, false);
        }

        OnPointerUpEvent.Invoke(eventData);
        S.PointerUp?.Invoke(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (clickedEventLocked)
        {
            return;
        }

        if (!interactable)
        {
            NotInteractableOnClickEvent.Invoke(this);
            return;
        }

        S.LastClickedItem = this;
        if (StatesController is { } controller)
        {
            if (InvokeBeforeAnimationsStartOnPointerClickedCallbacks)
            {
                InvokeOnPointerClickedCallbacks();
                controller.PlayClickedAnimations(this, null);
            }
            else
            {
                clickedEventLocked = true;
                BeforeOnClickAnimationsStartEvent.Invoke(this);
                S.BeforeAnimations?.Invoke(this);
                controller.PlayClickedAnimations(this, OnHeldBackClickAnimationEnded);
            }
        }
        else
        {
            InvokeOnPointerClickedCallbacks();
        }

        UISoundController.PlayUISound(OnClickedSoundTag);
    }

    /// <summary>Shows a state; the look changes only while interactable, or for <see cref="SelectionState.Disabled"/>.</summary>
    public void DoStateTransition(SelectionState state, bool instantly)
    {
        SelectionState previous = currentSelectionState;
        currentSelectionState = state;
        if (previous != state)
        {
            RaiseStateChanged(state);
        }

        if (state != SelectionState.Pressed || !interactable)
        {
            ReleaseAutoClicksJob();
            if (!interactable && state != SelectionState.Disabled)
            {
                return;
            }
        }

        StatesController?.DoStateTransition(this, state, instantly);
    }

    protected override void Awake()
    {
        base.Awake();

        // Every layout is the phone one, so the enlarged touch areas meant for phones are switched on.
        var offsets = new List<UISelectableTriggerOffset>();
        GameObject.GetComponentsInChildren(true, offsets);
        foreach (UISelectableTriggerOffset offset in offsets)
        {
            if (offset.OnlyForMobile && IsMobile)
            {
                offset.GameObject.SetActive(true);
            }
        }

        ownObject = GameObject;
    }

    protected override void OnEnable() => DoStateTransition(interactable ? currentSelectionState : SelectionState.Disabled, true);

    protected override void OnDisable()
    {
        ReleaseAutoClicksJob();
        if (AppearancePointerAnimationRoot.IsAlive())
        {
            Tweens.Kill(AppearancePointerAnimationRoot);
        }

        if (StatesAnimationRoot.IsAlive())
        {
            Tweens.Kill(StatesAnimationRoot);
        }

        DoStateTransition(interactable ? SelectionState.Normal : SelectionState.Disabled, true);
        inside = false;
    }

    protected override void OnDestroy() => ReleaseAutoClicksJob();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        autoClicksJob = null;
        clickedEventLocked = false;
        inside = false;
        ownObject = null;
    }

    private static float AtLeastZero(float seconds) => seconds > 0f ? seconds : 0f;

    private void InvokeOnPointerClickedCallbacks()
    {
        if (!ReferenceEquals(S.LastClickedItem, this))
        {
            return;
        }

        OnClickEvent.Invoke(this);
        S.Clicked?.Invoke(this);
    }

    private void OnHeldBackClickAnimationEnded()
    {
        if (!ownObject.IsAlive())
        {
            return;
        }

        clickedEventLocked = false;
        InvokeOnPointerClickedCallbacks();
    }

    private void RaiseStateChanged(SelectionState state)
    {
        S.TransitionChanged?.Invoke(this, state);
        OnSelectionStateChangedEvent.Invoke(this);
    }

    private void StartAutoClicks(PointerEventData eventData)
    {
        ReleaseAutoClicksJob();
        autoClicksJob = new Job(AutoClicks(eventData), "auto clicks " + Name, shouldStart: false);
        autoClicksJob.jobComplete += OnAutoClicksJobComplete;
        autoClicksJob.start();
    }

    // A delay below zero starts at once; an interval of zero or less repeats once a frame, never more.
    private IEnumerator AutoClicks(PointerEventData eventData)
    {
        float delay = AtLeastZero(StatesController?.AutoClicksStartDelay ?? DefaultAutoClicksStartDelay);
        float interval = AtLeastZero(StatesController?.AutoClicksRepeatInterval ?? DefaultAutoClicksRepeatInterval);
        double next = Time.RealtimeSinceStartupAsDouble + delay;
        while (true)
        {
            double now = Time.RealtimeSinceStartupAsDouble;
            if (now >= next)
            {
                if (!ownObject.IsAlive())
                {
                    yield break;
                }

                OnPointerClick(eventData);
                next = now + interval;
            }

            yield return null;
        }
    }

    private void OnAutoClicksJobComplete(bool killed)
    {
        ReleaseAutoClicksJob();
        S.AutoClicksFinished?.Invoke(this);
    }

    private void ReleaseAutoClicksJob()
    {
        Job? job = autoClicksJob;
        if (job is null)
        {
            return;
        }

        autoClicksJob = null;
        job.jobComplete -= OnAutoClicksJobComplete;
        job.kill();
    }

    private void CreateEvents()
    {
        OnClickEvent = new UISelectableItemEvent();
        NotInteractableOnClickEvent = new UISelectableItemEvent();
        BeforeOnClickAnimationsStartEvent = new UISelectableItemEvent();
        OnSelectionStateChangedEvent = new UISelectableItemEvent();
        OnPointerDownEvent = new PointerEvent();
        OnPointerUpEvent = new PointerEvent();
    }

    private sealed class State
    {
        public UISelectableItem? LastClickedItem;
        public Action<UISelectableItem>? PointerDown;
        public Action<UISelectableItem>? PointerUp;
        public Action<UISelectableItem>? BeforeAnimations;
        public Action<UISelectableItem>? Clicked;
        public Action<UISelectableItem>? AutoClicksFinished;
        public Action<UISelectableItem, SelectionState>? TransitionChanged;
    }
}
