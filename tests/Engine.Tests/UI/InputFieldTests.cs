/*
 * Drives an InputField through simulated keys, clicks and clipboard chords on a headless host,
 * then checks its text, caret, selection, drawn label and events. The constructor builds the
 * field, its label, its placeholder and an event system, and records the field's events in heard.
 * A typical test sets options, calls Begin to set the text and focus the field, feeds input with
 * Run or Enter, and asserts. Run interprets a small script language and steps the host as it goes,
 * so the frames have already passed when it returns. Options such as content type and limit are
 * set before the input they should govern.
 */
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;
using TestLog;

namespace Engine.Tests.UI;

public sealed class InputFieldTests : IDisposable
{
    // Screen points (the canvas is at scale 1): inside the field, and over nothing.
    private static readonly Vector2 OnField = new(100, 50);
    /// <summary>
    /// The field covers X 10 to 190 and Y 30 to 70 of the 200 × 100 screen, so Y 5 misses it.
    /// Moving or resizing the field in the constructor means checking both points again.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(100, 5);

    private readonly HeadlessHost host = UIFixture.Host(200, 100);
    private readonly EventSystem events;
    private readonly InputField field;
    /// <summary>
    /// Event log in order of arrival, written as "changed:", "end:" or "submit:" followed by the
    /// text the event carried. Begin empties it.
    /// </summary>
    private readonly List<string> heard = new();

    /// <summary>
    /// Runs before each test case. The raycaster and the event system are what let clicks reach the
    /// field; the closing step gives the new components a frame before a test touches them.
    /// </summary>
    public InputFieldTests()
    {
        Canvas canvas = UIFixture.Canvas();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Image background = UIFixture.Add<Image>("Field", canvas, 10, 30, 180, 40);
        field = background.GameObject.AddComponent<InputField>();
        // The label is inset by 5 inside the background, so the text begins at canvas X 10 + 5 =
        // 15 and its rect ends at 185. AClickPutsTheCaretAtTheNearestCharacter depends on these
        // two edges.
        TextLabel label = UIFixture.Add<TextLabel>("Text", background, 5, 5, 170, 30);
        label.FontSize = 16;
        TextLabel hint = UIFixture.Add<TextLabel>("Hint", background, 5, 5, 170, 30);
        hint.Text = "Enter a name";
        field.TextComponent = label;
        field.Placeholder = hint;
        field.ValueChanged += t => heard.Add("changed:" + t);
        field.EndEdit += t => heard.Add("end:" + t);
        field.Submit += t => heard.Add("submit:" + t);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Caret and anchor are equal when nothing is selected; with a selection the caret is the end
    /// that moved. Positions count UTF-16 units, yet a surrogate pair is passed or deleted as one:
    /// in "a\U0001F600b" two left arrows go from 4 to 3 to 1. A key held for 40 frames acts five
    /// times, so holding Backspace turns "hello world" into "hello ". A change to the key repeat
    /// timing or to the frame length alters these rows.
    /// </summary>
    [Theory]
    [InlineData("", "type hello", "hello", 5, 5)]
    [InlineData("hello", "tap Backspace", "hell", 4, 4)]
    [InlineData("hello world", "hold Backspace 40", "hello ", 6, 6)]
    [InlineData("hello", "tap Home;tap Delete", "ello", 0, 0)]
    [InlineData("hello world", "tap Home;hold Delete 40", " world", 0, 0)]
    [InlineData("helo", "tap LeftArrow;type l", "hello", 4, 4)]
    [InlineData("abcdefgh", "hold LeftArrow 40;type X", "abcXdefgh", 4, 4)]
    [InlineData("abcdefgh", "tap Home;hold RightArrow 40;type X", "abcdeXfgh", 6, 6)]
    [InlineData("world", "tap Home;type hello ;tap End;type !", "hello world!", 12, 12)]
    [InlineData("hello world", "with LeftShift LeftArrow 40", "hello world", 6, 11)]
    [InlineData("hello world", "with LeftShift LeftArrow 40;type there", "hello there", 11, 11)]
    [InlineData("abc def", "tap LeftArrow;with LeftShift Home;tap Backspace", "f", 0, 0)]
    [InlineData("abc def", "tap Home;with LeftShift End;tap Delete", "", 0, 0)]
    [InlineData("abc", "with LeftControl A;tap RightArrow;type d", "abcd", 4, 4)]
    [InlineData("abc", "with LeftControl A;tap LeftArrow;type d", "dabc", 1, 1)]
    [InlineData("one two three", "with LeftControl LeftArrow;type big ", "one two big three", 12, 12)]
    [InlineData("old", "with LeftControl A;type new", "new", 3, 3)]
    [InlineData("a\U0001F600", "tap Backspace", "a", 1, 1)]
    [InlineData("a\U0001F600b", "tap LeftArrow;tap LeftArrow;type c", "ac\U0001F600b", 2, 2)]
    [InlineData("ab", "type \u0001\b\n\r\t\u007f\u0085", "ab", 2, 2)]
    [InlineData("", @"type a\uD800b\uDC00c\uDBFF", "abc", 3, 3)]
    public void EditingKeysChangeTheTextAndCaret(string start, string script, string text, int caret, int anchor)
    {
        Begin(start);

        Run(script);

        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.CaretPosition);
        Assert.Equal(anchor, field.SelectionAnchor);
        Assert.True(field.IsFocused);
    }

    /// <summary>
    /// Cutting and copying need a selection: the last row copies with none and the clipboard keeps
    /// "clip". Pasting into a single-line field drops the line breaks from the text but leaves the
    /// clipboard as it was.
    /// </summary>
    [Theory]
    [InlineData("hello world", "", "with LeftControl A;with LeftControl C;tap End;with LeftControl V", "hello worldhello world", "hello world")]
    [InlineData("hello world", "", "with LeftShift+LeftControl LeftArrow;with LeftControl X", "hello ", "world")]
    [InlineData("hello", "XY", "with LeftShift LeftArrow;with LeftControl V", "hellXY", "XY")]
    [InlineData("ab", "one\r\ntwo\rthree\n", "with LeftControl V", "abonetwothree", "one\r\ntwo\rthree\n")]
    [InlineData("hello", "clip", "with LeftControl C", "hello", "clip")]
    public void ClipboardChordsCopyCutAndPaste(string start, string clipboard, string script, string text, string clipboardAfter)
    {
        Begin(start);
        // Clipboard.Text is static, not part of the field, so the starting value is set for each
        // row, even when it is empty.
        Clipboard.Text = clipboard;

        Run(script);

        Assert.Equal(text, field.Text);
        Assert.Equal(clipboardAfter, Clipboard.Text);
    }

    public static TheoryData<InputContentType, string, string> ContentCases => new()
    {
        { InputContentType.IntegerNumber, "-12-3.4a", "-1234" },
        { InputContentType.DecimalNumber, "-1.2.3x", "-1.23" },
        { InputContentType.Pin, "12a3 4", "1234" },
        { InputContentType.Alphanumeric, "ab c_1\u00e9\U0001F600", "abc1" },
        { InputContentType.Name, " Ann  Lee\u00e9!", "Ann Lee\u00e9" },
        { InputContentType.EmailAddress, ".a..b@@c.d e", "a.b@c.de" },
        { InputContentType.Password, "s\u00e9cret\U0001F600", "s\u00e9cret\U0001F600" },
    };

    [Theory]
    [MemberData(nameof(ContentCases))]
    public void AContentTypeFiltersTypedAndPastedCharactersAlike(InputContentType type, string input, string expected)
    {
        foreach (bool paste in new[] { false, true })
        {
            field.ContentType = type;
            Begin("");
            Enter(input, paste);
            Assert.Equal(expected, field.Text);
            // Ends the typed pass, so that the pasted pass activates the field afresh.
            field.DeactivateInputField();
        }
    }

    /// <summary>
    /// The label shows one star for each character while field.Text keeps the real value. On a
    /// masked field the cut must do nothing at all: neither fill the clipboard nor remove the text.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "abc", "abc")]
    [InlineData(InputContentType.Password, "abc", "***")]
    [InlineData(InputContentType.Pin, "1234", "****")]
    public void MaskedFieldsDrawStarsAndNeverReachTheClipboard(InputContentType type, string text, string shown)
    {
        field.ContentType = type;
        Begin(text);
        Clipboard.Text = "before";
        Assert.Equal(shown, field.TextComponent!.Text);

        // Copying leaves the selection in place, so the cut that follows acts on the whole text.
        // In the Standard row this empties the field.
        Run("with LeftControl A;with LeftControl C;with LeftControl X");

        Assert.Equal(type == InputContentType.Standard ? "abc" : "before", Clipboard.Text);
        Assert.Equal(type == InputContentType.Standard ? "" : text, field.Text);
    }

    [Theory]
    [InlineData("<size=500>BIG")]
    [InlineData("<color=#FF0000>red</color> <b>bold</b>")]
    [InlineData("<sprite=gold> <gradient=gold>x</gradient> </i>")]
    [InlineData("#RRed## 90[t] #@1700000000##")]
    public void TypedMarkupIsDrawnAsTyped(string typed)
    {
        TextLabel label = field.TextComponent!;
        // A label set up for styled texts elsewhere still draws the field's text plainly.
        label.RichText = true;
        Begin("");

        // Goes straight to the input, so the sample is not split or unescaped by Run.
        host.Input.Type(typed);
        host.Step();
        // Brings TextInfo up to date with the label's text before the characters are read.
        label.ForceMeshUpdate();

        var drawn = new StringBuilder();
        foreach (CharacterInfo c in label.TextInfo.Characters)
        {
            drawn.Append(char.ConvertFromUtf32(c.Codepoint));
            // An obeyed size tag would give some characters another pixel size. A tag that was
            // swallowed shows up in the comparison of the drawn text below.
            Assert.Equal(label.TextInfo.PixelSize, c.PixelSize);
        }

        Assert.Equal(typed, field.Text);
        Assert.Equal(typed, drawn.ToString());
    }

    /// <summary>
    /// The validator gets the text, the insertion position and the character, once for each
    /// character, with the earlier ones already inserted. Typing and pasting must produce the same
    /// calls.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AValidatorSeesTheTextAsItStandsForEachTypedOrPastedCharacter(bool paste)
    {
        var calls = new List<(string Text, int Position, char Ch)>();
        field.ValidateInput = (t, p, c) =>
        {
            calls.Add((t, p, c));
            // Returning the character accepts it and '\0' refuses it. Only the first dot passes,
            // which works only if the text handed in already holds the accepted characters.
            return char.IsAsciiDigit(c) || (c == '.' && !t.Contains('.', StringComparison.Ordinal)) ? c : '\0';
        };
        Begin("7");
        // Activation leaves the caret after the 7, so it is moved to the front once the field is
        // active.
        field.CaretPosition = 0;

        Enter("a1.b2.3", paste);

        Assert.Equal("1.237", field.Text);
        Assert.Equal(4, field.CaretPosition);
        // The sixth call is the second dot. By then 1, '.' and 2 stand before the 7, so the text
        // is "1.27" and the position 3; the dot is refused and the 3 goes in at the same place.
        Assert.Equal(("1.27", 3, '.'), calls[5]);
    }

    /// <summary>
    /// A validator may set the field's text and caret while an insertion is running. Of "hi
    /// &lt;b&gt;x" everything up to 'b' is inserted, '&gt;' clears it, and the remaining x must go
    /// into the now empty text and not to a remembered position.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AValidatorThatReplacesTheTextHasItStandAndTheRestGoesOnFromIt(bool paste)
    {
        field.ValidateInput = (t, _, c) =>
        {
            if (c != '>')
            {
                return c;
            }

            field.Text = "";
            field.MoveTextEnd(false);
            return '\0';
        };
        Begin("");

        Enter(">", paste);
        Assert.Equal("", field.Text);
        Enter("hi <b>x", paste);

        Assert.Equal("x", field.Text);
        Assert.Equal(1, field.CaretPosition);
    }

    /// <summary>
    /// "\r\n" counts as one break: answering with a space gives one space, not two. A validator
    /// that returns the newline itself still cannot get it into a single-line field.
    /// </summary>
    [Theory]
    [InlineData(' ', "one two")]
    [InlineData('\n', "onetwo")]
    [InlineData('\0', "onetwo")]
    public void APastedLineBreakInASingleLineFieldIsTheValidatorsToReplace(char answer, string expected)
    {
        field.ValidateInput = (_, _, c) => c == '\n' ? answer : c;
        Begin("");

        Enter("one\r\ntwo", paste: true);

        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// The limit counts UTF-16 units and includes the text already there. A surrogate pair needs
    /// two free units: after "abc" it is refused whole at limit 4 and just fits at 5. Characters
    /// the content type refuses use up no room, so "a1b2c3d4" with limit 3 still gives "123".
    /// </summary>
    [Theory]
    [InlineData(5, InputContentType.Standard, "", "abcdefgh", false, "abcde")]
    [InlineData(5, InputContentType.Standard, "", "abcdefgh", true, "abcde")]
    [InlineData(5, InputContentType.Standard, "xy", "abcdefgh", true, "xyabc")]
    [InlineData(4, InputContentType.Standard, "abc", "\U0001F600", true, "abc")]
    [InlineData(5, InputContentType.Standard, "abc", "\U0001F600z", true, "abc\U0001F600")]
    [InlineData(3, InputContentType.IntegerNumber, "", "a1b2c3d4", true, "123")]
    public void TypingAndPastingStopAtTheCharacterLimit(int limit, InputContentType type, string start, string input, bool paste, string expected)
    {
        field.CharacterLimit = limit;
        field.ContentType = type;
        Begin(start);

        Enter(input, paste);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void ALowerLimitCutsTheTextWithoutSplittingAPair()
    {
        field.Text = "ab\U0001F600cd";

        // Unit 3 would fall between the halves of the pair at indices 2 and 3, so the cut moves
        // back to 2.
        field.CharacterLimit = 3;

        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void EscapeRestoresTheTextOfActivationAndEndsTheEdit()
    {
        field.Text = "before";
        heard.Clear();
        Begin("before");

        Run("type xyz;tap Escape");

        Assert.Equal("before", field.Text);
        Assert.True(field.WasCanceled);
        Assert.False(field.IsFocused);
        Assert.Null(events.Selected);
        // The three typed characters arrive in one frame and raise one change. Restoring the text
        // raises another, and the end event comes last with the restored text.
        Assert.Equal(["changed:beforexyz", "changed:before", "end:before"], heard);

        // Activating the field again resets WasCanceled, so the flag speaks only of the latest
        // edit.
        Begin("before");
        Assert.False(field.WasCanceled);
    }

    /// <summary>
    /// Submit is raised before the end of the edit. The x typed after Return shows whether the
    /// field still listens: it is lost once the edit has ended and lands on the second line in a
    /// newline field.
    /// </summary>
    [Theory]
    [InlineData(InputLineType.SingleLine, "hi", "submit:hi|end:hi", false)]
    [InlineData(InputLineType.MultiLineSubmit, "hi", "submit:hi|end:hi", false)]
    [InlineData(InputLineType.MultiLineNewline, "hi\nx", "", true)]
    public void ReturnSubmitsAndEndsOrInsertsANewline(InputLineType lineType, string text, string ends, bool focused)
    {
        field.LineType = lineType;
        Begin("");

        Run("type hi;tap Return;type x");

        Assert.Equal(text, field.Text);
        Assert.Equal(ends, string.Join('|', heard.Where(h => !h.StartsWith("changed:", StringComparison.Ordinal))));
        Assert.Equal(focused, field.IsFocused);
        Assert.Equal(lineType != InputLineType.SingleLine, field.TextComponent!.WordWrapping);
    }

    /// <summary>
    /// A "\r\n" is kept as a single "\n". MultiLineSubmit wraps its text but takes no line breaks,
    /// pasted ones included.
    /// </summary>
    [Theory]
    [InlineData(InputLineType.SingleLine, "abc")]
    [InlineData(InputLineType.MultiLineSubmit, "abc")]
    [InlineData(InputLineType.MultiLineNewline, "a\nb\nc")]
    public void PastedLineBreaksStayOnlyInANewlineField(InputLineType lineType, string expected)
    {
        field.LineType = lineType;
        Begin("");

        Enter("a\r\nb\nc", paste: true);

        Assert.Equal(expected, field.Text);
    }

    [Theory]
    [InlineData("type x")]
    [InlineData("tap Backspace")]
    [InlineData("tap Home;tap Delete")]
    [InlineData("with LeftControl V")]
    [InlineData("with LeftControl A;with LeftControl X")]
    [InlineData("tap Return")]
    public void AReadOnlyFieldRefusesEveryEditButStillCopies(string script)
    {
        // In this line type Return would insert a newline, so the "tap Return" row tests a refused
        // edit and not a submit.
        field.LineType = InputLineType.MultiLineNewline;
        field.ReadOnly = true;
        Clipboard.Text = "pasted";
        // ReadOnly stops the user's edits only; code can still set the text. Begin clears the log
        // after setting it, so that change is not mistaken for an edit.
        Begin("fixed");

        Run(script);
        Run("with LeftControl A;with LeftControl C");

        Assert.Equal("fixed", field.Text);
        Assert.Equal("fixed", Clipboard.Text);
        Assert.DoesNotContain(heard, h => h.StartsWith("changed:", StringComparison.Ordinal));
    }

    [Fact]
    public void ClickingFocusesTheFieldAndClickingElsewhereEndsTheEdit()
    {
        var focus = new List<string>();
        field.Selected += t => focus.Add("selected:" + t);
        field.Deselected += t => focus.Add("deselected:" + t);

        host.Input.Click(OnField);
        host.Step(2);
        Assert.True(field.IsFocused);
        Assert.Same(field.GameObject, events.Selected);

        Run("type abc");
        host.Input.Click(Elsewhere);
        host.Step(2);

        Assert.False(field.IsFocused);
        Assert.Null(events.Selected);
        // Clicking away ends the edit but does not submit, so there is no "submit:" entry.
        Assert.Equal(["changed:abc", "end:abc"], heard);
        Assert.Equal(["selected:", "deselected:abc"], focus);
    }

    /// <summary>
    /// X 16 lies just inside the label's left edge at 15 and gives 0. X 185 is the label's right
    /// edge, beyond the text, and gives the end of "hello", 5.
    /// </summary>
    [Theory]
    [InlineData(16f, 0)]
    [InlineData(185f, 5)]
    public void AClickPutsTheCaretAtTheNearestCharacter(float x, int caret)
    {
        field.Text = "hello";
        host.Input.Click(new Vector2(x, 50));
        host.Step(2);

        Assert.True(field.IsFocused);
        Assert.Equal(caret, field.CaretPosition);
    }

    [Fact]
    public void AFieldThatIsNotInteractableNeitherFocusesNorEdits()
    {
        field.Interactable = false;

        host.Input.Click(OnField);
        host.Step(2);
        // Activation from code is refused just like the click, so the keys that follow find no
        // focused field.
        field.ActivateInputField();
        Run("type abc");

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }

    /// <summary>
    /// The placeholder depends on the text and not on focus: it stays visible in a focused field
    /// until the first character arrives, and returns when the last one is deleted.
    /// </summary>
    [Fact]
    public void ThePlaceholderShowsOnlyWhileTheTextIsEmpty()
    {
        Begin("");
        Assert.True(field.Placeholder!.Enabled);

        Run("type a");
        Assert.False(field.Placeholder.Enabled);

        Run("tap Backspace");
        Assert.True(field.Placeholder.Enabled);
    }

    /// <summary>
    /// Ranges are reported lowest position first, although the caret here moves leftwards.
    /// Extending a selection raises another select event without an end; collapsing it or ending
    /// the edit raises the end event with the last range, so the right arrow reports 3-5.
    /// </summary>
    [Fact]
    public void SelectionEventsReportTheRangeAndItsEnd()
    {
        var seen = new List<string>();
        field.TextSelection += (t, s, e) => seen.Add($"select {s}-{e}");
        field.EndTextSelection += (t, s, e) => seen.Add($"end {s}-{e}");
        Begin("hello");

        Run("with LeftShift LeftArrow;with LeftShift LeftArrow;tap RightArrow;with LeftControl A;tap Escape");

        Assert.Equal(["select 4-5", "select 3-5", "end 3-5", "select 0-5", "end 0-5"], seen);
    }

    /// <summary>
    /// One graphic draws both the caret and the selection, so its vertex count tells the state: 4
    /// for a caret quad, 0 for nothing, and 4 for each highlighted line.
    /// </summary>
    [Fact]
    public void TheCaretBlinksOnUnscaledTimeAndTheSelectionIsHighlightedPerLine()
    {
        field.LineType = InputLineType.MultiLineNewline;
        field.CaretBlinkRate = 1f;
        Begin("ab\ncd");
        // With scaled time stopped, the caret can blink only if it counts unscaled time. At rate 1
        // it is gone after 0.6 s and back after 1.1 s.
        Time.TimeScale = 0f;
        host.Step();
        Graphic caret = Caret();

        Assert.Equal(4, caret.MeshVertices().Length);
        host.RunFor(0.6f);
        Assert.Equal(0, caret.MeshVertices().Length);
        host.RunFor(0.5f);
        Assert.Equal(4, caret.MeshVertices().Length);

        // The caret stands after "cd" on the second line, right of where it stands at "c".
        float endX = caret.MeshVertices()[0].Position.X;
        Run("tap LeftArrow;tap LeftArrow");
        Assert.True(caret.MeshVertices()[0].Position.X < endX);

        Run("with LeftControl A");
        ReadOnlySpan<UIVertex> selection = caret.MeshVertices();
        // Two lines give two quads: vertices 0 to 3 belong to the first line and 4 to 7 to the
        // second.
        Assert.Equal(8, selection.Length);
        Assert.True(selection[0].Position.Y > selection[4].Position.Y, "the first line's highlight is above the second's");

        field.DeactivateInputField();
        host.Step();
        Assert.Equal(0, caret.MeshVertices().Length);
    }

    [Fact]
    public void WithoutAnEventSystemAnActivatedFieldStillReadsTheKeys()
    {
        Destroy(events.GameObject);
        // Steps a frame so that the event system is gone before the field is activated.
        host.Step();

        Begin("");
        Run("type ok;tap Return");

        Assert.Equal("ok", field.Text);
        Assert.Equal(["changed:ok", "submit:ok", "end:ok"], heard);
    }

    /// <summary>
    /// The second call throws, so 'a' is in and 'b' is not. The validator would accept 'c' and 'd',
    /// so the result "a" proves that the insertion stopped there. The next insertion starts clean
    /// and takes the z.
    /// </summary>
    [Fact]
    public void AThrowingValidatorIsLoggedOnceAndRefusesTheRestOfThatInsertion()
    {
        int calls = 0;
        field.ValidateInput = (t, p, c) => ++calls == 2 ? throw new InvalidOperationException("validator broke") : c;
        Begin("");

        using (LogExpectations.Error("validator broke"))
        {
            Enter("abcd", paste: true);
        }

        Assert.Equal("a", field.Text);
        Run("type z");
        Assert.Equal("az", field.Text);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 1000)]
    public void AHundredThousandCharactersOfAnythingNeverBreakTheField(bool paste, int limit)
    {
        // The fixed seed gives the same text on each run, so a failure can be repeated.
        var random = new Random(7);
        var sb = new StringBuilder(100_000);
        for (int i = 0; i < 100_000; i++)
        {
            // The upper bound is exclusive, so any UTF-16 unit from 0 to 0xFFFF can come up,
            // control characters and lone surrogates among them.
            sb.Append((char)random.Next(0, 0x10000));
        }

        field.CharacterLimit = limit;
        field.LineType = InputLineType.MultiLineNewline;
        Begin("");

        Enter(sb.ToString(), paste);
        Run("hold Backspace 40;with LeftControl A;tap Delete;tap Escape");

        Assert.Equal("", field.Text);
        Begin("");
        Enter(sb.ToString(), paste);
        host.Step(2);

        string text = field.Text;
        // A limit of 0 means no limit of the field's own; MaxTextLength then still applies.
        int room = limit > 0 ? limit : InputField.MaxTextLength;
        // One unit may stay free, because a surrogate pair does not fit into the last one.
        Assert.InRange(text.Length, room - 1, room);
        Assert.True(text.EnumerateRunes().Sum(r => r.Utf16SequenceLength) == text.Length, "no lone surrogate entered");
        Assert.All(text, c => Assert.True(!char.IsControl(c) || c == '\n'));
    }

    /// <summary>
    /// The maximum also holds for text set by code, and the label gets the shortened text.
    /// </summary>
    [Fact]
    public void SettingAHugeTextKeepsToTheMaximumLength()
    {
        field.Text = new string('x', 100_000);
        host.Step();

        Assert.Equal(InputField.MaxTextLength, field.Text.Length);
        Assert.Equal(InputField.MaxTextLength, field.TextComponent!.Text.Length);
    }

    private static void Destroy(GameObject go) => EngineObject.Destroy(go);

    /// <summary>
    /// Finds the caret graphic under the text label. The caller must have activated the field
    /// first; if no caret exists this throws, so a test cannot pass by reading nothing.
    /// </summary>
    private Graphic Caret() =>
        field.TextComponent!.GetComponentInChildren<InputCaret>() ?? throw new InvalidOperationException("no caret was made");

    /// <summary>
    /// Sets the text, then focuses the field. The order matters: the log is cleared after the text
    /// is set so that this change is not recorded, and activation comes last so that this is the
    /// text Escape restores. The caret ends up after the last character.
    /// </summary>
    private void Begin(string text)
    {
        field.Text = text;
        heard.Clear();
        field.ActivateInputField();
        host.Step();
    }

    /// <summary>
    /// Feeds the same characters by keyboard or by paste. Typing bypasses Run, so ';' and
    /// backslashes stay as they are; pasting overwrites the clipboard.
    /// </summary>
    private void Enter(string input, bool paste)
    {
        if (paste)
        {
            Clipboard.Text = input;
            Run("with LeftControl V");
        }
        else
        {
            host.Input.Type(input);
            host.Step();
        }
    }

    // Steps separated by ';': "type TEXT", "tap KEY", "hold KEY FRAMES", "with MOD[+MOD] KEY [FRAMES]".
    // Typed text may spell "\uXXXX": attribute strings cannot carry a lone surrogate.
    private void Run(string script)
    {
        // The split knows no escape, so text typed by a script cannot contain a plain ';'.
        foreach (string step in script.Split(';'))
        {
            // Each step needs a verb, a space and an argument; without the space the slice below
            // throws.
            int space = step.IndexOf(' ', StringComparison.Ordinal);
            string verb = step[..space];
            // Taken uncut, so that "type hello " also types its trailing space. The word list
            // below drops empty entries and serves only the key steps.
            string rest = step[(space + 1)..];
            string[] words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (verb)
            {
                case "type":
                    host.Input.Type(Regex.Unescape(rest));
                    host.Step();
                    break;
                case "tap":
                    host.Input.Tap(Enum.Parse<Key>(words[0]));
                    host.Step(2);
                    break;
                case "hold":
                    int frames = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
                    host.Input.Hold(Enum.Parse<Key>(words[0]), frames);
                    host.Step(frames + 1);
                    break;
                case "with":
                    Key[] mods = words[0].Split('+').Select(Enum.Parse<Key>).ToArray();
                    // The frame count is optional: "with LeftControl V" holds V for one frame.
                    int held = words.Length > 2 ? int.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture) : 1;
                    // The modifiers go down before the key and stay down until its hold has been
                    // stepped through, so the field sees the chord throughout.
                    foreach (Key mod in mods)
                    {
                        host.Input.KeyDown(mod);
                    }

                    host.Input.Hold(Enum.Parse<Key>(words[1]), held);
                    host.Step(held + 1);
                    foreach (Key mod in mods)
                    {
                        host.Input.KeyUp(mod);
                    }

                    // Gives the releases a frame of their own, so the next step does not start
                    // with a modifier still held.
                    host.Step();
                    break;
                default:
                    // A misspelt verb fails the test instead of being skipped.
                    throw new ArgumentException($"unknown step '{step}'", nameof(script));
            }
        }
    }
}
