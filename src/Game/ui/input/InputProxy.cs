using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Drevik.Config.Constants;
using Drevik.Platform;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.UI.Input;

/// <summary>
/// The game's wrapper of one text input field: it starts and stops input and reports start, change and
/// completion; it holds the prompt; and every typed or pasted character passes one filter pipeline (markup,
/// line breaks, the non-English check, the font whitelist or the language's expression, control characters,
/// the owner's hook) before it enters the text.
/// </summary>
public sealed partial class InputProxy : Behaviour
{
    public const int DefaultCaretWidth = 3;

    /// <summary>The emoji planes' surrogate pairs and the replacement character.</summary>
    public const string EmojiRegex = "\uD83D[\uDC00-\uDFFF]|\uD83C[\uDC00-\uDFFF]|\uFFFD";

    private static readonly TimeSpan MatchTimeout = TimeSpan.FromMilliseconds(1000);

    private InputState inputState = InputState.dontwork;
    private bool textSelected;
    private int selectionBeginPos;
    private int selectionEndPos;
    private Regex? filter;
    private int maxLength;
    private string promptText = "";
    private Action<string>? onSelected;
    private Action<string>? onDeselected;
    private Action<string>? onEndEdit;
    private Action<string>? onSubmit;
    private Action<string>? onValueChanged;
    private Action<string, int, int>? onTextSelection;
    private Action<string, int, int>? onEndTextSelection;

    public InputProxy()
    {
        CreateEvents();
    }

    /// <summary>Whether input runs.</summary>
    public enum InputState
    {
        work = 0,
        dontwork = 1,
    }

    /// <summary>Where the player types: an on-screen keyboard, or a desktop keyboard.</summary>
    public enum InputType
    {
        Mobile = 0,
        StandaloneOrEditorOrWeb = 1,
    }

    /// <summary>Raised for every filtered key: the proxy, the text before filtering (line breaks already out), the text after.</summary>
    public event Action<InputProxy, string, string>? TextFilteredEvent;

    /// <summary>Raised when the first word holds letters or digits outside ASCII.</summary>
    public event Action<InputProxy>? OnNotEnglishSymbolsEnteredEvent;

    /// <summary>True while some proxy has input running (the last start or stop of any proxy decides).</summary>
    public static bool AnyInputIsActive
    {
        get => S.AnyInputIsActive;
        private set => S.AnyInputIsActive = value;
    }

    /// <summary>The wrapped field; the one on the same object when not set.</summary>
    public InputField? input { get; set; }

    /// <summary>An optional prompt label shown while the text is empty.</summary>
    public QbText? prompt { get; set; }

    /// <summary>The owner's last filter step.</summary>
    public Func<string, string>? InputOwnerTextControlEvent { get; set; }

    /// <summary>The text key whose localized text is this field's filter expression.</summary>
    public string InputFilterConfigKey { get; set; } = "";

    public bool GenerateNotEnglishSymbolsEnteredEvent { get; set; }

    public bool StartInputOnEnabled { get; set; }

    /// <summary>True from an end of editing until the end of that frame.</summary>
    public bool WasEndEditThisFrame { get; private set; }

    public InputEvent OnInputStart { get; private set; } = null!;

    public InputEvent OnTextChanged { get; private set; } = null!;

    /// <summary>Input finished: the text and whether it was cancelled.</summary>
    public InputCompleteEvent OnInputComplete { get; private set; } = null!;

    public InputState State => inputState;

    /// <summary>The last selection the field reported, while it is not empty.</summary>
    public (bool Selected, int Begin, int End) LastSelection => (textSelected, selectionBeginPos, selectionEndPos);

    /// <summary>The field's text.</summary>
    public string Message
    {
        get => input?.Text ?? "";
        set
        {
            if (input.IsAlive())
            {
                input.Text = value ?? "";
            }
        }
    }

    /// <summary>The prompt, written to the prompt label and to the field's own placeholder.</summary>
    public string Prompt
    {
        get => promptText;
        set
        {
            promptText = value ?? "";
            if (prompt.IsAlive())
            {
                prompt.text = promptText;
            }

            if (input?.Placeholder is { } placeholder && placeholder.IsAlive())
            {
                if (placeholder.GameObject.GetComponent<QbText>() is { } styled)
                {
                    styled.text = promptText;
                }
                else
                {
                    placeholder.Text = promptText;
                }
            }
        }
    }

    /// <summary>The limit of characters; 0 means none.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = Math.Max(0, value);
            if (input.IsAlive())
            {
                input.CharacterLimit = maxLength;
            }
        }
    }

    public InputValidator? OnValidateInput
    {
        get => input?.ValidateInput;
        set
        {
            if (input.IsAlive())
            {
                input.ValidateInput = value;
            }
        }
    }

    /// <summary>Whether the field's content is hidden (a password): its text is never logged.</summary>
    public bool IsPasswordField => input?.ContentType is InputContentType.Password or InputContentType.Pin;

    private static Shared S => GameScope.Current.Get<Shared>();

    /// <summary>The phone keyboard or the desktop one.</summary>
    public static InputType GetInputType() => PlatformsHelper.IsMobilePlatform ? InputType.Mobile : InputType.StandaloneOrEditorOrWeb;

    /// <summary>Starts input with <paramref name="initialString"/>, the caret at its end; nothing while input runs.</summary>
    public void StartInput(string? initialString)
    {
        if (inputState == InputState.work || !input.IsAlive())
        {
            return;
        }

        string text = initialString ?? "";
        input.Text = text;

        // Off and on again resets the field's own editing state.
        input.Enabled = false;
        input.Enabled = true;

        // The state goes first: the field reports its selection inside the activation, and that report must not start input twice.
        inputState = InputState.work;
        input.ActivateInputField();
        input.MoveTextEnd(true);
        qbLog.Debug(this, "Start input with initial string: " + (IsPasswordField ? "(hidden)" : text));
        OnInputStart.Invoke(text);
        AnyInputIsActive = true;
    }

    /// <summary>Ends the field's editing; the state follows from the field's own reports.</summary>
    public void StopInput()
    {
        if (input.IsAlive())
        {
            input.DeactivateInputField();
        }

        AnyInputIsActive = false;
    }

    public void AddTextFilteredEvent(Action<InputProxy, string, string> handler) => TextFilteredEvent += handler;

    public void RemoveTextFilteredEvent(Action<InputProxy, string, string> handler) => TextFilteredEvent -= handler;

    public void AddNotEnglishSymbolsEnteredEvent(Action<InputProxy> handler) => OnNotEnglishSymbolsEnteredEvent += handler;

    public void RemoveNotEnglishSymbolsEnteredEvent(Action<InputProxy> handler) => OnNotEnglishSymbolsEnteredEvent -= handler;

    /// <summary>
    /// Decides one character about to enter the text. The field hands over the text with any selection
    /// already taken out, so the prediction is the character put in at <paramref name="pos"/>. A prediction
    /// the pipeline keeps lets the character in; otherwise the field gets the pipeline's text instead.
    /// </summary>
    public char Validate(string text, int pos, char ch)
    {
        text ??= "";
        if (maxLength >= 1 && text.Length >= maxLength)
        {
            return '\0';
        }

        if (IsEnter(ch) && input?.TextComponent is { WordWrapping: false })
        {
            ch = ' ';
        }

        string predicted = PredictString(text, pos, ch);
        string result = OnInputStringChanged(predicted);
        if (string.Equals(result, predicted, StringComparison.Ordinal))
        {
            return ch;
        }

        if (input.IsAlive())
        {
            input.Text = result;
            input.MoveTextEnd(false);
        }

        return '\0';
    }

    /// <summary>The filter pipeline, in its fixed order.</summary>
    public string OnInputStringChanged(string text)
    {
        text ??= "";
        if (ContainsTextFormatHtmlTags(text))
        {
            text = "";
        }

        text = RemoveNewLine(text);
        string beforeFilter = text;
        if (GenerateNotEnglishSymbolsEnteredEvent && FirstWordIsNotEnglish(text))
        {
            OnNotEnglishSymbolsEnteredEvent?.Invoke(this);
        }

        if (GlobalConstants.ConfigConstants.filter_chars_by_available_font_chars)
        {
            text = RemoveFontUnavailableChars(text);
        }
        else if (filter is not null)
        {
            text = ApplyFilter(text);
        }

        text = FilterFromStringUtf32CharsAndControlChars(text);
        if (InputOwnerTextControlEvent is { } owner)
        {
            text = owner(text) ?? "";
        }

        TextFilteredEvent?.Invoke(this, beforeFilter, text);
        return text;
    }

    /// <summary>Removes every character below code 32 and the character 127.</summary>
    public static string FilterFromStringUtf32CharsAndControlChars(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var sb = new StringBuilder(text);
        for (int i = sb.Length - 1; i >= 0; i--)
        {
            if (CharIsControl(sb[i]))
            {
                sb.Remove(i, 1);
            }
        }

        return sb.ToString();
    }

    public static bool CharIsControl(char ch) => ch < 32 || ch == 127;

    public static bool IsEnter(char ch) => ch == '\n';

    public static bool ContainsTextFormatHtmlTags(string? text) => !string.IsNullOrEmpty(text) && HtmlTagsRegex().IsMatch(text);

    /// <summary>Each line break becomes one blank; carriage returns and tabs go.</summary>
    public static string RemoveNewLine(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        return CarriageReturnOrTabRegex().Replace(NewLineRegex().Replace(text, " "), "");
    }

    /// <summary>Removes every character the shipped fonts cannot draw.</summary>
    public static string RemoveFontUnavailableChars(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var sb = new StringBuilder(text);
        for (int i = sb.Length - 1; i >= 0; i--)
        {
            if (!HasCharacter(sb[i]))
            {
                sb.Remove(i, 1);
            }
        }

        return sb.ToString();
    }

    public static bool HasCharacter(char ch) => CharsFilterHelper.ContainsChar(ch);

    public static string RemoveSurrogatePair(string? text) => string.IsNullOrEmpty(text) ? "" : SurrogatePairRegex().Replace(text, "");

    // Hooks of other platforms: nothing to do on this one.
    public void SubscribeToWsa()
    {
    }

    public void UnsubscribeFromXbox()
    {
    }

    public void OnInputPaneShowHandler()
    {
    }

    public void OnInputPaneHideHandler()
    {
    }

    public void SetNavigationLocked()
    {
    }

    public void ControlTextCursorPositionXbox()
    {
    }

    protected override void Awake()
    {
        input ??= GameObject.GetComponent<InputField>();
        if (input.IsAlive())
        {
            onSelected = OnSelect;
            onDeselected = OnDeselect;
            onEndEdit = OnEndEdit;
            onSubmit = OnSubmit;
            onValueChanged = OnValueChanged;
            onTextSelection = OnTextSelection;
            onEndTextSelection = OnEndTextSelection;
            input.Selected += onSelected;
            input.Deselected += onDeselected;
            input.EndEdit += onEndEdit;
            input.Submit += onSubmit;
            input.ValueChanged += onValueChanged;
            input.TextSelection += onTextSelection;
            input.EndTextSelection += onEndTextSelection;
        }

        SetupFilter();
        CharsFilterHelper.Initialize();
    }

    protected override void OnEnable()
    {
        if (input.IsAlive())
        {
            input.CaretWidth = DefaultCaretWidth;
        }

        if (StartInputOnEnabled)
        {
            inputState = InputState.dontwork;
            StartInput(Message);
        }
    }

    protected override void OnDisable() => StopInput();

    protected override void OnDestroy()
    {
        if (!input.IsAlive())
        {
            return;
        }

        input.Selected -= onSelected;
        input.Deselected -= onDeselected;
        input.EndEdit -= onEndEdit;
        input.Submit -= onSubmit;
        input.ValueChanged -= onValueChanged;
        input.TextSelection -= onTextSelection;
        input.EndTextSelection -= onEndTextSelection;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
        inputState = InputState.dontwork;
        textSelected = false;
    }

    [GeneratedRegex("([>].*?[<][/])|(<\\S+>)", RegexOptions.None, 1000)]
    private static partial Regex HtmlTagsRegex();

    [GeneratedRegex("\r\n?|\n", RegexOptions.None, 1000)]
    private static partial Regex NewLineRegex();

    [GeneratedRegex("\r|\t", RegexOptions.None, 1000)]
    private static partial Regex CarriageReturnOrTabRegex();

    [GeneratedRegex(EmojiRegex, RegexOptions.Singleline, 1000)]
    private static partial Regex SurrogatePairRegex();

    [GeneratedRegex("((\\w+)(?=(.*?)))+", RegexOptions.None, 1000)]
    private static partial Regex FirstWordRegex();

    [GeneratedRegex("[^\\dA-Za-z_]", RegexOptions.None, 1000)]
    private static partial Regex NotEnglishRegex();

    private static bool FirstWordIsNotEnglish(string text)
    {
        try
        {
            Match word = FirstWordRegex().Match(text);
            return word.Success && NotEnglishRegex().IsMatch(word.Value);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    // With a selection the field has already taken it out of the text it hands over: the character goes in at the position.
    private string PredictString(string text, int pos, char ch)
    {
        textSelected = false;
        int at = Math.Clamp(pos, 0, text.Length);
        return text.Insert(at, ch.ToString());
    }

    /// <summary>
    /// Compiles <paramref name="pattern"/> as the field's filter (any letter case, a one-second match time-out); an
    /// empty one, or one that does not compile (one WARN), means no filter.
    /// </summary>
    public void SetFilterExpression(string? pattern)
    {
        filter = null;
        if (string.IsNullOrEmpty(pattern) || string.Equals(pattern, L10N.Empty, StringComparison.Ordinal))
        {
            return;
        }

        try
        {
            filter = new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, MatchTimeout);
        }
        catch (ArgumentException e)
        {
            qbLog.Warn(this, "The input filter of \"" + InputFilterConfigKey + "\" does not compile, no filter: " + e.Message);
        }
    }

    // Each language may carry its own expression, the localized text of the field's key.
    private void SetupFilter()
    {
        SetFilterExpression(string.IsNullOrEmpty(InputFilterConfigKey) ? null : L10N.GetLocalizedL10NInfo(InputFilterConfigKey));
        if (input.IsAlive())
        {
            input.ValidateInput = Validate;
        }
    }

    private string ApplyFilter(string text)
    {
        try
        {
            return filter!.Replace(text, "");
        }
        catch (RegexMatchTimeoutException)
        {
            qbLog.Warn(this, "The input filter of \"" + InputFilterConfigKey + "\" took too long, no filter from now on");
            filter = null;
            return text;
        }
    }

    private void OnSelect(string text)
    {
        if (inputState == InputState.work)
        {
            return;
        }

        AnyInputIsActive = true;
        inputState = InputState.work;
        OnInputStart.Invoke(text);
    }

    private void OnDeselect(string text)
    {
        if (inputState == InputState.dontwork)
        {
            return;
        }

        inputState = InputState.dontwork;
        AnyInputIsActive = false;
    }

    // Phones end with the keyboard's end of edit; the desktop completes on submit only, so each completes once.
    private void OnEndEdit(string text)
    {
        inputState = InputState.dontwork;
        WasEndEditThisFrame = true;
        AtEndOfFrame(() => WasEndEditThisFrame = false);
        AnyInputIsActive = false;
        if (PlatformsHelper.IsMobilePlatform || PlatformsHelper.IsRunningOnXBox)
        {
            OnInputComplete.Invoke(text, input?.WasCanceled ?? false);
        }
    }

    private void OnSubmit(string text)
    {
        if (!PlatformsHelper.IsMobilePlatform && !PlatformsHelper.IsRunningOnXBox)
        {
            OnInputComplete.Invoke(text, input?.WasCanceled ?? false);
        }
    }

    private void OnValueChanged(string text)
    {
        bool empty = string.IsNullOrEmpty(text);
        if (input?.Placeholder is { } placeholder && placeholder.IsAlive())
        {
            placeholder.Enabled = empty;
        }

        if (prompt.IsAlive())
        {
            prompt.GameObject.SetActive(empty);
        }

        OnTextChanged.Invoke(text);
    }

    private void OnTextSelection(string text, int begin, int end)
    {
        textSelected = true;
        selectionBeginPos = begin;
        selectionEndPos = end;
    }

    private void OnEndTextSelection(string text, int begin, int end) => textSelected = false;

    // The proxy's own end-of-frame wait: the field's screens open before any job runner, in test scenes too.
    private void AtEndOfFrame(Action action)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(EndOfFrame(action));
        }
        else
        {
            action();
        }
    }

    private static IEnumerator EndOfFrame(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    private void CreateEvents()
    {
        OnInputStart = new InputEvent();
        OnTextChanged = new InputEvent();
        OnInputComplete = new InputCompleteEvent();
    }

    private sealed class Shared
    {
        public bool AnyInputIsActive;
    }
}
