using System.Globalization;
using System.Text.RegularExpressions;
using Drevik.Config;
using Drevik.Config.Constants;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.UI.Login;

/// <summary>
/// The player-name form: a title, a label and the name box, a hint under it and an OK, random-name, Go,
/// success and close button. The texts it shows are kept in fields and copied into the widgets in one step
/// (<see cref="UpdateWidgets"/>); its tool hears OK, close, the first input and the random-name request.
/// </summary>
public sealed partial class UIFormLoginInput : UIForm
{
    public const int MaxNameLength = 15;

    public const int MinNameLength = 3;

    private const char Refused = '\0';

    private bool changeNameMode;
    private bool started;
    private InputValidator? validator;

    public UIFormLoginInput()
    {
        CreateEvents();
    }

    public UIAction OnOkEvent { get; private set; } = null!;

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnInputStartedEvent { get; private set; } = null!;

    public UIAction GenerateNewNameEvent { get; private set; } = null!;

    public string TitleWidgetText { get; set; } = "";

    public string InputBoxLabelText { get; set; } = "";

    public string LoginWidgetText { get; set; } = "";

    public string ErrorWidgetText { get; set; } = "";

    public string UnderInputBoxWidgetText { get; set; } = "";

    public string ButtonWidgetText { get; set; } = "Ok";

    public string RandomNameWidgetText { get; set; } = "Later";

    public QbText? TitleText { get; set; }

    public QbText? InputBoxLabel { get; set; }

    public InputProxy? input { get; set; }

    public QbText? ErrorMessageText { get; set; }

    public QbText? UnderInputBoxText { get; set; }

    public QbText? InfoAboveInputBoxText { get; set; }

    /// <summary>The name box's frame.</summary>
    public GameObject? InputBox { get; set; }

    public UISelectableItem? OkButton { get; set; }

    public UISelectableItem? RandomNameButton { get; set; }

    public UISelectableItem? GoButton { get; set; }

    public UISelectableItem? SuccessButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>The group holding the buttons.</summary>
    public GameObject? buttonsLayout { get; set; }

    /// <summary>The panel.</summary>
    public RectTransform? Root { get; set; }

    public QbFontStyle? NormalFontStyle { get; set; }

    public QbFontStyle? WarningFontStyle { get; set; }

    /// <summary>On a phone, the panel's distance below the top edge beyond its own height.</summary>
    public float WindowTopOffset { get; set; }

    /// <summary>Change-name mode: the change-name title and texts; setting it localizes the form again.</summary>
    public bool ChangeNameMode
    {
        get => changeNameMode;
        set
        {
            changeNameMode = value;
            Localize();
        }
    }

    /// <summary>A random name can be offered: always in English, elsewhere when typed characters are held to the font's.</summary>
    public static bool GenerateRandomNameAvailable() =>
        string.Equals(ConfigLoader.CurrentLocale.ToLowerInvariant(), "en", StringComparison.Ordinal)
        || GlobalConstants.ConfigConstants.filter_chars_by_available_font_chars;

    /// <summary>The OK rule: a name of more than 2 characters can be sent.</summary>
    public static bool NameLongEnough(string? name) => name is { Length: >= MinNameLength };

    public void StartInput() => input?.StartInput(LoginWidgetText);

    /// <summary>The form as it opens: the texts of the mode, the name box and the close and OK buttons.</summary>
    public void GoToInitialState()
    {
        if (TitleText.IsAlive())
        {
            TitleText.QbFontStyle = NormalFontStyle;
        }

        InputBox?.SetActive(true);
        Localize();
        buttonsLayout?.SetActive(true);
        SuccessButton?.SetActive(false);
        CloseButton?.SetActive(true);
        OkButton?.SetActive(true);
        RandomNameButton?.SetActive(GenerateRandomNameAvailable());
        GoButton?.SetActive(false);
        UpdateWidgets();
    }

    /// <summary>The label, the button texts, the info text and the title by mode; the error line emptied.</summary>
    public void Localize()
    {
        InputBoxLabelText = Locale.FormLoginInputConstants.InputTextBoxLabel;
        ButtonWidgetText = Locale.FormLoginInputConstants.ButtonText;
        RandomNameWidgetText = Locale.FormLoginInputConstants.RandomNameButtonText;
        TitleWidgetText = changeNameMode ? Locale.FormLoginInputConstants.TitleChangeName : Locale.FormLoginInputConstants.Title;
        if (InfoAboveInputBoxText.IsAlive())
        {
            InfoAboveInputBoxText.text = changeNameMode
                ? string.Format(CultureInfo.InvariantCulture, Locale.FormLoginInputConstants.InfoCanChangeLabel, 1)
                : Locale.FormLoginInputConstants.InfoTextAboveInputBoxChangeName;
        }

        ErrorWidgetText = "";
        if (GoButton.IsAlive())
        {
            GoButton.Text = Locale.FormLoginInputConstants.ButtonText;
        }
    }

    /// <summary>Copies the seven texts into their widgets and applies the OK rule to the name.</summary>
    public void UpdateWidgets()
    {
        if (TitleText.IsAlive())
        {
            TitleText.text = TitleWidgetText;
        }

        if (InputBoxLabel.IsAlive())
        {
            InputBoxLabel.text = InputBoxLabelText;
        }

        if (input.IsAlive())
        {
            input.Message = LoginWidgetText;
        }

        if (ErrorMessageText.IsAlive())
        {
            ErrorMessageText.text = ErrorWidgetText;
        }

        if (UnderInputBoxText.IsAlive())
        {
            UnderInputBoxText.text = UnderInputBoxWidgetText;
        }

        if (OkButton.IsAlive())
        {
            OkButton.Text = ButtonWidgetText;
        }

        if (RandomNameButton.IsAlive())
        {
            RandomNameButton.Text = RandomNameWidgetText;
        }

        ApplyLengthRule(LoginWidgetText);
    }

    /// <summary>
    /// The player's name on the social account, given by the screen's tool before the prefill; empty when the
    /// account has none.
    /// </summary>
    public string SocialName { get; set; } = "";

    /// <summary>
    /// Prefills the box with the social account's name, else (when a random name may be offered) with the server's
    /// suggestion. A social name is also the box's prompt; a suggestion keeps the prompt text. Answers whether the
    /// name taken was valid.
    /// </summary>
    public bool SetDefaultPromptAsSocialName()
    {
        string name = SocialName ?? "";
        bool suggested = false;
        if (string.IsNullOrEmpty(name) && GenerateRandomNameAvailable() && Drevik.App.App.isInstantinated && Drevik.App.App.get is { } app)
        {
            name = app.GetSuggestionName();
            suggested = true;
        }

        if (NameIsValid(name, out string filtered))
        {
            LoginWidgetText = filtered;
            UpdateWidgets();
            SetPrompt(suggested ? Locale.FormLoginInputConstants.PromptText : filtered);
            return true;
        }

        SetPrompt(Locale.FormLoginInputConstants.PromptText);
        return false;
    }

    /// <summary>On a phone the on-screen keyboard covers the close button and the buttons while it is up.</summary>
    public void HideButtonsOnMobile()
    {
        if (InputProxy.GetInputType() == InputProxy.InputType.Mobile && input is { State: InputProxy.InputState.work })
        {
            CloseButton?.SetActive(false);
            buttonsLayout?.SetActive(false);
        }
    }

    /// <summary>Runs <see cref="Validate"/> over the name; valid when what is kept is not empty and holds a word character.</summary>
    public bool NameIsValid(string? name, out string filteredName)
    {
        if (string.IsNullOrEmpty(name))
        {
            filteredName = "";
            return false;
        }

        var kept = new System.Text.StringBuilder(name.Length);
        for (int i = 0; i < name.Length; i++)
        {
            char accepted = Validate(kept.ToString(), kept.Length, name[i]);
            if (accepted != Refused)
            {
                kept.Append(accepted);
            }
        }

        filteredName = kept.ToString();
        return filteredName.Length > 0 && WordCharacterRegex().IsMatch(filteredName);
    }

    /// <summary>The check of one typed character: the character when accepted, none when refused.</summary>
    public char Validate(string text, int position, char character)
    {
        if (GlobalConstants.ConfigConstants.filter_chars_by_available_font_chars)
        {
            if (!InputProxy.HasCharacter(character) || MatchesFilter(Locale.FormLoginInputConstants.AlwaysLoginSymbolsFilter, character))
            {
                return Refused;
            }

            return character;
        }

        if (MatchesFilter(Locale.FormLoginInputConstants.RegexLoginFilter, character)
            || MatchesFilter(Locale.FormLoginInputConstants.AlwaysLoginSymbolsFilter, character))
        {
            return Refused;
        }

        UnderInputBoxWidgetText = IsNonLatinWordCharacter(character) ? Locale.FormLoginInputConstants.TypeInEnglish : "";
        if (UnderInputBoxText.IsAlive())
        {
            UnderInputBoxText.text = UnderInputBoxWidgetText;
        }

        return character;
    }

    public void OnOk() => InvokeUIAction(OnOkEvent, new UIEventArgsWithObj(this, input?.Message ?? LoginWidgetText));

    public void OnClose() => InvokeUIAction(OnCloseEvent, new UIEventArgs(this));

    public void GenerateNewNameClicked() => InvokeUIAction(GenerateNewNameEvent, new UIEventArgs(this));

    public void OnGo()
    {
        GoToInitialState();
        if (!(InputProxy.GetInputType() == InputProxy.InputType.Mobile && GenerateRandomNameAvailable()))
        {
            StartInput();
        }
    }

    public void OnInputStart(string text)
    {
        HideButtonsOnMobile();
        InvokeUIAction(OnInputStartedEvent, new UIEventArgs(this));
    }

    /// <summary>
    /// Finishing the keyboard on a desktop sends the name (an untouched prefilled name counts); a name of at most
    /// 2 characters shows the too-short message instead. On a phone the player confirms with OK.
    /// </summary>
    public void OnInputComplete(string text, bool canceled)
    {
        if (InputProxy.GetInputType() == InputProxy.InputType.Mobile)
        {
            CloseButton?.SetActive(true);
            buttonsLayout?.SetActive(true);
            return;
        }

        if (canceled)
        {
            return;
        }

        if (string.IsNullOrEmpty(text) && input is { } box && box.Prompt.Length > 0
            && !string.Equals(box.Prompt, Locale.FormLoginInputConstants.PromptText, StringComparison.Ordinal))
        {
            text = box.Prompt;
        }

        if (!NameLongEnough(text))
        {
            ShowLoginExists(text);
            return;
        }

        InvokeUIAction(OnOkEvent, new UIEventArgsWithObj(this, text));
    }

    public void OnTextChanged(string text)
    {
        LoginWidgetText = text ?? "";
        ApplyLengthRule(LoginWidgetText);
    }

    /// <summary>The name is taken, or too short: the name stays in the box and Go leads back.</summary>
    public void ShowLoginExists(string? name)
    {
        name ??= "";
        if (TitleText.IsAlive())
        {
            TitleText.QbFontStyle = WarningFontStyle;
        }

        TitleWidgetText = Locale.FormLoginInputConstants.ChooseAnotherLoginTitle;
        LoginWidgetText = name;
        ErrorWidgetText = name.Length < MinNameLength
            ? string.Format(CultureInfo.InvariantCulture, Locale.FormLoginInputConstants.ErrorLessThenMinSymbolsCount, MinNameLength)
            : string.Format(CultureInfo.InvariantCulture, Locale.FormLoginInputConstants.ErrorLoginAlreadyExists, QbText.EscapeMarkup(name));
        ShowResult(go: true);
    }

    /// <summary>The random-name button can be pressed, or is greyed while a proposal is on its way.</summary>
    public void SetEnabledRandomButton(bool enabled)
    {
        if (RandomNameButton.IsAlive())
        {
            RandomNameButton.interactable = enabled;
            RandomNameButton.SetGrayScale(!enabled, true);
        }
    }

    /// <summary>While the name is on its way: no box, no buttons, only the wait message.</summary>
    public void ShowWait()
    {
        LoginWidgetText = "";
        if (InfoAboveInputBoxText.IsAlive())
        {
            InfoAboveInputBoxText.text = "";
        }

        InputBox?.SetActive(false);
        ErrorWidgetText = Locale.FormLoginInputConstants.WaitMessage;
        OkButton?.SetActive(false);
        RandomNameButton?.SetActive(false);
        GoButton?.SetActive(false);
        SuccessButton?.SetActive(false);
        CloseButton?.SetActive(false);
        UpdateWidgets();
    }

    /// <summary>The name was accepted: the success button ends the screen.</summary>
    public void ShowSuccess(string? name)
    {
        if (TitleText.IsAlive())
        {
            TitleText.QbFontStyle = NormalFontStyle;
        }

        TitleWidgetText = Locale.FormLoginInputConstants.SuccessTitle;
        LoginWidgetText = "";
        ErrorWidgetText = string.Format(CultureInfo.InvariantCulture, Locale.FormLoginInputConstants.LoginWasSuccessfulyAccepted, QbText.EscapeMarkup(name ?? ""));
        ShowResult(go: false);
        if (SuccessButton.IsAlive())
        {
            SuccessButton.SetActive(true);
            SuccessButton.Text = Locale.FormLoginInputConstants.Enter;
        }
    }

    /// <summary>The name could not be sent: Go leads back.</summary>
    public void ShowError()
    {
        if (TitleText.IsAlive())
        {
            TitleText.QbFontStyle = WarningFontStyle;
        }

        TitleWidgetText = Locale.FormLoginInputConstants.ErrorTitle;
        LoginWidgetText = "";
        ErrorWidgetText = Locale.FormLoginInputConstants.ConnectionLostError;
        ShowResult(go: true);
    }

    /// <summary>The back key closes the form unless it ignores it (a name is being sent).</summary>
    public override bool OnInputEscEvent()
    {
        if (IgnoreBackgroundTrigger || !ShownActiveAndInteractable())
        {
            return IgnoreBackgroundTrigger;
        }

        OnClose();
        return true;
    }

    public override bool OnInputReturnEvent() => false;

    protected override void Awake()
    {
        base.Awake();
        OkButton?.OnClickEvent.AddListener(_ => OnOk());
        CloseButton?.OnClickEvent.AddListener(_ => OnClose());
        GoButton?.OnClickEvent.AddListener(_ => OnGo());
        SuccessButton?.OnClickEvent.AddListener(_ => OnClose());
        RandomNameButton?.OnClickEvent.AddListener(_ => GenerateNewNameClicked());
        if (input.IsAlive())
        {
            input.OnInputStart.AddListener(OnInputStart);
            input.OnInputComplete.AddListener(OnInputComplete);
            input.OnTextChanged.AddListener(OnTextChanged);
        }
    }

    protected override void Start()
    {
        base.Start();
        EnsureStarted();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EnsureStarted();
        if (InputProxy.GetInputType() == InputProxy.InputType.Mobile && Root.IsAlive())
        {
            float height = Root.Rect.Height;
            Root.AnchorMin = new System.Numerics.Vector2(Root.AnchorMin.X, 1f);
            Root.AnchorMax = new System.Numerics.Vector2(Root.AnchorMax.X, 1f);
            Root.SizeDelta = new System.Numerics.Vector2(Root.SizeDelta.X, height);
            Root.AnchoredPosition = new System.Numerics.Vector2(Root.AnchoredPosition.X, -(height + WindowTopOffset));
        }

        UpdateWidgets();
    }

    protected override void OnDisable()
    {
        input?.StopInput();
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        started = false;
        validator = null;
    }

    [GeneratedRegex("\\w", RegexOptions.None, 1000)]
    private static partial Regex WordCharacterRegex();

    [GeneratedRegex("((\\w+)(?=(.*?)))+", RegexOptions.None, 1000)]
    private static partial Regex WordRunRegex();

    [GeneratedRegex("[^\\dA-Za-z_]", RegexOptions.None, 1000)]
    private static partial Regex NotLatinRegex();

    // A word character that is not a digit, an ASCII letter or the underscore asks for Latin letters.
    private static bool IsNonLatinWordCharacter(char character)
    {
        Match word = WordRunRegex().Match(character.ToString());
        return word.Success && NotLatinRegex().IsMatch(word.Value);
    }

    // A broken expression in the texts refuses nothing and says so, rather than stopping the typing.
    private static bool MatchesFilter(string pattern, char character)
    {
        if (string.IsNullOrEmpty(pattern))
        {
            return false;
        }

        try
        {
            return Regex.IsMatch(character.ToString(), pattern, RegexOptions.None, TimeSpan.FromMilliseconds(1000));
        }
        catch (ArgumentException e)
        {
            qbLog.Warn(nameof(UIFormLoginInput), "The name filter is not a valid expression: " + e.Message);
            return false;
        }
    }

    // The first start: the box checks each character, holds 15 and the form opens in its initial state.
    private void EnsureStarted()
    {
        if (started || !input.IsAlive())
        {
            return;
        }

        started = true;
        input.OnValidateInput = validator ??= Validate;
        input.MaxLength = MaxNameLength;
        GoToInitialState();
    }

    private void ApplyLengthRule(string? name)
    {
        if (!OkButton.IsAlive())
        {
            return;
        }

        bool enough = NameLongEnough(name);
        OkButton.interactable = enough;
        OkButton.SetGrayScale(!enough, true);
    }

    private void SetPrompt(string prompt)
    {
        if (input.IsAlive())
        {
            input.Prompt = prompt;
        }
    }

    // The result screens: no name box, no info, no OK or random button; only Go when asked.
    private void ShowResult(bool go)
    {
        InputBox?.SetActive(false);
        if (InfoAboveInputBoxText.IsAlive())
        {
            InfoAboveInputBoxText.text = "";
        }

        OkButton?.SetActive(false);
        RandomNameButton?.SetActive(false);
        GoButton?.SetActive(go);
        SuccessButton?.SetActive(false);
        CloseButton?.SetActive(false);
        UpdateWidgets();
    }

    private void CreateEvents()
    {
        OnOkEvent = new UIAction();
        OnCloseEvent = new UIAction();
        OnInputStartedEvent = new UIAction();
        GenerateNewNameEvent = new UIAction();
    }
}
