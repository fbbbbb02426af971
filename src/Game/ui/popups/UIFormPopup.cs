/*
 * Shows one pop-up record at a time. InitializePopup clears what the previous record left, then
 * pushes the new values through property setters, each of which stores the value and copies it to
 * its widget when that widget exists. A tap, wired up in Awake, and the timed job both end in
 * BottomButtonClicked, which raises the tool's action and then the form's own event. The job is
 * the only state that outlives a call, so starting, finishing and disabling all go through
 * ReleaseAutoHandlerJob.
 */
using System.Collections;
using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.UI.Popups;

/// <summary>
/// The generic server pop-up: title, body, one bottom button (a label, a label with a resource icon, or a
/// price) and a close button. It reports the button's action to its tool, and can press the button by itself
/// after a delay of real time, so also while a battle is paused; hiding the form cancels that press.
/// Reports carry four values: action, url, disable-blur-screen and app-open-url.
/// </summary>
public sealed class UIFormPopup : UIForm, UIPopupInterface
{
    /// <summary>
    /// The getters read these fields and not the widgets, so a value survives even when its widget
    /// is missing or destroyed.
    /// </summary>
    private string bottomButtonText = "";
    private bool error;
    private string titleText = "";
    private string messageText = "";
    private bool bottomButtonVisibility = true;
    private bool closeButtonVisibility = true;
    /// <summary>
    /// Belongs to the current record. While it is null, a press raises only
    /// OnBottomButtonClickedEvent.
    /// </summary>
    private UIAction? onActionQuery;
    private bool appOpenUrl;
    /// <summary>
    /// Non-null from BeginAutoHandlerJob until the job is released, which is what
    /// AutoHandlerPending reports.
    /// </summary>
    private Job? autoHandlerJob;

    public UIAction OnCloseClickedEvent { get; private set; } = new();

    public UIAction OnBottomButtonClickedEvent { get; private set; } = new();

    public GameObject? CloseButtonLayout { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public UISelectableItem? ButtonBottom { get; set; }

    public QbFontStyle? TitleNormalFontStyle { get; set; }

    public QbFontStyle? TitleErrorFontStyle { get; set; }

    public QbText? TitleTextSprite { get; set; }

    public QbText? MessageTextSprite { get; set; }

    public UIIconValueCostCounter? CostCounter { get; set; }

    public string BottomButtonAction { get; private set; } = "";

    public string BottomButtonUrl { get; private set; } = "";

    public bool BottomButtonDisableBlurscreen { get; private set; }

    /// <summary>Whether an automatic press is waiting.</summary>
    public bool AutoHandlerPending => autoHandlerJob is not null;

    public string BottomButtonText
    {
        get => bottomButtonText;
        set
        {
            bottomButtonText = value;
            if (ButtonBottom.IsAlive())
            {
                ButtonBottom.Text = value;
            }
        }
    }

    public bool Error
    {
        get => error;
        set
        {
            error = value;
            // The style changes only when the one for the new state is assigned; otherwise the
            // title keeps the style it has, while the flag still changes.
            if (TitleTextSprite.IsAlive() && (value ? TitleErrorFontStyle : TitleNormalFontStyle) is { } style)
            {
                TitleTextSprite.QbFontStyle = style;
            }
        }
    }

    public string TitleText
    {
        get => titleText;
        set
        {
            titleText = value;
            if (TitleTextSprite.IsAlive())
            {
                TitleTextSprite.text = value;
            }
        }
    }

    public string MessageText
    {
        get => messageText;
        set
        {
            messageText = value;
            if (MessageTextSprite.IsAlive())
            {
                MessageTextSprite.text = value;
            }
        }
    }

    public bool BottomButtonVisibility
    {
        get => bottomButtonVisibility;
        set
        {
            bottomButtonVisibility = value;
            ButtonBottom?.GameObject.SetActive(value);
        }
    }

    public bool CloseButtonVisibility
    {
        get => closeButtonVisibility;
        set
        {
            closeButtonVisibility = value;
            CloseButtonLayout?.SetActive(value);
        }
    }

    /// <summary>
    /// Fills the form from a record. A null record throws before anything is touched, so the form
    /// keeps its previous content.
    /// </summary>
    public void InitializePopup(PopupParameters param, UIAction onActionQuery)
    {
        ArgumentNullException.ThrowIfNull(param);
        // Must come first: it clears the action, the url and the flags that the following lines
        // set, and would wipe the new values if it ran later.
        ResetParams();
        this.onActionQuery = onActionQuery;
        appOpenUrl = param.app_open_url;
        TitleText = param.localized ? param.title : param.GetTitle();
        Error = param.error;
        UpdateMessageText(param);
        // Only the first button of the record is used; an empty list gives null, which hides the
        // button further down.
        PopupButton? button = param.buttons.Count > 0 ? param.buttons[0] : null;
        if (button is not null)
        {
            BottomButtonAction = button.action;
            BottomButtonUrl = button.url;
            BottomButtonDisableBlurscreen = button.disable_blurscreen;
            string label = param.localized ? button.text : button.GetButtonText();
            // The label goes on the button only for text content. For other types the button's own
            // text is emptied, because the counter draws the content: a price built from
            // cost_value for Cost, or this same label beside the icon otherwise.
            BottomButtonText = button.content_type == PopupButton.ContentType.Text ? label : "";
            if (button.content_type != PopupButton.ContentType.Text && CostCounter.IsAlive())
            {
                CostCounter.Show();
                if (button.icon_resource_type != ResourceType.none)
                {
                    if (button.content_type == PopupButton.ContentType.Cost)
                    {
                        CostCounter.SetupCost(new CostValueType(button.cost_value, button.icon_resource_type));
                    }
                    else
                    {
                        CostCounter.SetupTextAndIcon(label, button.icon_resource_type);
                    }
                }
            }
        }

        BottomButtonVisibility = button is not null;
        CloseButtonVisibility = !param.no_close;
        // Zero or a negative delay means no automatic press. The value is in seconds, so 5 presses
        // the button about five seconds from now.
        if (param.auto_handler_in > 0)
        {
            BeginAutoHandlerJob(param.auto_handler_in);
        }
    }

    /// <summary>The body from the record: as sent when localized, else looked up and formatted.</summary>
    public void UpdateMessageText(PopupParameters param)
    {
        ArgumentNullException.ThrowIfNull(param);
        MessageText = param.localized ? param.description : param.GetDescription();
    }

    public bool PopupIsActive() => IsActiveAndEnabled;

    /// <summary>
    /// Reached by a tap and by the timed job alike, so listeners cannot tell the two apart. The
    /// tool's action runs before the form's own event, and both are given the same four values.
    /// </summary>
    public void BottomButtonClicked()
    {
        object?[] report = [BottomButtonAction, BottomButtonUrl, BottomButtonDisableBlurscreen, appOpenUrl];
        onActionQuery?.EventReference?.Invoke(new UIEventArgsWithObjects(this, report));
        OnBottomButtonClickedEvent.EventReference?.Invoke(new UIEventArgsWithObjects(this, report));
    }

    /// <summary>
    /// Fills the action, url and blur positions with blanks so that app-open-url stays at index 3,
    /// where the button's report has it too. The tool's action is not raised here, only the close
    /// event.
    /// </summary>
    public void CloseClicked() =>
        OnCloseClickedEvent.EventReference?.Invoke(new UIEventArgsWithObjects(this, ["", "", false, appOpenUrl]));

    /// <summary>
    /// Treats Esc as a tap on close, and returns true only when it did so; a hidden, inactive or
    /// locked form leaves the key unhandled.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (FormIsShown && IsActiveAndEnabled && IsInteractable())
        {
            CloseClicked();
            return true;
        }

        return false;
    }

    public override bool OnInputReturnEvent() => false;

    /// <summary>
    /// The listeners are attached only here, so a button assigned after Awake would not respond to
    /// taps.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        ButtonBottom?.OnClickEvent.AddListener(_ => BottomButtonClicked());
        CloseButton?.OnClickEvent.AddListener(_ => CloseClicked());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseAutoHandlerJob();
    }

    /// <summary>
    /// A clone gets its own events, so its clicks do not reach listeners subscribed to the form it
    /// was cloned from.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        OnCloseClickedEvent = new UIAction();
        OnBottomButtonClickedEvent = new UIAction();
    }

    /// <summary>
    /// Clears what the next record might not overwrite. The counter is hidden here because only
    /// non-text buttons show it again: without this, a text button following a priced one would
    /// still have the old price beside it.
    /// </summary>
    private void ResetParams()
    {
        onActionQuery = null;
        appOpenUrl = false;
        BottomButtonAction = "";
        BottomButtonUrl = "";
        BottomButtonDisableBlurscreen = false;
        Error = false;
        if (CostCounter.IsAlive())
        {
            CostCounter.ResetAll();
            CostCounter.Hide();
        }
    }

    private void BeginAutoHandlerJob(float delay)
    {
        // Drops any earlier wait, so at most one automatic press is pending.
        ReleaseAutoHandlerJob();
        Job job = Job.make(WaitRealTime(delay), false);
        // The handler and the field are set before start, so even a job that ends at once is seen
        // and released.
        job.jobComplete += OnAutoHandlerComplete;
        autoHandlerJob = job;
        job.start();
    }

    private void OnAutoHandlerComplete(bool killed)
    {
        // A released job has lost this handler already; one whose runner went away (a scene load) presses nothing.
        ReleaseAutoHandlerJob();
        // The field is already cleared by now, so a listener that calls InitializePopup during the
        // press can start a new wait without it being released here afterwards.
        if (!killed)
        {
            BottomButtonClicked();
        }
    }

    /// <summary>
    /// Does nothing when no job is waiting, so callers need not check first.
    /// </summary>
    private void ReleaseAutoHandlerJob()
    {
        if (autoHandlerJob is not { } job)
        {
            return;
        }

        // Detached before the kill, so a completion raised by the kill cannot call back into this
        // method.
        job.jobComplete -= OnAutoHandlerComplete;
        job.kill();
        autoHandlerJob = null;
    }

    private static IEnumerator WaitRealTime(float delay)
    {
        // An iterator's body runs from its first step, so the deadline counts from the job's start
        // and not from the call. Started at 100 with a delay of 5, it ends on the first step at or
        // after 105.
        float due = Time.RealtimeSinceStartup + delay;
        while (Time.RealtimeSinceStartup < due)
        {
            yield return null;
        }
    }
}
