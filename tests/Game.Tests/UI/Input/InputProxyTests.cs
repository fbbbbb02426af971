/*
 * Drives an InputProxy on an InputField through a UI host and checks which text it lets through
 * and which events it raises. The constructor builds one box with the field, its label and the
 * proxy, and records each TextFilteredEvent in a shared list. Tests of live input call Start, feed
 * keys or the clipboard to the host, step frames and read Message. The others call the filter
 * methods directly, with no frame in between.
 */
using System.Numerics;
using Drevik.UI.Input;
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Input;

public sealed class InputProxyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// GameObject is made.
    /// </summary>
    private readonly UiHost host = Dialogs.Dialogs.Host();
    private readonly InputProxy proxy;
    private readonly InputField field;
    private readonly List<(string Before, string After)> filtered = new();

    public InputProxyTests()
    {
        var go = new GameObject("Box");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 60f);
        field = go.AddComponent<InputField>();
        TextLabel text = new GameObject("Text").AddComponent<TextLabel>();
        text.RectTransform.SetParent(go.Transform, false);
        text.WordWrapping = false;
        field.TextComponent = text;
        proxy = go.AddComponent<InputProxy>();
        proxy.TextFilteredEvent += (_, before, after) => filtered.Add((before, after));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A limit of 0 cuts nothing, while 10 drops the last of eleven letters. The keys are filtered
    /// one after another: in "hi &lt;b&gt;x" the &gt; completes a tag and empties the text, so only
    /// the x typed after it is left.
    /// </summary>
    [Theory]
    [InlineData(10, "abcdefghijk", "abcdefghij")]
    [InlineData(0, "abcdefghijk", "abcdefghijk")]
    [InlineData(0, "hi <b>", "")]
    [InlineData(0, "hi <b>x", "x")]
    [InlineData(0, "a\u00A0b", "a\u00A0b")]
    public void Every_typed_key_passes_the_limit_and_the_pipeline(int limit, string typed, string expected)
    {
        proxy.MaxLength = limit;
        Start("");

        host.Host.Input.Type(typed);
        host.Step();

        Assert.Equal(expected, proxy.Message);
    }

    [Fact]
    public void A_pasted_line_break_in_a_single_line_field_becomes_a_blank()
    {
        Start("");
        Clipboard.Text = "one\ntwo\r\nthree";

        // Control stays down for the two frames after V is tapped, so that the field sees the two
        // keys together and pastes. The pair \r\n must give one blank, not two.
        host.Host.Input.KeyDown(Key.LeftControl);
        host.Host.Input.Tap(Key.V);
        host.Step(2);
        host.Host.Input.KeyUp(Key.LeftControl);
        host.Step();

        Assert.Equal("one two three", proxy.Message);
    }

    /// <summary>
    /// The hook runs on each key. From "a", the first blank gives "a " and nothing to replace, the
    /// second gives "a  ", which the hook cuts back to "a ", and the b then makes "a b".
    /// </summary>
    [Fact]
    public void The_owners_hook_is_the_last_step_and_a_changed_result_replaces_the_text()
    {
        proxy.InputOwnerTextControlEvent = t => t.Replace("  ", " ", StringComparison.Ordinal);
        Start("a");

        host.Host.Input.Type("  b");
        host.Step();

        Assert.Equal("a b", proxy.Message);
        Assert.Contains(("a  ", "a "), filtered);
    }

    [Fact]
    public void Typing_over_a_selection_replaces_it_and_the_filter_sees_the_replaced_text()
    {
        Start("abcdef");
        // The selection from 1 to 4 covers "bcd", so the X must leave "aXef". The last recorded
        // pair has equal halves because the filter had nothing to remove.
        field.SetSelection(1, 4);
        host.Step();

        host.Host.Input.Type("X");
        host.Step();

        Assert.Equal("aXef", proxy.Message);
        Assert.Equal(("aXef", "aXef"), filtered[^1]);
        Assert.False(proxy.LastSelection.Selected);
    }

    /// <summary>
    /// The position of the word decides: a Cyrillic word after "hi" raises nothing, the same word
    /// in front raises the event once.
    /// </summary>
    [Theory]
    [InlineData("Привет hi", 1)]
    [InlineData("hi Привет", 0)]
    [InlineData("hi there", 0)]
    public void Only_a_first_word_outside_ascii_raises_the_non_english_event(string typed, int raised)
    {
        proxy.GenerateNotEnglishSymbolsEnteredEvent = true;
        var seen = new List<InputProxy>();
        proxy.OnNotEnglishSymbolsEnteredEvent += seen.Add;

        proxy.OnInputStringChanged(typed);

        Assert.Equal(raised, seen.Count);
    }

    [Fact]
    public void A_filter_expression_that_does_not_compile_means_no_filter_with_one_warning()
    {
        using var log = new FacadeLog();

        proxy.SetFilterExpression("([a-z");

        Assert.Single(log.All(qbLogLevels.WARN));
        Assert.Equal("abc", proxy.OnInputStringChanged("abc"));
    }

    [Theory]
    [InlineData(InputContentType.Standard, "secret-ish", true)]
    [InlineData(InputContentType.Password, "hunter2", false)]
    public void Starting_input_logs_the_text_at_debug_but_never_that_of_a_password_field(InputContentType type, string text, bool logged)
    {
        field.ContentType = type;
        using var log = new FacadeLog();

        Start(text);

        // The line is expected for both content types; they differ only in whether it carries the
        // text.
        string line = Assert.Single(log.Find(qbLogLevels.DEBUG, "Start input with initial string: "));
        Assert.Equal(logged, line.Contains(text, StringComparison.Ordinal));
        Assert.Empty(log.All(qbLogLevels.INFO));
    }

    [Fact]
    public void Start_reports_once_runs_until_the_field_ends_and_on_the_desktop_Enter_completes_once()
    {
        var started = new List<string>();
        var completed = new List<(string, bool)>();
        proxy.OnInputStart.AddListener(started.Add);
        proxy.OnInputComplete.AddListener((t, c) => completed.Add((t, c)));

        Start("go");
        // A second start while input is running must be ignored: the list of starts keeps only
        // "go", and the completed text is "go" too.
        proxy.StartInput("again");
        Assert.Equal(InputProxy.InputState.work, proxy.State);
        Assert.True(InputProxy.AnyInputIsActive);

        host.Host.Input.Tap(Key.Return);
        host.Step(2);

        Assert.Equal(["go"], started);
        Assert.Equal([("go", false)], completed);
        Assert.Equal(InputProxy.InputState.dontwork, proxy.State);
        Assert.False(InputProxy.AnyInputIsActive);
        Assert.Equal(InputProxy.InputType.StandaloneOrEditorOrWeb, InputProxy.GetInputType());
    }

    [Theory]
    [InlineData("a\u0001b\u007fc\td", "abcd")]
    [InlineData("x\r\ny\nz", "x y z")]
    [InlineData("<i>", "")]
    [InlineData("a > b </", "")]
    [InlineData("2 < 3", "2 < 3")]
    public void The_static_helpers_strip_what_no_field_shows(string text, string expected)
    {
        // Line breaks are turned into blanks before control characters are dropped, so \r\n
        // becomes one blank while a tab vanishes. Text that counts as tagged is discarded whole;
        // "</" is enough for that, but the lone < in "2 < 3" is not.
        string result = InputProxy.ContainsTextFormatHtmlTags(text) ? "" : InputProxy.FilterFromStringUtf32CharsAndControlChars(InputProxy.RemoveNewLine(text));

        Assert.Equal(expected, result);
    }

    /// <summary>
    /// The emoji takes two UTF-16 units and U+FFFD takes one; both must go without touching the
    /// letters around them.
    /// </summary>
    [Fact]
    public void Emoji_and_the_replacement_character_are_removed_as_pairs()
    {
        Assert.Equal("ab", InputProxy.RemoveSurrogatePair("a\U0001F600\uFFFDb"));
    }

    /// <summary>
    /// Runs a frame on either side of StartInput, so a test can type as soon as this returns.
    /// </summary>
    private void Start(string text)
    {
        host.Step();
        proxy.StartInput(text);
        host.Step();
    }
}
