/*
 * Collects a written message and hands it to listeners through UIAction events; it neither sends
 * the text nor hides itself. SetupForm empties the box and sets the button's state for a new
 * showing. While the player types, TextChangedEventHandler re-evaluates the length rule and
 * switches the Send button. A click on Send goes to OnSubmitClicked, which raises OnApplyCallback
 * with the text and empties the box, while the close button and Esc both end in OnCloseEvent.
 */
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Review;

/// <summary>The feedback text after a low rating: Send is pressable once the text has enough characters.</summary>
public sealed class UIFormGameFeedBack : UIForm
{
    /// <summary>
    /// Remembers the last state asked for, even when there is no button to show it on.
    /// </summary>
    private bool applyButtonEnabled;

    public UIFormGameFeedBack()
    {
        CreateEvents();
    }

    public UIAction OnInputTextChangedEvent { get; private set; } = null!;

    public UIAction OnApplyCallback { get; private set; } = null!;

    public UIAction OnCloseEvent { get; private set; } = null!;

    public InputProxy? input { get; set; }

    public UISelectableItem? ApplyButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public QbText? Title { get; set; }

    public QbText? Description { get; set; }

    public QbText? DescriptionAdditional { get; set; }

    public QbText? DescriptionInput { get; set; }

    public bool ControlApplyButtonEnableByMinSymbolsCount { get; set; } = true;

    /// <summary>
    /// Counted in UTF-16 units: with 10, a text of 9 letters keeps Send off and the tenth turns it
    /// on, while an emoji outside the basic plane counts as 2.
    /// </summary>
    public int MinMessageSymbolsCountToSetApplyButtonToEnabled { get; set; } = 10;

    public bool ApplyButtonEnabled
    {
        get => applyButtonEnabled;
        set
        {
            applyButtonEnabled = value;
            if (ApplyButton is { } apply)
            {
                // Grey look and clickability change together, so the button cannot look enabled
                // while refusing clicks.
                apply.SetGrayScale(!value, true);
                apply.interactable = value;
            }
        }
    }

    public string Text => input?.Message ?? "";

    public void SetupForm()
    {
        if (input is { } box)
        {
            box.Message = "";
        }

        // Runs after the box is emptied, so with the rule on Send starts disabled, and with the
        // rule off it starts enabled.
        SetEnabledToApplyButton(MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction());
    }

    public void SetEnabledToApplyButton(bool on) => ApplyButtonEnabled = on;

    /// <summary>Always true without the rule; otherwise the text has at least the minimum of UTF-16 units.</summary>
    public bool MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction()
    {
        if (!ControlApplyButtonEnableByMinSymbolsCount)
        {
            return true;
        }

        string text = Text;
        // The first test matters when the minimum is 0 or negative: an empty text still fails, so
        // at least one character is needed.
        return text.Length > 0 && text.Length >= MinMessageSymbolsCountToSetApplyButtonToEnabled;
    }

    /// <summary>
    /// Listeners are told first and the button is updated after, so a listener that changes the
    /// minimum or the rule switch affects this same keystroke. The check reads the box through
    /// Text, not the argument.
    /// </summary>
    public void TextChangedEventHandler(string text)
    {
        InvokeUIAction(OnInputTextChangedEvent, new UIEventArgsWithObj(this, text));
        SetEnabledToApplyButton(MessageSymbolsCountMoreEqualThenMinSymbolsCountRestriction());
    }

    public void OnSubmitClicked()
    {
        input?.StopInput();
        // The text is taken into a local after input has stopped and before the box is cleared
        // below, so listeners get the full message. Empty text raises no event; the minimum length
        // is held by the button's state, not tested again here.
        string text = Text;
        if (text.Length > 0)
        {
            InvokeUIAction(OnApplyCallback, new UIEventArgsWithObj(this, text));
        }

        if (input is { } box)
        {
            box.Message = "";
        }
    }

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    /// <summary>
    /// Returns true only when the close event was raised; a form that is not shown and interactable
    /// leaves Esc alone.
    /// </summary>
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
        ApplyButton?.OnClickEvent.AddListener(_ => OnSubmitClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
        input?.OnTextChanged.AddListener(TextChangedEventHandler);
    }

    /// <summary>
    /// The texts are looked up at each enable, not once in Awake, so a reused form asks the locale
    /// again whenever it is enabled.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (input is { } box)
        {
            box.GameObject.SetActive(true);
            box.Prompt = Locale.Get("ffb_placeholder_input_feedback");
        }

        if (ApplyButton is { } apply)
        {
            apply.Text = Locale.Get("ffb_feedback_button");
        }

        SetText(Title, "ffb_title_feedback");
        SetText(Description, "ffb_description_feedback");
        SetText(DescriptionAdditional, "ffb_description_additional_feedback");
        SetText(DescriptionInput, "ffb_description_input_feedback");
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Gives the clone its own actions, so raising one does not reach listeners of the template
        // or of another clone. Listeners must therefore be added after cloning.
        CreateEvents();
    }

    private static void SetText(QbText? text, string key)
    {
        if (text is not null)
        {
            text.text = Locale.Get(key);
        }
    }

    private void CreateEvents()
    {
        OnInputTextChangedEvent = new UIAction();
        OnApplyCallback = new UIAction();
        OnCloseEvent = new UIAction();
    }
}
