/*
 * Runs a one-line text prompt around an InputProxy and turns clicks and keyboard events into
 * UIAction events for the caller. Awake wires the controls, SetupForm stores the rules in private
 * flags, and InvokeOnFormShownEvent attaches the text filter and may start input. While the player
 * types, TextChangedEventHandler raises the change event and recomputes the apply button;
 * ApplyClicked and CancelClicked read the box, stop input, raise their events and finish in
 * ClearBox. The flags outlive hiding, so a reused form keeps its old rules until SetupForm runs
 * again. ShowOptionalButton has to follow SetupForm, which hides that button.
 */
using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Save.Prefs;
using Drevik.UI.Extensions;
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Dialogs;

/// <summary>
/// The dialog that asks for one line of text: a title, an optional text above the box, the box, apply
/// (optionally with a price), cancel, an optional third button and an optional close button. Its tool
/// subscribes to its events and calls <see cref="SetupForm"/> when it is created; the last text applied can
/// be remembered across runs in the preference store.
/// </summary>
public sealed partial class UIFormMessageInputYesNo : UIForm
{
    private bool applyButtonCustomControlAvailability;
    private bool applyButtonEnabled = true;
    /// <summary>
    /// With this on, an empty box is filled with the prompt at the end of the frame, so applying it
    /// untouched sends the prompt as the text. It also lets an empty box keep apply enabled in
    /// SetupForm, OnEnable, TextChangedEventHandler and pausing; a click on the box goes by the
    /// length rule alone.
    /// </summary>
    private bool setupPromptTextAsMessageIfMessageIsEmpty;
    /// <summary>
    /// Starts input each time the form is shown, and again when the application resumes with the
    /// form still shown.
    /// </summary>
    private bool startInputOnEnabled;
    private bool controlApplyButtonEnableByMinSymbolsCount;
    private int minMessageSymbolsCountToSetApplyButtonToEnabled;
    /// <summary>
    /// Lets ApplyClicked raise its event for an empty text; otherwise an empty apply still stops
    /// input and tidies the box, but subscribers hear nothing.
    /// </summary>
    private bool generateApplyCallbackEvenIfMessageIsEmpty;
    private bool rememberOutMessageAndShowOnStartNextTime;
    private string? playersPrefKeyToSaveLastInputedMessage;
    /// <summary>
    /// Makes OnEnable place the blocks once per instance; OnCloned resets it so that a clone places
    /// its own.
    /// </summary>
    private bool formPositionByInputTypeWasSet;
    /// <summary>
    /// True from the moment the text filter is attached in InvokeOnFormShownEvent until OnDisable,
    /// so showing twice without a disable attaches it once.
    /// </summary>
    private bool subscribedToInputEvents;
    private bool generateApplyClickedEventOnMessageComplete;
    /// <summary>
    /// Keeps the filter delegate so that later showings reuse it. It is bound to this instance,
    /// which is why OnCloned drops it.
    /// </summary>
    private Func<string, string>? ownerHook;

    public UIFormMessageInputYesNo()
    {
        // The events exist from construction, so a caller can subscribe before Awake or SetupForm
        // has run.
        CreateEvents();
    }

    /// <summary>The buttons' backgrounds.</summary>
    public enum ButtonColor
    {
        Green = 0,
        Gray = 1,
        Blue = 2,
        Orange = 3,
    }

    /// <summary>
    /// Carries the text that was in the box before input was stopped.
    /// </summary>
    public UIAction OnApplyCallback { get; private set; } = null!;

    public UIAction OnCancelCallback { get; private set; } = null!;

    public UIAction OnOptionalCallback { get; private set; } = null!;

    public UIAction OnCloseCallback { get; private set; } = null!;

    /// <summary>
    /// Raised before the apply button is recomputed for the new text, so a subscriber that reads
    /// ApplyButtonEnabled still sees the state for the previous text.
    /// </summary>
    public UIAction OnInputTextChangedEvent { get; private set; } = null!;

    public QbText? TitleTextSprite { get; set; }

    public InputProxy? input { get; set; }

    public GameObject? MessageAboveInputLayout { get; set; }

    public QbText? MessageAboveInputBox { get; set; }

    /// <summary>The blocks placed by the kind of keyboard.</summary>
    public RectTransform[] MobilePositionControlTransforms { get; set; } = [];

    /// <summary>The buttons' holder, hidden while a phone keyboard is up.</summary>
    public RectTransform? ButtonsLayout { get; set; }

    public UISelectableItem? ApplyButton { get; set; }

    public UISelectableItem? CancelButton { get; set; }

    public UISelectableItem? OptionalButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public float MobileUpAlignmentFormDefaultPositionY { get; set; } = -160f;

    public string GreenButtonSpriteId { get; set; } = "";

    public string GrayButtonSpriteId { get; set; } = "";

    public string BlueButtonSpriteId { get; set; } = "";

    public string OrangeButtonSpriteId { get; set; } = "";

    /// <summary>When set, the form never changes the apply button's state itself.</summary>
    public bool ApplyButtonCustomControlAvailability
    {
        get => applyButtonCustomControlAvailability;
        set => applyButtonCustomControlAvailability = value;
    }

    public bool ApplyButtonEnabled
    {
        get => applyButtonEnabled;
        set
        {
            // Under custom control the assignment is dropped whole: the stored value stays as it
            // was too, and OnMessageComplete goes on reading that value. SetEnabledToApplyButton
            // passes through here and is dropped likewise.
            if (applyButtonCustomControlAvailability)
            {
                return;
            }

            // Stored even when there is no live button, because OnMessageComplete decides by this
            // value and not by the button.
            applyButtonEnabled = value;
            if (ApplyButton.IsAlive())
            {
                ApplyButton.SetGrayScale(!value, true);
                ApplyButton.interactable = value;
            }
        }
    }

    /// <summary>The text above the box; its holder shows exactly when the text is not empty.</summary>
    public string MessageAboveInput
    {
        get => MessageAboveInputBox.IsAlive() ? MessageAboveInputBox.UnformattedText : "";
        set
        {
            value ??= "";
            if (MessageAboveInputBox.IsAlive())
            {
                MessageAboveInputBox.text = value;
            }

            if (MessageAboveInputLayout.IsAlive())
            {
                MessageAboveInputLayout.SetActive(value.Length > 0);
            }
        }
    }

    /// <summary>The preference key the remembered text lives under.</summary>
    public string? PlayersPrefKeyToSaveLastInputedMessage => playersPrefKeyToSaveLastInputedMessage;

    /// <summary>The whole set-up, in order: key, title, buttons, limit, remembered text, rules.</summary>
    public void SetupForm(
        string? titleText,
        string? applyButtonText,
        string? cancelButtonText,
        string? promptText,
        CostValueType? applyCostValue = null,
        bool setupPromptTextAsMessageIfMessageIsEmpty = false,
        bool rememberOutMessageAndShowOnStartNextTime = false,
        int maxMessageSymbolsCount = 0,
        bool startInputOnEnabled = false,
        string? playersPrefKeyToSaveLastInputedMessage = null,
        bool controlApplyButtonEnableByMinSymbolsCount = false,
        int minMessageSymbolsCountToSetApplyButtonToEnabled = 0,
        bool generateApplyCallbackEvenIfMessageIsEmpty = false,
        bool grayscaleApplyButton = false,
        bool grayscaleCancelButton = true,
        ButtonColor applyButtonColor = ButtonColor.Green,
        ButtonColor cancelButtonColor = ButtonColor.Green,
        bool generateApplyClickedEventOnMessageComplete = true,
        bool showCloseButton = false)
    {
        // The key comes first because PlaceRememberedText, further down, reads the stored text
        // through it. Callers that pass no key share the default one, and so share one remembered
        // text.
        this.playersPrefKeyToSaveLastInputedMessage = string.IsNullOrEmpty(playersPrefKeyToSaveLastInputedMessage)
            ? GlobalConstants.MESSAGE_INPUT_BOX_LAST_ENTERED_MESSAGE
            : playersPrefKeyToSaveLastInputedMessage;
        if (TitleTextSprite.IsAlive())
        {
            TitleTextSprite.text = titleText ?? "";
        }

        ShowHideCloseButton(showCloseButton);
        // Removes the text left by an earlier use and hides its holder; a caller who wants one
        // sets it after this method.
        MessageAboveInput = "";

        this.generateApplyClickedEventOnMessageComplete = generateApplyClickedEventOnMessageComplete;
        if (ApplyButton.IsAlive())
        {
            ApplyButton.SetGrayScale(grayscaleApplyButton, true);
            UiExtentions.SetSpriteToTargetGraphics(ApplyButton, GetSpriteId(applyButtonColor));
            // A price replaces the caption: with applyCostValue given, applyButtonText is not
            // shown.
            ApplyButton.Text = applyCostValue is not null ? applyCostValue.GetCostTag(grayscale: false, doNotCheckResource: false) : applyButtonText ?? "";
        }

        if (CancelButton.IsAlive())
        {
            // An empty cancel caption hides the button, which leaves a dialog without a visible
            // cancel; the back key still cancels.
            CancelButton.SetActive(!string.IsNullOrEmpty(cancelButtonText));
            CancelButton.Text = cancelButtonText ?? "";
            CancelButton.SetGrayScale(grayscaleCancelButton, true);
            UiExtentions.SetSpriteToTargetGraphics(CancelButton, GetSpriteId(cancelButtonColor));
        }

        if (OptionalButton.IsAlive())
        {
            OptionalButton.SetActive(false);
        }

        if (input.IsAlive())
        {
            // Any limit below 1, such as the default 0, means the chat message limit from the
            // configuration.
            input.MaxLength = maxMessageSymbolsCount < 1 ? GlobalConstants.ConfigConstants.chat_message_max_chars : maxMessageSymbolsCount;
        }

        this.setupPromptTextAsMessageIfMessageIsEmpty = setupPromptTextAsMessageIfMessageIsEmpty;
        // This flag must be set before PlaceRememberedText, which chooses by it between the stored
        // text and the given prompt.
        this.rememberOutMessageAndShowOnStartNextTime = rememberOutMessageAndShowOnStartNextTime;
        PlaceRememberedText(promptText ?? "");

        this.controlApplyButtonEnableByMinSymbolsCount = controlApplyButtonEnableByMinSymbolsCount;
        this.minMessageSymbolsCountToSetApplyButtonToEnabled = minMessageSymbolsCountToSetApplyButtonToEnabled;
        this.startInputOnEnabled = startInputOnEnabled;
        this.generateApplyCallbackEvenIfMessageIsEmpty = generateApplyCallbackEvenIfMessageIsEmpty;

        // A pooled form is enabled before its set-up: the apply button follows the rules just given.
        ApplyButtonEnabled = MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction() || this.setupPromptTextAsMessageIfMessageIsEmpty;
    }

    /// <summary>The usual set-up with a text above the box: no price, no rules, apply on finishing the keyboard.</summary>
    public void SetupFormWithTextAboveInputBox(string? titleText, string? applyButtonText, string? cancelButtonText, string? promptText, string? messageAboveInputBox)
    {
        // The arguments left out take their defaults, which also switches off any length rule,
        // remembering or automatic input start from an earlier use of the form.
        SetupForm(
            titleText,
            applyButtonText,
            cancelButtonText,
            promptText,
            grayscaleCancelButton: true,
            generateApplyClickedEventOnMessageComplete: true,
            showCloseButton: false);
        // Comes after SetupForm because that call empties this text and hides its holder.
        MessageAboveInput = messageAboveInputBox ?? "";
    }

    public void SetEnabledToApplyButton(bool enabled) => ApplyButtonEnabled = enabled;

    /// <summary>Shows the third button; with <paramref name="beforeApplyButton"/> it stands just before apply.</summary>
    public void ShowOptionalButton(string? text, bool grayscale, ButtonColor buttonColor, bool beforeApplyButton)
    {
        if (!OptionalButton.IsAlive())
        {
            return;
        }

        OptionalButton.SetActive(true);
        UiExtentions.SetSpriteToTargetGraphics(OptionalButton, GetSpriteId(buttonColor));
        OptionalButton.SetGrayScale(grayscale, true);
        OptionalButton.Text = text ?? "";
        if (beforeApplyButton && ApplyButton.IsAlive() && ApplyButton.GameObject.ActiveInHierarchy)
        {
            // Moves the holder object when a button has one, since the holder and not the button
            // inside it takes the place in the row.
            Transform holder = OptionalButton.HolderToControlActivity.IsAlive() ? OptionalButton.HolderToControlActivity.Transform : OptionalButton.Transform;
            Transform apply = ApplyButton.HolderToControlActivity.IsAlive() ? ApplyButton.HolderToControlActivity.Transform : ApplyButton.Transform;
            // A sibling index counts within one parent, so both holders need the same parent for
            // this to order them. With apply at 1 and this holder at 2, this one takes 1 and apply
            // shifts to 2.
            holder.SetSiblingIndex(apply.GetSiblingIndex());
        }
    }

    public void SetGrayScaleOptionalButton(bool grayscale) => OptionalButton?.SetGrayScale(grayscale, true);

    public void ShowHideCloseButton(bool show) => CloseButton?.SetActive(show);

    /// <summary>Stops input when asked; the second flag is not used.</summary>
    public void HideSelectionAndControlPromptTextVisibility(bool stopKeyboard, bool ignoreKeyboardState)
    {
        if (stopKeyboard)
        {
            input?.StopInput();
        }
    }

    /// <summary>
    /// Green is also the answer for a value outside the enum.
    /// </summary>
    public string GetSpriteId(ButtonColor color) => color switch
    {
        ButtonColor.Gray => GrayButtonSpriteId,
        ButtonColor.Blue => BlueButtonSpriteId,
        ButtonColor.Orange => OrangeButtonSpriteId,
        _ => GreenButtonSpriteId,
    };

    /// <summary>The owner hook: runs of two or more blanks become one.</summary>
    public string ControlMessageMaxSymbolsCount(string text) => string.IsNullOrEmpty(text) ? "" : RunsOfBlanksRegex().Replace(text, " ");

    /// <summary>
    /// Judges the text now in the box; a missing box counts as an empty text.
    /// </summary>
    public bool MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction() =>
        MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction(input?.Message ?? "");

    /// <summary>True with the rule off; false for an empty text; else whether the text is long enough.</summary>
    public bool MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction(string? text)
    {
        if (!controlApplyButtonEnableByMinSymbolsCount)
        {
            return true;
        }

        // Length counts UTF-16 units and includes blanks. With a minimum of 3, "ab" fails and
        // "abc" passes; with a minimum of 0 an empty text still fails while "a" passes.
        return !string.IsNullOrEmpty(text) && text.Length >= minMessageSymbolsCountToSetApplyButtonToEnabled;
    }

    /// <summary>The remembered text: none without a key or a stored value.</summary>
    public string GetLastInputedMessage()
    {
        string? key = playersPrefKeyToSaveLastInputedMessage;
        if (string.IsNullOrEmpty(key) || !PlayerPrefsManager.HasKey(key))
        {
            return "";
        }

        return PlayerPrefsManager.GetString(key) ?? "";
    }

    /// <summary>
    /// Reached from the apply button and, through OnMessageComplete, from finishing the keyboard.
    /// It does not check ApplyButtonEnabled; the callers have to.
    /// </summary>
    public void ApplyClicked()
    {
        // Read before input stops, so the event, the saving and the clearing below work on the
        // same text whatever stopping does to the box.
        string text = input?.Message ?? "";
        input?.StopInput();
        // Only queues the fill. ClearBox runs later in this same call, so by the end of the frame
        // the routine sees whether the box was left empty.
        SchedulePromptFill();
        if (text.Length > 0 || generateApplyCallbackEvenIfMessageIsEmpty)
        {
            InvokeUIAction(OnApplyCallback, new UIEventArgsWithObj(this, text));
        }

        if (rememberOutMessageAndShowOnStartNextTime)
        {
            // A text equal to the prompt counts as nothing entered: an empty string goes on, and
            // SaveLastInputedMessage then deletes the key.
            SaveLastInputedMessage(string.Equals(text, input?.Prompt, StringComparison.Ordinal) ? "" : text);
        }

        ClearBox(text);
    }

    /// <summary>
    /// Follows the steps of ApplyClicked with two differences: the event is raised even for an
    /// empty text, and nothing is saved, so an earlier remembered text survives.
    /// </summary>
    public void CancelClicked()
    {
        string text = input?.Message ?? "";
        input?.StopInput();
        SchedulePromptFill();
        InvokeUIAction(OnCancelCallback, new UIEventArgsWithObj(this, text));
        ClearBox(text);
    }

    public void OptionalButtonClicked() => InvokeUIAction(OnOptionalCallback, new UIEventArgsWithObj(this, input?.Message ?? ""));

    public void OnCloseButtonClicked() => InvokeUIAction(OnCloseCallback, new UIEventArgs(this));

    /// <summary>A click on the box: apply follows the length rule, and input starts with the box's text.</summary>
    public void OnInputBoxClicked()
    {
        // Uses the length rule alone, so with the rule on an empty box disables apply here even
        // when the prompt would stand in for the text.
        ApplyButtonEnabled = MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction();
        input?.StartInput(input.Message);
    }

    /// <summary>Phones only: the keyboard covers the buttons.</summary>
    public void OnInputStart(string text)
    {
        if (InputProxy.GetInputType() == InputProxy.InputType.Mobile && ButtonsLayout.IsAlive())
        {
            ButtonsLayout.GameObject.SetActive(false);
        }
    }

    /// <summary>Finishing the keyboard (not cancelling it) counts as apply when asked and apply is enabled.</summary>
    public void OnMessageComplete(string text, bool cancelled)
    {
        // The buttons return first, and on cancelling as well, because OnInputStart hid them in
        // either case.
        if (InputProxy.GetInputType() == InputProxy.InputType.Mobile && ButtonsLayout.IsAlive())
        {
            ButtonsLayout.GameObject.SetActive(true);
        }

        // The text argument is not used; ApplyClicked reads the box again.
        if (!cancelled && ApplyButtonEnabled && generateApplyClickedEventOnMessageComplete)
        {
            ApplyClicked();
        }
    }

    /// <summary>
    /// Judges the text it is given and not the box's own, so the result does not depend on whether
    /// the box already holds the new text.
    /// </summary>
    public void TextChangedEventHandler(string text)
    {
        InvokeUIAction(OnInputTextChangedEvent, new UIEventArgsWithObj(this, text));
        ApplyButtonEnabled = MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction(text) || setupPromptTextAsMessageIfMessageIsEmpty;
    }

    /// <summary>The back key cancels the dialog.</summary>
    public override bool OnInputEscEvent()
    {
        // Returns true only when the dialog was really cancelled; a hidden or blocked form leaves
        // the key alone.
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        CancelClicked();
        return true;
    }

    /// <summary>
    /// The return key does not apply from here; the keyboard route is OnMessageComplete.
    /// </summary>
    public override bool OnInputReturnEvent() => false;

    public override void InvokeOnFormShownEvent(bool modal)
    {
        base.InvokeOnFormShownEvent(modal);
        // Gives an empty box its prompt on each showing, including the fill that
        // SchedulePromptFill skipped while the form was inactive.
        SchedulePromptFill();
        if (!startInputOnEnabled)
        {
            input?.StopInput();
        }

        if (!subscribedToInputEvents && input.IsAlive())
        {
            // Attached before input starts below, so the filter is in place for the first typed
            // text.
            input.InputOwnerTextControlEvent = ownerHook ??= ControlMessageMaxSymbolsCount;
            subscribedToInputEvents = true;
        }

        if (startInputOnEnabled)
        {
            OnInputBoxClicked();
        }
    }

    /// <summary>
    /// These listeners are not removed in OnDisable and last through hiding and showing; adding
    /// them again there or in OnEnable would make one click count twice.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        ApplyButton?.OnClickEvent.AddListener(_ => ApplyClicked());
        CancelButton?.OnClickEvent.AddListener(_ => CancelClicked());
        OptionalButton?.OnClickEvent.AddListener(_ => OptionalButtonClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseButtonClicked());
        if (input.IsAlive())
        {
            input.OnInputStart.AddListener(OnInputStart);
            input.OnInputComplete.AddListener(OnMessageComplete);
            input.OnTextChanged.AddListener(TextChangedEventHandler);
            if (input.input is { } field)
            {
                field.Selected += _ => OnInputBoxSelected();
            }
        }
    }

    protected override void OnEnable()
    {
        // May run before SetupForm. On a fresh form the length rule is still off, so apply starts
        // enabled; SetupForm computes it again once the rules are known.
        ApplyButtonEnabled = MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction() || setupPromptTextAsMessageIfMessageIsEmpty;
        // Everything below runs once per instance; work needed on each enable belongs above this
        // return.
        if (formPositionByInputTypeWasSet)
        {
            return;
        }

        formPositionByInputTypeWasSet = true;
        bool mobile = InputProxy.GetInputType() == InputProxy.InputType.Mobile;
        // On phones the blocks hang from the top centre, by default 160 units below the edge,
        // which leaves the lower part for the keyboard; elsewhere they sit in the middle with no
        // offset.
        Vector2 anchor = mobile ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        Vector2 position = mobile ? new Vector2(0f, MobileUpAlignmentFormDefaultPositionY) : Vector2.Zero;
        foreach (RectTransform block in MobilePositionControlTransforms)
        {
            if (block.IsAlive())
            {
                block.Pivot = anchor;
                block.AnchorMin = anchor;
                block.AnchorMax = anchor;
                block.AnchoredPosition = position;
            }
        }
    }

    protected override void OnDisable()
    {
        input?.StopInput();
        if (subscribedToInputEvents && input.IsAlive())
        {
            // Takes the filter off the box while the form is hidden; the next showing attaches it
            // again because the flag below is cleared.
            input.InputOwnerTextControlEvent = null;
        }

        subscribedToInputEvents = false;
    }

    protected override void OnApplicationPause(bool pause)
    {
        qbLog.Debug(this, "OnApplicationPause: " + (pause ? "true" : "false"));
        if (pause)
        {
            // Input does not run on through a pause. On resuming, it restarts only for a shown
            // form with startInputOnEnabled; otherwise the player has to click the box.
            input?.StopInput();
            ApplyButtonEnabled = MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction() || setupPromptTextAsMessageIfMessageIsEmpty;
        }
        else if (startInputOnEnabled && FormIsShown)
        {
            OnInputBoxClicked();
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone events of its own, so raising them does not reach the source's
        // subscribers. Anything subscribed to the clone before this point is lost, so callers
        // subscribe after cloning.
        CreateEvents();
        formPositionByInputTypeWasSet = false;
        subscribedToInputEvents = false;
        // Without this the clone could attach a delegate that still points at the source form.
        ownerHook = null;
    }

    /// <summary>
    /// Matches two or more whitespace characters of any kind: "a", two spaces, "b" becomes "a b",
    /// while a single tab stays a tab. A match that takes longer than 1000 milliseconds throws.
    /// </summary>
    [GeneratedRegex("\\s{2,}", RegexOptions.None, 1000)]
    private static partial Regex RunsOfBlanksRegex();

    // Saving trims; an empty result deletes the key, anything else is stored and written at once.
    private void SaveLastInputedMessage(string text)
    {
        string? key = playersPrefKeyToSaveLastInputedMessage;
        // The key is null until SetupForm has run, and then nothing is stored.
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        // A text of blanks alone trims to nothing and so removes the remembered value; " Bob " is
        // stored as "Bob".
        string trimmed = text.Trim();
        if (trimmed.Length == 0)
        {
            PlayerPrefsManager.DeleteKey(key);
        }
        else
        {
            PlayerPrefsManager.SetString(key, trimmed);
        }

        PlayerPrefsManager.Save();
    }

    private void PlaceRememberedText(string promptText)
    {
        if (!input.IsAlive())
        {
            return;
        }

        if (rememberOutMessageAndShowOnStartNextTime)
        {
            string last = GetLastInputedMessage();
            // The remembered text goes in as the prompt and not as the message. With "Bob" stored
            // and "Name" given, the prompt is "Bob"; with nothing stored, it is "Name". The
            // message itself is left alone in this branch.
            input.Prompt = last.Length > 0 ? last : promptText;
        }
        else
        {
            input.Prompt = promptText;
            input.Message = "";
        }
    }

    private void ClearBox(string text)
    {
        if (!input.IsAlive())
        {
            return;
        }

        // Without remembering, the box is cleared each time. With it, a typed text stays: for the
        // prompt "Name", "Bob" is kept while "Name" is cleared. An empty prompt never counts as a
        // match.
        if (!rememberOutMessageAndShowOnStartNextTime
            || (input.Prompt.Length > 0 && string.Equals(text, input.Prompt, StringComparison.Ordinal)))
        {
            input.Message = "";
        }
    }

    // Not at once: the box shows its prompt again at the end of the frame, after whatever else this frame does
    // to it. The form waits for it itself, so it needs no job runner.
    private void SchedulePromptFill()
    {
        if (!setupPromptTextAsMessageIfMessageIsEmpty)
        {
            return;
        }

        // An inactive form starts no wait; its next showing schedules the fill again.
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(PromptFillAtEndOfFrame());
        }
    }

    private IEnumerator PromptFillAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        // Checked again after the wait, because the player may have typed or SetupForm may have
        // switched the rule off within the frame. A text already in the box is not overwritten.
        if (input.IsAlive() && input.Message.Length == 0 && setupPromptTextAsMessageIfMessageIsEmpty)
        {
            input.Message = input.Prompt;
        }
    }

    // The field reports its selection when the player clicks it; a start from code is already running and only re-reads the rule.
    private void OnInputBoxSelected()
    {
        if (input is { State: InputProxy.InputState.work })
        {
            // Starting input again here would restart a session that is already running, so only
            // the button is refreshed.
            ApplyButtonEnabled = MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction();
            return;
        }

        OnInputBoxClicked();
    }

    /// <summary>
    /// Replaces the event objects, so existing subscribers are dropped; called only from the
    /// constructor and OnCloned.
    /// </summary>
    private void CreateEvents()
    {
        OnApplyCallback = new UIAction();
        OnCancelCallback = new UIAction();
        OnOptionalCallback = new UIAction();
        OnCloseCallback = new UIAction();
        OnInputTextChangedEvent = new UIAction();
    }
}
