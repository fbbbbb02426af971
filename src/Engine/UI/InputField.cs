using System.Numerics;
using System.Text;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// An editable line (or block) of text shown by a <see cref="TextLabel"/>. Clicking it, or
/// <see cref="ActivateInputField"/>, focuses it; while focused it reads the keyboard once a frame:
/// typed characters, Backspace, Delete, the arrows, Home and End (all repeating while held),
/// Shift to select, Ctrl+A/C/V/X through <see cref="Clipboard"/>, Return and Escape. Every character
/// that enters the text, typed or pasted, goes one at a time through <see cref="ValidateInput"/>, the
/// <see cref="ContentType"/>'s rule and the <see cref="CharacterLimit"/>, so a paste cannot slip past
/// a filter. Positions count UTF-16 units and never split a surrogate pair; lone surrogates and
/// control characters never enter. There is no on-screen keyboard.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler
{
    /// <summary>
    /// The text never grows past this many UTF-16 units, even without a <see cref="CharacterLimit"/>:
    /// a field is for typed text, and each character is validated against the whole text.
    /// </summary>
    public const int MaxTextLength = 16384;

    private readonly StringBuilder buffer = new();
    private string text = "";
    private string textAtActivation = "";
    private int characterLimit;
    private InputContentType contentType;
    private InputLineType lineType;
    private TextLabel? textComponent;
    private TextLabel? placeholder;
    private InputCaret? caretGraphic;
    private bool focused;
    private bool deselecting;
    private int caret;
    private int anchor;
    private int shownStart;
    private int shownEnd;
    private int processedFrame = -1;
    private double blinkStart;
    private bool caretShownLast;
    private int caretVersion;
    private int caretVersionDrawn = -1;
    private bool validatorFailed;
    private string? bufferText;
    private bool inserting;
    private bool textReplaced;

    /// <summary>The text changed, by editing or by <see cref="Text"/>.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Editing ended: Return on a submitting field, Escape, deselection or <see cref="DeactivateInputField"/>.</summary>
    public event Action<string>? EndEdit;

    /// <summary>Return on a <see cref="InputLineType.SingleLine"/> or <see cref="InputLineType.MultiLineSubmit"/> field, just before <see cref="EndEdit"/>.</summary>
    public event Action<string>? Submit;

    /// <summary>The field took the focus.</summary>
    public event Action<string>? Selected;

    /// <summary>The field lost the focus, after <see cref="EndEdit"/>.</summary>
    public event Action<string>? Deselected;

    /// <summary>A non-empty selection was made or changed: the text, then the selection's start and end.</summary>
    public event Action<string, int, int>? TextSelection;

    /// <summary>A non-empty selection went away: the text, then the start and end it had.</summary>
    public event Action<string, int, int>? EndTextSelection;

    /// <summary>Setting it (null is empty) applies the limit but no validation, and raises <see cref="ValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most UTF-16 units the text may hold; 0 (or less) is no limit but <see cref="MaxTextLength"/>. A lower limit cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(value, 0);
            SetText(text, notify: true);
        }
    }

    /// <summary>What characters are accepted (see <see cref="InputContentType"/>); the text already there is kept.</summary>
    public InputContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            ShowText();
        }
    }

    /// <summary>A single-line field turns its label's word wrapping off, the others turn it on.</summary>
    public InputLineType LineType
    {
        get => lineType;
        set
        {
            lineType = value;
            ApplyWrapping();
        }
    }

    /// <summary>Asked first for every character entering the text; '\0' refuses it. A throwing validator refuses the rest of that insertion, logged.</summary>
    public InputValidator? ValidateInput { get; set; }

    /// <summary>The text can be selected and copied, not changed.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>The label that shows the text (masked for passwords and pins); the caret is drawn over it.</summary>
    public TextLabel? TextComponent
    {
        get => textComponent.IsAlive() ? textComponent : null;
        set
        {
            textComponent = value;
            if (caretGraphic.IsAlive())
            {
                Destroy(caretGraphic.GameObject);
            }

            caretGraphic = null;
            ApplyWrapping();
            ShowText();
        }
    }

    /// <summary>A label shown only while the text is empty.</summary>
    public TextLabel? Placeholder
    {
        get => placeholder.IsAlive() ? placeholder : null;
        set
        {
            placeholder = value;
            ShowText();
        }
    }

    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth { get; set; } = 1f;

    /// <summary>Blinks per second of the caret, on unscaled time; 0 keeps it shown.</summary>
    public float CaretBlinkRate { get; set; } = 1f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>Drawn over the selected characters, so it should let the text show through.</summary>
    public Color SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.5f);

    /// <summary>The field is being edited and reads the keyboard.</summary>
    public bool IsFocused => focused;

    /// <summary>The last edit ended by Escape, which put back the text of its start.</summary>
    public bool WasCanceled { get; private set; }

    /// <summary>Where typing goes; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => caret;
        set => SetSelection(value, value);
    }

    /// <summary>The end of the selection the caret does not hold (equal to the caret when nothing is selected).</summary>
    public int SelectionAnchor => anchor;

    public int SelectionStart => Math.Min(caret, anchor);

    public int SelectionEnd => Math.Max(caret, anchor);

    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    /// <summary>Whether the caret is in the lit half of its blink (only meaningful while focused).</summary>
    internal bool CaretShown
    {
        get
        {
            float rate = CaretBlinkRate;
            if (!(rate > 0f) || !float.IsFinite(rate))
            {
                return true;
            }

            double phase = (Time.UnscaledTimeAsDouble - blinkStart) * rate;
            return phase - Math.Floor(phase) < 0.5;
        }
    }

    private int Room => characterLimit > 0 ? Math.Min(characterLimit, MaxTextLength) : MaxTextLength;

    private bool Masked => contentType is InputContentType.Password or InputContentType.Pin;

    /// <summary>Sets the text without raising <see cref="ValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    /// <summary>Focuses the field (and selects it in the event system) with the caret at the end; nothing while not interactable.</summary>
    public void ActivateInputField()
    {
        if (focused || !IsActiveAndEnabled || !IsInteractable)
        {
            return;
        }

        focused = true;
        WasCanceled = false;
        textAtActivation = text;
        caret = anchor = text.Length;
        CaretMoved();
        if (EventSystem.Current is { } events && !ReferenceEquals(events.Selected, GameObject))
        {
            Select();
        }

        UICallbacks.Raise(Selected, text, this);
    }

    /// <summary>Ends the edit: raises <see cref="EndEdit"/> and <see cref="Deselected"/>, and drops the event system's selection of it.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
        {
            return;
        }

        focused = false;
        anchor = caret;
        SelectionChanged();
        CaretMoved();
        UICallbacks.Raise(EndEdit, text, this);
        UICallbacks.Raise(Deselected, text, this);
        if (!deselecting && EventSystem.Current is { } events && ReferenceEquals(events.Selected, GameObject))
        {
            events.SetSelected(null);
        }
    }

    /// <summary>Moves the caret to the end, extending the selection with <paramref name="shift"/>.</summary>
    public void MoveTextEnd(bool shift) => MoveTo(text.Length, shift);

    /// <summary>Moves the caret to the start, extending the selection with <paramref name="shift"/>.</summary>
    public void MoveTextStart(bool shift) => MoveTo(0, shift);

    public void SelectAll() => SetSelection(0, text.Length);

    /// <summary>Selects from <paramref name="anchorPosition"/> to <paramref name="caretPosition"/> (clamped to the text, never inside a surrogate pair).</summary>
    public void SetSelection(int anchorPosition, int caretPosition)
    {
        anchor = Snap(anchorPosition);
        caret = Snap(caretPosition);
        SelectionChanged();
        CaretMoved();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        deselecting = true;
        try
        {
            DeactivateInputField();
        }
        finally
        {
            deselecting = false;
        }
    }

    /// <summary>A press puts the caret under the pointer (Shift extends the selection to it).</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        bool wasFocused = focused;
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable)
        {
            return;
        }

        ActivateInputField();
        if (focused && TextComponent is { } label
            && RectUtility.ScreenPointToLocalPointInRectangle(label.RectTransform, eventData.Position, eventData.PressCamera, out Vector2 local))
        {
            MoveTo(InputCaret.IndexAt(label, local), wasFocused && Shift());
        }
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (focused)
        {
            ProcessKeys();
            eventData.Use();
        }
    }

    protected override void Update()
    {
        // Without an event system selecting it, the field reads the keys itself.
        if (focused && processedFrame != Time.FrameCount)
        {
            ProcessKeys();
        }
    }

    protected override void LateUpdate()
    {
        InputCaret? view = focused || caretGraphic.IsAlive() ? EnsureCaret() : null;
        if (view is null)
        {
            return;
        }

        bool shown = focused && CaretShown;
        if (caretVersion != caretVersionDrawn || shown != caretShownLast)
        {
            caretVersionDrawn = caretVersion;
            caretShownLast = shown;
            view.SetVerticesDirty();
        }
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (caretGraphic.IsAlive())
        {
            Destroy(caretGraphic.GameObject);
        }
    }

    private static bool Shift() => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    private void ProcessKeys()
    {
        processedFrame = Time.FrameCount;
        if (!IsActiveAndEnabled || !IsInteractable)
        {
            DeactivateInputField();
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }

        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        bool shift = Shift();
        bool command = ctrl && !alt;

        // Typed first: the input string holds this frame's characters before its Backspace repeats.
        string typed = Input.InputString;
        if (typed.Length > 0 && !command)
        {
            Insert(typed, allowNewline: false);
        }

        if (Input.GetKeyRepeat(Key.Backspace))
        {
            DeleteBackward();
        }

        if (Input.GetKeyRepeat(Key.Delete))
        {
            DeleteForward();
        }

        if (Input.GetKeyRepeat(Key.LeftArrow))
        {
            Step(-1, shift, ctrl);
        }

        if (Input.GetKeyRepeat(Key.RightArrow))
        {
            Step(1, shift, ctrl);
        }

        if (Input.GetKeyRepeat(Key.Home))
        {
            MoveTextStart(shift);
        }

        if (Input.GetKeyRepeat(Key.End))
        {
            MoveTextEnd(shift);
        }

        if (command)
        {
            Shortcuts();
        }

        if (Input.GetKeyDown(Key.Return))
        {
            Return();
        }
    }

    private void Shortcuts()
    {
        if (Input.GetKeyDown(Key.A))
        {
            SelectAll();
        }

        if (Input.GetKeyDown(Key.C))
        {
            Copy();
        }

        if (Input.GetKeyDown(Key.X))
        {
            Copy();
            if (!ReadOnly && !Masked)
            {
                Replace(SelectionStart, SelectionEnd, "", SelectionStart);
            }
        }

        if (Input.GetKeyDown(Key.V))
        {
            // One line break whatever the source's convention.
            string clip = Clipboard.Text ?? "";
            Insert(clip.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n'), allowNewline: true);
        }
    }

    private void Copy()
    {
        if (!Masked && SelectionEnd > SelectionStart)
        {
            Clipboard.Text = SelectedText;
        }
    }

    private void Return()
    {
        if (lineType == InputLineType.MultiLineNewline)
        {
            Insert("\n", allowNewline: true);
            return;
        }

        UICallbacks.Raise(Submit, text, this);
        DeactivateInputField();
    }

    private void Cancel()
    {
        WasCanceled = true;
        SetText(textAtActivation, notify: true);
        caret = anchor = text.Length;
        DeactivateInputField();
    }

    private void DeleteBackward()
    {
        if (ReadOnly)
        {
            return;
        }

        if (SelectionEnd > SelectionStart)
        {
            Replace(SelectionStart, SelectionEnd, "", SelectionStart);
        }
        else if (caret > 0)
        {
            int from = Previous(caret);
            Replace(from, caret, "", from);
        }
    }

    private void DeleteForward()
    {
        if (ReadOnly)
        {
            return;
        }

        if (SelectionEnd > SelectionStart)
        {
            Replace(SelectionStart, SelectionEnd, "", SelectionStart);
        }
        else if (caret < text.Length)
        {
            Replace(caret, Next(caret), "", caret);
        }
    }

    private void Step(int direction, bool shift, bool word)
    {
        int target;
        if (!shift && SelectionEnd > SelectionStart && !word)
        {
            // An arrow without Shift first collapses the selection to its side.
            target = direction < 0 ? SelectionStart : SelectionEnd;
        }
        else if (word)
        {
            target = direction < 0 ? WordStart(caret) : WordEnd(caret);
        }
        else
        {
            target = direction < 0 ? Previous(caret) : Next(caret);
        }

        MoveTo(target, shift);
    }

    private void MoveTo(int position, bool shift)
    {
        caret = Snap(position);
        if (!shift)
        {
            anchor = caret;
        }

        SelectionChanged();
        CaretMoved();
    }

    /// <summary>
    /// Puts <paramref name="input"/> in place of the selection one character at a time, each asked
    /// against the text as it then stands; stops at the limit. Nothing changes (the selection stays)
    /// when no character is accepted.
    /// </summary>
    private void Insert(string input, bool allowNewline)
    {
        if (ReadOnly || input.Length == 0)
        {
            return;
        }

        int start = SelectionStart;
        buffer.Clear().Append(text).Remove(start, SelectionEnd - start);
        bufferText = null;
        int position = start;
        int room = Room;
        validatorFailed = false;

        // A validator may put a text of its own in place of the field's (a filter that rewrites the whole
        // line); the characters after it then go on from that text and its caret.
        inserting = true;
        textReplaced = false;
        try
        {
            InsertEach(input, allowNewline, ref start, ref position, room);
        }
        finally
        {
            inserting = false;
        }

        bufferText = null;
        if (position == start || textReplaced)
        {
            return;
        }

        Commit(buffer.ToString(), position);
    }

    private void InsertEach(string input, bool allowNewline, ref int start, ref int position, int room)
    {
        for (int i = 0; i < input.Length && !validatorFailed; i++)
        {
            if (textReplaced)
            {
                textReplaced = false;
                buffer.Clear().Append(text);
                bufferText = null;
                start = position = caret;
            }

            char ch = input[i];
            if (char.IsHighSurrogate(ch) && i + 1 < input.Length && char.IsLowSurrogate(input[i + 1]))
            {
                char low = input[++i];
                if (buffer.Length + 2 > room)
                {
                    break;
                }

                // A pair enters whole or not at all.
                if (Accept(position, ch, allowNewline) == ch)
                {
                    buffer.Insert(position, ch);
                    bufferText = null;
                    if (Accept(position + 1, low, allowNewline) == low)
                    {
                        buffer.Insert(position + 1, low);
                        bufferText = null;
                        position += 2;
                        continue;
                    }

                    buffer.Remove(position, 1);
                    bufferText = null;
                }

                continue;
            }

            if (char.IsSurrogate(ch))
            {
                continue;
            }

            if (buffer.Length >= room)
            {
                break;
            }

            char accepted = Accept(position, ch, allowNewline);
            if (accepted != '\0' && !char.IsSurrogate(accepted))
            {
                buffer.Insert(position, accepted);
                bufferText = null;
                position++;
            }
        }
    }

    private char Accept(int position, char ch, bool allowNewline)
    {
        // Typed control characters are ignored: Backspace and Return arrive as keys as well. A pasted line break
        // is offered to the validator, which may put a blank in its place in a single-line field.
        bool newline = ch == '\n' && allowNewline && lineType == InputLineType.MultiLineNewline;
        bool pastedBreak = ch == '\n' && allowNewline && ValidateInput is not null;
        if (char.IsControl(ch) && !newline && !pastedBreak)
        {
            return '\0';
        }

        char c = ch;
        if (ValidateInput is { } validate)
        {
            try
            {
                bufferText ??= buffer.ToString();
                c = validate(bufferText, position, ch);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
                validatorFailed = true;
                return '\0';
            }

            if (c == '\0' || (char.IsControl(c) && !(c == '\n' && lineType == InputLineType.MultiLineNewline)))
            {
                return '\0';
            }
        }

        return InputContentRules.Apply(contentType, buffer, position, c);
    }

    private void Replace(int start, int end, string with, int caretAfter)
    {
        if (end <= start && with.Length == 0)
        {
            return;
        }

        Commit(string.Concat(text.AsSpan(0, start), with, text.AsSpan(end)), caretAfter);
    }

    private void Commit(string value, int caretAfter)
    {
        text = value;
        caret = anchor = Math.Clamp(caretAfter, 0, text.Length);
        ShowText();
        SelectionChanged();
        CaretMoved();
        UICallbacks.Raise(ValueChanged, text, this);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (inserting)
        {
            textReplaced = true;
        }

        int room = Room;
        if (value.Length > room)
        {
            int cut = char.IsHighSurrogate(value[room - 1]) ? room - 1 : room;
            value = value[..cut];
        }

        if (string.Equals(text, value, StringComparison.Ordinal))
        {
            return;
        }

        text = value;
        caret = Snap(caret);
        anchor = Snap(anchor);
        ShowText();
        SelectionChanged();
        CaretMoved();
        if (notify)
        {
            UICallbacks.Raise(ValueChanged, text, this);
        }
    }

    private void ShowText()
    {
        if (TextComponent is { } label)
        {
            // What the player typed is shown as typed: a tag in it is text, never a size or a colour, and the
            // caret's positions stay those of the characters.
            label.RichText = false;
            label.Text = Masked ? new string('*', text.Length) : text;
        }

        if (Placeholder is { } hint)
        {
            hint.Enabled = text.Length == 0;
        }

        caretVersion++;
    }

    private void ApplyWrapping()
    {
        if (TextComponent is { } label)
        {
            label.WordWrapping = lineType != InputLineType.SingleLine;
        }
    }

    private void CaretMoved()
    {
        blinkStart = Time.UnscaledTimeAsDouble;
        caretVersion++;
    }

    private void SelectionChanged()
    {
        int start = SelectionStart;
        int end = SelectionEnd;
        if (start == shownStart && end == shownEnd)
        {
            return;
        }

        int oldStart = shownStart;
        int oldEnd = shownEnd;
        shownStart = start;
        shownEnd = end;
        if (end > start)
        {
            RaiseSelection(TextSelection, start, end);
        }
        else if (oldEnd > oldStart)
        {
            RaiseSelection(EndTextSelection, oldStart, oldEnd);
        }
    }

    private void RaiseSelection(Action<string, int, int>? handlers, int start, int end)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, int, int>)d)(text, start, end);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
    }

    private InputCaret? EnsureCaret()
    {
        if (caretGraphic.IsAlive())
        {
            return caretGraphic;
        }

        if (TextComponent is not { } label)
        {
            return null;
        }

        var go = new GameObject(Name + " Caret");
        InputCaret view = go.AddComponent<InputCaret>();
        view.Field = this;
        view.RaycastTarget = false;
        RectTransform rect = view.RectTransform;
        rect.SetParent(label.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        caretGraphic = view;
        caretVersionDrawn = -1;
        return view;
    }

    // Positions never fall between the halves of a surrogate pair.
    private int Snap(int position)
    {
        position = Math.Clamp(position, 0, text.Length);
        return position > 0 && position < text.Length && char.IsLowSurrogate(text[position]) && char.IsHighSurrogate(text[position - 1])
            ? position - 1
            : position;
    }

    private int Previous(int position) =>
        position >= 2 && char.IsLowSurrogate(text[position - 1]) && char.IsHighSurrogate(text[position - 2]) ? position - 2 : Math.Max(position - 1, 0);

    private int Next(int position) =>
        position + 1 < text.Length && char.IsHighSurrogate(text[position]) && char.IsLowSurrogate(text[position + 1]) ? position + 2 : Math.Min(position + 1, text.Length);

    private int WordStart(int position)
    {
        int p = position;
        while (p > 0 && char.IsWhiteSpace(text[p - 1]))
        {
            p--;
        }

        while (p > 0 && !char.IsWhiteSpace(text[p - 1]))
        {
            p--;
        }

        return p;
    }

    private int WordEnd(int position)
    {
        int p = position;
        while (p < text.Length && char.IsWhiteSpace(text[p]))
        {
            p++;
        }

        while (p < text.Length && !char.IsWhiteSpace(text[p]))
        {
            p++;
        }

        return p;
    }
}
