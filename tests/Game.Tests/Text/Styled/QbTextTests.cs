/*
 * Tests QbText from raw text to drawn label: its markup, time stamps, countdown ticks, styles,
 * gold and grey looks, and right-to-left text. The constructor loads English, makes the server
 * clock read the field clock and registers the job runner; a test moves time by assigning clock
 * and then calling UpdateTextTick or setting the text again. Text and WideText put the component
 * on a host label. Some tests compare the formatted string, others lay the label out and read its
 * characters by position through Drawn or DrawnLetters, because a right-to-left string is stored
 * in another order than it is seen.
 */
using System.Numerics;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Quorbin.Core.Di;
using Quorbin.Core.Timing;

namespace Game.Tests.Text.Styled;

public sealed class QbTextTests : IDisposable
{
    /// <summary>
    /// Some rows below write stamps as plain numbers relative to this value, such as 1700000720 for
    /// 12 minutes ahead, so it cannot change without them.
    /// </summary>
    private const int Now = 1_700_000_000;
    /// <summary>
    /// The zero-width space that EscapeMarkup puts after a mark character to keep it from being
    /// read as markup; it takes no room on the label.
    /// </summary>
    private const string Zwsp = "\u200B";

    private readonly StyledTextHost host = new();
    private int clock = Now;

    public QbTextTests()
    {
        // The language is static and other tests load Persian, so English is put back before each
        // case.
        FormUtilityTests.LoadShippedLocale("en", "EN");
        // The lambda reads the field at each call, so assigning clock is enough to move the server
        // time.
        ServerClock.SetSource(() => clock);

        // The refresher's routine runs on the job runner the start-up registers.
        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A colour mark runs to the first "##", so an inner mark stays as typed and the text after it
    /// is plain again; an unclosed mark is left alone. The two rows for blue differ in their
    /// letter, one Cyrillic and one Latin, and an unknown letter gives white. A "[t]" needs a
    /// number before it, and a stamp that is zero or not a number inserts nothing.
    /// </summary>
    [Theory]
    [InlineData("#RRed##", "<color=#FF0000FF>Red</color>")]
    [InlineData("#ВBlue##", "<color=#48A2FFFF>Blue</color>")]
    [InlineData("#BBlue##", "<color=#48A2FFFF>Blue</color>")]
    [InlineData("#ОOrange##", "<color=#FF8400FF>Orange</color>")]
    [InlineData("#QWhat##", "<color=#FFFFFFFF>What</color>")]
    [InlineData("a #Rred## and #Ggreen## b", "a <color=#FF0000FF>red</color> and <color=#00FF00FF>green</color> b")]
    [InlineData("#Router #Ginner## rest##", "<color=#FF0000FF>outer #Ginner</color> rest##")]
    [InlineData("#Rnever closed", "#Rnever closed")]
    [InlineData("<color=#FF0000>typed</color>", "<color=#FF0000>typed</color>")]
    [InlineData("two\n#Rlines\nhere##", "two\n<color=#FF0000FF>lines\nhere</color>")]
    [InlineData("90[t]", "1m 30s")]
    [InlineData("wait [t]!", "wait !")]
    [InlineData("<sprite=gold> and <sprite=diamond>", "<sprite name=gold> and <sprite=diamond>")]
    [InlineData("acute\u00B4s", "acutes")]
    [InlineData("#@0##gone", "gone")]
    [InlineData("#@soon##gone", "gone")]
    [InlineData("Win #&GOLD## now", "Win <gradient=golden_pass>GOLD</gradient> now")]
    public void MarkupBecomesTheLabelsMarkup(string raw, string expected)
    {
        QbText text = Text();

        Assert.Equal(expected, text.FormatValue(raw, true, true, true));
    }

    [Theory]
    [InlineData(10, "in 10s")]
    [InlineData(-10, "10s ago")]
    public void StampsShowTheDurationInTheFutureOrPastFormat(int offset, string expected)
    {
        QbText text = Text();
        text.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds;

        text.text = "#@" + (Now + offset) + "##";

        Assert.Equal(expected, text.text);
        Assert.True(text.ContainsTimeSpecialSymbol);
    }

    [Theory]
    [InlineData("own", 10, "soon: 10s")]
    [InlineData("own", -10, "late: 10s")]
    [InlineData("empty", 10, "10s")]
    [InlineData("reset", 10, "in 10s")]
    public void FormatsAScreenSetSurviveTheFormatting(string formats, int offset, string expected)
    {
        QbText text = Text();
        text.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds;
        // These formats are set first in all the rows, so "empty" and "reset" have to undo them:
        // the one leaves the bare duration, the other brings back the language's own "in {0}".
        text.SetTimeStrings("soon: {0}", "late: {0}");
        if (formats == "empty")
        {
            text.SetEmptyTimeFormatStrings();
        }
        else if (formats == "reset")
        {
            text.ResetTimeFormatStrings();
        }

        text.text = "#@" + (Now + offset) + "##";
        // Formats the same raw text a second time, to show that the chosen formats outlast the
        // first formatting.
        text.UpdateText();

        Assert.Equal(expected, text.text);
    }

    [Theory]
    [InlineData("1234567", true, "1 234 567")]
    [InlineData("1234567", false, "1234567")]
    public void DigitTextsAreGroupedWhenAsked(string value, bool group, string expected)
    {
        QbText text = Text();

        FormUtility.ControlFormatedDigitsText(text, value, group);

        // Groups are parted by no-break blanks. The rows write plain ones to stay readable, and
        // they are exchanged here.
        Assert.Equal(expected.Replace(' ', '\u00A0'), text.text);
    }

    // The tags of a raw text are read once and kept: each text of the sequence must still read its own tags.
    [Theory]
    [InlineData("a #@{0}## b", "x", "a in 5m b|x|a in 5m b")]
    [InlineData("#@{0}## and #@{1}##", "#@{0}##", "in 5m and 4m ago|in 5m|in 5m and 4m ago")]
    [InlineData("#&GOLD##", "Win #&GOLD## #@{0}##", "GOLD|Win <gradient=golden_pass>GOLD</gradient> in 5m|GOLD")]
    [InlineData("#RRed## #@{0}##", "#@{1}## #RRed##", "<color=#FF0000FF>Red</color> in 5m|4m ago <color=#FF0000FF>Red</color>|<color=#FF0000FF>Red</color> in 5m")]
    public void EachTextReadsItsOwnTagsWhenTextsFollowEachOther(string first, string second, string expected)
    {
        QbText text = Text();
        text.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZeros;
        // Fills {0} with a stamp 300 seconds ahead, "in 5m", and {1} with one 240 seconds past,
        // "4m ago".
        string Stamped(string raw) => string.Format(System.Globalization.CultureInfo.InvariantCulture, raw, Now + 300, Now - 240);

        string a = text.FormatValue(Stamped(first), true, true, true);
        string b = text.FormatValue(Stamped(second), true, true, true);
        // The first text comes back after another was read in between, so tags kept from the
        // second would show up here, as would stale places in the string.
        string c = text.FormatValue(Stamped(first), true, true, true);

        Assert.Equal(expected, a + "|" + b + "|" + c);
    }

    [Fact]
    public void ACountdownsMinuteTurnAllocatesAtMostItsNewTextAndNothingWhenTheTextWasShownBefore()
    {
        QbText text = Text();
        text.TimeFormat = TimeFormatType.DHMSFirstTwoValuesNoZeros;
        // Without the "in {0}" wording the label shows the bare duration, so the measured ticks
        // deal with that short text alone.
        text.SetEmptyTimeFormatStrings();
        text.text = "#@" + (Now + 330) + "##";
        // A warm-up before measuring: 270 seconds are left here and 330 after the clock goes back,
        // so both "4m" and "5m" pass through the tick once and first-call costs are paid.
        clock = Now + 60;
        text.UpdateTextTick();
        clock = Now;
        text.UpdateTextTick();
        Assert.Equal("5m", text.text);

        clock = Now + 60;
        // The counter covers the current thread alone, so other threads do not disturb it. The
        // assertions stay outside the measured stretch because they may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        text.UpdateTextTick();
        long turned = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("4m", text.text);
        Assert.False(text.LastTickKeptText);

        clock = Now + 120;
        text.UpdateTextTick();
        Assert.Equal("3m", text.text);
        // Back from "3m" to "4m", a text this label has shown before: the turn must now cost
        // nothing, where the earlier one was allowed 64 bytes.
        clock = Now + 60;
        before = GC.GetAllocatedBytesForCurrentThread();
        text.UpdateTextTick();
        long again = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("4m", text.text);
        Assert.InRange(turned, 0, 64);
        Assert.Equal(0, again);
    }

    [Fact]
    public void ReusedFormatsShowWhatTheTextSetterShowsAndCostNothingOnceMade()
    {
        QbText reused = Text();
        QbText plain = Text();
        var formats = new Dictionary<string, string>(StringComparer.Ordinal);
        string stamp = "#@" + (Now + 90) + "##";
        // The coloured text returns twice with other texts in between, so its kept form is used
        // after a sprite text and again after a stamp; each step is compared with a label that
        // goes through the ordinary setter.
        string[] cycle = ["#RRed##", "two <sprite=gold>", "#RRed##", stamp, "#RRed##"];
        foreach (string raw in cycle)
        {
            reused.SetTextReusing(raw, formats);
            plain.text = raw;
            Assert.Equal(plain.text, reused.text);
            Assert.Equal(raw, reused.UnformattedText);
            Assert.Equal(plain.ContainsTimeSpecialSymbol, reused.ContainsTimeSpecialSymbol);
        }

        // The stamp counts down, so its text is never kept.
        Assert.Equal(["#RRed##", "two <sprite=gold>"], formats.Keys.Order(StringComparer.Ordinal));

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The cycle ended on the coloured text, so the other one is set first. That way both calls
        // really change the label, and both take their text from the dictionary.
        reused.SetTextReusing("two <sprite=gold>", formats);
        reused.SetTextReusing("#RRed##", formats);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("<color=#FF0000FF>Red</color>", reused.text);
        Assert.Equal(0, spent);
    }

    [Fact]
    public void AStampBeforeTheFirstServerAnswerInsertsNothingAndTellsNothing()
    {
        // A clock of 0 means that the server time is not known yet. The stamp would be long gone
        // by Now, but it can't be judged, so nothing is written in its place and no event is
        // raised.
        clock = 0;
        QbText text = Text();
        int past = 0;
        void OnPast(QbText t) => past++;
        QbText.TimeBecameInThePast += OnPast;
        try
        {
            text.text = "left: #@" + (Now - 10) + "##";
            text.UpdateTextTick();

            Assert.Equal("left: ", text.text);
            Assert.Equal(0, past);
        }
        finally
        {
            // The event is static: a handler left on it would go on counting in later tests.
            QbText.TimeBecameInThePast -= OnPast;
        }
    }

    [Fact]
    public void ThePastEventComesAfterEveryTickMeetingAPastStamp()
    {
        QbText text = Text();
        int past = 0;
        // Other texts may raise the static event as well, so the handler counts this one alone.
        void OnPast(QbText t) => past += t == text ? 1 : 0;
        QbText.TimeBecameInThePast += OnPast;
        try
        {
            text.text = "#@" + (Now + 1) + "##";
            text.UpdateTextTick();
            Assert.Equal(0, past);

            // The stamp is now 4 seconds past. Two ticks give two events, so a listener is told
            // again on each tick and must cope with repeats.
            clock = Now + 5;
            text.UpdateTextTick();
            text.UpdateTextTick();
            Assert.Equal(2, past);
        }
        finally
        {
            QbText.TimeBecameInThePast -= OnPast;
        }
    }

    [Fact]
    public void TheSameTextTwiceIsFormattedOnceAndAgainAfterTheDirectionChanged()
    {
        QbText text = Text();
        string stamp = "#@" + (Now + 100) + "##";
        text.text = stamp;
        string first = text.text;

        // 50 seconds have gone by, so formatting again would give another duration. The text stays
        // as it was because the raw string is the same one as before.
        clock = Now + 50;
        text.text = stamp;
        Assert.Equal(first, text.text);

        // A change of direction makes the kept result invalid, and the same raw string has to be
        // formatted afresh.
        text.IgnoreRTL = false;
        text.ForceRTL = true;
        text.text = stamp;
        Assert.NotEqual(first, text.text);
    }

    [Fact]
    public void AStampSetWhileInactiveRegistersOnEnable()
    {
        QbText text = Text();
        text.GameObject.SetActive(false);

        text.text = "#@" + (Now + 30) + "##";
        // An inactive text does not join the timer, though it already holds a stamp; enabling it
        // makes up for that. A later text without a stamp takes it off again, so the timer does
        // not go on ticking it.
        Assert.DoesNotContain(text, SpriteTimerManager.get.Registered);

        text.GameObject.SetActive(true);
        Assert.Contains(text, SpriteTimerManager.get.Registered);

        text.text = "no stamp";
        Assert.DoesNotContain(text, SpriteTimerManager.get.Registered);
    }

    [Fact]
    public void GreyTextsLoseTagColoursAndTakeGreySprites()
    {
        QbText text = Text();
        text.text = "#RRed## <sprite=gold>";
        Assert.Equal("<color=#FF0000FF>Red</color> <sprite name=gold>", text.text);

        // Switching to grey formats the raw text again: the colour tag disappears, the sprite name
        // gets the grey suffix and the label takes the settings' grey. Switching back brings the
        // default style's colour.
        text.GrayScale = true;

        Assert.Equal("Red <sprite name=gold" + DefaultInlineSprites.GrayscaleSuffix + ">", text.text);
        Assert.Equal(QbTextSettings.Load()!.grayscaleColor, text.TextMesh!.Color);

        text.GrayScale = false;
        Assert.Equal(QbTextSettings.Load()!.defaultFontStyle!.Color, text.TextMesh.Color);
    }

    [Fact]
    public void AColourSetOnTheTextWinsOverTheStyleUntilTheStyleChanges()
    {
        QbText text = Text();
        var red = new Color(1f, 0f, 0f);
        // The first letter of this property's name is Cyrillic, so a name typed with a Latin c
        // does not match it.
        text.сolor = red;
        // Assigning the grey switch must not bring the style's colour back over the one just set.
        text.GrayScale = false;
        Assert.Equal(red, text.TextMesh!.Color);

        var other = new QbFontStyle { Color = new Color(0f, 0f, 1f) };
        text.QbFontStyle = other;
        Assert.Equal(other.Color, text.TextMesh.Color);
    }

    [Theory]
    [InlineData("<color=#FF0000>red?</color>")]
    [InlineData("<size=500>BIG")]
    [InlineData("<b>bold</b> <i>it</i> <gradient=golden_pass>g</gradient>")]
    [InlineData("#RRed## #@1700000000## #&gold## <sprite=gold>")]
    [InlineData("90[t] [t] 5[t]s")]
    [InlineData("[[t]] #R90[t]## <sprite name=gold>")]
    public void EscapedTypedMarkupShowsAsTyped(string typed)
    {
        QbText text = Text();

        // The round trip is escape, format, parse: once the zero-width spaces are taken out, the
        // visible text must equal what was typed, so a player's tags, marks and "[t]" have no
        // effect.
        text.text = QbText.EscapeMarkup(typed);

        Assert.Equal(typed, RichTextParser.Parse(text.text).Text.Replace(Zwsp, "", StringComparison.Ordinal));
    }

    [Fact]
    public void AWholeGoldenMarkSwitchesTheLookOnAndASentenceSwitchesItOff()
    {
        QbText text = Text();

        // A mark that spans the whole text is shown bare, as the controller gives the entire label
        // its golden look. Inside a sentence the look is switched off and the marked words get a
        // gradient tag instead.
        text.text = "#&Golden pass##";
        Assert.Equal("Golden pass", text.text);
        Assert.True(text.GoldPassController!.SwitchedOn);

        text.text = "Buy the #&Golden pass##";
        Assert.False(text.GoldPassController.SwitchedOn);
        Assert.Contains("<gradient=golden_pass>Golden pass</gradient>", text.text, StringComparison.Ordinal);
    }

    [Fact]
    public void RightToLeftLatinRunsAreReversedAndPersianDigitsRead()
    {
        FormUtilityTests.LoadShippedLocale("fa", "FA");
        QbText text = Text();
        text.ForceRTL = true;

        string shown = text.FormatValue("سلام Drevik ۱۲", true, true, true);

        // The whole Latin run (word, blank, digits) is stored reversed: drawn right to left it reads "Drevik 12".
        Assert.Equal(ArabicShaper.Shape("سلام 21 kiverD", ArabicDigits.Persian), shown);
    }

    // The expected texts are as prepared for the right-to-left label, before shaping: Latin and digit
    // runs of two or more reversed, so "03" is drawn as "30". The Persian short units keep a no-break
    // blank from their number.
    [Theory]
    [InlineData("90[t]", "1\u00A0دقیقه 03\u00A0ثانیه")]
    [InlineData("۹۰[t]", "1\u00A0دقیقه 03\u00A0ثانیه")]
    [InlineData("صبر کنید 45[t]", "صبر کنید 54\u00A0ثانیه")]
    [InlineData("[t] مانده", "مانده")]
    [InlineData("90000[t]", "1\u00A0روز 1\u00A0ساعت")]
    public void RightToLeftDurationsAreWrittenThenShapedWithTheText(string raw, string prepared)
    {
        // 90 seconds make 1 minute 30 seconds: the 30 is stored as "03" while the single 1 needs
        // no turning. Persian digits before "[t]" are read as a number too, and a "[t]" with no
        // number goes together with the blank beside it.
        FormUtilityTests.LoadShippedLocale("fa", "FA");
        QbText text = Text();
        text.ForceRTL = true;

        string shown = text.FormatValue(raw, true, true, true);

        Assert.Equal(ArabicShaper.Shape(prepared, ArabicDigits.Persian), shown);
        Assert.DoesNotContain("[t]", shown, StringComparison.Ordinal);
        // Reversing runs could also turn a leftover mark round, so both spellings are looked for.
        Assert.DoesNotContain("]t[", shown, StringComparison.Ordinal);
    }

    // Prepared texts as above (colour tags not yet turned into the label's), and what the label draws from left to right (each Arabic word a "W", digits
    // as 0-9, any blank as " "): the blanks between a number and the word beside it stay where they were,
    // whichever side the number is on, tagged or in brackets, and the number still reads from left to right.
    [Theory]
    [InlineData("number then unit", "12 دقیقه", "21 دقیقه", "W 12")]
    [InlineData("one digit then unit", "5 دقیقه", "5 دقیقه", "W 5")]
    [InlineData("unit then number", "دقیقه 12", "دقیقه 21", "12 W")]
    [InlineData("several numbers", "1 ساعت 30 دقیقه و 45 ثانیه", "1 ساعت 03 دقیقه و 54 ثانیه", "W 45 W W 30 W 1")]
    [InlineData("Persian digits", "مرحله ۱۲ از ۴۰ مانده", "مرحله 21 از 04 مانده", "W 40 W 12 W")]
    [InlineData("Latin between", "سلام Drevik 12 دقیقه", "سلام 21 kiverD دقیقه", "W Drevik 12 W")]
    [InlineData("Latin word then number", "Level 7 ساعت", "7 leveL ساعت", "W Level 7")]
    [InlineData("two blanks", "با  12  سکه", "با  21  سکه", "W  12  W")]
    [InlineData("no-break blank", "12\u00A0دقیقه", "21\u00A0دقیقه", "W 12")]
    [InlineData("sign before the number", "+50 سکه", "05+ سکه", "W +50")]
    [InlineData("blanks only between words", "با   سکه", "با   سکه", "W   W")]
    [InlineData("number and unit in brackets", "(12 دقیقه)", ")21 دقیقه(", "(W 12)")]
    [InlineData("number in brackets after a word", "سکه (12)", "سکه )21(", "(12) W")]
    [InlineData("Latin in brackets", "سلام (Drevik 12) خوب", "سلام )21 kiverD( خوب", "W (Drevik 12) W")]
    [InlineData("brackets inside a Latin run", "Drevik (12)", ")21( kiverD", "Drevik (12)")]
    [InlineData("tagged unit", "12 #Rدقیقه##", "21 #Rدقیقه##", "W 12")]
    [InlineData("tagged number", "#G12## دقیقه", "#G21## دقیقه", "W 12")]
    [InlineData("a duration stamp", "#@1700000720##", "21\u00A0دقیقه دیگر", "W W 12")]
    [InlineData("a duration stamp in a sentence", "انرژی #@1700003900##", "انرژی 1\u00A0ساعت 5\u00A0دقیقه دیگر", "W W 5 W 1 W")]
    public void RightToLeftTextsKeepTheBlankBetweenANumberAndAWord(string what, string raw, string prepared, string drawn)
    {
        // The first parameter just names the row in the test's output; the assertion gives it a
        // use.
        Assert.NotEmpty(what);
        FormUtilityTests.LoadShippedLocale("fa", "FA");
        QbText text = Text();
        text.ForceRTL = true;
        TextLabel label = text.TextMesh!;
        // Drawn sorts the characters by horizontal position alone, so the text has to stay on one
        // line: a wrapped second line would be mixed into the first.
        label.WordWrapping = false;
        label.RectTransform.SizeDelta = new Vector2(800f, 40f);

        // The label takes its direction when it is enabled.
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        text.text = raw;

        // With the last argument false the colour marks stay in the string, which is why the
        // prepared texts still hold "#R" and "##". For "12 دقیقه" the string holds "21" first, and
        // the label then draws the word at the left and 12 at the right.
        Assert.Equal(ArabicShaper.Shape(prepared, ArabicDigits.Persian), text.FormatValue(raw, true, true, false));
        Assert.Equal(drawn, Drawn(label));
    }

    // Raw texts with the label's own tags, and what it draws from left to right as above: each tag reaches
    // the label whole (neither turned round nor its digits made Persian), and a number split by a tag,
    // as grouped numbers are, still reads in order.
    public static TheoryData<string, string, string> TaggedRightToLeftTexts => new()
    {
        { "plain number", "1320", "1320" },
        { "grouped number", TextHelper.ToDigitNumber(1320, true), "1 320" },
        { "grouped number of three groups", TextHelper.ToDigitNumber(1234567, true), "1 234 567" },
        { "grouped number after a Latin word", "HP " + TextHelper.ToDigitNumber(1320, true), "HP 1 320" },
        { "grouped number after a word", "سکه " + TextHelper.ToDigitNumber(25000, true), "25 000 W" },
        { "tagged number", "سکه <color=#FF0000>12</color>", "12 W" },
        { "number then tagged unit", "12 <color=#FF0000>دقیقه</color>", "W 12" },
        { "tagged unit then number", "<color=#FF0000>دقیقه</color> 12", "12 W" },
        { "sprite before a grouped number", "<sprite name=fame><size=50%>\u00A0</size>" + TextHelper.ToDigitNumber(1320, true), "1 320 \uFFFC" },
        { "tag around number and word", "<b>12 دقیقه</b>", "W 12" },
        { "nested tags", "<b><size=50%>12</size></b> دقیقه", "W 12" },
        { "tag with digits inside a number", "12<size=80%>34</size> سکه", "W 1234" },
    };

    [Theory]
    [MemberData(nameof(TaggedRightToLeftTexts))]
    public void RightToLeftTextsKeepTheirTagsWholeAndTheNumbersInThemInOrder(string what, string raw, string drawn)
    {
        Assert.NotEmpty(what);
        FormUtilityTests.LoadShippedLocale("fa", "FA");
        QbText text = Text();
        text.ForceRTL = true;
        TextLabel label = text.TextMesh!;
        label.WordWrapping = false;
        label.RectTransform.SizeDelta = new Vector2(800f, 40f);
        // As above, the label is switched off and on so that it takes up the direction before the
        // text is set.
        text.GameObject.SetActive(false);
        text.GameObject.SetActive(true);
        text.text = raw;

        string shown = text.FormatValue(raw, true, true, false);
        // Formatting may move a tag to another place in the string, so the tags are compared in
        // sorted order: none lost, none added, none changed inside.
        Assert.Equal(Tags(raw).Order(StringComparer.Ordinal), Tags(shown).Order(StringComparer.Ordinal));
        Assert.Equal(drawn, Drawn(label));
    }

    /// <summary>
    /// Takes whatever stands between "&lt;" and the next "&gt;" with no bracket in between, so
    /// "&lt;b&gt;&lt;size=50%&gt;12&lt;/size&gt;&lt;/b&gt;" gives four tags.
    /// </summary>
    private static IEnumerable<string> Tags(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, "<[^<>]*>").Select(m => m.Value);

    [Fact]
    public void RightToLeftOutlinedStylesGetOnePlainLabelOnTopWhichAStyleChangeDrops()
    {
        QbText text = Text();
        text.IgnoreRTL = false;
        text.ForceRTL = true;
        // A style with no outline needs no second label, even when the text runs right to left.
        text.QbFontStyle = new QbFontStyle();
        Assert.False(text.HasArabicTextMesh);

        var outlined = new QbFontStyle { Outline = true, OutlinePreset = new TextPreset("outlined") { OutlineWidth = 0.2f } };
        text.QbFontStyle = outlined;
        TextLabel second = text.ArabicTextMesh!;
        Assert.NotNull(second);
        Assert.True(second.IsRightToLeft);
        // Applying the style again must reuse the label already on top and not stack another one.
        text.ControlFontStyle(false);
        Assert.Same(second, text.ArabicTextMesh);

        // The second label covers the first, so a new text has to reach both.
        text.text = "سلام";
        Assert.Equal(text.text, second.Text);

        text.QbFontStyle = new QbFontStyle();
        Assert.False(text.HasArabicTextMesh);
    }

    // A list row gets a right-to-left name after it was enabled: both labels must then run right to left, or the
    // outlined one draws the glyphs in the opposite order under the plain one.
    [Fact]
    public void Forcing_right_to_left_on_a_live_outlined_label_turns_both_labels_the_same_way()
    {
        FormUtilityTests.LoadShippedLocale("en", "EN");
        QbText text = Text();
        text.QbFontStyle = new QbFontStyle { Outline = true, OutlinePreset = new TextPreset("outlined") { OutlineWidth = 0.2f } };
        TextLabel label = text.TextMesh!;
        label.WordWrapping = false;
        label.RectTransform.SizeDelta = new Vector2(800f, 40f);
        // The text is set while the label still runs left to right, so forcing the direction has
        // to deal with a string that is already shown and make the second label at that point.
        text.text = "فارسی 12";
        Assert.False(text.HasArabicTextMesh);

        text.ForceRTL = true;

        TextLabel second = text.ArabicTextMesh!;
        Assert.True(label.IsRightToLeft);
        Assert.True(second.IsRightToLeft);
        Assert.Equal(label.Text, second.Text);
        Assert.Equal(Drawn(label), Drawn(second));
        // The word comes first in the text, so read from the right it stands at the right and the
        // number at the left.
        Assert.Equal("12 W", Drawn(label));

        // Taking the force away has to undo both: the direction of the label and the extra label
        // on top.
        text.ForceRTL = false;

        Assert.False(label.IsRightToLeft);
        Assert.False(text.HasArabicTextMesh);
    }

    [Fact]
    public void TheRightToLeftPlainLabelTakesEverySettingOfTheLabelItCovers()
    {
        QbText text = Text();
        text.IgnoreRTL = false;
        text.ForceRTL = true;
        // A plain style first, so the second label is not there yet; the settings below are put on
        // the covered label alone and have to be copied when the outlined style makes the second
        // one.
        text.QbFontStyle = new QbFontStyle();
        TextLabel label = text.TextMesh!;
        label.Alignment = TextAlignment.LowerRight;
        label.WordWrapping = false;
        label.Overflow = TextOverflow.Truncate;
        label.MaxVisibleCharacters = 7;
        label.RichText = false;
        label.SpriteSet = new SpriteGlyphSet("icons");
        label.ColorGradient = new ColorGradient(new Color(1f, 0f, 0f), new Color(0f, 0f, 1f));
        label.OverrideColorTags = true;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 9f;
        label.FontSizeMax = 31f;
        label.Material = new Material(label.Material) { Name = "Text Glow" };
        label.Grayscale = true;
        label.RaycastTarget = true;
        label.RectTransform.Pivot = new Vector2(1f, 0f);
        text.сolor = new Color(0.2f, 0.9f, 0.4f);

        var outlined = new QbFontStyle
        {
            FontStyle = FontStyle.Italic,
            FontSize = 27,
            CharSpacing = 1.5f,
            WordSpacing = 2f,
            LineSpacing = 1.3f,
            ParSpacing = 4f,
            Outline = true,
            OutlinePreset = new TextPreset("outlined") { OutlineWidth = 0.2f },
        };
        text.QbFontStyle = outlined;

        TextLabel second = text.ArabicTextMesh!;
        // The preset is not part of Settings because it has to differ: the covered label keeps the
        // outline, and the one on top takes the style's default preset.
        Assert.Equal(Settings(label), Settings(second));
        Assert.True(second.IsRightToLeft);
        Assert.Same(outlined.DefaultPreset, second.Preset);
        Assert.Same(label.RectTransform, second.RectTransform.Parent);
        // Anchors from 0 to 1 with no offsets stretch the second label over its parent, so the two
        // stay in line when the label is resized.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (second.RectTransform.AnchorMin, second.RectTransform.AnchorMax, second.RectTransform.OffsetMin, second.RectTransform.OffsetMax));
    }

    /// <summary>
    /// The style is taken when it is exactly Bold or exactly Italic. The two combined are not split
    /// up but fall back to Normal, on the text and on its label alike.
    /// </summary>
    [Theory]
    [InlineData(FontStyle.Bold, FontStyle.Bold)]
    [InlineData(FontStyle.Italic, FontStyle.Italic)]
    [InlineData(FontStyle.BoldItalic, FontStyle.Normal)]
    public void OnlyBoldOrItalicStyleTheText(FontStyle set, FontStyle shown)
    {
        QbText text = Text();

        text.fontStyle = set;

        Assert.Equal(shown, text.fontStyle);
        Assert.Equal(shown, text.TextMesh!.FontStyle);
    }

    /// <summary>
    /// Lists what the covering label has to share with the one below, for comparison item by item.
    /// A label setting added later is checked once it is listed here and given an unusual value in
    /// the test above.
    /// </summary>
    private static object[] Settings(TextLabel label) =>
    [
        label.Font!, label.FontStyle, label.FontSize, label.EnableAutoSizing, label.FontSizeMin, label.FontSizeMax,
        label.CharacterSpacing, label.WordSpacing, label.LineSpacing, label.ParagraphSpacing, label.Alignment,
        label.WordWrapping, label.Overflow, label.MaxVisibleCharacters, label.RichText, label.SpriteSet!,
        label.ColorGradient!, label.OverrideColorTags, label.Color, label.Material, label.Grayscale, label.RaycastTarget,
        label.RectTransform.Pivot, label.Text,
    ];

    [Fact]
    public void A_text_set_before_the_label_woke_is_shown_when_it_wakes()
    {
        // A form's own enable hook sets its children's texts before they wake.
        TextLabel label = host.Label("asleep", 0, 0, 200, 40);
        // The component is added to an inactive object, so it has not woken when its text is set;
        // the raw text has to be held until the object is switched on.
        label.GameObject.SetActive(false);
        QbText text = label.GameObject.AddComponent<QbText>();
        text.IgnoreRTL = true;
        text.text = "#RReady##";

        label.GameObject.SetActive(true);

        Assert.Equal("<color=#FF0000FF>Ready</color>", label.Text);
    }

    // The label's characters from left to right as laid out: each run of Arabic letters one "W", digits as
    // 0-9, any blank as " ".
    private static string Drawn(TextLabel label)
    {
        // Lays the text out at once, so the positions belong to the current string and not to the
        // last drawn frame.
        label.ForceMeshUpdate();
        var drawn = new System.Text.StringBuilder();
        foreach (CharacterInfo c in label.TextInfo.Characters.ToArray().OrderBy(c => c.PenX))
        {
            char ch = (char)c.Codepoint;
            if (ch is >= '\u06F0' and <= '\u06F9')
            {
                drawn.Append((char)('0' + (ch - '\u06F0')));
            }
            else if (ch is (>= '\u0600' and <= '\u06FF') or (>= '\uFB50' and <= '\uFEFF'))
            {
                // Letters next to each other share one "W"; a blank, digit or bracket between them
                // starts a new one, so two words read "W W".
                if (drawn.Length == 0 || drawn[^1] != 'W')
                {
                    drawn.Append('W');
                }
            }
            else
            {
                drawn.Append(char.IsWhiteSpace(ch) ? ' ' : ch);
            }
        }

        return drawn.ToString();
    }

    // Characters show as the same raw string would: plain ones as they stand, anything with formatting formatted.
    [Theory]
    [InlineData("12\u00A0345")]
    [InlineData("7")]
    [InlineData("#Rred##")]
    [InlineData("90[t]")]
    [InlineData("<sprite=gold> 5")]
    [InlineData("acute\u00B4s")]
    public void CharactersShowAsTheirRawString(string raw)
    {
        QbText bySpan = Text();
        QbText byString = Text();

        bySpan.SetText(raw.AsSpan());
        byString.text = raw;

        Assert.Equal(byString.text, bySpan.text);
        // The span form has to keep the raw characters as well, since later refreshes format from
        // them.
        Assert.Equal(raw, bySpan.UnformattedText);
    }

    // Plain characters keep their raw text: a later refresh in a right-to-left language formats them from it,
    // and a right-to-left label formats them at once.
    [Fact]
    public void PlainCharactersAreFormattedAgainFromTheirRawText()
    {
        QbText counter = Text();
        counter.SetText("1234".AsSpan());
        Assert.Equal("1234", counter.text);

        FormUtilityTests.LoadShippedLocale("fa", "FA");
        counter.IgnoreRTL = false;
        counter.ForceRTL = true;
        // The counter was shown as plain left-to-right characters. The refresh has to start from
        // the raw "1234" and arrive at what a label set in this direction from the start shows.
        counter.UpdateText();
        QbText byString = Text();
        byString.IgnoreRTL = false;
        byString.ForceRTL = true;
        byString.text = "1234";
        Assert.Equal(byString.text, counter.text);
        Assert.NotEqual("1234", counter.text);

        // Here the direction is forced before the characters arrive, so the quick way for plain
        // characters must not be taken.
        QbText other = Text();
        other.IgnoreRTL = false;
        other.ForceRTL = true;
        other.SetText("1234".AsSpan());
        Assert.Equal(byString.text, other.text);
    }

    // A Persian name reads joined and from right to left in an English game: typed alone it is laid out right to
    // left, inside a sentence its run is turned around; either way the letters drawn from the right are the shaped
    // name. Typed markup stays as typed, and a Latin name stays left to right.
    [Theory]
    [InlineData("\u0633\u06CC\u0645\u0631\u063A", "", true)]
    [InlineData("\u0633\u06CC\u0645\u0631\u063A", "Members of ", false)]
    [InlineData("\u0628\u0628 \u0645\u0645", "", true)]
    public void A_Persian_name_in_an_English_game_is_drawn_joined_from_right_to_left(string name, string before, bool typedAlone)
    {
        QbText text = WideText();
        if (typedAlone)
        {
            text.SetTypedText(name);
        }
        else
        {
            text.text = before + name;
        }

        // Typed alone, the name turns the whole label right to left. Inside a sentence the label
        // keeps its direction, and the name's run is turned round within the string.
        Assert.Equal(typedAlone, text.TextMesh!.IsRightToLeft);
        string drawn = DrawnLetters(text.TextMesh);
        // The drawn letters are read from left to right, so the shaped name is reversed before
        // comparing; blanks are left out on both sides. The Latin words before it keep their order
        // and come first.
        char[] fromTheRight = ArabicShaper.Shape(name).Where(static c => !char.IsWhiteSpace(c)).Reverse().ToArray();
        Assert.Equal(new string(before.Where(static c => !char.IsWhiteSpace(c)).ToArray()) + new string(fromTheRight), drawn);
    }

    [Fact]
    public void A_typed_Latin_name_stays_left_to_right_and_its_markup_shows_as_typed()
    {
        QbText text = WideText();
        // A Persian name first turns the label right to left; the Latin name after it has to turn
        // it back.
        text.SetTypedText("\u0633\u06CC");
        text.SetTypedText("#RIron##");

        Assert.False(text.TextMesh!.IsRightToLeft);
        // A zero-width space follows each "#", so neither "#R" nor "##" is read as a mark while
        // the visible text stays "#RIron##".
        Assert.Equal("#" + Zwsp + "RIron#" + Zwsp + "#" + Zwsp, text.text);
    }

    [Fact]
    public void Persian_characters_set_as_characters_show_as_their_string()
    {
        QbText bySpan = WideText();
        QbText byString = WideText();

        bySpan.SetText("Owls \u0633\u06CC".AsSpan());
        byString.text = "Owls \u0633\u06CC";

        Assert.Equal(byString.text, bySpan.text);
        // Guards against both labels being equal because neither was formatted: the Persian run
        // must have changed.
        Assert.NotEqual("Owls \u0633\u06CC", bySpan.text);
    }

    // The label's characters from left to right as laid out, blanks left out.
    private static string DrawnLetters(TextLabel label)
    {
        label.ForceMeshUpdate();
        // Unlike Drawn, this keeps the characters themselves, so the joined letter forms can be
        // compared and not merely the place of a word.
        return new string(label.TextInfo.Characters.ToArray().OrderBy(static c => c.PenX).Select(static c => (char)c.Codepoint).Where(static c => !char.IsWhiteSpace(c)).ToArray());
    }

    private QbText WideText()
    {
        // Wide enough to keep a sentence on one line, which reading by position depends on.
        // IgnoreRTL is left at its default here, so the text can turn right to left by itself.
        TextLabel label = host.Label("text", 0, 0, 900, 40);
        return label.GameObject.AddComponent<QbText>();
    }

    private QbText Text()
    {
        TextLabel label = host.Label("text", 0, 0, 200, 40);
        QbText text = label.GameObject.AddComponent<QbText>();
        // Most tests look at left-to-right output, so direction handling is switched off here;
        // those that need the label itself to follow ForceRTL set this back to false.
        text.IgnoreRTL = true;
        return text;
    }
}
